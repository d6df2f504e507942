using Slidelot.Engine;

namespace Slidelot.Game.Services;

/// <summary>
/// The two switches the sound and vibration services obey, stored as 1 (on, the default) and 0,
/// and the music and effects volumes in percent.
/// They live with the services so that the services need nothing of the progress store;
/// the progress store names the same keys for the rest of the game.
/// </summary>
public static class DeviceSettings
{
    /// <summary>One switch for sound effects and music: 1 (the default) means sound on.</summary>
    public static readonly string Key_Sound = "IsMute";

    public static readonly string Key_Vibrate = "IsVibrate";

    /// <summary>Music and effects volume, each in percent (0 to 100, the default 100).</summary>
    public static readonly string Key_MusicVolume = "Music_Volume";

    public static readonly string Key_EffectsVolume = "Effects_Volume";

    public const int FullVolume = 100;

    public static bool IsSoundOn() => PlayerPrefs.GetInt(Key_Sound, 1) != 0;

    public static void SetSoundOn(bool value) => PlayerPrefs.SetInt(Key_Sound, value ? 1 : 0);

    public static bool IsVibrate() => PlayerPrefs.GetInt(Key_Vibrate, 1) != 0;

    public static void SetVibrate(bool value) => PlayerPrefs.SetInt(Key_Vibrate, value ? 1 : 0);

    public static int MusicVolume() => Math.Clamp(PlayerPrefs.GetInt(Key_MusicVolume, FullVolume), 0, FullVolume);

    public static void SetMusicVolume(int percent) => PlayerPrefs.SetInt(Key_MusicVolume, Math.Clamp(percent, 0, FullVolume));

    public static int EffectsVolume() => Math.Clamp(PlayerPrefs.GetInt(Key_EffectsVolume, FullVolume), 0, FullVolume);

    public static void SetEffectsVolume(int percent) => PlayerPrefs.SetInt(Key_EffectsVolume, Math.Clamp(percent, 0, FullVolume));
}
