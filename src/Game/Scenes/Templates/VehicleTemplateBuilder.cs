/*
 * Assembles vehicles from shared steps: Root makes the object with its controller and collider,
 * then helpers hang shadow, selection ring, wheels and body looks under it. Car and bus fill the
 * controller's two skin lists in the order of Palette.Skins, so one index means the same skin in
 * both. The main car is an ordinary car with its own paint and two more components. Root has to
 * come first, since the other steps attach to what it returns, and Renderer must run on an object
 * before its material is replaced.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Art;
using Slidelot.Game.Parking;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Scenes.Templates;

/// <summary>
/// Builds the vehicle objects. A root lies along its local +z (the controller turns column
/// vehicles by 90 degrees), carries the <see cref="CarController"/> and a collider over exactly
/// its cells, has its wheels as direct children named "Wheel..." and one look per skin for each
/// orientation list, of which the controller shows one.
/// </summary>
public static class VehicleTemplateBuilder
{
    /// <summary>
    /// Half of this is also the collider's centre height, so the box stands on y = 0 whatever the
    /// value.
    /// </summary>
    private const float ColliderHeight = 1f;

    public static GameObject MainCar()
    {
        GameObject root = Car(VehicleTemplates.MainCar, main: true);
        root.AddComponent<MainCar>();
        root.AddComponent<WheelAnimation>();
        return root;
    }

    public static GameObject Car() => Car(VehicleTemplates.Car, main: false);

    public static GameObject Bus()
    {
        (GameObject root, CarController car) = Root(VehicleTemplates.Bus, 3);
        AddShadow(root, 0.72f, 2.7f);
        AddOutline(root, 3);
        AddWheels(root, 0.2f, 0.15f, 0.37f, new[] { -0.92f, 0.95f });
        foreach (VehicleSkin skin in Palette.Skins)
        {
            // One mesh serves both orientations, as a bus has the same paint either way; cars
            // build two.
            Mesh body = BusModels.Body(skin);
            // Only the horizontal look of the skin with Id 1 starts visible; the others wait
            // hidden, so a new vehicle doesn't show several bodies at once.
            car._listSkinsHorizontal.Add(Look(root, $"Horizontal_{skin.Id}_{skin.Name}", body, skin.Id == 1));
            car._listSkinVertical.Add(Look(root, $"Vertical_{skin.Id}_{skin.Name}", body, false));
        }

        return root;
    }

    public static GameObject Obstacle()
    {
        (GameObject root, _) = Root(VehicleTemplates.Obstacle, 1);
        AddShadow(root, 0.62f, 0.62f);
        // The cone is not put in the skin lists, so it has to start visible.
        Look(root, "Cone", ObstacleModels.Cone(), true);
        return root;
    }

    private static GameObject Car(string name, bool main)
    {
        (GameObject root, CarController car) = Root(name, 2);
        AddShadow(root, 0.74f, 1.72f);
        AddOutline(root, 2);
        AddWheels(root, 0.17f, 0.13f, 0.355f, new[] { -0.56f, 0.56f });
        foreach (VehicleSkin skin in Palette.Skins)
        {
            // The main car takes the same paint in both orientations and for every skin, while
            // other cars take a separate colour for each orientation.
            Mesh horizontal = CarModels.Body(skin, main ? Palette.MainPaint : skin.CarHorizontal, main);
            Mesh vertical = CarModels.Body(skin, main ? Palette.MainPaint : skin.CarVertical, main);
            car._listSkinsHorizontal.Add(Look(root, $"Horizontal_{skin.Id}_{skin.Name}", horizontal, skin.Id == 1));
            car._listSkinVertical.Add(Look(root, $"Vertical_{skin.Id}_{skin.Name}", vertical, false));
        }

        return root;
    }

    private static (GameObject Root, CarController Car) Root(string name, int cells)
    {
        var root = new GameObject(name);
        CarController car = root.AddComponent<CarController>();
        car.length = cells;
        BoxCollider collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, ColliderHeight * 0.5f, 0f);
        // One unit per cell along z, centred on the root: a bus with 3 cells reaches from -1.5 to
        // 1.5.
        collider.Size = new Vector3(1f, ColliderHeight, cells);
        return (root, car);
    }

    private static void AddShadow(GameObject root, float width, float length)
    {
        var go = new GameObject("Shadow");
        go.Transform.SetParent(root.Transform, false);
        // Lifted slightly off the ground plane so the two surfaces don't flicker through each
        // other.
        go.Transform.LocalPosition = new Vector3(0f, 0.006f, 0f);
        Renderer(go, ShadowModels.Blob(width, length));
        // Replaces the white material that Renderer has just set; without that earlier call there
        // would be no ShapeRenderer to fetch.
        go.GetComponent<ShapeRenderer>()!.Material = new Material(Color.Black, ShadowModels.Strength) { Unlit = true };
    }

    // The ring the keyboard selection lights up on the lot round the vehicle, with a diamond over
    // the roof; hidden until then.
    private static void AddOutline(GameObject root, int cells)
    {
        var go = new GameObject("Outline");
        go.Transform.SetParent(root.Transform, false);
        // Turns the ring's x axis onto the line of the vehicle's length.
        go.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Renderer(go, MarkerModels.SelectRing(cells));
        Material material = new(Color.White) { Unlit = true };
        go.GetComponent<ShapeRenderer>()!.Material = material;
        var beacon = new GameObject("Beacon");
        beacon.Transform.SetParent(go.Transform, false);
        Renderer(beacon, MarkerModels.SelectBeacon());
        beacon.GetComponent<ShapeRenderer>()!.Material = new Material(Color.White) { Unlit = true };
        // The beacon is a child of the ring, so this one switch hides and shows both.
        go.SetActive(false);
        DynamicOutline outline = root.AddComponent<DynamicOutline>();
        outline.root = go;
        // The same instance the ring is drawn with, so a change made through it shows on the ring.
        // The beacon has its own material and is not affected.
        outline.material = material;
    }

    private static void AddWheels(GameObject root, float radius, float width, float x, float[] axles)
    {
        Mesh wheel = WheelModels.Wheel(radius, width);
        foreach (float z in axles)
        {
            // The sign of z picks the name: for a bus, z = -0.92 with side 1 gives
            // "WheelRearRight" at x = 0.37. Keep the "Wheel" prefix, which marks these children as
            // wheels.
            string axle = z > 0f ? "Front" : "Rear";
            foreach (float side in new[] { -1f, 1f })
            {
                var go = new GameObject($"Wheel{axle}{(side < 0f ? "Left" : "Right")}");
                go.Transform.SetParent(root.Transform, false);
                go.Transform.LocalPosition = new Vector3(side * x, radius, z);
                Renderer(go, wheel);
            }
        }
    }

    private static GameObject Look(GameObject root, string name, Mesh mesh, bool shown)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        Renderer(go, mesh);
        go.SetActive(shown);
        return go;
    }

    private static void Renderer(GameObject go, Mesh mesh)
    {
        ShapeRenderer r = go.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Mesh;
        r.Mesh = mesh;
        r.Material = new Material(Color.White);
    }
}
