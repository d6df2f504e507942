namespace Slidelot.Rules.Editor;

/// <summary>What the editor can put on the lot besides the main car.</summary>
public enum EditPiece
{
    /// <summary>A two-cell vehicle.</summary>
    Car,

    /// <summary>A three-cell vehicle.</summary>
    Bus,

    /// <summary>A one-cell wall that never moves.</summary>
    Cone,
}
