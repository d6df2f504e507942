/*
 * Checks what becomes of damaged, clean and unknown values in prefs.json when the game starts.
 * SetUp writes the file and installs the game; the tests then compare the value held in the store,
 * the log lines, the backup copies beside the file, and the file as saved after a frame or two. A
 * correction therefore shows in memory first and on disk only once the runtime is stepped. The log
 * is the static Debug.Lines, while files live in the DataPath of each ServiceTestRuntime.
 */
using System.Text.Json;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Progress;

/// <summary>Hand-edited and damaged prefs.json files read through the real store once the game has set itself up.</summary>
public sealed class StoredValueTests : IDisposable
{
    /// <summary>
    /// A sound value put first in each damaged file, to show that a correction leaves its
    /// neighbours alone.
    /// </summary>
    private const string Neighbour = "\"stars_for_1\": 2";
    private readonly ServiceTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private string PrefsFile => Path.Combine(_rt.DataPath, "prefs.json");

    private PreferenceStore Store => _rt.Runtime.GetSystem<PreferenceSystem>().Store;

    private string[] Copies => Directory.GetFiles(_rt.DataPath, "prefs.json.damaged-*");

    private static string[] ValueLines => Debug.Lines.Where(l => l.StartsWith("Stored value ", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// The file has to be in place before Install, because the tests look at the store and the log
    /// straight after this call, with no frame stepped.
    /// </summary>
    private static void SetUp(ServiceTestRuntime rt, string json)
    {
        File.WriteAllText(Path.Combine(rt.DataPath, "prefs.json"), json);
        GameSetup.Install(rt.Runtime, new GameOptions());
    }

    /// <summary>
    /// Amounts out of range go to the nearest limit (20000 unlocked stages become 10000), but a
    /// choice such as current_skin_using falls back to its default, so 12 gives 1 and not 7. Text
    /// holding a number is read first and then limited: "0" for Current_Stage becomes 0, then 1. A
    /// fraction is refused, yet 3.0 counts as 3. Keys whose held value is null here have no value
    /// to fall back on and are removed.
    /// </summary>
    public static TheoryData<string, string, int?, string> Damaged => new()
    {
        // key, value in the file, value the game then holds (none: dropped), the one log line
        { "Stage_unlocked", "\"13\"", 13, "\"13\" is a number held as text; using 13." },
        { "Stage_unlocked", "\"abc\"", 1, "\"abc\" is not a whole number; using the default 1." },
        { "Stage_unlocked", "20000", 10000, "20000 is above 10000; using 10000." },
        { "Stage_unlocked_hardest_Challenge", "-5", 1, "-5 is below 1; using 1." },
        { "Stage_unlocked_fill", "99999999999", 999, "99999999999 is above 999; using 999." },
        { "Current_Stage", "\"0\"", 1, "\"0\" is below 1; using 1." },
        { "Total_Hints", "2147483647", 9999, "2147483647 is above 9999; using 9999." },
        { "Total_Hints", "-4", 0, "-4 is below 0; using 0." },
        { "Total_Hints", "2.5", 1, "2.5 is not a whole number; using the default 1." },
        { "Total_Hints", "3.0", 3, "3.0 is not written as a whole number; using 3." },
        { "Total_Hints", "null", 1, "null is not a whole number; using the default 1." },
        { "stars_for_12", "{\"x\": 1}", 0, "{\"x\": 1} is not a whole number; using the default 0." },
        { "stars_for_5_hardest", "7", 3, "7 is above 3; using 3." },
        { "Best_move_for_stage_3", "[4]", 0, "[4] is not a whole number; using the default 0." },
        { "current_skin_using", "12", 1, "12 is outside 1 to 7; using the default 1." },
        { "camera_rotate", "\"2\"", 2, "\"2\" is a number held as text; using 2." },
        { "IsMute", "true", 1, "true is not a whole number; using the default 1." },
        { "is_clear_stage_fill_40", "-1", 1, "-1 is not 0 or 1; using 1, as any value but 0 always read." },
        { "Consent_Answer", "2", null, "2 is outside 0 to 1; it is dropped." },
        { "reward_day_combo", "9", 1, "9 is outside 1 to 7; using the default 1." },
        { "reward_datetime", "\"yesterday\"", null, "\"yesterday\" is not a date in the round-trip form (2026-12-22T10:00:00.0000000) no more than a day ahead; it is dropped." },
        { "reward_datetime", "5", null, "5 is not a text; it is dropped." },
        { "daily_best_20270104", "10000", null, "10000 is outside 1 to 9999; it is dropped." },
        { "daily_streak", "0", null, "0 is outside 1 to 100000; it is dropped." },
        { "daily_last_solved", "\"yesterday\"", null, "\"yesterday\" is not a whole number; it is dropped." },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedValueIsCorrectedOnceLoggedKeptInACopyAndSavedCorrected(string key, string json, int? held, string line)
    {
        string original = "{" + Neighbour + ", \"" + key + "\": " + json + "}";

        SetUp(_rt, original);

        if (held is int value)
        {
            // The fallback -99 is no expected value in the table, so a missing key cannot pass for
            // a corrected one, not even where 0 is expected.
            Assert.Equal(value, Store.GetInt(key, -99));
        }
        else
        {
            Assert.False(Store.HasKey(key));
        }

        Assert.Equal(2, CommonDefine.GetStarsForStage(1));
        Assert.Equal($"Stored value \"{key}\" = {line}", Assert.Single(ValueLines));
        // The copy must hold the text as it was before the correction, so the player's damaged
        // file can still be looked at.
        Assert.Equal(original, File.ReadAllText(Assert.Single(Copies)));

        // The corrected file is written while frames run. The second frame gives a repeated
        // correction the chance to show up as another copy or log line, which the checks at the
        // end would catch.
        _rt.Runtime.Step(1f / 60f);
        _rt.Runtime.Step(1f / 60f);

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        if (held is int written)
        {
            // GetInt32 throws on a JSON string, so this also proves that "13" was saved as a bare
            // number.
            Assert.Equal(written, saved.RootElement.GetProperty(key).GetInt32());
        }
        else
        {
            Assert.False(saved.RootElement.TryGetProperty(key, out _));
        }

        Assert.Equal(2, saved.RootElement.GetProperty("stars_for_1").GetInt32());
        Assert.Single(Copies);
        Assert.Single(ValueLines);
    }

    [Fact]
    public void SeveralDamagedValuesShareOneCopyAndTheCorrectedFileIsCleanNextStart()
    {
        const string original = "{\"Stage_unlocked\": \"13\", \"Total_Hints\": -1, \"stars_for_2\": 9}";
        string corrected;
        using (var first = new ServiceTestRuntime())
        {
            SetUp(first, original);
            Assert.Equal(3, ValueLines.Length);
            Assert.Single(Directory.GetFiles(first.DataPath, "prefs.json.damaged-*"));
            Assert.Equal(13, CommonDefine.GetUnlockedStage());
            Assert.Equal(0, CommonDefine.GetTotalHints());
            Assert.Equal(3, CommonDefine.GetStarsForStage(2));
            first.Runtime.Step(1f / 60f);
            // Carried over as text because the next runtime has a data folder of its own.
            corrected = File.ReadAllText(Path.Combine(first.DataPath, "prefs.json"));
        }

        // The fixture's runtime is no longer the current one: the next start gets its own.
        using var next = new ServiceTestRuntime();
        SetUp(next, corrected);

        Assert.Empty(ValueLines);
        Assert.Empty(Directory.GetFiles(next.DataPath, "prefs.json.damaged-*"));
        Assert.False(next.Runtime.GetSystem<PreferenceSystem>().Store.Dirty);
        Assert.Equal(13, CommonDefine.GetUnlockedStage());
    }

    [Fact]
    public void CleanFileIsReadAsItIsWithNoCopyAndNoLine()
    {
        // Many values sit right on a limit, such as 10000, 999 and 7, or 0 for the hints, so a
        // range drawn one too tight would log a line here.
        const string clean = """
            { "Current_Stage": 10000, "Stage_unlocked": 10000, "Stage_unlocked_hardest_Challenge": 224, "Stage_unlocked_fill": 999,
              "Total_Hints": 0, "stars_for_10000": 3, "stars_for_224_hardest": 0, "is_clear_stage_fill_999": 1,
              "current_skin_using": 7, "camera_rotate": 3, "IsMute": 0, "Consent_Answer": 1, "reward_day_combo": 7,
              "reward_datetime": "2026-12-22T10:00:00.0000000+01:00" }
            """;

        SetUp(_rt, clean);

        Assert.Empty(ValueLines);
        Assert.Empty(Copies);
        Assert.False(Store.Dirty);
        Assert.Equal(14, Store.Count);
        _rt.Runtime.Step(1f / 60f);
        // Compares the raw text, spaces and line breaks included, after a frame in which a changed
        // store would have been saved.
        Assert.Equal(clean, File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void KeysOfANewerBuildAreKeptAsTheyAreBesideACorrection()
    {
        // The bad Total_Hints is needed: it forces the file to be rewritten, and only a rewrite
        // could lose or alter the unknown keys.
        SetUp(_rt, """{ "Total_Hints": "x", "newer_ladder": {"rungs": [1, 2.5, null]}, "newer_switch": true, "newer_rate": 0.25, "newer_text": "t" }""");
        _rt.Runtime.Step(1f / 60f);

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        JsonElement root = saved.RootElement;
        Assert.Equal(1, root.GetProperty("Total_Hints").GetInt32());
        // Raw text is compared, so nested data must come through with its spacing, its 2.5 and its
        // null as they were.
        Assert.Equal("""{"rungs": [1, 2.5, null]}""", root.GetProperty("newer_ladder").GetRawText());
        Assert.True(root.GetProperty("newer_switch").GetBoolean());
        Assert.Equal(0.25, root.GetProperty("newer_rate").GetDouble());
        Assert.Equal("t", root.GetProperty("newer_text").GetString());
        Assert.Single(ValueLines);
    }
}
