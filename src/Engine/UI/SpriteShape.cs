namespace Slidelot.Engine;

/// <summary>What a sprite draws inside its rectangle.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRect,
    Circle,
    Ring,

    /// <summary>A vector icon from the built-in set, named by <see cref="UISprite.IconName"/>.</summary>
    Icon,
}
