/*
 * Checks how a transform turns Euler angles into rotations, composes placement through its parents
 * and keeps the object tree consistent. The angle tests use degrees and compare either turned
 * directions or quaternions, because different angles can describe the same rotation. The
 * placement tests set local values on a parent and child and read world values back, then go the
 * other way. The remaining tests cover the scene's root list, the ban on cycles and lookup by name
 * or path.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Rotated vectors carry float rounding, so exact equality would fail. The distance between the
    /// two points must stay below the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows with two angles settle the order. For (90, 90, 0), pitch takes +z to -y and yaw
    /// leaves it there; with yaw first, +z would become +x and pitch would not move it. For (90, 0,
    /// 90), roll takes +x to +y, then pitch takes +y to +z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // Euler angles, a local direction, where it points afterwards.
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX }, // positive yaw: forward turns to the right
        { new Vector3(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new Vector3(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY }, // positive pitch tips forward down
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY }, // yaw last: pitched forward stays down
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY }, // roll first, then yaw keeps up
        { new Vector3(90, 0, 90), Vector3.UnitX, Vector3.UnitZ }, // roll then pitch
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void EulerAnglesTurnRollThenPitchThenYaw(Vector3 euler, Vector3 local, Vector3 expected)
    {
        using var s = new EngineScope();
        var go = new GameObject();
        go.Transform.LocalEulerAngles = euler;
        Near(expected, Vector3.Transform(local, go.Transform.Rotation));
        // The object sits at the origin with no parent and unit scale, so transforming a point
        // must give the same result as the rotation alone.
        Near(expected, go.Transform.TransformPoint(local));
    }

    public static TheoryData<Vector3> RoundTrips => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(10, 20, 30),
        new Vector3(350, 45, 5),
        new Vector3(80, 200, 300),
        new Vector3(270, 0, 0),
        new Vector3(0, 359, 0),
        new Vector3(30, 0, 170),
        new Vector3(90, 30, 0), // straight down: yaw and roll share one axis
        new Vector3(270, 45, 10),
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void EulerQuaternionRoundTrip(Vector3 euler)
    {
        Quaternion q = EulerMath.ToQuaternion(euler);
        Vector3 back = EulerMath.ToEuler(q);
        Quaternion again = EulerMath.ToQuaternion(back);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // near -1. Its absolute value is what counts.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{euler} came back as {back}");
        // At a pitch of 90 or 270 yaw and roll can be traded for each other, so there only the
        // rotation is compared. Elsewhere the angles must come back in the same range too: 350 has
        // to return as 350, not as -10.
        if (euler.X < 90 || euler.X > 270)
        {
            Near(euler, back, 1e-2f); // unique when pitch is inside (-90, 90)
        }
    }

    [Fact]
    public void LocalEulerAnglesKeepWhatWasWritten()
    {
        using var s = new EngineScope();
        var go = new GameObject();
        // Two full turns are no rotation at all, so angles worked out from the quaternion would
        // read 0. Reading 720 back shows that the written angles are kept beside the rotation.
        go.Transform.LocalEulerAngles = new Vector3(0, 720, 0);
        Assert.Equal(new Vector3(0, 720, 0), go.Transform.LocalEulerAngles);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, go.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void WorldPlacementComposesParents()
    {
        using var s = new EngineScope();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), yaw
        // turns it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        child.Transform.Position = new Vector3(10, 0, -4);
        // The same steps undone: minus the parent's position leaves (0, 0, -4), turning back gives
        // (4, 0, 0), and halving gives (2, 0, 0).
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
        Near(new Vector3(3, 4, 5), child.Transform.InverseTransformPoint(child.Transform.TransformPoint(new Vector3(3, 4, 5))));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementWhenAsked()
    {
        using var s = new EngineScope();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 1, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var go = new GameObject("go");
        go.Transform.LocalPosition = new Vector3(1, 2, 3);

        // SetParent keeps the world placement unless told otherwise, so the local position has to
        // be recomputed against the moved and turned parent.
        go.Transform.SetParent(parent.Transform);
        Near(new Vector3(1, 2, 3), go.Transform.Position);

        go.Transform.SetParent(null, worldPositionStays: false);
        Assert.Null(go.Transform.Parent);
    }

    [Fact]
    public void RootListFollowsParenting()
    {
        using var s = new EngineScope();
        Scene scene = s.Runtime.Scenes.Active;
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // Parenting takes the child off the root list. Detaching puts it back behind the parent.
        Assert.Equal(new[] { parent }, scene.RootObjects);
        Assert.Same(child.Transform, parent.Transform.Find("child"));

        child.Transform.SetParent(null);
        Assert.Equal(new[] { parent, child }, scene.RootObjects);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        using var s = new EngineScope();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // Accepting this would close a loop of parents, and a walk up or down the tree would never
        // end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void FindFollowsAPathOfNames()
    {
        using var s = new EngineScope();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(b.Transform);
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
        Assert.Null(a.Transform.Find("b/x"));
        Assert.Same(c, GameObject.Find("a/b/c"));
        Assert.Same(b, GameObject.Find("/a/b"));
        // A bare name is found at any depth, while a name with a slash is followed from a root,
        // with or without a leading slash.
        Assert.Same(c, GameObject.Find("c"));
        Assert.Null(GameObject.Find("b/c")); // a path starts at a root

        b.SetActive(false);
        // The last object's own flag is still on, but hiding its parent makes it inactive in the
        // hierarchy, and the search skips it.
        Assert.Null(GameObject.Find("a/b/c"));
    }
}
