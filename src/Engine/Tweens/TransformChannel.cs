namespace Slidelot.Engine;

/// <summary>Which vector of a transform a tween plays.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    EulerAngles,
    LocalEulerAngles,
}
