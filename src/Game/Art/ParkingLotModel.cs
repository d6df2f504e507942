using System.Numerics;
using Slidelot.Engine;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Art;

/// <summary>
/// The parking lot and its surroundings: a 6 x 6 asphalt lot spanning x and z from -3 to 3 with
/// its top at y 0, white cell lines, a kerb and pavement around it, a painted exit in the kerb
/// at the +z end of the main car's row (x = -2.5 + row) with a road leading away, and grass with
/// trees, bushes, flowers and lamps. Everything static is baked into two vertex-coloured meshes:
/// one that never changes and one for the exit, which <see cref="SetExitRow"/> can move.
/// </summary>
public static class ParkingLotModel
{
    /// <summary>Name of the root object <see cref="Build(Transform?, int)"/> returns.</summary>
    public const string RootName = "ParkingLot";

    /// <summary>Name of the child holding the exit, the +z kerb and the road.</summary>
    public const string ExitName = "Exit";

    /// <summary>The row whose exit is painted when none is given.</summary>
    public const int DefaultExitRow = 2;

    internal const float Half = 3f;
    internal const float KerbInner = 3.06f;
    internal const float KerbOuter = 3.3f;
    internal const float KerbTop = 0.1f;
    internal const float PavementOuter = 4.1f;
    internal const float PavementTop = 0.035f;
    internal const float GrassTop = -0.02f;
    internal const float RoadHalfWidth = 0.6f;
    internal const float RoadEnd = 40f;

    private static readonly Lazy<Mesh> Ground = new(BuildGround);
    private static readonly Dictionary<int, Mesh> ExitMeshes = new();

    /// <summary>Builds the lot with the exit at the default row.</summary>
    public static GameObject Build() => Build(null, DefaultExitRow);

    /// <summary>Builds the lot under <paramref name="parent"/> (or at the root) with the exit at the end of that row.</summary>
    public static GameObject Build(Transform? parent, int exitRow)
    {
        var root = new GameObject(RootName);
        if (parent != null)
        {
            root.Transform.SetParent(parent, false);
        }

        Part(root, "Ground", GroundMesh());
        Part(root, ExitName, ExitMesh(ClampRow(exitRow)));
        return root;
    }

    /// <summary>Moves the painted exit and the road to the end of another row.</summary>
    public static void SetExitRow(GameObject lot, int exitRow)
    {
        ArgumentNullException.ThrowIfNull(lot);
        Transform? exit = lot.Transform.Find(ExitName);
        ShapeRenderer? r = exit?.GameObject.GetComponent<ShapeRenderer>();
        if (r == null)
        {
            Debug.LogWarning($"'{lot.Name}' has no {ExitName} part; the exit stays where it is.");
            return;
        }

        r.Mesh = ExitMesh(ClampRow(exitRow));
    }

    /// <summary>World x of the middle of a row's exit.</summary>
    public static float ExitX(int row) => ParkingGeometry.StartPosition.X + ClampRow(row);

    private static int ClampRow(int row)
    {
        int clamped = Math.Clamp(row, 0, ParkingGeometry.Size - 1);
        if (clamped != row)
        {
            Debug.LogWarning($"Exit row {row} is off the lot; the exit is painted at row {clamped}.");
        }

        return clamped;
    }

    private static void Part(GameObject root, string name, Mesh mesh)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        ShapeRenderer r = go.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Mesh;
        r.Mesh = mesh;
        r.Material = new Material(Color.White);
    }

    internal static Mesh GroundMesh() => Ground.Value;

    internal static Mesh ExitMesh(int row)
    {
        lock (ExitMeshes)
        {
            if (!ExitMeshes.TryGetValue(row, out Mesh? mesh))
            {
                mesh = BuildExit(ExitX(row));
                ExitMeshes[row] = mesh;
            }

            return mesh;
        }
    }

    private static Mesh BuildGround()
    {
        var k = new MeshKit();
        k.Box(new Vector3(0f, GrassTop - 0.1f, 0f), new Vector3(90f, 0.2f, 90f), Palette.Grass);
        k.Box(new Vector3(0f, -0.1f, 0f), new Vector3(2f * KerbInner, 0.2f, 2f * KerbInner), Palette.Asphalt);

        // Cell lines: the outer frame a little bolder than the lines between cells.
        for (int i = -2; i <= 2; i++)
        {
            k.Box(new Vector3(i, 0.004f, 0f), new Vector3(0.05f, 0.008f, 2f * Half), Palette.Line);
            k.Box(new Vector3(0f, 0.004f, i), new Vector3(2f * Half, 0.008f, 0.05f), Palette.Line);
        }

        foreach (float s in new[] { -1f, 1f })
        {
            k.Box(new Vector3(s * (Half - 0.04f), 0.004f, 0f), new Vector3(0.08f, 0.008f, 2f * Half), Palette.Line);
            k.Box(new Vector3(0f, 0.004f, s * (Half - 0.04f)), new Vector3(2f * Half, 0.008f, 0.08f), Palette.Line);
        }

        // Kerb and pavement on the -z, -x and +x sides; the +z side belongs to the exit part.
        KerbRun(k, new Vector3(0f, 0f, -1f), -KerbOuter, KerbOuter);
        KerbRun(k, new Vector3(-1f, 0f, 0f), -KerbOuter, KerbOuter);
        KerbRun(k, new Vector3(1f, 0f, 0f), -KerbOuter, KerbOuter);
        float pw = PavementOuter - KerbOuter;
        k.Box(new Vector3(0f, PavementTop - 0.05f, -(KerbOuter + (pw * 0.5f))), new Vector3(2f * PavementOuter, 0.1f, pw), Palette.Pavement);
        foreach (float s in new[] { -1f, 1f })
        {
            k.Box(new Vector3(s * (KerbOuter + (pw * 0.5f)), PavementTop - 0.05f, 0f), new Vector3(pw, 0.1f, 2f * KerbOuter), Palette.Pavement);
        }

        LotScenery.Add(k);
        return k.Build();
    }

    private static Mesh BuildExit(float exitX)
    {
        var k = new MeshKit();
        float gapFrom = exitX - 0.5f, gapTo = exitX + 0.5f;
        float pw = PavementOuter - KerbOuter;

        // The +z kerb, broken where the exit is, and the pavement on both sides of the road.
        if (gapFrom + KerbOuter > 0.02f)
        {
            KerbRun(k, new Vector3(0f, 0f, 1f), -KerbOuter, gapFrom);
        }

        if (KerbOuter - gapTo > 0.02f)
        {
            KerbRun(k, new Vector3(0f, 0f, 1f), gapTo, KerbOuter);
        }

        float roadOuter = RoadHalfWidth + 0.12f;
        foreach ((float from, float to) in new[] { (-PavementOuter, exitX - roadOuter), (exitX + roadOuter, PavementOuter) })
        {
            k.Box(new Vector3((from + to) * 0.5f, PavementTop - 0.05f, KerbOuter + (pw * 0.5f)), new Vector3(to - from, 0.1f, pw), Palette.Pavement);
        }

        // Yellow and black posts at both sides of the gap.
        foreach (float x in new[] { gapFrom - 0.06f, gapTo + 0.06f })
        {
            k.Cylinder(new Vector3(x, KerbTop, (KerbInner + KerbOuter) * 0.5f), 0.06f, 0.26f, Palette.ExitPaint, 8);
            k.Cylinder(new Vector3(x, KerbTop + 0.09f, (KerbInner + KerbOuter) * 0.5f), 0.062f, 0.07f, Palette.ExitDark, 8);
        }

        // The way out: asphalt through the kerb line, a chequered line, then the road.
        k.Box(new Vector3(exitX, -0.1f, (Half + KerbOuter) * 0.5f + 0.03f), new Vector3(1f, 0.2f, KerbOuter - Half + 0.06f), Palette.Asphalt);
        const float Square = 0.1f;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 10; col++)
            {
                Color c = (row + col) % 2 == 0 ? Palette.Line : Palette.ExitDark;
                k.Box(new Vector3(gapFrom + ((col + 0.5f) * Square), 0.005f, KerbInner + ((row + 0.5f) * Square)), new Vector3(Square, 0.01f, Square), c);
            }
        }

        float roadStart = KerbOuter;
        k.Box(new Vector3(exitX, -0.1f, (roadStart + RoadEnd) * 0.5f), new Vector3(2f * RoadHalfWidth, 0.2f, RoadEnd - roadStart), Palette.Road);
        foreach (float s in new[] { -1f, 1f })
        {
            k.Box(new Vector3(exitX + (s * (RoadHalfWidth - 0.07f)), 0.004f, (roadStart + RoadEnd) * 0.5f), new Vector3(0.05f, 0.008f, RoadEnd - roadStart), Palette.Line);
            k.Box(new Vector3(exitX + (s * (RoadHalfWidth + 0.06f)), 0.01f, (roadStart + RoadEnd) * 0.5f), new Vector3(0.12f, 0.06f, RoadEnd - roadStart), Palette.KerbShade);
        }

        // Painted chevrons pointing out, like an arrow on the road.
        for (int i = 0; i < 3; i++)
        {
            float z = 3.75f + (i * 0.42f);
            foreach (float s in new[] { -1f, 1f })
            {
                k.Box(new Vector3(exitX + (s * 0.16f), 0.006f, z), new Vector3(0.38f, 0.01f, 0.09f), Palette.ExitPaint, new Vector3(0f, s * 40f, 0f));
            }
        }

        k.Box(new Vector3(exitX, 0.006f, 3.05f - 0.32f), new Vector3(0.78f, 0.01f, 0.08f), Palette.ExitPaint);
        LotScenery.ExitSideHedge(k, exitX, exitX - roadOuter, exitX + roadOuter);
        return k.Build();
    }

    /// <summary>
    /// A run of kerb stones along one side of the lot: <paramref name="side"/> points outwards
    /// (a unit x or z), the run spans from..to along the other axis; stones alternate two greys.
    /// </summary>
    private static void KerbRun(MeshKit k, Vector3 side, float from, float to)
    {
        const float Stone = 0.5f;
        bool alongX = MathF.Abs(side.Z) > 0.5f;
        float depth = KerbOuter - KerbInner;
        float mid = (KerbInner + KerbOuter) * 0.5f;
        int index = (int)MathF.Floor((from + 10f) / Stone);
        for (float a = from; a < to - 1e-4f; index++)
        {
            float b = MathF.Min(to, MathF.Floor((a + 10f) / Stone + 1f) * Stone - 10f);
            float len = b - a;
            if (len > 0.005f)
            {
                Color c = index % 2 == 0 ? Palette.Kerb : Palette.KerbShade;
                Vector3 center = alongX
                    ? new Vector3((a + b) * 0.5f, (KerbTop - 0.1f) * 0.5f + 0.0f, side.Z * mid)
                    : new Vector3(side.X * mid, (KerbTop - 0.1f) * 0.5f + 0.0f, (a + b) * 0.5f);
                Vector3 size = alongX ? new Vector3(len - 0.01f, KerbTop + 0.1f, depth) : new Vector3(depth, KerbTop + 0.1f, len - 0.01f);
                k.Rounded(center, size, 0.03f, c, 1);
            }

            a = b;
        }
    }
}
