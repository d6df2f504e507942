namespace Slidelot.Engine.Tests.Diagnostics;

/// <summary>
/// Tests that open the game's log file: there is one per process, so they run on their own,
/// after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogCollection
{
    public const string Name = "The process's log file";
}
