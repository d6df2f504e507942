using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>
/// The three-cell bus bodies, one per skin, lying along +z (front at +z) on the ground: 2.8
/// long, 0.84 wide, with window strips along both sides, a windscreen, a door and lamps.
/// </summary>
public static class BusModels
{
    public const float Length = 2.8f;
    public const float Width = 0.84f;

    private static readonly Dictionary<int, Mesh> Cache = new();

    public static Mesh Body(VehicleSkin skin)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(skin.Id, out Mesh? mesh))
            {
                mesh = Build(skin);
                Cache[skin.Id] = mesh;
            }

            return mesh;
        }
    }

    private static Mesh Build(VehicleSkin skin)
    {
        var k = new MeshKit();
        Color paint = skin.Bus, trim = skin.BusTrim;
        bool tallWindows = skin.Kind == VehicleKind.Sports;
        k.Rounded(new Vector3(0f, 0.57f, 0f), new Vector3(Width, 0.86f, Length), 0.12f, paint);

        // Window strip, split by pillars; the coach gets one long dark band.
        float stripY = tallWindows ? 0.74f : 0.72f, stripH = tallWindows ? 0.32f : 0.25f;
        k.Box(new Vector3(0f, stripY, -0.12f), new Vector3(Width + 0.01f, stripH, 2.2f), Palette.Glass);
        if (!tallWindows)
        {
            for (int i = 0; i <= 4; i++)
            {
                k.Box(new Vector3(0f, stripY, -1.2f + (i * 0.54f)), new Vector3(Width + 0.016f, stripH, 0.05f), paint);
            }
        }

        k.Box(new Vector3(0f, 0.7f, 0f), new Vector3(0.7f, 0.34f, Length + 0.01f), Palette.Glass);
        k.Box(new Vector3(Width * 0.5f, 0.5f, 1.12f), new Vector3(0.012f, 0.6f, 0.3f), Palette.Glass);
        k.Box(new Vector3(Width * 0.5f + 0.004f, 0.5f, 1.12f), new Vector3(0.012f, 0.6f, 0.02f), paint);
        foreach (float z in new[] { -1.395f, 1.395f })
        {
            k.Rounded(new Vector3(0f, 0.2f, z), new Vector3(Width + 0.02f, 0.1f, 0.07f), 0.035f, Palette.Bumper);
        }

        foreach (float x in new[] { -0.3f, 0.3f })
        {
            k.Box(new Vector3(x, 0.34f, 1.4f), new Vector3(0.14f, 0.08f, 0.03f), Palette.HeadLight);
            k.Box(new Vector3(x, 0.36f, -1.4f), new Vector3(0.1f, 0.12f, 0.03f), Palette.TailLight);
        }

        switch (skin.Kind)
        {
            case VehicleKind.Classic:
                // Two-tone: cream roof (warmed with the paint, so it is not the kerb's white) and belt, two dark roof hatches.
                k.Rounded(new Vector3(0f, 0.935f, 0f), new Vector3(Width + 0.006f, 0.14f, Length + 0.006f), 0.07f, Color.Lerp(trim, paint, 0.3f));
                k.Box(new Vector3(0f, 0.46f, 0f), new Vector3(Width + 0.01f, 0.1f, Length - 0.1f), trim);
                RoofHatch(k, -0.7f);
                RoofHatch(k, 0.45f);
                break;
            case VehicleKind.Taxi:
                // School-bus style: black belt lines, amber roof lamps.
                k.Box(new Vector3(0f, 0.44f, 0f), new Vector3(Width + 0.01f, 0.035f, Length - 0.1f), trim);
                k.Box(new Vector3(0f, 0.52f, 0f), new Vector3(Width + 0.01f, 0.035f, Length - 0.1f), trim);
                foreach (float x in new[] { -0.28f, 0.28f })
                {
                    foreach (float z in new[] { -1.3f, 1.3f })
                    {
                        k.Box(new Vector3(x, 0.99f, z), new Vector3(0.1f, 0.05f, 0.06f), Palette.Indicator);
                    }
                }

                break;
            case VehicleKind.Sports:
                // Coach: a stepped white sweep along the side and a raised rear roof.
                k.Box(new Vector3(0f, 0.46f, 0.3f), new Vector3(Width + 0.01f, 0.07f, 2.0f), trim);
                k.Box(new Vector3(0f, 0.36f, -0.7f), new Vector3(Width + 0.01f, 0.07f, 1.3f), trim);
                k.Rounded(new Vector3(0f, 1.01f, -0.5f), new Vector3(0.72f, 0.06f, 1.5f), 0.03f, paint);
                break;
            case VehicleKind.Patrol:
                k.Box(new Vector3(0f, 0.45f, 0f), new Vector3(Width + 0.01f, 0.16f, Length - 0.1f), trim);
                k.Rounded(new Vector3(0f, 1.01f, 1.05f), new Vector3(0.56f, 0.04f, 0.15f), 0.015f, Palette.Black);
                k.Rounded(new Vector3(-0.14f, 1.05f, 1.05f), new Vector3(0.24f, 0.07f, 0.12f), 0.03f, Palette.SirenRed);
                k.Rounded(new Vector3(0.14f, 1.05f, 1.05f), new Vector3(0.24f, 0.07f, 0.12f), 0.03f, Palette.SirenBlue);
                RoofHatch(k, -0.6f);
                break;
            case VehicleKind.Van:
                // City bus: white roof tinted with the paint, route board over the windscreen, roof unit.
                k.Rounded(new Vector3(0f, 0.95f, 0f), new Vector3(Width + 0.006f, 0.12f, Length + 0.006f), 0.06f, Color.Lerp(trim, paint, 0.25f));
                k.Box(new Vector3(0f, 0.92f, 1.401f), new Vector3(0.6f, 0.08f, 0.02f), Palette.Indicator);
                k.Rounded(new Vector3(0f, 1.04f, -0.6f), new Vector3(0.5f, 0.08f, 0.7f), 0.03f, Palette.HubDark);
                break;
            case VehicleKind.Pickup:
                // Tram-like: cream belt and a roof bow.
                k.Box(new Vector3(0f, 0.45f, 0f), new Vector3(Width + 0.01f, 0.12f, Length - 0.1f), trim);
                k.Rounded(new Vector3(0f, 1.03f, 0f), new Vector3(0.4f, 0.06f, 0.9f), 0.03f, Palette.Bumper);
                k.Box(new Vector3(0f, 1.16f, 0.2f), new Vector3(0.03f, 0.24f, 0.03f), Palette.Bumper, new Vector3(-35f, 0f, 0f));
                k.Box(new Vector3(0f, 1.27f, 0.28f), new Vector3(0.5f, 0.025f, 0.04f), Palette.Bumper);
                break;
            default:
                // Safari bus: brown stripes, roof rack with luggage, spare wheel.
                k.Box(new Vector3(0f, 0.42f, 0f), new Vector3(Width + 0.01f, 0.05f, Length - 0.1f), trim);
                k.Box(new Vector3(0f, 0.5f, 0f), new Vector3(Width + 0.01f, 0.03f, Length - 0.1f), trim);
                foreach (float x in new[] { -0.34f, 0.34f })
                {
                    k.Box(new Vector3(x, 1.05f, -0.2f), new Vector3(0.04f, 0.04f, 2.0f), trim);
                }

                k.Box(new Vector3(-0.1f, 1.1f, -0.6f), new Vector3(0.36f, 0.14f, 0.4f), Color.FromHex("#B5651D"));
                k.Box(new Vector3(0.12f, 1.08f, 0.1f), new Vector3(0.3f, 0.1f, 0.36f), Color.FromHex("#3F7F8C"));
                k.CylinderZ(new Vector3(0f, 0.62f, -1.42f), 0.18f, 0.1f, Palette.Tyre, 12);
                k.CylinderZ(new Vector3(0f, 0.62f, -1.42f), 0.09f, 0.11f, trim, 10);
                break;
        }

        RoofEdge(k);
        return k.Build();
    }

    // A low dark hatch on the roof centre line at z.
    private static void RoofHatch(MeshKit k, float z) =>
        k.Rounded(new Vector3(0f, 1.02f, z), new Vector3(0.36f, 0.05f, 0.32f), 0.02f, Palette.Bumper);

    /// <summary>
    /// A dark gutter line round the top of the roof: seen from straight above, a white or cream roof
    /// would otherwise run into the pale kerb and pavement beside the lot.
    /// </summary>
    private static void RoofEdge(MeshKit k)
    {
        const float Line = 0.075f, Top = 1.02f, Height = 0.03f, Inset = 0.01f, Corner = 0.14f;
        float x = (Width * 0.5f) - Inset - (Line * 0.5f), z = (Length * 0.5f) - Inset - (Line * 0.5f);
        foreach (float side in new[] { -1f, 1f })
        {
            k.Box(new Vector3(side * x, Top, 0f), new Vector3(Line, Height, Length - (2f * Corner)), Palette.RoofEdge);
            k.Box(new Vector3(0f, Top, side * z), new Vector3(Width - (2f * Corner), Height, Line), Palette.RoofEdge);
        }
    }
}
