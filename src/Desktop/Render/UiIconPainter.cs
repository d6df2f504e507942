/*
 * Paints a named icon by running a short list of shapes in unit space, one case per icon, through
 * a Pen that holds the matrix and the colour. Pen turns points into window pixels, scales radii
 * and stroke widths by a single factor, and passes the result to UiPainter as fills, bands, discs
 * or capsules. Shapes are painted in the order written, so a later one covers an earlier one; the
 * camera's lens relies on that. Nothing is kept between calls, since a new Pen is made for each
 * icon.
 */
using System.Numerics;
using Slidelot.Engine;
using RColor = Raylib_cs.Color;

namespace Slidelot.Desktop;

/// <summary>
/// The built-in vector icons, drawn from filled shapes and round-capped strokes in a unit box
/// (-0.5..0.5, y up) that the matrix maps to window pixels.
/// </summary>
public static class UiIconPainter
{
    /// <summary>
    /// Full width of a stroke in unit space; the drawing methods use half of it to each side of the
    /// centre line. At 48 pixels per unit a stroke is 4.56 pixels wide.
    /// </summary>
    private const float Stroke = 0.095f;

    /// <summary>Draws the icon; false when the name is unknown (nothing drawn).</summary>
    public static bool Draw(string name, Matrix3x2 unitToWindow, RColor color)
    {
        var p = new Pen(unitToWindow, color);
        switch (name)
        {
            case UIIcons.Play:
                p.Poly((-0.2f, -0.32f), (0.34f, 0f), (-0.2f, 0.32f));
                break;
            case UIIcons.Pause:
                p.Box(-0.26f, -0.32f, -0.06f, 0.32f);
                p.Box(0.06f, -0.32f, 0.26f, 0.32f);
                break;
            case UIIcons.Back:
                p.Line((0.32f, 0f), (-0.26f, 0f));
                p.Line((-0.04f, 0.24f), (-0.3f, 0f), (-0.04f, -0.24f));
                break;
            case UIIcons.Home:
                p.Poly((-0.42f, 0.02f), (0f, 0.4f), (0.42f, 0.02f));
                // The walls reach up to 0.06, past the roof's base at 0.02, so no seam shows. The
                // space between them, from -0.08 to 0.08, is left unpainted as the doorway, and
                // the third box closes it above -0.1.
                p.Box(-0.3f, -0.38f, -0.08f, 0.06f);
                p.Box(0.08f, -0.38f, 0.3f, 0.06f);
                p.Box(-0.1f, -0.1f, 0.1f, 0.06f);
                break;
            case UIIcons.Undo:
                p.ArcArrow(new Vector2(0.02f, -0.06f), 0.27f, -50f, 180f);
                break;
            case UIIcons.Reset:
                // The end angle goes past 360 to keep the arc running counter-clockwise the long
                // way, 290 degrees to the 60 degree position. Writing 60 would turn the direction
                // round and leave a short arc of 70 degrees.
                p.ArcArrow(Vector2.Zero, 0.28f, 130f, 420f);
                break;
            case UIIcons.Hint:
                p.Disc(0f, 0.1f, 0.25f);
                p.Poly((-0.14f, -0.06f), (0.14f, -0.06f), (0.1f, -0.2f), (-0.1f, -0.2f));
                p.Box(-0.11f, -0.3f, 0.11f, -0.23f);
                p.Box(-0.07f, -0.38f, 0.07f, -0.32f);
                p.Line((-0.42f, 0.14f), (-0.34f, 0.14f));
                p.Line((0.42f, 0.14f), (0.34f, 0.14f));
                p.Line((-0.3f, 0.42f), (-0.25f, 0.36f));
                p.Line((0.3f, 0.42f), (0.25f, 0.36f));
                break;
            case UIIcons.Camera:
                p.Box(-0.42f, -0.26f, 0.42f, 0.18f);
                p.Poly((-0.16f, 0.18f), (-0.1f, 0.3f), (0.1f, 0.3f), (0.16f, 0.18f));
                // Has to follow the body, because it paints over it.
                p.Hole(0f, -0.04f, 0.15f);
                break;
            case UIIcons.Shop:
                p.Line((-0.44f, 0.3f), (-0.32f, 0.3f), (-0.2f, -0.14f), (0.3f, -0.14f));
                p.Poly((-0.27f, 0.16f), (0.4f, 0.16f), (0.32f, -0.1f), (-0.2f, -0.1f));
                p.Disc(-0.14f, -0.3f, 0.07f);
                p.Disc(0.24f, -0.3f, 0.07f);
                break;
            case UIIcons.Lock:
                p.RoundBox(-0.3f, -0.4f, 0.3f, 0.06f, 0.06f);
                // The shackle's ends at 0.04 lie below the body's top edge at 0.06, which hides
                // their square cut.
                p.Shackle(new Vector2(0f, 0.12f), 0.18f, 0.04f);
                break;
            case UIIcons.Star:
            case UIIcons.Rate:
                p.Star(0f, -0.02f, 0.48f, 0.2f);
                break;
            case UIIcons.Gear:
                p.Gear(0.42f, 0.31f, 0.13f, 8);
                break;
            case UIIcons.SoundOn:
                Speaker(p);
                p.Arc(new Vector2(0.02f, 0f), 0.17f, -45f, 45f);
                p.Arc(new Vector2(0.02f, 0f), 0.32f, -45f, 45f);
                break;
            case UIIcons.SoundOff:
                Speaker(p);
                p.Line((0.16f, 0.13f), (0.4f, -0.13f));
                p.Line((0.16f, -0.13f), (0.4f, 0.13f));
                break;
            case UIIcons.Vibrate:
                p.RoundBox(-0.15f, -0.32f, 0.15f, 0.32f, 0.06f);
                p.Line((-0.26f, 0.16f), (-0.34f, 0.08f), (-0.26f, 0f), (-0.34f, -0.08f), (-0.26f, -0.16f));
                p.Line((0.26f, 0.16f), (0.34f, 0.08f), (0.26f, 0f), (0.34f, -0.08f), (0.26f, -0.16f));
                break;
            case UIIcons.VibrateOff:
                p.RoundBox(-0.15f, -0.32f, 0.15f, 0.32f, 0.06f);
                p.Line((-0.38f, -0.38f), (0.38f, 0.38f));
                break;
            case UIIcons.Video:
                p.RoundBox(-0.42f, -0.24f, 0.14f, 0.24f, 0.07f);
                // The triangle's point starts at 0.12, inside the body that ends at 0.14, so the
                // two shapes join without a gap.
                p.Poly((0.12f, 0f), (0.42f, 0.22f), (0.42f, -0.22f));
                break;
            case UIIcons.Close:
                p.Line((-0.28f, -0.28f), (0.28f, 0.28f));
                p.Line((-0.28f, 0.28f), (0.28f, -0.28f));
                break;
            case UIIcons.Arrow:
                p.Line((-0.32f, 0f), (0.1f, 0f));
                // The head begins at 0.04, behind the shaft's end at 0.1, and is wide enough there
                // to cover the shaft's round cap.
                p.Poly((0.04f, 0.24f), (0.38f, 0f), (0.04f, -0.24f));
                break;
            case UIIcons.Check:
                p.Line((-0.32f, 0.02f), (-0.1f, -0.22f), (0.34f, 0.26f));
                break;
            case UIIcons.Share:
                p.Line((-0.22f, 0f), (0.22f, 0.24f));
                p.Line((-0.22f, 0f), (0.22f, -0.24f));
                p.Disc(-0.22f, 0f, 0.11f);
                p.Disc(0.22f, 0.24f, 0.11f);
                p.Disc(0.22f, -0.24f, 0.11f);
                break;
            case UIIcons.Menu:
                p.Line((-0.3f, 0.22f), (0.3f, 0.22f));
                p.Line((-0.3f, 0f), (0.3f, 0f));
                p.Line((-0.3f, -0.22f), (0.3f, -0.22f));
                break;
            default:
                return false;
        }

        return true;
    }

    /// <summary>
    /// The loudspeaker body shared by the sound-on and sound-off icons. It stays left of x = 0.04,
    /// leaving the right side for the waves or the cross; the cone overlaps the box by 0.02 to hide
    /// the seam.
    /// </summary>
    private static void Speaker(Pen p)
    {
        p.Box(-0.4f, -0.12f, -0.2f, 0.12f);
        p.Poly((-0.22f, -0.12f), (0.04f, -0.32f), (0.04f, 0.32f), (-0.22f, 0.12f));
    }

    /// <summary>Shapes in unit space, drawn through the matrix.</summary>
    private readonly struct Pen
    {
        private readonly Matrix3x2 _m;
        private readonly RColor _c;
        /// <summary>
        /// Window pixels per unit, for lengths that do not go through the matrix, such as disc
        /// radii and stroke widths.
        /// </summary>
        private readonly float _px;

        public Pen(Matrix3x2 m, RColor c)
        {
            _m = m;
            _c = c;
            // The first row is where the matrix sends the unit x axis, so its length is the scale
            // even when the icon is rotated. The y scale is not read: the matrix must scale both
            // axes alike, or discs and straight strokes would no longer match the filled shapes.
            _px = new Vector2(m.M11, m.M12).Length();
        }

        /// <summary>
        /// Applies the translation too, so it is for positions only; lengths are multiplied by _px
        /// instead.
        /// </summary>
        private Vector2 W(float x, float y) => Vector2.Transform(new Vector2(x, y), _m);

        private Vector2 W(Vector2 v) => Vector2.Transform(v, _m);

        /// <summary>
        /// Points keep the order in which they are written, and the icons use both windings: the
        /// play triangle runs counter-clockwise, the arrow's head clockwise. Neither can be assumed
        /// here.
        /// </summary>
        public void Poly(params (float X, float Y)[] pts)
        {
            Span<Vector2> w = stackalloc Vector2[pts.Length];
            for (int i = 0; i < pts.Length; i++)
            {
                w[i] = W(pts[i].X, pts[i].Y);
            }

            UiPainter.Fill(w, _c);
        }

        public void Box(float x0, float y0, float x1, float y1) => Poly((x0, y0), (x1, y0), (x1, y1), (x0, y1));

        public void RoundBox(float x0, float y0, float x1, float y1, float r)
        {
            // The corners are rounded in unit space before the matrix is applied, so the radius
            // grows with the icon. The bounds take a size rather than a second corner, hence the
            // subtractions.
            List<Vector2> pts = UiShapes.RoundedRect(new UIBounds(x0, y0, x1 - x0, y1 - y0), r, 6);
            Span<Vector2> w = stackalloc Vector2[pts.Count];
            for (int i = 0; i < pts.Count; i++)
            {
                w[i] = W(pts[i]);
            }

            UiPainter.Fill(w, _c);
        }

        public void Disc(float x, float y, float r) => UiPainter.Disc(W(x, y), r * _px, _c);

        /// <summary>A round-capped, round-jointed stroke through the points: one capsule per segment.</summary>
        public void Line(params (float X, float Y)[] pts)
        {
            // Three points give two capsules that meet at the middle point; fewer than two points
            // draw nothing.
            for (int i = 0; i + 1 < pts.Length; i++)
            {
                UiPainter.Capsule(W(pts[i].X, pts[i].Y), W(pts[i + 1].X, pts[i + 1].Y), Stroke * _px / 2f, _c);
            }
        }

        /// <summary>
        /// A round-capped stroke along an arc: one band between the stroke's two edges and a disc at
        /// each end (a run of short segments with a disc at every joint paints the same, many times over).
        /// </summary>
        public void Arc(Vector2 centre, float r, float fromDeg, float toDeg)
        {
            // One step per 8 degrees, but at least 6: the 90 degree sound waves get 11 steps. Both
            // ends are included, so the edges need n + 1 points.
            int n = Math.Max(6, (int)(Math.Abs(toDeg - fromDeg) / 8f));
            float h = Stroke / 2f;
            Span<Vector2> outer = stackalloc Vector2[n + 1];
            Span<Vector2> inner = stackalloc Vector2[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float a = float.Lerp(fromDeg, toDeg, i / (float)n) * (MathF.PI / 180f);
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                outer[i] = W(centre + (d * (r + h)));
                // The radius must be larger than half the stroke, or the inner edge would cross
                // the centre and come out on the other side.
                inner[i] = W(centre + (d * (r - h)));
            }

            // False leaves the band open between its last and first points; Gear and Ring pass
            // true to close theirs.
            UiPainter.Band(outer, inner, _c, false);
            // The midpoint of the two edges is the stroke's centre line, already in window pixels,
            // so only the radius still needs scaling.
            UiPainter.Disc((outer[0] + inner[0]) / 2f, h * _px, _c);
            UiPainter.Disc((outer[n] + inner[n]) / 2f, h * _px, _c);
        }

        /// <summary>
        /// A lock's shackle: a stroke up from <paramref name="bottom"/>, over a half circle and down
        /// again, as one band; its ends sit inside the lock's body, so they need no caps.
        /// </summary>
        public void Shackle(Vector2 centre, float r, float bottom)
        {
            const int arcSteps = 22;
            float h = Stroke / 2f;
            // The arc takes arcSteps + 1 points and the foot of each leg one more, which makes 25.
            Span<Vector2> outer = stackalloc Vector2[arcSteps + 3];
            Span<Vector2> inner = stackalloc Vector2[arcSteps + 3];
            outer[0] = W(centre.X - r - h, bottom);
            inner[0] = W(centre.X - r + h, bottom);
            for (int i = 0; i <= arcSteps; i++)
            {
                // Runs from pi down to 0, left to right over the top, so the points follow on from
                // the left foot and lead to the right one. Both arc ends lie straight above the
                // feet, which keeps the legs upright.
                float a = MathF.PI * (1f - (i / (float)arcSteps));
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                outer[i + 1] = W(centre + (d * (r + h)));
                inner[i + 1] = W(centre + (d * (r - h)));
            }

            outer[arcSteps + 2] = W(centre.X + r + h, bottom);
            inner[arcSteps + 2] = W(centre.X + r - h, bottom);
            UiPainter.Band(outer, inner, _c, false);
        }

        /// <summary>An arc with an arrow head at its end, pointing the way the arc runs.</summary>
        public void ArcArrow(Vector2 centre, float r, float fromDeg, float toDeg)
        {
            // 1 for counter-clockwise, -1 for clockwise. Equal angles give 0, which flattens the
            // head to nothing.
            float dir = MathF.Sign(toDeg - fromDeg);
            // The stroke stops 14 degrees early so that its round cap ends inside the head instead
            // of showing beside the tip. The sweep must be longer than that, or the stroke would
            // run backwards.
            Arc(centre, r, fromDeg, toDeg - (dir * 14f));
            float a = toDeg * (MathF.PI / 180f);
            var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The radial direction turned a quarter, along the way of travel. For the undo icon,
            // ending at 180 degrees, radial is (-1, 0) and the tangent (0, -1), so the head points
            // down.
            Vector2 tangent = new Vector2(-radial.Y, radial.X) * dir;
            Vector2 tip = centre + (radial * r) + (tangent * 0.1f);
            Vector2 back = centre + (radial * r) - (tangent * 0.1f);
            Vector2 l = back + (radial * 0.15f);
            Vector2 rr = back - (radial * 0.15f);
            Poly((tip.X, tip.Y), (l.X, l.Y), (rr.X, rr.Y));
        }

        public void Star(float cx, float cy, float outer, float inner)
        {
            Span<Vector2> w = stackalloc Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                // Starts at the top and steps 36 degrees, with even points on the outer radius and
                // odd ones on the inner, giving five tips.
                float a = (90f + (i * 36f)) * (MathF.PI / 180f);
                float r = i % 2 == 0 ? outer : inner;
                w[i] = W(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
            }

            UiPainter.Fill(w, _c);
        }

        public void Gear(float outer, float root, float hole, int teeth)
        {
            // Eight samples per tooth. Samples 1 to 3 lie on the outer radius and the other five
            // on the root, so the steps from 0 to 1 and from 3 to 4 form the sloping flanks. With
            // 8 teeth there are 64 samples, 5.625 degrees apart.
            int steps = teeth * 8;
            Span<Vector2> o = stackalloc Vector2[steps];
            Span<Vector2> h = stackalloc Vector2[steps];
            for (int i = 0; i < steps; i++)
            {
                float a = i * MathF.Tau / steps;
                int phase = i % 8;
                float r = phase is >= 1 and <= 3 ? outer : root; // a flat tooth, then the gap
                var dirv = new Vector2(MathF.Cos(a), MathF.Sin(a));
                o[i] = W(dirv * r);
                h[i] = W(dirv * hole);
            }

            // Both edges use the same angles, so they pair up point by point. The middle is left
            // unpainted, and true joins the last sample to the first.
            UiPainter.Band(o, h, _c, true);
        }

        /// <summary>
        /// The radius is measured to the middle of the band: 0.3 with a thickness of 0.1 paints
        /// from 0.25 to 0.35. The last point stops one step short of the first, and the closed band
        /// fills that step.
        /// </summary>
        public void Ring(float x, float y, float r, float thickness)
        {
            int n = 32;
            Span<Vector2> o = stackalloc Vector2[n];
            Span<Vector2> i = stackalloc Vector2[n];
            for (int k = 0; k < n; k++)
            {
                float a = k * MathF.Tau / n;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                o[k] = W(new Vector2(x, y) + (d * (r + (thickness / 2f))));
                i[k] = W(new Vector2(x, y) + (d * (r - (thickness / 2f))));
            }

            UiPainter.Band(o, i, _c, true);
        }

        /// <summary>Marks a lens on a filled body by a darker disc (the body colour cannot be cut away).</summary>
        public void Hole(float x, float y, float r)
        {
            // Blue is darkened a little less than red and green, so a grey of 200 becomes (110,
            // 110, 120). Alpha is kept, and factors below 1 cannot overflow a byte.
            var dark = new RColor((byte)(_c.R * 0.55f), (byte)(_c.G * 0.55f), (byte)(_c.B * 0.6f), _c.A);
            UiPainter.Disc(W(x, y), r * _px, dark);
            // A smaller disc in the body colour goes on top, leaving a dark ring: for the camera's
            // radius of 0.15 it runs from 0.0825 to 0.15.
            UiPainter.Disc(W(x, y), r * 0.55f * _px, _c);
        }
    }
}
