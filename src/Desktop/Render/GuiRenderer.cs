/*
 * Replays a frame's commands in list order, so later ones cover earlier ones. Draw shifts each
 * rectangle from viewport to window pixels and clips to the viewport with the scissor; DrawLabel
 * measures, anchors and draws text with a font from RenderFonts.
 */
using System.Numerics;
using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>Draws a pass of immediate-mode commands (filled rectangles and labels) over the game viewport.</summary>
public static class GuiRenderer
{
    /// <summary>
    /// Shared by every label whose command carries no style; only read here.
    /// </summary>
    private static readonly GuiStyle DefaultStyle = new();

    /// <summary>Draws the frame; its rectangles are game-screen pixels from the viewport's top left.</summary>
    public static void Draw(GuiFrame frame, int viewportX, int viewportY, int viewportW, int viewportH)
    {
        if (frame.Count == 0)
        {
            return;
        }

        Raylib.BeginScissorMode(viewportX, viewportY, viewportW, viewportH);
        IReadOnlyList<GuiCommand> commands = frame.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            GuiCommand cmd = commands[i];
            // With the viewport at (100, 50), a command at (10, 20) lands at (110, 70); its size
            // is not scaled.
            var r = new Rect(viewportX + cmd.Rect.X, viewportY + cmd.Rect.Y, cmd.Rect.Width, cmd.Rect.Height);
            if (cmd.Kind == GuiCommandKind.Texture)
            {
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), RenderSpace.Color(cmd.Color));
            }
            else if (!string.IsNullOrEmpty(cmd.Text))
            {
                GuiStyle style = cmd.Style ?? DefaultStyle;
                DrawLabel(cmd.Text, r, style.Font, Math.Max(1, style.FontSize), style.Alignment, cmd.Color);
            }
        }

        Raylib.EndScissorMode();
    }

    /// <summary>Text placed in a window rectangle by an anchor.</summary>
    internal static void DrawLabel(string text, Rect box, string? fontPath, float size, TextAnchor anchor, Slidelot.Engine.Color color)
    {
        Font font = RenderFonts.Get(fontPath, size);
        float spacing = RenderFonts.Spacing(size);
        // Measured with the same font, size and spacing as the draw call, otherwise centred and
        // right-aligned text would sit off its anchor.
        Vector2 measured = Raylib.MeasureTextEx(font, text, size, spacing);
        Vector2 at = TextAnchors.PlaceInBox(anchor, box, measured);
        // Whole-pixel positions keep the glyphs from being blurred by texture filtering.
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, spacing, RenderSpace.Color(color));
    }
}
