namespace Slidelot.Engine;

/// <summary>A label's text effect.</summary>
public enum LabelEffect
{
    None,
    Shadow,
    Outline,
}
