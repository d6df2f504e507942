using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>
/// One camera's settled part of the picture: its clear colour and every opaque object that has
/// stayed put, drawn once into an offscreen colour and depth buffer of the camera's pixel size and
/// copied into the window each frame, so only what moves is shaded again. The copy keeps depth,
/// so moving and see-through objects drawn afterwards hide behind the settled ones as before.
/// </summary>
internal sealed partial class StaticPicture : IDisposable
{
    private const int ColorBit = 0x00004000, DepthBit = 0x00000100;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private uint _fbo, _color, _depth;
    private int _w, _h;

    /// <summary>What the picture was drawn with; a different key means drawing it again.</summary>
    public PictureKey Key { get; private set; }

    /// <summary>The settled objects in the picture, in the registry's order.</summary>
    public List<ShapeRenderer> Members { get; } = new(1024);

    public bool Valid { get; private set; }

    /// <summary>Whether a copy into the window has been checked for GL errors since the picture was drawn.</summary>
    public bool CopyChecked { get; set; }

    /// <summary>Frames the camera's key has stayed the same; only a settled camera gets a picture.</summary>
    public int KeyUnchangedFrames { get; private set; }

    public long LastUsedFrame { get; set; }

    private PictureKey _lastSeen;

    /// <summary>Counts how long the camera has looked the same way, for deciding whether caching pays.</summary>
    public void See(in PictureKey key)
    {
        if (key.Equals(_lastSeen))
        {
            KeyUnchangedFrames = Math.Min(KeyUnchangedFrames + 1, int.MaxValue - 1);
        }
        else
        {
            _lastSeen = key;
            KeyUnchangedFrames = 0;
        }
    }

    /// <summary>True when the picture shows exactly these settled objects under this key.</summary>
    public bool Shows(in PictureKey key, List<SceneRenderer.DrawItem> settled)
    {
        if (!Valid || !key.Equals(Key) || Members.Count != settled.Count)
        {
            return false;
        }

        for (int i = 0; i < settled.Count; i++)
        {
            if (!ReferenceEquals(Members[i], settled[i].Renderer))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Binds the offscreen buffers, sized to the camera's pixels, for drawing; false when they cannot be made.</summary>
    public bool BeginDraw(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        if (_fbo == 0 || w != _w || h != _h)
        {
            Release();
            _fbo = Rlgl.LoadFramebuffer();
            if (_fbo == 0)
            {
                return false;
            }

            unsafe
            {
                _color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            }

            _depth = Rlgl.LoadTextureDepth(w, h, true);
            Rlgl.FramebufferAttach(_fbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            _w = w;
            _h = h;
            if (!Rlgl.FramebufferComplete(_fbo))
            {
                Release();
                return false;
            }
        }

        Valid = false;
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableScissorTest();
        return true;
    }

    /// <summary>Ends drawing into the picture and goes back to <paramref name="target"/>.</summary>
    public void EndDraw(uint target, in PictureKey key, List<SceneRenderer.DrawItem> settledInRegistryOrder)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target);
        Key = key;
        Members.Clear();
        foreach (SceneRenderer.DrawItem item in settledInRegistryOrder)
        {
            Members.Add(item.Renderer);
        }

        Valid = true;
        CopyChecked = false;
    }

    /// <summary>
    /// Copies colour and depth to the same-sized rectangle at (x, y) (GL pixels, bottom left) of
    /// <paramref name="target"/>. With <paramref name="check"/> it asks GL whether the copy worked
    /// and returns false when it did not (for example a multisampled or differently deep window buffer).
    /// </summary>
    public bool CopyTo(uint target, int x, int y, bool check)
    {
        Rlgl.DrawRenderBatchActive();
        if (check)
        {
            GlQuery.TakeError();
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, _fbo);
        Rlgl.BindFramebuffer(DrawFramebuffer, target);
        // rlgl hands these straight to glBlitFramebuffer: corners, not sizes.
        Blit(0, 0, _w, _h, x, y, x + _w, y + _h, ColorBit | DepthBit);
        Rlgl.EnableFramebuffer(target);
        return !check || GlQuery.TakeError() == 0;
    }

    public void Invalidate() => Valid = false;

    // The binding's own declaration of this rlgl call takes no arguments; the native one takes nine.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    internal static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    public void Dispose() => Release();

    private void Release()
    {
        if (_fbo != 0)
        {
            // Unloading the framebuffer frees its depth attachment; the colour texture goes separately.
            Rlgl.UnloadFramebuffer(_fbo);
        }

        if (_color != 0)
        {
            Rlgl.UnloadTexture(_color);
        }

        _fbo = _color = _depth = 0;
        _w = _h = 0;
        Valid = false;
    }
}

/// <summary>Everything besides the objects that a camera's settled picture depends on.</summary>
internal readonly record struct PictureKey(
    Matrix4x4 View,
    Matrix4x4 Projection,
    int X,
    int Y,
    int W,
    int H,
    Slidelot.Engine.Color Clear,
    SceneLighting Lighting);

/// <summary>The per-camera shader values: light, ambient, eye and fog, in the drawer's space.</summary>
internal readonly record struct SceneLighting(
    Vector3 LightDir,
    Vector3 LightColor,
    Vector3 Ambient,
    Vector3 Eye,
    int FogMode,
    Vector3 FogColor,
    Vector3 FogParams);
