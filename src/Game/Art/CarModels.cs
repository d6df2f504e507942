/*
 * Turns a skin, a paint and the main flag into one body mesh. Body settles the trim colour, looks
 * in the locked dictionary and on a miss has Build run one style method, which adds its pieces to
 * a fresh MeshKit. Pieces overlap instead of being cut to fit: a detail box a few thousandths
 * wider than the shell runs right through the car and shows as a band on both sides. Positions and
 * stripe heights are literals that must agree with each other, so moving a surface means moving
 * whatever lies on it. Taxi and Patrol share the Sedan shell and its lights.
 */
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>
/// The two-cell car bodies, one style per skin, built lying along +z (front at +z) on the
/// ground at y 0, 1.8 long and 0.8 wide so neighbours in the next cells never touch. The
/// wheels are separate objects (see <see cref="WheelModels"/>); the body meshes are cached.
/// </summary>
public static class CarModels
{
    /// <summary>
    /// The style methods write their sizes as literals, so changing this value or Width does not
    /// resize a body.
    /// </summary>
    public const float Length = 1.8f;
    public const float Width = 0.8f;

    /// <summary>
    /// Read and written only under its own lock. Nothing here removes an entry, so it grows by one
    /// mesh for each new combination of kind, paint, trim and main flag.
    /// </summary>
    private static readonly Dictionary<(VehicleKind, Color, Color, bool), Mesh> Cache = new();

    /// <summary>The body of the skin's style in that paint; the main car gets white racing stripes.</summary>
    public static Mesh Body(VehicleSkin skin, Color paint, bool main)
    {
        // Settled before the key is made, so main cars of the same kind and paint share one mesh
        // even when their skins differ in trim.
        Color trim = main ? Palette.MainTrim : skin.Trim;
        var key = (skin.Kind, paint, trim, main);
        // The lock spans lookup, build and store, so two threads asking for the same body cannot
        // both build it. A request for another body waits too while one is being built.
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out Mesh? mesh))
            {
                mesh = Build(skin.Kind, paint, trim, main);
                Cache[key] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>
    /// Each style method only adds pieces to the kit it is given; the mesh comes into being in the
    /// one call after the switch.
    /// </summary>
    private static Mesh Build(VehicleKind kind, Color paint, Color trim, bool main)
    {
        var k = new MeshKit();
        switch (kind)
        {
            case VehicleKind.Classic: Classic(k, paint, trim, main); break;
            case VehicleKind.Taxi: Taxi(k, paint, trim, main); break;
            case VehicleKind.Sports: Sports(k, paint, trim, main); break;
            case VehicleKind.Patrol: Patrol(k, paint, trim, main); break;
            case VehicleKind.Van: Van(k, paint, trim, main); break;
            case VehicleKind.Pickup: Pickup(k, paint, trim, main); break;
            // A kind not listed above also lands here, so a new style without its own case shows
            // up as a jeep and raises no error.
            default: Jeep(k, paint, trim, main); break;
        }

        return k.Build();
    }

    // Rounded retro body with wheel arches, a cream roof, chrome bumpers and round lamps.
    private static void Classic(MeshKit k, Color paint, Color trim, bool main)
    {
        k.Rounded(new Vector3(0f, 0.29f, 0f), new Vector3(0.78f, 0.30f, 1.76f), 0.13f, paint);
        // The arches are 0.84 wide against the shell's 0.78, so each one stands out 0.03 on either
        // side.
        foreach (float z in new[] { -0.56f, 0.56f })
        {
            k.Rounded(new Vector3(0f, 0.37f, z), new Vector3(0.84f, 0.17f, 0.46f), 0.08f, paint);
        }

        k.Rounded(new Vector3(0f, 0.56f, -0.1f), new Vector3(0.66f, 0.27f, 0.86f), 0.1f, Palette.Glass);
        // The main car's roof takes the paint instead of the trim. Its top is at 0.71 + 0.035 =
        // 0.745, the height given to the roof stripes below.
        k.Rounded(new Vector3(0f, 0.71f, -0.1f), new Vector3(0.70f, 0.07f, 0.80f), 0.035f, main ? paint : trim);
        k.Box(new Vector3(0f, 0.33f, 0f), new Vector3(0.795f, 0.035f, 1.2f), trim);
        foreach (float z in new[] { -0.895f, 0.895f })
        {
            k.Rounded(new Vector3(0f, 0.19f, z), new Vector3(0.82f, 0.09f, 0.09f), 0.04f, Palette.Chrome);
        }

        foreach (float x in new[] { -0.25f, 0.25f })
        {
            k.CylinderZ(new Vector3(x, 0.35f, 0.88f), 0.065f, 0.04f, Palette.HeadLight, 10);
            k.Box(new Vector3(x, 0.35f, -0.88f), new Vector3(0.12f, 0.06f, 0.03f), Palette.TailLight);
        }

        if (main)
        {
            // The bonnet and boot stripes sit at 0.457 because the arches (top 0.37 + 0.085 =
            // 0.455) rise above the shell (top 0.44); a stripe set at the shell's height would
            // sink into them.
            Stripes(k, (0.3f, 0.84f, 0.457f), (-0.46f, 0.26f, 0.745f), (-0.85f, -0.58f, 0.457f));
        }
    }

    // A sedan with a checker band along both sides and a lit roof sign.
    private static void Taxi(MeshKit k, Color paint, Color trim, bool main)
    {
        Sedan(k, paint);
        k.Box(new Vector3(0f, 0.365f, 0f), new Vector3(0.805f, 0.12f, 1.3f), Palette.White);
        // Thirteen checks of length 0.1, centred from -0.6 to 0.6, cover exactly the white band's
        // 1.3. Even ones fill its lower half (0.305 to 0.365) and odd ones its upper half (0.365
        // to 0.425). They are 0.005 wider than the band, so they show in front of it.
        for (int i = 0; i < 13; i++)
        {
            float z = -0.6f + (i * 0.1f);
            float y = i % 2 == 0 ? 0.335f : 0.395f;
            k.Box(new Vector3(0f, y, z), new Vector3(0.81f, 0.06f, 0.1f), main ? paint : trim);
        }

        // The roof sign; the main car's roof carries its arrow in its place.
        if (!main)
        {
            k.Rounded(new Vector3(0f, 0.755f, -0.1f), new Vector3(0.4f, 0.03f, 0.18f), 0.012f, Palette.Black);
            k.Rounded(new Vector3(0f, 0.82f, -0.1f), new Vector3(0.36f, 0.11f, 0.14f), 0.03f, Palette.HeadLight);
            // Slightly larger than the sign in width and depth, so it shows as a stripe round all
            // four sides.
            k.Box(new Vector3(0f, 0.82f, -0.1f), new Vector3(0.365f, 0.035f, 0.145f), Palette.Indicator);
        }

        SedanLights(k);
        if (main)
        {
            Stripes(k, (0.3f, 0.86f, 0.45f), (-0.46f, 0.28f, 0.745f), (-0.86f, -0.6f, 0.45f));
        }
    }

    // Low and wide: long bonnet, small cabin set back, side vents and a rear wing.
    private static void Sports(MeshKit k, Color paint, Color trim, bool main)
    {
        k.Rounded(new Vector3(0f, 0.235f, 0f), new Vector3(0.82f, 0.25f, 1.8f), 0.12f, paint);
        k.Rounded(new Vector3(0f, 0.3f, 0.2f), new Vector3(0.7f, 0.16f, 1.1f), 0.07f, paint);
        k.Rounded(new Vector3(0f, 0.45f, -0.2f), new Vector3(0.64f, 0.22f, 0.74f), 0.1f, Palette.Glass);
        k.Rounded(new Vector3(0f, 0.565f, -0.24f), new Vector3(0.58f, 0.04f, 0.46f), 0.02f, paint);
        // One mirrored x serves every paired part: the vents use it as it is, while lamps and wing
        // posts scale it inwards, for example 0.41 * 0.6 = 0.246 for a lamp.
        foreach (float x in new[] { -0.41f, 0.41f })
        {
            k.Box(new Vector3(x, 0.25f, 0.1f), new Vector3(0.02f, 0.06f, 0.26f), Palette.Black);
            k.Box(new Vector3(x * 0.6f, 0.3f, 0.9f), new Vector3(0.2f, 0.05f, 0.03f), Palette.HeadLight);
            k.Box(new Vector3(x * 0.6f, 0.3f, -0.9f), new Vector3(0.2f, 0.05f, 0.03f), Palette.TailLight);
            k.Box(new Vector3(x * 0.62f, 0.43f, -0.8f), new Vector3(0.05f, 0.13f, 0.05f), Palette.Black);
        }

        k.Rounded(new Vector3(0f, 0.51f, -0.82f), new Vector3(0.84f, 0.04f, 0.18f), 0.018f, main ? Palette.White : trim);
        k.Box(new Vector3(0f, 0.14f, 0.9f), new Vector3(0.7f, 0.06f, 0.03f), Palette.Black);
        // Sports cars are striped whether main or not, so this calls the overload that takes a
        // colour. That one adds no arrow, which is why the main car asks for it separately below.
        Stripes(k, main ? Palette.MainStripe : trim, (0.28f, 0.86f, 0.385f), (-0.44f, -0.02f, 0.585f), (-0.86f, -0.62f, 0.36f));
        if (main)
        {
            // Must be the same span and height as the middle stripe above, or the arrow leaves the
            // roof.
            RoofArrow(k, (-0.44f, -0.02f, 0.585f));
        }
    }

    // A sedan with two-tone doors, a push bar and a red and blue light bar; no markings.
    private static void Patrol(MeshKit k, Color paint, Color trim, bool main)
    {
        Sedan(k, paint);
        // Keeps the doors in contrast with the body. With channels from 0 to 1, pure yellow has a
        // luma of 0.886 and gets the trim, while pure blue has 0.114 and gets white. The main car
        // skips the test.
        Color doors = main ? Palette.White : Luma(paint) > 0.5f ? trim : Palette.White;
        k.Box(new Vector3(0f, 0.3f, -0.04f), new Vector3(0.805f, 0.26f, 0.78f), doors);
        // The bonnet panel goes back to the paint on the main car, so the white stripes stand out
        // on it. Its top is at 0.461, and the front stripes at 0.455 reach 0.463, just clear of
        // it.
        k.Box(new Vector3(0f, 0.455f, 0.58f), new Vector3(0.66f, 0.012f, 0.5f), main ? paint : doors);
        // The light bar; the main car's roof carries its arrow in its place.
        if (!main)
        {
            k.Rounded(new Vector3(0f, 0.765f, -0.06f), new Vector3(0.56f, 0.04f, 0.15f), 0.015f, Palette.Black);
            k.Rounded(new Vector3(-0.14f, 0.81f, -0.06f), new Vector3(0.24f, 0.07f, 0.12f), 0.03f, Palette.SirenRed);
            k.Rounded(new Vector3(0.14f, 0.81f, -0.06f), new Vector3(0.24f, 0.07f, 0.12f), 0.03f, Palette.SirenBlue);
        }

        k.Box(new Vector3(0f, 0.22f, 0.93f), new Vector3(0.5f, 0.14f, 0.04f), Palette.Black);
        SedanLights(k);
        if (main)
        {
            Stripes(k, (0.3f, 0.86f, 0.455f), (-0.46f, 0.28f, 0.745f), (-0.86f, -0.6f, 0.45f));
        }
    }

    // A tall box on wheels with a short nose, window bands and a trim line.
    private static void Van(MeshKit k, Color paint, Color trim, bool main)
    {
        k.Rounded(new Vector3(0f, 0.47f, -0.06f), new Vector3(0.8f, 0.74f, 1.66f), 0.12f, paint);
        k.Rounded(new Vector3(0f, 0.3f, 0.7f), new Vector3(0.78f, 0.38f, 0.4f), 0.12f, paint);
        k.Box(new Vector3(0f, 0.64f, 0.77f), new Vector3(0.68f, 0.26f, 0.03f), Palette.Glass);
        k.Box(new Vector3(0f, 0.64f, 0.46f), new Vector3(0.81f, 0.22f, 0.46f), Palette.Glass);
        k.Box(new Vector3(0f, 0.64f, -0.3f), new Vector3(0.81f, 0.22f, 0.84f), Palette.Glass);
        k.Box(new Vector3(0f, 0.64f, -0.89f), new Vector3(0.6f, 0.22f, 0.02f), Palette.Glass);
        // A pillar in body paint, wider than the glass (0.815 against 0.81), so it covers the
        // front end of the rear window band.
        k.Box(new Vector3(0f, 0.64f, 0.14f), new Vector3(0.815f, 0.22f, 0.06f), paint);
        k.Box(new Vector3(0f, 0.4f, -0.06f), new Vector3(0.805f, 0.06f, 1.5f), main ? Palette.White : trim);
        k.Rounded(new Vector3(0f, 0.85f, -0.2f), new Vector3(0.6f, 0.03f, 0.9f), 0.012f, Palette.Bumper);
        foreach (float z in new[] { -0.895f, 0.895f })
        {
            k.Rounded(new Vector3(0f, 0.16f, z), new Vector3(0.8f, 0.09f, 0.08f), 0.035f, Palette.Bumper);
        }

        foreach (float x in new[] { -0.27f, 0.27f })
        {
            k.Box(new Vector3(x, 0.34f, 0.9f), new Vector3(0.16f, 0.07f, 0.03f), Palette.HeadLight);
            k.Box(new Vector3(x * 1.3f, 0.4f, -0.89f), new Vector3(0.07f, 0.16f, 0.03f), Palette.TailLight);
        }

        if (main)
        {
            Stripes(k, (0.56f, 0.88f, 0.49f), (-0.8f, 0.5f, 0.84f));
        }
    }

    // Cab up front, an open bed behind with a crate in it.
    private static void Pickup(MeshKit k, Color paint, Color trim, bool main)
    {
        k.Rounded(new Vector3(0f, 0.27f, 0f), new Vector3(0.8f, 0.32f, 1.8f), 0.1f, paint);
        k.Rounded(new Vector3(0f, 0.6f, 0.12f), new Vector3(0.76f, 0.38f, 0.56f), 0.09f, paint);
        k.Box(new Vector3(0f, 0.64f, 0.395f), new Vector3(0.64f, 0.2f, 0.02f), Palette.Glass);
        // One box through the cab makes both side windows, showing 0.005 on each side of the 0.76
        // wide cab.
        k.Box(new Vector3(0f, 0.64f, 0.12f), new Vector3(0.77f, 0.18f, 0.4f), Palette.Glass);
        k.Box(new Vector3(0f, 0.64f, -0.165f), new Vector3(0.58f, 0.15f, 0.02f), Palette.Glass);
        foreach (float x in new[] { -0.37f, 0.37f })
        {
            k.Rounded(new Vector3(x, 0.5f, -0.52f), new Vector3(0.06f, 0.16f, 0.74f), 0.025f, paint);
        }

        k.Rounded(new Vector3(0f, 0.5f, -0.87f), new Vector3(0.8f, 0.16f, 0.06f), 0.025f, paint);
        // The bed floor's top is at 0.442, just over the chassis top of 0.43, so the paint does
        // not show through. The crate starts at 0.44 and so rests on it without a gap.
        k.Box(new Vector3(0f, 0.432f, -0.52f), new Vector3(0.68f, 0.02f, 0.68f), Palette.Bumper);
        k.Box(new Vector3(0.08f, 0.54f, -0.5f), new Vector3(0.3f, 0.2f, 0.3f), Palette.TreeTrunk);
        k.Box(new Vector3(0.08f, 0.54f, -0.5f), new Vector3(0.31f, 0.04f, 0.31f), Color.FromHex("#6E4526"));
        k.Box(new Vector3(0f, 0.3f, 0.1f), new Vector3(0.805f, 0.05f, 1.5f), main ? Palette.White : trim);
        foreach (float z in new[] { -0.9f, 0.9f })
        {
            k.Rounded(new Vector3(0f, 0.17f, z), new Vector3(0.82f, 0.09f, 0.08f), 0.035f, Palette.Chrome);
        }

        foreach (float x in new[] { -0.26f, 0.26f })
        {
            k.Box(new Vector3(x, 0.35f, 0.9f), new Vector3(0.16f, 0.07f, 0.03f), Palette.HeadLight);
            k.Box(new Vector3(x * 1.3f, 0.36f, -0.9f), new Vector3(0.08f, 0.08f, 0.03f), Palette.TailLight);
        }

        if (main)
        {
            // Only the bonnet and the cab roof are striped; the open bed has no top surface to
            // carry one.
            Stripes(k, (0.42f, 0.88f, 0.43f), (-0.1f, 0.34f, 0.79f));
        }
    }

    // Raised and square: open-looking cabin, roof rack, spare wheel, bull bar and flares.
    private static void Jeep(MeshKit k, Color paint, Color trim, bool main)
    {
        k.Rounded(new Vector3(0f, 0.37f, 0.02f), new Vector3(0.8f, 0.38f, 1.7f), 0.06f, paint);
        k.Rounded(new Vector3(0f, 0.74f, -0.14f), new Vector3(0.76f, 0.36f, 0.94f), 0.05f, paint);
        k.Box(new Vector3(0f, 0.76f, -0.14f), new Vector3(0.77f, 0.2f, 0.8f), Palette.Glass);
        k.Box(new Vector3(0f, 0.76f, 0.335f), new Vector3(0.66f, 0.22f, 0.02f), Palette.Glass);
        // Wider than the glass by 0.005, this pillar splits the side band into two windows.
        k.Box(new Vector3(0f, 0.76f, -0.14f), new Vector3(0.775f, 0.2f, 0.05f), paint);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            k.Box(new Vector3(x, 0.95f, -0.14f), new Vector3(0.04f, 0.04f, 0.9f), trim);
        }

        foreach (float z in new[] { -0.5f, -0.14f, 0.22f })
        {
            // The bars reach x 0.32 on each side, flush with the outer faces of the rails (0.3 +
            // 0.02).
            k.Box(new Vector3(0f, 0.95f, z), new Vector3(0.64f, 0.03f, 0.04f), trim);
        }

        foreach (float z in new[] { -0.56f, 0.56f })
        {
            foreach (float x in new[] { -0.415f, 0.415f })
            {
                k.Box(new Vector3(x, 0.37f, z), new Vector3(0.05f, 0.07f, 0.46f), Palette.Black);
            }
        }

        k.CylinderZ(new Vector3(0f, 0.5f, -0.9f), 0.17f, 0.1f, Palette.Tyre, 12);
        // The hub is deeper than the tyre (0.11 against 0.1), so its face is not buried inside it.
        k.CylinderZ(new Vector3(0f, 0.5f, -0.9f), 0.09f, 0.11f, paint, 10);
        k.Box(new Vector3(0f, 0.26f, 0.9f), new Vector3(0.7f, 0.05f, 0.06f), Palette.Black);
        foreach (float x in new[] { -0.22f, 0.22f })
        {
            k.Box(new Vector3(x, 0.35f, 0.92f), new Vector3(0.05f, 0.22f, 0.04f), Palette.Black);
            k.CylinderZ(new Vector3(x * 1.25f, 0.46f, 0.87f), 0.06f, 0.03f, Palette.HeadLight, 10);
            k.Box(new Vector3(x * 1.6f, 0.46f, -0.85f), new Vector3(0.07f, 0.08f, 0.03f), Palette.TailLight);
        }

        if (main)
        {
            Stripes(k, (0.36f, 0.86f, 0.56f), (-0.6f, 0.32f, 0.92f));
        }
    }

    /// <summary>
    /// Taxi and Patrol lay their bands and stripes on these sizes: width 0.8, body top 0.28 + 0.17
    /// = 0.45, roof top 0.72 + 0.025 = 0.745. Change one here and both callers need the same
    /// change.
    /// </summary>
    private static void Sedan(MeshKit k, Color paint)
    {
        k.Rounded(new Vector3(0f, 0.28f, 0f), new Vector3(0.8f, 0.34f, 1.78f), 0.12f, paint);
        k.Rounded(new Vector3(0f, 0.575f, -0.08f), new Vector3(0.7f, 0.27f, 0.95f), 0.09f, Palette.Glass);
        k.Rounded(new Vector3(0f, 0.72f, -0.08f), new Vector3(0.72f, 0.05f, 0.84f), 0.025f, paint);
        foreach (float z in new[] { -0.89f, 0.89f })
        {
            k.Rounded(new Vector3(0f, 0.17f, z), new Vector3(0.8f, 0.09f, 0.08f), 0.035f, Palette.Bumper);
        }
    }

    /// <summary>
    /// Lamps are centred on the shell's end faces (half of 1.78 is 0.89), so half their depth
    /// stands out.
    /// </summary>
    private static void SedanLights(MeshKit k)
    {
        foreach (float x in new[] { -0.25f, 0.25f })
        {
            k.Box(new Vector3(x, 0.34f, 0.89f), new Vector3(0.16f, 0.07f, 0.03f), Palette.HeadLight);
            k.Box(new Vector3(x, 0.34f, -0.89f), new Vector3(0.16f, 0.06f, 0.03f), Palette.TailLight);
        }
    }

    /// <summary>
    /// The main car's twin racing stripes over the top surfaces, each given as (z from, z to, height),
    /// and its roof arrow on the highest of them.
    /// </summary>
    internal static void Stripes(MeshKit k, params (float From, float To, float Y)[] tops)
    {
        Stripes(k, Palette.MainStripe, tops);
        // Needs at least one span: MaxBy throws on an empty list of tuples. If two share the
        // greatest height, the first one listed gets the arrow.
        RoofArrow(k, tops.MaxBy(t => t.Y));
    }

    /// <summary>
    /// A white arrow on a dark rim pointing to the nose: a shape no other vehicle carries, so the main
    /// car is told apart without its red (other skins have red, pink and purple vehicles too).
    /// </summary>
    internal static void RoofArrow(MeshKit k, (float From, float To, float Y) top)
    {
        float c = (top.From + top.To) * 0.5f;
        float l = top.To - top.From;
        // Stripes are 0.016 thick and centred on the surface, so adding 0.008 starts the arrow on
        // their upper face. A roof at 0.745 gives a rim from 0.753 to 0.773 and a white arrow from
        // there to 0.787.
        float y = top.Y + 0.008f;
        const float rim = 0.045f;
        // The rim is the same arrow enlarged by 0.045 all round and laid underneath, so its edge
        // shows around the white one. Widths are fixed, while the length follows the span.
        ArrowPrisms(k, c, l, 0.46f + (2f * rim), 0.17f + (2f * rim), rim, y, y + 0.02f, Palette.MainMarkRim);
        ArrowPrisms(k, c, l, 0.46f, 0.17f, 0f, y + 0.02f, y + 0.034f, Palette.MainStripe);
    }

    // The head and the shaft as two convex prisms; grow pushes the outline out by the rim's width.
    private static void ArrowPrisms(MeshKit k, float c, float l, float headWidth, float shaftWidth, float grow, float y0, float y1, Color color)
    {
        // For the span -0.46 to 0.28, c is -0.09 and l is 0.74, so the white arrow has its tip
        // near 0.25, its neck near -0.046 and its tail near -0.40.
        float tip = c + (0.46f * l) + grow;
        float neck = c + (0.06f * l);
        float tail = c - (0.42f * l) - grow;
        k.Prism(new[] { new Vector2(-headWidth / 2f, neck - grow), new Vector2(0f, tip), new Vector2(headWidth / 2f, neck - grow) }, y0, y1, color, color);
        // The shaft runs 0.01 past the neck into the head, so no seam opens between them. Both
        // outlines list their points in the same turning direction; keep that when editing them.
        k.Prism(
            new[] { new Vector2(-shaftWidth / 2f, tail), new Vector2(-shaftWidth / 2f, neck + 0.01f), new Vector2(shaftWidth / 2f, neck + 0.01f), new Vector2(shaftWidth / 2f, tail) },
            y0,
            y1,
            color,
            color);
    }

    /// <summary>
    /// Draws the stripes alone, without an arrow. Each span must run from the lower z to the
    /// higher, since the box length is their difference.
    /// </summary>
    internal static void Stripes(MeshKit k, Color color, params (float From, float To, float Y)[] tops)
    {
        foreach ((float from, float to, float y) in tops)
        {
            foreach (float x in new[] { -0.075f, 0.075f })
            {
                // Strips 0.08 wide centred at 0.075 cover 0.035 to 0.115 on each side, leaving a
                // gap of 0.07 down the middle.
                k.Box(new Vector3(x, y, (from + to) * 0.5f), new Vector3(0.08f, 0.016f, to - from), color);
            }
        }
    }

    /// <summary>
    /// The weights add up to 1, so a grey returns its own level and the result stays in the range
    /// of the channels.
    /// </summary>
    internal static float Luma(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
}
