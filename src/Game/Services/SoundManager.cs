using Slidelot.Engine;

namespace Slidelot.Game.Services;

/// <summary>
/// Plays the music track and the sound effects by name. Effects take the first idle source of a
/// pool of nine; when all nine are busy the new effect is dropped rather than cutting one short.
/// One persisted switch ("IsMute", 1 = sound on) silences music and effects alike; the music and
/// effects volumes (in percent, stored) scale every level the game asks for, and a change of them
/// is heard at once, on the music and on the effects still sounding.
/// A sound still being made when it is asked for (see <see cref="Audio.SoundPreparation"/>): an
/// effect is skipped, since a click heard late is worse than none; the music is remembered and
/// starts the frame it is ready, unless it was stopped or the switch turned off in between (a pause
/// in between is kept: it starts paused).
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public AudioSource efxSource = null!;
    public AudioSource musicSource = null!;
    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;
    public string KEY_SOUND = "key_sound";
    public string KEY_MUSIC = "key_music";
    private readonly List<AudioSource> _audioSourceList = new();

    // The level each effect source was asked for, before the effects volume, and the music's (an ad lowers it).
    private readonly List<float> _effectLevels = new();
    private float _musicLevel = 1f;
    private int _audioSourceNum = 9;

    // The music asked for while it was still being made (its resource path), and whether it was paused since.
    private string? _awaitedMusic;
    private bool _awaitedMusicPaused;

    /// <summary>The effect pool, in creation order (empty before the first frame).</summary>
    internal IReadOnlyList<AudioSource> EffectPool => _audioSourceList;

    public override void Awake()
    {
        efxSource = AddComponent<AudioSource>();
        musicSource = AddComponent<AudioSource>();
    }

    public override void Start()
    {
        if (GetComponent<AudioListener>() == null)
        {
            AddComponent<AudioListener>();
        }

        for (int i = 0; i < _audioSourceNum; i++)
        {
            AudioSource s = AddComponent<AudioSource>();
            s.PlayOnAwake = false;
            s.Volume = 1f;
            s.Loop = false;
            _audioSourceList.Add(s);
            _effectLevels.Add(1f);
        }
    }

    public bool canPlaySound() => DeviceSettings.IsSoundOn();

    public bool canPlayMusic() => DeviceSettings.IsSoundOn();

    /// <summary>
    /// Shares one stored value with setCanPlayMusic, so changing either changes both; the last call
    /// wins.
    /// </summary>
    public void setCanPlaySound(bool value) => WriteSwitch(value);

    public void setCanPlayMusic(bool value) => WriteSwitch(value);

    public void PlaySound(string name, float volume)
    {
        if (!canPlaySound())
        {
            return;
        }

        AudioClip? clip = Resources.LoadAudioClip("Audios/" + name);
        for (int i = 0; i < _audioSourceList.Count; i++)
        {
            AudioSource s = _audioSourceList[i];
            if (!s.IsPlaying)
            {
                _effectLevels[i] = volume;
                s.Volume = volume * EffectsShare;
                s.Clip = clip;
                s.Play();
                return;
            }
        }
    }

    public void PlayMusic(string name)
    {
        Debug.Log("PlayMusic: " + name);
        if (!canPlayMusic())
        {
            return;
        }

        musicSource.Stop();
        string path = "Audios/" + name;
        AudioClip? clip = Resources.LoadAudioClip(path);
        bool awaited = clip == null && Resources.IsAudioClipAwaited(path);
        _awaitedMusic = awaited ? path : null;
        _awaitedMusicPaused = false;
        musicSource.Clip = clip;
        musicSource.Loop = true;
        musicSource.Volume = _musicLevel * MusicShare;
        musicSource.Play();
    }

    public void stopMusic()
    {
        _awaitedMusic = null;
        musicSource.Stop();
    }

    /// <summary>True while the music asked for is still being made.</summary>
    public bool IsMusicAwaited => _awaitedMusic != null;

    public override void Update()
    {
        if (_awaitedMusic != null)
        {
            StartAwaitedMusicWhenReady(_awaitedMusic);
        }
    }

    public void PauseMusic()
    {
        Debug.Log("PauseMusic");
        if (canPlayMusic())
        {
            musicSource.Pause();
            _awaitedMusicPaused = true;
        }
    }

    public void ResumeMusic()
    {
        Debug.Log("ResumeMusic");
        if (canPlayMusic())
        {
            musicSource.UnPause();
            _awaitedMusicPaused = false;
        }
    }

    public void PauseMusic(bool value)
    {
        if (!canPlayMusic())
        {
            return;
        }

        if (value)
        {
            musicSource.Pause();
        }
        else
        {
            musicSource.UnPause();
        }

        _awaitedMusicPaused = value;
    }

    /// <summary>True when the music has a clip that is not sounding, or is awaited and was paused since it was asked for.</summary>
    public bool IsPausedMusic() =>
        (musicSource.Clip != null && !musicSource.IsPlaying) || (_awaitedMusic != null && _awaitedMusicPaused);

    public void SetVolumeMusic(float volume)
    {
        Debug.Log("SetVolumeMusic: " + volume);
        _musicLevel = volume;
        if (canPlayMusic())
        {
            musicSource.Volume = volume * MusicShare;
        }
    }

    /// <summary>The music volume's share of full (0..1).</summary>
    public static float MusicShare => DeviceSettings.MusicVolume() / (float)DeviceSettings.FullVolume;

    /// <summary>The effects volume's share of full (0..1).</summary>
    public static float EffectsShare => DeviceSettings.EffectsVolume() / (float)DeviceSettings.FullVolume;

    /// <summary>Stores the music and effects volumes (percent, brought into 0..100) and applies them at once.</summary>
    public void SetVolumes(int musicPercent, int effectsPercent)
    {
        DeviceSettings.SetMusicVolume(musicPercent);
        DeviceSettings.SetEffectsVolume(effectsPercent);
        PlayerPrefs.Save();
        Debug.Log($"Volume: music {DeviceSettings.MusicVolume()} %, effects {DeviceSettings.EffectsVolume()} %.");
        musicSource.Volume = _musicLevel * MusicShare;
        for (int i = 0; i < _audioSourceList.Count; i++)
        {
            _audioSourceList[i].Volume = _effectLevels[i] * EffectsShare;
        }
    }

    public void RandomizeSfx(params AudioClip[] clips)
    {
        if (clips.Length == 0)
        {
            return;
        }

        // An index is drawn only after the empty case has returned, since there would be no clip
        // to pick.
        int randomIndex = GameRandom.Range(0, clips.Length);
        // With the default range the pitch varies by up to 5 percent either way. It is set on
        // efxSource alone, so pooled effects keep theirs.
        float randomPitch = GameRandom.Range(lowPitchRange, highPitchRange);
        efxSource.Pitch = randomPitch;
        efxSource.Clip = clips[randomIndex];
        efxSource.Play();
    }

    private void StartAwaitedMusicWhenReady(string path)
    {
        AudioClip? clip = Resources.LoadAudioClip(path);
        if (clip == null)
        {
            if (!Resources.IsAudioClipAwaited(path))
            {
                _awaitedMusic = null; // it will never come (its registration went away)
            }

            return;
        }

        _awaitedMusic = null;
        if (!canPlayMusic())
        {
            return;
        }

        Debug.Log($"Music ready: {clip.Name} starts{(_awaitedMusicPaused ? " paused" : string.Empty)}.");
        musicSource.Clip = clip;
        musicSource.Loop = true;
        musicSource.Volume = _musicLevel * MusicShare;
        musicSource.Play();
        if (_awaitedMusicPaused)
        {
            musicSource.Pause();
        }
    }

    /// <summary>
    /// Saves at once but touches no source, so a track already playing is not halted by this call.
    /// </summary>
    private static void WriteSwitch(bool value)
    {
        DeviceSettings.SetSoundOn(value);
        PlayerPrefs.Save();
    }
}
