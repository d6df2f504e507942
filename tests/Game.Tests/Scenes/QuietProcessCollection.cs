namespace Slidelot.Game.Tests.Scenes;

/// <summary>
/// Tests that count the bytes a frame allocates run alone, after the parallel tests: work another
/// test leaves on the thread pool can run inline on the measuring thread and show up as its bytes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietProcessCollection
{
    public const string Name = "Quiet process";
}
