using System.Numerics;
using Slidelot.Engine;
using Material = Slidelot.Engine.Material;

namespace Slidelot.Desktop;

// The start of a frame's scene: what it holds, and whether it would draw as it did last frame.
public static partial class SceneRenderer
{
    private static readonly List<CameraLook> CameraLooks = new();
    private static readonly List<CameraLook> LastCameraLooks = new();
    private static bool _begun;

    /// <summary>
    /// Notes this frame's objects and cameras for the next <see cref="Draw"/> (or <see cref="SkipFrame"/>)
    /// and tells whether the scene would draw exactly as it did the frame before: no object changed,
    /// came or went, no camera moved or changed, and no 3D text is shown.
    /// </summary>
    internal static bool BeginFrame(Runtime rt, int viewportX, int viewportY, int viewportW, int viewportH)
    {
        _frame++;
        _begun = true;
        GameObject.FindObjectsOfType(Renderers);
        GameObject.FindObjectsOfType(Texts);
        bool same = UpdateTracks();
        CollectCameras();
        var view = new ViewportBox(viewportX, viewportY, viewportW, viewportH, rt.Platform.ScreenWidth, rt.Platform.ScreenHeight);
        CameraLooks.Clear();
        foreach (Camera cam in Cameras)
        {
            // Read outside the camera's hooks, which run once, around its drawing: a hook that sets
            // the fog for its camera alone sets it alike each frame.
            SceneLighting lighting = Lighting(cam);
            (int x, int y, int w, int h) = view.CameraRect(cam.Viewport);
            CameraLooks.Add(new CameraLook(
                cam,
                new PictureKey(cam.ViewMatrix, cam.ProjectionMatrix, x, y, w, h, cam.ClearColor, lighting),
                cam.ClearFlags,
                cam.CullingMask));
        }

        same &= CameraLooks.Count == LastCameraLooks.Count;
        for (int i = 0; same && i < CameraLooks.Count; i++)
        {
            same = CameraLooks[i].Equals(LastCameraLooks[i]);
        }

        LastCameraLooks.Clear();
        LastCameraLooks.AddRange(CameraLooks);
        foreach (TextMesh3D t in Texts)
        {
            same &= !t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text);
        }

        return same;
    }

    /// <summary>Ends a frame begun with <see cref="BeginFrame"/> whose scene is not drawn: a kept picture of the window covers it.</summary>
    internal static void SkipFrame()
    {
        _begun = false;
        foreach (StaticPicture p in Pictures.Values)
        {
            p.LastUsedFrame = _frame;
        }
    }

    private readonly record struct CameraLook(Camera Camera, PictureKey Key, CameraClearFlags ClearFlags, int CullingMask);

    // Notes, once a frame, what each renderer would draw and how long that has stayed the same;
    // true when every one draws as it did last frame and none came or went.
    private static bool UpdateTracks()
    {
        bool allSame = FrameTracks.Count == Renderers.Count;
        FrameTracks.Clear();
        foreach (ShapeRenderer r in Renderers)
        {
            if (!Tracks.TryGetValue(r, out Track? t))
            {
                t = new Track();
                Tracks[r] = t;
            }

            t.Seen = _frame;
            FrameTracks.Add(t);
            bool active = r.IsActiveAndEnabled;
            Slidelot.Engine.Mesh? mesh = active ? r.GetMesh() : null;
            Material m = r.Material;
            Matrix4x4 world = active ? r.WorldMatrix : default;
            bool same = t.Active == active
                && ReferenceEquals(t.Mesh, mesh)
                && (mesh == null || t.Version == mesh.Version)
                && ReferenceEquals(t.Material, m)
                && t.Color == m.Color
                && t.Alpha == m.Alpha
                && t.Emission == m.Emission
                && t.Unlit == m.Unlit
                && t.Layer == r.GameObject.Layer
                && t.World == world;
            if (same && t.UnchangedFrames >= 0)
            {
                t.UnchangedFrames = Math.Min(t.UnchangedFrames + 1, int.MaxValue - 1);
                continue;
            }

            allSame = false;
            t.Active = active;
            t.Mesh = mesh;
            t.Version = mesh?.Version ?? 0;
            t.Material = m;
            t.Color = m.Color;
            t.Alpha = m.Alpha;
            t.Emission = m.Emission;
            t.Unlit = m.Unlit;
            t.Layer = r.GameObject.Layer;
            t.World = world;
            t.UnchangedFrames = 0;
        }

        return allSame;
    }

    // What a renderer drew last frame, to tell a settled object from a moving one.
    private sealed class Track
    {
        public bool Active;
        public Slidelot.Engine.Mesh? Mesh;
        public int Version;
        public Material? Material;
        public Slidelot.Engine.Color Color;
        public float Alpha;
        public Slidelot.Engine.Color Emission;
        public bool Unlit;
        public int Layer;
        public Matrix4x4 World;
        public int UnchangedFrames = -1;
        public long Seen;
    }
}
