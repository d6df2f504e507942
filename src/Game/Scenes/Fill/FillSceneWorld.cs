using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Art;
using Slidelot.Game.Art.Fill;
using Slidelot.Game.Fill;
using Slidelot.Game.Scenes.Templates;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Scenes.Fill;

/// <summary>
/// The 3D part of "GameScene": the land, the light and fog, and the play camera. The camera looks
/// down the lattice's diagonal (yaw 315 degrees, so world +x runs to the lower right of the screen
/// and +z to the upper right) and stands back far enough to frame the stage's tiles between the top
/// labels and the bottom bar.
/// </summary>
public static class FillSceneWorld
{
    public const float CameraYaw = 315f;
    public const float CameraPitch = 55f;
    public const float FieldOfView = 40f;

    /// <summary>The figures' heading at rest: toward the camera, so the fox greets the player.</summary>
    public const float RestYaw = 135f;

    /// <summary>Screen aspect the framing plans for: the portrait reference.</summary>
    public const float PlannedAspect = UIRoot.ReferenceWidth / UIRoot.ReferenceHeight;

    /// <summary>Share of the screen's height left to the field between the labels and the bar.</summary>
    public const float FieldShare = 0.6f;

    /// <summary>The tiles' rectangle; a stage that cannot be read gets a small one so the land still frames.</summary>
    public readonly record struct Bounds(int MinRow, int MaxRow, int MinColumn, int MaxColumn)
    {
        public Vector3 Centre => new((MinRow + MaxRow) * 0.5f, 0f, (MinColumn + MaxColumn) * 0.5f);

        public static readonly Bounds Fallback = new(0, 3, 0, 3);

        public static Bounds Of(IReadOnlyList<FillTile> tiles)
        {
            if (tiles.Count == 0)
            {
                return Fallback;
            }

            return new Bounds(tiles.Min(t => t.Row), tiles.Max(t => t.Row), tiles.Min(t => t.Column), tiles.Max(t => t.Column));
        }
    }

    /// <summary>The tiles of a stage as the file lists them, or none when the file is missing or refused.</summary>
    public static IReadOnlyList<FillTile> ReadTiles(int stage)
    {
        string? text = Resources.LoadText(FillStageFile.StageResourcePath(stage));
        if (text == null)
        {
            return Array.Empty<FillTile>();
        }

        FillStageContent content = FillStageFile.Parse(text, FillStageFile.StageResourcePath(stage));
        return content.IsValid ? content.Tiles : Array.Empty<FillTile>();
    }

    /// <summary>Where the camera stands and how it is turned to frame the tiles.</summary>
    public static (Vector3 Position, Vector3 Euler) CameraPose(Bounds bounds)
    {
        // Extent across the screen (along x + z) and into it (along z - x).
        float across = ((bounds.MaxRow - bounds.MinRow) + (bounds.MaxColumn - bounds.MinColumn)) / MathF.Sqrt(2f);
        float into = across; // the same diagonal sum bounds both ways on this lattice
        float pitch = CameraPitch * MathF.PI / 180f;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float halfWidth = (across * 0.5f) + 1.1f;
        float halfHeight = (into * 0.5f * MathF.Sin(pitch)) + 1.1f;
        float distance = MathF.Max(halfWidth / (tanHalf * PlannedAspect), halfHeight / (tanHalf * FieldShare));
        distance = MathF.Max(distance, 7f);

        float yaw = CameraYaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        // Aim a little below the middle of the tiles: the top labels take more room than the bar.
        Vector3 target = bounds.Centre + new Vector3(0.25f, 0f, -0.25f);
        return (target - (forward * distance), new Vector3(CameraPitch, CameraYaw, 0f));
    }

    public static Camera BuildCamera(Bounds bounds, bool snow)
    {
        (Vector3 position, Vector3 euler) = CameraPose(bounds);
        var go = new GameObject(FillSceneNames.PlayCamera) { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = snow ? FillPalette.SnowSky : FillPalette.GrassSky;
        camera.NearClip = 0.3f;
        camera.FarClip = 120f;
        go.AddComponent<CameraFogRender>();
        return camera;
    }

    /// <summary>A soft light from the upper left of the view, and fog in the sky's colour that softens the far land.</summary>
    public static void BuildLight(bool snow, float cameraDistance)
    {
        var go = new GameObject("Directional Light");
        go.Transform.EulerAngles = new Vector3(50f, 10f, 0f);
        Light light = go.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF8EE");
        light.Intensity = 0.62f;
        light.Ambient = 0.4f;
        RenderSettings.Fog = false;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = snow ? FillPalette.SnowSky : FillPalette.GrassSky;
        RenderSettings.FogStart = cameraDistance + 2f;
        RenderSettings.FogEnd = cameraDistance + 16f;
    }

    public static GameObject BuildLand(Bounds bounds, bool snow)
    {
        var go = new GameObject(FillSceneNames.World);
        FillTemplateBuilder.Piece(go.Transform, "Land", FillWorldModel.Build(snow, bounds.MinRow, bounds.MaxRow, bounds.MinColumn, bounds.MaxColumn), true);
        return go;
    }

    /// <summary>The fox cub, with a soft shadow, facing +z; a warmer coat on grass stages.</summary>
    public static AnimalController BuildAnimal()
    {
        var go = new GameObject(FillSceneNames.Animal);
        go.Transform.EulerAngles = new Vector3(0f, RestYaw, 0f);
        FillTemplateBuilder.Piece(go.Transform, "Model", FillFigureModels.Animal(), true);
        Shadow(go.Transform, 0.26f, 0.3f);
        AnimalController animal = go.AddComponent<AnimalController>();
        animal._grassMaterial = new Material(Color.FromHex("#FFF6EA"));
        return animal;
    }

    /// <summary>The little ambulance that trails the fox.</summary>
    public static FollowMainObj BuildAmbulance()
    {
        var go = new GameObject(FillSceneNames.Ambulance);
        go.Transform.EulerAngles = new Vector3(0f, RestYaw, 0f);
        FillTemplateBuilder.Piece(go.Transform, "Model", FillFigureModels.Ambulance(), true);
        Shadow(go.Transform, 0.34f, 0.5f);
        FollowMainObj follower = go.AddComponent<FollowMainObj>();
        follower._grassMaterial = new Material(Color.FromHex("#FFFDF8"));
        return follower;
    }

    /// <summary>Hidden decorations the controller hands out to snow tiles.</summary>
    public static List<GameObject> BuildDecorations(int count)
    {
        var parent = new GameObject(FillSceneNames.Decorations);
        var list = new List<GameObject>(count);
        for (int i = 0; i < count; i++)
        {
            GameObject d = FillTemplateBuilder.Piece(parent.Transform, "Decoration_" + i, FillDecorationModels.Build(i), true);
            d.SetActive(false);
            list.Add(d);
        }

        return list;
    }

    private static void Shadow(Transform figure, float width, float length)
    {
        GameObject s = FillTemplateBuilder.Piece(figure, "Shadow", ShadowModels.Blob(width, length), true);
        s.Transform.LocalPosition = new Vector3(0f, -0.5f + 0.006f, 0f);
        s.GetComponent<ShapeRenderer>()!.Material = new Material(Color.FromHex("#1E3550"), 0.28f) { Unlit = true };
    }
}
