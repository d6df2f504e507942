using System.Numerics;
using Raylib_cs;
using Slidelot.Desktop.Tests.Window;
using Slidelot.Engine;
using EColor = Slidelot.Engine.Color;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>
/// The settled picture a camera keeps offscreen: objects that stay put are drawn from it, and
/// whatever changes about one of them (place, colour, being shown) is on screen the very next
/// frame, not when the picture happens to be redrawn. Also: the picture looks the same as drawing
/// everything directly, and a see-through shape still hides behind a settled one.
/// </summary>
public sealed class SettledPictureWindowTests
{
    private const int W = 320, H = 240;
    private static readonly EColor Sky = EColor.FromBytes(40, 60, 90), Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f), Blue = new(0f, 0f, 1f);

    [DisplayFact]
    public void ChangesToSettledObjectsShowAtOnce()
    {
        DrawingWindow.Open(W, H, "settled picture test");
        var rt = new Runtime(new HeadlessPlatform(null, W, H));
        try
        {
            var camGo = new GameObject("cam");
            camGo.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera cam = camGo.AddComponent<Camera>();
            cam.FieldOfView = 50f;
            cam.ClearColor = Sky;
            GameObject left = Cube("left", new Vector3(-3f, 0f, 0f), Red);
            GameObject right = Cube("right", new Vector3(3f, 0f, 0f), Green);
            // A see-through pane behind the right cube: it must stay hidden there once the cube is cached.
            GameObject pane = Cube("pane", new Vector3(3f, 0f, 3f), Blue, alpha: 0.5f, size: 4f);
            Vector3 leftAt = left.Transform.Position, rightAt = right.Transform.Position, paneEdge = new(3f, 1.7f, 3f);

            SceneRenderer.PictureCacheEnabled = false;
            Image direct = Frames(rt, 1);
            SceneRenderer.PictureCacheEnabled = true;
            int drawsBefore = SceneRenderer.PictureDraws;
            Image cached = Frames(rt, SceneRenderer.SettleFrames + 5);
            Assert.True(SceneRenderer.PictureDraws > drawsBefore, "the settled objects were never put in the picture");
            Assert.Equal(Pixels(direct), Pixels(cached));
            AssertPixel(cached, cam, rightAt, Green, "settled cube in front of the see-through pane");
            AssertPixel(cached, cam, paneEdge, Mix(Sky, Blue), "pane edge over the sky");
            Raylib.UnloadImage(direct);
            Raylib.UnloadImage(cached);

            // Settled, a frame of the drawer allocates nothing.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 5; i++)
            {
                SceneRenderer.Draw(rt, 0, 0, W, H);
            }

            Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);

            // Moved after being cached: drawn at its new place, and gone from the old one, next frame.
            left.Transform.Position = new Vector3(-3f, 2.5f, 0f);
            Image moved = Frames(rt, 1);
            AssertPixel(moved, cam, left.Transform.Position, Red, "moved cube at its new place");
            AssertPixel(moved, cam, leftAt, Sky, "old place of the moved cube");
            AssertPixel(moved, cam, rightAt, Green, "cube that stayed");
            Raylib.UnloadImage(moved);

            // Settled again at the new place, then recoloured and hidden.
            Raylib.UnloadImage(Frames(rt, SceneRenderer.SettleFrames + 5));
            left.GetComponent<ShapeRenderer>()!.Material.Color = Blue;
            right.SetActive(false);
            Image changed = Frames(rt, 1);
            AssertPixel(changed, cam, left.Transform.Position, Blue, "recoloured cube");
            AssertPixel(changed, cam, rightAt, Mix(Sky, Blue), "hidden cube's place shows the pane over the sky");
            Raylib.UnloadImage(changed);
            _ = pane;
        }
        finally
        {
            SceneRenderer.PictureCacheEnabled = true;
            rt.Dispose();
            SceneRenderer.Unload();
            Raylib.CloseWindow();
        }
    }

    private static GameObject Cube(string name, Vector3 at, EColor color, float alpha = 1f, float size = 2f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        ShapeRenderer r = go.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Box;
        r.Size = new Vector3(size, size, 0.2f);
        r.Material = new Slidelot.Engine.Material(color, alpha) { Unlit = true };
        return go;
    }

    // Draws frames like the host does and reads the last one back before the swap.
    private static Image Frames(Runtime rt, int count)
    {
        Image shot = default;
        for (int i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            SceneRenderer.Draw(rt, 0, 0, W, H);
            if (i == count - 1)
            {
                Rlgl.DrawRenderBatchActive();
                shot = Raylib.LoadImageFromScreen();
            }

            Raylib.EndDrawing();
        }

        return shot;
    }

    private static EColor Mix(EColor under, EColor over) => new((under.R + over.R) / 2f, (under.G + over.G) / 2f, (under.B + over.B) / 2f);

    private static unsafe byte[] Pixels(Image img) => new Span<byte>(img.Data, img.Width * img.Height * 4).ToArray();

    private static void AssertPixel(Image shot, Camera cam, Vector3 world, EColor expected, string what)
    {
        Vector3 s = cam.WorldToScreenPoint(world);
        int x = (int)MathF.Floor(s.X), y = H - 1 - (int)MathF.Floor(s.Y);
        Raylib_cs.Color c = Raylib.GetImageColor(shot, x, y);
        int off = Math.Abs(c.R - (int)(expected.R * 255)) + Math.Abs(c.G - (int)(expected.G * 255)) + Math.Abs(c.B - (int)(expected.B * 255));
        Assert.True(off < 24, $"{what}: pixel ({x}, {y}) is {c.R},{c.G},{c.B}");
    }
}
