/*
 * Checks that physics rays find the right box collider, at the right distance and with the right
 * surface normal. The tests build boxes in a SceneScope, run one step and then cast, mostly with a
 * ray that starts at height 10 and points straight down, so a hit's distance is 10 minus the
 * height of the box's top. Between them they cover rotation, parent scale, layers, inactive
 * objects, range limits, hit order and a ray that starts inside a box. The last test joins camera
 * and physics by picking through a screen position.
 */
using System.Numerics;
using Slidelot.Engine.Tests.Rendering;

namespace Slidelot.Engine.Tests.Picking;

public sealed class RaycastTests
{
    /// <summary>
    /// Position and angles are local and are set after parenting, so with a parent they count in
    /// its space. The size is the collider's own, before any scale from the hierarchy.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3? euler = null, Transform? parent = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }

        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    // A ray straight down onto the ground plane at (x, z).
    private static Ray Down(float x, float z) => new(new Vector3(x, 10f, z), -Vector3.UnitY);

    /// <summary>
    /// Distances follow from the tops: "tall" reaches y = 3, so 10 - 3 = 7. The square turned by 45
    /// degrees reaches 1.41 from its centre along the axes, so x = 1.3 hits, while an offset of 0.9
    /// on both axes sums to 1.8 and misses. The scaled child is 2 wide around x = -6 with its top
    /// at y = 2, so -6.8 hits at distance 8; unscaled, it would end at -6.5.
    /// </summary>
    public static TheoryData<string, float, float, string?, float> Cases() => new()
    {
        // case, ray x, ray z, expected hit (null = none), expected distance
        { "the taller of two overlapping boxes", 0.2f, 0f, "tall", 7f },
        { "the lower box where only it lies", 1.2f, 0f, "low", 9f },
        { "the rotated box's corner, outside its unturned outline", 1.3f, 5f, "diamond", 9f },
        { "nothing inside the rotated box's old outline but outside the turned one", 0.9f, 5.9f, null, 0f },
        { "the child of a scaled parent, at its scaled size", -6.8f, 0f, "scaled child", 8f },
        { "nothing beside the scaled child", -8.6f, 0f, null, 0f },
        { "not the inactive box", 0f, -5f, null, 0f },
        { "not the disabled collider", 5f, -5f, null, 0f },
        { "not the box on a masked-out layer", -5f, -5f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RaycastFindsTheNearestPickableBox(string name, float x, float z, string? expected, float distance)
    {
        using var s = new SceneScope();
        Box("low", new Vector3(0.5f, 0.5f, 0f), new Vector3(2f, 1f, 1f));
        Box("tall", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f));
        Box("diamond", new Vector3(0f, 0.5f, 5f), new Vector3(2f, 1f, 2f), new Vector3(0f, 45f, 0f));
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(-6f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Box("scaled child", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), parent: parent.Transform);
        Box("inactive", new Vector3(0f, 0.5f, -5f), Vector3.One).GameObject.SetActive(false);
        Box("disabled", new Vector3(5f, 0.5f, -5f), Vector3.One).Enabled = false;
        Box("ignored layer", new Vector3(-5f, 0.5f, -5f), Vector3.One, layer: 8);
        s.Step();

        // The mask has every bit set but bit 8, which leaves out just the layer of the "ignored
        // layer" box.
        bool found = Physics.Raycast(Down(x, z), out RaycastHit hit, 100f, ~(1 << 8));

        Assert.True(found == (expected != null), $"{name}: hit {(found ? hit.Transform.GameObject.Name : "nothing")}");
        if (expected != null)
        {
            Assert.Equal(expected, hit.Collider.Name);
            Assert.Equal(distance, hit.Distance, 3);
            // The ray goes straight down, so x and z must come through unchanged and y is the
            // start height less the distance.
            Assert.Equal(new Vector3(x, 10f - distance, z), hit.Point);
            // The top face points up even on the box turned about the y axis, so one normal fits
            // all the hits in the table.
            Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f, $"{name}: normal {hit.Normal}");
        }
    }

    [Fact]
    public void LayerMaskAndDistanceLimitTheSearch()
    {
        using var s = new SceneScope();
        Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: 0);
        Box("car", new Vector3(0f, 0.5f, 0f), Vector3.One, layer: 8);
        s.Step();

        Assert.True(Physics.Raycast(Down(0f, 0f), out RaycastHit any));
        Assert.Equal("car", any.Collider.Name);
        // The mask holds layer 0 alone, so the ray passes through the car on layer 8 and reaches
        // the ground behind it.
        Assert.True(Physics.Raycast(Down(0f, 0f), out RaycastHit groundOnly, 100f, 1 << 0));
        Assert.Equal("ground", groundOnly.Collider.Name);
        Assert.False(Physics.Raycast(Down(0f, 0f), out _, 8.5f)); // the car top is 9 away
        // The limit lies just past the car's top at distance 9, so together with the 8.5 above it
        // brackets the reach of the ray.
        Assert.True(Physics.Raycast(Down(0f, 0f), 9.01f));
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        using var s = new SceneScope();
        // The boxes are created out of order, so the sorted result cannot come from creation
        // order. Each is 1 deep, so its near face lies half a unit before its centre: 3 - 0.5 =
        // 2.5. The box "aside" starts at x = 3.5, off the ray.
        Box("far", new Vector3(0f, 0f, 9f), Vector3.One);
        Box("near", new Vector3(0f, 0f, 3f), Vector3.One);
        Box("middle", new Vector3(0f, 0f, 6f), Vector3.One);
        Box("aside", new Vector3(4f, 0f, 6f), Vector3.One);
        s.Step();

        RaycastHit[] hits = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100f);

        Assert.Equal(new[] { "near", "middle", "far" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Select(h => h.Distance));
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal);
    }

    [Fact]
    public void ARayFromInsideABoxHitsItAtOnce()
    {
        using var s = new SceneScope();
        Box("room", Vector3.Zero, new Vector3(4f, 4f, 4f));
        s.Step();

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out RaycastHit hit));
        // The distance is 0 at the ray's origin, not 2 as it would be for the wall where the ray
        // leaves the box.
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void TappingAnObjectOnScreenPicksIt()
    {
        // The way the game picks a car: a ray from the camera through the touched pixel.
        using var s = new SceneScope(750, 1334);
        Camera cam = SceneScope.AddCamera(new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f));
        // The yaw of 90 degrees lays the car's length of 2 along x, so it covers x from 1 to 3.
        BoxCollider car = Box("car", new Vector3(2f, 0.5f, 1f), new Vector3(1f, 1f, 2f), new Vector3(0f, 90f, 0f));
        car.Center = new Vector3(0f, 0.25f, 0f);
        Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        s.Step();

        // Adding the centre without rotating it is right here, because the offset lies along y and
        // the car turns about y.
        Vector3 screen = cam.WorldToScreenPoint(car.Transform.Position + car.Center);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out RaycastHit hit));
        Assert.Same(car, hit.Collider);

        // This point lies on the ground's top face at x = -3. The ray to it starts from a camera
        // at x = 0 and moves away from the car, so nothing comes before the ground.
        Vector3 beside = cam.WorldToScreenPoint(new Vector3(-3f, 0f, 1f));
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(beside.X, beside.Y)), out RaycastHit ground));
        Assert.Equal("ground", ground.Collider.Name);
    }
}
