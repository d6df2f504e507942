namespace Slidelot.Engine;

/// <summary>
/// Plays one clip at a time. The playback position is kept here (advanced by the
/// <see cref="AudioSystem"/> with unscaled frame time, times the pitch), so the game sees the same
/// <see cref="IsPlaying"/> with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

    public AudioSource()
    {
        Handle = Runtime.Current.GetSystem<AudioSystem>().NextHandle();
    }

    /// <summary>Names this source to the audio back end.</summary>
    public int Handle { get; }

    /// <summary>The clip to play. Changing it stops the current sound.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            if (State != AudioSourceState.Stopped)
            {
                Stop();
            }

            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v != _volume)
            {
                _volume = v;
                Backend?.SetVolume(Handle, v);
            }
        }
    }

    /// <summary>Playback speed (and so tone); 1 is as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Max(0f, value);
            if (p != _pitch)
            {
                _pitch = p;
                Backend?.SetPitch(Handle, p);
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value != _loop)
            {
                _loop = value;
                Backend?.SetLoop(Handle, value);
            }
        }
    }

    /// <summary>Play as soon as the source is created (off by default).</summary>
    public bool PlayOnAwake { get; set; }

    public AudioSourceState State { get; private set; }

    /// <summary>True while sounding (false when paused, stopped or finished).</summary>
    public bool IsPlaying => State == AudioSourceState.Playing;

    /// <summary>Playback position in seconds.</summary>
    public float Time { get; private set; }

    private static IAudioBackend? Backend => Runtime.HasCurrent ? Runtime.Current.FindSystem<AudioSystem>()?.Backend : null;

    private static AudioSystem System => Runtime.Current.GetSystem<AudioSystem>();

    public override void Awake()
    {
        System.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Starts the clip from the beginning. Without a clip, or while hidden or disabled, nothing plays.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Debug.LogWarning($"Can not play a disabled audio source on '{(IsAlive ? Name : "?")}'.");
            return;
        }

        if (_clip == null)
        {
            if (State != AudioSourceState.Stopped)
            {
                Stop();
            }

            return;
        }

        AudioSystem system = System;
        system.Register(this);
        State = AudioSourceState.Playing;
        Time = 0f;
        system.OnPlay(this);
    }

    public void Pause()
    {
        if (State != AudioSourceState.Playing)
        {
            return;
        }

        State = AudioSourceState.Paused;
        Backend?.Pause(Handle);
    }

    /// <summary>Continues a paused sound where it was.</summary>
    public void UnPause()
    {
        if (State != AudioSourceState.Paused)
        {
            return;
        }

        State = AudioSourceState.Playing;
        Backend?.Resume(Handle);
    }

    public void Stop()
    {
        Time = 0f;
        if (State == AudioSourceState.Stopped)
        {
            return;
        }

        State = AudioSourceState.Stopped;
        Backend?.Stop(Handle);
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy()
    {
        if (Runtime.HasCurrent)
        {
            Runtime.Current.FindSystem<AudioSystem>()?.Unregister(this);
        }
    }

    /// <summary>Moves the position on by a frame; a clip that runs out stops unless it loops.</summary>
    internal void Advance(float unscaledSeconds)
    {
        if (State != AudioSourceState.Playing || _clip == null)
        {
            return;
        }

        float length = _clip.Length;
        Time += unscaledSeconds * _pitch;
        if (Time < length)
        {
            return;
        }

        if (_loop && length > 0f)
        {
            Time %= length;
        }
        else
        {
            State = AudioSourceState.Stopped;
            Time = 0f;
            Backend?.Stop(Handle);
        }
    }
}
