using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>
/// The whole window as it stands under the UI's topmost veil (the bars, the 3D scene, the widgets
/// before the veil and the veil itself), drawn once into an offscreen buffer of the window's size
/// while all of it stays the same, and copied in each frame; only what lies over the veil is drawn
/// again. Any change under the veil (a widget's look, an object or camera of the scene) drops the
/// picture that frame, and it is drawn again once things have stayed the same for
/// <see cref="SettleFrames"/> frames. Where the buffer cannot be made or copied, every frame is
/// drawn in full.
/// </summary>
internal sealed class VeilPicture : IDisposable
{
    /// <summary>Frames the part under the veil must look the same before it is drawn offscreen.</summary>
    internal const int SettleFrames = 2;

    private const int ColorBit = 0x00004000;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private readonly List<WidgetLook> _seen = new();
    private uint _fbo, _color, _depth;
    private int _w, _h;
    private bool _valid, _copyChecked, _unavailable;
    private int _stillFrames, _seenW, _seenH;

    /// <summary>How many times the picture has been drawn, since start.</summary>
    internal int Draws { get; private set; }

    /// <summary>
    /// Notes this frame's look of items [0, <paramref name="veil"/>] and whether the scene drew as
    /// it did last frame; true when the picture shows exactly this at this window size.
    /// </summary>
    public bool See(List<UIDrawItem> items, int veil, bool sceneStill, int w, int h)
    {
        bool same = sceneStill && _seen.Count == veil + 1 && w == _seenW && h == _seenH;
        _seenW = w;
        _seenH = h;
        for (int i = 0; i <= veil; i++)
        {
            var look = WidgetLook.Of(items[i]);
            if (i < _seen.Count)
            {
                same = same && look.Equals(_seen[i]);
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

        _stillFrames = same ? Math.Min(_stillFrames + 1, int.MaxValue - 1) : 0;
        _valid &= same && w == _w && h == _h;
        return _valid;
    }

    /// <summary>True when what is under the veil has stayed the same long enough to be worth drawing offscreen.</summary>
    public bool WorthDrawing => !_unavailable && _stillFrames >= SettleFrames;

    /// <summary>Binds the offscreen buffer, sized to the window's pixels, for drawing; false when it cannot be had.</summary>
    public bool BeginDraw(int w, int h)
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

        _valid = false;
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableScissorTest();
        return true;
    }

    /// <summary>Ends drawing into the picture and goes back to <paramref name="target"/>.</summary>
    public void EndDraw(uint target)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target);
        Rlgl.Viewport(0, 0, _w, _h);
        _valid = true;
        _copyChecked = false;
        Draws++;
    }

    /// <summary>Copies the picture's colour over the whole of <paramref name="target"/>; false (and no more pictures) when GL refuses.</summary>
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

    /// <summary>No veil this frame: the next one starts counting afresh.</summary>
    public void Forget()
    {
        _seen.Clear();
        _stillFrames = 0;
        _valid = false;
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
        _valid = false;
    }
}
