namespace Slidelot.Tools.Fill;

/// <summary>What the curve asks of one shipped stage: grid size, exact turns, and the tile window.</summary>
internal sealed record FillStagePlan(int Stage, int Grid, int Turns, int MinTiles, int MaxTiles)
{
    public bool Fits(int tiles) => tiles >= MinTiles && tiles <= MaxTiles;
}
