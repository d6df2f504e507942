namespace Slidelot.Engine;

/// <summary>
/// The scene's UI input dispatcher. While one is active and enabled, the UI system routes the
/// pointer to the widgets each frame (before the components' Update); disabling it stops UI input.
/// </summary>
public sealed class UIEventSystem : Component
{
    /// <summary>How far (reference units) a press must travel before it becomes a drag.</summary>
    public static float DragThreshold { get; set; } = 12f;

    /// <summary>A control went down (true) or up (false).</summary>
    public static event Action<GameObject, bool>? Pressed;

    /// <summary>A button was clicked.</summary>
    public static event Action<GameObject>? Clicked;

    public override void Awake() => UISystem.Current.Register(this);

    public override void OnDestroy() => UISystem.Current.Unregister(this);

    internal static void RaisePressed(GameObject go, bool down) => Pressed?.Invoke(go, down);

    internal static void RaiseClicked(GameObject go) => Clicked?.Invoke(go);
}
