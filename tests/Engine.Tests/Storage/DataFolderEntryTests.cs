/*
 * Exercises the data folder's reading, writing, preferences and locking against entries that are
 * not plain files, and against files over a size limit. NonRegularEntries.Make puts such an entry
 * where DataFile, PreferenceStore or FolderLock expects its own file, and calls that could block
 * run under a ten-second limit. Reads report a reason, while the store and the lock move the entry
 * aside and carry on. The last test covers a store whose saving is switched off.
 */
using Slidelot.Tests;

namespace Slidelot.Engine.Tests.Storage;

/// <summary>
/// Entries in the data folder that are not regular files (a FIFO, a link to an endless device, a
/// folder, a link to nowhere): every read refuses them at once with the reason, and none holds up
/// a start, costs memory or stops the preferences from opening.
/// </summary>
public sealed class DataFolderEntryTests
{
    /// <summary>
    /// Each text is only the start or a part of the message; in the dangling row more follows the
    /// words given. The tests therefore compare with StartsWith or Contains, not with Equal.
    /// </summary>
    public static TheoryData<string, string> Entries => new()
    {
        { "fifo", "it is a FIFO (named pipe), not a regular file" },
        { "zero", "it is a device, not a regular file" },
        { "folder", "it is a folder, not a file" },
        { "dangling", "it is a link to " },
    };

    [UnixTheory]
    [MemberData(nameof(Entries))]
    public void AReadRefusesTheEntryAtOnceWithTheReason(string kind, string reason)
    {
        using var dir = new TempFolder();
        string path = NonRegularEntries.Make(kind, dir.File("window.json"));

        (bool read, string? problem) = NonRegularEntries.WithinSeconds(10, () => (DataFile.TryReadText(path, out _, out string? p), p));

        Assert.False(read);
        Assert.StartsWith(reason, problem, StringComparison.Ordinal);
    }

    [UnixTheory]
    [MemberData(nameof(Entries))]
    public void PreferencesInTheEntrysPlaceAreSetAsideAndTheStoreStartsFresh(string kind, string reason)
    {
        using var dir = new TempFolder();
        NonRegularEntries.Make(kind, dir.File(PreferenceStore.FileName));
        Debug.ClearRecord();

        PreferenceStore store = NonRegularEntries.WithinSeconds(10, () => PreferenceStore.Open(dir.Path));

        Assert.Equal(0, store.Count);
        Assert.Contains(Debug.Lines, l => l.Contains("is damaged: " + reason, StringComparison.Ordinal));
        Assert.NotNull(store.DamagedBackupPath);
        // A value saved here and read back by a second store shows that the path is free again for
        // a regular file.
        store.SetInt("Stage_unlocked", 3);
        Assert.True(store.Save());
        Assert.Equal(3, PreferenceStore.Open(dir.Path).GetInt("Stage_unlocked"));
    }

    [Fact]
    public void AFileOverTheCapIsRefusedAndOneAtTheCapIsRead()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("at"), new byte[100]);
        File.WriteAllBytes(dir.File("over"), new byte[101]);

        // The limit is inclusive: 100 bytes pass and 101 are refused.
        Assert.True(DataFile.TryReadBytes(dir.File("at"), 100, out byte[] bytes, out _));
        Assert.Equal(100, bytes.Length);
        Assert.False(DataFile.TryReadBytes(dir.File("over"), 100, out _, out string? problem));
        Assert.Equal("it is larger than 100 bytes, the most it may hold", problem);
        Assert.False(DataFile.TryReadBytes(dir.File("missing"), 100, out _, out string? none));
        // A missing file also returns false but gives no problem, which lets a caller tell
        // "nothing there" from "there but refused".
        Assert.Null(none);
    }

    [UnixTheory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("dangling")]
    public void AFileToBeWrittenIsRefusedWhereSomethingElseStands(string kind)
    {
        using var dir = new TempFolder();
        string path = NonRegularEntries.Make(kind, dir.File("analytics.jsonl"));
        File.WriteAllText(dir.File("plain"), "x");

        // Null means the path may be written, because a regular file or nothing at all stands
        // there; a text says why it may not.
        Assert.NotNull(DataFile.WriteObstacle(path));
        Assert.Null(DataFile.WriteObstacle(dir.File("plain")));
        Assert.Null(DataFile.WriteObstacle(dir.File("new")));
    }

    [UnixTheory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("dangling")]
    public void ALockEntryThatIsNotAFileIsMovedAsideAndTheLockStillKeepsOneGame(string kind)
    {
        // Declared before the locks, so it is disposed after them and the folder is deleted only
        // once both are released.
        using var dir = new TempFolder();
        NonRegularEntries.Make(kind, dir.File(FolderLock.FileName));

        using FolderLock first = NonRegularEntries.WithinSeconds(10, () => FolderLock.Take(dir.Path));
        using FolderLock second = FolderLock.Take(dir.Path);

        Assert.Equal((FolderLockOutcome.Taken, null), (first.Outcome, first.Problem));
        Assert.StartsWith(FolderLock.FileName + " it is", first.MovedAside, StringComparison.Ordinal);
        // The second Take comes from the same process and is still turned away, so the lock does
        // not let its own process in twice.
        Assert.Equal(FolderLockOutcome.HeldElsewhere, second.Outcome);
        Assert.True(File.Exists(dir.File(FolderLock.FileName)));
        // Exactly one entry was moved: the second Take met the regular lock file left by the first
        // and kept it in place.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, FolderLock.FileName + ".damaged-*"));
    }

    [Fact]
    public void WithSavingSwitchedOffNothingIsWrittenAndThePlayerIsToldWhy()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(PreferenceStore.FileName), "{\"Stage_unlocked\": 4}");
        PreferenceStore store = PreferenceStore.Open(dir.Path);

        store.SwitchOffSaving("the data folder cannot be locked");
        store.SetInt("Stage_unlocked", 9);

        // Save reports failure and keeps the given reason in SaveProblem. The store stays dirty
        // because the 9 lives only in memory, while the file still holds 4 and no temporary file
        // is left beside it.
        Assert.False(store.Save());
        Assert.Equal("the data folder cannot be locked", store.SaveProblem);
        Assert.True(store.Dirty);
        Assert.Equal("{\"Stage_unlocked\": 4}", File.ReadAllText(dir.File(PreferenceStore.FileName)));
        Assert.False(File.Exists(dir.File(PreferenceStore.FileName + ".tmp")));
    }
}
