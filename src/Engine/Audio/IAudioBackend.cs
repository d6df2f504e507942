namespace Slidelot.Engine;

/// <summary>
/// What actually makes sound: the host plugs one into the <see cref="AudioSystem"/>, which forwards
/// every state change of every <see cref="AudioSource"/>, named by the source's handle.
/// Unknown handles are ignored. Called on the main loop only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip from its beginning on that source (replacing whatever it played).</summary>
    void Play(int source, AudioClip clip, float volume, float pitch, bool loop);

    void Pause(int source);

    void Resume(int source);

    void Stop(int source);

    void SetVolume(int source, float volume);

    void SetPitch(int source, float pitch);

    void SetLoop(int source, bool loop);

    /// <summary>The source is gone; free what was made for it.</summary>
    void Release(int source);

    /// <summary>Once a frame (streams are refilled here).</summary>
    void Update();
}
