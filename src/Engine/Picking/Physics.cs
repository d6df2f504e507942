/*
 * Tests a ray against each collider that Candidates lets through, with no spatial index, so the
 * cost of a query grows with the number of box colliders. BoxCollider.Intersect supplies distance
 * and normal, from which the queries build their hits.
 */
namespace Slidelot.Engine;

/// <summary>Ray picking against the box colliders of active objects.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>The nearest hit along the ray within the distance, among enabled colliders whose layer is in the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        bool found = false;
        hit = default;
        foreach (BoxCollider box in Candidates(layerMask))
        {
            // The found flag is needed because the default hit has distance 0, which no real hit
            // could beat. On equal distances the earlier candidate stays.
            if (box.Intersect(ray, maxDistance) is { } h && (!found || h.Distance < hit.Distance))
            {
                hit = new RaycastHit(box, ray.GetPoint(h.Distance), h.Distance, h.Normal);
                found = true;
            }
        }

        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (BoxCollider box in Candidates(layerMask))
        {
            if (box.Intersect(ray, maxDistance) is { } h)
            {
                hits.Add(new RaycastHit(box, ray.GetPoint(h.Distance), h.Distance, h.Normal));
            }
        }

        // List.Sort is not stable, so hits at equal distances come in no fixed order.
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    private static IEnumerable<BoxCollider> Candidates(int layerMask)
    {
        foreach (BoxCollider box in GameObject.FindObjectsOfType<BoxCollider>())
        {
            int layer = box.GameObject.Layer;
            // C# uses only the low five bits of the shift count, so without the range check layer
            // 32 would match as layer 0. Layer 3 tests mask bit 8.
            if (box.IsActiveAndEnabled && layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0)
            {
                yield return box;
            }
        }
    }
}
