/*
 * Checks the schema that values in prefs.json are held against: that the game's key constants have
 * rules, that reward dates are bounded, and how doubled keys are settled. The first test gathers
 * the keys by reflection and looks each one up in StoredKeys.Schema. The second calls one rule's
 * Check directly, and the third writes a file with doubled keys and opens it through
 * PreferenceStore.
 */
using System.Reflection;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Progress;

public sealed class StoredKeysTests
{
    /// <summary>Every key constant the game reads or writes prefs.json with.</summary>
    private static IEnumerable<string> KeyConstants() =>
        new[] { typeof(CommonDefine), typeof(DeviceSettings), typeof(PrivacyPolicyManager), typeof(ConsentInformation), typeof(DailyRewardManager) }
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.FieldType == typeof(string) && f.Name.StartsWith("Key", StringComparison.Ordinal))
            .Select(f => (string)f.GetValue(null)!)
            .Distinct();

    [Fact]
    public void EveryKeyTheGameStoresHasItsOwnRule()
    {
        string[] keys = KeyConstants().ToArray();
        // The loop below would pass on an empty list, so three known keys first prove that the
        // reflection found something.
        Assert.Contains("Stage_unlocked", keys);
        Assert.Contains("stars_for_{0}_hardest", keys);
        Assert.Contains("reward_datetime", keys);
        foreach (string key in keys)
        {
            // A key with a number is looked up as it would be stored: stars_for_{0}_hardest
            // becomes stars_for_7_hardest. The rule found must carry the same template, so a match
            // by a broader one such as stars_for_{0} fails.
            PreferenceRule? rule = StoredKeys.Schema.Find(key.Replace("{0}", "7", StringComparison.Ordinal));
            Assert.True(rule != null, "no rule for " + key);
            Assert.Equal(key, rule.Key);
        }
    }

    [Theory]
    [InlineData(-30.0, true)]
    [InlineData(0.5, true)] // the next reward's time, as the game stores it, is up to a day ahead
    [InlineData(1.5, false)]
    [InlineData(100_000.0, false)] // far ahead: the reward would never come again
    public void ARewardDateMoreThanADayAheadIsDamaged(double daysAhead, bool kept)
    {
        string stored = DailyRewardCalendar.FormatDate(DateTime.Now.AddDays(daysAhead));
        PreferenceRule rule = StoredKeys.Schema.Find(DailyRewardManager.Key_Reward_dateTime)!;

        bool valid = rule.Check(DailyRewardManager.Key_Reward_dateTime, stored, out object? corrected, out _);

        Assert.Equal(kept, valid);
        Assert.Equal(kept ? stored : null, corrected);
    }

    [Fact]
    public void ADoubledProgressKeyKeepsTheProgressAndADoubledCounterItsLastValue()
    {
        string folder = Path.Combine(Path.GetTempPath(), "slidelot-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"Stage_unlocked\": 36, \"Stage_unlocked\": 1, \"stars_for_4\": 3, \"stars_for_4\": 0, \"Total_Hints\": 9, \"Total_Hints\": 2}");

            PreferenceStore store = PreferenceStore.Open(folder, StoredKeys.Schema);

            // Progress keeps the larger value, 36 over a later 1 and 3 over a later 0; the hint
            // counter takes the last, 2, though 9 came first.
            Assert.Equal((36, 3, 2), (store.GetInt("Stage_unlocked"), store.GetInt("stars_for_4"), store.GetInt("Total_Hints")));
            Assert.NotNull(store.DamagedBackupPath);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
