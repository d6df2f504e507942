using System.Numerics;

namespace Slidelot.Engine;

/// <summary>One touch: phase, screen position (pixels, origin bottom left, y up) and the move since last frame.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
