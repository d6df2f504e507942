/*
 * Maps engine source ids to loaded raylib voices and plays, pauses, retunes and frees them. Play
 * picks the voice for a source, loading one through the per-clip WAV and sound caches when none
 * fits, and the other controls act only on a voice already there. Update has to run regularly
 * while sound is wanted: it feeds the streams and notices when one-shot sounds end. Release drops
 * a single source's voice but leaves the caches, which live until Dispose tears down voices, base
 * sounds and device in that order.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>
/// Plays the engine's audio sources on the real sound device through raylib. One-shot clips become
/// sounds (an alias per source, so the same effect can overlap itself); looping clips become music
/// streams, which loop without a gap. Created with <see cref="TryCreate"/>; without a device the game
/// stays silent.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// One loaded sound per clip, compared by reference. The aliases in the voices share its
    /// samples, so it must outlive them and is unloaded only in Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _baseSounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Each clip is encoded once and the bytes are reused by later loads, for streams and sounds
    /// alike.
    /// </summary>
    private readonly Dictionary<AudioClip, byte[]> _wavs = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by source id. An entry is added only after a successful load, so a voice found here
    /// has a valid stream or base sound behind it.
    /// </summary>
    private readonly Dictionary<int, Voice> _voices = new();
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the default sound device. Returns null when muted or when no device can be opened
    /// (the log says why, in one line).
    /// </summary>
    public static RaylibAudioBackend? TryCreate(bool mute)
    {
        if (mute)
        {
            return null;
        }

        RaylibAudioBackend? backend = Open(out string line, out bool warning);
        if (warning)
        {
            Debug.LogWarning(line);
        }
        else
        {
            Debug.Log(line);
        }

        return backend;
    }

    /// <summary>
    /// Opens the default sound device, saying in <paramref name="line"/> what came of it instead of
    /// logging it (so a worker thread can open the device and the main loop tell the log in order).
    /// </summary>
    internal static RaylibAudioBackend? Open(out string line, out bool warning)
    {
        // Set before anything can fail, so both silent outcomes come back as warnings; only the
        // success path clears it.
        warning = true;
        try
        {
            // Has to come before the device is opened, as the search itself prints the messages. A
            // false result only means no handler was installed, so it is ignored.
            AlsaMessages.Quiet();
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                line = "Audio: no sound device could be opened; the game runs silent." + AlsaMessages.Summary();
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            line = $"Audio: the sound library could not be loaded ({e.Message}); the game runs silent.";
            return null;
        }

        warning = false;
        line = "Audio: sound device opened." + AlsaMessages.Summary();
        return new RaylibAudioBackend();
    }

    /// <summary>Number of sources that have something loaded (for diagnostics).</summary>
    public int VoiceCount => _voices.Count;

    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_disposed || clip.SampleCount == 0)
        {
            return;
        }

        // A voice is reused only for the same clip and the same kind. If source 3 played a clip as
        // a one-shot and now asks for it looped, IsMusic (false) differs from loop (true), so the
        // alias is freed and a stream loaded.
        if (_voices.TryGetValue(source, out Voice? v) && (!ReferenceEquals(v.Clip, clip) || v.IsMusic != loop))
        {
            Free(v);
            _voices.Remove(source);
            v = null;
        }

        // Load registers the new voice itself. After a failure the source has no entry, so the
        // next Play tries again.
        v ??= Load(source, clip, loop);
        if (v == null)
        {
            return;
        }

        v.Loop = loop;
        v.Playing = true;
        v.Paused = false;
        if (v.IsMusic)
        {
            v.Music.Looping = loop;
            // Stopping first rewinds the stream, so Play on a source already sounding starts from
            // the beginning.
            Raylib.StopMusicStream(v.Music);
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, pitch);
            Raylib.PlaySound(v.Sound);
        }
    }

    public void Pause(int source)
    {
        if (Find(source) is { } v)
        {
            v.Paused = true;
            if (v.IsMusic)
            {
                Raylib.PauseMusicStream(v.Music);
            }
            else
            {
                Raylib.PauseSound(v.Sound);
            }
        }
    }

    public void Resume(int source)
    {
        if (Find(source) is { } v)
        {
            v.Paused = false;
            if (v.IsMusic)
            {
                Raylib.ResumeMusicStream(v.Music);
            }
            else
            {
                Raylib.ResumeSound(v.Sound);
            }
        }
    }

    public void Stop(int source)
    {
        if (Find(source) is { } v)
        {
            // The voice stays loaded, so playing the same clip again skips the load; Release is
            // what unloads it.
            v.Playing = false;
            v.Paused = false;
            if (v.IsMusic)
            {
                Raylib.StopMusicStream(v.Music);
            }
            else
            {
                Raylib.StopSound(v.Sound);
            }
        }
    }

    public void SetVolume(int source, float volume)
    {
        if (Find(source) is { } v)
        {
            if (v.IsMusic)
            {
                Raylib.SetMusicVolume(v.Music, volume);
            }
            else
            {
                Raylib.SetSoundVolume(v.Sound, volume);
            }
        }
    }

    public void SetPitch(int source, float pitch)
    {
        if (Find(source) is { } v)
        {
            if (v.IsMusic)
            {
                Raylib.SetMusicPitch(v.Music, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(v.Sound, pitch);
            }
        }
    }

    public void SetLoop(int source, bool loop)
    {
        if (Find(source) is { } v)
        {
            // The kind of voice does not change here: a stream takes the new flag, while a sound
            // stays a sound and Update replays it when it ends.
            v.Loop = loop;
            if (v.IsMusic)
            {
                v.Music.Looping = loop;
            }
        }
    }

    public void Release(int source)
    {
        if (_voices.Remove(source, out Voice? v))
        {
            Free(v);
        }
    }

    /// <summary>Refills the music streams; restarts a one-shot sound that was switched to looping.</summary>
    public void Update()
    {
        if (_disposed)
        {
            return;
        }

        foreach (Voice v in _voices.Values)
        {
            // Paused voices must be skipped: raylib reports a paused sound as not playing, and it
            // would be restarted or marked finished below.
            if (!v.Playing || v.Paused)
            {
                continue;
            }

            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (!Raylib.IsSoundPlaying(v.Sound))
            {
                if (v.Loop)
                {
                    Raylib.PlaySound(v.Sound);
                }
                else
                {
                    v.Playing = false;
                }
            }
        }
    }

    /// <summary>Frees every sound and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Aliases go before the base sounds whose samples they share, and the device closes last
        // because unloading still needs it.
        foreach (Voice v in _voices.Values)
        {
            Free(v);
        }

        _voices.Clear();
        foreach (Sound s in _baseSounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        _baseSounds.Clear();
        _wavs.Clear();
        Raylib.CloseAudioDevice();
        _disposed = true;
    }

    private Voice? Find(int source) => !_disposed && _voices.TryGetValue(source, out Voice? v) ? v : null;

    /// <summary>
    /// Expects the source to have no voice, since the entry is overwritten without freeing an old
    /// one; Play removes it beforehand.
    /// </summary>
    private Voice? Load(int source, AudioClip clip, bool loop)
    {
        byte[] wav = Wav(clip);
        Voice v;
        if (loop)
        {
            // The stream reads the file image while it plays, so it lives in native memory until unloaded.
            IntPtr data = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
            Marshal.Copy(wav, 0, data, wav.Length);
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, wav.Length);
            }

            if (!Raylib.IsMusicValid(music))
            {
                // No Voice owns the block yet, so Free would never reach it.
                NativeMemory.Free((void*)data);
                Debug.LogWarning($"Audio: the music '{clip.Name}' could not be loaded.");
                return null;
            }

            v = new Voice(clip, isMusic: true) { Music = music, NativeData = data };
        }
        else
        {
            if (!_baseSounds.TryGetValue(clip, out Sound baseSound))
            {
                Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
                baseSound = Raylib.LoadSoundFromWave(wave);
                // The sound holds its own copy of the samples, so the decoded wave can go at once.
                Raylib.UnloadWave(wave);
                if (!Raylib.IsSoundValid(baseSound))
                {
                    Debug.LogWarning($"Audio: the sound '{clip.Name}' could not be loaded.");
                    return null;
                }

                _baseSounds[clip] = baseSound;
            }

            // An alias has its own position, volume and pitch, so sources sharing a clip do not
            // disturb each other.
            v = new Voice(clip, isMusic: false) { Sound = Raylib.LoadSoundAlias(baseSound) };
        }

        _voices[source] = v;
        return v;
    }

    private byte[] Wav(AudioClip clip)
    {
        if (!_wavs.TryGetValue(clip, out byte[]? wav))
        {
            wav = WavEncoder.Encode(clip);
            _wavs[clip] = wav;
        }

        return wav;
    }

    private static void Free(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            // Only after the unload, because the stream's decoder reads from this block until
            // then.
            NativeMemory.Free((void*)v.NativeData);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>What one source has loaded.</summary>
    private sealed class Voice
    {
        public Voice(AudioClip clip, bool isMusic)
        {
            Clip = clip;
            IsMusic = isMusic;
        }

        public AudioClip Clip { get; }

        public bool IsMusic { get; }

        public Sound Sound;

        /// <summary>
        /// A field rather than a property, so that Looping can be set in place on the struct.
        /// </summary>
        public Music Music;

        public IntPtr NativeData;

        public bool Loop;

        /// <summary>
        /// Stays true during a pause; Update services a voice only when this is true and Paused is
        /// false.
        /// </summary>
        public bool Playing;

        public bool Paused;
    }
}
