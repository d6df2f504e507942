/*
 * Draws one scene of widgets into a viewport set inside a larger window, then checks single pixels
 * and the extent of the text in a screenshot. Add builds the widgets in reference units, and
 * Window maps those units to the window pixels that AssertNear and WhiteSpan read. The sample
 * points depend on the widgets' sizes and positions, so moving a widget means working its points
 * out again.
 */
using System.Numerics;
using Raylib_cs;
using Slidelot.Desktop.Tests.Window;
using Slidelot.Engine;
using EColor = Slidelot.Engine.Color;
using RColor = Raylib_cs.Color;
using Transform = Slidelot.Engine.Transform;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>The UI drawn in a real window: placement, letterbox, clipping, fill, alpha and text.</summary>
public sealed class UiRendererWindowTests
{
    // The game viewport sits inside the window with bars, as the host draws it; 660 / 1334 pixels per unit.
    private const int WindowW = 520, WindowH = 700, VpX = 35, VpY = 20, VpW = 450, VpH = 660;
    /// <summary>
    /// The viewport's height alone sets the scale, so its 450 pixels of width show about 909 units.
    /// </summary>
    private const float S = VpH / 1334f;

    /// <summary>
    /// The viewport's offset is added and y is flipped, so (0, 400) becomes about (260, 152) in the
    /// window.
    /// </summary>
    private static Vector2 Window(float ux, float uy) => new(VpX + (VpW / 2f) + (ux * S), VpY + (VpH / 2f) - (uy * S));

    /// <summary>
    /// Sprites are given the plain rectangle shape, so their colour reaches the edges and a sample
    /// point is inside or outside by simple arithmetic.
    /// </summary>
    private static T Add<T>(Transform parent, string name, float x, float y, float w, float h, EColor color, int depth)
        where T : Widget, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        T widget = go.AddComponent<T>();
        widget.Size = new Vector2(w, h);
        widget.Color = color;
        widget.Depth = depth;
        if (widget is UISprite s)
        {
            s.Shape = SpriteShape.Rectangle;
        }

        return widget;
    }

    [DisplayFact]
    public void WidgetsLandWhereTheLayoutPutsThem()
    {
        DrawingWindow.Open(WindowW, WindowH, "ui renderer test");
        // The runtime is given the viewport's size, not the window's; the offset comes in only
        // when UiRenderer.Draw is called.
        var rt = new Runtime(new HeadlessPlatform(null, VpW, VpH));
        Image shot = default;
        try
        {
            UiRenderer.Prepare();
            Transform root = new GameObject("UI Root").AddComponent<UIRoot>().Transform;
            Add<UISprite>(root, "backdrop", 0f, 0f, 750f, 1334f, EColor.FromBytes(0, 0, 120), -1);
            Add<UISprite>(root, "red", 0f, 400f, 200f, 200f, EColor.Red, 0);
            UISprite half = Add<UISprite>(root, "half", 0f, 150f, 400f, 100f, EColor.Green, 0);
            half.FillAmount = 0.5f;
            Add<UISprite>(root, "ghost", 250f, 400f, 150f, 150f, EColor.White with { A = 0.5f }, 0);

            UISprite view = Add<UISprite>(root, "view", 0f, -200f, 400f, 200f, EColor.Black, 0);
            UIScrollView sv = view.AddComponent<UIScrollView>();
            // The content is 600 units tall in a view 200 tall, so without clipping it would run
            // on below the view's lower edge at y -300.
            Add<UISprite>(sv.Content, "tall", 0f, 0f, 300f, 600f, EColor.FromBytes(255, 220, 0), 1); // reaches far past the viewport

            UILabel label = Add<UILabel>(root, "text", 0f, -500f, 700f, 120f, EColor.White, 2);
            label.FontSize = 90f;
            label.Text = "HELLO";
            rt.StepFrames(2);

            for (int frame = 0; frame < 3; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RColor(0, 0, 0, 255));
                UiRenderer.Draw(rt, VpX, VpY, VpW, VpH);
                if (frame == 2)
                {
                    Rlgl.DrawRenderBatchActive();
                    shot = Raylib.LoadImageFromScreen();
                }

                Raylib.EndDrawing();
            }

            // The shot covers the whole window, bars included, so the points below are window
            // pixels and not viewport pixels.
            Assert.Equal(WindowW, shot.Width);
            AssertNear(shot, Window(0f, 400f), new RColor(255, 0, 0, 255), "the red square's centre");
            // The red square ends at x 100 and the half-transparent one starts at 175, so 140
            // shows the backdrop between them.
            AssertNear(shot, Window(140f, 400f), new RColor(0, 0, 120, 255), "beside the red square");
            AssertNear(shot, new Vector2(10f, 350f), new RColor(0, 0, 0, 255), "the bar left of the viewport");
            AssertNear(shot, Window(-100f, 150f), new RColor(0, 255, 0, 255), "the filled half");
            AssertNear(shot, Window(100f, 150f), new RColor(0, 0, 120, 255), "the empty half");
            // Half of 255 plus half of the backdrop's (0, 0, 120) gives about (128, 128, 188).
            AssertNear(shot, Window(250f, 400f), new RColor(128, 128, 188, 255), "white at half alpha over the backdrop");
            AssertNear(shot, Window(0f, -200f), new RColor(255, 220, 0, 255), "the content inside the viewport");
            // This point is 20 units below the view's edge but within the reach of the unclipped
            // content, so yellow here would mean the clip failed.
            AssertNear(shot, Window(0f, -320f), new RColor(0, 0, 120, 255), "the content clipped below the viewport");

            // The text: white pixels inside the label, about as wide as the font measures it.
            float measured = UiRenderer.Fonts.Measure(label.FontPath, label.FontSize, "HELLO");
            (int minX, int maxX, int count) = WhiteSpan(shot, Window(-350f, -440f), Window(350f, -560f));
            // Checked before the width is used, because with no white pixels minX and maxX keep
            // their starting extremes and their difference means nothing.
            Assert.True(count > 200, $"only {count} text pixels");
            float drawnWidth = (maxX - minX) / S;
            // The drawn width is turned back into reference units to match the measure. The range
            // allows more below than above, as faint edge pixels fall short of the white
            // threshold.
            Assert.InRange(drawnWidth, measured * 0.85f, measured * 1.05f);
            Assert.InRange(((minX + maxX) / 2f) - Window(0f, 0f).X, -4f, 4f); // centred
        }
        finally
        {
            // The width stays zero if the test failed before the capture, and then there is no
            // image to unload.
            if (shot.Width > 0)
            {
                Raylib.UnloadImage(shot);
            }

            UiRenderer.Unload();
            rt.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void AssertNear(Image img, Vector2 at, RColor expected, string what)
    {
        RColor c = Raylib.GetImageColor(img, (int)at.X, (int)at.Y);
        int d = Math.Abs(c.R - expected.R) + Math.Abs(c.G - expected.G) + Math.Abs(c.B - expected.B);
        Assert.True(d <= 12, $"{what} at {at}: got ({c.R},{c.G},{c.B}), expected ({expected.R},{expected.G},{expected.B})");
    }

    /// <summary>
    /// Scans the box with both corners included and returns the leftmost and rightmost white
    /// columns and the number of white pixels. All three channels must pass 200, which rules out
    /// the blue backdrop and the yellow content.
    /// </summary>
    private static (int MinX, int MaxX, int Count) WhiteSpan(Image img, Vector2 topLeft, Vector2 bottomRight)
    {
        int minX = int.MaxValue, maxX = int.MinValue, count = 0;
        for (int y = (int)topLeft.Y; y <= (int)bottomRight.Y; y++)
        {
            for (int x = (int)topLeft.X; x <= (int)bottomRight.X; x++)
            {
                RColor c = Raylib.GetImageColor(img, x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    count++;
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                }
            }
        }

        return (minX, maxX, count);
    }
}
