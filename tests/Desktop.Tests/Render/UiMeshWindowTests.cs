/*
 * Draws widget trees through UiRenderer in a real window and checks either pixels read back from
 * the screen or bytes allocated on the drawing thread. The tests share one course: open the
 * window, create a Runtime, prepare the renderer, build widgets under a UIRoot, step frames, then
 * draw. The pixel test captures images through Draw before and after changing the same widgets.
 * The allocation tests draw lists through DrawFrame, warming up before they measure. Cleanup
 * unloads the renderer while the window is still open, since its graphics resources need the
 * window's context.
 */
using System.Numerics;
using Raylib_cs;
using Slidelot.Desktop.Tests.Window;
using Slidelot.Engine;
using EColor = Slidelot.Engine.Color;
using RColor = Raylib_cs.Color;
using Transform = Slidelot.Engine.Transform;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>The UI's cached meshes in a real window: changes show, and a settled screen draws without allocating.</summary>
public sealed class UiMeshWindowTests
{
    private const int W = 450, H = 800;
    private const float S = H / 1334f;

    /// <summary>
    /// Turns reference units, with the origin at the window's centre and y up, into window pixels
    /// with y down. For example (0, 300) becomes about (225, 220), as S is about 0.6.
    /// </summary>
    private static Vector2 Px(float ux, float uy) => new((W / 2f) + (ux * S), (H / 2f) - (uy * S));

    /// <summary>
    /// The parent is set before the local position, so x and y are offsets from that parent. An
    /// Icon shape still needs its IconName, which the caller sets afterwards.
    /// </summary>
    private static UISprite Sprite(Transform parent, string name, float x, float y, float size, EColor color, SpriteShape shape, int depth)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        UISprite s = go.AddComponent<UISprite>();
        s.Shape = shape;
        s.Size = new Vector2(size, size);
        s.Color = color;
        s.Depth = depth;
        return s;
    }

    [DisplayFact]
    public void ACachedIconOrSpriteRedrawnAfterAChangeShowsTheChange()
    {
        DrawingWindow.Open(W, H, "ui mesh test");
        var rt = new Runtime(new HeadlessPlatform(null, W, H));
        try
        {
            UiRenderer.Prepare();
            Transform root = new GameObject("UI Root").AddComponent<UIRoot>().Transform;
            Sprite(root, "backdrop", 0f, 0f, 1400f, EColor.Black, SpriteShape.Rectangle, -1);
            UISprite icon = Sprite(root, "icon", 0f, 300f, 200f, EColor.Red, SpriteShape.Icon, 0);
            icon.IconName = UIIcons.Pause;
            UISprite plate = Sprite(root, "plate", 0f, -300f, 200f, EColor.Blue, SpriteShape.RoundedRect, 0);
            rt.StepFrames(2);

            // The pause icon's left bar is at x -0.32..-0.06 of its size: at size 200, x -64 is beside it.
            Image before = Draw(rt);
            try
            {
                AssertNear(before, Px(-32f, 300f), new RColor(255, 0, 0, 255), "the red icon's left bar");
                // 64 times 1.6 is 102.4 units from the centre, just outside the 200-unit icon,
                // whose half width is 100. The same point is read again after the icon grows.
                AssertNear(before, Px(-64f * 1.6f, 300f), new RColor(0, 0, 0, 255), "beside the small icon");
                AssertNear(before, Px(0f, -300f), new RColor(0, 0, 255, 255), "the blue plate");
                // The plate covers y -400 to -200 at first, so -180 is 20 units above it. At size
                // 300 it reaches up to -150 and must cover this point.
                AssertNear(before, Px(0f, -180f), new RColor(0, 0, 0, 255), "above the small plate");
            }
            finally
            {
                Raylib.UnloadImage(before);
            }

            // The same widgets are changed rather than replaced, so a mesh kept under a stale
            // colour or size would show in the second image.
            icon.Color = EColor.Green;
            icon.Size = new Vector2(400f, 400f);
            plate.Color = EColor.FromBytes(255, 220, 0);
            plate.Size = new Vector2(300f, 300f);
            rt.StepFrames(1);
            Image after = Draw(rt);
            try
            {
                AssertNear(after, Px(-32f * 2f, 300f), new RColor(0, 255, 0, 255), "the larger icon's bar, now green");
                // At size 400 the left bar spans x -128 to -24, so -102.4 now falls inside it.
                AssertNear(after, Px(-64f * 1.6f, 300f), new RColor(0, 255, 0, 255), "the larger icon's bar, further out");
                AssertNear(after, Px(0f, -300f), new RColor(255, 220, 0, 255), "the plate, now yellow");
                AssertNear(after, Px(0f, -180f), new RColor(255, 220, 0, 255), "the larger plate");
            }
            finally
            {
                Raylib.UnloadImage(after);
            }
        }
        finally
        {
            UiRenderer.Unload();
            rt.Dispose();
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void ASettledScreenIsDrawnWithoutAllocating()
    {
        DrawingWindow.Open(W, H, "ui allocation test");
        var rt = new Runtime(new HeadlessPlatform(null, W, H));
        try
        {
            UiRenderer.Prepare();
            Transform root = new GameObject("UI Root").AddComponent<UIRoot>().Transform;
            // The widgets below differ in shape, fill, gradient, border, shadow and rotation so
            // that many drawing paths are measured together; one that allocates per draw is enough
            // to fail the test.
            Sprite(root, "veil", 0f, 0f, 3000f, new EColor(0f, 0f, 0f, 0.5f), SpriteShape.Rectangle, 0);
            UISprite panel = Sprite(root, "panel", 0f, 0f, 600f, EColor.White, SpriteShape.RoundedRect, 1);
            panel.GradientBottom = EColor.FromBytes(250, 220, 190);
            panel.DropShadow = true;
            panel.BorderWidth = 4f;
            UISprite ring = Sprite(root, "ring", -150f, 150f, 120f, EColor.Green, SpriteShape.Ring, 2);
            ring.FillAmount = 0.6f;
            ring.FillDirection = FillDirection.Radial360;
            UISprite pie = Sprite(root, "pie", 150f, 150f, 120f, EColor.Blue, SpriteShape.Circle, 2);
            pie.FillAmount = 0.3f;
            pie.FillDirection = FillDirection.Radial360;
            UISprite bar = Sprite(root, "bar", 0f, 0f, 300f, EColor.Red, SpriteShape.RoundedRect, 2);
            bar.FillAmount = 0.4f;
            bar.FillDirection = FillDirection.Horizontal;
            string[] icons = [UIIcons.Star, UIIcons.Lock, UIIcons.Camera, UIIcons.Gear, UIIcons.SoundOn, UIIcons.Check];
            for (int i = 0; i < icons.Length; i++)
            {
                UISprite icon = Sprite(root, icons[i], -250f + (i * 100f), -150f, 80f, EColor.White, SpriteShape.Icon, 3);
                icon.IconName = icons[i];
                icon.DropShadow = true;
                // The icons turn by 0, 7, 14 and so on up to 35 degrees, so rotated drawing is
                // measured as well as upright.
                icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 7f);
            }

            UILabel label = new GameObject("label").AddComponent<UILabel>();
            label.Transform.SetParent(root, false);
            label.Size = new Vector2(500f, 100f);
            label.FontSize = 60f;
            label.Depth = 4;
            label.Text = "Stage 16";
            label.Effect = LabelEffect.Outline;
            rt.StepFrames(2);

            // The draw list is the UI system's; what is measured here is drawing it.
            var items = UISystem.Current.BuildDrawList();

            // The first frames paint the meshes and lay out the label, and the runtime's tiered JIT
            // still allocates for a while as it recompiles the drawing code.
            for (int frame = 0; frame < 200; frame++)
            {
                DrawFrame(items);
            }

            // On a busy machine the recompiling can run late into a window; a drawer that allocates
            // every frame allocates in every window, so one clean window of the five is the test.
            var windows = new List<long>();
            // The loop ends at the first window that allocated nothing, or after five. The last
            // entry is therefore zero exactly when a clean window was found, which is what the
            // assertion reads.
            for (int attempt = 0; attempt < 5 && (windows.Count == 0 || windows[^1] != 0); attempt++)
            {
                // The counter covers this thread only, so allocations made on other threads during
                // the window don't count.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int frame = 0; frame < 300; frame++)
                {
                    DrawFrame(items);
                }

                // The difference is worked out before Add runs, so the list's own growth stays
                // outside the measured window.
                windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }

            Assert.True(windows[^1] == 0, $"every window of 300 draws of a settled screen allocated: {string.Join(", ", windows)} bytes");
        }
        finally
        {
            UiRenderer.Unload();
            rt.Dispose();
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void ABreathingButtonIsDrawnWithoutAllocatingOnceEachOfItsSizesHasBeenSeen()
    {
        DrawingWindow.Open(W, H, "ui breathing test");
        var rt = new Runtime(new HeadlessPlatform(null, W, H));
        try
        {
            UiRenderer.Prepare();
            Transform root = new GameObject("UI Root").AddComponent<UIRoot>().Transform;
            UISprite plate = Sprite(root, "plate", 0f, -300f, 320f, EColor.FromBytes(255, 120, 40), SpriteShape.RoundedRect, 0);
            plate.DropShadow = true;
            plate.BorderWidth = 6f;
            UISprite glyph = Sprite(plate.Transform, "glyph", -100f, 0f, 74f, EColor.White, SpriteShape.Icon, 1);
            glyph.IconName = UIIcons.Play;
            glyph.DropShadow = true;
            UILabel caption = new GameObject("caption").AddComponent<UILabel>();
            caption.Transform.SetParent(plate.Transform, false);
            caption.Size = new Vector2(260f, 80f);
            caption.FontSize = 66f;
            caption.Depth = 2;
            caption.Text = "Play";
            caption.Effect = LabelEffect.Shadow;
            rt.StepFrames(2);

            // The plate swells from 1 to 1.05 and back about every 54 frames, as the title's Play
            // button does on the frame clock: a scale not seen before in every frame.
            var items = new List<UIDrawItem>();
            // Kept outside Breathe so the phase runs on from the warm-up through the measured
            // windows instead of starting over in each.
            int frame = 0;
            void Breathe()
            {
                float t = frame++ / 53.71f;
                // The cosine term runs from 0 to 1 and back: frame 0 gives scale 1 and frame 27
                // about 1.05. Because the period is 53.71 frames and not a whole number, later
                // breaths land on slightly different scales, so matching exact scales would not be
                // enough to reuse a mesh.
                plate.DisplayScale = new Vector2(1f + (0.05f * (0.5f - (0.5f * MathF.Cos(t * MathF.Tau)))));
                // The scale changes each frame, so the draw list is rebuilt inside the measured
                // work. Passing the same list lets its storage be reused once the warm-up has
                // grown it.
                UISystem.Current.BuildDrawList(items);
                DrawFrame(items);
            }

            // Two hundred frames is about 3.7 breaths, enough to pass through the whole range of
            // sizes several times before measuring.
            for (int i = 0; i < 200; i++)
            {
                Breathe();
            }

            var windows = new List<long>();
            for (int attempt = 0; attempt < 5 && (windows.Count == 0 || windows[^1] != 0); attempt++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                // 270 frames is just over five breaths, so each window covers swelling and
                // shrinking alike.
                for (int i = 0; i < 270; i++)
                {
                    Breathe();
                }

                windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }

            Assert.True(windows[^1] == 0, $"every window of 270 frames of a breathing button allocated: {string.Join(", ", windows)} bytes");
        }
        finally
        {
            UiRenderer.Unload();
            rt.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Draws a list that is already built, which keeps building it out of the cost unless the
    /// caller does that itself.
    /// </summary>
    private static void DrawFrame(List<UIDrawItem> items)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RColor(0, 0, 0, 255));
        UiRenderer.DrawItems(items, 0, 0, W, H);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Draws two frames and captures the second, so the picture comes from a repeated draw and not
    /// only the first one. The caller owns the returned image and must unload it.
    /// </summary>
    private static Image Draw(Runtime rt)
    {
        Image shot = default;
        for (int frame = 0; frame < 2; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(0, 0, 0, 255));
            UiRenderer.Draw(rt, 0, 0, W, H);
            if (frame == 1)
            {
                // Raylib queues draw calls, so the batch is flushed before the screen is read. The
                // read comes before EndDrawing, which swaps the buffers.
                Rlgl.DrawRenderBatchActive();
                shot = Raylib.LoadImageFromScreen();
            }

            Raylib.EndDrawing();
        }

        return shot;
    }

    /// <summary>
    /// Compares one pixel, its coordinates cut to whole numbers. The red, green and blue
    /// differences are summed and may reach 12, which leaves room for blending and rounding; alpha
    /// is ignored.
    /// </summary>
    private static void AssertNear(Image img, Vector2 at, RColor expected, string what)
    {
        RColor c = Raylib.GetImageColor(img, (int)at.X, (int)at.Y);
        int d = Math.Abs(c.R - expected.R) + Math.Abs(c.G - expected.G) + Math.Abs(c.B - expected.B);
        Assert.True(d <= 12, $"{what} at {at}: got ({c.R},{c.G},{c.B}), expected ({expected.R},{expected.G},{expected.B})");
    }
}
