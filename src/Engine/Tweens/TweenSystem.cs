namespace Slidelot.Engine;

/// <summary>
/// Plays the tweens of a runtime: every frame each playing top-level tween advances by the scaled
/// frame time (or the real one when it ignores the time scale). Finished and killed tweens are
/// dropped in place, so a steady frame allocates nothing.
/// </summary>
public sealed class TweenSystem : IRuntimeSystem
{
    private readonly List<Tween> _tweens = new();
    private readonly Action<GameObject> _onDestroyed;
    private bool _updating;
    private bool _hooked;

    public TweenSystem()
    {
        _onDestroyed = OnObjectDestroyed;
    }

    /// <summary>Number of live top-level tweens.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
            {
                Tween t = _tweens[i];
                if (t.IsActive && t.Parent == null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The tween system of the running runtime, wired to drop the tweens of destroyed objects.</summary>
    public static TweenSystem Current
    {
        get
        {
            Runtime rt = Runtime.Current;
            TweenSystem? s = rt.FindSystem<TweenSystem>();
            if (s == null)
            {
                s = rt.GetSystem<TweenSystem>();
            }

            if (!s._hooked)
            {
                s._hooked = true;
                rt.TweensKillHook += s._onDestroyed;
            }

            return s;
        }
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    public void Update(Runtime runtime)
    {
        float scaled = runtime.Time.DeltaTime;
        float unscaled = runtime.Time.UnscaledDeltaTime;
        _updating = true;
        try
        {
            // Tweens created by callbacks during this pass start next frame.
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = _tweens[i];
                if (!t.IsActive || t.Parent != null || t.Paused)
                {
                    continue;
                }

                float dt = t.IsIndependentUpdate ? unscaled : scaled;
                if (dt <= 0f && t.Started)
                {
                    continue;
                }

                t.Position += dt;
                t.GotoGuarded(t.Position, forceEnd: false);
                if (t.IsComplete && t.IsActive)
                {
                    t.MarkKilled();
                }
            }
        }
        finally
        {
            _updating = false;
        }

        Compact();
    }

    /// <summary>Drops dead and nested tweens without allocating.</summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            Tween t = _tweens[r];
            if (t.IsActive && t.Parent == null)
            {
                _tweens[w++] = t;
            }
        }

        if (w < _tweens.Count)
        {
            _tweens.RemoveRange(w, _tweens.Count - w);
        }
    }

    /// <summary>Kills every tween owned by the object (for a GameObject, also those owned by its components).</summary>
    public int Kill(object owner, bool complete = false)
    {
        int n = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && t.Parent == null && IsOwnedBy(t, owner))
            {
                t.Kill(complete);
                n++;
            }
        }

        if (!_updating)
        {
            Compact();
        }

        return n;
    }

    public void KillAll(bool complete = false)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && t.Parent == null)
            {
                t.Kill(complete);
            }
        }

        if (!_updating)
        {
            Compact();
        }
    }

    /// <summary>Number of live top-level tweens owned by the object.</summary>
    public int CountOf(object owner)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && t.Parent == null && IsOwnedBy(t, owner))
            {
                n++;
            }
        }

        return n;
    }

    private static bool IsOwnedBy(Tween t, object owner)
    {
        object? target = t.Target;
        if (target == null)
        {
            return false;
        }

        if (ReferenceEquals(target, owner))
        {
            return true;
        }

        return owner is GameObject go && target is Component c && ReferenceEquals(c.GameObject, go);
    }

    private void OnObjectDestroyed(GameObject go) => Kill(go);

    public void Shutdown(Runtime runtime)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].MarkKilled();
        }

        _tweens.Clear();
        if (_hooked)
        {
            runtime.TweensKillHook -= _onDestroyed;
            _hooked = false;
        }
    }
}
