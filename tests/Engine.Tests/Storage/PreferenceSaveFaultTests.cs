/*
 * Makes PreferenceStore.Save fail in several ways and checks that the failure costs neither the
 * file nor the pending values. The first test swaps the temporary file's stream for a FlakyStream
 * through the OpenTemp hook; the others use a small disk that is filled, a folder that refuses
 * writes, and a data folder path occupied by a file. Most follow one path: write a good file, open
 * the store, change a value, save in vain, then compare the folder through AssertLastGoodKept.
 */
using System.Text;
using Slidelot.Engine.Tests.Diagnostics;
using Slidelot.Tests;

namespace Slidelot.Engine.Tests.Storage;

/// <summary>
/// Saves the disk refuses: the last good prefs.json stays as it was, no temporary file is left, the
/// values stay in memory with the reason at hand, and the next save after the fault clears commits them.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class PreferenceSaveFaultTests
{
    /// <summary>
    /// Compared as whole text, so even a rewrite with the same value but other spacing would be
    /// noticed. The tests set 9 so that the pending value differs from this 6.
    /// </summary>
    private const string LastGood = "{\n  \"Stage_unlocked\": 6\n}\n";

    [Fact]
    public void AWriteThatFailsHalfWayKeepsTheLastGoodFileAndTheNextSaveCommits()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), LastGood);
        PreferenceStore store = PreferenceStore.Open(dir.Path);
        var disk = new FlakyStream { Full = true };
        // The fragment put at the given path gives the failed save something to remove;
        // AssertLastGoodKept later lists the folder to see that it is gone.
        store.OpenTemp = path =>
        {
            // The temporary file exists on disk while the "full" stream eats the bytes.
            File.WriteAllText(path, "{ \"Stage_unl");
            return disk;
        };
        store.SetInt("Stage_unlocked", 9);

        Assert.False(store.Save());

        AssertLastGoodKept(dir.Path);
        Assert.Equal("the disk is full", store.SaveProblem);
        Assert.True(store.Dirty);
        Assert.Equal(9, store.GetInt("Stage_unlocked"));

        // The second save gets the same stream again. That works because FlakyStream keeps its
        // data when disposed and put its position back after the failed write, so the new bytes
        // start at the beginning.
        disk.Full = false;
        Assert.True(store.Save());
        Assert.Null(store.SaveProblem);
        Assert.False(store.Dirty);
        // Read from the stream, because the hook diverts the saved bytes there and the real
        // temporary file holds only the fragment.
        Assert.Contains("\"Stage_unlocked\": 9", Encoding.UTF8.GetString(disk.Written), StringComparison.Ordinal);
    }

    [SmallDiskFact]
    public void AFullDiskKeepsTheLastGoodFileAndFreedSpaceLetsTheNextSaveThrough()
    {
        using SmallDisk disk = SmallDisk.Mount();
        File.WriteAllText(disk.File("prefs.json"), LastGood);
        PreferenceStore store = PreferenceStore.Open(disk.Path);
        store.SetString("padding", new string('x', 8000)); // more than a few stray bytes can hold
        store.SetInt("Stage_unlocked", 9);
        disk.Fill();

        Assert.False(store.Save());
        AssertLastGoodKept(disk.Path);
        Assert.Equal("the disk is full", store.SaveProblem);

        disk.Free();
        Assert.True(store.Save());
        Assert.Null(store.SaveProblem);
        // A fresh store proves that the value comes from the file and not from the first store's
        // memory.
        Assert.Equal(9, PreferenceStore.Open(disk.Path).GetInt("Stage_unlocked"));
    }

    [ReadOnlyFolderFact]
    public void AReadOnlyFolderKeepsTheFileAndSaysWhy()
    {
        using var dir = new TempFolder();
        using ReadOnlyFolder folder = ReadOnlyFolder.Make(dir.Path, LastGood);
        PreferenceStore store = PreferenceStore.Open(folder.Path);
        store.SetInt("Stage_unlocked", 9);

        Assert.False(store.Save());

        AssertLastGoodKept(folder.Path);
        // A read-only mount and a refused permission are different errors, so the expected reason
        // depends on how the folder was made unwritable.
        Assert.Equal(folder.Mounted ? "the data folder is read-only" : "the system refused access to the data folder", store.SaveProblem);
        Assert.Equal(9, store.GetInt("Stage_unlocked"));
    }

    [DevFullFact]
    public void AFailedSaveWhileTheLogCannotBeWrittenEitherReturnsFalseInsteadOfThrowing()
    {
        using var dir = new TempFolder();
        string notAFolder = dir.File("occupied");
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        PreferenceStore store = PreferenceStore.Open(notAFolder);
        store.SetInt("a", 1);
        // Writes to this Linux device fail as on a full disk, so logging the failed save runs into
        // an error of its own.
        Debug.OpenFile("/dev/full"); // the log's disk is full as well
        try
        {
            Assert.False(store.Save());
        }
        finally
        {
            // The log is process-wide: left open on this device, it would also affect the tests
            // that run later.
            Debug.CloseFile();
        }

        Assert.True(store.Dirty);
        Assert.NotNull(store.SaveProblem);
    }

    private static void AssertLastGoodKept(string folder)
    {
        Assert.Equal(LastGood, File.ReadAllText(Path.Combine(folder, "prefs.json")));
        // The pattern also catches prefs.json.tmp and prefs.json.damaged-* names, so a single
        // match rules out both a leftover and a needless backup.
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder, "prefs*").Select(Path.GetFileName));
    }
}
