using System.Numerics;
using Raylib_cs;
using Slidelot.Desktop.Tests.Window;
using Slidelot.Engine;
using Slidelot.Game;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Game.Scenes.Game;
using Xunit.Abstractions;
using RColor = Raylib_cs.Color;
using Slidelot.Rules.Progress;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>
/// A real parking stage drawn in a window with a hint up, in each of the three camera views, on a
/// lot of pale (odd stages) and of yellow vehicles (even stages). Each hint mark is drawn once with
/// the lot and once hidden; where it covers the lot, a good share of its pixels must stand out
/// from what lies under them by a clear luminance contrast, or it melts into the paint or the asphalt.
/// The keyboard selection ring is held to the same bar, and the hint marks to it again as seen with
/// red-green colour blindness.
/// </summary>
public sealed class MarkVisibilityWindowTests
{
    private const int W = 450, H = 800;
    private const float Frame = 1f / 60f;

    // Pixel pairs whose luminance ratio reaches this read as different at a glance (the usual bar for
    // large shapes on screen).
    private const double ClearContrast = 3.0;

    // Share of a mark's pixels that must reach it: a dark outline on paint, or the bright body on asphalt.
    private const double ClearShare = 0.35;

    // Fewer changed pixels than this and the mark is not really drawn.
    private const int MinPixels = 60;

    private readonly ITestOutputHelper _output;

    public MarkVisibilityWindowTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int, int> StagesAndViews
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (int stage in new[] { 15, 16 })
            {
                foreach (GameManager.CameraRotate view in Enum.GetValues<GameManager.CameraRotate>())
                {
                    data.Add(stage, (int)view);
                }
            }

            return data;
        }
    }

    [DisplayTheory]
    [MemberData(nameof(StagesAndViews))]
    public void TheHintArrowAndPadStandOutFromTheVehiclesAndTheAsphaltUnderThem(int stage, int view) =>
        OnStage(stage, view, (rt, camera, game) =>
        {
            game.btnHintTouched();
            Assert.True(rt.StepUntil(() => Mark("ArrowIndicator", "Arrow") != null, maxFrames: 300), "the hint never came up");
            float elapsed = 0f;

            // Just shown, with the arrow over the hinted vehicle; at the end of the arrow's run, over
            // whatever lies there; and the pad at the faint end of its pulse. The arrow's quick fade
            // between runs is left out: it is meant to vanish there.
            foreach ((float at, bool arrowShown) in new[] { (0.05f, true), (0.8f, true), (1.0f, false) })
            {
                rt.StepFrames((int)MathF.Round((at - elapsed) / Frame), Frame);
                elapsed = at;
                Image shown = Capture(rt);
                string when = $"stage {stage}, view {(GameManager.CameraRotate)view}, {at:0.00}s";
                if (arrowShown)
                {
                    AssertStandsOut(rt, camera, shown, Mark("ArrowIndicator", "Arrow")!, "arrow, " + when);
                }

                AssertStandsOut(rt, camera, shown, Mark("HintIndicator_", "Pad")!, "pad, " + when);
                Raylib.UnloadImage(shown);
            }
        });

    /// <summary>
    /// Tab's pick on the same lots: its ring must show round the vehicle (from straight above too,
    /// where the body hides all under it) and stand out from the lot and the paint beside it.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(StagesAndViews))]
    public void TheKeyboardSelectionRingStandsOutRoundThePickedVehicle(int stage, int view) =>
        OnStage(stage, view, (rt, camera, _) =>
        {
            foreach (int pick in new[] { 1, 2, 3 })
            {
                rt.Input.SetKey(Key.Tab, true);
                rt.StepFrames(1, Frame);
                rt.Input.SetKey(Key.Tab, false);
                rt.StepFrames(2, Frame);
                GameObject ring = GameObject.FindObjectsOfType<ShapeRenderer>()
                    .Select(r => r.GameObject)
                    .Single(g => g.Name == "Outline" && g.Transform.Parent?.GameObject.GetComponent<CarController>() != null);
                Image shown = Capture(rt);
                AssertStandsOut(rt, camera, shown, ring, $"selection ring, stage {stage}, view {(GameManager.CameraRotate)view}, pick {pick}");
                Raylib.UnloadImage(shown);
            }
        });

    // Red-green colour blindness at full strength (Machado, Oliveira and Fernandes 2009), on linear RGB.
    private static readonly (string Name, double[,] Matrix)[] Simulations =
    {
        ("protanopia", new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } }),
        ("deuteranopia", new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } }),
    };

    // CIELAB distance between the two marks' average colours that reads as two different colours at a glance.
    private const double DistinctMarks = 20.0;

    /// <summary>
    /// The same lots and views seen with protanopia and deuteranopia: each hint mark must still stand
    /// out from what lies under it, and the pad and the arrow must keep colours of their own.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(StagesAndViews))]
    public void TheHintMarksStayApartAndStandOutUnderRedGreenColourBlindness(int stage, int view) =>
        OnStage(stage, view, (rt, camera, game) =>
        {
            game.btnHintTouched();
            Assert.True(rt.StepUntil(() => Mark("ArrowIndicator", "Arrow") != null, maxFrames: 300), "the hint never came up");
            rt.StepFrames(3, Frame);
            Image shown = Capture(rt);
            try
            {
                List<(RColor Shown, RColor Under)> arrow = ChangedPixels(rt, shown, Mark("ArrowIndicator", "Arrow")!);
                List<(RColor Shown, RColor Under)> pad = ChangedPixels(rt, shown, Mark("HintIndicator_", "Pad")!);
                Assert.True(arrow.Count >= MinPixels && pad.Count >= MinPixels, $"marks barely drawn: arrow {arrow.Count}, pad {pad.Count} pixels");
                foreach ((string name, double[,] m) in Simulations)
                {
                    string when = $"stage {stage}, view {(GameManager.CameraRotate)view}, {name}";
                    foreach ((string mark, List<(RColor Shown, RColor Under)> pixels) in new[] { ("arrow", arrow), ("pad", pad) })
                    {
                        int clear = pixels.Count(p => Contrast(Simulate(m, p.Shown), Simulate(m, p.Under)) >= ClearContrast);
                        double share = clear / (double)pixels.Count;
                        _output.WriteLine($"{mark}, {when}: {share:P0} of {pixels.Count} pixels at {ClearContrast}:1 or more");
                        Assert.True(share >= ClearShare, $"{mark}, {when}: only {share:P0} of its pixels stand out from what lies under them");
                    }

                    double apart = Distance(MeanLab(m, arrow), MeanLab(m, pad));
                    _output.WriteLine($"arrow and pad, {when}: {apart:0.0} apart in CIELAB");
                    Assert.True(apart >= DistinctMarks, $"arrow and pad, {when}: their colours are only {apart:0.0} apart in CIELAB");
                }
            }
            finally
            {
                Raylib.UnloadImage(shown);
            }
        });

    // Opens a parking stage in the window in the given camera view and hands over its runtime, play camera and controller.
    private static void OnStage(int stage, int view, Action<Runtime, Camera, GameManager> body)
    {
        string data = Path.Combine(Path.GetTempPath(), "slidelot-marklook-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        DrawingWindow.Open(W, H, "mark visibility test");
        var rt = new Runtime(new HeadlessPlatform(data, W, H));
        try
        {
            GameSetup.Install(rt, new GameOptions { Scene = SceneName.GAME, Mode = GameMode.Normal, Stage = stage });
            CommonDefine.SetCameraRotate(view);
            CommonDefine.SetTotalHints(5);
            GameSetup.Start(rt, SceneName.GAME);
            rt.StepFrames(5, Frame);
            GameManager game = GameObject.FindObjectOfType<GameManager>()!;
            Camera camera = GameObject.Find(GameSceneNames.PlayCamera)!.GetComponent<Camera>()!;
            Assert.Equal(view == (int)GameManager.CameraRotate.TopDown, camera.Transform.Forward.Y < -0.99f);
            body(rt, camera, game);
        }
        finally
        {
            rt.Dispose();
            SceneRenderer.Unload();
            Raylib.CloseWindow();
            Resources.ClearRegistrations();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // still open somewhere; the system cleans its temp folder
            }
        }
    }

    /// <summary>The renderer object of a live hint mark: a child named <paramref name="child"/> of an object whose name starts with <paramref name="root"/>.</summary>
    private static GameObject? Mark(string root, string child) =>
        GameObject.FindObjectsOfType<ShapeRenderer>()
            .Select(r => r.GameObject)
            .FirstOrDefault(g => g.Name == child && g.Transform.Parent != null && g.Transform.Parent.GameObject.Name.StartsWith(root, StringComparison.Ordinal));

    private void AssertStandsOut(Runtime rt, Camera camera, Image shown, GameObject mark, string what)
    {
        mark.SetActive(false);
        Image under = Capture(rt);
        mark.SetActive(true);

        try
        {
            int changed = 0, clear = 0, left = W, right = -1, top = H, bottom = -1;
            for (int y = 0; y < H; y++)
            {
                for (int x = 0; x < W; x++)
                {
                    RColor a = Raylib.GetImageColor(shown, x, y), b = Raylib.GetImageColor(under, x, y);
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 24)
                    {
                        continue;
                    }

                    changed++;
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                    if (Contrast(a, b) >= ClearContrast)
                    {
                        clear++;
                    }
                }
            }

            double share = changed == 0 ? 0 : clear / (double)changed;
            _output.WriteLine($"{what}: {clear} of {changed} pixels ({share:P0}) at {ClearContrast}:1 or more");
            Assert.True(changed >= MinPixels, $"{what}: only {changed} pixels drawn");

            // What changed is the mark itself: it lies inside the screen box its mesh projects to.
            (int x0, int x1, int y0, int y1) = Projected(camera, mark);
            Assert.True(left >= x0 && right <= x1 && top >= y0 && bottom <= y1, $"{what}: drawn in {left}..{right} x {top}..{bottom}, outside its projection {x0}..{x1} x {y0}..{y1}");
            Assert.True(share >= ClearShare, $"{what}: {clear} of {changed} pixels ({share:P0}) reach {ClearContrast}:1 against what lies under them");
        }
        finally
        {
            Raylib.UnloadImage(under);
        }
    }

    // The mark's pixels as drawn and as they are with the mark hidden.
    private static List<(RColor Shown, RColor Under)> ChangedPixels(Runtime rt, Image shown, GameObject mark)
    {
        mark.SetActive(false);
        Image under = Capture(rt);
        mark.SetActive(true);
        var pixels = new List<(RColor, RColor)>();
        try
        {
            for (int y = 0; y < H; y++)
            {
                for (int x = 0; x < W; x++)
                {
                    RColor a = Raylib.GetImageColor(shown, x, y), b = Raylib.GetImageColor(under, x, y);
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) >= 24)
                    {
                        pixels.Add((a, b));
                    }
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(under);
        }

        return pixels;
    }

    private static (double R, double G, double B) Simulate(double[,] m, RColor c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        static double Clamp(double v) => Math.Clamp(v, 0.0, 1.0);
        return (
            Clamp((m[0, 0] * r) + (m[0, 1] * g) + (m[0, 2] * b)),
            Clamp((m[1, 0] * r) + (m[1, 1] * g) + (m[1, 2] * b)),
            Clamp((m[2, 0] * r) + (m[2, 1] * g) + (m[2, 2] * b)));
    }

    private static double Contrast((double R, double G, double B) a, (double R, double G, double B) b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance((double R, double G, double B) c) => (0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B);

    // The average of the mark's pixels, simulated, in CIELAB (D65).
    private static (double L, double A, double B) MeanLab(double[,] m, List<(RColor Shown, RColor Under)> pixels)
    {
        double l = 0, a = 0, bb = 0;
        foreach ((RColor shown, _) in pixels)
        {
            (double r, double g, double b) = Simulate(m, shown);
            double x = ((0.4124 * r) + (0.3576 * g) + (0.1805 * b)) / 0.95047;
            double y = (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
            double z = ((0.0193 * r) + (0.1192 * g) + (0.9505 * b)) / 1.08883;
            static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116.0);
            l += (116 * F(y)) - 16;
            a += 500 * (F(x) - F(y));
            bb += 200 * (F(y) - F(z));
        }

        return (l / pixels.Count, a / pixels.Count, bb / pixels.Count);
    }

    private static double Distance((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt(((p.L - q.L) * (p.L - q.L)) + ((p.A - q.A) * (p.A - q.A)) + ((p.B - q.B) * (p.B - q.B)));

    /// <summary>The window pixel box (y down) round the projection of every mesh under the mark, a pixel of slack each side.</summary>
    private static (int X0, int X1, int Y0, int Y1) Projected(Camera camera, GameObject mark)
    {
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (ShapeRenderer r in mark.GetComponentsInChildren<ShapeRenderer>())
        {
            (Vector3 lo, Vector3 hi) = r.GetMesh()!.Bounds;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                Vector3 s = camera.WorldToScreenPoint(Vector3.Transform(corner, r.WorldMatrix));
                (x0, x1) = (Math.Min(x0, s.X), Math.Max(x1, s.X));
                (y0, y1) = (Math.Min(y0, H - 1 - s.Y), Math.Max(y1, H - 1 - s.Y));
            }
        }

        return ((int)MathF.Floor(x0) - 1, (int)MathF.Ceiling(x1) + 1, (int)MathF.Floor(y0) - 1, (int)MathF.Ceiling(y1) + 1);
    }

    /// <summary>Draws the scene as the host does and reads the frame back before the swap.</summary>
    private static Image Capture(Runtime rt)
    {
        Image shot = default;
        for (int frame = 0; frame < 2; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(0, 0, 0, 255));
            SceneRenderer.Draw(rt, 0, 0, W, H);
            if (frame == 1)
            {
                Rlgl.DrawRenderBatchActive();
                shot = Raylib.LoadImageFromScreen();
            }

            Raylib.EndDrawing();
        }

        return shot;
    }

    /// <summary>The ratio of the lighter to the darker relative luminance, each plus 0.05.</summary>
    private static double Contrast(RColor a, RColor b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(RColor c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(byte v)
    {
        double s = v / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
