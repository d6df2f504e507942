using System.Diagnostics;
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Editor;

/// <summary>
/// Solves drafts on a pool thread so the frame that asked never waits. One solve runs at a time;
/// drafts asked for while it runs are not queued, only the newest is solved next, so a fast run of
/// edits costs one solve after the one in hand. The frame reads <see cref="Latest"/> each time it draws.
/// </summary>
public sealed class LiveParWorker
{
    private readonly object _gate = new();
    private readonly SearchNodes _nodes = new();
    private (int Version, LotDraft Draft)? _waiting;
    private Task _running = Task.CompletedTask;
    private bool _draining;
    private ParAnswer? _latest;
    private TimeSpan _slowest;
    private int _asked = -1;

    /// <summary>The answer for the newest version solved so far, or none yet.</summary>
    public ParAnswer? Latest
    {
        get
        {
            lock (_gate)
            {
                return _latest;
            }
        }
    }

    /// <summary>True while the newest draft asked for has no answer yet.</summary>
    public bool Pending
    {
        get
        {
            lock (_gate)
            {
                return _latest?.Version != _asked;
            }
        }
    }

    /// <summary>The longest single solve this worker has made.</summary>
    public TimeSpan Slowest
    {
        get
        {
            lock (_gate)
            {
                return _slowest;
            }
        }
    }

    /// <summary>Asks for the par of a draft; returns at once. The task ends once no asked draft is left unsolved.</summary>
    public Task Ask(int version, LotDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        lock (_gate)
        {
            _asked = version;
            _waiting = (version, draft);
            // The flag, not the task's state, says whether a drain will still see this draft.
            if (!_draining)
            {
                _draining = true;
                _running = Task.Run(Drain);
            }

            return _running;
        }
    }

    private void Drain()
    {
        try
        {
            DrainWaiting();
        }
        catch
        {
            // A fault ends this drain; the next ask starts a fresh one rather than wait on it.
            lock (_gate)
            {
                _draining = false;
            }

            throw;
        }
    }

    private void DrainWaiting()
    {
        while (true)
        {
            (int Version, LotDraft Draft) job;
            lock (_gate)
            {
                if (_waiting is not { } next)
                {
                    _draining = false;
                    return;
                }

                job = next;
                _waiting = null;
            }

            long started = Stopwatch.GetTimestamp();
            DraftPar par = DraftPar.Of(job.Draft, _nodes);
            TimeSpan took = Stopwatch.GetElapsedTime(started);
            lock (_gate)
            {
                _latest = new ParAnswer(job.Version, par, took);
                if (took > _slowest)
                {
                    _slowest = took;
                }
            }
        }
    }
}
