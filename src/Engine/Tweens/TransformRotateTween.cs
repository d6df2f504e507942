/*
 * Turns a transform in one of two ways, chosen by the rotate mode: by interpolating Euler angles,
 * or by composing an added rotation with the starting one. Startup captures the starting angles
 * and rotation and fixes the path's end. Render then computes each pose from those captured
 * values, so errors don't build up from frame to frame.
 */
using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Turns a transform to (or by) Euler angles, in world or local space.</summary>
public sealed class TransformRotateTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _world;
    /// <summary>
    /// The angles to reach in Fast and FastBeyond360, but the amount to add in the two axis modes.
    /// </summary>
    private readonly Vector3 _end;
    private readonly RotateMode _mode;
    private Vector3 _startEuler;
    private Vector3 _pathEnd;
    private Quaternion _startRotation;

    internal TransformRotateTween(Transform transform, bool world, Vector3 end, RotateMode mode, float duration)
    {
        _transform = transform;
        _world = world;
        _end = end;
        _mode = mode;
        Duration = Math.Max(0f, duration);
        Target = transform.GameObject;
    }

    public RotateMode Mode => _mode;

    private protected override void Startup()
    {
        _startEuler = _world ? _transform.EulerAngles : _transform.LocalEulerAngles;
        _startRotation = _world ? _transform.Rotation : _transform.LocalRotation;
        // In Fast, going from 350 to 10 gives a path end of 370, so the interpolation climbs 20
        // degrees instead of falling 340.
        _pathEnd = _mode == RotateMode.Fast
            ? new Vector3(
                _startEuler.X + EulerMath.DeltaAngle(_startEuler.X, _end.X),
                _startEuler.Y + EulerMath.DeltaAngle(_startEuler.Y, _end.Y),
                _startEuler.Z + EulerMath.DeltaAngle(_startEuler.Z, _end.Z))
            : _end;
    }

    private protected override void Render(float local, int loop)
    {
        float e = EasedProgress(local, loop);
        int inc = IncrementalLoops(loop);
        switch (_mode)
        {
            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
                {
                    // Scaling the angles before conversion keeps turns beyond 180 degrees: 90 with
                    // e = 0.5 and inc = 1 gives 135.
                    Quaternion delta = EulerMath.ToQuaternion(_end * (e + inc));
                    // Concatenate applies its first argument first, so a delta placed second turns
                    // about the fixed outer axes, and one placed first about the object's own.
                    Quaternion q = _mode == RotateMode.WorldAxisAdd
                        ? Quaternion.Concatenate(_startRotation, delta)
                        : Quaternion.Concatenate(delta, _startRotation);
                    if (_world)
                    {
                        _transform.Rotation = q;
                    }
                    else
                    {
                        _transform.LocalRotation = q;
                    }

                    break;
                }

            // Later incremental loops stay on the path: from 350 to 10 in Fast, the loop with inc
            // = 1 runs from 370 to 390.
            default:
                {
                    // The end is written as given, so a turn to 360 reads back as 360.
                    Vector3 v = e >= 1f && inc == 0 ? _end : Vector3.Lerp(_startEuler, _pathEnd, e) + ((_pathEnd - _startEuler) * inc);
                    if (_world)
                    {
                        _transform.EulerAngles = v;
                    }
                    else
                    {
                        _transform.LocalEulerAngles = v;
                    }

                    break;
                }
        }
    }
}
