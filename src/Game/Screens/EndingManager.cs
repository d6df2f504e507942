using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Run;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Screens;

/// <summary>
/// The result panel of a cleared parking stage: moves against the best count, play time, the stars
/// dropped in one by one, the ten-stage hint reward, and the Retry and Next buttons (Retry and Home
/// after a code lot, which is no stage of the list). It lies hidden
/// in the parking scene and sets itself up the first time the stage controller shows it; the scene
/// is reloaded for every stage, so that is once per clear.
/// </summary>
public sealed class EndingManager : EndingPanel
{
    internal IStageResult? _stageResult;
    internal UILabel? _lblMoveStep;
    internal UILabel? _lblTime;
    internal GameObject? _framePassed;

    protected override Transform? Frame => _framePassed?.Transform;

    protected override string ClearSound => CommonDefine.Sound_ClearStage;

    protected override string PlayScene => SceneName.GAME;

    protected override StageRun? OwnRun => _stageResult?.Run;

    /// <summary>Hardest Challenge clears are not counted in the hundredth-stage events.</summary>
    protected override bool LogsHundredthClear => CurrentMode != GameMode.HardestChallenge;

    /// <summary>The moves and time labels fade in a while after the confetti, with the reward bar.</summary>
    protected override float BarDelay => 0.9f;

    private GameMode CurrentMode => Run.Ticket.Mode;

    /// <summary>A code lot's clear stores nothing, so its stars come from the moves just made.</summary>
    protected override int EarnedStars(int stage) => IsFreePlay
        ? _stageResult!.Stars
        : CurrentMode == GameMode.HardestChallenge
        ? CommonDefine.GetStarsForStageHardest(stage)
        : CommonDefine.GetStarsForStage(stage);

    protected override void SetUpOwnTexts()
    {
        int moves = _stageResult?.StepMove ?? 0;
        int best = _stageResult?.BestStepToSolve ?? 0;
        float time = _stageResult?.TimePlay ?? 0f;
        if (_stageResult == null)
        {
            Debug.LogWarning("The ending panel has no stage controller; it shows zero moves and time.");
        }

        SetText(_lblPassed, _stageResult?.FromCode != null ? EndingPanelBuilder.CodeLotPassedText : EndingPanelBuilder.PassedText);
        SetText(_lblMoveStep, string.Format(CultureInfo.InvariantCulture, "Move: {0:00} / {1:00}", moves, best));
        SetText(_lblTime, string.Format(CultureInfo.InvariantCulture, "Time: {0:00}s", (int)MathF.Round(time, MidpointRounding.AwayFromZero)));
    }

    protected override void HideOwnWidgets()
    {
        _lblMoveStep?.GameObject.SetActive(false);
        _lblTime?.GameObject.SetActive(false);
        SetAlpha(_lblMoveStep?.GameObject, 0f);
        SetAlpha(_lblTime?.GameObject, 0f);
    }

    protected override void ShowOwnWidgets()
    {
        ShowAndFadeIn(_lblTime?.GameObject, 0.2f);
        ShowAndFadeIn(_lblMoveStep?.GameObject, 0.2f);
    }
}
