using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Tests.Screens;

/// <summary>A parking ending panel built as the scene builds it, next to a stage controller that is never started.</summary>
public sealed class EndingPanelFixture : IDisposable
{
    public EndingPanelFixture()
    {
        var controllerGo = new GameObject("GameManager");
        controllerGo.SetActive(false); // holds the figures only; it never loads a stage here
        GameManager = controllerGo.AddComponent<GameManager>();
        Panel = EndingPanelBuilder.Build(Screen.Root.Transform, GameManager);
    }

    public ScreenTestRuntime Screen { get; } = new();

    public GameManager GameManager { get; }

    public EndingManager Panel { get; private set; }

    /// <summary>A fresh panel in place of the used one, as the next scene load would give.</summary>
    public void Reopen()
    {
        GameObject.Destroy(Panel.GameObject, immediate: true);
        Panel = EndingPanelBuilder.Build(Screen.Root.Transform, GameManager);
        AdRequests = 0;
    }

    /// <summary>How many ending interstitials the panel asked for.</summary>
    public int AdRequests { get; private set; }

    /// <summary>Stores what the stage controller stores on a clear, then shows the panel as it does.</summary>
    public void Clear(int stage, int moves = 8, int best = 7, float time = 12.4f, int stars = 2, GameMode mode = GameMode.Normal)
    {
        Screen.Ads.CurrentGameMode = mode;
        CommonDefine.SetCurrentStage(stage);
        GameManager.UseRun(new StageRun(StageTicket.ForStage(mode, stage), PrefsProgressStore.Current));
        if (mode == GameMode.HardestChallenge)
        {
            CommonDefine.SetStarsForStageHardest(stage, stars);
        }
        else
        {
            CommonDefine.SetStarsForStage(stage, stars);
        }

        GameManager.StepMove = moves;
        GameManager.BestStepToSolve = best;
        GameManager.TimePlay = time;
        Panel.RequestEndingAds = () => AdRequests++;
        Panel.GameObject.SetActive(true);
        Screen.Runtime.Step(ScreenTestRuntime.Frame);
    }

    public int StarsShown => Panel._listStars.Count(s => s.ActiveInHierarchy);

    public bool NextShown => Panel._btnNext!.GameObject.ActiveInHierarchy;

    public void Dispose() => Screen.Dispose();
}
