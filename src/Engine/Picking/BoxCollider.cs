using System.Numerics;

namespace Slidelot.Engine;

/// <summary>A box for picking, in the object's local space; it follows the transform (position, rotation and scale).</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Distance along the ray to the box and the world normal there, or null when the ray misses.</summary>
    public (float Distance, Vector3 Normal)? Intersect(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        Matrix4x4 toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal))
        {
            return null; // squashed flat by a zero scale
        }

        // Slab test in local space; the local direction is not normalized, so t stays a world distance.
        Vector3 o = Vector3.Transform(ray.Origin, toLocal) - Center;
        Vector3 d = Vector3.TransformNormal(ray.Direction, toLocal);
        Vector3 h = Vector3.Abs(Size) * 0.5f;
        float tMin = 0f, tMax = maxDistance;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                {
                    return null;
                }

                continue;
            }

            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return null;
            }
        }

        Vector3 normal = -ray.Direction;
        if (axis >= 0)
        {
            Vector3 local = Vector3.Zero;
            local[axis] = sign;
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(toLocal);
            normal = Vector3.Normalize(Vector3.TransformNormal(local, normalMatrix));
        }

        return (tMin, normal);
    }
}
