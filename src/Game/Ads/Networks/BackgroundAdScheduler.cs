using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The default delivery: callbacks run on thread-pool threads after a real-time delay, as an SDK's
/// own threads would deliver them. Whoever receives them must post to the main loop.
/// </summary>
public sealed class BackgroundAdScheduler : IAdScheduler
{
    private readonly CancellationTokenSource _stop = new();

    public void Schedule(float delaySeconds, Action callback)
    {
        CancellationToken token = _stop.Token;
        if (token.IsCancellationRequested)
        {
            return;
        }

        TimeSpan delay = TimeSpan.FromSeconds(Math.Max(0f, delaySeconds));
        _ = Task.Run(
            async () =>
            {
                try
                {
                    await Task.Delay(delay, token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }

                if (token.IsCancellationRequested)
                {
                    return;
                }

                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    Debug.LogError("[AdNetwork] A background callback failed: " + e);
                }
            },
            CancellationToken.None);
    }

    public void Close() => _stop.Cancel();
}
