/*
 * Checks values the store cannot offer as a number or a text, folders and links found at the path
 * of prefs.json, and how PreferenceRule matches keys and parses numbers. The store tests plant an
 * entry, open the folder and look at the log, the backup and the file after a save. The last test
 * goes through a whole Runtime instead, where PreferenceSystem receives a schema after its store
 * is open and a frame step does the saving.
 */
using System.Text.Json;

namespace Slidelot.Engine.Tests.Storage;

/// <summary>Values that are neither a whole number nor a text, entries that are not files, and the schema's hand-off.</summary>
public sealed class PreferenceValueTests
{
    /// <summary>
    /// 1.5 is not whole, and 99999999999 is beyond int.MaxValue (2147483647), so neither can be
    /// held as an int. A JSON null still counts as a present key.
    /// </summary>
    public static TheoryData<string> OtherKinds => new()
    {
        "1.5",
        "99999999999",
        "{\"x\": [1, 2.5, null]}",
        "[]",
        "true",
        "null",
    };

    [Theory]
    [MemberData(nameof(OtherKinds))]
    public void ValueOfAnotherKindIsKeptAndWrittenBackAsItCame(string json)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{\"Total_Hints\": 4, \"from_a_newer_build\": " + json + "}");
        Debug.ClearRecord();

        PreferenceStore store = PreferenceStore.Open(dir.Path);

        Assert.Null(store.DamagedBackupPath);
        Assert.Equal(4, store.GetInt("Total_Hints"));
        Assert.True(store.HasKey("from_a_newer_build"));
        // Neither getter converts the value: both return the caller's default although HasKey is
        // true.
        Assert.Equal(7, store.GetInt("from_a_newer_build", 7));
        Assert.Equal("d", store.GetString("from_a_newer_build", "d"));
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("damaged", StringComparison.Ordinal));

        // Changing another key gives the save something to write, so the file is rewritten with
        // the untouched value carried along.
        store.SetInt("Total_Hints", 5);
        Assert.True(store.Save());
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(dir.File("prefs.json")));
        using JsonDocument original = JsonDocument.Parse(json);
        // Compares JSON values and not text, so a difference in spacing does not matter.
        Assert.True(JsonElement.DeepEquals(original.RootElement, saved.RootElement.GetProperty("from_a_newer_build")));
        Assert.Equal(5, saved.RootElement.GetProperty("Total_Hints").GetInt32());
    }

    [Fact]
    public void FolderWherePrefsShouldBeIsSetAsideWithItsContentAndSavesWorkAgain()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("prefs.json"));
        // A file inside shows later that the folder was moved whole and not emptied or recreated.
        File.WriteAllText(Path.Combine(dir.File("prefs.json"), "inside.txt"), "kept");
        Debug.ClearRecord();

        PreferenceStore store = PreferenceStore.Open(dir.Path);

        string line = Assert.Single(Debug.Lines, l => l.Contains(dir.File("prefs.json"), StringComparison.Ordinal));
        Assert.Contains("it is a folder, not a file", line, StringComparison.Ordinal);
        Assert.Contains("started from defaults", line, StringComparison.Ordinal);
        Assert.Equal(0, store.Count);
        string moved = Assert.Single(Directory.GetDirectories(dir.Path, "prefs.json.damaged-*"));
        Assert.Equal(store.DamagedBackupPath, moved);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(moved, "inside.txt")));

        store.SetInt("Total_Hints", 3);
        // Works only because the folder was moved away: a file cannot take the name while a folder
        // holds it.
        Assert.True(store.Save());
        Assert.Equal(3, PreferenceStore.Open(dir.Path).GetInt("Total_Hints"));
    }

    [Fact]
    public void LinkToNothingWherePrefsShouldBeIsLoggedAndSetAside()
    {
        using var dir = new TempFolder();
        File.CreateSymbolicLink(dir.File("prefs.json"), dir.File("gone.json"));
        Debug.ClearRecord();

        PreferenceStore store = PreferenceStore.Open(dir.Path);

        string line = Assert.Single(Debug.Lines, l => l.Contains(dir.File("prefs.json"), StringComparison.Ordinal));
        Assert.True(line.Contains("link to " + dir.File("gone.json") + ", which does not exist", StringComparison.Ordinal), line);
        store.SetInt("Total_Hints", 3);
        Assert.True(store.Save());
        // LinkTarget is null for an ordinary file, so the save must have made a real prefs.json
        // and not written through the link to gone.json.
        Assert.False(new FileInfo(dir.File("prefs.json")).LinkTarget != null);
    }

    /// <summary>
    /// The placeholder takes one or more digits and the whole key must match, with case counting.
    /// So 12 fits, while nothing, -5, 1x and 12_hardest do not fit a rule that ends in {0}.
    /// </summary>
    public static TheoryData<string, string, bool> Patterns => new()
    {
        { "Total_Hints", "Total_Hints", true },
        { "Total_Hints", "total_hints", false },
        { "stars_for_{0}", "stars_for_12", true },
        { "stars_for_{0}", "stars_for_12_hardest", false },
        { "stars_for_{0}_hardest", "stars_for_12_hardest", true },
        { "stars_for_{0}_hardest", "stars_for_12", false },
        { "stars_for_{0}", "stars_for_", false },
        { "stars_for_{0}", "stars_for_-5", false },
        { "stars_for_{0}", "stars_for_1x", false },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void RuleMatchesItsKeyOrADecimalNumberInPlaceOfThePlaceholder(string rule, string key, bool matches) =>
        Assert.Equal(matches, PreferenceRule.Flag(rule, false).Matches(key));

    /// <summary>
    /// The value decides, not the spelling: 2.0 and 1e3 are whole, and spaces around the number are
    /// ignored. 99999999999 is too big for an int but still parses, since range is not judged here.
    /// Fractions, words, empty text and hex give null.
    /// </summary>
    public static TheoryData<string, long?> WholeNumbers => new()
    {
        { "13", 13 },
        { " -5 ", -5 },
        { "2.0", 2 },
        { "1e3", 1000 },
        { "99999999999", 99999999999 },
        { "1.5", null },
        { "abc", null },
        { "", null },
        { "0x10", null },
    };

    [Theory]
    [MemberData(nameof(WholeNumbers))]
    public void TextIsReadAsAWholeNumberOnlyWhenItIsOne(string text, long? expected) =>
        Assert.Equal(expected, (long?)PreferenceRule.ParseWhole(text));

    [Fact]
    public void SchemaHandedToAnOpenStoreCorrectsItAndTheFrameSavesTheResult()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{\"level\": 12, \"mystery\": \"x\"}");
        using var rt = new Runtime(new HeadlessPlatform(dir.Path));
        PreferenceSystem prefs = rt.GetSystem<PreferenceSystem>();
        // No schema is in place yet, so the stored 12 is read as it is.
        Assert.Equal(12, prefs.Store.GetInt("level"));

        // The hand-off corrects the open store at once: 12 lies above the range 1 to 10 and is
        // clamped to 10 before any frame runs.
        prefs.UseSchema(new PreferenceSchema(new[] { PreferenceRule.WholeNumber("level", 1, 10, 1, PreferenceOutOfRange.Clamp) }));
        Assert.Equal(10, prefs.Store.GetInt("level"));
        // The test never calls Save itself, so this one frame must write the corrected value.
        rt.Step(1f / 60f);

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(dir.File("prefs.json")));
        Assert.Equal(10, saved.RootElement.GetProperty("level").GetInt32());
        // A key without a rule passes through the schema unchanged.
        Assert.Equal("x", saved.RootElement.GetProperty("mystery").GetString());
        Assert.Equal("{\"level\": 12, \"mystery\": \"x\"}", File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"))));
    }
}
