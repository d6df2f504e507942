using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>The layers of one drawn frame, back to front, inside the game's viewport.</summary>
internal static class FrameLayers
{
    public static readonly Raylib_cs.Color BarColor = new(16, 17, 22, 255);

    // Kept runs of widgets: one reaching the end of the draw list (the whole frame at rest, or
    // everything from a pulsing button up), and one ending at the veil, for when something over
    // the veil keeps changing.
    private static readonly VeilPicture ToEnd = new(), ToVeil = new();

    /// <summary>How many times a kept picture or layer has been drawn offscreen, since start.</summary>
    internal static int VeilPictureDraws => ToEnd.Draws + ToVeil.Draws;

    /// <summary>Loads what drawing needs once the window is open.</summary>
    public static void Prepare() => UiRenderer.Prepare();

    /// <summary>Releases the GPU and font resources before the window closes.</summary>
    public static void Unload()
    {
        ToEnd.Dispose();
        ToVeil.Dispose();
        SceneRenderer.Unload();
        UiRenderer.Unload();
    }

    /// <summary>
    /// Bars, the 3D scene through every camera, the UI, then the immediate-mode pass on top; with
    /// <paramref name="allocations"/>, what the scene and the interface allocate is counted apart.
    /// While nothing in the frame changes it is one kept picture (<see cref="VeilPicture"/>); while
    /// the UI holds a veil over the whole viewport, the widgets from past the last changing one
    /// through the veil are one kept layer over the scene.
    /// </summary>
    public static void Draw(Runtime rt, Letterbox box, FrameAllocations? allocations = null)
    {
        allocations?.SceneStarted();
        bool sceneStill = SceneRenderer.BeginFrame(rt, box.X, box.Y, box.Width, box.Height);
        List<UIDrawItem> items = UiRenderer.Build(rt);
        int cover = SceneRenderer.PictureCacheEnabled ? UiRenderer.LastCover(items, box.X, box.Y, box.Width, box.Height) : -1;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        uint target = Rlgl.GetActiveFramebuffer();
        VeilPicture veil = ToEnd;
        int cut = items.Count - 1;
        VeilPlan plan = VeilPlan.DrawAll;
        if (!SceneRenderer.PictureCacheEnabled || cut < 0)
        {
            ToEnd.Forget();
            ToVeil.Forget();
            cut = -1;
        }
        else
        {
            plan = ToEnd.See(items, cut, sceneStill, w, h, cover);
            if (plan == VeilPlan.DrawAll && cover >= 0 && cover < cut)
            {
                veil = ToVeil;
                cut = cover;
                plan = ToVeil.See(items, cut, sceneStill, w, h, cover);
            }
            else
            {
                ToVeil.Forget();
            }
        }

        int over = cut + 1;
        bool done = false, sceneDrawn = false;
        if (plan == VeilPlan.DrawWhole && veil.BeginDraw(w, h, layer: false))
        {
            DrawUnder(rt, box, items, over);
            veil.EndDraw(target, VeilContent.Whole);
            sceneDrawn = true;
            plan = VeilPlan.ShowWhole;
        }

        if (plan == VeilPlan.ShowWhole && veil.CopyTo(target))
        {
            if (!sceneDrawn)
            {
                SceneRenderer.SkipFrame();
            }

            done = true;
        }

        if (plan == VeilPlan.DrawLayer && veil.BeginDraw(w, h, layer: true))
        {
            UiRenderer.DrawRange(items, veil.LayerFrom, over, box.X, box.Y, box.Width, box.Height);
            veil.EndDraw(target, VeilContent.Layer);
            plan = VeilPlan.ShowLayer;
        }

        if (plan == VeilPlan.ShowLayer)
        {
            Raylib.ClearBackground(BarColor);
            SceneRenderer.Draw(rt, box.X, box.Y, box.Width, box.Height);
            UiRenderer.DrawRange(items, 0, veil.LayerFrom, box.X, box.Y, box.Width, box.Height);
            veil.LayOver();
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
