using Slidelot.Engine;

namespace Slidelot.Game.UI;

/// <summary>
/// The bright colours shared by the title and the in-play interface: each button colour with the
/// deeper shade its gradient runs down to, the dark ink of their texts and the gold of stars and hints.
/// </summary>
internal static class ButtonPalette
{
    public static readonly Color Ink = Color.FromHex("#23405E");
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    public static readonly Color OrangeDeep = Color.FromHex("#F0602A");
    public static readonly Color Blue = Color.FromHex("#4DA3FF");
    public static readonly Color BlueDeep = Color.FromHex("#2F7FE0");
    public static readonly Color Green = Color.FromHex("#5CCB5F");
    public static readonly Color GreenDeep = Color.FromHex("#34A853");
    public static readonly Color Purple = Color.FromHex("#9B7BFF");
    public static readonly Color PurpleDeep = Color.FromHex("#7152E8");
    public static readonly Color Teal = Color.FromHex("#35C3C9");
    public static readonly Color TealDeep = Color.FromHex("#1E9CA8");
    public static readonly Color Red = Color.FromHex("#FF4D5E");
    public static readonly Color RedDeep = Color.FromHex("#D92C46");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
}
