using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>The layers of one drawn frame, back to front, inside the game's viewport.</summary>
internal static class FrameLayers
{
    public static readonly Raylib_cs.Color BarColor = new(16, 17, 22, 255);

    /// <summary>Loads what drawing needs once the window is open.</summary>
    public static void Prepare() => UiRenderer.Prepare();

    /// <summary>Releases it again before the window closes.</summary>
    public static void Unload() => UiRenderer.Unload();

    public static void Draw(Runtime rt, Letterbox box)
    {
        Raylib.ClearBackground(BarColor);
        UiRenderer.Draw(rt, box.X, box.Y, box.Width, box.Height);
    }
}
