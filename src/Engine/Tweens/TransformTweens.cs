/*
 * Builds tweens that move, scale, turn, hop, shake or punch a transform, and passes each to
 * Tweens.Register, which adds it to the current TweenSystem and returns it. The methods here only
 * choose the channel, target values and mask; a vector or shake tween reads its start value later,
 * in Startup, when it first plays past its delay. Moves and scales share the Vector helper, and
 * the shakes with a single strength forward to their Vector3 overloads. The returned tween is
 * already live, so chain settings such as SetDelay at once, before the system first plays it.
 */
using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Tweens of a transform, owned by its GameObject.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Mask for single-axis moves: 1 lets the axis travel to the target, 0 keeps the start value.
    /// </summary>
    private static readonly Vector3 X = Vector3.UnitX;
    private static readonly Vector3 Y = Vector3.UnitY;
    private static readonly Vector3 Z = Vector3.UnitZ;

    /// <summary>
    /// The mask of ones takes the target on all axes. A negative duration is clamped to 0 by the
    /// tween, which then finishes on the first update that reaches it.
    /// </summary>
    public static TransformVectorTween DoMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, TransformChannel.Position, end, Vector3.One, duration);

    /// <summary>
    /// The zeros in the target are masked out, not moved to: from (2, 5, 1) with end 10, Startup
    /// computes (10, 0, 0) + (0, 5, 1) = (10, 5, 1).
    /// </summary>
    public static TransformVectorTween DoMoveX(this Transform t, float end, float duration) =>
        Vector(t, TransformChannel.Position, new Vector3(end, 0f, 0f), X, duration);

    public static TransformVectorTween DoMoveY(this Transform t, float end, float duration) =>
        Vector(t, TransformChannel.Position, new Vector3(0f, end, 0f), Y, duration);

    public static TransformVectorTween DoMoveZ(this Transform t, float end, float duration) =>
        Vector(t, TransformChannel.Position, new Vector3(0f, 0f, end), Z, duration);

    /// <summary>
    /// Writes the LocalPosition channel, the one the position shakes and punches also use, whereas
    /// DoMove writes Position.
    /// </summary>
    public static TransformVectorTween DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, TransformChannel.LocalPosition, end, Vector3.One, duration);

    public static TransformVectorTween DoLocalMoveX(this Transform t, float end, float duration) =>
        Vector(t, TransformChannel.LocalPosition, new Vector3(end, 0f, 0f), X, duration);

    public static TransformVectorTween DoLocalMoveY(this Transform t, float end, float duration) =>
        Vector(t, TransformChannel.LocalPosition, new Vector3(0f, end, 0f), Y, duration);

    public static TransformVectorTween DoLocalMoveZ(this Transform t, float end, float duration) =>
        Vector(t, TransformChannel.LocalPosition, new Vector3(0f, 0f, end), Z, duration);

    public static TransformVectorTween DoScale(this Transform t, Vector3 end, float duration) =>
        Vector(t, TransformChannel.LocalScale, end, Vector3.One, duration);

    /// <summary>
    /// Sets the same absolute size on all axes, not a factor: end 2 takes (1, 3, 1) to (2, 2, 2).
    /// </summary>
    public static TransformVectorTween DoScale(this Transform t, float end, float duration) =>
        Vector(t, TransformChannel.LocalScale, new Vector3(end), Vector3.One, duration);

    /// <summary>Turns to world Euler angles (or by them, in the additive modes).</summary>
    public static TransformRotateTween DoRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Register(new TransformRotateTween(t, true, end, mode, duration));

    /// <summary>Turns to local Euler angles (or by them, in the additive modes).</summary>
    public static TransformRotateTween DoLocalRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Register(new TransformRotateTween(t, false, end, mode, duration));

    /// <summary>Hops to a local position: <paramref name="jumps"/> hops <paramref name="power"/> high.</summary>
    public static TransformJumpTween DoLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Register(new TransformJumpTween(t, false, end, power, jumps, duration));

    /// <summary>Hops to a world position: <paramref name="jumps"/> hops <paramref name="power"/> high.</summary>
    public static TransformJumpTween DoJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Register(new TransformJumpTween(t, true, end, power, jumps, duration));

    /// <summary>
    /// Calls that omit strength land here, since the Vector3 overload requires it.
    /// </summary>
    public static TransformShakeTween DoShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DoShakePosition(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Each render writes the start value plus an offset, so it replaces what another tween put in
    /// LocalPosition that frame instead of blending with it.
    /// </summary>
    public static TransformShakeTween DoShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Register(new TransformShakeTween(t, TransformChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>
    /// With duration 0.5 and vibrato 10 the path has 5 segments; fading out, the first key has
    /// length 90 * (1 - 1/5) = 72, and the last is zero.
    /// </summary>
    public static TransformShakeTween DoShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DoShakeRotation(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// A zero component in strength keeps that Euler angle at its start value, because the random
    /// direction is multiplied by strength axis by axis.
    /// </summary>
    public static TransformShakeTween DoShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Register(new TransformShakeTween(t, TransformChannel.LocalEulerAngles, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>
    /// The offset is added to the starting scale, not multiplied with it, so strength 1 is large
    /// for an object of scale 1.
    /// </summary>
    public static TransformShakeTween DoShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DoShakeScale(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static TransformShakeTween DoShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Register(new TransformShakeTween(t, TransformChannel.LocalScale, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>
    /// Here the vector comes before the duration, the reverse of the shake methods.
    /// </summary>
    public static TransformPunchTween DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Register(new TransformPunchTween(t, TransformChannel.LocalScale, punch, duration, vibrato, elasticity));

    public static TransformPunchTween DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Register(new TransformPunchTween(t, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity));

    public static TransformPunchTween DoPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Register(new TransformPunchTween(t, TransformChannel.LocalEulerAngles, punch, duration, vibrato, elasticity));

    /// <summary>
    /// Keeps creation and registration together for the masked tweens. The mask must hold only 0 or
    /// 1 per axis, as Startup blends target and start by it.
    /// </summary>
    private static TransformVectorTween Vector(Transform t, TransformChannel channel, Vector3 end, Vector3 mask, float duration) =>
        Tweens.Register(new TransformVectorTween(t, channel, end, mask, duration));
}
