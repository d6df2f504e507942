using System.Collections;

namespace Slidelot.Engine;

/// <summary>
/// Runs the timed routines of components. A routine runs at once up to its first yield, then
/// resumes after the frame's updates (null, scaled or real waits, conditions, other routines,
/// async operations) or at the end of the frame. Routines stop with their component: when it is
/// disabled, its object hidden, or destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    // Frame times are floats: a wait of 0.3 s at 0.1 s frames ends on the third frame, not the fourth.
    private const float WaitTolerance = 1e-5f;

    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _batch = new();
    private readonly TimeState _time;
    private int _frame = -1;

    /// <summary>A scheduler on that clock: it needs the frame count, not the whole runtime.</summary>
    public RoutineScheduler(TimeState time) => _time = time;

    public int Count => _running.Count;

    /// <summary>True while the runtime is stepping a frame.</summary>
    internal bool InFrame { get; set; }

    internal Coroutine Start(Component owner, IEnumerator body)
    {
        // Between frames the counter already names the next frame; a routine started there
        // (a scene built at start-up) belongs to the frame before, so it resumes in the next one.
        int frame = _time.FrameCount;
        _frame = InFrame ? frame : frame - 1;
        var co = new Coroutine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the the game object '{owner.Name}' is inactive!");
            co.IsRunning = false;
            return co;
        }

        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co) => co.IsRunning = false;

    internal void StopAll(Component owner)
    {
        foreach (Coroutine co in _running)
        {
            if (co.Owner == owner)
            {
                co.IsRunning = false;
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over (not the end-of-frame ones).</summary>
    internal void Tick(TimeState time)
    {
        _frame = time.FrameCount;
        Resume(time, endOfFrame: false);
    }

    internal void TickEndOfFrame(TimeState time) => Resume(time, endOfFrame: true);

    private void Resume(TimeState time, bool endOfFrame)
    {
        _batch.Clear();
        _batch.AddRange(_running);
        foreach (Coroutine co in _batch)
        {
            if (!co.IsRunning)
            {
                continue;
            }

            if (!co.Owner.IsActiveAndEnabled)
            {
                co.IsRunning = false;
                continue;
            }

            if (IsReady(co, time, endOfFrame))
            {
                Advance(co);
            }
        }

        _running.RemoveAll(c => !c.IsRunning);
    }

    private static bool IsReady(Coroutine co, TimeState time, bool endOfFrame)
    {
        object? w = co.Waiting;
        if (endOfFrame)
        {
            return w is WaitForEndOfFrame;
        }

        // A wait begun during this frame's updates starts counting next frame.
        if (co.WaitSetFrame == time.FrameCount)
        {
            return false;
        }

        switch (w)
        {
            case null:
                return true;
            case WaitForEndOfFrame:
                return false;
            case WaitForSeconds:
                co.Remaining -= time.DeltaTime;
                return co.Remaining <= WaitTolerance;
            case WaitForSecondsRealtime:
                co.Remaining -= time.UnscaledDeltaTime;
                return co.Remaining <= WaitTolerance;
            case WaitUntil u:
                return u.Condition();
            case WaitWhile ww:
                return !ww.Condition();
            case Coroutine other:
                return !other.IsRunning;
            case AsyncOperation op:
                return op.IsDone;
            default:
                return true;
        }
    }

    private void Advance(Coroutine co)
    {
        co.Waiting = null;
        while (co.IsRunning && co.Stack.Count > 0)
        {
            IEnumerator top = co.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogError($"Routine of {co.Owner} failed: {e}");
                co.IsRunning = false;
                return;
            }

            if (!more)
            {
                co.Stack.Pop();
                continue;
            }

            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }

            co.Waiting = y;
            co.WaitSetFrame = _frame;
            co.Remaining = y switch
            {
                WaitForSeconds s => s.Seconds,
                WaitForSecondsRealtime r => r.Seconds,
                _ => 0f,
            };

            // A wait that is already over still costs one frame, as a frame wait does.
            return;
        }

        co.IsRunning = false;
        ResumeWaitersOf(co);
    }

    /// <summary>Routines waiting on one that just finished carry on at once, in the same frame.</summary>
    private void ResumeWaitersOf(Coroutine finished)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine c = _running[i];
            if (c.IsRunning && ReferenceEquals(c.Waiting, finished) && c.Owner.IsActiveAndEnabled)
            {
                Advance(c);
            }
        }
    }
}
