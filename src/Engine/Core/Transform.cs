/*
 * Stores only local position, rotation and scale, plus a parent link and a child list. World
 * values are computed on demand by walking up the parents, so a change to an ancestor shows on the
 * next read, and world setters convert back into the parent's space. The rotation is held as both
 * a quaternion and Euler angles, and its setters write the two together. SetParent updates both
 * ends of the link and lets the GameObject handle scene, root and activation effects.
 */
using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, and the hierarchy.
/// Local Euler angles are kept as written so that tweens can turn beyond 360 degrees.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            // Angles derived from a quaternion land in [0, 360), so a turn of 370 degrees set this
            // way reads back as about 10.
            _localEuler = EulerMath.ToEuler(_localRotation);
        }
    }

    /// <summary>Local Euler angles in degrees, as last written (not wrapped).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            _localRotation = EulerMath.ToQuaternion(value);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>
    /// With row vectors the leftmost matrix acts first: scale, rotate, then translate. Scale 2 and
    /// position x = 5 take the point x = 1 to 7, not 12.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row-vector convention: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Matrix4x4 m = LocalMatrix;
            for (Transform? p = _parent; p != null; p = p._parent)
            {
                // Ancestors multiply on the right, nearest first, so the root's matrix is applied
                // last.
                m *= p.LocalMatrix;
            }

            return m;
        }
    }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorld);
        set
        {
            if (_parent == null)
            {
                _localPosition = value;
            }
            else
            {
                Matrix4x4.Invert(_parent.LocalToWorld, out Matrix4x4 inv);
                _localPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Quaternion q = _localRotation;
            for (Transform? p = _parent; p != null; p = p._parent)
            {
                // Child rotation first, then the parent's.
                q = Quaternion.Concatenate(q, p._localRotation);
            }

            return q;
        }
        set
        {
            // World rotation is local followed by parent, so appending the parent's inverse leaves
            // the local part: world yaw 120 under a parent yaw of 90 stores 30.
            LocalRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
        }
    }

    /// <summary>World Euler angles in degrees; for a root object, the local angles as written.</summary>
    public Vector3 EulerAngles
    {
        get => _parent == null ? _localEuler : EulerMath.ToEuler(Rotation);
        set
        {
            if (_parent == null)
            {
                LocalEulerAngles = value;
            }
            else
            {
                // Going through a quaternion loses full turns: a yaw of 450 stays 450 on a root
                // but becomes about 90 under an unrotated parent.
                Rotation = EulerMath.ToQuaternion(value);
            }
        }
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotations, so it is only approximate when a
    /// rotated object sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Transform? p = _parent; p != null; p = p._parent)
            {
                s *= p._localScale;
            }

            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Re-parents the object; with worldPositionStays the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        // Walks up from the new parent before anything changes, so a rejected call leaves the
        // hierarchy as it was. A loop would make every upward walk endless.
        for (Transform? p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("An object cannot become its own descendant.");
            }
        }

        // World values and the active state depend on the old parent, so they must be read before
        // the links change.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        _parent?._children.Remove(this);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }

        GameObject.SyncRootMembership();

        if (worldPositionStays)
        {
            Position = worldPos;
            // This setter derives the Euler angles anew, so angles written beyond 360 are wrapped
            // here; with worldPositionStays false they survive.
            Rotation = worldRot;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 2 under a parent scale of 4 gives a
            // local 0.5.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        // Runs last, with the state from before the move, so that a change can be detected once
        // links and placement are final.
        GameObject.OnHierarchyActivationMaybeChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            return;
        }

        _parent._children.Remove(this);
        // The count is taken after the removal, so with three children an index of 5 clamps to 2,
        // the last place.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>
    /// A root has no sibling list here and reports 0, the same as a first child.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>Finds a direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in cur!._children)
            {
                // Among children of the same name the first in sibling order wins, and the search
                // does not go back to try the others.
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            cur = next;
        }

        return cur;
    }

    /// <summary>Sets rotation and the Euler angles it was written as (copies keep angles beyond 360).</summary>
    internal void SetLocalRotationExact(Quaternion rotation, Vector3 euler)
    {
        // Stores both forms unconverted, so the caller must pass a pair that describes the same
        // rotation.
        _localRotation = rotation;
        _localEuler = euler;
    }

    /// <summary>
    /// Only unlinks from the parent; unlike SetParent it makes no scene, root or activation calls
    /// and keeps no world placement.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// A divisor within 1e-8 of zero returns the dividend unchanged, which keeps infinity and NaN
    /// out of the scale when a parent is flattened.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
