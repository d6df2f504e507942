using Slidelot.Engine;

namespace Slidelot.Game.Unplaced;

/// <summary>Sets one component of an object's position or scale and keeps the others as they are.</summary>
// Only the screen adaptation beside it uses these; the rest of the family had no caller and went.
public static class TransformExtension
{
    public static void SetPositionY(this Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };
}
