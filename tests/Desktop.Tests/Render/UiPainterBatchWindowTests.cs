using System.Numerics;
using Raylib_cs;
using Slidelot.Desktop.Tests.Window;
using RColor = Raylib_cs.Color;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>
/// Text drawn right after the painter's triangles keeps its font texture, even when the draw batch
/// fills up exactly between the two (the first glyph used to come out as a solid block).
/// </summary>
public sealed class UiPainterBatchWindowTests
{
    // rlgl's default batch holds 8192 quads: 32768 vertices. A fan of 10922 points without a fringe is
    // 32766 vertices, two short of full, so the text's texture switch is what fills the batch.
    private const int FanPoints = 10922;

    [DisplayFact]
    public void AGlyphAfterAFullBatchOfTrianglesIsDrawnWithItsFont()
    {
        DrawingWindow.Open(160, 100, "painter batch test");
        Image shot = default;
        try
        {
            // Far off the window, so only the glyph shows.
            var fan = new Vector2[FanPoints];
            for (int i = 0; i < FanPoints; i++)
            {
                float a = MathF.Tau * i / FanPoints;
                fan[i] = new Vector2(-2000f + (500f * MathF.Cos(a)), -2000f + (500f * MathF.Sin(a)));
            }

            for (int frame = 0; frame < 2; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(RColor.Black);
                Rlgl.DrawRenderBatchActive(); // the batch starts empty, so the count below is exact
                UiPainter.Fill(fan, RColor.Red, feather: 0f);
                Raylib.DrawTextEx(Raylib.GetFontDefault(), "H", new Vector2(20f, 20f), 60f, 0f, RColor.White);
                if (frame == 1)
                {
                    Rlgl.DrawRenderBatchActive();
                    shot = Raylib.LoadImageFromScreen();
                }

                Raylib.EndDrawing();
            }

            // The glyph's box: an "H" leaves its middle columns open above and below the bar; a glyph
            // drawn without its texture fills the whole box.
            int white = 0, box = 0;
            for (int y = 20; y < 80; y++)
            {
                for (int x = 20; x < 60; x++)
                {
                    box++;
                    RColor c = Raylib.GetImageColor(shot, x, y);
                    if (c.R > 200 && c.G > 200 && c.B > 200)
                    {
                        white++;
                    }
                }
            }

            Assert.InRange(white, 1, box * 7 / 10);
        }
        finally
        {
            if (shot.Width > 0)
            {
                Raylib.UnloadImage(shot);
            }

            Raylib.CloseWindow();
        }
    }
}
