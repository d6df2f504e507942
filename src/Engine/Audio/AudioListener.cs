namespace Slidelot.Engine;

/// <summary>The point from which sound is heard. A scene needs one; the game keeps it on the sound service.</summary>
public sealed class AudioListener : Component
{
    /// <summary>The enabled listener, if any.</summary>
    public static AudioListener? Current => Runtime.HasCurrent ? Runtime.Current.GetSystem<AudioSystem>().Listener : null;

    public override void OnEnable() => Runtime.Current.GetSystem<AudioSystem>().AddListener(this);

    public override void OnDisable() => Runtime.Current.GetSystem<AudioSystem>().RemoveListener(this);
}
