namespace Slidelot.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween: appended one after
/// another, joined to run beside the last one, or inserted at a time. Nested tweens are driven by
/// the sequence. Sequences play linearly unless given an ease; loops replay the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private float _lastInsertStart;
    private float _p;
    private int _lastLoop;
    private bool _includeStart;

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds a tween starting together with the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween) => Place(_lastInsertStart, tween);

    /// <summary>Adds a tween starting at a time (seconds from the sequence start).</summary>
    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween);

    /// <summary>Adds a tween before everything else, pushing the rest back by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Accepts(tween))
        {
            return this;
        }

        Shift(ChildLength(tween));
        return Place(0f, tween);
    }

    /// <summary>Adds an empty stretch at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CheckOpen())
        {
            _lastInsertStart = Duration;
            Duration += Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Adds an empty stretch at the start, pushing everything back.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (CheckOpen())
        {
            Shift(Math.Max(0f, seconds));
        }

        return this;
    }

    /// <summary>Calls back when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls back when the timeline reaches a time.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        if (CheckOpen())
        {
            time = Math.Max(0f, time);
            AddSorted(new SequenceEntry(time, null, callback));
            _lastInsertStart = time;
            Duration = Math.Max(Duration, time);
        }

        return this;
    }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int EntryCount => _entries.Count;

    private Sequence Place(float time, Tween tween)
    {
        if (!Accepts(tween))
        {
            return this;
        }

        tween.Parent = this;
        AddSorted(new SequenceEntry(time, tween, null));
        _lastInsertStart = time;
        Duration = Math.Max(Duration, time + ChildLength(tween));
        return this;
    }

    private static float ChildLength(Tween tween) => tween.FullDuration;

    private bool Accepts(Tween tween)
    {
        if (!CheckOpen())
        {
            return false;
        }

        if (tween == this || tween.Parent != null || !tween.IsActive || tween.Started)
        {
            Debug.LogWarning("A tween that is already playing, killed or nested can't be added to a sequence.");
            return false;
        }

        if (tween.Loops < 0)
        {
            Debug.LogWarning("An endless tween inside a sequence plays one loop.");
            tween.Loops = 1;
        }

        return true;
    }

    private bool CheckOpen()
    {
        if (Started || !IsActive)
        {
            Debug.LogWarning("A sequence can't be changed once it has started playing.");
            return false;
        }

        return true;
    }

    private void Shift(float seconds)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            SequenceEntry e = _entries[i];
            _entries[i] = e with { Start = e.Start + seconds };
        }

        _lastInsertStart += seconds;
        Duration += seconds;
    }

    private void AddSorted(SequenceEntry entry)
    {
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start)
        {
            i--;
        }

        _entries.Insert(i, entry);
    }

    private protected override void Startup()
    {
        _p = 0f;
        _lastLoop = 0;
        _includeStart = true;
    }

    private protected override void Render(float local, int loop)
    {
        if (loop != _lastLoop)
        {
            if (LoopType == LoopType.Yoyo)
            {
                // Finish each loop passed at its turning point.
                for (int l = _lastLoop; l < loop; l++)
                {
                    MoveTo(IsBackward(l) ? 0f : Duration, fire: true, include: false);
                }
            }
            else
            {
                MoveTo(Duration, fire: true, include: false);
                MoveTo(0f, fire: false, include: false);
                _includeStart = true;
            }

            _lastLoop = loop;
        }

        float target = EasedProgress(local, loop) * Duration;
        MoveTo(target, fire: true, include: _includeStart);
        _includeStart = false;
    }

    private void MoveTo(float target, bool fire, bool include)
    {
        float old = _p;
        _p = target;
        if (target >= old)
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                SequenceEntry e = _entries[i];
                if (e.Start > target)
                {
                    break;
                }

                if (e.Tween != null)
                {
                    Tween child = e.Tween;
                    float full = child.FullDuration;
                    if (e.Start + full < old && child.IsComplete)
                    {
                        continue;
                    }

                    child.Goto(Math.Min(target - e.Start, full));
                }
                else if (fire && (e.Start > old || (include && e.Start >= old)))
                {
                    Call(e.Callback!);
                }
            }
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                SequenceEntry e = _entries[i];
                if (e.Start > old && !(include && e.Start == old))
                {
                    continue;
                }

                if (e.Tween != null)
                {
                    Tween child = e.Tween;
                    float full = child.FullDuration;
                    if (!child.Started || e.Start + full < target)
                    {
                        continue;
                    }

                    child.Goto(Math.Clamp(target - e.Start, 0f, full));
                }
                else if (fire && e.Start >= target && (e.Start < old || include))
                {
                    Call(e.Callback!);
                }
            }
        }
    }

    private static void Call(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogError($"A sequence callback threw: {e}");
        }
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            _entries[i].Tween?.MarkKilled();
        }
    }
}
