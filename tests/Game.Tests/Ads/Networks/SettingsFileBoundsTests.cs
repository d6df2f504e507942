/*
 * Holds the loaders of three settings files to one policy: a bad value is replaced on its own, one
 * log line names it, and the rest of the file still applies. Data rows go through Load, which
 * picks the loader by file name, and Setting, which reads the result by its dotted path, so one
 * test body serves all three types. The remaining tests cover the remote configuration's parser
 * and folders that stand where a file should be. Log wording is asserted along with the values, so
 * changing a message means changing the rows.
 */
using System.Reflection;
using System.Text.Json;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Tests.Ads.Orchestration;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Ads.Networks;

/// <summary>Delays and counts in the hand-written settings files, and folders where those files should be.</summary>
public sealed class SettingsFileBoundsTests : IDisposable
{
    private readonly ServiceTestRuntime _rt = new();

    public void Dispose()
    {
        _rt.Dispose();
        // Undoes the content root that the links test points at its own folder. Here it happens
        // even when an assertion fails.
        Resources.SetContentRoot(null);
    }

    /// <summary>
    /// The result is a plain object so that rows for three settings types can share a test. Any
    /// name other than the first two loads the consent settings, so a row must spell its file name
    /// exactly.
    /// </summary>
    private static object Load(string file, string folder) => file switch
    {
        AdNetworkSettings.FileName => AdNetworkSettings.Load(folder),
        PlatformServicesSettings.FileName => PlatformServicesSettings.Load(folder),
        _ => ConsentSettings.Load(folder),
    };

    /// <summary>The setting at a dotted path such as "unitAds.interstitial.closeDelay".</summary>
    private static double Setting(object settings, string path)
    {
        // Goes down one level per name: "unitAds.banner.fillRate" reads UnitAds, then Banner, then
        // FillRate.
        object value = settings;
        foreach (string name in path.Split('.'))
        {
            // Case is ignored because paths use the file's camel case while the properties start
            // with a capital. A path must name public instance properties; an unknown name ends in
            // a null reference.
            PropertyInfo p = value.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase)!;
            value = p.GetValue(value)!;
        }

        // Settings may be int, long or float; as double they can all be compared with the one
        // column in the rows.
        return Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The closeDelay row of 30 shows that a limit itself is allowed. Messages print the parsed
    /// number, so 1e9 appears as 1000000000. Below a lower limit of 0 the line says "is negative";
    /// fetchesPerHour starts at 1, so its 0 is reported as outside 1..1000 instead.
    /// </summary>
    public static TheoryData<string, string, string, double, string?> Bounds => new()
    {
        // file, setting, value in the file, value used, the end of the log line (none: nothing to say)
        { "ads-settings.json", "unitAds.interstitial.closeDelay", "1e9", 30, "unitAds.interstitial.closeDelay 1000000000 is outside 0..30; using 30." },
        { "ads-settings.json", "unitAds.interstitial.closeDelay", "30", 30, null },
        { "ads-settings.json", "placementAds.rewarded.closeDelay", "-1", 0, "placementAds.rewarded.closeDelay -1 is negative; using 0." },
        { "ads-settings.json", "placementAds.rewarded.duration", "100000", 120, "placementAds.rewarded.duration 100000 is outside 0..120; using 120." },
        { "ads-settings.json", "unitAds.banner.loadLatency", "3600", 30, "unitAds.banner.loadLatency 3600 is outside 0..30; using 30." },
        { "ads-settings.json", "unitAds.initLatency", "500", 30, "unitAds.initLatency 500 is outside 0..30; using 30." },
        { "ads-settings.json", "unitAds.banner.fillRate", "1.5", 1, "unitAds.banner.fillRate 1.5 is outside 0..1; using 1." },
        { "ads-settings.json", "unitAds.banner.fillRate", "0.25", 0.25, null },
        { "ads-settings.json", "placementAds.interstitial.failLoads", "2000000", 1000, "placementAds.interstitial.failLoads 2000000 is outside 0..1000; using 1000." },
        { "ads-settings.json", "unitAds.rewarded.paidMicros", "-5", 0, "unitAds.rewarded.paidMicros -5 is negative; using 0." },
        { "platform-settings.json", "dependencyCheckLatency", "99", 30, "dependencyCheckLatency 99 is outside 0..30; using 30." },
        { "platform-settings.json", "remoteConfig.fetchLatency", "1e6", 60, "remoteConfig.fetchLatency 1000000 is outside 0..60; using 60." },
        { "platform-settings.json", "remoteConfig.fetchTimeout", "-1", 0, "remoteConfig.fetchTimeout -1 is negative; using 0." },
        { "platform-settings.json", "remoteConfig.throttleSeconds", "1e7", 86400, "remoteConfig.throttleSeconds 10000000 is outside 0..86400; using 86400." },
        { "platform-settings.json", "remoteConfig.fetchesPerHour", "0", 1, "remoteConfig.fetchesPerHour 0 is outside 1..1000; using 1." },
        { "platform-settings.json", "remoteConfig.activateLatency", "45", 30, "remoteConfig.activateLatency 45 is outside 0..30; using 30." },
        { "consent-settings.json", "updateLatency", "1e5", 30, "updateLatency 100000 is outside 0..30; using 30." },
        { "consent-settings.json", "formLoadLatency", "-2", 0, "formLoadLatency -2 is negative; using 0." },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void ValueOutsideItsBoundsIsBroughtInsideWithALineNamingFileSettingAndValue(string file, string setting, string json, double used, string? line)
    {
        // The dotted path written out as nested objects: {"a": {"b": value}}.
        string[] names = setting.Split('.');
        // For "unitAds.initLatency" and 500 this gives {"unitAds": {"initLatency": 500}}, with one
        // closing brace per name. The value goes in unquoted, so the parser sees a number such as
        // 1e9 just as the row spells it.
        string text = string.Concat(names.Select(n => "{\"" + n + "\": ")) + json + new string('}', names.Length);
        File.WriteAllText(Path.Combine(_rt.DataPath, file), text);

        object settings = Load(file, _rt.DataPath);

        // The 3 is the number of decimal places compared, which absorbs the rounding of float
        // settings widened to double.
        Assert.Equal(used, Setting(settings, setting), 3);
        string[] corrected = Debug.Lines.Where(l => l.Contains("setting corrected", StringComparison.Ordinal)).ToArray();
        if (line == null)
        {
            Assert.Empty(corrected);
        }
        else
        {
            // Only the end is compared because the line may begin with more, such as the folder.
            // Assert.Single also rules out a second correction.
            Assert.EndsWith($"{file}: setting corrected: {line}", Assert.Single(corrected), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each row sets a wrong value beside a valid one, and the valid one must survive. In the
    /// first, closeDelay "abc" falls back to 2 while fillRate stays 0.5. Here the message quotes
    /// the file's own text, so 1e12 stays 1e12. A seed of 1.5 becomes none since the seed is
    /// optional, and a 5 in place of a group gives that whole group its defaults.
    /// </summary>
    public static TheoryData<string, string, string, string, double> WrongKinds => new()
    {
        // file, the file's text, the line for the wrong value, a setting beside it and the value it must still have
        { "ads-settings.json", "{\"unitAds\": {\"interstitial\": {\"closeDelay\": \"abc\", \"fillRate\": 0.5}}}", "unitAds.interstitial.closeDelay \"abc\" is not a number; using 2.", "unitAds.interstitial.fillRate", 0.5 },
        { "ads-settings.json", "{\"unitAds\": {\"interstitial\": {\"failLoads\": 1e12, \"loadLatency\": 2}}}", "unitAds.interstitial.failLoads 1e12 is not a whole number (at most 2147483647); using 0.", "unitAds.interstitial.loadLatency", 2 },
        { "ads-settings.json", "{\"seed\": 1.5, \"unitAds\": {\"initLatency\": 4}}", "seed 1.5 is not a whole number (at most 2147483647); using none.", "unitAds.initLatency", 4 },
        { "ads-settings.json", "{\"unitAds\": 5, \"placementAds\": {\"rewarded\": {\"duration\": 7}}}", "unitAds 5 is not a group of settings in braces; using its defaults.", "placementAds.rewarded.duration", 7 },
        { "consent-settings.json", "{\"regionRequiresForm\": \"yes\", \"updateLatency\": 4}", "regionRequiresForm \"yes\" is not true or false; using false.", "updateLatency", 4 },
        { "platform-settings.json", "{\"dependencies\": \"Maybe\", \"dependencyCheckLatency\": 3}", "dependencies \"Maybe\" is not one of ", "dependencyCheckLatency", 3 },
        { "platform-settings.json", "{\"remoteConfig\": {\"throttled\": null, \"fetchLatency\": 2}}", "remoteConfig.throttled null is not true or false; using false.", "remoteConfig.fetchLatency", 2 },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void AValueOfTheWrongKindTakesItsDefaultAloneAndTheRestOfTheFileApplies(string file, string text, string line, string other, double otherValue)
    {
        File.WriteAllText(Path.Combine(_rt.DataPath, file), text);

        object settings = Load(file, _rt.DataPath);

        Assert.Equal(otherValue, Setting(settings, other), 3);
        // One wrong value gives one line, even where it replaces a whole group.
        string corrected = Assert.Single(Debug.Lines, l => l.Contains("setting corrected", StringComparison.Ordinal));
        // Contains rather than EndsWith, because the row for dependencies stops before the list of
        // allowed names.
        Assert.Contains($"{file}: setting corrected: {line}", corrected, StringComparison.Ordinal);
    }

    [Fact]
    public void AWrongKindAnOutOfRangeValueAndADoubledKeyEachGetTheirOwnLine()
    {
        File.WriteAllText(Path.Combine(_rt.DataPath, AdNetworkSettings.FileName), "{\"unitAds\": {\"banner\": {\"showError\": 3, \"loadLatency\": 500, \"fillRate\": 0.2, \"fillRate\": 0.4}}}");

        var settings = (AdNetworkSettings)Load(AdNetworkSettings.FileName, _rt.DataPath);

        // The wrong kind takes its default, false; 500 comes down to the limit of 30; of the two
        // fill rates the later, 0.4, wins.
        Assert.Equal((false, 30f, 0.4f), (settings.UnitAds.Banner.ShowError, settings.UnitAds.Banner.LoadLatency, settings.UnitAds.Banner.FillRate));
        // The order is checked too. loadLatency stands before fillRate in the file, yet its line
        // comes last: wrong kinds and doubled keys are reported ahead of range corrections. The 11
        // added to the index is the length of "corrected: ", which leaves only the message.
        Assert.Equal(
            [
                "unitAds.banner.showError 3 is not true or false; using false.",
                "unitAds.banner.fillRate is given more than once; using the last.",
                "unitAds.banner.loadLatency 500 is outside 0..30; using 30.",
            ],
            Debug.Lines.Where(l => l.Contains("setting corrected", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("corrected: ", StringComparison.Ordinal) + 11)..]));
    }

    [Theory]
    [InlineData(AdNetworkSettings.FileName)]
    [InlineData(PlatformServicesSettings.FileName)]
    [InlineData(ConsentSettings.FileName)]
    public void FolderWhereASettingsFileShouldBeIsLoggedAndTheDefaultsServe(string file)
    {
        string path = Path.Combine(_rt.DataPath, file);
        Directory.CreateDirectory(path);

        object settings = Load(file, _rt.DataPath);

        Assert.Contains(Debug.Lines, l => l.Contains(path + " is not read: it is a folder, not a file; using the default", StringComparison.Ordinal));
        // A folder that does not exist has no settings file either, so loading from it yields the
        // defaults to compare with.
        object defaults = Load(file, Path.Combine(_rt.DataPath, "nothing-here"));
        // Compared as JSON because both are held as plain objects; each is serialized by its
        // actual type, so all its written settings count.
        Assert.Equal(JsonSerializer.Serialize(defaults, defaults.GetType()), JsonSerializer.Serialize(settings, settings.GetType()));
        Assert.True(Directory.Exists(path), "a settings folder is the player's, never moved");
    }

    [Fact]
    public void ARemoteValueThatIsNotValidTextIsLeftOutAndTheOthersAreFetched()
    {
        var problems = new List<string>();

        // The doubled backslash leaves the escape for the JSON parser to read. It stands for half
        // of a surrogate pair, which is well-formed JSON but not valid text, so only that entry is
        // dropped. Parse adds its complaints to the list passed in, in the order they are asserted
        // below.
        Dictionary<string, string> values = RemoteConfigService.Parse("{\"broken\": \"\\ud800\", \"interval\": 40, \"interval\": 45}", problems);

        Assert.Equal(new Dictionary<string, string> { ["interval"] = "45" }, values);
        Assert.Equal(["a key or value that is not valid text is left out", "\"interval\" is given more than once; using the last"], problems);
    }

    [Fact]
    public void FolderWhereTheRemoteConfigurationShouldBeFailsTheFetchWithTheReason()
    {
        // The fetch advances with stepped frames and quick platform answers, so this test builds
        // its own AdsTestRuntime and puts the folder in that runtime's data path.
        using var t = new AdsTestRuntime();
        string path = Path.Combine(t.DataPath, RemoteConfigService.FileName);
        Directory.CreateDirectory(path);

        // The task is kept, not awaited: the frames that complete it are stepped by this same
        // method. 0.3 s leaves room for the quick fetch latency of 0.1 s.
        Task fetch = RemoteConfigService.Current.FetchAsync(TimeSpan.Zero);
        t.StepSeconds(0.3f);

        Assert.True(fetch.IsFaulted);
        // A faulted task wraps its error in an AggregateException, so the reason is in the inner
        // exception.
        Assert.Contains("it is a folder, not a file", fetch.Exception!.InnerException!.Message, StringComparison.Ordinal);
        Assert.Contains($"[RemoteConfig] {path} is not read: it is a folder, not a file; the fetch failed.", Debug.Lines);
    }

    [Fact]
    public void FolderWhereTheLinksFileShouldBeIsLoggedAndTheBuiltInAddressesStand()
    {
        string content = Path.Combine(_rt.DataPath, "content");
        string path = Path.Combine(content, LinkSettings.FileName);
        // Creates the content folder as well, as the parent of the folder that takes the file's
        // place. Both must exist before the links are loaded from the new content root.
        Directory.CreateDirectory(path);
        Resources.SetContentRoot(content);

        LinkSettings links = LinkSettings.LoadFromContent();

        Assert.Equal(LinkSettings.Defaults, links);
        Assert.Contains($"Resource {path} is not read: it is a folder, not a file.", Debug.Lines);
    }
}
