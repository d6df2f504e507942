/*
 * Checks the camera's mapping between world points, screen pixels and rays, and which cameras are
 * listed and in what order. The projection tests open a SceneScope, whose two numbers are the
 * screen width and height in pixels, add a camera at a position with angles in degrees, and
 * compare results with worked pixel values or with the way back. Views feeds the same four set-ups
 * to the tests that must hold for both projections and for part-screen viewports. The last three
 * tests leave projection aside and check Camera.Main, depth order and the layer mask.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// The viewport numbers are fractions of the screen. The part-screen rows sit off centre, so a
    /// mapping that drops the viewport's offset misses the expected centre. The name only labels a
    /// failed assertion.
    /// </summary>
    public static TheoryData<string, bool, float, float, float, float> Views() => new()
    {
        // name, orthographic, viewport x, y, width, height
        { "perspective full screen", false, 0f, 0f, 1f, 1f },
        { "orthographic full screen", true, 0f, 0f, 1f, 1f },
        { "perspective picture in picture", false, 0.6f, 0.7f, 0.35f, 0.25f },
        { "orthographic picture in picture", true, 0.05f, 0.1f, 0.4f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void WorldToScreenAndBackReturnsThePoint(string name, bool ortho, float vx, float vy, float vw, float vh)
    {
        using var s = new SceneScope(750, 1334);
        Camera cam = SceneScope.AddCamera(new Vector3(1f, 10f, -10f), new Vector3(45f, 15f, 5f), ortho, new Rect(vx, vy, vw, vh));
        Vector3[] points = { new(0f, 0f, 0f), new(3f, 0f, 2f), new(-2.5f, 1f, -1f), new(0.5f, 4f, 6f) };
        foreach (Vector3 p in points)
        {
            Vector3 screen = cam.WorldToScreenPoint(p);
            // screen.Z holds the depth, and the way back needs it: in perspective a pixel alone
            // stands for a whole line of points.
            Vector3 back = cam.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{name}: {p} came back as {back} via {screen}");
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void TheCameraAxisLandsInTheViewportCentre(string name, bool ortho, float vx, float vy, float vw, float vh)
    {
        using var s = new SceneScope(600, 1000);
        Camera cam = SceneScope.AddCamera(new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f), ortho, new Rect(vx, vy, vw, vh));
        Vector3 ahead = cam.Transform.Position + (cam.Transform.Forward * 7f);

        Vector3 screen = cam.WorldToScreenPoint(ahead);

        // The viewport's centre in pixels: for x 0.6, y 0.7, width 0.35 and height 0.25 it is
        // (0.775 * 600, 0.825 * 1000) = (465, 825).
        var centre = new Vector2((vx + (vw / 2f)) * 600f, (vy + (vh / 2f)) * 1000f);
        Assert.True(Vector2.Distance(centre, new Vector2(screen.X, screen.Y)) < 0.01f, $"{name}: {screen} vs {centre}");
        // Z is the distance along the camera's forward axis in world units, in both projections,
        // not a depth squeezed into 0 to 1.
        Assert.Equal(7f, screen.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorldAxesPointRightAndUpOnScreen(bool ortho)
    {
        using var s = new SceneScope();
        Camera straight = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero, ortho);
        Vector3 c = straight.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        Vector3 right = straight.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        Vector3 up = straight.WorldToScreenPoint(new Vector3(0f, 1f, 5f));
        // A whole pixel of movement is required, so rounding noise cannot pass for a direction. A
        // mirrored picture fails the first half, a tilted one the second.
        Assert.True(right.X > c.X + 1f && MathF.Abs(right.Y - c.Y) < 1e-3f, $"+x should go right: {c} -> {right}");
        Assert.True(up.Y > c.Y + 1f && MathF.Abs(up.X - c.X) < 1e-3f, $"+y should go up: {c} -> {up}");

        // The lot camera looks down at the board from behind: further (+z) is higher on screen, +x still right.
        Camera lot = SceneScope.AddCamera(new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f), ortho);
        Vector3 o = lot.WorldToScreenPoint(Vector3.Zero);
        Assert.True(lot.WorldToScreenPoint(Vector3.UnitX).X > o.X + 1f);
        Assert.True(lot.WorldToScreenPoint(Vector3.UnitZ).Y > o.Y + 1f);

        // Seen from straight above, +z is up and +x is right.
        Camera top = SceneScope.AddCamera(new Vector3(0f, 20f, 0f), new Vector3(90f, 0f, 0f), ortho);
        // At a pitch of 90 degrees forward points straight down, so world +y has no direction on
        // screen and +z has to take its place as up.
        Vector3 t = top.WorldToScreenPoint(Vector3.Zero);
        Vector3 tx = top.WorldToScreenPoint(Vector3.UnitX), tz = top.WorldToScreenPoint(Vector3.UnitZ);
        Assert.True(tx.X > t.X + 1f && MathF.Abs(tx.Y - t.Y) < 1e-2f, $"top view +x: {t} -> {tx}");
        Assert.True(tz.Y > t.Y + 1f && MathF.Abs(tz.X - t.X) < 1e-2f, $"top view +z: {t} -> {tz}");
    }

    [Fact]
    public void PerspectiveFramesTheFieldOfViewAndOrthographicItsSize()
    {
        using var s = new SceneScope(800, 1000);
        Camera persp = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero);
        persp.FieldOfView = 90f; // half height at depth d is d
        // y = 4 at depth 4 lies on the top edge, pixel 1000, and y = -4 on the bottom edge, pixel
        // 0: screen y grows upwards.
        Assert.Equal(1000f, persp.WorldToScreenPoint(new Vector3(0f, 4f, 4f)).Y, 2);
        Assert.Equal(0f, persp.WorldToScreenPoint(new Vector3(0f, -4f, 4f)).Y, 2);
        // Half the width at depth 4 is 4 * 0.8 = 3.2 on an 800 by 1000 screen, so x = 0.8 lies a
        // quarter of the way to the right edge: 400 + 100 = 500. The factor 1.25 is one over the
        // aspect ratio.
        Assert.Equal(400f + (400f * 0.8f / 4f * 1.25f), persp.WorldToScreenPoint(new Vector3(0.8f, 0f, 4f)).X, 2);

        Camera ortho = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero, orthographic: true);
        ortho.OrthographicSize = 5f; // half height 5 units, whatever the depth
        // Depth 40 must not shrink the offset: y = 5 still meets the top edge.
        Assert.Equal(1000f, ortho.WorldToScreenPoint(new Vector3(0f, 5f, 40f)).Y, 2);
        Assert.Equal(500f, ortho.WorldToScreenPoint(new Vector3(0f, 0f, 2f)).Y, 2);
        // Half the width is 5 * 0.8 = 4 units, so x = 4 meets the right edge.
        Assert.Equal(800f, ortho.WorldToScreenPoint(new Vector3(4f, 0f, 2f)).X, 2);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void ARayThroughAPointsScreenPositionPassesThroughIt(string name, bool ortho, float vx, float vy, float vw, float vh)
    {
        using var s = new SceneScope();
        Camera cam = SceneScope.AddCamera(new Vector3(0f, 10f, -10f), new Vector3(45f, -20f, 0f), ortho, new Rect(vx, vy, vw, vh));
        var target = new Vector3(2f, 0.5f, 1f);
        Vector3 screen = cam.WorldToScreenPoint(target);

        // Only the pixel goes in. The depth is dropped, so the target can lie anywhere along the
        // ray.
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Vector3 toTarget = target - ray.Origin;
        // The dot product is the distance to the ray's nearest point only if Direction has length
        // one, so the miss check below relies on a normalised direction.
        float along = Vector3.Dot(toTarget, ray.Direction);
        Assert.True(along > 0f, name);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f, $"{name}: ray {ray} misses {target}");
        // A ray starts on the near plane, not at the camera's position: its origin, measured along
        // forward, is NearClip away in perspective too.
        Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    [Fact]
    public void ProjectionMatrixAgreesWithWorldToScreen()
    {
        // The host draws with these matrices; a point must land on the pixel WorldToScreenPoint names.
        using var s = new SceneScope(500, 900);
        foreach (bool ortho in new[] { false, true })
        {
            Camera cam = SceneScope.AddCamera(new Vector3(0f, 10f, -10f), new Vector3(45f, 10f, 0f), ortho, new Rect(0.1f, 0.2f, 0.5f, 0.6f));
            var p = new Vector3(1.5f, 0.2f, 2f);
            // System.Numerics treats the point as a row vector, so the view matrix is applied
            // first and the projection second. Swapping them gives another point.
            Vector4 clip = Vector4.Transform(Vector4.Transform(new Vector4(p, 1f), cam.ViewMatrix), cam.ProjectionMatrix);
            // Only after the divide by W do X and Y run from -1 to 1 across the viewport.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            Rect px = cam.PixelRect;
            Vector3 screen = cam.WorldToScreenPoint(p);
            // Maps -1 to 1 onto the viewport's pixels. Here x runs from 50 to 300 and y from 180
            // to 720, so a point at 0, 0 would land on (175, 450).
            Assert.Equal(px.X + ((ndc.X + 1f) * 0.5f * px.Width), screen.X, 2);
            Assert.Equal(px.Y + ((ndc.Y + 1f) * 0.5f * px.Height), screen.Y, 2);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    [Fact]
    public void MainIsTheTaggedCameraAndAllCamerasFollowDepth()
    {
        using var s = new SceneScope();
        Camera late = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero, depth: 5f, name: "late");
        Camera main = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero, depth: 0f, name: "main");
        main.GameObject.Tag = Camera.MainCameraTag;
        Camera early = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero, depth: -1f, name: "early");
        Camera hidden = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero, depth: 2f, name: "hidden");
        // Its depth of 2 would place it between main and late if inactive cameras were listed.
        hidden.GameObject.SetActive(false);

        Assert.Same(main, Camera.Main);
        Assert.Equal(new[] { "early", "main", "late" }, Camera.AllCameras.Select(c => c.Name));

        main.Enabled = false;
        // early has the lower depth and leads AllCameras, yet late is expected: the fallback goes
        // by creation, not by depth.
        Assert.Same(late, Camera.Main); // no tagged camera left: the first active one
        Assert.DoesNotContain(main, Camera.AllCameras);
        Assert.NotNull(early);
    }

    [Fact]
    public void TheDrawingOrderFollowsDepthCreationActivityAndDestroysWithoutAllocating()
    {
        using var s = new SceneScope();
        Camera a = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero, depth: 1f, name: "a");
        Camera b = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero, depth: 1f, name: "b");
        Camera c = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero, depth: 0f, name: "c");
        var parent = new GameObject("rig");
        Camera child = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero, depth: -1f, name: "child");
        child.Transform.SetParent(parent.Transform, false);
        string Order() => string.Join(' ', Camera.AllCameras.Select(x => x.Name));

        Assert.Equal("child c a b", Order()); // equal depths keep creation order
        c.Depth = 2f;
        Assert.Equal("child a b c", Order()); // a depth change shows at the next ask
        parent.SetActive(false);
        Assert.Equal("a b c", Order()); // inactive through its parent
        GameObject.Destroy(a.GameObject);
        Assert.Equal("b c", Order()); // gone as soon as its destroy is asked for,
        s.Step();
        Assert.Equal("b c", Order()); // and after it was carried out
        Assert.Same(b, Camera.Main);

        // Order and Camera.Main have already run, so first-use costs are paid before counting
        // begins. The loop keeps to plain foreach and comparisons, since LINQ or strings would
        // allocate on their own.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int seen = 0;
        for (int i = 0; i < 100; i++)
        {
            foreach (Camera cam in Camera.AllCameras)
            {
                seen += cam == c ? 1 : 0;
            }

            seen += Camera.Main == b ? 1 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each of the 100 rounds adds one for c in the list and one for Main being b, which shows
        // that the loop really visited the cameras.
        Assert.Equal(200, seen);
    }

    [Fact]
    public void CullingMaskSelectsLayers()
    {
        using var s = new SceneScope();
        Camera cam = SceneScope.AddCamera(Vector3.Zero, Vector3.Zero);
        cam.CullingMask = (1 << 0) | (1 << 5);
        Assert.True(cam.SeesLayer(0));
        Assert.True(cam.SeesLayer(5));
        Assert.False(cam.SeesLayer(4));
        // Layers run from 0 to 31. C# uses only the low five bits of an int shift count, so 1 <<
        // 32 equals 1 << 0, and without a range check layer 32 would pass for layer 0, which this
        // mask includes.
        Assert.False(cam.SeesLayer(32));
    }
}
