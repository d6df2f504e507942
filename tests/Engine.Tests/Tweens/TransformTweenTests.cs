/*
 * Checks the tween methods on Transform: moves, scales, rotations, jumps, shakes and punches. Each
 * test sets a starting pose, starts tweens, steps whole frames of 1/16 s, and compares the pose at
 * chosen moments with geometry worked out by hand. Poses on the way are mostly compared with a
 * tolerance, while finished ones are often compared exactly, since a tween should land on its
 * target without rounding.
 */
using System.Numerics;
using Slidelot.Engine.Tests.Core;

namespace Slidelot.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    private const float Dt = 1f / 16f;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped. The limit allows a difference of about 1.6 degrees.
    /// </summary>
    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

    [Fact]
    public void MovesInWorldOrLocalSpaceAndOnSingleAxes()
    {
        using var s = new EngineScope();
        var parent = new GameObject("parent");
        // The offset makes world and local space differ: for a to reach the world point (0, 4, 0),
        // its local position has to become (-10, 4, 0).
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var a = new GameObject("a");
        a.Transform.SetParent(parent.Transform, false);
        var b = new GameObject("b");
        b.Transform.SetParent(parent.Transform, false);
        b.Transform.LocalPosition = new Vector3(1, 2, 3);
        var c = new GameObject("c");
        c.Transform.LocalScale = new Vector3(1, 1, 1);

        a.Transform.DoMove(new Vector3(0, 4, 0), 0.5f);
        b.Transform.DoLocalMoveX(5f, 0.5f).SetEase(Ease.Linear);
        c.Transform.DoScale(3f, 0.5f);
        // The tween was started on the transform but counts for its GameObject, and those of b and
        // c are left out.
        Assert.Equal(1, Tweens.TweensOf(a));

        s.Step(4, Dt);
        // Halfway from 1 to 5 on x; y and z keep their values, because only one axis is driven.
        Near(new Vector3(3, 2, 3), b.Transform.LocalPosition);
        s.Step(4, Dt);

        Near(new Vector3(0, 4, 0), a.Transform.Position);
        Assert.Equal(new Vector3(5, 2, 3), b.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 3, 3), c.Transform.LocalScale);
    }

    [Fact]
    public void BeyondThreeSixtyTurnsAFullCircleAndLoopsSmoothly()
    {
        using var s = new EngineScope();
        var wheel = new GameObject("wheel");
        // 360 degrees is the same pose as 0, so taking the shorter arc would not move at all;
        // FastBeyond360 goes through the whole turn. The linear ease keeps the speed even where
        // one loop meets the next.
        wheel.Transform.DoLocalRotate(new Vector3(360, 0, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);

        s.Step(8, Dt);
        Assert.Equal(180f, wheel.Transform.LocalEulerAngles.X, 3);
        Near(-Vector3.UnitZ, wheel.Transform.Forward);

        s.Step(12, Dt); // 1.25 s: a quarter into the second turn
        Assert.Equal(90f, wheel.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void FastTakesTheShorterArc()
    {
        using var s = new EngineScope();
        var go = new GameObject("go");
        go.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        // From 350 to 30 is 40 degrees forwards or 320 backwards, and the default mode has to pick
        // the 40.
        go.Transform.DoLocalRotate(new Vector3(0, 30, 0), 1f).SetEase(Ease.Linear);

        s.Step(4, Dt); // a quarter of 40 degrees past 350
        // Compared as rotations because 0 and 360 degrees are the same pose with different
        // numbers.
        Assert.True(SameRotation(EulerMath.ToQuaternion(new Vector3(0, 0, 0)), go.Transform.LocalRotation));
        s.Step(12, Dt);
        // The angles must read as the 30 that was asked for, not as 390.
        Assert.Equal(new Vector3(0, 30, 0), go.Transform.LocalEulerAngles);
    }

    [Fact]
    public void AxisAddModesTurnByTheAngles()
    {
        using var s = new EngineScope();
        var world = new GameObject("world");
        // Both objects start pitched by 90 degrees, so that their own axes no longer match the
        // world's. In these modes the vector is an amount to turn by and not a target.
        world.Transform.LocalEulerAngles = new Vector3(90, 0, 0); // forward points down
        world.Transform.DoRotate(new Vector3(0, 90, 0), 0.5f, RotateMode.WorldAxisAdd);
        var local = new GameObject("local");
        local.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        local.Transform.DoRotate(new Vector3(0, 0, 90), 0.5f, RotateMode.LocalAxisAdd);

        s.Step(8, Dt);

        // A yaw about the world's up leaves a downward forward down and swings the right side to -z.
        Near(-Vector3.UnitY, world.Transform.Forward);
        Near(-Vector3.UnitZ, world.Transform.Right);

        // A roll about its own forward keeps the forward and turns the right side with it.
        Near(-Vector3.UnitY, local.Transform.Forward);
        Near(Vector3.UnitZ, local.Transform.Right);
    }

    [Fact]
    public void JumpHopsAndLandsExactly()
    {
        using var s = new EngineScope();
        var go = new GameObject("hopper");
        // Two hops share one second and four units: each takes 0.5 s, covers 2 on x and peaks at
        // height 2 halfway through.
        go.Transform.DoLocalJump(new Vector3(4, 0, 0), 2f, 2, 1f).SetEase(Ease.Linear);
        float highest = 0f;
        for (int i = 0; i < 16; i++)
        {
            s.Step(1, Dt);
            highest = Math.Max(highest, go.Transform.LocalPosition.Y);
            // The index counts from 0, so 3 means four frames or 0.25 s have passed, and 7 means
            // 0.5 s.
            if (i == 3)
            {
                Near(new Vector3(1, 2, 0), go.Transform.LocalPosition); // top of the first hop
            }

            if (i == 7)
            {
                Near(new Vector3(2, 0, 0), go.Transform.LocalPosition); // touching down between hops
            }
        }

        Assert.Equal(2f, highest, 3);
        Assert.Equal(new Vector3(4, 0, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthRepeatsWithTheSeedAndSettlesBack()
    {
        // Plays the whole shake in a scope of its own and records the position after each frame.
        // Ten frames are 0.625 s, so the 0.5 s shake is over by the last entry.
        List<Vector3> Path()
        {
            using var s = new EngineScope(); // reseeds the shared random
            var go = new GameObject("shaker");
            go.Transform.LocalPosition = new Vector3(1, 1, 1);
            go.Transform.DoShakePosition(0.5f, new Vector3(0.5f, 0.5f, 0f), vibrato: 20);
            var path = new List<Vector3>();
            for (int i = 0; i < 10; i++)
            {
                s.Step(1, Dt);
                path.Add(go.Transform.LocalPosition);
            }

            return path;
        }

        List<Vector3> first = Path();
        List<Vector3> second = Path();

        Assert.Equal(first, second);
        // Without this check a shake that doesn't move at all would satisfy the others.
        Assert.Contains(first, p => Vector3.Distance(p, Vector3.One) > 0.05f);
        // The strength on z is 0, so z has to stay at exactly 1 while x and y remain within 0.5 of
        // it.
        Assert.All(first, p => Assert.True(MathF.Abs(p.X - 1) <= 0.5f && MathF.Abs(p.Y - 1) <= 0.5f && p.Z == 1f, $"{p}"));
        Assert.Equal(Vector3.One, first[^1]);
    }

    [Fact]
    public void ShakeRotationAndPunchScaleComeBackToTheStart()
    {
        using var s = new EngineScope();
        var go = new GameObject("go");
        go.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        // The shake and the punch run on one object at the same time and drive different
        // properties, so neither may disturb the other.
        go.Transform.DoShakeRotation(0.5f, 20f);
        go.Transform.DoPunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.5f, vibrato: 4);

        s.Step(1, Dt);
        Assert.True(go.Transform.LocalScale.X > 1f); // the punch goes its own way first
        // Ten frames in all, 0.625 s, which is past the end of both tweens.
        s.Step(9, Dt);

        Assert.Equal(new Vector3(0, 45, 0), go.Transform.LocalEulerAngles);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        // Finished tweens no longer count for their owner.
        Assert.Equal(0, Tweens.TweensOf(go));
    }
}
