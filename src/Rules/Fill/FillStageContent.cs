namespace Slidelot.Rules.Fill;

/// <summary>
/// A read Fill stage: its tiles in file order (the first is the start tile, the order is a solution),
/// or, for a refused text, no tiles and the reason, which names the file and the piece.
/// </summary>
public sealed class FillStageContent
{
    internal FillStageContent(string fileName, IReadOnlyList<FillTile> tiles, FillStageFault fault, string? error)
    {
        FileName = fileName;
        Tiles = tiles;
        Fault = fault;
        Error = error;
    }

    /// <summary>The name the text was read under, as given to the reader.</summary>
    public string FileName { get; }

    /// <summary>The tiles in file order; empty when the text was refused.</summary>
    public IReadOnlyList<FillTile> Tiles { get; }

    public FillStageFault Fault { get; }

    /// <summary>One line saying why the text was refused; null when it was accepted.</summary>
    public string? Error { get; }

    public bool IsValid => Fault == FillStageFault.None;

    /// <summary>The start tile, where the animal stands and which counts as filled from the start.</summary>
    public FillTile? StartTile => Tiles.Count > 0 ? Tiles[0] : null;
}
