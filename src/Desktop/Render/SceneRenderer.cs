using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Slidelot.Engine;
using Material = Slidelot.Engine.Material;

namespace Slidelot.Desktop;

/// <summary>
/// Draws the engine's scene through every enabled camera, in depth order, each into its part
/// of the game viewport: clear per the camera's flags, opaque shapes near to far (so hidden
/// pixels are rejected before shading), then see-through shapes far to near, then 3D text.
/// Shapes whose bounds fall outside a camera's view are skipped. Everything goes through one lit
/// shader in raylib's right-handed space (the engine's z mirrored), so a point lands on the pixel
/// Camera.WorldToScreenPoint names.
/// <para>
/// A camera that clears to a colour keeps a <see cref="StaticPicture"/>: once it and some opaque
/// objects have stayed unchanged for <see cref="SettleFrames"/> frames, those objects are drawn
/// once offscreen and copied in each frame with their depth; only the rest is drawn on top. Any
/// change to a settled object (place, mesh, material values, layer, being shown) takes it out of
/// the picture at once, and the picture is drawn again. Where the copy fails (a multisampled
/// window buffer, a depth format that does not match) every frame is drawn in full.
/// </para>
/// </summary>
public static partial class SceneRenderer
{
    /// <summary>Frames an object and its camera must stay unchanged before it goes into the camera's settled picture.</summary>
    internal const int SettleFrames = 30;

    private const int EvictAfterFrames = 600;
    private static readonly Dictionary<Slidelot.Engine.Mesh, GpuMesh> Meshes = new(ReferenceEqualityComparer.Instance);
    // The per-frame lists start with room for a busy scene: growing one when a scene's count first
    // passes its size would allocate in a frame long after the scene settled (a car driving into view).
    private const int RoomForShapes = 1024;
    private static readonly Dictionary<ShapeRenderer, Track> Tracks = new(RoomForShapes, ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Camera, StaticPicture> Pictures = new(ReferenceEqualityComparer.Instance);
    private static readonly List<ShapeRenderer> Renderers = new(RoomForShapes);
    private static readonly List<Track> FrameTracks = new(RoomForShapes);
    private static readonly List<TextMesh3D> Texts = new();
    private static readonly List<Camera> FoundCameras = new();
    private static readonly List<Camera> Cameras = new();
    private static readonly List<Light> Lights = new();
    private static readonly List<DrawItem> Opaque = new(RoomForShapes);
    private static readonly List<DrawItem> Settled = new(RoomForShapes);
    private static readonly List<DrawItem> Transparent = new(RoomForShapes);
    private static readonly List<object> Stale = new();
    private static LitShader? _shader;
    private static bool _shaderFailureLogged;
    private static long _frame;
    private static bool _pictureUnavailable;

    // The light used when a scene has none: from the upper left front, slightly warm.
    private static readonly Vector3 DefaultLightEuler = new(50f, -30f, 0f);

    /// <summary>Whether settled objects may be cached in an offscreen picture (tests turn it off to compare).</summary>
    internal static bool PictureCacheEnabled { get; set; } = true;

    /// <summary>How many times a camera's settled picture has been drawn, since start.</summary>
    internal static int PictureDraws { get; private set; }

    /// <summary>Draws every camera of the runtime into the viewport (window pixels, top-left corner).</summary>
    public static void Draw(Runtime rt, int viewportX, int viewportY, int viewportW, int viewportH)
    {
        if (viewportW <= 0 || viewportH <= 0)
        {
            return;
        }

        if (!_begun)
        {
            BeginFrame(rt, viewportX, viewportY, viewportW, viewportH);
        }

        _begun = false;
        LitShader shader = _shader ??= new LitShader();
        if (!shader.IsValid)
        {
            // Drawing through a shader raylib could not make reads its missing uniform table and
            // takes the process down; a frame without the 3D scene is the safe answer.
            if (!_shaderFailureLogged)
            {
                Slidelot.Engine.Debug.LogError("The scene shader could not be made (no working GL context?); the 3D scene is not drawn.");
                _shaderFailureLogged = true;
            }

            _shader = null;
            return;
        }

        var view = new ViewportBox(viewportX, viewportY, viewportW, viewportH, rt.Platform.ScreenWidth, rt.Platform.ScreenHeight);
        foreach (Camera cam in Cameras)
        {
            DrawCamera(cam, shader, view);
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

        foreach (StaticPicture p in Pictures.Values)
        {
            p.Dispose();
        }

        Meshes.Clear();
        Pictures.Clear();
        Tracks.Clear();
        FrameTracks.Clear();
        _pictureUnavailable = false;
        _shader?.Dispose();
        _shader = null;
    }

    /// <summary>Number of meshes on the GPU (one per shape kind and size, plus custom meshes).</summary>
    public static int CachedMeshCount => Meshes.Count;

    /// <summary>Near to far by view depth; equal depths grouped by mesh so its buffers stay bound.</summary>
    internal static int NearFirst(DrawItem a, DrawItem b)
    {
        int c = a.ViewDepth.CompareTo(b.ViewDepth);
        return c != 0 ? c : RuntimeHelpers.GetHashCode(a.Mesh).CompareTo(RuntimeHelpers.GetHashCode(b.Mesh));
    }

    private static int FarFirst(DrawItem a, DrawItem b) => b.ViewDepth.CompareTo(a.ViewDepth);

    // The orders as delegates made once: a sort handed the method, or any IComparer, makes a new
    // delegate on every call.
    private static readonly Comparison<DrawItem> NearFirstOrder = NearFirst;
    private static readonly Comparison<DrawItem> FarFirstOrder = FarFirst;

    // The cameras that draw, by depth; equal depths keep creation order (an insertion sort is stable).
    private static void CollectCameras()
    {
        GameObject.FindObjectsOfType(FoundCameras);
        Cameras.Clear();
        foreach (Camera c in FoundCameras)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            int at = Cameras.Count;
            while (at > 0 && Cameras[at - 1].Depth > c.Depth)
            {
                at--;
            }

            Cameras.Insert(at, c);
        }
    }

    private static void DrawCamera(Camera cam, LitShader shader, ViewportBox view)
    {
        (int x, int y, int w, int h) = view.CameraRect(cam.Viewport);
        if (w <= 0 || h <= 0)
        {
            return;
        }

        Hook(cam, static c => c.NotifyPreRender(), "PreRender");
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(x, y, w, h);

        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        // Window coordinates are in screen points; on high-density displays the framebuffer has more pixels.
        float dpiX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        float dpiY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        int px = (int)(x * dpiX), py = (int)(Raylib.GetRenderHeight() - ((y + h) * dpiY)), pw = (int)(w * dpiX), ph = (int)(h * dpiY);
        Matrix4x4 engineView = cam.ViewMatrix;
        Matrix4x4 engineProjection = cam.ProjectionMatrix;
        SceneLighting lighting = Lighting(cam);
        Raylib_cs.Color clear = RenderSpace.Color(cam.ClearColor) with { A = 255 };
        var key = new PictureKey(engineView, engineProjection, px, py, pw, ph, cam.ClearColor, lighting);

        StaticPicture? picture = null;
        if (PictureCacheEnabled && !_pictureUnavailable && cam.ClearFlags == CameraClearFlags.SolidColor)
        {
            if (!Pictures.TryGetValue(cam, out picture))
            {
                picture = new StaticPicture();
                Pictures[cam] = picture;
            }

            picture.LastUsedFrame = _frame;
            picture.See(key);
            if (picture.KeyUnchangedFrames < SettleFrames)
            {
                picture.Invalidate();
                picture = null;
            }
        }

        Rlgl.SetMatrixProjection(RenderSpace.ToRaylib(RenderSpace.Projection(engineProjection)));
        Rlgl.SetMatrixModelView(RenderSpace.ToRaylib(RenderSpace.View(engineView)));
        shader.SetScene(lighting.LightDir, lighting.LightColor, lighting.Ambient, lighting.Eye, lighting.FogMode, lighting.FogColor, lighting.FogParams);
        Collect(cam, engineView, engineView * engineProjection, picture != null);
        if (picture != null && Settled.Count == 0)
        {
            picture = null;
        }

        if (picture != null && !ShowPicture(picture, shader, key))
        {
            picture = null;
            Opaque.AddRange(Settled);
        }

        if (picture == null)
        {
            Rlgl.Viewport(px, py, pw, ph);
            switch (cam.ClearFlags)
            {
                case CameraClearFlags.SolidColor:
                    Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
                    Rlgl.ClearScreenBuffers();
                    break;
                case CameraClearFlags.DepthOnly:
                    GlDepthClear.Clear();
                    break;
            }
        }

        Rlgl.Viewport(px, py, pw, ph);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Opaque.Sort(NearFirstOrder);
        foreach (DrawItem item in Opaque)
        {
            DrawItemNow(shader, item);
        }

        if (Transparent.Count > 0)
        {
            Transparent.Sort(FarFirstOrder);
            Rlgl.DisableDepthMask();
            foreach (DrawItem item in Transparent)
            {
                DrawItemNow(shader, item);
            }

            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        DrawTexts(cam, view);
        Raylib.EndScissorMode();
        Hook(cam, static c => c.NotifyPostRender(), "PostRender");
    }

    // Puts the camera's settled picture in place, drawing it first when its objects or key changed.
    // False when it cannot be used; nothing has reached the window then.
    private static bool ShowPicture(StaticPicture picture, LitShader shader, in PictureKey key)
    {
        uint target = Rlgl.GetActiveFramebuffer();
        if (!picture.Shows(key, Settled))
        {
            if (GlQuery.Integer(GlQuery.SampleBuffers) is not 0)
            {
                Unavailable("the window's buffer is multisampled or GL state cannot be read");
                return false;
            }

            if (!picture.BeginDraw(key.W, key.H))
            {
                Rlgl.EnableFramebuffer(target);
                Unavailable("an offscreen buffer could not be made");
                return false;
            }

            Raylib_cs.Color clear = RenderSpace.Color(key.Clear);
            Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            DrawSettled(shader);
            picture.EndDraw(target, key, Settled);
            PictureDraws++;
            Rlgl.EnableScissorTest();
        }

        // The scissor is the camera's rectangle, which the copy fills exactly.
        bool ok = picture.CopyTo(target, key.X, key.Y, !picture.CopyChecked);
        if (!ok)
        {
            picture.Invalidate();
            Unavailable("copying it into the window failed");
            return false;
        }

        picture.CopyChecked = true;
        return true;
    }

    private static void DrawSettled(LitShader shader)
    {
        // Sorted on a copy of the order: the picture remembers its members in registry order.
        Opaque.AddRange(Settled);
        int dynamicCount = Opaque.Count - Settled.Count;
        CollectionsMarshal.AsSpan(Opaque).Slice(dynamicCount, Settled.Count).Sort(NearFirstOrder);
        for (int i = dynamicCount; i < Opaque.Count; i++)
        {
            DrawItemNow(shader, Opaque[i]);
        }

        Opaque.RemoveRange(dynamicCount, Settled.Count);
    }

    private static void Unavailable(string why)
    {
        _pictureUnavailable = true;
        foreach (StaticPicture p in Pictures.Values)
        {
            p.Dispose();
        }

        Pictures.Clear();
        Slidelot.Engine.Debug.LogWarning($"The scene's settled objects cannot be kept offscreen ({why}); every frame is drawn in full.");
    }

    // The first shown light, as Light.Main finds it, without a new list each frame.
    private static Light? MainLight()
    {
        GameObject.FindObjectsOfType(Lights);
        foreach (Light l in Lights)
        {
            if (l.IsActiveAndEnabled)
            {
                return l;
            }
        }

        return null;
    }

    private static SceneLighting Lighting(Camera cam)
    {
        Light? light = MainLight();
        Vector3 dir = light?.Direction ?? Vector3.Transform(Vector3.UnitZ, EulerMath.ToQuaternion(DefaultLightEuler));
        Slidelot.Engine.Color lc = light != null ? light.Color * light.Intensity : new Slidelot.Engine.Color(1f, 0.97f, 0.92f);
        Slidelot.Engine.Color amb = RenderSettings.AmbientColor;
        if (light != null && light.Ambient > 0f)
        {
            Slidelot.Engine.Color extra = light.Color * (light.Intensity * light.Ambient);
            amb = new Slidelot.Engine.Color(amb.R + extra.R, amb.G + extra.G, amb.B + extra.B);
        }

        int fogMode = !RenderSettings.Fog ? 0 : RenderSettings.FogMode == FogMode.Linear ? 1 : 2;
        var fogParams = new Vector3(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity);
        return new SceneLighting(
            RenderSpace.Point(Vector3.Normalize(dir)),
            RenderSpace.Rgb(lc),
            RenderSpace.Rgb(amb),
            RenderSpace.Point(cam.Transform.Position),
            fogMode,
            RenderSpace.Rgb(RenderSettings.FogColor),
            fogParams);
    }

    private static void Collect(Camera cam, Matrix4x4 engineView, Matrix4x4 viewProjection, bool settle)
    {
        Opaque.Clear();
        Settled.Clear();
        Transparent.Clear();
        for (int i = 0; i < Renderers.Count; i++)
        {
            ShapeRenderer r = Renderers[i];
            Track t = FrameTracks[i];
            if (!t.Active || !cam.SeesLayer(t.Layer))
            {
                continue;
            }

            Material mat = r.Material;
            if (mat.EffectiveAlpha <= 0.001f)
            {
                continue;
            }

            Slidelot.Engine.Mesh? mesh = t.Mesh;
            if (mesh == null || mesh.TriangleCount == 0)
            {
                continue;
            }

            GpuMesh gpu = Gpu(mesh);
            Matrix4x4 world = t.World;
            if (ViewCull.Outside(world * viewProjection, gpu.Min, gpu.Max))
            {
                continue;
            }

            if (mat.IsTransparent)
            {
                // See-through shapes sort by their origin, as they always have, so blending stays the same.
                Transparent.Add(new DrawItem(gpu, world, mat, Vector3.Transform(world.Translation, engineView).Z, r));
                continue;
            }

            Vector3 centre = Vector3.Transform((gpu.Min + gpu.Max) * 0.5f, world * engineView);
            var item = new DrawItem(gpu, world, mat, centre.Z, r);
            (settle && t.UnchangedFrames >= SettleFrames ? Settled : Opaque).Add(item);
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

    private static void DrawTexts(Camera cam, ViewportBox view)
    {
        foreach (TextMesh3D t in Texts)
        {
            if (!t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text) || !cam.SeesLayer(t.GameObject.Layer))
            {
                continue;
            }

            Vector3 world = t.Transform.Position;
            Vector3 s = cam.WorldToScreenPoint(world);
            if (s.Z < cam.NearClip || s.Z > cam.FarClip)
            {
                continue;
            }

            // Line height in pixels: the world size seen at that depth.
            Vector3 top = cam.WorldToScreenPoint(world + (cam.Transform.Up * t.CharacterSize));
            float px = Vector2.Distance(new Vector2(s.X, s.Y), new Vector2(top.X, top.Y)) * view.ScaleY;
            if (px < 2f)
            {
                continue;
            }

            Vector2 at = view.ScreenToWindow(new Vector2(s.X, s.Y));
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
        Stale.Clear();
        foreach ((Slidelot.Engine.Mesh mesh, GpuMesh gpu) in Meshes)
        {
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                Stale.Add(mesh);
            }
        }

        foreach ((ShapeRenderer r, Track t) in Tracks)
        {
            if (t.Seen != _frame)
            {
                Stale.Add(r);
            }
        }

        foreach ((Camera c, StaticPicture p) in Pictures)
        {
            if (p.LastUsedFrame != _frame)
            {
                Stale.Add(c);
            }
        }

        foreach (object o in Stale)
        {
            switch (o)
            {
                case Slidelot.Engine.Mesh mesh:
                    Meshes[mesh].Dispose();
                    Meshes.Remove(mesh);
                    break;
                case ShapeRenderer r:
                    Tracks.Remove(r);
                    break;
                case Camera c:
                    Pictures[c].Dispose();
                    Pictures.Remove(c);
                    break;
            }
        }

        Stale.Clear();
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

    internal readonly record struct DrawItem(GpuMesh Mesh, Matrix4x4 World, Material Material, float ViewDepth, ShapeRenderer Renderer);
}
