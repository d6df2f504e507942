/*
 * Holds the colours of the Fill scenes as read-only values, parsed from hex strings in one type
 * initialisation that runs before the first field is read. The tile and land builders read them
 * while building a mesh and hand them to MeshKit. Several snow fields have a grass counterpart in
 * the same role, such as SnowTop and GrassTop, and the builders choose between the two sets by
 * tile kind or by a snow flag. The snow and grass tile meshes are built once and kept, so they
 * hold on to the colours they were built with.
 */
using Slidelot.Engine;

namespace Slidelot.Game.Art.Fill;

/// <summary>
/// The colours of the Fill world: soft snow with icy sides, spring grass over warm soil, an
/// orange fox cub, a white ambulance with red trim, and the golden hint arrows.
/// </summary>
public static class FillPalette
{
    // ---- sky and ground ----
    public static readonly Color SnowSky = Color.FromHex("#9FCFEA");
    public static readonly Color GrassSky = Color.FromHex("#A9DDF0");
    public static readonly Color SnowGround = Color.FromHex("#A8C9E4");
    /// <summary>
    /// Tints the mounds whose loop index divides by three; the others take the plain ground colour
    /// and show by shape alone. MeadowShade does the same on grass.
    /// </summary>
    public static readonly Color SnowGroundShade = Color.FromHex("#98BCDB");
    public static readonly Color Meadow = Color.FromHex("#67AE62");
    public static readonly Color MeadowShade = Color.FromHex("#5CA259");

    // ---- tiles ----
    public static readonly Color SnowTop = Color.FromHex("#F6FAFE");
    /// <summary>
    /// Colours both the cushion and the drips hanging over its sides, so they read as one mass
    /// under the SnowTop slab.
    /// </summary>
    public static readonly Color SnowEdge = Color.FromHex("#DDEBF7");
    public static readonly Color Ice = Color.FromHex("#8FB9DE");
    public static readonly Color IceDeep = Color.FromHex("#6E9CC8");
    public static readonly Color GrassTop = Color.FromHex("#B4E872");
    public static readonly Color GrassEdge = Color.FromHex("#8FD157");
    public static readonly Color Soil = Color.FromHex("#B98556");
    /// <summary>
    /// Used for the foot of the block and for the pebbles, which need to differ from Soil to show
    /// against it.
    /// </summary>
    public static readonly Color SoilDeep = Color.FromHex("#946541");
    public static readonly Color HighLight = Color.FromHex("#FFE38A");

    // ---- marks ----
    public static readonly Color PawOnSnow = Color.FromHex("#8FB3D6");
    public static readonly Color PawOnGrass = Color.FromHex("#4E8F33");
    public static readonly Color Hint = Color.FromHex("#FFB627");
    /// <summary>
    /// Second colour of the arrow head's prism, with Hint as the first; the two trail dots use Hint
    /// alone.
    /// </summary>
    public static readonly Color HintGlow = Color.FromHex("#FF8A00");
    public static readonly Color TrailOnSnow = Color.FromHex("#9EDB7A");
    public static readonly Color TrailOnGrass = Color.FromHex("#E9D29A");

    // ---- the animal ----
    public static readonly Color Fur = Color.FromHex("#FF9A3C");
    public static readonly Color FurDeep = Color.FromHex("#F07F22");
    public static readonly Color Cream = Color.FromHex("#FFF3E0");
    public static readonly Color EarInside = Color.FromHex("#FFC7B0");
    public static readonly Color Eye = Color.FromHex("#2A2130");
    public static readonly Color EyeShine = Color.FromHex("#FFFFFF");
    public static readonly Color Nose = Color.FromHex("#3A2A2A");
    public static readonly Color Blush = Color.FromHex("#FF8FA3");
    public static readonly Color Scarf = Color.FromHex("#E8404F");

    // ---- the ambulance ----
    public static readonly Color VanBody = Color.FromHex("#FBFCFE");
    public static readonly Color VanShade = Color.FromHex("#E3E8F0");
    public static readonly Color VanStripe = Color.FromHex("#EE3A46");
    public static readonly Color VanGlass = Color.FromHex("#3E5A7A");
    public static readonly Color Tyre = Color.FromHex("#2B2E35");
    public static readonly Color Hub = Color.FromHex("#C9CED6");
    public static readonly Color SirenRed = Color.FromHex("#FF3B4E");
    public static readonly Color SirenBlue = Color.FromHex("#3D8BFF");
    public static readonly Color Lamp = Color.FromHex("#FFF4C2");

    // ---- decorations ----
    public static readonly Color Pine = Color.FromHex("#3E9A5B");
    public static readonly Color PineDeep = Color.FromHex("#2E7D4A");
    public static readonly Color Trunk = Color.FromHex("#8A5A36");
    public static readonly Color Rock = Color.FromHex("#A3ADBA");
    public static readonly Color RockDeep = Color.FromHex("#8792A1");
    public static readonly Color Carrot = Color.FromHex("#FF8C1A");
    /// <summary>
    /// Equal to Scarf in value but a separate field, so recolouring one leaves the other as it was.
    /// </summary>
    public static readonly Color Berry = Color.FromHex("#E8404F");
    public static readonly Color Mushroom = Color.FromHex("#F2545B");
    public static readonly Color Stem = Color.FromHex("#FFF1DC");
    /// <summary>
    /// Alternates with FlowerYellow over the meadow's dots, by even and odd loop index.
    /// </summary>
    public static readonly Color Flower = Color.FromHex("#FF8FB1");
    public static readonly Color FlowerYellow = Color.FromHex("#FFE066");
}
