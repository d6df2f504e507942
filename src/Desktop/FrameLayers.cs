using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>The layers of one drawn frame, back to front, inside the game's viewport.</summary>
internal static class FrameLayers
{
    public static readonly Raylib_cs.Color BarColor = new(16, 17, 22, 255);

    private static readonly VeilPicture Veil = new();

    /// <summary>How many times what lies under a veil has been drawn offscreen, since start.</summary>
    internal static int VeilPictureDraws => Veil.Draws;

    /// <summary>Loads what drawing needs once the window is open.</summary>
    public static void Prepare() => UiRenderer.Prepare();

    /// <summary>Releases the GPU and font resources before the window closes.</summary>
    public static void Unload()
    {
        Veil.Dispose();
        SceneRenderer.Unload();
        UiRenderer.Unload();
    }

    /// <summary>
    /// Bars, the 3D scene through every camera, the UI, then the immediate-mode pass on top; with
    /// <paramref name="allocations"/>, what the scene and the interface allocate is counted apart.
    /// While the UI holds a veil over the whole viewport and nothing under it changes, what lies
    /// under it comes from a kept picture (<see cref="VeilPicture"/>); without a veil, so does the
    /// whole frame while nothing in it changes.
    /// </summary>
    public static void Draw(Runtime rt, Letterbox box, FrameAllocations? allocations = null)
    {
        allocations?.SceneStarted();
        bool sceneStill = SceneRenderer.BeginFrame(rt, box.X, box.Y, box.Width, box.Height);
        List<UIDrawItem> items = UiRenderer.Build(rt);
        int veil = SceneRenderer.PictureCacheEnabled ? UiRenderer.LastCover(items, box.X, box.Y, box.Width, box.Height) : -1;
        bool layerAllowed = veil >= 0;
        if (veil < 0 && SceneRenderer.PictureCacheEnabled)
        {
            // No veil: the whole frame is kept while nothing in it changes (a stage list at rest).
            veil = items.Count - 1;
        }

        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        uint target = Rlgl.GetActiveFramebuffer();
        int over = veil + 1;
        VeilPlan plan = VeilPlan.DrawAll;
        if (veil < 0)
        {
            Veil.Forget();
        }
        else
        {
            plan = Veil.See(items, veil, sceneStill, w, h, layerAllowed);
        }

        bool done = false, sceneDrawn = false;
        if (plan == VeilPlan.DrawWhole && Veil.BeginDraw(w, h, layer: false))
        {
            DrawUnder(rt, box, items, over);
            Veil.EndDraw(target, VeilContent.Whole);
            sceneDrawn = true;
            plan = VeilPlan.ShowWhole;
        }

        if (plan == VeilPlan.ShowWhole && Veil.CopyTo(target))
        {
            if (!sceneDrawn)
            {
                SceneRenderer.SkipFrame();
            }

            done = true;
        }

        if (plan == VeilPlan.DrawLayer && Veil.BeginDraw(w, h, layer: true))
        {
            UiRenderer.DrawRange(items, Veil.LayerFrom, over, box.X, box.Y, box.Width, box.Height);
            Veil.EndDraw(target, VeilContent.Layer);
            plan = VeilPlan.ShowLayer;
        }

        if (plan == VeilPlan.ShowLayer)
        {
            Raylib.ClearBackground(BarColor);
            SceneRenderer.Draw(rt, box.X, box.Y, box.Width, box.Height);
            UiRenderer.DrawRange(items, 0, Veil.LayerFrom, box.X, box.Y, box.Width, box.Height);
            Veil.LayOver();
            done = true;
        }

        if (!done)
        {
            // Without a veil, or while what lies under it changes, or where GL refused the buffer.
            DrawUnder(rt, box, items, over);
        }

        allocations?.SceneDrawn();
        UiRenderer.DrawRange(items, over, items.Count, box.X, box.Y, box.Width, box.Height);
        UiRenderer.EndFrame();
        allocations?.CollectionStarted();
        GuiFrame gui = Gui.Collect(rt);
        allocations?.CollectionDone();
        GuiRenderer.Draw(gui, box.X, box.Y, box.Width, box.Height);
        allocations?.InterfaceDrawn();
    }

    // The bars, the scene and the UI items before `end`.
    private static void DrawUnder(Runtime rt, Letterbox box, List<UIDrawItem> items, int end)
    {
        Raylib.ClearBackground(BarColor);
        SceneRenderer.Draw(rt, box.X, box.Y, box.Width, box.Height);
        UiRenderer.DrawRange(items, 0, end, box.X, box.Y, box.Width, box.Height);
    }
}
