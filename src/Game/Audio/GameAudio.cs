using Slidelot.Engine;

namespace Slidelot.Game.Audio;

/// <summary>Registers every sound of the game as the audio resource "Audios/" + name, made on first load.</summary>
public static class GameAudio
{
    public const string Folder = "Audios/";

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

    /// <summary>Called by the game's set-up; each clip is generated the first time it is loaded.</summary>
    public static void RegisterAll()
    {
        foreach ((string name, Func<AudioClip> make) in All)
        {
            Resources.RegisterAudioClip(Folder + name, make);
        }
    }
}
