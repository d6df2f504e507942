using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>
/// Bounds against a camera's view: anything that may touch the picture is kept, and only boxes
/// wholly beyond one side are dropped. A camera at the origin looks along +z with a 90 degree,
/// square view, so the visible x range at depth z is -z to z.
/// </summary>
public sealed class ViewCullTests
{
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "in the middle of the view", new Vector3(-1f, -1f, 9f), new Vector3(1f, 1f, 11f), false },
        { "mostly left of the view, one corner in", new Vector3(-30f, -1f, 9f), new Vector3(-9.5f, 1f, 11f), false },
        { "around the camera itself", new Vector3(-50f, -50f, -50f), new Vector3(50f, 50f, 50f), false },
        { "a long ground slab under the camera reaching into view", new Vector3(-100f, -2f, -100f), new Vector3(100f, -1f, 100f), false },
        { "wholly left", new Vector3(-30f, -1f, 9f), new Vector3(-12f, 1f, 11f), true },
        { "wholly above", new Vector3(-1f, 12f, 9f), new Vector3(1f, 30f, 11f), true },
        { "wholly past the far side", new Vector3(-1f, -1f, 150f), new Vector3(1f, 1f, 160f), true },
        { "behind the camera, off to the right", new Vector3(5f, -1f, -20f), new Vector3(8f, 1f, -10f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void OnlyBoxesWhollyOutsideAreCulled(string what, Vector3 min, Vector3 max, bool outside)
    {
        var rt = new Runtime(new HeadlessPlatform(null, 400, 400));
        try
        {
            var go = new GameObject("eye");
            Camera cam = go.AddComponent<Camera>();
            cam.FieldOfView = 90f;
            cam.NearClip = 0.3f;
            cam.FarClip = 100f;
            Matrix4x4 viewProjection = cam.ViewMatrix * cam.ProjectionMatrix;
            Assert.True(outside == ViewCull.Outside(viewProjection, min, max), what);
        }
        finally
        {
            rt.Dispose();
        }
    }

    [Fact]
    public void ObjectMatrixPlacesTheBoxBeforeTesting()
    {
        var rt = new Runtime(new HeadlessPlatform(null, 400, 400));
        try
        {
            Camera cam = new GameObject("eye").AddComponent<Camera>();
            cam.FieldOfView = 90f;
            Matrix4x4 viewProjection = cam.ViewMatrix * cam.ProjectionMatrix;
            Vector3 min = new(-1f), max = new(1f);
            // The same unit box, once carried into the view and once far to its left.
            Assert.False(ViewCull.Outside(Matrix4x4.CreateTranslation(0f, 0f, 10f) * viewProjection, min, max));
            Assert.True(ViewCull.Outside(Matrix4x4.CreateTranslation(-40f, 0f, 10f) * viewProjection, min, max));
            // Scaled up, the far-left box reaches back into view.
            Assert.False(ViewCull.Outside(Matrix4x4.CreateScale(40f) * Matrix4x4.CreateTranslation(-40f, 0f, 10f) * viewProjection, min, max));
        }
        finally
        {
            rt.Dispose();
        }
    }
}
