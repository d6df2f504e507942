using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// An interstitial in the real window: the self-play clears stage 5 and on, taps Next, the ending ad
/// comes up over the game, an F12 picture taken meanwhile shows it, and the self-play's click on its
/// close button takes it away again.
/// </summary>
public sealed partial class AdOverlayWindowTests : IDisposable
{
    private const string Opened = "[AdOverlay] Showing Interstitial";
    private const string Closed = "[AdOverlay] Interstitial closed";

    // The game clock runs four times the wall clock (not a fixed step: the pictures are taken on the
    // wall clock, so the windows for them must not shrink on a faster machine). The ad is held 8 s of
    // game time, 2 s on the wall clock for the picture taken while it is up, and still shorter than
    // the 10 s gate, so no second ad comes up before the picture after the close.
    private const string Rate = "4";
    private const int CloseDelay = 8;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-ad-overlay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private string LogPath => Path.Combine(_dir, "logs", "game.log");

    private string ShotFolder => Path.Combine(_dir, "screenshots");

    private string Log
    {
        get
        {
            try
            {
                return File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";
            }
            catch (IOException)
            {
                return "";
            }
        }
    }

    [PointerFact]
    public void AnEndingInterstitialIsDrawnOverTheGameAndClosedByAClickOnItsCloseButton()
    {
        WriteAdSettings();
        using PrivateDisplay display = PrivateDisplay.Start();
        using Process game = HostProcess.StartOn(
            display.Name, "--data-dir", _dir, "--scene", "Game", "--stage", "5", "--autoplay", "--frames", "20000", "--mute",
            "--time-scale", Rate);
        try
        {
            Assert.True(WaitFor(() => display.FindWindow("Slidelot") != null, 20), "no window titled Slidelot: " + Log);

            // The gate opens 10 s of game time after start; the first Next tapped after that asks for the ad.
            Assert.True(WaitFor(() => Log.Contains(Opened, StringComparison.Ordinal), 45), "no interstitial came up: " + Log);
            display.PressKey("F12");
            string during = WaitForShot(1);
            Assert.True(WaitFor(() => Log.Contains(Closed, StringComparison.Ordinal), 15), "the interstitial was not closed: " + Log);
            // The network reports the close a moment later, from its own queue.
            _ = WaitFor(() => Log.Contains("AdmobManager_Interstitial ad full screen content closed.", StringComparison.Ordinal), 5);

            string log = Log;
            int shown = log.IndexOf(Opened, StringComparison.Ordinal);
            int saved = log.IndexOf("Screenshot saved: " + during, StringComparison.Ordinal);
            int closed = log.IndexOf(Closed, StringComparison.Ordinal);
            Assert.True(shown < saved && saved < closed, "the picture was not taken while the ad was up: " + log);
            Assert.Contains($"Showing Interstitial (close after {CloseDelay} s", log, StringComparison.Ordinal);

            // The self-play clicked the close button once it was up, and the overlay closed after that click.
            Match click = CloseClick().Match(log, shown);
            Assert.True(click.Success && click.Index < closed, "no click on the close button before the close: " + log);
            Assert.Contains("Interstitial closed (watched to the end).", log, StringComparison.Ordinal);
            int fullOpened = log.IndexOf("AdmobManager_Interstitial ad full screen content opened.", shown, StringComparison.Ordinal);
            int fullClosed = log.IndexOf("AdmobManager_Interstitial ad full screen content closed.", closed, StringComparison.Ordinal);
            Assert.True(fullOpened > shown && fullOpened < closed && fullClosed > closed, "the network's opened and closed events are missing: " + log);
            Assert.Contains("\"name\":\"Ads_Ending_Admob\"", File.ReadAllText(Path.Combine(_dir, "analytics.jsonl")), StringComparison.Ordinal);

            // A picture after the close (0.8 s of game time on): the play screen is back.
            Thread.Sleep(200);
            display.PressKey("F12");
            string after = WaitForShot(2);

            PngImage up = PngImage.Load(during);
            PngImage back = PngImage.Load(after);
            Assert.Equal((450, 800), (up.Width, up.Height));
            Assert.Equal((450, 800), (back.Width, back.Height));

            // While up: a dark veil over the game beside the card, the house ad's sky-blue card and its green call to action.
            double veilUp = Brightness(up, 0, 100, 20, 700), veilBack = Brightness(back, 0, 100, 20, 700);
            Assert.True(veilUp < 40, $"no dark veil beside the card: brightness {veilUp:0}");
            double skyUp = Share(up, 60, 250, 390, 275, IsSky), skyBack = Share(back, 60, 250, 390, 275, IsSky);
            Assert.True(skyUp > 0.95, $"only {skyUp:P0} of the band under the ad's tagline is the card's sky blue");
            // The band above its caption: the caption's dark edge covers much of the row it stands on.
            double greenUp = Share(up, 150, 569, 300, 580, IsGreen), greenBack = Share(back, 150, 569, 300, 580, IsGreen);
            Assert.True(greenUp > 0.6, $"only {greenUp:P0} of the call to action is green");

            // The click landed on the card's top-right corner, where the close button stands (y flipped to window rows).
            float cx = float.Parse(click.Groups["x"].Value, CultureInfo.InvariantCulture);
            float cy = up.Height - float.Parse(click.Groups["y"].Value, CultureInfo.InvariantCulture);
            Assert.True(cx > up.Width * 0.7f && cx < up.Width - 27 && cy > 27 && cy < up.Height * 0.2f, $"the close click at ({cx},{cy}) is not on the card's close corner");
            Assert.True(IsSky(up[(int)cx, (int)cy]), $"the close click at ({cx},{cy}) is off the card: {up[(int)cx, (int)cy]}");

            // After the close: the game is lit again and the card is gone.
            Assert.True(veilBack > 80, $"the sides are still dark after the close: brightness {veilBack:0}");
            Assert.True(skyBack < 0.5 || greenBack < 0.3, $"the ad card is still drawn after the close: sky {skyBack:P0}, green {greenBack:P0}");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit(10_000);
            }
        }
    }

    // Mean of the three channels over a rectangle of the picture (rows from the top).
    private static double Brightness(PngImage png, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (byte r, byte g, byte b, _) = png[x, y];
                sum += (r + g + b) / 3.0;
                n++;
            }
        }

        return sum / n;
    }

    // The share of a rectangle's pixels that pass the test.
    private static double Share(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int hits = 0, n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                hits += test(png[x, y]) ? 1 : 0;
                n++;
            }
        }

        return (double)hits / n;
    }

    // The card's sky runs from #5EC8F2 to #2F7FD8.
    private static bool IsSky((byte R, byte G, byte B, byte A) p) => p.B > 180 && p.B > p.R + 80 && p.G > p.R + 20;

    // The call to action runs from #5CD65C to #2FA84F.
    private static bool IsGreen((byte R, byte G, byte B, byte A) p) => p.G > 140 && p.G > p.R + 50 && p.G > p.B + 50;

    private static bool WaitFor(Func<bool> condition, double seconds) => GameRun.WaitFor(condition, seconds);

    [GeneratedRegex(@"Autoplay: click close the Interstitial at \((?<x>-?\d+),(?<y>-?\d+)\)\.")]
    private static partial Regex CloseClick();

    // Only an ad that comes up quickly: the shortest gate the clamps allow, every load filled at once, and the close delay above.
    private void WriteAdSettings()
    {
        Directory.CreateDirectory(_dir);
        string kind = "\"interstitial\": { \"fillRate\": 1, \"loadLatency\": 0.2, \"closeDelay\": " + CloseDelay + " }";
        File.WriteAllText(
            Path.Combine(_dir, "ads-settings.json"),
            "{ \"seed\": 1, \"unitAds\": { \"initLatency\": 0.1, " + kind + " }, \"placementAds\": { \"initLatency\": 0.1, " + kind + " } }");
        File.WriteAllText(
            Path.Combine(_dir, "remote-config.json"),
            """
            { "vidora_id": "slidelot-local-game-0001", "applovin_id": "slidelot-local-spare-key-0001",
              "title_ads_type": 2, "time_appear_title": 10, "ending_ads_type": 2, "time_appear_ending": 10, "reward_ads_type": 2 }
            """);
    }

    // The n-th F12 picture in the data folder, once it is written whole.
    private string WaitForShot(int count)
    {
        string[] shots = Array.Empty<string>();
        Assert.True(
            WaitFor(() => (shots = Directory.Exists(ShotFolder) ? Directory.GetFiles(ShotFolder, "slidelot-*.png") : Array.Empty<string>()).Length >= count, 10),
            $"F12 picture {count} was not saved: " + Log);
        Array.Sort(shots, StringComparer.Ordinal);
        string path = shots[count - 1];
        Assert.True(WaitFor(() => Log.Contains("Screenshot saved: " + path, StringComparison.Ordinal), 5), "the picture's log line is missing: " + Log);
        return path;
    }
}
