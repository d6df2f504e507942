/*
 * Checks how DesktopPlatform opens links, sets the clipboard and queues screenshots. The link
 * tests pass in their own launcher, so no browser starts: Make records the start information it is
 * given, and other tests throw or run a short shell script instead. Log checks read the static
 * Debug record, so it is cleared before the call under test.
 */
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;
using Slidelot.Desktop.Tests.Window;
using Slidelot.Engine;

namespace Slidelot.Desktop.Tests.Host;

public sealed class DesktopPlatformTests
{
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// The launcher's second argument, the callback for a later failure, is ignored here; returning
    /// true tells the platform that the handler started.
    /// </summary>
    private DesktopPlatform Make() => new("/tmp/sl-platform", (psi, _) =>
    {
        _started.Add(psi);
        return true;
    });

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void OnlyWebAddressesReachTheLinkHandler(string url)
    {
        Debug.ClearRecord();
        Assert.False(Make().OpenUrl(url));
        // A false result alone could also come from a failed launch; the empty list shows that the
        // launcher was not called at all.
        Assert.Empty(_started);
        Assert.True(Debug.Contains("only http and https addresses are opened"));
    }

    [Fact]
    public void AWebAddressIsPassedAsOneArgumentWithoutAShell()
    {
        // The space, semicolon and $(id) would be split or run by a shell, so the address arrives
        // whole only if it is passed as a single argument.
        const string url = "https://example.org/a b;rm -rf ~&x=$(id)";
        Debug.ClearRecord();

        Assert.True(Make().OpenUrl(url));

        ProcessStartInfo psi = Assert.Single(_started);
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(url, psi.FileName);
        }
        else
        {
            Assert.False(psi.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", psi.FileName);
            // The address must be the one entry of ArgumentList, with Arguments empty, because a
            // single argument string would be split at the space.
            Assert.Equal(new[] { url }, psi.ArgumentList);
            Assert.Equal("", psi.Arguments);
        }

        Assert.True(Debug.Contains($"Opened {url}"));
    }

    [Fact]
    public void AHandlerThatCannotStartIsLoggedNotThrown()
    {
        var p = new DesktopPlatform("/tmp/sl-platform", (_, _) => throw new System.ComponentModel.Win32Exception("no such program"));
        Debug.ClearRecord();
        Assert.False(p.OpenUrl("http://example.org"));
        Assert.True(Debug.Contains("Could not open http://example.org: no such program"));
    }

    [Theory]
    [InlineData("exit 3", true)] // started, then gave up: no browser to hand the address to
    [InlineData("exit 0", false)]
    public void AHandlerThatExitsWithAnErrorIsReportedAfterTheStart(string script, bool reported)
    {
        // A real process stands in for the handler; only its exit code matters here.
        var p = new DesktopPlatform("/tmp/sl-platform", (_, failed) =>
        {
            var psi = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add(script);
            // Launch returns once the process has started; a non-zero exit comes later through the
            // failed callback, which the platform raises as UrlFailedLater.
            return UrlLauncher.Launch(psi, failed);
        });
        using var seen = new ManualResetEventSlim();
        string? failedUrl = null;
        // The address is stored before the event is set, so the waiting test reads it only after
        // it is written.
        p.UrlFailedLater += url =>
        {
            failedUrl = url;
            seen.Set();
        };
        Debug.ClearRecord();

        Assert.True(p.OpenUrl("https://example.org/a"));

        // Wait returns as soon as a failure is reported, within 10 s; for "exit 0" it must run out
        // its 2 s to show that no report came.
        Assert.Equal(reported, seen.Wait(TimeSpan.FromSeconds(reported ? 10 : 2)));
        Assert.Equal(reported ? "https://example.org/a" : null, failedUrl);
        Assert.Equal(reported, Debug.Contains("could not open https://example.org/a (exit code 3)"));
    }

    [DisplayFact]
    public void TheClipboardTakesTextOnceTheWindowIsOpen()
    {
        DesktopPlatform p = Make();
        Debug.ClearRecord();
        Assert.False(p.SetClipboardText("too early"));
        Assert.True(Debug.Contains("No clipboard: the window is not open."));

        DrawingWindow.Open(200, 120, "clipboard test");
        try
        {
            const string text = "Can you clear the lot? https://example.org/a b";
            Assert.True(p.SetClipboardText(text));
            Assert.Equal(text, Raylib_cs.Raylib.GetClipboardText_());
        }
        finally
        {
            // Raylib keeps one global window, so it is closed even when an assertion fails, or
            // later tests would find it open.
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    [Fact]
    public void CaptureRequestsWaitForTheNextDrawnFrame()
    {
        DesktopPlatform p = Make();
        Assert.True(p.CaptureScreenshot("/tmp/a.png"));
        Assert.True(p.CaptureScreenshot("share.png"));

        // An absolute path is kept and a relative one is placed in the platform's folder; taking
        // the list empties it, so the second take finds nothing.
        Assert.Equal(new[] { "/tmp/a.png", "/tmp/sl-platform/share.png" }, p.TakePendingCaptures());
        Assert.Empty(p.TakePendingCaptures());
    }
}
