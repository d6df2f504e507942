using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Art;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The 3D part of the title: the parking lot turned at an angle under a soft sky, the parent the
/// title fills with the current stage's finished layout, and the player's car on a slowly turning
/// podium in front of it, one look per skin.
/// </summary>
internal static class TitleBackdropBuilder
{
    public static readonly Vector3 CameraPosition = new(0f, 21f, -24f);
    public static readonly Vector3 CameraEuler = new(43.1f, 0f, 0f);
    public const float CameraFieldOfView = 40f;

    /// <summary>The lot's turn, so it is seen across a corner.</summary>
    public const float LotYaw = -32f;

    /// <summary>Where the podium stands: on the near side of the lot, between it and the camera.</summary>
    public static readonly Vector3 PodiumPosition = new(0f, 0f, -5.4f);

    public static readonly Color PodiumTop = Color.FromHex("#FFFFFF");
    public static readonly Color PodiumSide = Color.FromHex("#FFC83D");

    public const float TurnSeconds = 9f;

    public static Camera BuildCamera()
    {
        var camGo = new GameObject(TitleNames.Camera) { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = CameraPosition;
        camGo.Transform.EulerAngles = CameraEuler;
        Camera camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = Palette.Sky;
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        return camera;
    }

    /// <summary>The lot and the (empty) parent of its vehicles; returns that parent.</summary>
    public static GameObject BuildLot()
    {
        ParkingLighting.Build();
        RenderSettings.Fog = false;
        var backdrop = new GameObject(TitleNames.Backdrop);
        backdrop.Transform.EulerAngles = new Vector3(0f, LotYaw, 0f);
        ParkingLotModel.Build(backdrop.Transform, ParkingLotModel.DefaultExitRow);
        var vehicles = new GameObject(TitleNames.BackdropVehicles);
        vehicles.Transform.SetParent(backdrop.Transform, false);
        return vehicles;
    }

    /// <summary>The podium with the title car on it; the car holds one child look per skin, in skin order.</summary>
    public static TitleCar BuildTitleCar()
    {
        var podium = new GameObject("Podium");
        podium.Transform.Position = PodiumPosition;
        Shape(podium, "Base", ShapeKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(3.1f, 0.12f, 3.1f), PodiumSide);
        Shape(podium, "Top", ShapeKind.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(2.8f, 0.08f, 2.8f), PodiumTop);

        var turntable = new GameObject("Turntable");
        turntable.Transform.SetParent(podium.Transform, false);
        turntable.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        turntable.Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f);
        turntable.Transform.DoLocalRotate(new Vector3(0f, 420f, 0f), TurnSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);

        var carGo = new GameObject(TitleNames.TitleCar);
        carGo.Transform.SetParent(turntable.Transform, false);
        carGo.Transform.LocalScale = new Vector3(1.7f);
        TitleCar car = carGo.AddComponent<TitleCar>();

        Mesh wheel = WheelModels.Wheel(0.17f, 0.13f);
        Mesh shadow = ShadowModels.Blob(0.74f, 1.72f);
        foreach (VehicleSkin skin in Palette.Skins)
        {
            var look = new GameObject($"Skin_{skin.Id}_{skin.Name}");
            look.Transform.SetParent(carGo.Transform, false);
            MeshPart(look, "Shadow", shadow, new Vector3(0f, 0.006f, 0f), new Material(Color.Black, ShadowModels.Strength) { Unlit = true });
            MeshPart(look, "Body", CarModels.Body(skin, Palette.MainPaint, main: true), Vector3.Zero, new Material(Color.White));
            foreach (float z in new[] { -0.56f, 0.56f })
            {
                foreach (float side in new[] { -1f, 1f })
                {
                    MeshPart(look, "Wheel", wheel, new Vector3(side * 0.355f, 0.17f, z), new Material(Color.White));
                }
            }
        }

        return car;
    }

    private static void MeshPart(GameObject parent, string name, Mesh mesh, Vector3 at, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        ShapeRenderer r = go.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Mesh;
        r.Mesh = mesh;
        r.Material = material;
    }

    private static void Shape(GameObject parent, string name, ShapeKind shape, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        ShapeRenderer r = go.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Material = new Material(color);
    }
}
