/*
 * Extends Transform with shorthand for changing one axis of its position, scale or Euler angles,
 * for turning flat sprites towards a point, and for copying the child list. The per-axis setters
 * read the whole vector, replace one component and write it back, while the per-axis adders pass
 * zeros for the other axes to their three-value version. LookAt2D assigns what
 * GetForwardRotation2D computes, and the overloads taking a target Transform pass its world
 * position on. No state is kept here, so each call works from the transform's values at that
 * moment.
 */
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Screens;

/// <summary>
/// Small helpers that set or add one component of an object's position, scale or rotation and keep the
/// others as they are, plus the 2D facing helpers used by flat sprites.
/// </summary>
public static class TransformExtension
{
    // ---- world position ----

    public static void SetPosition(this Transform t, float x, float y, float z) => t.Position = new Vector3(x, y, z);

    /// <summary>
    /// Position is a property returning a struct, so its X can't be assigned in place; the with
    /// expression makes a changed copy, and assigning that goes through the setter.
    /// </summary>
    public static void SetPositionX(this Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetPositionY(this Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetPositionZ(this Transform t, float z) => t.Position = t.Position with { Z = z };

    /// <summary>
    /// Adds along the world axes, whatever the object's own rotation.
    /// </summary>
    public static void AddPosition(this Transform t, float x, float y, float z) => t.Position += new Vector3(x, y, z);

    public static void AddPositionX(this Transform t, float x) => t.AddPosition(x, 0f, 0f);

    public static void AddPositionY(this Transform t, float y) => t.AddPosition(0f, y, 0f);

    public static void AddPositionZ(this Transform t, float z) => t.AddPosition(0f, 0f, z);

    // ---- local position ----

    public static void SetLocalPosition(this Transform t, float x, float y, float z) => t.LocalPosition = new Vector3(x, y, z);

    /// <summary>
    /// Works in the parent's space, so the same x can land elsewhere in the world than SetPositionX
    /// would put it.
    /// </summary>
    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    public static void AddLoacalPosition(this Transform t, float x, float y, float z) => t.LocalPosition += new Vector3(x, y, z);

    public static void AddLoacalPositionX(this Transform t, float x) => t.AddLoacalPosition(x, 0f, 0f);

    public static void AddLoacalPositionY(this Transform t, float y) => t.AddLoacalPosition(0f, y, 0f);

    public static void AddLoacalPositionZ(this Transform t, float z) => t.AddLoacalPosition(0f, 0f, z);

    // ---- local scale ----

    public static void SetLocalScale(this Transform t, float x, float y, float z) => t.LocalScale = new Vector3(x, y, z);

    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };

    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };

    public static void SetLocalScaleZ(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };

    /// <summary>
    /// Adds to the factors and does not multiply them: adding 0.5 to a scale of 2 gives 2.5, not 3.
    /// </summary>
    public static void AddLoacalScale(this Transform t, float x, float y, float z) => t.LocalScale += new Vector3(x, y, z);

    public static void AddLoacalScaleX(this Transform t, float x) => t.AddLoacalScale(x, 0f, 0f);

    public static void AddLoacalScaleY(this Transform t, float y) => t.AddLoacalScale(0f, y, 0f);

    public static void AddLoacalScaleZ(this Transform t, float z) => t.AddLoacalScale(0f, 0f, z);

    // ---- world Euler angles ----

    public static void SetEulerAngles(this Transform t, float x, float y, float z) => t.EulerAngles = new Vector3(x, y, z);

    /// <summary>
    /// The y and z written back are whatever the getter reports at this moment.
    /// </summary>
    public static void SetEulerAngleX(this Transform t, float x) => t.EulerAngles = t.EulerAngles with { X = x };

    public static void SetEulerAngleY(this Transform t, float y) => t.EulerAngles = t.EulerAngles with { Y = y };

    public static void SetEulerAngleZ(this Transform t, float z) => t.EulerAngles = t.EulerAngles with { Z = z };

    /// <summary>
    /// Sums the angles component by component, which in general is not the same as applying a
    /// further rotation on top of the current one.
    /// </summary>
    public static void AddEulerAngles(this Transform t, float x, float y, float z) => t.EulerAngles += new Vector3(x, y, z);

    public static void AddEulerAngleX(this Transform t, float x) => t.AddEulerAngles(x, 0f, 0f);

    public static void AddEulerAngleY(this Transform t, float y) => t.AddEulerAngles(0f, y, 0f);

    /// <summary>
    /// Does no wrapping of its own: 350 plus 20 is passed to the setter as 370.
    /// </summary>
    public static void AddEulerAngleZ(this Transform t, float z) => t.AddEulerAngles(0f, 0f, z);

    // ---- local Euler angles ----

    public static void SetLocalEulerAngles(this Transform t, float x, float y, float z) => t.LocalEulerAngles = new Vector3(x, y, z);

    public static void SetLocalEulerAngleX(this Transform t, float x) => t.LocalEulerAngles = t.LocalEulerAngles with { X = x };

    public static void SetLocalEulerAngleY(this Transform t, float y) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = y };

    public static void SetLocalEulerAngleZ(this Transform t, float z) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z };

    /// <summary>
    /// Same component-wise sum, on the angles relative to the parent.
    /// </summary>
    public static void AddLoacalEulerAngles(this Transform t, float x, float y, float z) => t.LocalEulerAngles += new Vector3(x, y, z);

    public static void AddLoacalEulerAngleX(this Transform t, float x) => t.AddLoacalEulerAngles(x, 0f, 0f);

    public static void AddLoacalEulerAngleY(this Transform t, float y) => t.AddLoacalEulerAngles(0f, y, 0f);

    public static void AddLoacalEulerAngleZ(this Transform t, float z) => t.AddLoacalEulerAngles(0f, 0f, z);

    // ---- 2D facing ----

    /// <summary>90 for a sprite drawn facing up (0, 1), 0 for one facing right.</summary>
    public static float GetForwardDiffPoint(Vector2 forward) => forward == new Vector2(0f, 1f) ? 90f : 0f;

    /// <summary>The rotation about z that turns the sprite's <paramref name="forward"/> towards the target in the x-y plane.</summary>
    public static Quaternion GetForwardRotation2D(this Transform t, Vector3 target, Vector2 forward)
    {
        // World position, so the target must be given in world coordinates as well. Its z is
        // ignored.
        Vector3 from = t.Position;
        // Atan2 handles all four quadrants, and 57.29578 (180 / pi) turns radians into degrees. A
        // target straight above gives 90, one to the left 180. If both points coincide in x and y
        // the result is 0, not an error.
        float angle = MathF.Atan2(target.Y - from.Y, target.X - from.X) * 57.29578f;
        // Subtracts the direction the art already faces: for an up-facing sprite, a target
        // straight above gives 90 - 90 = 0, and one to the right 0 - 90 = -90. A forward other
        // than exactly (0, 1) counts as facing right.
        return EulerMath.ToQuaternion(new Vector3(0f, 0f, angle - GetForwardDiffPoint(forward)));
    }

    /// <summary>
    /// Reads the target's position once, so the result does not follow a target that moves later.
    /// </summary>
    public static Quaternion GetForwardRotation2D(this Transform t, Transform target, Vector2 forward) =>
        t.GetForwardRotation2D(target.Position, forward);

    /// <summary>
    /// Replaces the whole world rotation, so any tilt about x or y is lost, unlike with the
    /// single-axis setters above.
    /// </summary>
    public static void LookAt2D(this Transform t, Vector3 target, Vector2 forward) => t.Rotation = t.GetForwardRotation2D(target, forward);

    /// <summary>
    /// Turns once towards where the target is now; tracking it takes a call per update.
    /// </summary>
    public static void LookAt2D(this Transform t, Transform target, Vector2 forward) => t.LookAt2D(target.Position, forward);

    // ---- hierarchy ----

    /// <summary>A new list of the direct children, in order.</summary>
    public static List<Transform> GetChildren(this Transform t) => new(t.Children);

    /// <summary>
    /// Being a copy, the list can be looped over while children are added, removed or reparented.
    /// </summary>
    public static List<Transform> GetChildren(this GameObject go) => go.Transform.GetChildren();
}
