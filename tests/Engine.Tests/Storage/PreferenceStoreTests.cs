/*
 * Covers the ordinary life of a PreferenceStore: open a folder, set and delete values, save, and
 * open again to see what reached prefs.json. Other tests plant a damaged file, a leftover
 * temporary file or a file in place of the folder before opening, then check the values, the
 * backup and the log lines. The log record in Debug is shared by the whole process, so tests that
 * examine it call ClearRecord just before the step they examine.
 */
using System.Text.Json;

namespace Slidelot.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void ValuesSurviveSaveAndReopen()
    {
        using var dir = new TempFolder();
        PreferenceStore store = PreferenceStore.Open(dir.Path);
        store.SetInt("Total_Hints", 7);
        store.SetInt("negative", -42);
        store.SetInt("max", int.MaxValue);
        store.SetString("reward_datetime", "2026-12-22 23:59:59");
        store.SetString("empty", string.Empty);
        store.SetString("quote \"and\" unicode", "ñ ✓ \\ \n");
        // The same key is set as a number and then as a text: the later call replaces both the
        // value and its kind.
        store.SetInt("changes_type", 1);
        store.SetString("changes_type", "now text");
        // Set and deleted before the save, so the key must not reach the file at all.
        store.SetInt("deleted", 5);
        store.DeleteKey("deleted");
        Assert.True(store.Dirty);
        Assert.True(store.Save());
        Assert.False(store.Dirty);

        PreferenceStore again = PreferenceStore.Open(dir.Path);
        Assert.Equal(7, again.GetInt("Total_Hints"));
        Assert.Equal(-42, again.GetInt("negative"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal("2026-12-22 23:59:59", again.GetString("reward_datetime"));
        Assert.True(again.HasKey("empty"));
        // An empty text is a stored value, not a missing one, so the default is not used.
        Assert.Equal(string.Empty, again.GetString("empty", "default"));
        Assert.Equal("ñ ✓ \\ \n", again.GetString("quote \"and\" unicode"));
        Assert.Equal("now text", again.GetString("changes_type"));
        Assert.Equal(3, again.GetInt("changes_type", 3)); // held as text, so the int default
        Assert.False(again.HasKey("deleted"));
        Assert.Equal(1, again.GetInt("deleted", 1));
        // Loading values does not count as changing them.
        Assert.False(again.Dirty);
        Assert.Null(again.DamagedBackupPath);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void OnlyRealChangesMakeTheStoreDirty()
    {
        using var dir = new TempFolder();
        PreferenceStore store = PreferenceStore.Open(dir.Path);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        // Clears Dirty, so the check below depends only on the three calls that follow: two repeat
        // the stored values and one deletes a key that was never there.
        store.Save();
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.DeleteKey("missing");
        Assert.False(store.Dirty);
        store.SetInt("a", 2);
        Assert.True(store.Dirty);
    }

    /// <summary>
    /// Each case fails differently: JSON cut off inside a key, no bytes at all, valid JSON whose
    /// root is not an object, and bytes that are not JSON text.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", "{\"Total_Hints\": 4, \"Stage_unl"u8.ToArray() },
        { "empty file", Array.Empty<byte>() },
        { "array root", "[1, 2, 3]"u8.ToArray() },
        { "binary garbage", new byte[] { 0xff, 0xfe, 0x00, 0x13, 0x37 } },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsBackupAndDefaultsAreUsed(string what, byte[] content)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("prefs.json"), content);
        // Empties the shared record so that the single-line check further down counts only what
        // this Open logs.
        Debug.ClearRecord();

        PreferenceStore store = PreferenceStore.Open(dir.Path);

        Assert.Equal(0, store.Count);
        Assert.Equal(1, store.GetInt("Total_Hints", 1));
        Assert.NotNull(store.DamagedBackupPath);
        string backup = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        Assert.Equal(store.DamagedBackupPath, backup);
        Assert.Equal(content, File.ReadAllBytes(backup));
        // The damaged file is moved, not copied: nothing is left under its old name until the next
        // save.
        Assert.False(File.Exists(dir.File("prefs.json")), what);
        string line = Assert.Single(Debug.Lines, l => l.Contains("prefs.json", StringComparison.Ordinal));
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(backup), line, StringComparison.Ordinal);
        Assert.Contains("started from defaults", line, StringComparison.Ordinal);

        // The next commit writes a good file and leaves the backup alone.
        store.SetInt("Total_Hints", 2);
        Assert.True(store.Save());
        Assert.Equal(2, PreferenceStore.Open(dir.Path).GetInt("Total_Hints"));
        Assert.Equal(content, File.ReadAllBytes(backup));
    }

    [Fact]
    public void SecondDamageOnTheSameSecondGetsItsOwnBackup()
    {
        // The two opens follow each other so closely that a backup name built from the time alone
        // could repeat, and the second backup would then collide with the first.
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{ one");
        PreferenceStore.Open(dir.Path);
        File.WriteAllText(dir.File("prefs.json"), "{ two");
        PreferenceStore.Open(dir.Path);
        string[] backups = Directory.GetFiles(dir.Path, "prefs.json.damaged-*");
        Assert.Equal(2, backups.Length);
        // Sorted because a directory listing has no guaranteed order. Comparing the contents shows
        // that neither backup overwrote the other.
        Assert.Equal(new[] { "{ one", "{ two" }, backups.Select(File.ReadAllText).Order().ToArray());
    }

    [Fact]
    public void LeftoverTemporaryFileIsIgnoredAndRemoved()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{\"a\": 3}");
        // Holds 9 where prefs.json holds 3, so the value read tells which of the two files was
        // used.
        File.WriteAllText(dir.File("prefs.json.tmp"), "{\"a\": 9, \"b\"");
        PreferenceStore store = PreferenceStore.Open(dir.Path);
        Assert.Equal(3, store.GetInt("a"));
        Assert.False(File.Exists(dir.File("prefs.json.tmp")));
    }

    [Fact]
    public void FailedSaveLogsAndKeepsTheChangesPending()
    {
        using var dir = new TempFolder();
        string notAFolder = dir.File("occupied");
        // A file at the data folder's path makes the save fail without a special disk. Open must
        // still return a store that accepts values.
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        PreferenceStore store = PreferenceStore.Open(notAFolder);
        store.SetInt("a", 1);
        Debug.ClearRecord();

        Assert.False(store.Save());

        // Dirty stays set after a failure, so a later save still knows that there is something to
        // write.
        Assert.True(store.Dirty);
        Assert.Contains(Debug.Lines, l => l.StartsWith("Could not save preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void SavedFileIsPlainJson()
    {
        using var dir = new TempFolder();
        PreferenceStore store = PreferenceStore.Open(dir.Path);
        store.SetInt("IsMute", 0);
        store.SetString("reward_datetime", "x");
        store.Save();
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dir.File("prefs.json")));
        // GetInt32 throws on a JSON string, so this also checks that the value was written as a
        // number.
        Assert.Equal(0, doc.RootElement.GetProperty("IsMute").GetInt32());
        Assert.Equal("x", doc.RootElement.GetProperty("reward_datetime").GetString());
    }
}
