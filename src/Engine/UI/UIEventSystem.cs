namespace Slidelot.Engine;

/// <summary>
/// The scene's UI input dispatcher. While one is active and enabled, the UI system routes the
/// pointer to the widgets each frame (before the components' Update); disabling it stops UI input.
/// </summary>
public sealed class UIEventSystem : Component
{
    public override void Awake() => UISystem.Current.Register(this);

    public override void OnDestroy() => UISystem.Current.Unregister(this);
}
