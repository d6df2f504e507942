/*
 * Checks how the game's outside addresses are loaded and what the player sees when one is used.
 * The loading theory points Resources at a temporary content folder and inspects the resulting
 * LinkSettings and the log. Most other tests start a TitleSceneRuntime, click through the settings
 * or privacy panel, and then read LinkNotice.Current, the labels, the clipboard and what the test
 * platform recorded. The content root is static, so a test that changes it also adds its folder to
 * _folders and leaves the clean-up to Dispose.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Screens.Title;
using Slidelot.Game.Services;

namespace Slidelot.Game.Tests.Hub;

/// <summary>The links file, the notice when a link cannot be opened, the share notice and the policy reader.</summary>
public sealed class LinksTests : IDisposable
{
    /// <summary>
    /// Temporary content folders made by the running test case. xUnit builds a new instance for
    /// each case, so a case deletes just its own.
    /// </summary>
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        // The root is reset before the deletes, because it is static and would otherwise leave
        // later tests pointing at a folder that is gone.
        Resources.SetContentRoot(null);
        foreach (string dir in _folders)
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Text without its line breaks and spaces (a break may take the place of a space).</summary>
    private static string Unbroken(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

    /// <summary>
    /// Gives the root that is set at the moment of the call, so it means the shipped folder only
    /// while no test folder has been put in its place.
    /// </summary>
    private static string ShippedContent => Resources.ContentRootPath ?? throw new InvalidOperationException("no content folder");

    /// <summary>
    /// The rows go from no file, cut-off JSON, a list and a bare null, where all the built-in
    /// addresses stand, to files that are read. In those each address falls back by itself: a file
    /// with only policyPage keeps the built-in store page and share address. Both http and https
    /// are accepted. The log line is matched as a part of the real one, so a row can stop before
    /// text that varies, as "could not be read (" does.
    /// </summary>
    public static TheoryData<string?, string, string, string, string> Files => new()
    {
        // file text (null: no file), store page, policy page, share address, the log line
        { null, LinkSettings.Defaults.StorePage, LinkSettings.Defaults.PolicyPage, LinkSettings.Defaults.ShareAddress, "Links: links.json is missing; using the built-in addresses." },
        { "{ \"storePage\": ", LinkSettings.Defaults.StorePage, LinkSettings.Defaults.PolicyPage, LinkSettings.Defaults.ShareAddress, "Links: links.json could not be read (" },
        { "[\"https://a.test/\"]", LinkSettings.Defaults.StorePage, LinkSettings.Defaults.PolicyPage, LinkSettings.Defaults.ShareAddress, "Links: links.json could not be read (" },
        { "null", LinkSettings.Defaults.StorePage, LinkSettings.Defaults.PolicyPage, LinkSettings.Defaults.ShareAddress, "Links: links.json holds no settings; using the built-in addresses." },
        {
            "{\"storePage\":\"https://a.test/store\",\"policyPage\":\"http://a.test/policy\",\"shareText\":\"Go\",\"shareAddress\":\"https://a.test/get\"}",
            "https://a.test/store", "http://a.test/policy", "https://a.test/get",
            "Links: read links.json (store page https://a.test/store, policy page http://a.test/policy, share address https://a.test/get)."
        },
        { "{\"policyPage\":\"https://a.test/p\"}", LinkSettings.Defaults.StorePage, "https://a.test/p", LinkSettings.Defaults.ShareAddress, "Links: read links.json" },
        { "{\"storePage\":\"file:///etc/passwd\"}", LinkSettings.Defaults.StorePage, LinkSettings.Defaults.PolicyPage, LinkSettings.Defaults.ShareAddress, "Links: \"storePage\" in links.json is not an http or https address; using " + LinkSettings.Defaults.StorePage + "." },
        { "{\"shareAddress\":\"$(reboot)\"}", LinkSettings.Defaults.StorePage, LinkSettings.Defaults.PolicyPage, LinkSettings.Defaults.ShareAddress, "Links: \"shareAddress\" in links.json is not an http or https address;" },
        { "{\"storePage\":7}", LinkSettings.Defaults.StorePage, LinkSettings.Defaults.PolicyPage, LinkSettings.Defaults.ShareAddress, "Links: \"storePage\" in links.json is not a text; the built-in value is kept." },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheLinksFileIsReadOrTheBuiltInAddressesStand(string? file, string store, string policy, string shareAddress, string logLine)
    {
        string content = Path.Combine(Path.GetTempPath(), "slidelot-links-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        _folders.Add(content);
        // For null the folder is still made and set as the root but stays empty, which gives the
        // missing-file case.
        if (file != null)
        {
            File.WriteAllText(Path.Combine(content, LinkSettings.FileName), file);
        }

        Resources.SetContentRoot(content);
        // Cleared just before the load, so the line looked for below can come only from this load
        // and not from an earlier case.
        Debug.ClearRecord();

        LinkSettings links = LinkSettings.LoadFromContent();

        Assert.Equal((store, policy, shareAddress), (links.StorePage, links.PolicyPage, links.ShareAddress));
        Assert.Contains(Debug.Lines, l => l.Contains(logLine, StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedLinksAreTheProjectsOwnWebAddressesAndAreReadAtStart()
    {
        using var t = new TitleSceneRuntime();
        // Read after the title has started, since the start is what loads the file and writes the
        // log line checked next.
        LinkSettings shipped = GameLinks.Current;

        Assert.True(Debug.Contains("Links: read links.json (store page " + shipped.StorePage + ", policy page " + shipped.PolicyPage + ", share address " + shipped.ShareAddress + ")."));
        Assert.All(new[] { shipped.StorePage, shipped.PolicyPage, shipped.ShareAddress }, a =>
        {
            Assert.StartsWith("https://", a, StringComparison.Ordinal);
            // The .example ending is reserved and belongs to no real site, so a shipped link with
            // it would lead nowhere.
            Assert.DoesNotContain(".example", a, StringComparison.Ordinal);
        });

        // The policy page is the copy of the text the game ships.
        Assert.EndsWith("/" + PolicyPanel.TextPath + ".txt", shipped.PolicyPage, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(ShippedContent, PolicyPanel.TextPath + ".txt")));
    }

    /// <summary>
    /// Two places from which a link is opened. The rate button is among the settings, while the
    /// browser button is inside the policy reader, so the test first has to click PolicyButton for
    /// that one.
    /// </summary>
    public static TheoryData<string> LinkButtons => new() { TitleNames.RateButton, TitleNames.PolicyOpenInBrowser };

    [Theory]
    [MemberData(nameof(LinkButtons))]
    public void ALinkTheSystemCannotOpenIsShownInANoticeAndPutOnTheClipboard(string button)
    {
        using var t = new TitleSceneRuntime();
        // Opening fails at once here, so the notice is up right after the click. The failure that
        // comes later is covered by the test that calls FailUrlLater.
        t.Platform.OpenUrlSucceeds = false;
        string address = button == TitleNames.RateButton ? GameLinks.StorePage : GameLinks.PrivacyPolicyPage;
        t.Click(TitleNames.SettingGear);
        // Gives the settings time to open, so that the next click lands on a button that is in
        // place.
        t.StepSeconds(0.3f);
        if (button == TitleNames.PolicyOpenInBrowser)
        {
            t.Click(TitleNames.PolicyButton);
        }

        t.Click(button);

        LinkNotice notice = Assert.IsType<LinkNotice>(LinkNotice.Current);
        Assert.Equal(GameLinks.NoticeTitle, notice.Title);
        Assert.Equal(address, notice.Detail);
        // Only the label's text is stripped: it may hold breaks added to fit the width, while
        // Detail and the clipboard must carry the address unchanged.
        Assert.Equal(address, Unbroken(t.Named<UILabel>(LinkNotice.DetailName).Text));
        Assert.Equal(address, t.Platform.ClipboardText);
        Assert.Empty(t.Platform.OpenedUrls);

        // Its veil takes the click that closes it: the Play button beneath does not start a stage.
        t.Click(TitleNames.PlayButton);
        t.Step(2);
        Assert.Null(LinkNotice.Current);
        Assert.Empty(t.Loads);

        // Esc closes it too, and the title below does not take the key as its own ("Quit?").
        t.Click(button);
        // The panel under the notice stayed open through the first close, so the same button
        // brings the notice back without another trip through the settings.
        Assert.NotNull(LinkNotice.Current);
        t.Press(Key.Escape);
        t.Step(2);
        Assert.Null(LinkNotice.Current);
        Assert.False(t.Shown(TitleNames.QuitPanel));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void AClickRightAfterTheNoticeClosesByKeyReachesTheButtonBeneath(Key close)
    {
        using var t = new TitleSceneRuntime();
        t.Platform.OpenUrlSucceeds = false;
        t.Click(TitleNames.SettingGear);
        t.StepSeconds(0.3f);
        t.Click(TitleNames.RateButton);
        Assert.NotNull(LinkNotice.Current);

        t.Press(close);
        // No waiting time is put between the key and this click. A veil that stayed up after the
        // key would swallow the click, and SELECT would not be loaded.
        t.Click(TitleNames.SelectButton);
        t.StepSeconds(1f);
        Assert.Null(LinkNotice.Current);
        Assert.Contains(SceneName.SELECT, t.Loads);
    }

    [Fact]
    public void AHandlerThatStartsAndThenGivesUpBringsTheSameNotice()
    {
        using var t = new TitleSceneRuntime();
        t.Click(TitleNames.SettingGear);
        t.StepSeconds(0.3f);
        t.Click(TitleNames.RateButton);
        // At first the platform reports success, so the address counts as opened and there is
        // nothing to tell the player yet.
        Assert.Equal(new[] { GameLinks.StorePage }, t.Platform.OpenedUrls);
        Assert.Null(LinkNotice.Current);

        // The handler's exit is seen on another thread; the notice comes on the next frame.
        var handlerThread = new Thread(() => t.Platform.FailUrlLater(GameLinks.StorePage));
        handlerThread.Start();
        // Join ensures that the failure has been reported before the next check. Finding no notice
        // there shows that it waits for a frame of the game and is not created on the other
        // thread.
        handlerThread.Join();
        Assert.Null(LinkNotice.Current);
        t.Step(2);

        LinkNotice notice = Assert.IsType<LinkNotice>(LinkNotice.Current);
        Assert.Equal(GameLinks.StorePage, notice.Detail);
        Assert.Equal(GameLinks.StorePage, t.Platform.ClipboardText);
        Assert.True(Debug.Contains($"The store page {GameLinks.StorePage} could not be opened."));
    }

    /// <summary>
    /// The widths are chosen for different cases: the file path has ample room and needs no break,
    /// the third address has a long part with no slash to break at, and the last is a message with
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData("https://github.com/slidelot/slidelot/blob/main/content/privacy-policy.txt", 300f)]
    [InlineData("/tmp/h/slidelot_share.png", 2000f)]
    [InlineData("https://a.test/averyveryveryveryverylongpartwithoutanyslash", 200f)]
    [InlineData("Try it! https://a.test/get/it", 150f)]
    public void ALongAddressIsBrokenIntoLinesThatFitAndLoseNothing(string address, float width)
    {
        string broken = LinkNotice.BreakAtSlashes(address, UILabel.DefaultFont, 28f, width);

        Assert.Equal(Unbroken(address), Unbroken(broken));
        Assert.All(broken.Split('\n'), line => Assert.True(TextMeasure.Width(UILabel.DefaultFont, 28f, line) <= width, line));
        // A break must appear exactly when it is needed: text that fits the width comes back on
        // one line, and text that is too wide has at least one newline.
        Assert.Equal(TextMeasure.Width(UILabel.DefaultFont, 28f, address) <= width, !broken.Contains('\n', StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, NativeShare.SavedTitle)]
    [InlineData(false, NativeShare.FailedTitle)]
    public void ShareFillsTheClipboardAndSaysWhereThePictureWent(bool captured, string title)
    {
        using var t = new TitleSceneRuntime();
        t.Platform.CaptureSucceeds = captured;
        t.Click(TitleNames.SettingGear);
        t.StepSeconds(0.3f);

        t.Click(TitleNames.ShareButton);
        Assert.Null(LinkNotice.Current); // not over the picture being taken
        t.StepSeconds(1.2f);

        LinkNotice notice = Assert.IsType<LinkNotice>(LinkNotice.Current);
        string message = GameLinks.Current.ShareText + " " + GameLinks.Current.ShareAddress;
        Assert.Equal(message, t.Platform.ClipboardText);
        Assert.Equal(title, notice.Title);
        // Holds for both cases, so a capture that fails is still recorded by the platform as one
        // attempt with a path.
        string picture = Assert.Single(t.Platform.Screenshots);
        // After a capture the notice shows the picture's path. Without one it shows the share
        // message, which is on the clipboard in both cases.
        Assert.Equal(Unbroken(captured ? picture : message), Unbroken(t.Named<UILabel>(LinkNotice.DetailName).Text));
        Assert.Equal(t.Platform.DataPath, Path.GetDirectoryName(picture));
    }

    [Fact]
    public void ReadShowsTheShippedPolicyInAViewThatScrollsAndOpensAtTheTop()
    {
        using var t = new TitleSceneRuntime(policyAccepted: false);
        t.Click(TitleNames.PrivacyRead);
        t.Step(2);

        // The file may have Windows line ends and a final newline. The label is expected to hold
        // plain \n and no trailing white space, so the file's text is brought to that form first.
        string shipped = File.ReadAllText(Path.Combine(ShippedContent, PolicyPanel.TextPath + ".txt")).Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd();
        UILabel text = t.Named<UILabel>(TitleNames.PolicyText);
        Assert.Equal(shipped, text.Text);
        UIScrollView view = t.Named<UIScrollView>(TitleNames.PolicyScroll);
        Assert.True(text.Height > view.ViewRect.Height, "the policy fits the view, so nothing scrolls");
        float top = view.Content.LocalPosition.Y;

        // The pointer is put over the view and a frame is run before the wheel turns, so that the
        // wheel acts on this view.
        t.Runtime.Input.SetPointer(SceneRuntimeBase.ScreenOf(view.GetComponent<Widget>()!));
        t.Step();
        t.Runtime.Input.AddWheel(-3f);
        t.StepSeconds(1.5f);
        float scrolled = view.Content.LocalPosition.Y;
        // The content moves up as the reader goes on through the text, so a larger Y means further
        // down the policy.
        Assert.True(scrolled > top + 50f, $"the text moved from {top} to {scrolled}");
        Assert.True(view.VerticalScrollBar!.Value > 0f);

        // The end of the text can be reached, and no further.
        t.Runtime.Input.AddWheel(-200f);
        t.StepSeconds(3f);
        UIBounds content = view.ContentBounds()!.Value;
        // Y is the lower edge of both bounds. The wheel was turned far past the end, so the two
        // edges must meet within 2 units: a gap below the text or hidden last lines would both
        // fail.
        Assert.InRange(content.Y - view.LocalViewRect.Y, -2f, 2f);

        t.Click(TitleNames.PolicyClose);
        t.Click(TitleNames.PrivacyRead);
        t.Step();
        // The view was left at the end of the text, so this shows that reopening goes back to the
        // top instead of keeping the old place. The 2 is the number of decimals compared.
        Assert.Equal(top, view.Content.LocalPosition.Y, 2);
        Assert.True(t.Shown(TitleNames.PrivacyPanel));
    }

    [Fact]
    public void TheReaderScrollsWithTheArrowsAndEscOrEnterClosesOnlyTheReader()
    {
        using var t = new TitleSceneRuntime(policyAccepted: false);
        t.Click(TitleNames.PrivacyRead);
        t.Step(2);
        UIScrollView view = t.Named<UIScrollView>(TitleNames.PolicyScroll);
        float top = view.Content.LocalPosition.Y;

        t.Press(Key.PageDown);
        t.StepSeconds(1f);
        float paged = view.Content.LocalPosition.Y;
        Assert.True(paged > top + 50f, $"Page Down moved the text from {top} to {paged}");
        t.Press(Key.Up);
        t.StepSeconds(1f);
        // One Up must undo only a part of the Page Down, so the position is compared with the
        // paged one and not with the top.
        Assert.True(view.Content.LocalPosition.Y < paged, "Up brought the text back a little");

        foreach (Key close in new[] { Key.Escape, Key.Enter })
        {
            t.Press(close);
            t.Step(2);
            Assert.False(t.Shown(TitleNames.PolicyPanel), $"{close} closed the reader");
            Assert.True(t.Shown(TitleNames.PrivacyPanel), $"{close} left the privacy panel up, unanswered");
            Assert.False(t.Shown(TitleNames.QuitPanel), $"{close} reached no panel below the reader");
            // Opens the reader again, so the second key also meets an open reader. This works only
            // because the privacy panel is still up and unanswered.
            t.Click(TitleNames.PrivacyRead);
            t.Step(2);
        }
    }

    [Fact]
    public void WithoutTheShippedTextTheReaderSaysWhereToReadThePolicy()
    {
        using var t = new TitleSceneRuntime(policyAccepted: false);
        string empty = Path.Combine(Path.GetTempPath(), "slidelot-links-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        _folders.Add(empty);
        // Swapped in after the start, so the addresses have already been read from the shipped
        // folder and only the policy text is missing when the reader opens.
        Resources.SetContentRoot(empty);

        t.Click(TitleNames.PrivacyRead);

        Assert.Contains(GameLinks.PrivacyPolicyPage, t.Named<UILabel>(TitleNames.PolicyText).Text, StringComparison.Ordinal);
        Assert.True(Debug.Contains("The privacy policy text privacy-policy.txt is missing from the content folder."));
        // With no text to show, the browser button is the way left to reach the policy, so it must
        // stay visible.
        Assert.True(t.Shown(TitleNames.PolicyOpenInBrowser));
    }
}
