/*
 * Holds the strings that name icons and checks a given name against them: IsKnown searches the
 * hand-written list All, so a new constant must be added there too or its name counts as unknown.
 */
namespace Slidelot.Engine;

/// <summary>The names of the built-in vector icons the host draws.</summary>
public static class UIIcons
{
    /// <summary>
    /// As constants, these values are compiled into the assemblies that use them, so a changed
    /// string reaches those only when they are rebuilt.
    /// </summary>
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Back = "back";
    public const string Home = "home";
    public const string Undo = "undo";
    public const string Reset = "reset";
    public const string Hint = "hint";
    public const string Camera = "camera";
    public const string Shop = "shop";
    public const string Lock = "lock";
    public const string Star = "star";
    public const string Gear = "gear";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string Vibrate = "vibrate";
    public const string VibrateOff = "vibrate_off";
    public const string Video = "video";
    public const string Close = "close";
    public const string Arrow = "arrow";
    public const string Check = "check";
    public const string Share = "share";
    public const string Rate = "rate";
    public const string Menu = "menu";

    /// <summary>Every icon name, in a fixed order.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Play, Pause, Back, Home, Undo, Reset, Hint, Camera, Shop, Lock, Star, Gear, SoundOn, SoundOff,
        Vibrate, VibrateOff, Video, Close, Arrow, Check, Share, Rate, Menu,
    };

    /// <summary>
    /// Compares by exact, case-sensitive text: "sound_on" is known, "Sound_On" and an empty name
    /// are not; null gives false without a search.
    /// </summary>
    public static bool IsKnown(string? name) => name != null && All.Contains(name);
}
