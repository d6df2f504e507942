/*
 * Carries one batch's options from FillCommands.Batch to FillGenerateCommand; its properties can
 * be set only during initialisation, so the settings stay fixed afterwards.
 */
namespace Slidelot.Tools.Fill;

/// <summary>The settings of one generate batch.</summary>
internal sealed class FillBatchSettings
{
    public int Grid { get; init; } = 6;

    public int Turns { get; init; } = 5;

    public int Count { get; init; } = 10;

    public int First { get; init; } = 1;

    public int Seed { get; init; }

    public int MaxAttempts { get; init; }

    public int MinTiles { get; init; }

    public string Folder { get; init; } = "";
}
