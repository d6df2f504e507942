namespace Slidelot.Engine;

/// <summary>
/// A timed change of a value (or a sequence of them). Tweens are created through <see cref="Tweens"/>
/// and the transform extensions, start playing at once, are driven every frame by the
/// <see cref="TweenSystem"/> (or by the sequence that holds them) and are killed when they complete.
/// Settings are chained with the extensions of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    private bool _started;
    private bool _completeFired;

    internal Tween()
    {
    }

    /// <summary>Length of one loop in seconds (delay not included).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds before the first loop starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>The object the tween belongs to; <see cref="Tweens.Kill"/> finds tweens by it.</summary>
    public object? Target { get; internal set; }

    /// <summary>True when the tween ignores the time scale.</summary>
    public bool IsIndependentUpdate { get; internal set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => IsActive && !Paused;

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => Position;

    /// <summary>True once the last loop has reached its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The sequence that drives this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    internal bool Paused;

    internal float Position;

    internal Action? CompleteCallback;

    internal Action? UpdateCallback;

    internal Action? KillCallback;

        internal bool Started => _started;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Math.Max(1, Loops));

    public void Pause() => Paused = true;

    public void Play() => Paused = false;

    /// <summary>Stops the tween where it is (or at its end with <paramref name="complete"/>) and forgets it.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (Parent != null)
        {
            Debug.LogWarning("A tween inside a sequence is killed with its sequence.");
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        MarkKilled();
    }

    /// <summary>Jumps to the end, raises the completion callback and kills the tween.</summary>
    public void Complete()
    {
        if (!IsActive || Parent != null)
        {
            return;
        }

        if (Loops < 0)
        {
            // An endless tween completes at the end of its current loop.
            float loopStart = Delay + (Duration <= 0f ? 0f : MathF.Floor(Math.Max(0f, Position - Delay) / Duration) * Duration);
            Position = loopStart + Duration;
            GotoGuarded(Position, forceEnd: true);
            if (IsActive && !_completeFired)
            {
                _completeFired = true;
                IsComplete = true;
                CompleteCallback?.Invoke();
            }
        }
        else
        {
            Position = FullDuration;
            GotoGuarded(Position, forceEnd: false);
        }

        MarkKilled();
    }

    /// <summary>Marks the tween dead and raises its kill callback; the system drops it later.</summary>
    internal void MarkKilled()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        Action? onKill = KillCallback;
        KillCallback = null;
        CompleteCallback = null;
        UpdateCallback = null;
        if (onKill != null)
        {
            try
            {
                onKill();
            }
            catch (Exception e)
            {
                Debug.LogError($"A tween's kill callback threw: {e}");
            }
        }

        OnKilled();
    }

    /// <summary>Moves a top-level tween to a time, catching faults in setters and callbacks.</summary>
    internal void GotoGuarded(float time, bool forceEnd)
    {
        try
        {
            Goto(time, forceEnd);
        }
        catch (Exception e)
        {
            Debug.LogError($"A tween of {Target ?? "nothing"} threw and was killed: {e}");
            MarkKilled();
        }
    }

    /// <summary>Renders the tween at a time measured from its creation, delay included.</summary>
    internal void Goto(float time, bool forceEnd = false)
    {
        if (!_started)
        {
            if (time < Delay)
            {
                return;
            }

            _started = true;
            Startup();
        }

        // Once started, a time before the delay (a sequence rewinding) shows the start.

        float t = Math.Max(0f, time - Delay);
        int loops = Loops == 0 ? 1 : Loops;
        int loop;
        float local;
        bool end = false;
        if (Duration <= 0f)
        {
            loop = loops < 0 ? 0 : loops - 1;
            local = 0f;
            end = true;
        }
        else if (loops > 0 && t >= Duration * loops)
        {
            loop = loops - 1;
            local = Duration;
            end = true;
        }
        else
        {
            loop = (int)(t / Duration);
            local = t - (loop * Duration);
            if (forceEnd && local <= 0f && loop > 0)
            {
                loop--;
                local = Duration;
            }
        }

        Render(local, loop);
        IsComplete = end;
        UpdateCallback?.Invoke();
        if (!end)
        {
            _completeFired = false;
        }
        else if (!_completeFired)
        {
            _completeFired = true;
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Called once, when the tween first plays (after its delay): read start values here.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="local"/> seconds into loop number <paramref name="loop"/>.</summary>
    private protected abstract void Render(float local, int loop);

    private protected virtual void OnKilled()
    {
    }

    /// <summary>True when loop number <paramref name="loop"/> plays backwards.</summary>
    private protected bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Eased progress of a loop, mirrored on the backward loops of a ping-pong.</summary>
    private protected float EasedProgress(float local, int loop)
    {
        float t = Duration <= 0f ? 1f : local / Duration;
        if (IsBackward(loop))
        {
            t = 1f - t;
        }

        return Easing.Evaluate(Ease, t);
    }

    /// <summary>How many whole loops' changes an incremental loop adds.</summary>
    private protected int IncrementalLoops(int loop) => LoopType == LoopType.Incremental ? loop : 0;
}
