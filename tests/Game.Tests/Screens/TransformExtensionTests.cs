/*
 * Checks the Transform helper methods against a headless runtime: component setters and adders,
 * world-space behaviour under a parent, 2D aiming and child listing. The single-value operations
 * are rows of one table, and one theory runs a row on a fresh subject, then compares position,
 * scale and angles with what they should be. The remaining tests build their own small
 * hierarchies, because a lone object cannot tell world space from local space. Vector results go
 * through AssertClose, which allows for float rounding.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Screens;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Screens;

public sealed class TransformExtensionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each table row gets its own
    /// runtime and temporary folder, and Dispose removes them again.
    /// </summary>
    private readonly ServiceTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Builds a parentless object whose world and local values coincide, which lets the table check
    /// world operations such as SetPosition through LocalPosition. The components within each
    /// vector differ, so an operation that writes the wrong axis gives a visibly different result.
    /// </summary>
    private static Transform MakeSubject()
    {
        Transform t = new GameObject("subject").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(2, 3, 4);
        t.LocalEulerAngles = new Vector3(10, 20, 30);
        return t;
    }

    /// <summary>
    /// Names the one part of the transform an operation may change; the theory holds the other two
    /// to their earlier values.
    /// </summary>
    public enum Target
    {
        Position,
        Scale,
        Euler,
    }

    // Each operation, the one part it may change, and what that part must read afterwards.
    public static TheoryData<string, Action<Transform>, Target, Vector3> Operations => new()
    {
        { "SetPosition", t => t.SetPosition(7, 8, 9), Target.Position, new(7, 8, 9) },
        { "SetPositionX", t => t.SetPositionX(7), Target.Position, new(7, 2, 3) },
        { "SetPositionY", t => t.SetPositionY(7), Target.Position, new(1, 7, 3) },
        { "SetPositionZ", t => t.SetPositionZ(7), Target.Position, new(1, 2, 7) },
        { "AddPosition", t => t.AddPosition(1, 1, 1), Target.Position, new(2, 3, 4) },
        { "AddPositionX", t => t.AddPositionX(5), Target.Position, new(6, 2, 3) },
        { "AddPositionY", t => t.AddPositionY(5), Target.Position, new(1, 7, 3) },
        { "AddPositionZ", t => t.AddPositionZ(5), Target.Position, new(1, 2, 8) },
        { "SetLocalPosition", t => t.SetLocalPosition(7, 8, 9), Target.Position, new(7, 8, 9) },
        { "SetLocalPositionX", t => t.SetLocalPositionX(-1), Target.Position, new(-1, 2, 3) },
        { "SetLocalPositionY", t => t.SetLocalPositionY(-1), Target.Position, new(1, -1, 3) },
        { "SetLocalPositionZ", t => t.SetLocalPositionZ(-1), Target.Position, new(1, 2, -1) },
        { "AddLoacalPosition", t => t.AddLoacalPosition(1, 2, 3), Target.Position, new(2, 4, 6) },
        { "AddLoacalPositionX", t => t.AddLoacalPositionX(-1), Target.Position, new(0, 2, 3) },
        { "AddLoacalPositionY", t => t.AddLoacalPositionY(-1), Target.Position, new(1, 1, 3) },
        { "AddLoacalPositionZ", t => t.AddLoacalPositionZ(-1), Target.Position, new(1, 2, 2) },
        { "SetLocalScale", t => t.SetLocalScale(5, 6, 7), Target.Scale, new(5, 6, 7) },
        { "SetLocalScaleX", t => t.SetLocalScaleX(5), Target.Scale, new(5, 3, 4) },
        { "SetLocalScaleY", t => t.SetLocalScaleY(5), Target.Scale, new(2, 5, 4) },
        { "SetLocalScaleZ", t => t.SetLocalScaleZ(5), Target.Scale, new(2, 3, 5) },
        { "AddLoacalScale", t => t.AddLoacalScale(1, 1, 1), Target.Scale, new(3, 4, 5) },
        { "AddLoacalScaleX", t => t.AddLoacalScaleX(0.5f), Target.Scale, new(2.5f, 3, 4) },
        { "AddLoacalScaleY", t => t.AddLoacalScaleY(0.5f), Target.Scale, new(2, 3.5f, 4) },
        { "AddLoacalScaleZ", t => t.AddLoacalScaleZ(0.5f), Target.Scale, new(2, 3, 4.5f) },
        { "SetEulerAngles", t => t.SetEulerAngles(40, 50, 60), Target.Euler, new(40, 50, 60) },
        { "SetEulerAngleX", t => t.SetEulerAngleX(45), Target.Euler, new(45, 20, 30) },
        { "SetEulerAngleY", t => t.SetEulerAngleY(45), Target.Euler, new(10, 45, 30) },
        { "SetEulerAngleZ", t => t.SetEulerAngleZ(45), Target.Euler, new(10, 20, 45) },
        { "AddEulerAngles", t => t.AddEulerAngles(1, 2, 3), Target.Euler, new(11, 22, 33) },
        { "AddEulerAngleX", t => t.AddEulerAngleX(5), Target.Euler, new(15, 20, 30) },
        { "AddEulerAngleY", t => t.AddEulerAngleY(5), Target.Euler, new(10, 25, 30) },
        { "AddEulerAngleZ", t => t.AddEulerAngleZ(5), Target.Euler, new(10, 20, 35) },
        { "SetLocalEulerAngles", t => t.SetLocalEulerAngles(0, 90, 0), Target.Euler, new(0, 90, 0) },
        { "SetLocalEulerAngleX", t => t.SetLocalEulerAngleX(70), Target.Euler, new(70, 20, 30) },
        { "SetLocalEulerAngleY", t => t.SetLocalEulerAngleY(70), Target.Euler, new(10, 70, 30) },
        { "SetLocalEulerAngleZ", t => t.SetLocalEulerAngleZ(70), Target.Euler, new(10, 20, 70) },
        { "AddLoacalEulerAngles", t => t.AddLoacalEulerAngles(-10, -20, -30), Target.Euler, new(0, 0, 0) },
        { "AddLoacalEulerAngleX", t => t.AddLoacalEulerAngleX(-10), Target.Euler, new(0, 20, 30) },
        { "AddLoacalEulerAngleY", t => t.AddLoacalEulerAngleY(-10), Target.Euler, new(10, 10, 30) },
        { "AddLoacalEulerAngleZ", t => t.AddLoacalEulerAngleZ(360), Target.Euler, new(10, 20, 390) },
    };

    /// <summary>
    /// Runs one table row. For SetPositionX(7) the position must go from (1, 2, 3) to (7, 2, 3),
    /// while the scale stays (2, 3, 4) and the angles stay (10, 20, 30).
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationChangesOnlyWhatItsNameSays(string name, Action<Transform> operation, Target target, Vector3 expected)
    {
        Transform t = MakeSubject();
        // These must be read before the operation runs. Vector3 is a value type, so the copies
        // keep the old numbers while the transform changes.
        Vector3 position = t.LocalPosition, scale = t.LocalScale, euler = t.LocalEulerAngles;

        operation(t);

        // The expected vector replaces the snapshot only for the targeted part, so these three
        // checks catch both a wrong result and a side effect on another part.
        AssertClose(target == Target.Position ? expected : position, t.LocalPosition, name);
        AssertClose(target == Target.Scale ? expected : scale, t.LocalScale, name);
        AssertClose(target == Target.Euler ? expected : euler, t.LocalEulerAngles, name);
    }

    /// <summary>
    /// Separates world from local operations, which give the same numbers on the parentless subject
    /// of the table. The parent sits at x 10 with scale 2, so a local x of 1 is a world x of 10 + 2
    /// * 1 = 12.
    /// </summary>
    [Fact]
    public void WorldFormsWorkInWorldSpaceUnderAMovedScaledParent()
    {
        Transform parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        Transform child = new GameObject("child").Transform;
        // With worldPositionStays false the child keeps its local values and takes on the parent's
        // offset and scale, which the world numbers below depend on.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 1, 1); // world (12, 2, 2)

        // A world y of 5 corresponds to a local y of 2.5 here. A version that wrote 5 into the
        // local position would read back as 10.
        child.SetPositionY(5);
        AssertClose(new Vector3(12, 5, 2), child.Position, "SetPositionY");
        child.AddPositionX(1);
        AssertClose(new Vector3(13, 5, 2), child.Position, "AddPositionX");
        child.AddLoacalPositionX(1); // one local unit is two world units here
        AssertClose(new Vector3(15, 5, 2), child.Position, "AddLoacalPositionX");
    }

    /// <summary>
    /// The match with (0, 1) is exact: a y of 0.999 already gives 0, and so does pointing straight
    /// down. The results are compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 90f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0.999f, 0f)]
    public void ForwardDiffIsNinetyOnlyForExactlyUp(float x, float y, float diff)
    {
        Assert.Equal(diff, TransformExtension.GetForwardDiffPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// The first pair is the offset from the arrow to the target, the second is the sprite's own
    /// forward axis. The last row puts the target directly behind an X-forward sprite, which needs
    /// a half turn.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 1f, 0f)]
    [InlineData(3f, 4f, 0f, 1f)]
    [InlineData(-2f, -5f, 0f, 1f)]
    [InlineData(-1f, 0.0f, 1f, 0f)]
    public void LookAt2DTurnsTheSpriteForwardTowardsTheTarget(float tx, float ty, float fx, float fy)
    {
        Transform t = new GameObject("arrow").Transform;
        t.Position = new Vector3(1, 1, 0);
        var target = new Vector3(1 + tx, 1 + ty, 0);

        t.LookAt2D(target, new Vector2(fx, fy));

        // Turns the sprite's forward axis by the resulting rotation and compares it with the unit
        // direction to the target. For the offset (3, 4) that is (0.6, 0.8, 0), so the forward
        // axes in the rows must have length 1 too.
        Vector3 facing = Vector3.Transform(new Vector3(fx, fy, 0), t.Rotation);
        AssertClose(Vector3.Normalize(target - t.Position), facing, "facing");
    }

    [Fact]
    public void GetChildrenIsANewListOfTheDirectChildrenInOrder()
    {
        GameObject root = new("root");
        // The names are not in alphabetical order, so a list sorted by name would fail the
        // comparison.
        var names = new[] { "b", "a", "c" };
        foreach (string n in names)
        {
            new GameObject(n).Transform.SetParent(root.Transform);
        }

        // Hangs below the first child, so a search that went deeper than one level would return
        // four entries instead of three.
        new GameObject("grandchild").Transform.SetParent(root.Transform.GetChild(0));

        List<Transform> children = root.GetChildren();
        Assert.Equal(names, children.Select(c => c.GameObject.Name));
        // Emptying the returned list must leave the hierarchy alone; the child count would drop if
        // the list were the transform's own storage.
        children.Clear();
        Assert.Equal(3, root.Transform.ChildCount);
    }

    /// <summary>
    /// Passes when the two points lie less than 0.001 apart. Angles are compared as plain numbers
    /// without wrapping, so the row that expects 390 would fail on a reading of 30.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }
}
