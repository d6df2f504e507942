/*
 * Routes game audio through three kinds of source: one for music, one for randomised effects and a
 * pool for named effects. Awake creates the first two and Start fills the pool, so both must have
 * run before everything here is usable. Named clips are loaded from the "Audios/" resource folder,
 * and the on/off state is read from DeviceSettings at each call rather than cached.
 */
using Slidelot.Engine;

namespace Slidelot.Game.Services;

/// <summary>
/// Plays the music track and the sound effects by name. Effects take the first idle source of a
/// pool of nine; when all nine are busy the new effect is dropped rather than cutting one short.
/// One persisted switch ("IsMute", 1 = sound on) silences music and effects alike.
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
    private int _audioSourceNum = 9;

    /// <summary>The effect pool, in creation order (empty before the first frame).</summary>
    internal IReadOnlyList<AudioSource> EffectPool => _audioSourceList;

    public override void Awake()
    {
        efxSource = AddComponent<AudioSource>();
        musicSource = AddComponent<AudioSource>();
    }

    /// <summary>
    /// The pool is appended to, not rebuilt, so this must run once per component. Until it has,
    /// PlaySound finds no source and plays nothing.
    /// </summary>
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

        // The clip is loaded before a source is sought, so a dropped effect still costs the load.
        AudioClip? clip = Resources.LoadAudioClip("Audios/" + name);
        foreach (AudioSource s in _audioSourceList)
        {
            // Sources are tried in creation order: if the first two are playing, the third takes
            // the effect, with its volume and clip overwritten.
            if (!s.IsPlaying)
            {
                s.Volume = volume;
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

        // The single music source is reused, so the old track ends before its clip is replaced; a
        // new track always replaces the current one.
        musicSource.Stop();
        musicSource.Clip = Resources.LoadAudioClip("Audios/" + name);
        musicSource.Loop = true;
        musicSource.Play();
    }

    /// <summary>
    /// Not gated by the switch, unlike pausing and resuming, so music can still be stopped after
    /// sound has been turned off.
    /// </summary>
    public void stopMusic() => musicSource.Stop();

    public void PauseMusic()
    {
        Debug.Log("PauseMusic");
        if (canPlayMusic())
        {
            musicSource.Pause();
        }
    }

    public void ResumeMusic()
    {
        Debug.Log("ResumeMusic");
        if (canPlayMusic())
        {
            musicSource.UnPause();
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
    }

    /// <summary>
    /// Derived from the source instead of a stored flag: false while no clip is set, true for a set
    /// clip that is not playing, whatever halted it.
    /// </summary>
    public bool IsPausedMusic() => musicSource.Clip != null && !musicSource.IsPlaying;

    public void SetVolumeMusic(float volume)
    {
        Debug.Log("SetVolumeMusic: " + volume);
        if (canPlayMusic())
        {
            musicSource.Volume = volume;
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

    /// <summary>
    /// Saves at once but touches no source, so a track already playing is not halted by this call.
    /// </summary>
    private static void WriteSwitch(bool value)
    {
        DeviceSettings.SetSoundOn(value);
        PlayerPrefs.Save();
    }
}
