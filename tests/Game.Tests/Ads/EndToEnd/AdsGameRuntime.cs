using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Autoplay;
using Slidelot.Game.Fill;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Screens;
using Slidelot.Game.Services;
using Slidelot.Game.Tests.Ads.Orchestration;
using Slidelot.Game.Tests.Fill.Scene;
using Slidelot.Game.Tests.Scenes;
using Slidelot.Rules.Fill;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Ads.EndToEnd;

/// <summary>
/// The whole game started through its entry point on a parking stage (1 unless told; a Fill stage when asked) with the ad service running for
/// real over the local network (results on a clock that follows the stepped frames). The player acts
/// through the mouse only.
/// </summary>
internal sealed class AdsGameRuntime : SceneRuntimeBase
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "slidelot-ads-game-" + Guid.NewGuid().ToString("N"));

    public AdsGameRuntime(int hints, string? remoteConfig = null, Action<AdNetworkSettings>? network = null, ConsentSettings? consent = null, int? autoplayStages = null, int stage = 1, bool fill = false)
    {
        string content = Path.Combine(_root, "content");
        GameSceneRuntime.WriteStages(content);
        string fillStages = Path.Combine(content, "FillGamePlay", "Data");
        Directory.CreateDirectory(fillStages);
        foreach ((int number, string text) in FillSceneRuntime.Stages)
        {
            File.WriteAllText(Path.Combine(fillStages, FillStageFile.FileName(number)), text);
        }

        for (int i = 4; i <= 9; i++)
        {
            // Later stage numbers repeat the three small lots.
            string lots = Path.Combine(content, "DataStage");
            File.Copy(Path.Combine(lots, "New_Stage_" + (((i - 1) % 3) + 1) + ".txt"), Path.Combine(lots, "New_Stage_" + i + ".txt"));
        }

        DataDir = Path.Combine(_root, "data");
        Directory.CreateDirectory(DataDir);
        if (remoteConfig != null)
        {
            File.WriteAllText(Path.Combine(DataDir, RemoteConfigService.FileName), remoteConfig);
        }

        AdsTestRuntime.Quick().Save(DataDir);
        consent?.Save(DataDir);
        Resources.SetContentRoot(content);
        Resources.ClearRegistrations();
        Debug.ClearRecord();
        Runtime = new Runtime(new HeadlessPlatform(DataDir, 750, 1334));
        AdNetworkSettings ads = AdsTestRuntime.QuickAds();
        network?.Invoke(ads);
        LocalAdNetwork.Current.Configure(ads);
        LocalAdNetwork.Current.UseSteppedDelivery();

        string scene = fill ? SceneName.GAMESCENE : "Game";
        GameSetup.Install(Runtime, new GameOptions { Scene = scene, Stage = stage, Mode = fill ? GameMode.Fill : GameMode.Normal, Autoplay = autoplayStages != null, AutoplayStages = autoplayStages });
        CommonDefine.SetTotalHints(hints);
        CommonDefine.SetCameraRotate(1);
        Runtime.GetSystem<HintCounter>().Changed += CountGrant;
        GameSetup.Start(Runtime, scene);
        Step(2);
    }

    public override Runtime Runtime { get; }

    public string DataDir { get; }

    public AdsvertMachine Ads => Singleton<AdsvertMachine>.Instance;

    public GameManager Game => GameObject.FindObjectOfType<GameManager>()!;

    public FillGameManager FillGame => GameObject.FindObjectOfType<FillGameManager>()!;

    /// <summary>Every hint total stored after the start (the grants).</summary>
    public List<int> HintTotals { get; } = new();

    public bool PopupOpen => Game._popupManager != null && Game._popupManager.GameObject.ActiveSelf;

    public bool StepUntil(Func<bool> condition, float maxSeconds) => Runtime.StepUntil(condition, (int)MathF.Ceiling(maxSeconds / Frame), Frame);

    /// <summary>Steps until both networks are up and each has loaded a rewarded video, and the bottom row stands above the ad strip.</summary>
    public void WaitForVideos()
    {
        Assert.True(StepUntil(() => Ads.AdsReady && Ads.Admob!.IsRewardVideoAvaiable() && Ads.Vidora!.IsRewardVideoAvaiable(), 10f), "no rewarded video loaded");

        // The banner comes with the videos and lifts the bottom row by its height; a click aimed before that lands below the row.
        Assert.True(StepUntil(() => BannerStrip.Visible != null, 10f), "no ad strip came up");
        Step(2);
    }

    /// <summary>The hint button with no hints left, then OK on the video offer.</summary>
    public void AskForTheVideo()
    {
        Click(GameSceneNames.HintButton);
        StepSeconds(0.5f);
        Assert.Equal(PopupManager.PopupType.WatchVideo, Game._popupManager!.Type);
        Click(GameSceneNames.PopupOk);
    }

    /// <summary>Clicks the overlay's close (or skip) button once it is up, after the given share of the video.</summary>
    public void CloseOverlayAfter(float share)
    {
        AdOverlay overlay = Assert.IsType<AdOverlay>(AdOverlay.Current);
        Assert.True(StepUntil(() => overlay.IsCloseAvailable && overlay.Progress >= share, 10f));
        ClickAt(overlay.CloseButtonScreenPoint);
        Assert.False(overlay.IsAlive);
        Step(3);
    }

    private void CountGrant(int total) => HintTotals.Add(total);

    public override void Dispose()
    {
        Runtime.GetSystem<HintCounter>().Changed -= CountGrant;
        Runtime.Dispose();
        QuitRequest.Clear();
        Resources.ClearRegistrations();
        Resources.SetContentRoot(null);
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // still open somewhere; the system cleans its temp folder
        }
    }
}
