using System.Reflection;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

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
        Assert.Contains("Stage_unlocked", keys);
        Assert.Contains("stars_for_{0}_hardest", keys);
        Assert.Contains("reward_datetime", keys);
        foreach (string key in keys)
        {
            PreferenceRule? rule = StoredKeys.Schema.Find(key.Replace("{0}", "7", StringComparison.Ordinal));
            Assert.True(rule != null, "no rule for " + key);
            Assert.Equal(key, rule.Key);
        }
    }
}
