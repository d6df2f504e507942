using System.Globalization;
using Raylib_cs;
using Slidelot.Engine;
using Slidelot.Game;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;
using Slidelot.Desktop.Tests.Window;
using Xunit.Abstractions;
using RColor = Raylib_cs.Color;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>
/// Every caption of a screen drawn in a window over what really lies behind it: the title, a parking
/// stage in each camera view, Fill stages on snow and on grass. Each caption is drawn once and once
/// hidden; a good share of its pixels must reach 4.5:1 against what is under them, measured as the
/// hint marks are. An outlined caption's fill stands on its own edge: its pixels may reach the bar
/// against the edge colour instead (the edge then has to stand out wherever the fill does not).
/// </summary>
public sealed class CaptionContrastWindowTests
{
    private const int W = 450, H = 800;
    private const float Frame = 1f / 60f;

    // The usual bar for text.
    private const double TextContrast = 4.5;

    // Share of a caption's drawn pixels that must reach it.
    private const double ClearShare = 0.35;

    // Fewer changed pixels than this and the caption is not really drawn (an empty or clipped line).
    private const int MinPixels = 20;

    private readonly ITestOutputHelper _output;

    public CaptionContrastWindowTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string, string, GameMode, int, int> Views => new()
    {
        { "title", SceneName.TITLE, GameMode.Normal, 1, 1 },
        { "parking, normal view", SceneName.GAME, GameMode.Normal, 15, (int)GameManager.CameraRotate.Normal },
        { "parking, reverse view", SceneName.GAME, GameMode.Normal, 16, (int)GameManager.CameraRotate.Reverse },
        { "parking, top-down view", SceneName.GAME, GameMode.Normal, 15, (int)GameManager.CameraRotate.TopDown },
        { "Fill on snow", SceneName.GAMESCENE, GameMode.Fill, 1, 1 },
        { "Fill on grass", SceneName.GAMESCENE, GameMode.Fill, 2, 1 },
    };

    [DisplayTheory]
    [MemberData(nameof(Views))]
    public void EveryCaptionReadsAgainstWhatIsBehindIt(string what, string scene, GameMode mode, int stage, int view)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The drawing test needs a display (run under xvfb-run).");
        string data = Path.Combine(Path.GetTempPath(), "slidelot-captions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(
            Path.Combine(data, "prefs.json"),
            "{ \"Privacy_Policy\": 0, \"reward_datetime\": \"" + DateTime.Now.AddHours(20).ToString("o", CultureInfo.InvariantCulture)
            + "\", \"reward_day_combo\": 2, \"camera_rotate\": " + view + " }");
        DrawingWindow.Open(W, H, "caption contrast test");
        var rt = new Runtime(new HeadlessPlatform(data, W, H));
        try
        {
            UiRenderer.Fonts.InstallMeasure();
            GameSetup.Install(rt, new GameOptions { Scene = scene, Mode = mode, Stage = stage });
            GameSetup.Start(rt, scene);
            rt.StepFrames(150, Frame); // entrances over, the ad strip up

            Image shown = Capture(rt);
            var faults = new List<string>();
            int measured = 0;
            try
            {
                foreach (UILabel label in Captions())
                {
                    (int changed, int clear) = Measure(rt, shown, label);
                    if (changed < MinPixels)
                    {
                        continue;
                    }

                    measured++;
                    double share = clear / (double)changed;
                    _output.WriteLine($"{what}: {label.GameObject.Name} \"{label.Text}\": {share:P0} of {changed} pixels at {TextContrast}:1");
                    if (share < ClearShare)
                    {
                        faults.Add($"{label.GameObject.Name} \"{label.Text}\": {share:P0} of {changed} pixels at {TextContrast}:1");
                    }
                }
            }
            finally
            {
                Raylib.UnloadImage(shown);
            }

            Assert.True(measured >= 3, $"{what}: only {measured} captions measured");
            Assert.True(faults.Count == 0, $"{what}:\n" + string.Join("\n", faults));
        }
        finally
        {
            rt.Dispose();
            SceneRenderer.Unload();
            UiRenderer.Unload();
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

    // The labels drawn now with something to read, each once.
    private static List<UILabel> Captions() =>
        UISystem.Current.BuildDrawList()
            .Where(i => i.Widget is UILabel l && !string.IsNullOrWhiteSpace(l.Text) && i.Alpha >= 0.9f)
            .Select(i => (UILabel)i.Widget)
            .Distinct()
            .ToList();

    private static (int Changed, int Clear) Measure(Runtime rt, Image shown, UILabel label)
    {
        RColor? edge = label.Effect == LabelEffect.Outline && label.EffectColor.A >= 0.99f
            ? new RColor((byte)(label.EffectColor.R * 255), (byte)(label.EffectColor.G * 255), (byte)(label.EffectColor.B * 255), (byte)255)
            : null;
        label.GameObject.SetActive(false);
        Image under = Capture(rt);
        label.GameObject.SetActive(true);
        int changed = 0, clear = 0;
        try
        {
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
                    if (Contrast(a, b) >= TextContrast || (edge is RColor e && Contrast(a, e) >= TextContrast))
                    {
                        clear++;
                    }
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(under);
        }

        return (changed, clear);
    }

    /// <summary>Draws the scene and the interface as the host does and reads the frame back before the swap.</summary>
    private static Image Capture(Runtime rt)
    {
        Image shot = default;
        for (int frame = 0; frame < 2; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(0, 0, 0, 255));
            SceneRenderer.Draw(rt, 0, 0, W, H);
            UiRenderer.Draw(rt, 0, 0, W, H);
            if (frame == 1)
            {
                Rlgl.DrawRenderBatchActive();
                shot = Raylib.LoadImageFromScreen();
            }

            Raylib.EndDrawing();
        }

        return shot;
    }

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
