using System.ComponentModel;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;
using System.Runtime.InteropServices;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>The platform services of the desktop window.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    private readonly Func<ProcessStartInfo, Action<int>, bool> _launch;
    private readonly List<string> _pendingCaptures = new();

    public DesktopPlatform(string dataPath, Func<ProcessStartInfo, Action<int>, bool>? launch = null)
    {
        DataPath = dataPath;
        // A caller may supply its own launcher, which lets OpenUrl run without starting a process;
        // null selects the system one.
        _launch = launch ?? UrlLauncher.Launch;
    }

    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;

    public string DataPath { get; }

    public int ScreenWidth { get; private set; } = Letterbox.ReferenceWidth;

    public int ScreenHeight { get; private set; } = Letterbox.ReferenceHeight;

    /// <summary>The window's full-screen state, as the host last saw it.</summary>
    public bool IsFullScreen { get; internal set; }

    /// <summary>The full-screen state the game asked for since the last frame, if any (the host applies it).</summary>
    internal bool? FullScreenRequest { get; set; }

    public bool SetFullScreen(bool on)
    {
        FullScreenRequest = on;
        return true;
    }

    /// <summary>The host sets the viewport size every frame.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Saves the next drawn frame; the host takes the request when it draws.</summary>
    public bool CaptureScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Debug.LogWarning("Screenshot refused: no file name.");
            return false;
        }

        // A relative name lands under DataPath, so "a.png" becomes DataPath/a.png, while a rooted
        // path is kept.
        string full = Path.IsPathRooted(path) ? path : Path.Combine(DataPath, path);
        lock (_pendingCaptures)
        {
            _pendingCaptures.Add(Path.GetFullPath(full));
        }

        return true;
    }

    /// <summary>True when a screenshot was asked for since the last frame.</summary>
    public bool HasPendingCaptures
    {
        get
        {
            lock (_pendingCaptures)
            {
                return _pendingCaptures.Count > 0;
            }
        }
    }

    /// <summary>The screenshots asked for since the last frame (the host saves them).</summary>
    public List<string> TakePendingCaptures()
    {
        lock (_pendingCaptures)
        {
            // The copy must come before Clear: handing out the field itself would give the caller
            // a list that is emptied at once.
            var list = new List<string>(_pendingCaptures);
            _pendingCaptures.Clear();
            return list;
        }
    }

    /// <summary>Raylib's clipboard; it needs the window, so before it opens there is none.</summary>
    public bool SetClipboardText(string text)
    {
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Debug.LogWarning("No clipboard: the window is not open.");
            return false;
        }

        Raylib_cs.Raylib.SetClipboardText(text);
        return true;
    }

    /// <summary>Raylib's clipboard; null before the window opens, and when it holds no text.</summary>
    public string? GetClipboardText()
    {
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Debug.LogWarning("No clipboard: the window is not open.");
            return null;
        }

        return Raylib_cs.Raylib.GetClipboardText_();
    }

    public event Action<string>? UrlFailedLater;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            Debug.LogWarning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        try
        {
            // A true result means only that the launcher reported a start; a failing exit code
            // arrives through the callback, which passes the url on to any subscribers.
            bool ok = _launch(UrlLauncher.StartInfo(url), code =>
            {
                Debug.LogWarning($"The system's link handler could not open {url} (exit code {code}).");
                UrlFailedLater?.Invoke(url);
            });
            Debug.Log(ok ? $"Opened {url} with the system's link handler." : $"The system's link handler did not start for {url}.");
            return ok;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // Only these three exception types become a false result; others reach the caller.
            Debug.LogWarning($"Could not open {url}: {e.Message}");
            return false;
        }
    }
}
