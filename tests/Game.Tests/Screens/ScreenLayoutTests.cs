/*
 * Opens named screens in a headless hub and judges the draw list the UI system builds, in screen
 * pixels with Y rising from the bottom edge. The theory data carries a screen's name, by which the
 * test looks up the scene, mode and opening action in Screens. The screen tests keep one order:
 * start the hub, step, open the panel, step until movement is over, then measure. Small helpers
 * turn draw items into rectangles, paths and readable faults. The last test leaves the table aside
 * and follows one button while the strip's band is kept and then released.
 */
using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Fill;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Screens;
using Slidelot.Game.Screens.Title;
using Slidelot.Game.Services;
using Slidelot.Game.Tests.Hub;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Screens;

/// <summary>
/// Every screen and panel of the game, laid out on the three window shapes the desktop host is
/// run in, with the ad strip showing: no button and no caption may lie under the strip or reach
/// past the window's edge.
/// </summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Saved data of a player who has been here before, written as prefs.json before the scene
    /// starts. The reward time is set 20 hours after the moment this class is initialised, so it
    /// stays in the future for the whole run. It uses the culture-free round-trip format, so the
    /// machine's locale does not change the text.
    /// </summary>
    private static readonly string ReturningPrefs = "{ \"Privacy_Policy\": 0, \"reward_datetime\": \"" + DateTime.Now.AddHours(20).ToString("o", System.Globalization.CultureInfo.InvariantCulture) + "\", \"reward_day_combo\": 2 }";

    /// <summary>
    /// Two upright 9:16 windows, one twice the size of the other, and a wide 16:9 one. Sizes
    /// multiplies the screens: 18 screens give 54 cases.
    /// </summary>
    private static readonly (int W, int H)[] Sizes = { (450, 800), (900, 1600), (1280, 720) };

    // Each screen: the first scene, the mode, whether the player is new, and what is done once it shows.
    private static readonly Dictionary<string, (string Scene, GameMode Mode, bool FirstRun, Action<HubRuntime> Open)> Screens = new()
    {
        ["Title"] = ("Title", GameMode.Normal, false, _ => { }),
        ["Title, first run panels"] = ("Title", GameMode.Normal, true, _ => { }),
        ["Title, daily reward"] = ("Title", GameMode.Normal, true, hub => hub.Click(hub.Named<UIButton>(TitleNames.PrivacyAccept))),
        ["Title, settings open"] = ("Title", GameMode.Normal, false, hub => hub.Click(hub.Named<UIButton>(TitleNames.SettingGear))),
        ["Title, lock popup"] = ("Title", GameMode.Normal, false, hub => hub.Click(hub.Named<UIButton>(TitleNames.FillLockedButton))),
        ["Title, Hardest lock popup"] = ("Title", GameMode.Normal, false, hub => hub.Click(hub.Named<UIButton>(TitleNames.HardestLockedButton))),
        ["Title, shop"] = ("Title", GameMode.Normal, false, hub => hub.Click(hub.Named<UIButton>(TitleNames.ShopButton))),
        ["Select"] = ("Select", GameMode.Normal, false, _ => { }),
        ["Shop"] = ("Select", GameMode.Normal, false, hub => hub.Click(hub.Named<UIButton>("BtnShop"))),
        ["Shop, skins"] = ("Select", GameMode.Normal, false, hub =>
        {
            hub.Click(hub.Named<UIButton>("BtnShop"));
            // The tab button belongs to the shop that the first click opens, so two frames pass
            // before it is looked up by name.
            hub.Step(2);
            hub.Click(hub.Named<UIButton>("BtnTabSkins"));
        }),
        ["Game"] = ("Game", GameMode.Normal, false, _ => { }),
        ["Game, Hardest Challenge"] = ("Game", GameMode.HardestChallenge, false, _ => { }),
        ["Game, paused"] = ("Game", GameMode.Normal, false, hub => hub.Click(hub.Named<UIButton>("BtnPause"))),
        ["Game, hint popup"] = ("Game", GameMode.Normal, false, hub => hub.Click(hub.Named<UIButton>("BtnHint"))),
        ["Game, ending"] = ("Game", GameMode.Normal, false, hub => Show(GameObject.FindObjectOfType<GameManager>()!._endingManager)),
        ["GameScene"] = ("GameScene", GameMode.Fill, false, _ => { }),
        ["GameScene, paused"] = ("GameScene", GameMode.Fill, false, hub => hub.Click(hub.Named<UIButton>("BtnPause"))),
        ["GameScene, ending"] = ("GameScene", GameMode.Fill, false, hub => Show(GameObject.FindObjectOfType<FillEndingManager>(includeInactive: true)?.GameObject)),
    };

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        // Only the name goes into the data, because the table's opening actions are delegates; the
        // test finds them again by this key. A screen added to the table is therefore covered
        // without a change here.
        foreach (string screen in Screens.Keys)
        {
            foreach ((int w, int h) in Sizes)
            {
                data.Add(screen, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NoButtonOrCaptionLiesUnderTheAdStripOrPastTheWindow(string screen, int width, int height)
    {
        (string scene, GameMode mode, bool firstRun, Action<HubRuntime> open) = Screens[screen];
        using var hub = new HubRuntime(
            scene,
            prepareData: dir =>
            {
                // A first run is made by leaving the file out, so the hub starts with no saved
                // progress from this test.
                if (!firstRun)
                {
                    File.WriteAllText(Path.Combine(dir, "prefs.json"), ReturningPrefs);
                }
            },
            width: width,
            height: height,
            options: new GameOptions { Mode = mode, Stage = 16 });
        // The strip the banner ad puts up (the headless ad network is not started here).
        _ = BannerStrip.Visible ?? BannerStrip.Create();
        // The scene gets a second to settle before the opening action looks up its buttons, since
        // a click needs the button to exist.
        hub.StepSeconds(1f);
        open(hub);
        hub.StepSeconds(3f); // panels have slid and popped into place

        // Read again after the panel has opened: the strip must still be showing then, or the
        // overlap check below would have nothing to measure against.
        BannerStrip banner = Assert.IsType<BannerStrip>(BannerStrip.Visible);
        Rect strip = banner.ScreenRect;
        // The strip has to sit on the bottom edge and span the full width, to one decimal place.
        Assert.Equal(0f, strip.Y, 1);
        Assert.Equal(width, strip.Width, 1);

        var faults = new List<string>();
        int checkedCount = 0;
        // Faults are gathered and not asserted one at a time, so a failing case lists every
        // offending control at once.
        foreach ((string name, Rect r) in Controls(banner))
        {
            checkedCount++;
            // Half a pixel of slack takes up rounding in the conversion from UI units to pixels:
            // an edge at 450.4 in a 450 wide window passes, one at 450.6 does not.
            if (r.X < -0.5f || r.Y < -0.5f || r.XMax > width + 0.5f || r.YMax > height + 0.5f)
            {
                faults.Add($"{name} {Show(r)} leaves the {width}x{height} window");
            }

            // Overlap must exceed half a pixel on both axes. With the strip's top at 50, a control
            // starting at 49.6 merely touches it and passes; one starting at 49.4 is a fault.
            if (r.Y < strip.YMax - 0.5f && r.YMax > strip.Y + 0.5f && r.X < strip.XMax - 0.5f && r.XMax > strip.X + 0.5f)
            {
                faults.Add($"{name} {Show(r)} lies under the ad strip {Show(strip)}");
            }
        }

        // Guards against an empty pass: a screen that failed to open would draw few controls and
        // so yield no faults.
        Assert.True(checkedCount > 3, $"{screen}: only {checkedCount} controls on screen");
        Assert.True(faults.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    // 600 pixels high, upright and wide: the window height down to which the smallest captions stay
    // about 12 pixels high; text printed smaller than this is hard to read.
    private static readonly (int W, int H)[] SmallestWindows = { (340, 600), (800, 600) };
    private const float SmallestTextPixels = 11.5f;

    public static TheoryData<string, int, int> SmallestCases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string screen in Screens.Keys)
        {
            foreach ((int w, int h) in SmallestWindows)
            {
                data.Add(screen, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SmallestCases))]
    public void NoCaptionPrintsBelowAboutTwelvePixelsSixHundredPixelsHigh(string screen, int width, int height)
    {
        (string scene, GameMode mode, bool firstRun, Action<HubRuntime> open) = Screens[screen];
        using var hub = new HubRuntime(
            scene,
            prepareData: dir =>
            {
                if (!firstRun)
                {
                    File.WriteAllText(Path.Combine(dir, "prefs.json"), ReturningPrefs);
                }
            },
            width: width,
            height: height,
            options: new GameOptions { Mode = mode, Stage = 16 });
        _ = BannerStrip.Visible ?? BannerStrip.Create();
        hub.StepSeconds(1f);
        open(hub);
        hub.StepSeconds(3f);

        var faults = new List<string>();
        int seen = 0;
        foreach (UIDrawItem item in UISystem.Current.BuildDrawList())
        {
            // Blank labels and those less than half opaque are left out, as nobody is expected to
            // read them.
            if (item.Widget is not UILabel label || string.IsNullOrWhiteSpace(label.Text) || item.Alpha < 0.5f)
            {
                continue;
            }

            seen++;
            // The font size after layout is multiplied by the length of the matrix's first row,
            // which gives the scale even when the widget is rotated, and by the root's scale. At a
            // root scale of 600/1334, an unscaled 26 gives 11.7 and passes, while 25 gives 11.2
            // and fails.
            float pixels = label.Layout().FontSize * new Vector2(item.Matrix.M11, item.Matrix.M12).Length() * item.Root.Scale;
            if (pixels < SmallestTextPixels)
            {
                faults.Add($"{label.GameObject.Name} \"{label.Text}\" prints {pixels:0.0} px high");
            }
        }

        // Without this count, a screen that shows no text would pass unnoticed.
        Assert.True(seen > 2, $"{screen}: only {seen} captions on screen");
        Assert.True(faults.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    public static TheoryData<string, string, string, int, int> ApartPairs()
    {
        // screen, two widgets by the end of their path, which must not both show where they meet
        var pairs = new (string Screen, string A, string B)[]
        {
            ("Title, Hardest lock popup", "LockPopup/" + TitleNames.LockPopupClose, "LockPopup/Ribbon"),
            ("Title, lock popup", "LockPopup/" + TitleNames.LockPopupClose, "LockPopup/Ribbon"),
            ("Title, shop", ShopSceneBuilder.BackButtonName, TitleNames.SettingGear),
            ("Title, shop", ShopSceneBuilder.HintsTabButtonName, TitleNames.SettingGear),
        };
        var data = new TheoryData<string, string, string, int, int>();
        // Each pair is tried in each window of Sizes, so four pairs give 12 cases.
        foreach ((string screen, string a, string b) in pairs)
        {
            foreach ((int w, int h) in Sizes)
            {
                data.Add(screen, a, b, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ApartPairs))]
    public void ControlsThatMustNotOverlapStayApart(string screen, string a, string b, int width, int height)
    {
        (string scene, GameMode mode, bool firstRun, Action<HubRuntime> open) = Screens[screen];
        // The returning player's data is written whatever the table's first-run flag says, so a
        // pair for a first-run screen would need this line changed. The strip is not created here,
        // as only the two widgets are compared.
        using var hub = new HubRuntime(scene, prepareData: dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), ReturningPrefs), width: width, height: height, options: new GameOptions { Mode = mode, Stage = 16 });
        hub.StepSeconds(1f);
        open(hub);
        hub.StepSeconds(3f);

        List<UIDrawItem> drawn = UISystem.Current.BuildDrawList();
        // Matches the end of the path, so a prefix such as LockPopup/ tells apart equal names
        // under different parents. The cast to a nullable makes a missing widget come back as null
        // and not as a default draw item. When several match, the first in the draw list is taken.
        UIDrawItem? Find(string end) => drawn.Where(i => PathOf(i.Widget.Transform).EndsWith(end, StringComparison.Ordinal)).Cast<UIDrawItem?>().FirstOrDefault();
        // The first widget of a pair must be drawn, otherwise the case fails; only the second may
        // be absent.
        UIDrawItem first = Assert.IsType<UIDrawItem>(Find(a));
        UIDrawItem? second = Find(b);
        if (second is not UIDrawItem other)
        {
            return; // hidden behind the screen over it: nothing to meet
        }

        Rect ra = ScreenRect(first), rb = ScreenRect(other);
        // Two rectangles meet when each starts before the other ends on both axes, by more than
        // half a pixel. Spans 0..100 and 99.6..200 only touch, since 99.6 is not below 99.5.
        bool meet = ra.X < rb.XMax - 0.5f && rb.X < ra.XMax - 0.5f && ra.Y < rb.YMax - 0.5f && rb.Y < ra.YMax - 0.5f;
        Assert.False(meet, $"{screen}: {a} {Show(ra)} meets {b} {Show(rb)}");
    }

    /// <summary>
    /// Maps two opposite corners through the item's own root, whose scale and origin decide the
    /// pixels. Unlike Controls, it ignores scroll clipping and takes the widget's full bounds.
    /// </summary>
    private static Rect ScreenRect(UIDrawItem item)
    {
        UIBounds bounds = item.Bounds;
        Vector2 min = item.Root.UiToScreen(new Vector2(bounds.X, bounds.Y));
        Vector2 max = item.Root.UiToScreen(new Vector2(bounds.XMax, bounds.YMax));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [Fact]
    public void TheBottomRowsKeepTheStripsBandWhileAdsRunAndComeDownWithinTheWindowWithout()
    {
        using var hub = new HubRuntime("Game", prepareData: dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), ReturningPrefs), width: 1280, height: 720);
        // The resting height is taken before the strip exists, so the comparisons that follow show
        // whether its arrival moves the row.
        hub.StepSeconds(0.2f);
        Widget home = hub.Named<Widget>("BtnSelect");
        float before = HubRuntime.ScreenOf(home).Y;

        // The strip coming and going moves nothing: its band was kept from the start.
        BannerStrip.Create();
        hub.StepSeconds(1f);
        Assert.Equal(before, HubRuntime.ScreenOf(home).Y, 1);
        // Hiding the strip is not the same as giving up its band; the band is held for the ad
        // service until ReleaseBottom is called with that same instance.
        BannerStrip.Visible!.GameObject.SetActive(false);
        hub.Step(2);
        Assert.Equal(before, HubRuntime.ScreenOf(home).Y, 1);

        // Without the ad service's band the row comes down by the strip's height and stays in the window.
        UISystem.Current.ReleaseBottom(Singleton<AdsvertMachine>.Instance);
        hub.Step(2);
        // The strip's height is in UI units of a 1334 high layout and becomes pixels in a 720 high
        // window: 100 units would be 54.0 pixels. Y falls as the row comes down, hence before
        // minus after.
        Assert.Equal(BannerStrip.StripHeight * 720f / 1334f, before - HubRuntime.ScreenOf(home).Y, 1);
        // Checks the button's lower edge, not the point measured above, since a row can have its
        // middle inside the window and its edge outside.
        Assert.True(home.Root!.UiToScreen(new Vector2(0f, home.UiRect.Y)).Y > 0f, "the row left the window");
    }

    /// <summary>
    /// Switches an ending panel on directly, so no stage has to be played through. A null panel
    /// fails here and not later as a screen with too few controls.
    /// </summary>
    private static void Show(GameObject? panel)
    {
        Assert.NotNull(panel);
        panel.SetActive(true);
    }

    // Every drawn button and every drawn caption with text, as the part of it that shows (its scroll clipping applied), in screen pixels.
    private static IEnumerable<(string Name, Rect Rect)> Controls(BannerStrip banner)
    {
        foreach (UIDrawItem item in UISystem.Current.BuildDrawList())
        {
            Widget w = item.Widget;
            // The strip's own widgets naturally lie in its band and would be reported as faults
            // against themselves.
            if (item.Root.GameObject == banner.GameObject)
            {
                continue;
            }

            bool button = w.GetComponent<UIButton>() != null;
            bool caption = w is UILabel label && !string.IsNullOrWhiteSpace(label.Text);
            if (!button && !caption)
            {
                continue;
            }

            UIBounds b = item.Bounds;
            if (item.Clip is UIBounds clip)
            {
                // Only the visible part counts: a button at y 700..820 under a clip ending at 760
                // is judged as 700..760. One scrolled wholly out of view has no area left and is
                // skipped.
                b = b.Intersect(clip);
                if (b.Width <= 0f || b.Height <= 0f)
                {
                    continue;
                }
            }

            Vector2 min = item.Root.UiToScreen(new Vector2(b.X, b.Y));
            Vector2 max = item.Root.UiToScreen(new Vector2(b.XMax, b.YMax));
            yield return (PathOf(w.Transform), new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        }
    }

    /// <summary>
    /// Climbs from the widget to its topmost parent and then reverses the names, giving a path such
    /// as Root/LockPopup/Ribbon. Find depends on this order, as it compares path ends.
    /// </summary>
    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (Transform? p = t; p != null; p = p.Parent)
        {
            names.Add(p.GameObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Prints whole pixels, so a fault barely over the slack can show two equal edges: an overlap
    /// from 50.6 to 51.2 reads 51 and 51.
    /// </summary>
    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"[x {r.X:0}..{r.XMax:0}, y {r.Y:0}..{r.YMax:0}]");
}
