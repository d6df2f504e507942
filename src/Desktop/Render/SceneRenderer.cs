/*
 * Renders the scene's shapes and 3D texts once per camera, keeping GPU copies of the meshes
 * between frames. Draw gathers the renderers and texts, then DrawCamera sets up scissor, clear,
 * matrices and uniforms, lets Collect sort shapes into the two shared lists, draws them and puts
 * raylib's 2D state back before the texts. The lists are refilled for each camera, so their
 * content is only good within one DrawCamera call. Gpu uploads a mesh on first use or when its
 * version changes, and Evict later frees those left undrawn. All of it needs the window's OpenGL
 * context on the calling thread.
 */
using System.Numerics;
using Raylib_cs;
using Slidelot.Engine;
using Material = Slidelot.Engine.Material;

namespace Slidelot.Desktop;

/// <summary>
/// Draws the engine's scene through every enabled camera, in depth order, each into its part
/// of the game viewport: clear per the camera's flags, opaque shapes, then see-through shapes far
/// to near, then 3D text. Everything goes through one lit shader in raylib's right-handed space
/// (the engine's z mirrored), so a point lands on the pixel Camera.WorldToScreenPoint names.
/// </summary>
public static class SceneRenderer
{
    /// <summary>
    /// The age is only checked every 120 frames, so a mesh goes 601 to 720 frames after its last
    /// use. One last drawn in frame 100 survives the check at 600 and is freed at 720.
    /// </summary>
    private const int EvictAfterFrames = 600;
    /// <summary>
    /// Keyed by object identity, so two separate meshes with equal content get separate GPU copies.
    /// </summary>
    private static readonly Dictionary<Slidelot.Engine.Mesh, GpuMesh> Meshes = new(ReferenceEqualityComparer.Instance);
    private static readonly List<DrawItem> Opaque = new();
    private static readonly List<DrawItem> Transparent = new();
    private static LitShader? _shader;
    private static long _frame;

    // The light used when a scene has none: from the upper left front, slightly warm.
    private static readonly Vector3 DefaultLightEuler = new(50f, -30f, 0f);

    /// <summary>Draws every camera of the runtime into the viewport (window pixels, top-left corner).</summary>
    public static void Draw(Runtime rt, int viewportX, int viewportY, int viewportW, int viewportH)
    {
        if (viewportW <= 0 || viewportH <= 0)
        {
            return;
        }

        // Counted only when something can be drawn, so cached meshes do not age while the viewport
        // has no area.
        _frame++;
        // Created on the first draw, when the window exists, and again if drawing goes on after
        // Unload.
        LitShader shader = _shader ??= new LitShader();
        List<ShapeRenderer> renderers = GameObject.FindObjectsOfType<ShapeRenderer>();
        List<TextMesh3D> texts = GameObject.FindObjectsOfType<TextMesh3D>();
        var view = new ViewportBox(viewportX, viewportY, viewportW, viewportH, rt.Platform.ScreenWidth, rt.Platform.ScreenHeight);
        foreach (Camera cam in Camera.AllCameras)
        {
            DrawCamera(cam, shader, renderers, texts, view);
        }

        if (_frame % 120 == 0)
        {
            Evict();
        }
    }

    /// <summary>Frees every GPU resource (before the window closes).</summary>
    public static void Unload()
    {
        foreach (GpuMesh m in Meshes.Values)
        {
            m.Dispose();
        }

        Meshes.Clear();
        _shader?.Dispose();
        _shader = null;
    }

    /// <summary>Number of meshes on the GPU (one per shape kind and size, plus custom meshes).</summary>
    public static int CachedMeshCount => Meshes.Count;

    private static void DrawCamera(Camera cam, LitShader shader, List<ShapeRenderer> renderers, List<TextMesh3D> texts, ViewportBox view)
    {
        (int x, int y, int w, int h) = view.CameraRect(cam.Viewport);
        if (w <= 0 || h <= 0)
        {
            return;
        }

        // Runs before the clear flags and matrices are read, so changes a handler makes to them
        // count in this frame. The camera's rectangle has already been computed.
        Hook(cam, static c => c.NotifyPreRender(), "PreRender");
        // Sends out shapes still queued by raylib, which must be drawn with the old matrices and
        // depth state.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(x, y, w, h);
        // Both clears are limited by the scissor, so other cameras' areas stay intact. Any other
        // flag clears nothing and draws over the existing colour and depth.
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib_cs.Color cc = RenderSpace.Color(cam.ClearColor);
                // Alpha is fixed at 255, so the cleared area is opaque whatever the clear colour's
                // alpha.
                Rlgl.ClearColor(cc.R, cc.G, cc.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.DepthOnly:
                GlDepthClear.Clear();
                break;
        }

        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        // Window coordinates are in screen points; on high-density displays the framebuffer has more pixels.
        float dpiX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        float dpiY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        // OpenGL measures the viewport from the bottom left, so y is flipped. With a 720-point
        // window, 1,440 framebuffer rows, y 100 and height 200, the bottom edge is 1440 - 300 * 2
        // = 840 and the height 400.
        Rlgl.Viewport((int)(x * dpiX), (int)(Raylib.GetRenderHeight() - ((y + h) * dpiY)), (int)(w * dpiX), (int)(h * dpiY));
        Rlgl.SetMatrixProjection(RenderSpace.ToRaylib(RenderSpace.Projection(cam.ProjectionMatrix)));
        Matrix4x4 engineView = cam.ViewMatrix;
        Rlgl.SetMatrixModelView(RenderSpace.ToRaylib(RenderSpace.View(engineView)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetSceneUniforms(shader, cam);

        Collect(cam, renderers, engineView);
        foreach (DrawItem item in Opaque)
        {
            DrawItemNow(shader, item);
        }

        if (Transparent.Count > 0)
        {
            // Larger view depth first, so nearer surfaces blend over farther ones: 9 is drawn
            // before 4.
            Transparent.Sort(static (a, b) => b.ViewDepth.CompareTo(a.ViewDepth));
            // See-through shapes are still hidden by opaque ones in front, but write no depth and
            // so do not cut each other out.
            Rlgl.DisableDepthMask();
            foreach (DrawItem item in Transparent)
            {
                DrawItemNow(shader, item);
            }

            // Must be back on before the next camera, because OpenGL's depth clear also obeys this
            // mask.
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        // Texts and later 2D drawing expect no depth test and raylib's own matrices in window
        // coordinates, so the state is restored before DrawTexts. The scissor stays on, which
        // crops labels to the camera's area.
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        DrawTexts(cam, texts, view);
        Raylib.EndScissorMode();
        Hook(cam, static c => c.NotifyPostRender(), "PostRender");
    }

    private static void SetSceneUniforms(LitShader shader, Camera cam)
    {
        Light? light = Light.Main;
        // Without a main light, the default angles turn the forward axis into the direction the
        // light travels.
        Vector3 dir = light?.Direction ?? Vector3.Transform(Vector3.UnitZ, EulerMath.ToQuaternion(DefaultLightEuler));
        Slidelot.Engine.Color lc = light != null ? light.Color * light.Intensity : new Slidelot.Engine.Color(1f, 0.97f, 0.92f);
        Slidelot.Engine.Color amb = RenderSettings.AmbientColor;
        // A light can add part of its own colour to the ambient: intensity 2 with ambient 0.25
        // adds half the light colour.
        if (light != null && light.Ambient > 0f)
        {
            Slidelot.Engine.Color extra = light.Color * (light.Intensity * light.Ambient);
            amb = new Slidelot.Engine.Color(amb.R + extra.R, amb.G + extra.G, amb.B + extra.B);
        }

        // The numbers match the shader's tests: 0 is off, 1 linear, and 2 the exponential branch,
        // which every non-linear mode takes.
        int fogMode = !RenderSettings.Fog ? 0 : RenderSettings.FogMode == FogMode.Linear ? 1 : 2;
        var fogParams = new Vector3(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity);
        shader.SetScene(
            RenderSpace.Point(Vector3.Normalize(dir)),
            RenderSpace.Rgb(lc),
            RenderSpace.Rgb(amb),
            RenderSpace.Point(cam.Transform.Position),
            fogMode,
            RenderSpace.Rgb(RenderSettings.FogColor),
            fogParams);
    }

    private static void Collect(Camera cam, List<ShapeRenderer> renderers, Matrix4x4 engineView)
    {
        Opaque.Clear();
        Transparent.Clear();
        foreach (ShapeRenderer r in renderers)
        {
            if (!r.IsActiveAndEnabled || !cam.SeesLayer(r.GameObject.Layer))
            {
                continue;
            }

            Material mat = r.Material;
            if (mat.EffectiveAlpha <= 0.001f)
            {
                continue;
            }

            // Fetched only after the cheap tests, so hidden or fully faded shapes cause no upload
            // and do not keep their mesh in the cache.
            Slidelot.Engine.Mesh? mesh = r.GetMesh();
            if (mesh == null || mesh.TriangleCount == 0)
            {
                continue;
            }

            Matrix4x4 world = r.WorldMatrix;
            // Depth is taken at the object's origin, not its nearest point, so large or crossing
            // see-through shapes are ordered by their origins alone.
            var item = new DrawItem(Gpu(mesh), world, mat, Vector3.Transform(world.Translation, engineView).Z);
            (mat.IsTransparent ? Transparent : Opaque).Add(item);
        }
    }

    private static void DrawItemNow(LitShader shader, DrawItem item)
    {
        Material m = item.Material;
        Slidelot.Engine.Color c = m.Color with { A = m.EffectiveAlpha };
        shader.SetSurface(RenderSpace.Color(c), RenderSpace.Rgb(m.Emission), m.Unlit);
        Matrix4x4 model = RenderSpace.ToRaylib(RenderSpace.Model(item.World));
        foreach (Raylib_cs.Mesh part in item.Mesh.Parts)
        {
            Raylib.DrawMesh(part, shader.Material, model);
        }
    }

    private static void DrawTexts(Camera cam, List<TextMesh3D> texts, ViewportBox view)
    {
        foreach (TextMesh3D t in texts)
        {
            if (!t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text) || !cam.SeesLayer(t.GameObject.Layer))
            {
                continue;
            }

            Vector3 world = t.Transform.Position;
            Vector3 s = cam.WorldToScreenPoint(world);
            // Z is compared with the clip distances, which drops texts behind the camera or too
            // far away.
            if (s.Z < cam.NearClip || s.Z > cam.FarClip)
            {
                continue;
            }

            // Line height in pixels: the world size seen at that depth.
            Vector3 top = cam.WorldToScreenPoint(world + (cam.Transform.Up * t.CharacterSize));
            // Projects a second point one character size along the camera's up axis and measures
            // the gap. If it spans 20 game pixels and ScaleY is 1.5, the text is 30 window pixels
            // high.
            float px = Vector2.Distance(new Vector2(s.X, s.Y), new Vector2(top.X, top.Y)) * view.ScaleY;
            if (px < 2f)
            {
                continue;
            }

            Vector2 at = view.ScreenToWindow(new Vector2(s.X, s.Y));
            // The box has no size, so only the anchor and the measured text decide how the label
            // sits around the point.
            GuiRenderer.DrawLabel(t.Text, new Rect(at.X, at.Y, 0f, 0f), t.Font, px, t.Anchor, t.Color);
        }
    }

    private static GpuMesh Gpu(Slidelot.Engine.Mesh mesh)
    {
        if (Meshes.TryGetValue(mesh, out GpuMesh? gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsedFrame = _frame;
            return gpu;
        }

        // Null when the mesh was not cached; otherwise this is the outdated copy, freed before its
        // entry is replaced.
        gpu?.Dispose();
        gpu = GpuMesh.Upload(mesh);
        gpu.LastUsedFrame = _frame;
        Meshes[mesh] = gpu;
        return gpu;
    }

    private static void Evict()
    {
        // Created only when something is stale, so an ordinary check allocates nothing.
        List<Slidelot.Engine.Mesh>? stale = null;
        foreach ((Slidelot.Engine.Mesh mesh, GpuMesh gpu) in Meshes)
        {
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                (stale ??= new()).Add(mesh);
            }
        }

        if (stale == null)
        {
            return;
        }

        foreach (Slidelot.Engine.Mesh mesh in stale)
        {
            Meshes[mesh].Dispose();
            Meshes.Remove(mesh);
        }
    }

    private static void Hook(Camera cam, Action<Camera> call, string what)
    {
        // A throwing handler is logged and drawing goes on, so one camera's script cannot stop the
        // rest of the frame.
        try
        {
            call(cam);
        }
        catch (Exception e)
        {
            Slidelot.Engine.Debug.LogError($"Camera '{cam.Name}' {what} handler threw: {e}");
        }
    }

    private readonly record struct DrawItem(GpuMesh Mesh, Matrix4x4 World, Material Material, float ViewDepth);
}
