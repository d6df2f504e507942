/*
 * Checks that the vehicle templates fit the parking grid and look right: colliders, mesh bounds,
 * wheels, skin colours and the keyboard selection ring. The constructor registers the templates in
 * a fresh runtime for each test, New loads and instantiates one by its path, and Dispose tears the
 * runtime down. WorldBox measures the collider of a placed vehicle, while LocalBounds measures
 * meshes and relies on the vehicle still standing unturned at the origin. DominantColor and
 * AssertRoofArrowOnTop read the colours stored per mesh vertex.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Art;
using Slidelot.Game.Parking;
using Slidelot.Game.Scenes.Templates;
using Slidelot.Game.Tests.Parking;
using D = Slidelot.Rules.Parking.MoveDirection;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Tests.Art;

public sealed class ParkingTemplatesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists by the time the
    /// templates are registered.
    /// </summary>
    private readonly ParkingRuntime _rt = new();

    public ParkingTemplatesTests() => ParkingTemplates.RegisterAll();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Template path and length in cells. The length sets the allowed mesh bounds, so it must
    /// change together with the template.
    /// </summary>
    public static TheoryData<string, int> Vehicles => new()
    {
        { ParkingTemplates.MainCarPath, 2 },
        { ParkingTemplates.CarPath, 2 },
        { ParkingTemplates.BusPath, 3 },
        { ParkingTemplates.ObstaclePath, 1 },
    };

    public static TheoryData<string, int, D> Placements => new()
    {
        { ParkingTemplates.MainCarPath, 2, D.Horizontal_Z },
        { ParkingTemplates.CarPath, 2, D.Vertical_X },
        { ParkingTemplates.CarPath, 2, D.Horizontal_Z },
        { ParkingTemplates.BusPath, 3, D.Vertical_X },
        { ParkingTemplates.BusPath, 3, D.Horizontal_Z },
        { ParkingTemplates.ObstaclePath, 1, D.Obstacle },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ColliderCoversExactlyTheVehiclesCellsAndRaysFromAboveFindItsController(string path, int cells, D dir)
    {
        // Row and column differ, so a mix-up of the two axes shows up as a wrong position.
        const int row = 1, col = 2;
        GameObject obj = New(path);
        CarController car = obj.GetComponent<CarController>()!;
        // The direction is set before the position, as the collider's world box depends on both
        // the turn and the place.
        car.setCarControllerInfo(5, row, col, cells, dir, 1);
        obj.Transform.Position = ParkingGeometry.CellToWorld(row, col, cells, dir);

        BoxCollider box = obj.GetComponent<BoxCollider>()!;
        (Vector3 min, Vector3 max) = WorldBox(box);
        // Vertical_X runs along the rows, which is world x; the other directions run along the
        // columns, world z. A three-cell bus at row 1, column 2 in Vertical_X gets rows 3 and cols
        // 1, so it must cover x from -2 to 1 and z from -1 to 0. The obstacle takes the other
        // branch and comes out as one cell by one.
        int rows = dir == D.Vertical_X ? cells : 1, cols = dir == D.Vertical_X ? 1 : cells;
        Assert.Equal(-3f + row, min.X, 3);
        Assert.Equal(-3f + row + rows, max.X, 3);
        Assert.Equal(-3f + col, min.Z, 3);
        Assert.Equal(-3f + col + cols, max.Z, 3);

        for (int r = row; r < row + rows; r++)
        {
            for (int c = col; c < col + cols; c++)
            {
                // Cell centres lie at -2.5 plus the index, half a cell in from the edge at -3, so
                // row 1, column 2 is hit at x -1.5, z -0.5.
                var ray = new Ray(new Vector3(-2.5f + r, 10f, -2.5f + c), -Vector3.UnitY);
                Assert.True(Physics.Raycast(ray, out RaycastHit hit), $"cell {r},{c}");
                Assert.Same(car, hit.GameObject.GetComponent<CarController>());
            }
        }

        // The cell just past the vehicle's end is not part of it.
        Vector3 past = dir == D.Vertical_X ? new Vector3(-2.5f + row + rows, 10f, -2.5f + col) : new Vector3(-2.5f + row, 10f, -2.5f + col + cols);
        // For the vertical bus the tested point is x = -2.5 + 1 + 3 = 1.5, half a cell beyond the
        // collider's end at 1. The vehicle is the only object the test creates, so the ray must
        // hit nothing.
        Assert.False(Physics.Raycast(new Ray(past, -Vector3.UnitY)));
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void EveryLookStaysInsideItsCellsWithAGapAndSitsOnTheGround(string path, int cells)
    {
        GameObject obj = New(path);
        Assert.Equal(path["Prefaps/".Length..], obj.Name);
        GameObject? ring = obj.GetComponent<DynamicOutline>()?.root;
        // The ring is meant to reach past the cells, so it and its direct children are left out.
        // Inactive objects are included, so that hidden skins are measured too.
        foreach (ShapeRenderer r in obj.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).Where(r => r.GameObject != ring && r.Transform.Parent?.GameObject != ring))
        {
            (Vector3 min, Vector3 max) = LocalBounds(r);
            string what = $"{path} {r.GameObject.Name}";
            // A cell is one unit wide, so 0.49 on either side of the centre leaves a gap of at
            // least 0.02 between neighbours.
            Assert.True(max.X < 0.49f && min.X > -0.49f, $"{what} is {min.X}..{max.X} wide");
            // Half the length less 0.02: a two-cell car must stay within 0.98 of its centre and a
            // three-cell bus within 1.48.
            Assert.True(max.Z < (cells * 0.5f) - 0.02f && min.Z > -(cells * 0.5f) + 0.02f, $"{what} is {min.Z}..{max.Z} long");
            Assert.True(min.Y > -0.01f && max.Y < 1.4f, $"{what} spans heights {min.Y}..{max.Y}");
        }
    }

    [Theory]
    [InlineData("Prefaps/MainCar")]
    [InlineData("Prefaps/BlueCar")]
    [InlineData("Prefaps/Bus")]
    public void WheelsAreDirectChildrenThatTouchTheGroundAndSpinAboutTheirAxle(string path)
    {
        GameObject obj = New(path);
        List<Transform> wheels = obj.Transform.Children.Where(t => t.GameObject.Name.Contains("Wheel", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, wheels.Count);
        foreach (Transform wheel in wheels)
        {
            // The spin sets local angles (x, 0, 0): a wheel must start unturned with its axle on x.
            Assert.Equal(Vector3.Zero, wheel.LocalEulerAngles);
            (Vector3 min, Vector3 max) = wheel.GameObject.GetComponent<ShapeRenderer>()!.GetMesh()!.Bounds;
            Vector3 size = max - min;
            // Thin along x and equally large along y and z means a disc whose axle lies on x. A
            // wheel 0.4 high must be less than 0.24 wide.
            Assert.True(size.X < size.Y * 0.6f && MathF.Abs(size.Y - size.Z) < 0.01f, $"{wheel.GameObject.Name} is {size}");
            // Mesh bounds do not include the wheel's own position, so the two are added: axle
            // height plus the lowest mesh point must give the ground at 0.
            Assert.Equal(0f, wheel.LocalPosition.Y + min.Y, 2);
        }

        Assert.Equal(2, wheels.Count(w => w.LocalPosition.X < 0f));
        // Comparing two truth values checks both directions: the main car must have the component
        // and the other vehicles must not.
        Assert.Equal(path == ParkingTemplates.MainCarPath, obj.GetComponent<WheelAnimation>() != null);
        Assert.Equal(path == ParkingTemplates.MainCarPath, obj.GetComponent<MainCar>() != null);
    }

    [Theory]
    [InlineData("Prefaps/BlueCar")]
    [InlineData("Prefaps/Bus")]
    public void EachSkinShowsAVehicleOfItsOwnColour(string path)
    {
        GameObject obj = New(path);
        CarController car = obj.GetComponent<CarController>()!;
        foreach (List<GameObject> list in new[] { car._listSkinsHorizontal, car._listSkinVertical })
        {
            Assert.Equal(Palette.Skins.Count, list.Count);
            Assert.All(list, look => Assert.Same(obj.Transform, look.Transform.Parent));
            // The colour with the largest area stands for the paint, so windows, lights and other
            // small parts do not matter.
            List<Color> paints = list.Select(l => DominantColor(l.GetComponent<ShapeRenderer>()!.GetMesh()!)).ToList();
            Assert.Equal(list.Count, paints.Distinct().Count());
            Assert.DoesNotContain(Palette.MainPaint, paints);

            // The main car's roof arrow is its own: no other vehicle carries it in any skin.
            Assert.All(list, l => Assert.DoesNotContain(Palette.MainMarkRim, l.GetComponent<ShapeRenderer>()!.GetMesh()!.Colors!));
        }
    }

    [Fact]
    public void TheMainCarIsRedInEverySkinYetEachSkinHasItsOwnShape()
    {
        GameObject obj = New(ParkingTemplates.MainCarPath);
        CarController car = obj.GetComponent<CarController>()!;
        var shown = new List<Mesh>();
        for (int skin = 1; skin <= Palette.Skins.Count; skin++)
        {
            car.setCarControllerInfo(1, 2, 0, 2, D.Horizontal_Z, skin);
            // Single also fails when two looks are active, so changing the skin has to hide the
            // one shown before.
            ShapeRenderer look = Assert.Single(car._listSkinsHorizontal, l => l.ActiveSelf).GetComponent<ShapeRenderer>()!;
            Mesh mesh = look.GetMesh()!;
            Assert.Equal(Palette.MainPaint, DominantColor(mesh));
            Assert.Contains(Palette.MainStripe, mesh.Colors!);
            AssertRoofArrowOnTop(mesh, skin);
            shown.Add(mesh);
        }

        // A shape is told by its triangle count and its height together. Two skins may agree in
        // one of them but not in both.
        Assert.Equal(shown.Count, shown.Select(m => (m.TriangleCount, m.Bounds.Max.Y)).Distinct().Count());
        Assert.Equal(Palette.Skins.Count, car._listSkinVertical.Count);
    }

    [Theory]
    [InlineData("Prefaps/MainCar", 2)]
    [InlineData("Prefaps/Bus", 3)]
    public void TheKeyboardSelectionRingIsHiddenUntilShownAndShowsRoundTheVehicleFromAbove(string path, int cells)
    {
        GameObject obj = New(path);
        DynamicOutline outline = obj.GetComponent<DynamicOutline>()!;
        GameObject rim = outline.root!;
        Assert.Same(obj.Transform, rim.Transform.Parent);
        Assert.False(rim.ActiveSelf);
        outline.ShowOutline(true);
        Assert.True(rim.ActiveSelf);

        // Seen from straight above the body hides whatever lies under it: the ring must reach out
        // past the widest part of the vehicle on every side, by a band wide enough to see, but
        // not far into the next cells.
        ShapeRenderer ringRenderer = rim.GetComponent<ShapeRenderer>()!;
        (Vector3 min, Vector3 max) = LocalBounds(ringRenderer);
        // The bounds start at the opposite extremes, so that the first mesh replaces them whatever
        // its size.
        Vector3 bodyMin = new(float.MaxValue), bodyMax = new(float.MinValue);
        // The ring, its diamond and the ground shadow are not part of the body; counting any of
        // them would falsify the widest point.
        foreach (ShapeRenderer r in obj.GetComponentsInChildren<ShapeRenderer>().Where(r => r != ringRenderer && r.Transform.Parent != rim.Transform && r.GameObject.Name != "Shadow"))
        {
            (Vector3 lo, Vector3 hi) = LocalBounds(r);
            bodyMin = Vector3.Min(bodyMin, lo);
            bodyMax = Vector3.Max(bodyMax, hi);
        }

        // Negating the minima turns the left and rear sides into positive reaches, so one range
        // fits the four sides. A ring at -0.65 round a body at -0.42 gives 0.65 - 0.42 = 0.23,
        // which passes.
        foreach ((float ring, float body) in new[] { (max.X, bodyMax.X), (-min.X, -bodyMin.X), (max.Z, bodyMax.Z), (-min.Z, -bodyMin.Z) })
        {
            Assert.InRange(ring - body, 0.15f, 0.4f);
        }

        // The length limit grows with the vehicle: 1.3 from the centre for two cells, 1.8 for
        // three.
        Assert.True(max.X < 0.8f && max.Z < (cells * 0.5f) + 0.3f, $"the ring reaches {max.X}, {max.Z}");

        // A bright rim framed by a dark edge, so it stands out on dark asphalt and on pale paint.
        Color[] colours = ringRenderer.GetMesh()!.Colors!;
        Assert.Contains(Palette.SelectGlow, colours);
        Assert.Contains(Palette.MarkerEdge, colours);

        // The diamond over the roof comes and goes with the ring and floats clear above the vehicle.
        ShapeRenderer beacon = Assert.Single(rim.GetComponentsInChildren<ShapeRenderer>(), r => r != ringRenderer);
        Assert.True(LocalBounds(beacon).Min.Y > bodyMax.Y, $"the diamond starts at {LocalBounds(beacon).Min.Y}, the vehicle reaches {bodyMax.Y}");
        outline.ShowOutline(false);
        // The diamond is a child of the ring, so it is its state in the hierarchy that must
        // change, not its own active flag.
        Assert.False(beacon.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TwoInstancesAreIndependentObjects()
    {
        GameObject a = New(ParkingTemplates.CarPath), b = New(ParkingTemplates.CarPath);
        CarController ca = a.GetComponent<CarController>()!, cb = b.GetComponent<CarController>()!;
        Assert.NotSame(a, b);
        // The skin lists must point at the instance's own children. Lists shared with the first
        // instance would let one car switch the other's looks.
        Assert.All(cb._listSkinsHorizontal.Concat(cb._listSkinVertical), l => Assert.Same(b.Transform, l.Transform.Parent));

        // Skins count from 1 while the lists count from 0, so skins 4 and 6 are entries 3 and 5
        // below. The directions differ as well: Vertical_X turns the vehicle by 90 degrees and
        // Horizontal_Z leaves it unturned.
        ca.setCarControllerInfo(2, 0, 0, 2, D.Vertical_X, 4);
        cb.setCarControllerInfo(3, 0, 0, 2, D.Horizontal_Z, 6);
        a.Transform.Position = new Vector3(1f, 0f, 1f);
        Assert.Equal(Vector3.Zero, b.Transform.Position);
        Assert.Equal(90f, a.Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, b.Transform.EulerAngles.Y, 3);
        Assert.True(ca._listSkinVertical[3].ActiveSelf);
        Assert.False(cb._listSkinVertical[3].ActiveSelf);
        Assert.True(cb._listSkinsHorizontal[5].ActiveSelf);
        Assert.False(ca._listSkinsHorizontal[5].ActiveSelf);
    }

    [Fact]
    public void TemplateNamesSortWithTheMainCarFirst()
    {
        string[] names = new[] { ParkingTemplates.CarPath, ParkingTemplates.BusPath, ParkingTemplates.MainCarPath, ParkingTemplates.ObstaclePath }
            .Select(p => New(p).Name).ToArray();
        // Ordinal order compares character codes, so descending gives M, E, then "Bu" before "Bl".
        // Renaming a template can change this order.
        Assert.Equal(new[] { "MainCar", "Enemy_Obstacle", "Bus", "BlueCar" }, names.OrderByDescending(n => n, StringComparer.Ordinal));
    }

    /// <summary>
    /// The null check makes an unregistered path fail here rather than later in a test.
    /// </summary>
    private static GameObject New(string path)
    {
        Template? t = Resources.LoadTemplate(path);
        Assert.NotNull(t);
        return Resources.Instantiate(t!);
    }

    /// <summary>
    /// Turning the vehicle swaps the collider's sides, so the four ground-plan corners are
    /// transformed and the extremes taken again. The corners lie at the box's centre height, so the
    /// Y values returned say nothing about how tall it is.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBox(BoxCollider box)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Vector3 h = box.Size * 0.5f;
        foreach (float x in new[] { -h.X, h.X })
        {
            foreach (float z in new[] { -h.Z, h.Z })
            {
                Vector3 p = box.Transform.TransformPoint(box.Center + new Vector3(x, 0f, z));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return (min, max);
    }

    /// <summary>Bounds of a renderer's mesh in its vehicle root's space (the root stands at the origin, unturned).</summary>
    private static (Vector3 Min, Vector3 Max) LocalBounds(ShapeRenderer r)
    {
        Mesh mesh = r.GetMesh()!;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        // Going through the vertices, rather than the corners of the mesh's own bounds, keeps the
        // result tight for parts that are turned.
        foreach (Vector3 p in mesh.Positions)
        {
            Vector3 q = Vector3.Transform(p, r.WorldMatrix);
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }

        return (min, max);
    }

    // The arrow's rim is drawn, and nothing of the body stands above the arrow over its footprint,
    // so it shows from every camera looking down (a roof sign or a light bar would hide it).
    private static void AssertRoofArrowOnTop(Mesh mesh, int skin)
    {
        Color[] colours = mesh.Colors!;
        // Colours run parallel to positions, so the index of a vertex finds its colour.
        var rim = mesh.Positions.Where((_, i) => colours[i] == Palette.MainMarkRim).ToList();
        Assert.True(rim.Count >= 12, $"skin {skin}: no roof arrow");
        float x0 = rim.Min(p => p.X), x1 = rim.Max(p => p.X), z0 = rim.Min(p => p.Z), z1 = rim.Max(p => p.Z);
        float top = rim.Max(p => p.Y);
        // The strict comparisons leave out points on the edge of the arrow's footprint, and
        // vertices in the stripe colour are allowed to stand higher.
        var above = mesh.Positions
            .Where((p, i) => p.X > x0 && p.X < x1 && p.Z > z0 && p.Z < z1 && p.Y > top && colours[i] != Palette.MainStripe)
            .ToList();
        // The message is built even when the check passes. DefaultIfEmpty supplies a zero vector
        // then, as Max would throw on an empty list.
        Assert.True(above.Count == 0, $"skin {skin}: {above.Count} body points stand above the roof arrow, up to y {above.DefaultIfEmpty().Max(p => p.Y)}");
        Assert.True(z1 - z0 > 0.25f && x1 - x0 > 0.3f, $"skin {skin}: the arrow is only {x1 - x0:0.00} x {z1 - z0:0.00}");
    }

    /// <summary>The colour covering the largest area of a mesh.</summary>
    internal static Color DominantColor(Mesh mesh)
    {
        var area = new Dictionary<Color, float>();
        int[] idx = mesh.Indices;
        // Three indices make one triangle, and the colour of its first corner counts for the whole
        // of it.
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = mesh.Positions[idx[i]], b = mesh.Positions[idx[i + 1]], c = mesh.Positions[idx[i + 2]];
            Color color = mesh.Colors![idx[i]];
            // Half the length of the cross product is the triangle's area: edges of 2 and 3 at a
            // right angle give 6 * 0.5 = 3.
            area[color] = area.GetValueOrDefault(color) + (Vector3.Cross(b - a, c - a).Length() * 0.5f);
        }

        // A mesh without triangles leaves the dictionary empty, and MaxBy then throws.
        return area.MaxBy(kv => kv.Value).Key;
    }
}
