namespace Slidelot.Engine;

/// <summary>
/// Keeps every audio source's playback position (by unscaled frame time, so pausing the game's time
/// does not freeze sound) and forwards their changes to the plugged back end. Without a back end
/// the game stays silent and the log says so once.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioBackend? _backend;
    private bool _toldSilent;
    private int _lastHandle;

    /// <summary>The device layer; null means silent.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value))
            {
                return;
            }

            if (_backend != null)
            {
                foreach (AudioSource s in _sources)
                {
                    _backend.Release(s.Handle);
                }
            }

            _backend = value;
        }
    }

    /// <summary>A handle no other source of this runtime has had.</summary>
    internal int NextHandle() => Interlocked.Increment(ref _lastHandle);

    /// <summary>Live sources, for diagnostics and tests.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The enabled listener (the latest one enabled).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    public void PreUpdate(Runtime runtime)
    {
        float dt = runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(dt);
        }
    }

    public void Update(Runtime runtime) => _backend?.Update();

    public void Shutdown(Runtime runtime)
    {
        if (_backend != null)
        {
            foreach (AudioSource s in _sources)
            {
                _backend.Release(s.Handle);
            }
        }

        _sources.Clear();
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source)
    {
        if (_sources.Remove(source))
        {
            _backend?.Release(source.Handle);
        }
    }

    internal void OnPlay(AudioSource source)
    {
        if (_backend == null)
        {
            if (!_toldSilent)
            {
                _toldSilent = true;
                Debug.Log("Audio: no sound device, the game runs silent.");
            }

            return;
        }

        _backend.Play(source.Handle, source.Clip!, source.Volume, source.Pitch, source.Loop);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
        if (_listeners.Count > 1)
        {
            Debug.LogWarning($"There are {_listeners.Count} audio listeners; sound is heard from '{listener.Name}'.");
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);
}
