using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>The layers of one drawn frame, back to front, inside the game's viewport.</summary>
internal static class FrameLayers
{
    public static readonly Raylib_cs.Color BarColor = new(16, 17, 22, 255);

    public static void Draw(Runtime rt, Letterbox box)
    {
        Raylib.ClearBackground(BarColor);
    }
}
