using Slidelot.Engine;

namespace Slidelot.Tools;

/// <summary>
/// One writing command per folder: the commands that write stage files hold the folder's lock (the
/// game's <see cref="FolderLock"/>) while they run, and a second one on the same folder is refused
/// before it writes anything, since two writers would leave a mix of both sets.
/// </summary>
internal static class WriterLock
{
    /// <summary>The exit code of a command refused because another one is writing the folder.</summary>
    public const int ExitCode = 3;

    public static int Run(string folder, string command, TextWriter error, Func<int> run)
    {
        using FolderLock held = FolderLock.Take(folder);
        switch (held.Outcome)
        {
            case FolderLockOutcome.HeldElsewhere:
                error.WriteLine($"{command}: another slidelot-tools command is writing {folder}; let it finish first.");
                return ExitCode;
            case FolderLockOutcome.Unwritable:
                error.WriteLine($"{command}: {folder} cannot be written ({held.Problem}).");
                return 1;
            default:
                return run();
        }
    }
}
