using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Art;
using Slidelot.Game.Parking;

namespace Slidelot.Game.Scenes.Game;

/// <summary>
/// The 3D part of the "Game" scene: the lot, the light, the camera rig with the play camera in
/// the pose the drag tables are written for, and the hint preview camera looking straight down.
/// </summary>
internal static class GameSceneWorld
{
    /// <summary>Height of the hint preview camera over the lot centre.</summary>
    public const float HintCameraHeight = 19f;

    public static GameObject BuildLot()
    {
        GameObject lot = ParkingLotModel.Build(null, ParkingLotModel.DefaultExitRow);
        lot.AddComponent<LotExitFollower>();
        return lot;
    }

    public static void BuildLight()
    {
        var lightGo = new GameObject("Directional Light");
        // From the upper left of the Normal view, so the cars' tops catch the light and their sides stay readable.
        lightGo.Transform.EulerAngles = new Vector3(52f, 160f, 0f);
        Light light = lightGo.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF7EC");
        light.Intensity = 0.85f;
        light.Ambient = 0.38f;
        RenderSettings.Fog = false;
    }

    /// <summary>The rig at the origin turned to the Normal view, and the play camera on it.</summary>
    public static Camera BuildPlayCamera()
    {
        var rig = new GameObject(GameSceneNames.Rig);
        rig.Transform.EulerAngles = new Vector3(0f, GameManager.RigYawNormal, 0f);

        var camGo = new GameObject(GameSceneNames.PlayCamera) { Tag = Camera.MainCameraTag };
        camGo.Transform.SetParent(rig.Transform, false);
        camGo.Transform.Position = GameManager.NormalViewCameraPosition;
        camGo.Transform.EulerAngles = GameManager.NormalViewCameraEuler;
        Camera camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = GameManager.PlayCameraFieldOfView;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = Palette.Sky;
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        return camera;
    }

    /// <summary>The hint preview's camera: straight above the lot, off until the preview opens.</summary>
    public static Camera BuildHintCamera()
    {
        var camGo = new GameObject(GameSceneNames.HintCamera);
        camGo.Transform.Position = new Vector3(0f, HintCameraHeight, 0f);
        camGo.Transform.EulerAngles = new Vector3(90f, -90f, 0f);
        Camera camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = Palette.Sky;
        camGo.SetActive(false);
        return camera;
    }
}
