/*
 * Measures the built parking lot by its vertices in world space: a flat inside, and a raised kerb
 * with one gap at the exit row. The lot spans -3 to 3 on x and z with six rows along x, and the
 * exit lies on the +z side. Exit meshes are compared by reference, which works because lots with
 * the same exit row share one mesh. The last test covers the light and ambient colour that go with
 * the lot.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Art;
using Slidelot.Game.Tests.Parking;

namespace Slidelot.Game.Tests.Art;

public sealed class ParkingLotModelTests : IDisposable
{
    private readonly ParkingRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void NothingSticksUpInsideTheLot()
    {
        GameObject lot = ParkingLotModel.Build(null, 3);
        foreach (Vector3 p in WorldPoints(lot))
        {
            // The limit of 2.99 stays just inside the edge at 3, which keeps the kerb out of the
            // check; up to 0.02 of height is left for flat markings.
            if (MathF.Abs(p.X) < 2.99f && MathF.Abs(p.Z) < 2.99f)
            {
                Assert.True(p.Y <= 0.02f, $"a point at {p} stands in the lot");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void TheKerbIsOpenOnlyAtTheEndOfTheExitRow(int exitRow)
    {
        GameObject lot = ParkingLotModel.Build(null, exitRow);
        List<Vector3> points = WorldPoints(lot);
        for (int row = 0; row < 6; row++)
        {
            float x = -2.5f + row;
            // Looks for a raised vertex in the strip just beyond the edge, within 0.4 of the row's
            // centre: x is -2.5 for row 0 and 2.5 for row 5. Only vertices count, so the kerb
            // needs some in front of each closed row.
            bool raised = points.Any(p => MathF.Abs(p.X - x) < 0.4f && p.Z > 3.05f && p.Z < 3.3f && p.Y > 0.05f);
            Assert.Equal(row != exitRow, raised);
        }
    }

    [Fact]
    public void SetExitRowMovesTheExitAndAnOffLotRowIsClamped()
    {
        GameObject lot = ParkingLotModel.Build(null, 1);
        Mesh before = Exit(lot);
        ParkingLotModel.SetExitRow(lot, 4);
        Assert.NotSame(before, Exit(lot));
        Assert.Same(ParkingLotModel.Build(null, 4).Transform.Find(ParkingLotModel.ExitName)!.GameObject.GetComponent<ShapeRenderer>()!.Mesh, Exit(lot));

        // Clearing the record first ties the message to the call that follows.
        Debug.ClearRecord();
        ParkingLotModel.SetExitRow(lot, 9);
        Assert.True(Debug.Contains("Exit row 9 is off the lot"));
        // Rows run from 0 to 5, so 9 is clamped to 5 and gives the same exit as a lot built with
        // 5.
        Assert.Same(ParkingLotModel.Build(null, 5).Transform.Find(ParkingLotModel.ExitName)!.GameObject.GetComponent<ShapeRenderer>()!.Mesh, Exit(lot));
    }

    [Fact]
    public void LightingShinesDownAndSetsTheAmbient()
    {
        Light light = ParkingLighting.Build();
        Assert.True(light.Direction.Y < -0.5f);
        Assert.Equal(ParkingLighting.Ambient, RenderSettings.AmbientColor);
        Assert.Same(light, Light.Main);
    }

    /// <summary>
    /// Finds the exit by its child name, so renaming or nesting that child breaks the tests that
    /// use this.
    /// </summary>
    private static Mesh Exit(GameObject lot) =>
        lot.Transform.Find(ParkingLotModel.ExitName)!.GameObject.GetComponent<ShapeRenderer>()!.Mesh!;

    private static List<Vector3> WorldPoints(GameObject lot)
    {
        var points = new List<Vector3>();
        foreach (ShapeRenderer r in lot.GetComponentsInChildren<ShapeRenderer>())
        {
            Matrix4x4 world = r.WorldMatrix;
            points.AddRange(r.GetMesh()!.Positions.Select(p => Vector3.Transform(p, world)));
        }

        return points;
    }
}
