using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>
/// Every colour of the parking world in one place, so the lot, the vehicles and the markers
/// read as one toy set: a dark asphalt lot, bright candy-coloured vehicles, a red hero car.
/// </summary>
public static class Palette
{
    // ---- lot and scenery ----
    public static readonly Color Sky = Color.FromHex("#9ED6F2");
    public static readonly Color Asphalt = Color.FromHex("#3A3F48");
    public static readonly Color AsphaltEdge = Color.FromHex("#30343C");
    public static readonly Color Road = Color.FromHex("#454A54");
    public static readonly Color Line = Color.FromHex("#F2F4F7");
    public static readonly Color Kerb = Color.FromHex("#D9DDE3");
    public static readonly Color KerbShade = Color.FromHex("#B8BEC7");
    public static readonly Color Pavement = Color.FromHex("#C2BAAD");
    public static readonly Color Grass = Color.FromHex("#79BC67");
    public static readonly Color GrassDark = Color.FromHex("#6BAF5B");
    public static readonly Color ExitPaint = Color.FromHex("#FFC83D");
    public static readonly Color ExitDark = Color.FromHex("#2A2D33");
    public static readonly Color TreeTrunk = Color.FromHex("#8A5A36");
    public static readonly Color TreeLeaf = Color.FromHex("#3F9A4A");
    public static readonly Color TreeLeafLight = Color.FromHex("#5DBA55");
    public static readonly Color TreeLeafPine = Color.FromHex("#2F7D46");
    public static readonly Color Bush = Color.FromHex("#4AA84E");
    public static readonly Color Flower = Color.FromHex("#FF8FB1");
    public static readonly Color FlowerYellow = Color.FromHex("#FFE066");
    public static readonly Color LampPost = Color.FromHex("#5B6270");
    public static readonly Color LampGlow = Color.FromHex("#FFF1B8");
    public static readonly Color Cone = Color.FromHex("#FF7A1A");
    public static readonly Color ConeBand = Color.FromHex("#FFFFFF");
    public static readonly Color ConeBase = Color.FromHex("#2B2E34");

    // ---- vehicle parts ----
    public static readonly Color Glass = Color.FromHex("#26364A");
    public static readonly Color GlassShine = Color.FromHex("#5E7D9C");
    public static readonly Color Tyre = Color.FromHex("#22252A");
    public static readonly Color Hub = Color.FromHex("#C9CED6");
    public static readonly Color HubDark = Color.FromHex("#7D848F");
    public static readonly Color Bumper = Color.FromHex("#4A4F59");
    public static readonly Color Chrome = Color.FromHex("#E4E8EE");
    public static readonly Color HeadLight = Color.FromHex("#FFF6C9");
    public static readonly Color TailLight = Color.FromHex("#D9223A");
    public static readonly Color Indicator = Color.FromHex("#FFA726");
    public static readonly Color Black = Color.FromHex("#24262B");
    public static readonly Color White = Color.FromHex("#F7F8FA");
    public static readonly Color SirenRed = Color.FromHex("#FF3B4E");
    public static readonly Color SirenBlue = Color.FromHex("#2F7BFF");

    // ---- the main car: red with a white racing stripe, whatever the skin ----
    public static readonly Color MainPaint = Color.FromHex("#EE2E3A");
    public static readonly Color MainStripe = Color.FromHex("#FFFFFF");
    public static readonly Color MainTrim = Color.FromHex("#FFFFFF");
    public static readonly Color MainMarkRim = Color.FromHex("#1B2230");

    // ---- hint markers ----
    public static readonly Color HintGlow = Color.FromHex("#5CFFB4");
    public static readonly Color HintFill = Color.FromHex("#9DFFD2");
    public static readonly Color Arrow = Color.FromHex("#FFE14D");
    public static readonly Color ArrowSide = Color.FromHex("#F29A1F");

    /// <summary>The dark line round the hint arrow, the hint pad and the selection ring.</summary>
    public static readonly Color MarkerEdge = Color.FromHex("#14161B");

    /// <summary>The rim shown round the vehicle picked with the keyboard: a cool cyan, far from every paint's hue.</summary>
    public static readonly Color SelectGlow = Color.FromHex("#5CF2FF");

    /// <summary>The dark gutter line round a bus roof, so a pale roof keeps its edge against the kerb.</summary>
    public static readonly Color RoofEdge = Color.FromHex("#2A2D33");

    /// <summary>The seven vehicle skins, by skin id (1-based) at index id - 1.</summary>
    public static readonly IReadOnlyList<VehicleSkin> Skins = new[]
    {
        new VehicleSkin(1, VehicleKind.Classic, "Classic",
            Color.FromHex("#3FC1B0"), Color.FromHex("#6FA8FF"), Color.FromHex("#F4E6C3"),
            Color.FromHex("#F2B134"), Color.FromHex("#F4E6C3")),
        new VehicleSkin(2, VehicleKind.Taxi, "Taxi",
            Color.FromHex("#FFC928"), Color.FromHex("#3CCB7F"), Color.FromHex("#24262B"),
            Color.FromHex("#FFC928"), Color.FromHex("#24262B")),
        new VehicleSkin(3, VehicleKind.Sports, "Sports",
            Color.FromHex("#9BE15D"), Color.FromHex("#A97BFF"), Color.FromHex("#24262B"),
            Color.FromHex("#8E6CF0"), Color.FromHex("#F7F8FA")),
        new VehicleSkin(4, VehicleKind.Patrol, "Patrol",
            Color.FromHex("#F7F8FA"), Color.FromHex("#2E3A59"), Color.FromHex("#1F4FA8"),
            Color.FromHex("#F7F8FA"), Color.FromHex("#1F4FA8")),
        new VehicleSkin(5, VehicleKind.Van, "Van",
            Color.FromHex("#4DA8F0"), Color.FromHex("#F2EEE6"), Color.FromHex("#2C6FB8"),
            Color.FromHex("#3D8BFD"), Color.FromHex("#F7F8FA")),
        new VehicleSkin(6, VehicleKind.Pickup, "Pickup",
            Color.FromHex("#3E9E63"), Color.FromHex("#D39A5B"), Color.FromHex("#F7F8FA"),
            Color.FromHex("#E5679D"), Color.FromHex("#F4E8C8")),
        new VehicleSkin(7, VehicleKind.Jeep, "Jeep",
            Color.FromHex("#8E9C3E"), Color.FromHex("#E0C07E"), Color.FromHex("#4A3B2C"),
            Color.FromHex("#C9823F"), Color.FromHex("#6B4526")),
    };

    /// <summary>The skin of a skin id; ids past either end give the nearest skin.</summary>
    public static VehicleSkin Skin(int id) => Skins[Math.Clamp(id, 1, Skins.Count) - 1];
}
