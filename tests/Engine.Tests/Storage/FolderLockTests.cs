/*
 * Takes folder locks on real directories and checks the outcome, the reported problem and what is
 * left on disk. Every refusal here comes back as a FolderLock whose Outcome says why, not as an
 * exception, so refused locks are disposed like held ones. The first two tests work in a
 * TempFolder, while the other two mount a SmallDisk that they first prepare and then turn
 * read-only.
 */
using Slidelot.Tests;

namespace Slidelot.Engine.Tests.Storage;

/// <summary>One writer per folder: the lock, a second taker, and folders that cannot be written.</summary>
public sealed class FolderLockTests
{
    [Fact]
    public void ASecondTakerIsRefusedUntilTheFirstLetsGo()
    {
        using var dir = new TempFolder();
        string folder = dir.File("data"); // missing yet: taking the lock makes it

        // Held without a using because it has to be released midway, before the third take.
        FolderLock first = FolderLock.Take(folder);
        using (FolderLock second = FolderLock.Take(folder))
        {
            Assert.Equal(FolderLockOutcome.Taken, first.Outcome);
            Assert.Null(first.Problem);
            Assert.Equal(FolderLockOutcome.HeldElsewhere, second.Outcome);
        }

        // The refused second lock is already disposed at this point, so this release is what lets
        // the third take succeed.
        first.Dispose();
        using FolderLock third = FolderLock.Take(folder);
        Assert.Equal(FolderLockOutcome.Taken, third.Outcome);
        Assert.True(File.Exists(Path.Combine(folder, FolderLock.FileName)));
    }

    [Fact]
    public void AFileWhereTheFolderShouldBeIsUnwritable()
    {
        using var dir = new TempFolder();
        string notAFolder = dir.File("occupied");
        File.WriteAllText(notAFolder, "a file");

        using FolderLock held = FolderLock.Take(notAFolder);

        Assert.Equal(FolderLockOutcome.Unwritable, held.Outcome);
        Assert.False(string.IsNullOrEmpty(held.Problem));
        // The file in the way must come through untouched: taking the lock may not replace or
        // empty it.
        Assert.Equal("a file", File.ReadAllText(notAFolder));
    }

    [SmallDiskFact]
    public void AReadOnlyFolderIsLockedThroughItsOldLockFileOrElseUnwritable()
    {
        using SmallDisk withOldLock = SmallDisk.Mount();
        // Has to run before MakeReadOnly, since a lock file cannot be created on the disk
        // afterwards.
        FolderLock.Take(withOldLock.Path).Dispose(); // an earlier run left its lock file
        withOldLock.MakeReadOnly();
        using SmallDisk bare = SmallDisk.Mount();
        bare.MakeReadOnly();

        using FolderLock first = FolderLock.Take(withOldLock.Path);
        using FolderLock second = FolderLock.Take(withOldLock.Path);
        using FolderLock none = FolderLock.Take(bare.Path);

        // A lock can be Taken and still carry a Problem, so callers must judge success by Outcome
        // and not by a null Problem.
        Assert.Equal((FolderLockOutcome.Taken, "the data folder is read-only"), (first.Outcome, first.Problem));
        Assert.Equal(FolderLockOutcome.HeldElsewhere, second.Outcome);
        Assert.Equal((FolderLockOutcome.Unwritable, "the data folder is read-only"), (none.Outcome, none.Problem));
    }

    [SmallDiskFact]
    public void ALockEntryThatCannotBeMovedAsideLeavesTheFolderUnlockedWithTheReason()
    {
        using SmallDisk disk = SmallDisk.Mount();
        // A directory under the lock file's name cannot be opened as a file, and the read-only
        // disk then stops it from being renamed out of the way.
        Directory.CreateDirectory(Path.Combine(disk.Path, FolderLock.FileName));
        disk.MakeReadOnly();

        using FolderLock held = FolderLock.Take(disk.Path);

        Assert.Equal(FolderLockOutcome.Unwritable, held.Outcome);
        Assert.Equal("its lock file slidelot.lock cannot be used: it is a folder, not a file, and it could not be moved aside (the data folder is read-only)", held.Problem);
        Assert.True(Directory.Exists(Path.Combine(disk.Path, FolderLock.FileName)));
    }
}
