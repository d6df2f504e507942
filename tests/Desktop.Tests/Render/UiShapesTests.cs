/*
 * Checks the outlines from UiShapes and the clipping in UiPainter as lists of points, by area,
 * bounds, point count and chosen end points. Area is the shared measure: most checks take its
 * absolute value, while its sign tells the direction in which an outline runs.
 */
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>The outline maths behind the UI drawing (no window needed).</summary>
public sealed class UiShapesTests
{
    /// <summary>
    /// Sums the cross products of neighbouring points and halves the total, with the modulo joining
    /// the last point to the first. With y up, the result is positive for a counter-clockwise
    /// outline and negative for a clockwise one.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> pts)
    {
        float a = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            Vector2 p = pts[i];
            Vector2 q = pts[(i + 1) % pts.Count];
            a += (p.X * q.Y) - (q.X * p.Y);
        }

        return a / 2f;
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void PieCoversItsShareOfTheShape(float amount)
    {
        var rect = new UIBounds(-100f, -50f, 200f, 100f);
        List<Vector2> outline = UiShapes.RoundedRect(rect, 20f, 8);
        List<Vector2> pie = UiShapes.Pie(outline, rect.Center, amount, invert: false);

        // A rectangle's share is not the angle's share, so compare against the circle case and the ends.
        List<Vector2> circle = UiShapes.Ellipse(new UIBounds(-50f, -50f, 100f, 100f), 96);
        List<Vector2> slice = UiShapes.Pie(circle, Vector2.Zero, amount, invert: false);
        Assert.Equal(amount, Math.Abs(Area(slice)) / Math.Abs(Area(circle)), 1);
        Assert.True(Math.Abs(Area(pie)) < Math.Abs(Area(outline)));

        // Clockwise from twelve o'clock: a quarter ends at three o'clock, on the right.
        Assert.Equal(0f, slice[1].X, 3);
        Assert.Equal(50f, slice[1].Y, 3);
        if (amount == 0.25f)
        {
            Assert.Equal(50f, slice[^1].X, 2);
            Assert.Equal(0f, slice[^1].Y, 2);
            // Inverting sweeps the other way from twelve o'clock, so a quarter ends at nine
            // o'clock, at x -50.
            List<Vector2> mirrored = UiShapes.Pie(circle, Vector2.Zero, amount, invert: true);
            Assert.Equal(-50f, mirrored[^1].X, 2);
        }
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.75f)]
    public void HalfPlaneClipKeepsTheFilledPart(float amount)
    {
        var rect = new UIBounds(0f, 0f, 200f, 100f);
        // Keeps the points whose distance along the normal is at most the limit. For 0.3 that is x
        // up to 60, an area of 6000 out of 20000.
        List<Vector2> clipped = UiPainter.ClipHalfPlane(UiShapes.Rectangle(rect), new Vector2(1f, 0f), amount * 200f);

        Assert.Equal(amount * 200f * 100f, Math.Abs(Area(clipped)), 1);
        Assert.All(clipped, p => Assert.True(p.X <= (amount * 200f) + 1e-3f));
    }

    [Fact]
    public void RoundedRectStaysInsideItsBoundsAndCapsTheRadius()
    {
        var rect = new UIBounds(-60f, -20f, 120f, 40f);
        List<Vector2> pts = UiShapes.RoundedRect(rect, 500f, 6); // a pill: radius capped at 20

        var slack = new UIBounds(rect.X - 1e-3f, rect.Y - 1e-3f, rect.Width + 2e-3f, rect.Height + 2e-3f);
        Assert.All(pts, p => Assert.True(slack.Contains(p), $"{p} outside"));
        // Six segments per corner need seven points, and the four corners make 28.
        Assert.Equal(4 * 7, pts.Count);
        // The pill is an 80 by 40 rectangle with two half circles of radius 20 at its ends, about
        // 4457 in all.
        float pill = (80f * 40f) + (MathF.PI * 20f * 20f);
        Assert.InRange(Math.Abs(Area(pts)), pill * 0.99f, pill * 1.001f); // chords sit just inside the arcs
        Assert.True(Area(pts) > 0f, "outlines run counter-clockwise");
    }
}
