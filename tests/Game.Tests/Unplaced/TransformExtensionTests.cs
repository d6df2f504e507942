/*
 * Checks that the transform extensions change one component and leave the others alone, using a
 * child under a moved and scaled parent so that world and local values differ.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Tests.Services;
using Slidelot.Game.Unplaced;

namespace Slidelot.Game.Tests.Unplaced;

public sealed class TransformExtensionTests : IDisposable
{
    private readonly ServiceTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void EachOperationChangesOnlyItsOneComponentAndTheWorldFormWorksInWorldSpace()
    {
        Transform parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        Transform child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 1, 1); // world (12, 2, 2)
        child.LocalScale = new Vector3(2, 3, 4);

        // World Y 5 needs local Y 2.5 under the parent's scale of 2; written as a local value, 5
        // would end up at world Y 10.
        child.SetPositionY(5);
        AssertClose(new Vector3(12, 5, 2), child.Position, "SetPositionY");
        AssertClose(new Vector3(2, 3, 4), child.LocalScale, "scale after SetPositionY");

        // The local scale is taken as given, not divided by the parent's 2.
        child.SetLocalScaleY(7);
        AssertClose(new Vector3(2, 7, 4), child.LocalScale, "SetLocalScaleY");
        AssertClose(new Vector3(12, 5, 2), child.Position, "position after SetLocalScaleY");
    }

    /// <summary>
    /// Allows a distance of 0.001, since values passing through the parent's scale may be rounded.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }
}
