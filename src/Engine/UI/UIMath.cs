using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Placement arithmetic shared by the widgets, the input router and the host's drawing.</summary>
public static class UIMath
{
    /// <summary>The 2D local matrix of one transform (scale, z turn, position), with its widget's display scale.</summary>
    public static Matrix3x2 Local(Transform t)
    {
        Vector3 s = t.LocalScale;
        var scale = new Vector2(s.X, s.Y);
        Widget? w = t.GameObject.GetComponent<Widget>();
        if (w != null)
        {
            scale *= w.DisplayScale * w.FeedbackScale;
        }

        float z = t.LocalEulerAngles.Z;
        Vector3 p = t.LocalPosition;
        if (z == 0f)
        {
            return new Matrix3x2(scale.X, 0f, 0f, scale.Y, p.X, p.Y); // the common case, without trigonometry
        }

        float radians = z * (MathF.PI / 180f);
        return Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>From the transform's space to its root's space; the root object itself is the origin.</summary>
    public static Matrix3x2 ToRoot(Transform t)
    {
        Matrix3x2 m = Matrix3x2.Identity;
        for (Transform? c = t; c != null; c = c.Parent)
        {
            if (c.GameObject.GetComponent<UIRoot>() != null)
            {
                break;
            }

            m *= Local(c);
        }

        return m;
    }

    /// <summary>The bounds of a local rectangle carried through a matrix.</summary>
    public static UIBounds Bounds(UIBounds r, Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        Vector2 b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        Vector2 c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        Vector2 d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UIBounds.FromMinMax(min, max);
    }

    public static UIBounds Bounds(IReadOnlyList<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return UIBounds.FromMinMax(min, max);
    }

    /// <summary>The overlap of the viewports of every scroll view above the transform (root space), or null.</summary>
    public static UIBounds? ClipFor(Transform t)
    {
        UIBounds? clip = null;
        for (Transform? c = t.Parent; c != null; c = c.Parent)
        {
            if (c.GameObject.GetComponent<UIRoot>() != null)
            {
                break;
            }

            UIScrollView? sv = c.GameObject.GetComponent<UIScrollView>();
            if (sv != null && sv.IsActiveAndEnabled && sv.Clipping)
            {
                UIBounds area = sv.ViewRect;
                clip = clip.HasValue ? clip.Value.Intersect(area) : area;
            }
        }

        return clip;
    }

    /// <summary>From the transform's space to the ancestor's space (the ancestor's own placement excluded).</summary>
    public static Matrix3x2 ToAncestor(Transform t, Transform ancestor)
    {
        Matrix3x2 m = Matrix3x2.Identity;
        for (Transform? c = t; c != null && c != ancestor; c = c.Parent)
        {
            m *= Local(c);
        }

        return m;
    }

    /// <summary>The linear part of a matrix applied to a direction (no translation).</summary>
    public static Vector2 Direction(Matrix3x2 m, Vector2 v) => new((v.X * m.M11) + (v.Y * m.M21), (v.X * m.M12) + (v.Y * m.M22));
}
