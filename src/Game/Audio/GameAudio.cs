using Slidelot.Engine;

namespace Slidelot.Game.Audio;

/// <summary>
/// Every sound of the game as the audio resource "Audios/" + name: made on first load, made in the
/// background and cached, or (for a game without sound) not made at all.
/// </summary>
public static class GameAudio
{
    public const string Folder = "Audios/";

    /// <summary>
    /// The synthesiser's version: bump it whenever any sound would come out different (a note, a
    /// level, the mixer, the sample rate), so the sounds cached by an older build are made again.
    /// </summary>
    public const int SynthesiserVersion = 1;

    /// <summary>Each sound name with the code that makes it.</summary>
    public static IReadOnlyList<(string Name, Func<AudioClip> Make)> All { get; } = new (string, Func<AudioClip>)[]
    {
        (AudiosName.BGM_GAME, () => MusicTrack.Make(AudiosName.BGM_GAME)),
        (AudiosName.SE_BUTTON, SoundEffects.Button),
        (AudiosName.SE_CAR_RUN, SoundEffects.CarRun),
        (AudiosName.SE_CLEAR, SoundEffects.Clear),
        (AudiosName.SE_CLEAR_1, SoundEffects.ClearJingle),
        (AudiosName.SE_COME, SoundEffects.Come),
        (AudiosName.SE_GETHINT, SoundEffects.GetHint),
        (AudiosName.SE_GOLD_STAR_1, () => SoundEffects.GoldStar(1)),
        (AudiosName.SE_GOLD_STAR_2, () => SoundEffects.GoldStar(2)),
        (AudiosName.SE_GOLD_STAR_3, () => SoundEffects.GoldStar(3)),
        (AudiosName.SE_GRASS, SoundEffects.Grass),
        (AudiosName.SE_LOCK, SoundEffects.Lock),
        (AudiosName.SE_MOVE, SoundEffects.Move),
        (AudiosName.SE_POPUP, SoundEffects.Popup),
    };

    /// <summary>
    /// The sounds in two lanes that are made side by side: the music alone (it takes far longer
    /// than the rest together), and the effects in list order.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<(string Name, Func<AudioClip> Make)>> Lanes { get; } = new[]
    {
        All.Where(s => s.Name == AudiosName.BGM_GAME).ToArray(),
        All.Where(s => s.Name != AudiosName.BGM_GAME).ToArray(),
    };

    /// <summary>Each clip is generated, on the calling thread, the first time it is loaded.</summary>
    public static void RegisterAll()
    {
        foreach ((string name, Func<AudioClip> make) in All)
        {
            Resources.RegisterAudioClip(Folder + name, make);
        }
    }

    /// <summary>
    /// Every clip is made off the main loop (read from <paramref name="cacheFolder"/> when a good copy
    /// is there, and cached when made) and handed over as it is ready; null caches nothing.
    /// </summary>
    public static SoundPreparation PrepareInBackground(Runtime rt, string? cacheFolder) =>
        SoundPreparation.Start(rt, Folder, Lanes, cacheFolder == null ? null : new SoundCache(cacheFolder, SynthesiserVersion));

    /// <summary>For a game without a sound device: no sound is made, and asking for one gives null quietly.</summary>
    public static void DeclareSilent()
    {
        foreach ((string name, _) in All)
        {
            Resources.AwaitAudioClip(Folder + name);
        }
    }
}
