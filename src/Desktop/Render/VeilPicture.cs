using System.Numerics;
using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>
/// What lies under the UI's topmost veil, kept in an offscreen buffer of the window's size while
/// it stays the same, so that only what lies over the veil is drawn again each frame. While the 3D
/// scene stands still too, the buffer holds the whole window as it stands under the veil (bars,
/// scene, the widgets before the veil and the veil) and is copied in. While only the scene moves
/// (a car driving past behind a panel), or a widget under the veil keeps changing (a pulsing
/// button), it holds the widgets from past the last changing one up to the veil, blended into a
/// see-through layer with their coverage in the alpha channel, and is laid over the scene and the
/// widgets below drawn afresh (to within a step of rounding of the same blends done one by one). Any change under the
/// veil drops what the buffer holds that frame; it is drawn again once things have stayed the same
/// for <see cref="SettleFrames"/> frames. Where the buffer cannot be made or copied, every frame is
/// drawn in full. A frame without a veil counts its last widget as the veil: the whole window is
/// kept while nothing in it changes at all.
/// </summary>
internal sealed class VeilPicture : IDisposable
{
    /// <summary>Frames the part under the veil must look the same before it is drawn offscreen.</summary>
    internal const int SettleFrames = 2;

    private const int ColorBit = 0x00004000;
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    // Room for a long draw list from the start: growing it later would allocate in a settled frame.
    private readonly List<WidgetLook> _seen = new(256);
    private uint _fbo, _color, _depth;
    private int _w, _h;
    private bool _copyChecked, _unavailable;
    private VeilContent _content;
    private int _uiStillFrames, _sceneStillFrames, _seenW, _seenH, _layerFrom;

    /// <summary>How many times the buffer has been drawn, since start.</summary>
    internal int Draws { get; private set; }

    /// <summary>
    /// Notes this frame's look of items [0, <paramref name="veil"/>] and whether the scene drew as
    /// it did last frame, and tells how to draw them and the scene. A layer is kept only where it
    /// takes in the real veil at <paramref name="cover"/> (-1 for none), where it saves drawing
    /// panels and full-window blends.
    /// </summary>
    public VeilPlan See(List<UIDrawItem> items, int veil, bool sceneStill, int w, int h, int cover)
    {
        // The highest item whose look differs from last frame's; a new size or count changes all.
        int changed = _seen.Count == veil + 1 && w == _seenW && h == _seenH ? -1 : veil;
        _seenW = w;
        _seenH = h;
        for (int i = 0; i <= veil; i++)
        {
            var look = WidgetLook.Of(items[i]);
            if (i < _seen.Count)
            {
                changed = look.Equals(_seen[i]) ? changed : Math.Max(changed, i);
                _seen[i] = look;
            }
            else
            {
                _seen.Add(look);
            }
        }

        if (_seen.Count > veil + 1)
        {
            _seen.RemoveRange(veil + 1, _seen.Count - veil - 1);
        }

        // The kept run of widgets starts past the last one that changes; one that keeps changing
        // below it (a button pulsing under the panel) is drawn afresh under the layer.
        if (changed >= _layerFrom || (_content == VeilContent.None && changed + 1 < _layerFrom))
        {
            _content = changed >= _layerFrom ? VeilContent.None : _content;
            _layerFrom = changed + 1;
            _uiStillFrames = 0;
        }
        else
        {
            _uiStillFrames = Math.Min(_uiStillFrames + 1, int.MaxValue - 1);
        }

        _sceneStillFrames = sceneStill ? Math.Min(_sceneStillFrames + 1, int.MaxValue - 1) : 0;
        if (w != _w || h != _h || (_content == VeilContent.Whole && (!sceneStill || changed >= 0)))
        {
            _content = VeilContent.None;
        }

        bool layerAllowed = cover >= 0 && _layerFrom <= cover;
        bool uiSettled = !_unavailable && _uiStillFrames >= SettleFrames && _layerFrom <= veil;
        bool allSettled = uiSettled && _layerFrom == 0 && _sceneStillFrames >= SettleFrames;
        return _content switch
        {
            VeilContent.Whole => VeilPlan.ShowWhole,
            VeilContent.Layer when !allSettled && layerAllowed => VeilPlan.ShowLayer,
            _ when allSettled => VeilPlan.DrawWhole,
            _ when uiSettled && layerAllowed => VeilPlan.DrawLayer,
            _ => VeilPlan.DrawAll,
        };
    }

    /// <summary>The first item of the kept layer: those before it are drawn afresh under it.</summary>
    public int LayerFrom => _layerFrom;

    /// <summary>
    /// Binds the offscreen buffer, sized to the window's pixels, for drawing: cleared to nothing for
    /// a <paramref name="layer"/>, whose blends then keep the coverage in the alpha channel. False
    /// when the buffer cannot be had.
    /// </summary>
    public bool BeginDraw(int w, int h, bool layer)
    {
        Rlgl.DrawRenderBatchActive();
        uint target = Rlgl.GetActiveFramebuffer();
        if (GlQuery.Integer(GlQuery.SampleBuffers) is not 0)
        {
            Unavailable("the window's buffer is multisampled or GL state cannot be read");
            return false;
        }

        if (_fbo == 0 || w != _w || h != _h)
        {
            Release();
            _fbo = Rlgl.LoadFramebuffer();
            if (_fbo != 0)
            {
                unsafe
                {
                    _color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
                }

                _depth = Rlgl.LoadTextureDepth(w, h, true);
                Rlgl.FramebufferAttach(_fbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
                Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
                _w = w;
                _h = h;
            }

            if (_fbo == 0 || !Rlgl.FramebufferComplete(_fbo))
            {
                Rlgl.EnableFramebuffer(target);
                Unavailable("an offscreen buffer could not be made");
                return false;
            }
        }

        _content = VeilContent.None;
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableScissorTest();
        if (layer)
        {
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            // Colour blends as ever; alpha adds up the coverage: a + b (1 - a).
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }

        return true;
    }

    /// <summary>Ends drawing into the buffer, which now holds <paramref name="content"/>, and goes back to <paramref name="target"/>.</summary>
    public void EndDraw(uint target, VeilContent content)
    {
        Rlgl.DrawRenderBatchActive();
        if (content == VeilContent.Layer)
        {
            Raylib.EndBlendMode();
        }

        Rlgl.EnableFramebuffer(target);
        Rlgl.Viewport(0, 0, _w, _h);
        _content = content;
        _copyChecked = false;
        Draws++;
    }

    /// <summary>Copies the whole window's picture over <paramref name="target"/>; false (and no more pictures) when GL refuses.</summary>
    public bool CopyTo(uint target)
    {
        Rlgl.DrawRenderBatchActive();
        bool check = !_copyChecked;
        if (check)
        {
            GlQuery.TakeError();
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, _fbo);
        Rlgl.BindFramebuffer(DrawFramebuffer, target);
        StaticPicture.Blit(0, 0, _w, _h, 0, 0, _w, _h, ColorBit);
        Rlgl.EnableFramebuffer(target);
        if (check && GlQuery.TakeError() != 0)
        {
            Unavailable("copying it into the window failed");
            return false;
        }

        _copyChecked = true;
        return true;
    }

    /// <summary>Lays the see-through layer of widgets over the window as it stands.</summary>
    public void LayOver()
    {
        Rlgl.DrawRenderBatchActive();
        var texture = new Texture2D { Id = _color, Width = _w, Height = _h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Offscreen buffers are upside down to the window.
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, _w, -_h),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>No veil this frame: the next one starts counting afresh.</summary>
    public void Forget()
    {
        _seen.Clear();
        _uiStillFrames = _sceneStillFrames = _layerFrom = 0;
        _content = VeilContent.None;
    }

    public void Dispose()
    {
        Release();
        Forget();
        _unavailable = false;
    }

    private void Unavailable(string why)
    {
        _unavailable = true;
        Release();
        Slidelot.Engine.Debug.LogWarning($"What lies under a veil cannot be kept offscreen ({why}); every frame is drawn in full.");
    }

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
        _content = VeilContent.None;
    }
}
