/*
 * Stands in for a sound device and turns calls into text, so that a test can compare a whole
 * sequence, order included, with one list of strings.
 */
namespace Slidelot.Engine.Tests.Audio;

/// <summary>Writes down every call it gets, one short line each.</summary>
public sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The loop flag is written as loop or once here, while SetLoop writes True or False; expected
    /// lines must follow that difference.
    /// </summary>
    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop) => Calls.Add($"play {source} {clip.Name} v{volume} p{pitch} {(loop ? "loop" : "once")}");

    public void Pause(int source) => Calls.Add($"pause {source}");

    public void Resume(int source) => Calls.Add($"resume {source}");

    public void Stop(int source) => Calls.Add($"stop {source}");

    public void SetVolume(int source, float volume) => Calls.Add($"volume {source} {volume}");

    public void SetPitch(int source, float pitch) => Calls.Add($"pitch {source} {pitch}");

    public void SetLoop(int source, bool loop) => Calls.Add($"loop {source} {loop}");

    public void Release(int source) => Calls.Add($"release {source}");

    /// <summary>
    /// Adds no line, so the recorded list does not depend on how many frames a test steps.
    /// </summary>
    public void Update()
    {
    }
}
