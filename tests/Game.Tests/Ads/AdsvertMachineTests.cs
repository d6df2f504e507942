/*
 * Checks the ad service that lives for the whole run: its creation as a singleton, the game mode
 * it starts in, its analytics log, and how it passes ad results on to the game. Tests get the
 * service through StartService, which makes it and returns the shared instance, on a runtime that
 * is new for each test case. No ad network is set up here, so results are fed in by calling the
 * service's own completion methods. Analytics are checked both in the file on disk and in the list
 * kept in memory.
 */
using System.Text.Json;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Game.Tests.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Ads;

public sealed class AdsvertMachineTests : IDisposable
{
    private readonly ServiceTestRuntime _rt = new();

    /// <summary>
    /// The scene test loads these two by name, so they are registered with a minimal root object
    /// each.
    /// </summary>
    public AdsvertMachineTests()
    {
        _rt.Runtime.Scenes.Register("Title", _ => new GameObject("TitleRoot"));
        _rt.Runtime.Scenes.Register("Game", _ => new GameObject("GameRoot"));
    }

    public void Dispose() => _rt.Dispose();

    private static AdsvertMachine StartService()
    {
        AdsvertMachine.CreateSelf();
        return Singleton<AdsvertMachine>.Instance;
    }

    private string AnalyticsFile => Path.Combine(_rt.DataPath, AnalyticsLog.FileName);

    [Fact]
    public void StartUpMakesOneServiceThatSurvivesSceneLoads()
    {
        AdsvertMachine ads = StartService();
        AdsvertMachine.CreateSelf(); // a second start-up call must not make a twin

        Assert.Equal("AdsvertMachine", ads.GameObject.Name);
        Assert.Single(GameObject.FindObjectsOfType<AdsvertMachine>());
        Assert.Contains("[Singleton] Using instance already created: AdsvertMachine", Debug.Lines);

        _rt.Runtime.Scenes.LoadNow("Title");
        _rt.Runtime.Scenes.LoadNow("Game");

        Assert.True(ads.IsAlive);
        Assert.Same(ads, Singleton<AdsvertMachine>.Instance);
        // The service belongs to the persistent scene, not to the one being loaded, which is why
        // scene changes leave it alive.
        Assert.Same(_rt.Runtime.Scenes.Persistent, ads.GameObject.Scene);
    }

    /// <summary>
    /// The second runtime uses the same data folder as the first. A mode that was saved there, or
    /// left over in memory, would show up as HardestChallenge.
    /// </summary>
    [Fact]
    public void EveryRunStartsInNormalMode()
    {
        AdsvertMachine ads = StartService();
        Assert.Equal(GameMode.Normal, ads.CurrentGameMode);
        ads.CurrentGameMode = GameMode.HardestChallenge;
        _rt.Runtime.Dispose();

        using var next = new Runtime(new HeadlessPlatform(_rt.DataPath));
        AdsvertMachine.CreateSelf();
        Assert.Equal(GameMode.Normal, PlayMode.Current);
    }

    /// <summary>
    /// An event logged while collection is off is dropped, not held back: it is still missing after
    /// collection is turned on again. Parsing line by line also proves the escaping, since a raw
    /// quote or line break in a name would spoil its line.
    /// </summary>
    [Fact]
    public void EventsAreJsonLinesWithTimeAndNameAndHonourTheCollectionSwitch()
    {
        AdsvertMachine ads = StartService();
        // One second of slack on both sides allows for rounding in the stored time.
        DateTime before = DateTime.UtcNow.AddSeconds(-1);

        ads.LogEvent("Title_Enter");
        ads.Analytics.SetAnalyticsCollectionEnabled(false);
        ads.LogEvent("Title_Shop_Touched");
        ads.Analytics.SetAnalyticsCollectionEnabled(true);
        ads.LogEvent("Game_Clear_Stage_10");
        ads.LogEvent("quote \" and \\ stay one line");

        string[] lines = File.ReadAllLines(AnalyticsFile);
        var names = new List<string>();
        foreach (string line in lines)
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            names.Add(doc.RootElement.GetProperty("name").GetString()!);
            DateTime time = doc.RootElement.GetProperty("time").GetDateTime().ToUniversalTime();
            Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        }

        Assert.Equal(new[] { "Title_Enter", "Game_Clear_Stage_10", "quote \" and \\ stay one line" }, names);
        Assert.Equal(names, ads.Analytics.RecordedEvents);
    }

    /// <summary>
    /// A plain file stands where the log wants its folder, so writing fails. Both attempts return
    /// false but only one warning is logged, and events that were not written are not listed as
    /// recorded. An empty name is refused as well.
    /// </summary>
    [Fact]
    public void AnUnwritableAnalyticsFileCostsTheEventsNotTheGame()
    {
        string blocked = Path.Combine(_rt.DataPath, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var log = new AnalyticsLog(blocked);

        Assert.False(log.LogEvent("Title_Enter"));
        Assert.False(log.LogEvent("Title_Enter"));
        Assert.False(log.LogEvent(""));

        Assert.Single(Debug.Lines, l => l.StartsWith("[Analytics] Could not write", StringComparison.Ordinal));
        Assert.Empty(log.RecordedEvents);
    }

    [Fact]
    public void WithoutAdNetworksNoAdIsShownAndNoResultFollows()
    {
        AdsvertMachine ads = StartService();
        int results = 0;
        void OnResult(bool _) => results++;
        ads.OnRewardvideoCallback += OnResult;
        try
        {
            ads.ShowTitleAds();
            ads.ShowEndingAds();
            ads.HideBannerAdmob();
            Assert.False(ads.ShowRewardVideoAds());
            // Thirty frames give a delayed result the chance to arrive before the count is
            // checked.
            _rt.Runtime.StepFrames(30);
        }
        finally
        {
            ads.OnRewardvideoCallback -= OnResult;
        }

        Assert.Equal(0, results);
        Assert.False(File.Exists(AnalyticsFile));
    }

    /// <summary>
    /// The app's event is raised first, then a single listener hears the result. With two listeners
    /// the list is "app:False", "Screen0:False", and Screen1 hears nothing, so one video cannot be
    /// answered by two screens.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ARewardResultReachesTheAppAndOnlyTheFirstListener(int listenerCount)
    {
        AdsvertMachine ads = StartService();
        var heard = new List<string>();
        for (int i = 0; i < listenerCount; i++)
        {
            // Declared inside the loop so that each handler captures its own name.
            string name = "Screen" + i;
            new GameObject(name).AddComponent<RewardVideoListener>().RewardVideoCallBack += ok => heard.Add($"{name}:{ok}");
        }

        void OnApp(bool ok) => heard.Add($"app:{ok}");
        ads.OnRewardvideoCallback += OnApp;
        try
        {
            ads.RewardComplete(false);
        }
        finally
        {
            ads.OnRewardvideoCallback -= OnApp;
        }

        string[] expected = listenerCount == 0 ? ["app:False"] : ["app:False", "Screen0:False"];
        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// The event must be raised once for one close, and a close without subscribers must not throw.
    /// </summary>
    [Fact]
    public void ClosingAnInterstitialRaisesCloseInterAds()
    {
        AdsvertMachine ads = StartService();
        int closed = 0;
        void OnClosed() => closed++;
        ads.CloseInterAds += OnClosed;
        try
        {
            ads.CloseInterstitialAds();
        }
        finally
        {
            ads.CloseInterAds -= OnClosed;
        }

        Assert.Equal(1, closed);
        ads.CloseInterstitialAds(); // with no listener left it is still safe
    }
}
