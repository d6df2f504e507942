namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// Test-controlled delivery: callbacks wait on a clock that moves only with the frames the test
/// steps (real frame time) or with <see cref="Advance"/>, and run on the calling thread in the
/// order they fall due (ties in scheduling order). Same inputs, same order, every run.
/// </summary>
public sealed class SteppedAdScheduler : IAdScheduler
{
    private readonly List<(double Due, long Seq, Action Callback)> _pending = new();
    private long _seq;
    private bool _closed;

    /// <summary>Seconds on this scheduler's clock.</summary>
    public double Now { get; private set; }

    /// <summary>Callbacks not yet run.</summary>
    public int Pending => _pending.Count;

    /// <summary>False: the test moves the clock only through <see cref="Advance"/>, frames do not.</summary>
    public bool FollowsFrames { get; set; } = true;

    public void Schedule(float delaySeconds, Action callback)
    {
        if (_closed)
        {
            return;
        }

        _pending.Add((Now + Math.Max(0f, delaySeconds), _seq++, callback));
    }

    public void FrameAdvanced(float unscaledDeltaSeconds)
    {
        if (FollowsFrames)
        {
            Advance(unscaledDeltaSeconds);
        }
    }

    /// <summary>Moves the clock on and runs every callback due by then, including ones they schedule.</summary>
    public void Advance(double seconds)
    {
        double target = Now + Math.Max(0d, seconds);
        while (!_closed)
        {
            int next = -1;
            for (int i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due <= target + 1e-6 && (next < 0 || _pending[i].Due < _pending[next].Due || (_pending[i].Due == _pending[next].Due && _pending[i].Seq < _pending[next].Seq)))
                {
                    next = i;
                }
            }

            if (next < 0)
            {
                break;
            }

            (double due, _, Action callback) = _pending[next];
            _pending.RemoveAt(next);
            Now = Math.Max(Now, due);
            callback();
        }

        Now = Math.Max(Now, target);
    }

    public void Close()
    {
        _closed = true;
        _pending.Clear();
    }
}
