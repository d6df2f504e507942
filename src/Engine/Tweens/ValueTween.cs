namespace Slidelot.Engine;

/// <summary>A tween of a float, vector or colour read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _start;
    private T _change;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue => _start;

    public T EndValue => _end;

    private protected override void Startup()
    {
        _start = _getter();
        _change = ValueMath<T>.Subtract(_end, _start);
    }

    private protected override void Render(float local, int loop)
    {
        float e = EasedProgress(local, loop);
        T v = e >= 1f ? _end : e <= 0f ? _start : ValueMath<T>.Lerp(_start, _end, e);
        int inc = IncrementalLoops(loop);
        if (inc > 0)
        {
            v = ValueMath<T>.Add(v, ValueMath<T>.Lerp(default, _change, inc));
        }

        _setter(v);
    }
}
