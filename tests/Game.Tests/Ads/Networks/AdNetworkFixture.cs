using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Ads.Networks;

/// <summary>
/// A headless runtime with the local ad network on a stepped clock: results arrive on the frames
/// the test steps, at 0.05 s of real time each, and every log line is stamped with the real time
/// it was written at.
/// </summary>
public sealed class AdNetworkFixture : IDisposable
{
    public const float Frame = 0.05f;

    private readonly List<(float Time, string Text)> _stamped = new();

    public AdNetworkFixture(AdNetworkSettings? settings = null, int width = 750, int height = 1334)
    {
        Host = new ServiceTestRuntime(width, height);
        Dispatcher = Runtime.GetSystem<MainThreadDispatcher>();
        Network = Runtime.GetSystem<LocalAdNetwork>();
        Settings = settings ?? new AdNetworkSettings();
        Network.Configure(Settings);
        Clock = Network.UseSteppedDelivery();
        Debug.LineWritten += Stamp;
    }

    public ServiceTestRuntime Host { get; }

    public Runtime Runtime => Host.Runtime;

    public MainThreadDispatcher Dispatcher { get; }

    public LocalAdNetwork Network { get; }

    public SteppedAdScheduler Clock { get; }

    public AdNetworkSettings Settings { get; }

    /// <summary>Real seconds since the runtime started.</summary>
    public float Now => Runtime.Time.UnscaledTime;

    public void Frames(int count) => Runtime.StepFrames(count, Frame);

    /// <summary>Steps frames for about that many real seconds.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling((seconds / Frame) - 1e-3f));

    /// <summary>Real times at which a line with exactly that text was written.</summary>
    public List<float> TimesOf(string text) => _stamped.Where(l => l.Text == text).Select(l => l.Time).ToList();

    /// <summary>Real times of the lines that start with that text.</summary>
    public List<float> TimesStartingWith(string prefix) => _stamped.Where(l => l.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Time).ToList();

    public int Count(string text) => _stamped.Count(l => l.Text == text);

    public int CountStartingWith(string prefix) => _stamped.Count(l => l.Text.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>A player's click at a screen point: press on one frame, release on the next.</summary>
    public void Click(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen);
        Runtime.Input.SetButton(true);
        Frames(1);
        Runtime.Input.SetButton(false);
        Frames(1);
    }

    /// <summary>Waits for the overlay's close button, then clicks it as a player would.</summary>
    public void CloseOverlayWhenAvailable(float maxSeconds = 30f)
    {
        AdOverlay overlay = AdOverlay.Current ?? throw new InvalidOperationException("No overlay is showing.");
        Assert.True(Runtime.StepUntil(() => overlay.IsCloseAvailable, (int)(maxSeconds / Frame), Frame), "the close button never came up");
        Click(overlay.CloseButtonScreenPoint);
    }

    public void Dispose()
    {
        Debug.LineWritten -= Stamp;
        Host.Dispose();
    }

    private void Stamp(LogLevel level, string text)
    {
        lock (_stamped)
        {
            _stamped.Add((Runtime.HasCurrent ? Runtime.Time.UnscaledTime : -1f, text));
        }
    }
}
