using Slidelot.Engine;

namespace Slidelot.Game.Tests.Parking;

/// <summary>A headless runtime over a throw-away data folder for tests that need vehicle objects.</summary>
internal sealed class ParkingRuntime : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "slidelot-parking-" + Guid.NewGuid().ToString("N"));

    public ParkingRuntime()
    {
        Directory.CreateDirectory(_data);
        Debug.ClearRecord();
        Runtime = new Runtime(new HeadlessPlatform(_data, 750, 1334));
    }

    public Runtime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // still open somewhere; the system cleans its temp folder
        }
    }
}
