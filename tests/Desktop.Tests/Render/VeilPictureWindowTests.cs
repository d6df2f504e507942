using System.Numerics;
using Raylib_cs;
using Slidelot.Engine;
using EColor = Slidelot.Engine.Color;
using Transform = Slidelot.Engine.Transform;

using Slidelot.Desktop.Tests.Window;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>
/// The kept picture of what lies under a veil over the whole viewport, with the scene standing
/// still (the whole window kept) and with it moving every frame (the widgets kept as a layer over
/// it): each looks like the frame drawn in full (exactly, and within a step of rounding), a settled
/// frame allocates nothing, and whatever changes under the veil (a widget, the scene) or over it
/// shows on the very next frame as the full drawing has it.
/// </summary>
public sealed class VeilPictureWindowTests
{
    // Taller than the game's shape, so the frame has bars above and below the viewport.
    private const int W = 300, H = 600;

    [DisplayFact]
    public void KeptWholeWhileNothingMoves() => DrawsLikeTheFullFrameAndShowsEveryChangeAtOnce(Motion.None);

    [DisplayFact]
    public void KeptAsALayerWhileTheSceneMoves() => DrawsLikeTheFullFrameAndShowsEveryChangeAtOnce(Motion.Scene);

    [DisplayFact]
    public void KeptAsALayerOverAWidgetThatKeepsChanging() => DrawsLikeTheFullFrameAndShowsEveryChangeAtOnce(Motion.UnderTheVeil);

    [DisplayFact]
    public void KeptUpToTheVeilWhileAWidgetOverItKeepsChanging() => DrawsLikeTheFullFrameAndShowsEveryChangeAtOnce(Motion.OverTheVeil);

    /// <summary>What changes every frame.</summary>
    public enum Motion
    {
        None,
        Scene,
        UnderTheVeil,
        OverTheVeil,
    }

    // The whole window kept is exact; a layer, used for a frame or more once something under the veil moves, is within one step.
    private static void DrawsLikeTheFullFrameAndShowsEveryChangeAtOnce(Motion motion)
    {
        const int tolerance = 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(W, H, "veil picture test");
        var rt = new Runtime(new HeadlessPlatform(null, W, H));
        Letterbox box = Letterbox.Fit(W, H);
        try
        {
            UiRenderer.Prepare();
            var camGo = new GameObject("cam");
            camGo.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera cam = camGo.AddComponent<Camera>();
            cam.ClearColor = EColor.FromBytes(40, 60, 90);
            GameObject cube = Cube(new Vector3(0f, 2f, 0f));

            Transform root = new GameObject("UI Root").AddComponent<UIRoot>().Transform;
            UISprite under = Add(root, "under", 0f, -300f, 300f, 200f, new EColor(1f, 0f, 0f), 0);
            // Under the veil too, before the rest in the draw order: with Motion.UnderTheVeil it changes every frame.
            UISprite pulser = Add(root, "pulser", 200f, 0f, 150f, 150f, new EColor(0f, 1f, 1f), -1);
            UISprite veil = Add(root, "veil", 0f, 0f, 4000f, 4000f, new EColor(0f, 0f, 0f, 0.5f), 1);
            UISprite panel = Add(root, "panel", 0f, 300f, 400f, 200f, new EColor(0f, 0.8f, 0f), 2);
            var labelGo = new GameObject("label");
            labelGo.Transform.SetParent(panel.Transform, false);
            UILabel label = labelGo.AddComponent<UILabel>();
            label.Color = EColor.White;
            label.Depth = 3;
            label.Text = "OK";
            label.FontSize = 60f;
            rt.StepFrames(2);

            // A turning cube keeps the scene from ever standing still.
            int beat = 0;
            Action step = () =>
            {
                float b = (++beat % 10) / 10f;
                switch (motion)
                {
                    case Motion.Scene:
                        cube.Transform.Rotation *= Quaternion.CreateFromYawPitchRoll(0.05f, 0f, 0f);
                        break;
                    case Motion.UnderTheVeil:
                        pulser.Color = new EColor(0f, 1f, b);
                        break;
                    case Motion.OverTheVeil:
                        label.Color = new EColor(1f, 1f, b);
                        break;
                }
            };
            int drawsBefore = FrameLayers.VeilPictureDraws;
            byte[] settled = CheckSameAsFull(rt, box, step, motion == Motion.None ? 0 : tolerance, VeilPicture.SettleFrames + 4, "settled under the veil");
            Assert.True(FrameLayers.VeilPictureDraws > drawsBefore, "what lies under the veil was never kept");

            // Settled, a frame drawn from the picture allocates nothing.
            Frames(rt, box, step, VeilPicture.SettleFrames + 4, shotLast: false);
            long allocated = 0;
            for (int i = 0; i < 5; i++)
            {
                Raylib.BeginDrawing();
                long before = GC.GetAllocatedBytesForCurrentThread();
                step();
                FrameLayers.Draw(rt, box);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                Raylib.EndDrawing();
            }

            Assert.Equal(0L, allocated);

            // Each change with whether a veil is up after it: without one the whole frame is kept only while the scene stands still.
            (string What, Action Change, bool Veiled)[] changes =
            {
                ("a widget under the veil recoloured", () => under.Color = new EColor(0f, 0f, 1f), true),
                ("a widget under the veil moved", () => under.Transform.LocalPosition = new Vector3(0f, -450f, 0f), true),
                ("a widget under the veil hidden", () => under.GameObject.SetActive(false), true),
                ("the scene's cube moved", () => cube.Transform.Position = new Vector3(1.5f, -1f, 0f), true),
                ("the scene's cube recoloured", () => cube.GetComponent<ShapeRenderer>()!.Material.Color = new EColor(1f, 1f, 0f), true),
                ("the camera turned", () => camGo.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f), true),
                ("the veil darkened", () => veil.Color = new EColor(0f, 0f, 0f, 0.8f), true),
                ("the text over the veil rewritten", () => label.Text = "GO ON", true),
                ("the veil taken away", () => veil.GameObject.SetActive(false), false),
                ("with no veil, the panel recoloured", () => panel.Color = new EColor(0.8f, 0f, 0.8f), false),
                ("with no veil, the cube moved", () => cube.Transform.Position = new Vector3(-1f, 1f, 0f), false),
            };
            byte[] last = settled;
            foreach ((string what, Action change, bool veiled) in changes)
            {
                change();
                byte[] next = CheckSameAsFull(rt, box, step, tolerance, 1, what);
                Assert.False(next.AsSpan().SequenceEqual(last), $"{what}: the frame did not change at all");
                last = next;
                int draws = FrameLayers.VeilPictureDraws;
                Frames(rt, box, step, VeilPicture.SettleFrames + 4, shotLast: false);
                Assert.True(FrameLayers.VeilPictureDraws > draws == (veiled || motion == Motion.None), $"after {what}: kept {FrameLayers.VeilPictureDraws - draws} times");
            }
        }
        finally
        {
            SceneRenderer.PictureCacheEnabled = true;
            rt.Dispose();
            FrameLayers.Unload();
            Raylib.CloseWindow();
        }
    }

    // Draws `count` frames as the host does, the last read back; then one frame of the same state
    // drawn in full, which must match it pixel for pixel.
    // The full frame draws the same state, so the scene does not step before it.
    private static byte[] CheckSameAsFull(Runtime rt, Letterbox box, Action step, int tolerance, int count, string what)
    {
        byte[] kept = Frames(rt, box, step, count, shotLast: true);
        SceneRenderer.PictureCacheEnabled = false;
        byte[] full = Frames(rt, box, () => { }, 1, shotLast: true);
        SceneRenderer.PictureCacheEnabled = true;
        int worst = 0;
        for (int i = 0; i < kept.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(kept[i] - full[i]));
        }

        Assert.True(kept.Length == full.Length && worst <= tolerance, $"{what}: the frame differs from the one drawn in full by up to {worst}");
        return kept;
    }

    private static unsafe byte[] Frames(Runtime rt, Letterbox box, Action step, int count, bool shotLast)
    {
        byte[] pixels = Array.Empty<byte>();
        for (int i = 0; i < count; i++)
        {
            step();
            rt.StepFrames(1);
            Raylib.BeginDrawing();
            FrameLayers.Draw(rt, box);
            if (shotLast && i == count - 1)
            {
                Rlgl.DrawRenderBatchActive();
                Image shot = Raylib.LoadImageFromScreen();
                pixels = new Span<byte>(shot.Data, shot.Width * shot.Height * 4).ToArray();
                Raylib.UnloadImage(shot);
            }

            Raylib.EndDrawing();
        }

        return pixels;
    }

    private static GameObject Cube(Vector3 at)
    {
        var go = new GameObject("cube");
        go.Transform.Position = at;
        ShapeRenderer r = go.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Box;
        r.Size = new Vector3(3f, 3f, 0.5f);
        r.Material = new Slidelot.Engine.Material(new EColor(1f, 0.5f, 0f), 1f);
        return go;
    }

    private static UISprite Add(Transform parent, string name, float x, float y, float w, float h, EColor color, int depth)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        UISprite s = go.AddComponent<UISprite>();
        s.Size = new Vector2(w, h);
        s.Color = color;
        s.Depth = depth;
        s.Shape = SpriteShape.Rectangle;
        return s;
    }
}
