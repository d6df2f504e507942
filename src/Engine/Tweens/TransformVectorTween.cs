using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Moves or scales a transform towards an end vector, on all axes or on one.</summary>
public sealed class TransformVectorTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly Vector3 _endWritten;
    private readonly Vector3 _mask;
    private Vector3 _start;
    private Vector3 _end;

    /// <param name="mask">1 on the axes that move, 0 on those kept as they are.</param>
    internal TransformVectorTween(Transform transform, TransformChannel channel, Vector3 end, Vector3 mask, float duration)
    {
        _transform = transform;
        _channel = channel;
        _endWritten = end;
        _mask = mask;
        Duration = Math.Max(0f, duration);
        Target = transform.GameObject;
    }

    public Transform Transform => _transform;

    private protected override void Startup()
    {
        _start = TransformChannels.Get(_transform, _channel);
        _end = (_endWritten * _mask) + (_start * (Vector3.One - _mask));
    }

    private protected override void Render(float local, int loop)
    {
        float e = EasedProgress(local, loop);
        Vector3 v = e >= 1f ? _end : e <= 0f ? _start : Vector3.Lerp(_start, _end, e);
        int inc = IncrementalLoops(loop);
        if (inc > 0)
        {
            v += (_end - _start) * inc;
        }

        TransformChannels.Set(_transform, _channel, v);
    }
}
