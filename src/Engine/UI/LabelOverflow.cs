namespace Slidelot.Engine;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum LabelOverflow
{
    /// <summary>Wraps at the width and shrinks the font until the lines fit the height.</summary>
    ShrinkContent,

    /// <summary>Wraps at the width and drops the lines below the height.</summary>
    ClampContent,

    /// <summary>No wrapping; the label's size follows the text.</summary>
    ResizeFreely,

    /// <summary>Wraps at the width; the height follows the lines.</summary>
    ResizeHeight,
}
