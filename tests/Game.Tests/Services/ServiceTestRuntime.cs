using Slidelot.Engine;

namespace Slidelot.Game.Tests.Services;

/// <summary>A headless runtime over a fresh data folder, removed again when the test ends.</summary>
public sealed class ServiceTestRuntime : IDisposable
{
    public ServiceTestRuntime(int width = 750, int height = 1334, string? operatingSystem = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "slidelot-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Platform = new HeadlessPlatform(DataPath, width, height);
        if (operatingSystem != null)
        {
            Platform.OperatingSystem = operatingSystem;
        }

        Debug.ClearRecord();
        Runtime = new Runtime(Platform);
    }

    public string DataPath { get; }

    public HeadlessPlatform Platform { get; }

    public Runtime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // a file still open elsewhere; the temp folder is cleaned by the system
        }
    }
}
