/*
 * Opens prefs.json files that parse as JSON but have unreadable text or repeated keys, using a
 * schema with one progress value, one plain number and one text. Each test writes exact content,
 * opens the store, and then checks the surviving value, the log line and the copy at
 * DamagedBackupPath. The undecodable cases also save and reopen, to show that the mended file no
 * longer triggers the complaint.
 */
using System.Text;

namespace Slidelot.Engine.Tests.Storage;

/// <summary>
/// prefs.json that is well-formed JSON but holds text that cannot be decoded, or a key twice:
/// the value in question is mended on its own, with a line and a copy of the file, and every
/// other value stays.
/// </summary>
public sealed class PreferenceTextTests
{
    /// <summary>
    /// Both whole numbers are clamped, but only Stage_unlocked is marked AsProgress. The
    /// duplicate-key test expects the highest value for that one and the last value for
    /// Total_Hints.
    /// </summary>
    private static readonly PreferenceSchema Schema = new(
    [
        PreferenceRule.WholeNumber("Stage_unlocked", 1, 500, 1, PreferenceOutOfRange.Clamp).AsProgress(),
        PreferenceRule.WholeNumber("Total_Hints", 0, 99, 1, PreferenceOutOfRange.Clamp),
        PreferenceRule.Text("reward_datetime", "a date", t => t.Length > 0, null),
    ]);

    /// <summary>
    /// Built as bytes because a C# string cannot carry invalid UTF-8 through encoding. 0xFF never
    /// occurs in UTF-8, and 0xC3 needs a continuation byte, which 0x28 is not. The lone surrogate
    /// is plain ASCII in the file and fails only when its escape is decoded.
    /// </summary>
    public static TheoryData<string, byte[], string> Undecodable => new()
    {
        { "invalid UTF-8 in a known value", Bytes("{\"Stage_unlocked\": 7, \"reward_datetime\": \"", [0xFF, 0xFE], "\"}"), "Stored value \"reward_datetime\" is text that cannot be read" },
        { "an escaped lone surrogate", Bytes("{\"Stage_unlocked\": 7, \"reward_datetime\": \"\\ud800\"}"), "Stored value \"reward_datetime\" is text that cannot be read" },
        { "invalid UTF-8 in an unknown key", Bytes("{\"Stage_unlocked\": 7, \"x", [0xC3, 0x28], "\": 1}"), "1 stored key(s) are text that cannot be read" },
        { "invalid UTF-8 inside an unknown nested value", Bytes("{\"Stage_unlocked\": 7, \"newer\": {\"a\": [\"", [0xC3, 0x28], "\"]}}"), "Stored value \"newer\" is text that cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void TextThatCannotBeDecodedIsDroppedOnItsOwnWithACopyKept(string why, byte[] file, string line)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(PreferenceStore.FileName), file);
        Debug.ClearRecord();

        PreferenceStore store = PreferenceStore.Open(dir.Path, Schema);

        // Assert.True is used instead of Assert.Equal so that a failure shows the name of the
        // case.
        Assert.True(7 == store.GetInt("Stage_unlocked"), why);
        Assert.Contains(Debug.Lines, l => l.Contains(line, StringComparison.Ordinal));
        Assert.NotNull(store.DamagedBackupPath);
        // The copy must match byte for byte, including the bytes that could not be decoded.
        Assert.Equal(file, File.ReadAllBytes(store.DamagedBackupPath!));

        // The mended file reads cleanly: the next start has nothing to say.
        Assert.True(store.Save());
        Debug.ClearRecord();
        PreferenceStore again = PreferenceStore.Open(dir.Path, Schema);
        Assert.Equal(7, again.GetInt("Stage_unlocked"));
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// The larger number comes first in both cases, so the two policies give different answers: 36
    /// then 1 settles on 36 as the highest, while 9 then 2 settles on 2 as the last.
    /// </summary>
    [Theory]
    [InlineData("{\"Stage_unlocked\": 36, \"Stage_unlocked\": 1}", "Stage_unlocked", 36, "keeping the highest, 36")]
    [InlineData("{\"Total_Hints\": 9, \"Total_Hints\": 2}", "Total_Hints", 2, "keeping the last, 2")]
    public void AKeyGivenTwiceIsSettledWithALineAndACopy(string json, string key, int kept, string how)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(PreferenceStore.FileName), json);
        Debug.ClearRecord();

        PreferenceStore store = PreferenceStore.Open(dir.Path, Schema);

        Assert.Equal(kept, store.GetInt(key));
        Assert.Contains(Debug.Lines, l => l.Contains($"Stored key \"{key}\" is given", StringComparison.Ordinal) && l.EndsWith(how + ".", StringComparison.Ordinal));
        Assert.Equal(json, File.ReadAllText(store.DamagedBackupPath!));
    }

    /// <summary>
    /// Joins encoded text around raw bytes that are not encoded. Without raw bytes or a tail, it
    /// gives just the UTF-8 of the first text.
    /// </summary>
    private static byte[] Bytes(string before, byte[]? raw = null, string after = "") =>
        [.. Encoding.UTF8.GetBytes(before), .. raw ?? [], .. Encoding.UTF8.GetBytes(after)];
}
