/*
 * Lays out a static 3D scene from primitive shapes. Build sets up the camera and light, then
 * stacks ground slabs, grid lines and toy cars under one Lot object. Car assembles its pieces in
 * the frame of its own object, so one position and one yaw place the whole toy. Both go through
 * Part, which makes a child object with its renderer. Heights are set against y = 0, the top of
 * the asphalt, where lines and wheels rest.
 */
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Scenes;

/// <summary>
/// The 3D part of the start scene: a camera over a small 6 x 6 parking lot of dark asphalt with
/// white cell lines, a kerb, a painted exit, and a few toy cars made of rounded boxes.
/// </summary>
internal static class StartBackdrop
{
    /// <summary>
    /// Cells are one unit wide, so the grid spans -3 to 3 on x and z. The slab sizes, exit and car
    /// positions are literals for this span and must change with it.
    /// </summary>
    private const int Cells = 6;
    private static readonly Color Asphalt = Color.FromHex("#3B4049");
    private static readonly Color Kerb = Color.FromHex("#D5D9E0");
    private static readonly Color Grass = Color.FromHex("#4E9A47");
    private static readonly Color Line = Color.FromHex("#F4F6F8");
    private static readonly Color Exit = Color.FromHex("#F5C542");
    private static readonly Color Tyre = Color.FromHex("#23262B");
    private static readonly Color Glass = Color.FromHex("#BFE6FF");

    public static void Build()
    {
        var cameraGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraGo.Transform.LocalPosition = new Vector3(0f, 13f, -10f);
        cameraGo.Transform.LocalEulerAngles = new Vector3(47f, 0f, 0f);
        Camera camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = StartSceneBuilder.Sky;

        var lightGo = new GameObject("Directional Light");
        lightGo.Transform.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        Light light = lightGo.AddComponent<Light>();
        light.Color = Color.White;
        light.Intensity = 0.9f;
        light.Ambient = 0.3f;

        var lot = new GameObject("Lot");
        Part(lot, "Grass", ShapeKind.Box, new Vector3(0f, -0.45f, -2f), new Vector3(16f, 0.5f, 14f), Grass);
        // The slab tops step down outward: asphalt at 0, kerb at -0.01, grass at -0.2. The kerb is
        // 0.35 wider than the asphalt on each side, which leaves the visible rim.
        Part(lot, "Kerb", ShapeKind.RoundedBox, new Vector3(0f, -0.16f, 0f), new Vector3(7.1f, 0.3f, 7.1f), Kerb, 0.12f);
        Part(lot, "Asphalt", ShapeKind.Box, new Vector3(0f, -0.08f, 0f), new Vector3(6.4f, 0.16f, 6.4f), Asphalt);
        // Six cells need seven lines per direction, hence <=. With i = 0 the line lies at -3, with
        // i = 6 at 3.
        for (int i = 0; i <= Cells; i++)
        {
            float at = i - (Cells / 2f);
            Part(lot, $"LineX{i}", ShapeKind.Box, new Vector3(0f, 0.005f, at), new Vector3(Cells + 0.05f, 0.01f, 0.05f), Line);
            Part(lot, $"LineZ{i}", ShapeKind.Box, new Vector3(at, 0.005f, 0f), new Vector3(0.05f, 0.01f, Cells + 0.05f), Line);
        }

        // The way out at the end of the main car's row.
        Part(lot, "Exit", ShapeKind.Box, new Vector3(3.3f, 0.01f, -0.5f), new Vector3(0.6f, 0.02f, 0.9f), Exit);

        // A two-cell car is centred on a grid line along its length and mid-cell across it. Here x
        // = -1 covers -2 to 0, and z = -0.5 is the exit's row.
        Car(lot, "MainCar", new Vector3(-1f, 0f, -0.5f), alongX: true, Color.FromHex("#E84A4A"));
        Car(lot, "CarBlue", new Vector3(1.5f, 0f, 0f), alongX: false, Color.FromHex("#3D8BFD"));
        Car(lot, "CarGreen", new Vector3(-2f, 0f, 2.5f), alongX: true, Color.FromHex("#3CC47C"));
        Car(lot, "CarYellow", new Vector3(-0.5f, 0f, 1f), alongX: false, Color.FromHex("#FFC83D"));
    }

    /// <summary>A two-cell toy car centred at <paramref name="at"/> on the lot, lying along x or z.</summary>
    private static void Car(GameObject lot, string name, Vector3 at, bool alongX, Color paint)
    {
        var car = new GameObject(name);
        car.Transform.SetParent(lot.Transform, false);
        car.Transform.LocalPosition = at;
        car.Transform.LocalEulerAngles = new Vector3(0f, alongX ? 90f : 0f, 0f);

        // Built lying along z; the yaw above turns it onto x.
        Part(car, "Body", ShapeKind.RoundedBox, new Vector3(0f, 0.34f, 0f), new Vector3(0.82f, 0.42f, 1.78f), paint, 0.16f);
        // The cabin starts at 0.51, below the body's top at 0.55, so no gap shows between them.
        Part(car, "Cabin", ShapeKind.RoundedBox, new Vector3(0f, 0.68f, -0.1f), new Vector3(0.7f, 0.34f, 0.95f), Glass, 0.12f);
        Part(car, "Roof", ShapeKind.RoundedBox, new Vector3(0f, 0.86f, -0.1f), new Vector3(0.66f, 0.06f, 0.8f), paint, 0.03f);
        foreach (float x in new[] { -0.42f, 0.42f })
        {
            foreach (float z in new[] { -0.55f, 0.55f })
            {
                // The centre height equals the radius, 0.4 / 2, so the tyre touches y = 0.
                GameObject wheel = Part(car, "Wheel", ShapeKind.Cylinder, new Vector3(x, 0.2f, z), new Vector3(0.4f, 0.14f, 0.4f), Tyre);
                // The roll lays the cylinder's axis along the car's width, as an axle.
                wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            }
        }
    }

    private static GameObject Part(GameObject parent, string name, ShapeKind shape, Vector3 position, Vector3 size, Color color, float corner = 0.1f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        ShapeRenderer r = go.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.CornerRadius = corner;
        r.Material = new Material(color);
        return go;
    }
}
