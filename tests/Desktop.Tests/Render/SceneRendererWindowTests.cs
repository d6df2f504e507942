/*
 * Renders four coloured markers through three cameras into a real window, then compares single
 * pixels of the frame read back with the spots the cameras project to. The runtime is sized to the
 * viewport rather than the window, so projected points are viewport pixels and AssertPixel adds
 * the bar offsets. Camera depth, layer masks and clear flags are chosen so that each check depends
 * on one particular camera having drawn. The window must be open before anything is drawn and
 * closed last.
 */
using System.Numerics;
using Raylib_cs;
using Slidelot.Desktop.Tests.Window;
using Slidelot.Engine;
using EColor = Slidelot.Engine.Color;
using Transform = Slidelot.Engine.Transform;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>
/// The scene drawer in a real window: a point lands on the pixel Camera.WorldToScreenPoint names,
/// inside a letterboxed viewport and a picture-in-picture camera, and cameras clear as they say.
/// </summary>
public sealed class SceneRendererWindowTests
{
    // The game viewport sits inside the window with bars, as the host draws it.
    private const int WindowW = 520, WindowH = 700, VpX = 35, VpY = 20, VpW = 450, VpH = 660;

    /// <summary>
    /// AssertPixel allows a summed error below 24, and the closest two of these, yellow and orange,
    /// differ by about 128 in green, so one marker can't pass for another.
    /// </summary>
    private static readonly EColor Magenta = new(1f, 0f, 1f), Cyan = new(0f, 1f, 1f), Yellow = new(1f, 1f, 0f), Orange = new(1f, 0.5f, 0f);

    [DisplayFact]
    public void MarkersAreDrawnWhereTheCamerasProjectThem()
    {
        DrawingWindow.Open(WindowW, WindowH, "scene renderer test");
        // This size has to match the one given to SceneRenderer.Draw, or WorldToScreenPoint would
        // answer for a different picture.
        var rt = new Runtime(new HeadlessPlatform(null, VpW, VpH));
        try
        {
            var hooks = new List<string>();
            Camera main = AddCamera("main", new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f), false, new Rect(0f, 0f, 1f, 1f), 0f);
            main.ClearColor = EColor.FromBytes(40, 60, 90);
            Camera pip = AddCamera("pip", new Vector3(20f, 20f, 0f), new Vector3(90f, 0f, 0f), true, new Rect(0.6f, 0.7f, 0.35f, 0.25f), 1f);
            pip.ClearColor = EColor.FromBytes(10, 10, 10);
            pip.OrthographicSize = 3f;
            Camera overlay = AddCamera("overlay", new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f), false, new Rect(0f, 0f, 1f, 1f), 2f);
            overlay.ClearFlags = CameraClearFlags.DepthOnly;
            // Bit 9 selects layer 9, where only the overlay marker lives. The other two cameras
            // mask that bit out, so its pixel can come from no camera but this one.
            overlay.CullingMask = 1 << 9;
            main.CullingMask = ~(1 << 9);
            pip.CullingMask = ~(1 << 9);
            foreach (Camera c in new[] { main, pip, overlay })
            {
                c.PreRender += x => hooks.Add("pre " + x.Name);
                c.PostRender += x => hooks.Add("post " + x.Name);
            }

            Marker("right", new Vector3(3f, 0.3f, 0f), Magenta, 0);
            Marker("far", new Vector3(-1f, 0.3f, 4f), Cyan, 0);
            // Lies 1.5 along x and 1 along z from the point under the downward camera, so a
            // mirrored or swapped axis would miss it.
            Marker("pip only", new Vector3(21.5f, 0f, 1f), Yellow, 0);
            // Behind the far marker for the main camera, but drawn by the overlay camera over everything.
            Marker("overlay", new Vector3(-2.5f, 0.3f, -1f), Orange, 9);
            rt.StepFrames(2);

            Image shot = default;
            for (int frame = 0; frame < 3; frame++)
            {
                // Keeps the calls of the last frame only; three frames would otherwise leave 18
                // entries where 6 are expected.
                hooks.Clear();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                SceneRenderer.Draw(rt, VpX, VpY, VpW, VpH);
                if (frame == 2)
                {
                    // Raylib batches its draw calls, so what is still queued must be flushed or it
                    // would be missing from the image read back.
                    Rlgl.DrawRenderBatchActive();
                    shot = Raylib.LoadImageFromScreen(); // before the swap, like the host's screenshots
                }

                Raylib.EndDrawing();
            }

            Assert.Equal(new[] { "pre main", "post main", "pre pip", "post pip", "pre overlay", "post overlay" }, hooks);
            AssertPixel(shot, main, new Vector3(3f, 0.3f, 0f), Magenta, "+x marker in the main view");
            AssertPixel(shot, main, new Vector3(-1f, 0.3f, 4f), Cyan, "+z marker in the main view");
            AssertPixel(shot, pip, new Vector3(21.5f, 0f, 1f), Yellow, "marker in the picture-in-picture view");
            AssertPixel(shot, overlay, new Vector3(-2.5f, 0.3f, -1f), Orange, "overlay camera marker");
            // No marker covers this point. The overlay spans the same viewport and draws later, so
            // clearing colour there would wipe out the main camera's background.
            AssertPixel(shot, main, new Vector3(-2f, 0f, -3f), EColor.FromBytes(40, 60, 90), "main clear colour kept under the depth-only overlay");
            Assert.Equal(0, Colour(shot, 5, 5).R); // the bars outside the viewport stay as the host left them
            Raylib.UnloadImage(shot);
        }
        finally
        {
            rt.Dispose();
            // Graphics resources can only be released while the window's context exists, so this
            // comes before CloseWindow.
            SceneRenderer.Unload();
            Raylib.CloseWindow();
        }
    }

    private static Camera AddCamera(string name, Vector3 position, Vector3 euler, bool ortho, Rect viewport, float depth)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        Camera cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.Viewport = viewport;
        cam.Depth = depth;
        cam.FieldOfView = 50f;
        return cam;
    }

    private static void Marker(string name, Vector3 position, EColor color, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        ShapeRenderer r = go.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Sphere;
        r.Size = new Vector3(0.5f);
        // Unlit keeps the drawn pixel at the plain material colour, which AssertPixel compares
        // without allowing for shading.
        r.Material = new Slidelot.Engine.Material(color) { Unlit = true };
    }

    /// <summary>
    /// Maps a world point to its window pixel and compares colours there. A screen y of 0 gives 20
    /// + 660 - 1 - 0 = 679, the viewport's bottom row, and a y of 659 gives 20, its top row.
    /// </summary>
    private static void AssertPixel(Image shot, Camera cam, Vector3 world, EColor expected, string what)
    {
        Vector3 s = cam.WorldToScreenPoint(world);
        // Game screen pixels (bottom left, y up) to window pixels (top left, y down).
        int x = VpX + (int)MathF.Floor(s.X), y = VpY + VpH - 1 - (int)MathF.Floor(s.Y);
        Raylib_cs.Color c = Colour(shot, x, y);
        // Sums the three channel differences; the cast truncates, so orange's green of 0.5 becomes
        // 127, and a drawn 128 costs just 1.
        int off = Math.Abs(c.R - (int)(expected.R * 255)) + Math.Abs(c.G - (int)(expected.G * 255)) + Math.Abs(c.B - (int)(expected.B * 255));
        Assert.True(off < 24, $"{what}: pixel ({x}, {y}) is {c.R},{c.G},{c.B}");
    }

    private static Raylib_cs.Color Colour(Image img, int x, int y) => Raylib.GetImageColor(img, x, y);
}
