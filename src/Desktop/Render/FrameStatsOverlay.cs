using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Slidelot.Desktop;

/// <summary>
/// The F3 overlay: the frame figures on a translucent dark plate in the window's top-left corner,
/// over everything else, in the UI's font at a size that follows the window's height. It is drawn
/// after the frame's screenshots are taken, so saved and shared pictures show the game alone. The
/// text is kept as zero-ended UTF-8 and measured again only when it or the size changes, so a
/// frame that draws it allocates nothing.
/// </summary>
internal sealed unsafe class FrameStatsOverlay
{
    private const int FpsCell = 0, LegendCell = 1, UpdateLabelCell = 2, UpdateCell = 3, DrawLabelCell = 4, DrawCell = 5;

    private static readonly Raylib_cs.Color Plate = new(8, 10, 14, 200);
    private static readonly Raylib_cs.Color Ink = new(240, 244, 248, 255);
    private static readonly Raylib_cs.Color Faint = new(180, 190, 202, 255);

    private readonly byte[][] _cells = new byte[6][];
    private readonly float[] _widths = new float[6];
    private int _version = -1;
    private float _measuredPx = -1f;
    private uint _measuredFont;

    public FrameStatsOverlay()
    {
        for (int i = 0; i < _cells.Length; i++)
        {
            _cells[i] = new byte[96];
        }

        Encode(LegendCell, FrameStatsText.Legend);
        Encode(UpdateLabelCell, FrameStatsText.UpdateLabel);
        Encode(DrawLabelCell, FrameStatsText.DrawLabel);
    }

    /// <summary>Text size in pixels for a window that tall: legible at the smallest window, no bigger than the UI's small print.</summary>
    public static float TextSize(int windowHeight) => Math.Clamp(MathF.Round(windowHeight / 56f), 12f, 40f);

    /// <summary>Reference units from the top of the picture kept for the screens' top row of buttons.</summary>
    public const float TopRowBand = 160f;

    /// <summary>Window pixels from the top where the plate starts: under the top row, so it never covers a button there.</summary>
    public static float PlateTop(Letterbox box) => box.Y + MathF.Round(TopRowBand * box.Height / Letterbox.ReferenceHeight);

    public void Draw(FrameStatsMeter meter, int windowHeight, float plateTop)
    {
        if (meter.TextVersion != _version)
        {
            FrameStatsText text = meter.Text;
            Encode(FpsCell, text.Fps);
            Encode(UpdateCell, text.Update);
            Encode(DrawCell, text.Draw);
            _version = meter.TextVersion;
            _measuredPx = -1f;
        }

        float px = TextSize(windowHeight);
        Font font = RenderFonts.Get(null, px);
        if (px != _measuredPx || font.Texture.Id != _measuredFont)
        {
            for (int i = 0; i < _cells.Length; i++)
            {
                _widths[i] = FontCache.MeasurePixels(font, _cells[i], px).X;
            }

            _measuredPx = px;
            _measuredFont = font.Texture.Id;
        }

        float pad = MathF.Round(px * 0.5f);
        float gap = MathF.Round(px * 0.8f);
        float line = MathF.Round(px * 1.2f);
        float first = Math.Max(_widths[FpsCell], Math.Max(_widths[UpdateLabelCell], _widths[DrawLabelCell]));
        float second = Math.Max(_widths[LegendCell], Math.Max(_widths[UpdateCell], _widths[DrawCell]));
        float x0 = MathF.Round(px * 0.4f);
        var plate = new Rectangle(x0, plateTop, MathF.Ceiling(pad + first + gap + second + pad), MathF.Ceiling(pad + (3f * line) - (line - px) + pad));
        Raylib.DrawRectangleRec(plate, Plate);

        float left = x0 + pad, right = left + first + gap, top = plateTop + pad;
        Cell(font, px, FpsCell, left, top, Ink);
        Cell(font, px, LegendCell, right, top, Faint);
        Cell(font, px, UpdateLabelCell, left, top + line, Faint);
        Cell(font, px, UpdateCell, right, top + line, Ink);
        Cell(font, px, DrawLabelCell, left, top + (2f * line), Faint);
        Cell(font, px, DrawCell, right, top + (2f * line), Ink);
    }

    private void Cell(Font font, float px, int cell, float x, float y, Raylib_cs.Color color)
    {
        fixed (byte* text = _cells[cell])
        {
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(MathF.Round(x), MathF.Round(y)), px, px * FontCache.SpacingFactor, color);
        }
    }

    private void Encode(int cell, ReadOnlySpan<char> text)
    {
        byte[] to = _cells[cell];
        int n = Encoding.UTF8.GetBytes(text[..Math.Min(text.Length, (to.Length / 3) - 1)], to);
        to[n] = 0;
    }
}
