using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Fill;

/// <summary>
/// The walking rules the animal and the follower share: they stand half a unit above the tile they
/// are sent to, walk in a straight line at a fixed speed and turn toward each new target.
/// </summary>
internal static class FigureMotion
{
    /// <summary>World units per second of scaled time; one tile takes about 0.204 s.</summary>
    public const float Speed = 4.9f;

    /// <summary>How far above a tile's position a figure stands.</summary>
    public const float Lift = 0.5f;

    /// <summary>Seconds a turn toward a new target takes.</summary>
    public const float TurnSeconds = 0.2f;

    /// <summary>The target value that means "at rest, nothing to walk to".</summary>
    public static readonly Vector3 NoTarget = new(0f, -1f, 0f);

    private const float SameSquared = 9.9999994e-11f;

    public static Vector3 Lifted(Vector3 tilePosition) => tilePosition + new Vector3(0f, Lift, 0f);

    /// <summary>Two positions closer than about 1e−5 are the same place.</summary>
    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SameSquared;

    /// <summary>From a toward b by at most maxDelta, never past b.</summary>
    public static Vector3 MoveTowards(Vector3 a, Vector3 b, float maxDelta)
    {
        Vector3 d = b - a;
        float length = d.Length();
        if (length <= maxDelta || length == 0f)
        {
            return b;
        }

        return a + (d / length * maxDelta);
    }

    /// <summary>First index of a place in the queue, by the same-place test.</summary>
    public static int IndexOf(List<Vector3> queue, Vector3 p)
    {
        for (int i = 0; i < queue.Count; i++)
        {
            if (Same(queue[i], p))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Starts the turn that faces the figure toward the target: the yaw of the look from its position
    /// to the target with world up (0 to 360), pitch and roll kept, over 0.2 s along the shorter arc.
    /// Null when the target lies straight above or below (no heading to take).
    /// </summary>
    public static Tween? TurnToward(Transform figure, Vector3 target)
    {
        Vector3 from = figure.Position;
        float dx = target.X - from.X;
        float dz = target.Z - from.Z;
        if ((dx * dx) + (dz * dz) < SameSquared)
        {
            return null;
        }

        // Positive yaw turns clockwise seen from above: yaw 0 faces +z, yaw 90 faces +x.
        float yaw = MathF.Atan2(dx, dz) * (180f / MathF.PI);
        if (yaw < 0f)
        {
            yaw += 360f;
        }

        Vector3 e = figure.EulerAngles;
        return figure.DoRotate(new Vector3(e.X, yaw, e.Z), TurnSeconds, RotateMode.Fast);
    }

    /// <summary>Gives the first shape renderer under the figure the grass-stage material.</summary>
    public static void WearMaterial(Component figure, Material? material)
    {
        if (material == null)
        {
            return;
        }

        ShapeRenderer? renderer = figure.GetComponentInChildren<ShapeRenderer>(includeInactive: true);
        if (renderer != null)
        {
            renderer.Material = material;
        }
    }
}
