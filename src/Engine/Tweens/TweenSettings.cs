namespace Slidelot.Engine;

/// <summary>Chained settings of a tween; each returns the tween itself, keeping its type.</summary>
public static class TweenSettings
{
    /// <summary>The easing curve (default out-quad; sequences play linearly by default).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        if (WarnIfNested(tween, nameof(SetLoops)))
        {
            return tween;
        }

        tween.Loops = loops == 0 ? 1 : Math.Max(-1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>True: the tween runs in real time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool independentUpdate)
        where T : Tween
    {
        tween.IsIndependentUpdate = independentUpdate;
        return tween;
    }

    /// <summary>Waits this many seconds before playing.</summary>
    public static T SetDelay<T>(this T tween, float delay)
        where T : Tween
    {
        if (WarnIfNested(tween, nameof(SetDelay)))
        {
            return tween;
        }

        if (tween.Started)
        {
            Debug.LogWarning("A delay set after a tween started has no effect.");
            return tween;
        }

        tween.Delay = Math.Max(0f, delay);
        return tween;
    }

    /// <summary>The owner of the tween, by which <see cref="Tweens.Kill"/> finds it.</summary>
    public static T SetTarget<T>(this T tween, object owner)
        where T : Tween
    {
        tween.Target = owner;
        return tween;
    }

    /// <summary>Called once when the last loop ends (replaces an earlier completion callback).</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called every time the tween is rendered.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween dies: completed or killed.</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    private static bool WarnIfNested(Tween tween, string setting)
    {
        if (tween.Parent == null)
        {
            return false;
        }

        Debug.LogWarning($"{setting} on a tween already inside a sequence has no effect; set it before adding the tween.");
        return true;
    }
}
