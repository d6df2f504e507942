namespace Slidelot.Engine;

/// <summary>A named look a sprite takes when its sprite name is set (for example "btn_blue").</summary>
public sealed record SpriteStyle(SpriteShape Shape, Color Color, float CornerRadius = 24f, Color? GradientBottom = null, string? IconName = null);
