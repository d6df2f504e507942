/*
 * Checks the meshes of the hint markers: pads that cover two or three cells, and an arrow that
 * shows a direction. Each test instantiates a registered template and measures mesh vertices, in
 * world space for the pads and in the mesh's own space for the arrow. The templates must be
 * registered after the runtime is created and before anything is loaded, which the field
 * initialiser and the constructor take care of in that order.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Scenes.Templates;
using Slidelot.Game.Tests.Parking;

namespace Slidelot.Game.Tests.Art;

public sealed class MarkerTemplatesTests : IDisposable
{
    private readonly ParkingRuntime _rt = new();

    public MarkerTemplatesTests() => ParkingTemplates.RegisterAll();

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData("Prefaps/HintIndicator_2", 2, 0f)]
    [InlineData("Prefaps/HintIndicator_2", 2, 90f)]
    [InlineData("Prefaps/HintIndicator_3", 3, 90f)]
    [InlineData("Prefaps/HintIndicator_3", 3, 180f)]
    public void PadLiesOnTheGroundOverItsCellsWhenPlacedAtTheHintHeight(string path, int cells, float yaw)
    {
        GameObject pad = Resources.Instantiate(Resources.LoadTemplate(path)!);
        Assert.Null(pad.GetComponent<CarController>());
        pad.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        pad.Transform.Position = new Vector3(0f, 0.5f, 0f);

        (Vector3 min, Vector3 max) = WorldBounds(pad);
        // The root stands at 0.5, so the pad's lowest point must lie 0.47 to 0.5 below its own
        // origin to rest on the ground.
        Assert.InRange(min.Y, 0f, 0.03f);
        // Long along the marker's own x: turned by 90 degrees it lies along z.
        float along = MathF.Abs(MathF.Sin(yaw * MathF.PI / 180f)) > 0.5f ? max.Z - min.Z : max.X - min.X;
        // The sine is 1 at 90 degrees and about 0 at 0 and 180, so the threshold of 0.5 picks the
        // axis despite rounding.
        float across = MathF.Abs(MathF.Sin(yaw * MathF.PI / 180f)) > 0.5f ? max.X - min.X : max.Z - min.Z;
        // A marker for 2 cells must be between 1.85 and 2 long, so it fills its cells without
        // reaching into the next.
        Assert.InRange(along, cells - 0.15f, cells);
        Assert.InRange(across, 0.8f, 1f);

        // Pulsing down to 0.35 must be visible, so the pad starts clearly above it.
        ShapeRenderer r = pad.GetComponentInChildren<ShapeRenderer>()!;
        Assert.True(r.Material.Alpha > 0.6f);
    }

    [Fact]
    public void ArrowPointsAlongItsLocalMinusZ()
    {
        GameObject arrow = Resources.Instantiate(Resources.LoadTemplate(ParkingTemplates.ArrowPath)!);
        Assert.Null(arrow.GetComponent<CarController>());
        Mesh mesh = arrow.GetComponentInChildren<ShapeRenderer>()!.GetMesh()!;
        (Vector3 min, Vector3 max) = mesh.Bounds;

        // The head ends in a point on the axis at -z; the tail at +z is a flat end with width.
        float Spread(float z) => mesh.Positions.Where(p => MathF.Abs(p.Z - z) < 1e-3f).Select(p => MathF.Abs(p.X)).Max();
        // Spread gives the largest distance from the axis among vertices at one depth. Max would
        // throw on an empty set, but each depth comes from the mesh's own bounds, so a vertex is
        // there.
        Assert.Equal(0f, Spread(min.Z), 3);
        Assert.True(Spread(max.Z) > 0.1f, $"tail half width {Spread(max.Z)}");
        Assert.True(min.Y >= 0f, "the arrow floats above the height it is put at");
    }

    /// <summary>
    /// Transforms every vertex instead of the corners of a local box, so the result stays tight for
    /// a turned object. With no renderers the starting extremes come back, minimum above maximum.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(GameObject obj)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (ShapeRenderer r in obj.GetComponentsInChildren<ShapeRenderer>())
        {
            Matrix4x4 world = r.WorldMatrix;
            foreach (Vector3 p in r.GetMesh()!.Positions)
            {
                Vector3 q = Vector3.Transform(p, world);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }

        return (min, max);
    }
}
