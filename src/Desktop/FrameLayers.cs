using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>The layers of one drawn frame, back to front, inside the game's viewport.</summary>
internal static class FrameLayers
{
    public static readonly Raylib_cs.Color BarColor = new(16, 17, 22, 255);

    /// <summary>Loads what drawing needs once the window is open.</summary>
    public static void Prepare() => UiRenderer.Prepare();

    /// <summary>Releases the GPU and font resources before the window closes.</summary>
    public static void Unload()
    {
        SceneRenderer.Unload();
        UiRenderer.Unload();
    }

    /// <summary>
    /// Bars, the 3D scene through every camera, the UI, then the immediate-mode pass on top; with
    /// <paramref name="allocations"/>, what the scene and the interface allocate is counted apart.
    /// </summary>
    public static void Draw(Runtime rt, Letterbox box, FrameAllocations? allocations = null)
    {
        Raylib.ClearBackground(BarColor);
        allocations?.SceneStarted();
        SceneRenderer.Draw(rt, box.X, box.Y, box.Width, box.Height);
        allocations?.SceneDrawn();
        UiRenderer.Draw(rt, box.X, box.Y, box.Width, box.Height);
        allocations?.CollectionStarted();
        GuiFrame gui = Gui.Collect(rt);
        allocations?.CollectionDone();
        GuiRenderer.Draw(gui, box.X, box.Y, box.Width, box.Height);
        allocations?.InterfaceDrawn();
    }
}
