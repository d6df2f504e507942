namespace Slidelot.Engine;

/// <summary>A platform without a window, for tests and tools: records what it is asked.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(string? dataPath = null, int width = 750, int height = 1334)
    {
        // Each headless run gets its own folder so saved values never leak between runs.
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "slidelot-headless", Guid.NewGuid().ToString("N"));
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    public string DataPath { get; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public List<string> OpenedUrls { get; } = new();

    public List<string> Screenshots { get; } = new();

    public bool CaptureScreenshot(string path)
    {
        Screenshots.Add(path);
        return false;
    }

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            Debug.LogWarning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        OpenedUrls.Add(url);
        return true;
    }
}
