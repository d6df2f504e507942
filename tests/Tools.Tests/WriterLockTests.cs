/*
 * Checks that the generating and repairing commands respect the folder lock. One test holds the
 * lock while a command runs and expects a refusal; the other releases it first, lets a command
 * write, then takes it again. Both take the lock before running anything.
 */
using Slidelot.Engine;
using Slidelot.Tools.Fill;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests;

/// <summary>The commands that write stage files refuse to share their folder with another writer.</summary>
public sealed class WriterLockTests : IDisposable
{
    /// <summary>
    /// Only a path is made here; the folder must exist by the time Dispose runs, since
    /// Directory.Delete throws on a missing one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slidelot-writer-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each argument list ends with the option that names the folder, because the test appends
    /// _folder as its value.
    /// </summary>
    public static TheoryData<string, string[]> Writers => new()
    {
        { "parking", ["generate", "--chains", "1", "--iterations", "1", "--content"] },
        { "parking", ["generate", "--hardest", "--chains", "1", "--iterations", "1", "--content"] },
        { "parking", ["repair-normal", "--content"] },
        { "fill", ["generate", "--shipped", "--content"] },
        { "fill", ["generate", "--count", "1", "--out"] },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void ASecondWriterIsRefusedBeforeItWritesAnything(string group, string[] args)
    {
        using FolderLock busy = FolderLock.Take(_folder); // another command is writing there
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Group(group).Run([.. args, _folder], output, error);

        Assert.Equal(WriterLock.ExitCode, code);
        Assert.Contains($"another slidelot-tools command is writing {_folder}; let it finish first.", error.ToString(), StringComparison.Ordinal);
        // The lock file as the sole entry proves that the refused command left nothing behind.
        Assert.Equal([FolderLock.FileName], Directory.EnumerateFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void TheFolderIsFreeAgainOnceTheWriterIsDone()
    {
        FolderLock.Take(_folder).Dispose();
        var output = new StringWriter();
        var error = new StringWriter();

        int code = new FillCommands().Run(["generate", "--count", "2", "--seed", "5", "--out", _folder], output, error);

        Assert.True(code == 0, error.ToString());
        Assert.Equal(3, Directory.EnumerateFiles(_folder).Count()); // two stages beside the lock file
        using FolderLock after = FolderLock.Take(_folder);
        // The command's own lock must be released by the time Run returns, or this second Take
        // would not report Taken.
        Assert.Equal(FolderLockOutcome.Taken, after.Outcome); // and let go afterwards
    }

    private static ICommandGroup Group(string name) => name == "parking" ? new ParkingCommands() : new FillCommands();
}
