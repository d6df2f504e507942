using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Art.Fill;
using Slidelot.Game.Fill;
using Slidelot.Game.Scenes.Fill;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Scenes.Templates;

/// <summary>
/// Builds the Fill templates. A tile's origin is the middle of its top face; its marks are hidden
/// and each points from the tile toward the neighbour in its direction (world steps: LeftTop x - 1,
/// LeftBottom z - 1, RightTop z + 1, RightBottom x + 1).
/// </summary>
public static class FillTemplateBuilder
{
    public const string Normal = "Normal";
    public const string HightLight = "HightLight";
    public const string Grass = "Grass";
    public const string DebugText = "TextDebug";

    /// <summary>Yaw that turns a mark drawn along +z toward the neighbour in that direction.</summary>
    public static float MarkYaw(MoveDirection direction) => direction switch
    {
        MoveDirection.RightTop => 0f,
        MoveDirection.RightBottom => 90f,
        MoveDirection.LeftBottom => 180f,
        MoveDirection.LeftTop => 270f,
        _ => 0f,
    };

    public static GameObject Tile()
    {
        var root = new GameObject("Tile");
        TileObj tile = root.AddComponent<TileObj>();
        tile._normal = Piece(root.Transform, Normal, FillTileModels.Snow(), true);
        tile._hightLight = Piece(root.Transform, HightLight, FillTileModels.HighLight(), false, unlit: true);
        tile._grass = Piece(root.Transform, Grass, FillTileModels.Grass(), false);

        Mesh pawSnow = FillTileModels.FootPrint(FillPalette.PawOnSnow);
        Mesh hint = FillTileModels.HintArrow();
        tile._footPrintLeftTop = Mark(root.Transform, "FootPrint", MoveDirection.LeftTop, pawSnow, false);
        tile._footPrintLeftBottom = Mark(root.Transform, "FootPrint", MoveDirection.LeftBottom, pawSnow, false);
        tile._footPrintRightTop = Mark(root.Transform, "FootPrint", MoveDirection.RightTop, pawSnow, false);
        tile._footPrintRightBotttom = Mark(root.Transform, "FootPrint", MoveDirection.RightBottom, pawSnow, false);
        tile._hintLeftTop = Mark(root.Transform, "Hint", MoveDirection.LeftTop, hint, true);
        tile._hintLeftBottom = Mark(root.Transform, "Hint", MoveDirection.LeftBottom, hint, true);
        tile._hintRightTop = Mark(root.Transform, "Hint", MoveDirection.RightTop, hint, true);
        tile._hintRightBotttom = Mark(root.Transform, "Hint", MoveDirection.RightBottom, hint, true);

        // The caption is for authoring; it stays hidden in play.
        var text = new GameObject(DebugText);
        text.Transform.SetParent(root.Transform, false);
        text.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        TextMesh3D caption = text.AddComponent<TextMesh3D>();
        caption.CharacterSize = 0.25f;
        caption.Color = FillPalette.Eye;
        text.SetActive(false);
        tile._textMeshDebug = caption;
        return root;
    }

    /// <summary>Paw prints on grass tiles are green, not icy blue; the scene swaps them on grass stages.</summary>
    public static void UseGrassFootprints(GameObject tile)
    {
        Mesh paw = FillTileModels.FootPrint(FillPalette.PawOnGrass);
        foreach (Transform child in tile.Transform.Children)
        {
            if (child.GameObject.Name.StartsWith("FootPrint", StringComparison.Ordinal))
            {
                child.GameObject.GetComponent<ShapeRenderer>()!.Mesh = paw;
            }
        }
    }

    /// <summary>The swipe lesson: one hand per stage, each on a pivot that lays its slide over that stage's first tiles.</summary>
    public static GameObject Tutorial()
    {
        var root = new GameObject("Tutorial");
        TutotrialManager manager = root.AddComponent<TutotrialManager>();

        // Stage 1 starts at row 0, column 3, steps to row 1 and runs down the columns: the hand's
        // +z slide is turned round (yaw 180) and shortened to lie along that row.
        manager._handObj = Hand(root.Transform, "HandStage1", new Vector3(1f, 0.35f, 3.4f), 180f, 0.7f);
        // Stage 2 steps down a row and then along the columns: +x, then -z, at half length.
        manager._handObj02 = Hand(root.Transform, "HandStage2", new Vector3(0.9f, 0.35f, 2f), 0f, 0.5f);

        var caption = new GameObject("TextMesh");
        caption.Transform.SetParent(root.Transform, false);
        // Below the first two stages' tiles on screen (past row 2, before column 0).
        caption.Transform.LocalPosition = new Vector3(3.1f, 0.2f, -1.1f);
        TextMesh3D text = caption.AddComponent<TextMesh3D>();
        text.Text = "Swipe to walk the fox!";
        text.Color = FillHud.Ink;
        text.CharacterSize = 0.32f;
        manager._textMesh = caption;
        return root;
    }

    /// <summary>The trail patch the animal leaves with every frame of a walk: green where snow is swept, sand on grass.</summary>
    public static GameObject HideCircle(bool snow)
    {
        var root = new GameObject("HideCircle");
        // The walking figure's position is half a unit above the top face; the patch lies on the face.
        Piece(root.Transform, "Disc", FillTileModels.TrailDisc(snow ? FillPalette.TrailOnSnow : FillPalette.TrailOnGrass), true)
            .Transform.LocalPosition = new Vector3(0f, -0.5f + (FillTileModels.MarkLift * 0.5f), 0f);
        return root;
    }

    public static GameObject SnowParticle() => Burst("ParticleSnow", FillEffectModels.Puff(FillPalette.SnowTop), FillEffectModels.Puff(FillPalette.Ice), 8, 0.55f);

    public static GameObject EatParticle() => Burst("EatParticle", FillEffectModels.Leaf(FillPalette.GrassTop), FillEffectModels.Leaf(FillPalette.GrassEdge), 8, 0.55f);

    /// <summary>The clear effect: stars and confetti round the animal; shown once, then it hides.</summary>
    public static GameObject ClearEffect()
    {
        GameObject root = new(FillSceneNames.ClearEffect);
        Color[] colours = { FillHud.Gold, FillHud.Orange, FillHud.Blue, FillHud.Green, FillHud.Red, FillHud.Purple };
        for (int i = 0; i < 24; i++)
        {
            Mesh mesh = i % 2 == 0 ? FillEffectModels.Star(colours[i % colours.Length]) : FillEffectModels.Confetti(colours[(i + 3) % colours.Length]);
            Piece(root.Transform, "Piece" + i, mesh, true, unlit: true);
        }

        FillBurst burst = root.AddComponent<FillBurst>();
        burst._duration = 1.4f;
        burst._speed = 2.4f;
        burst._lift = 5f;
        burst._gravity = 5f;
        burst._destroyWhenDone = false;
        root.SetActive(false);
        return root;
    }

    private static GameObject Burst(string name, Mesh a, Mesh b, int count, float duration)
    {
        var root = new GameObject(name);
        for (int i = 0; i < count; i++)
        {
            Piece(root.Transform, "Piece" + i, i % 2 == 0 ? a : b, true);
        }

        FillBurst burst = root.AddComponent<FillBurst>();
        burst._duration = duration;
        return root;
    }

    private static GameObject Hand(Transform parent, string name, Vector3 at, float yaw, float pathScale)
    {
        var pivot = new GameObject(name + "Pivot");
        pivot.Transform.SetParent(parent, false);
        pivot.Transform.LocalPosition = at;
        pivot.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        pivot.Transform.LocalScale = new Vector3(pathScale);
        GameObject hand = Piece(pivot.Transform, name, FillHandModel.Hand(), true);
        // Undo the pivot's scale on the hand itself, so only its path is shortened; turn it back to face the camera.
        hand.Transform.LocalScale = new Vector3(1f / pathScale);
        hand.Transform.LocalEulerAngles = new Vector3(0f, -yaw, 0f);
        return hand;
    }

    private static GameObject Mark(Transform parent, string prefix, MoveDirection direction, Mesh mesh, bool unlit)
    {
        GameObject go = Piece(parent, prefix + direction, mesh, false, unlit);
        go.Transform.LocalEulerAngles = new Vector3(0f, MarkYaw(direction), 0f);
        return go;
    }

    internal static GameObject Piece(Transform parent, string name, Mesh mesh, bool shown, bool unlit = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        ShapeRenderer r = go.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Mesh;
        r.Mesh = mesh;
        r.Material = new Material(Color.White) { Unlit = unlit };
        go.SetActive(shown);
        return go;
    }
}
