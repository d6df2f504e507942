using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// Hands work from other threads (ad, consent and analytics callbacks) to the main loop: posted
/// actions run at the start of the next frame, in the order they were posted. An action posted
/// while the queue runs waits for the frame after. Safe to post from any thread; after the runtime
/// has shut down, posts are dropped.
/// </summary>
public sealed class MainThreadDispatcher : IRuntimeSystem
{
    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private bool _closed;

    /// <summary>The dispatcher of the running game (created on first use; main thread only).</summary>
    public static MainThreadDispatcher Current => Runtime.Current.GetSystem<MainThreadDispatcher>();

    /// <summary>Before every other system, so work posted during a frame runs early in the next one.</summary>
    public int Order => -200;

    /// <summary>Actions waiting for the next frame.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>Queues an action for the next frame; false when the runtime has shut down.</summary>
    public bool Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            if (_closed)
            {
                return false;
            }

            _queue.Enqueue(action);
            return true;
        }
    }

    public void PreUpdate(Runtime runtime) => RunPending();

    /// <summary>Runs what was queued before this call; one failing action does not stop the rest.</summary>
    public void RunPending()
    {
        Action[] batch;
        lock (_gate)
        {
            if (_queue.Count == 0)
            {
                return;
            }

            batch = _queue.ToArray();
            _queue.Clear();
        }

        foreach (Action action in batch)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogError("[MainThread] A posted action failed: " + e);
            }
        }
    }

    public void Shutdown(Runtime runtime)
    {
        lock (_gate)
        {
            _closed = true;
            _queue.Clear();
        }
    }
}
