/*
 * Carries a transform along the straight line from start to end, adding a parabola to Y for each
 * hop. Startup records the start, and Render works out the whole position from progress and loop
 * number, not from the previous frame. The constructor raises the hop count to at least 1 and a
 * negative duration to 0.
 */
using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Moves a transform to an end position in a number of hops of a given height.</summary>
public sealed class TransformJumpTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _world;
    private readonly Vector3 _end;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _start;

    internal TransformJumpTween(Transform transform, bool world, Vector3 end, float power, int jumps, float duration)
    {
        _transform = transform;
        _world = world;
        _end = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
        Duration = Math.Max(0f, duration);
        Target = transform.GameObject;
    }

    private protected override void Startup() => _start = _world ? _transform.Position : _transform.LocalPosition;

    private protected override void Render(float local, int loop)
    {
        float e = EasedProgress(local, loop);
        Vector3 v;
        // Progress at or past either limit lands exactly on that point, without rounding or
        // overshoot.
        if (e >= 1f)
        {
            v = _end;
        }
        else if (e <= 0f)
        {
            v = _start;
        }
        else
        {
            // Each hop is a parabola reaching the jump height at its middle.
            float hop = e * _jumps;
            // With 2 jumps, e = 0.25 gives phase 0.5 and full height (4 * 0.5 * 0.5 = 1); e = 0.5
            // gives phase 0, back on the line.
            float phase = hop - MathF.Floor(hop);
            v = Vector3.Lerp(_start, _end, e);
            v.Y += _power * 4f * phase * (1f - phase);
        }

        int inc = IncrementalLoops(loop);
        if (inc > 0)
        {
            v += (_end - _start) * inc;
        }

        if (_world)
        {
            _transform.Position = v;
        }
        else
        {
            _transform.LocalPosition = v;
        }
    }
}
