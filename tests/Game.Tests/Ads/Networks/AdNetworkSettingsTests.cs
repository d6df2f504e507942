/*
 * Checks how the ad network settings are read from a JSON file in the data folder, and what serves
 * when the file is missing, broken or out of range. A test writes its text to SettingsFile, loads
 * it, and inspects the returned object and, for corrections, the lines in Debug.Lines. The last
 * test goes through LocalAdNetwork instead of calling the loader itself.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Ads.Networks;

public sealed class AdNetworkSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one has its own
    /// runtime, disposed after it.
    /// </summary>
    private readonly ServiceTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private string SettingsFile => Path.Combine(_rt.DataPath, AdNetworkSettings.FileName);

    [Fact]
    public void MissingFileMeansEverythingFillsWithoutFaults()
    {
        AdNetworkSettings s = AdNetworkSettings.Load(_rt.DataPath);

        foreach (AdSdkSettings sdk in new[] { s.UnitAds, s.PlacementAds })
        {
            Assert.False(sdk.InitFails);
            foreach (AdKindSettings k in new[] { sdk.Interstitial, sdk.Banner, sdk.Rewarded })
            {
                Assert.Equal(1f, k.FillRate);
                Assert.False(k.LoadError);
                Assert.False(k.ShowError);
                Assert.Equal(0, k.FailLoads);
            }
        }

        // No seed is null, which keeps it distinct from a seed of 0.
        Assert.Null(s.Seed);
        Assert.Equal(new[] { "rewardedVideo" }, s.PlacementAds.RewardedPlacements);
    }

    /// <summary>
    /// The rows differ in kind: JSON cut short, text that is no JSON, and "null", which parses
    /// without error but yields no settings object.
    /// </summary>
    [Theory]
    [InlineData("{ \"unitAds\": { \"interstitial\": ")]
    [InlineData("not json at all")]
    [InlineData("null")]
    public void BrokenFileIsLoggedAndTheDefaultsServe(string text)
    {
        File.WriteAllText(SettingsFile, text);

        AdNetworkSettings s = AdNetworkSettings.Load(_rt.DataPath);

        Assert.Contains(Debug.Lines, l => l.Contains(SettingsFile, StringComparison.Ordinal) && l.Contains("using the default ad settings", StringComparison.Ordinal));
        Assert.Equal(1f, s.UnitAds.Interstitial.FillRate);
        Assert.False(s.UnitAds.InitFails);
    }

    [Fact]
    public void FileWrittenByHandIsReadWithCommentsAndAnyCase()
    {
        // Beyond the values, this text holds a comment, a trailing comma, a capitalised "Seed" and
        // an unknown key. System.Text.Json rejects the first two unless told otherwise, so a
        // stricter reader would drop the whole file.
        File.WriteAllText(SettingsFile, """
            // faults for a manual check
            { "Seed": 42,
              "unitAds": { "initFails": true, "interstitial": { "fillRate": 0.25, "loadLatency": 1.5, "failLoads": 2 } },
              "placementAds": { "rewarded": { "showError": true, "duration": 3 }, "rewardedPlacements": ["bonus"] },
              "somethingNew": 1, }
            """);

        AdNetworkSettings s = AdNetworkSettings.Load(_rt.DataPath);

        Assert.Equal(42, s.Seed);
        Assert.True(s.UnitAds.InitFails);
        Assert.Equal(0.25f, s.UnitAds.Interstitial.FillRate);
        Assert.Equal(1.5f, s.UnitAds.Interstitial.LoadLatency);
        Assert.Equal(2, s.UnitAds.Interstitial.FailLoads);
        Assert.True(s.PlacementAds.Rewarded.ShowError);
        Assert.Equal(3f, s.PlacementAds.Rewarded.Duration);
        Assert.Equal(new[] { "bonus" }, s.PlacementAds.RewardedPlacements);
        Assert.Equal(1f, s.PlacementAds.Interstitial.FillRate); // what the file leaves out keeps its default
    }

    [Fact]
    public void OutOfRangeValuesAreCorrectedAndLogged()
    {
        File.WriteAllText(SettingsFile, """{ "unitAds": { "banner": { "fillRate": 3, "loadLatency": -2, "failLoads": -1 } } }""");

        AdNetworkSettings s = AdNetworkSettings.Load(_rt.DataPath);

        // Each value moves to its nearest limit: 3 to 1, -2 to 0 and -1 to 0.
        Assert.Equal(1f, s.UnitAds.Banner.FillRate);
        Assert.Equal(0f, s.UnitAds.Banner.LoadLatency);
        Assert.Equal(0, s.UnitAds.Banner.FailLoads);
        Assert.Contains(Debug.Lines, l => l.Contains("unitAds.banner.fillRate 3 is outside 0..1", StringComparison.Ordinal));
        Assert.Contains(Debug.Lines, l => l.Contains("unitAds.banner.loadLatency -2 is negative", StringComparison.Ordinal));
    }

    [Fact]
    public void SavedSettingsReadBackTheSame()
    {
        // The changes lie in the root and in both networks, so a branch lost in saving or loading
        // shows up.
        var s = new AdNetworkSettings { Seed = 9 };
        s.PlacementAds.Interstitial.FillRate = 0.5f;
        s.UnitAds.Rewarded.ShowError = true;
        s.Save(_rt.DataPath);

        AdNetworkSettings back = AdNetworkSettings.Load(_rt.DataPath);

        // Comparing the JSON covers every setting that is written out, without needing equality on
        // the settings classes.
        Assert.Equal(s.ToJson(), back.ToJson());
    }

    [Fact]
    public void TheNetworkReadsTheDataFolderOnFirstUse()
    {
        // The file has to exist before the network is first asked for, because that is when the
        // folder is read; no Configure call supplies settings here.
        File.WriteAllText(SettingsFile, """{ "placementAds": { "initFails": true } }""");

        Assert.True(_rt.Runtime.GetSystem<LocalAdNetwork>().Settings.PlacementAds.InitFails);
    }
}
