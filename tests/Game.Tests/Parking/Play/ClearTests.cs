/*
 * Plays small lots to a win and checks what GameManager does around it: stars, unlock counters,
 * the drive out, the ending panel, the rating request, the timer, pausing and leaving the scene. A
 * test builds a PlayScene, moves vehicles with MoveCar, advances time with Step or StepSeconds,
 * then reads panels, CommonDefine, Debug.Lines and the recorded events. Sliding the blocker from
 * row 1 to row 3 wins the shared Lot at once, so tests that must keep playing add a car on row 4.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Mode = Slidelot.Rules.Progress.GameMode;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class ClearTests
{
    // The main car on row 2 and a vertical car across its way in column 3 (rows 1-2); best figure 11, so 10 is kept.
    private static readonly string Lot = PlayScene.Stage(11, (1, 2, 0, 2, 0), (2, 1, 3, 2, 1));

    /// <summary>
    /// Up to the best figure gives 3 stars, one or two moves above it 2, three above it 1. Against
    /// 39, 41 moves are two above and still earn 2, while 42 drop to 1.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 3)]
    [InlineData(11, 10, 2)]
    [InlineData(12, 10, 2)]
    [InlineData(13, 10, 1)]
    [InlineData(0, 0, 3)]
    [InlineData(41, 39, 2)] // an unreadable steps line keeps 39
    [InlineData(42, 39, 1)]
    public void StarsFollowTheMoveCountInPlayAndInTheRule(int moves, int best, int stars)
    {
        Assert.Equal(stars, GameManager.StarsFor(moves, best));
        using var scene = new PlayScene(Lot);
        // Both figures are written straight into the manager, so UpdateCurrentMove has to be
        // called by hand to redraw the stars and the label.
        scene.Game.BestStepToSolve = best;
        scene.Game.StepMove = moves;
        scene.Game.UpdateCurrentMove();
        Assert.Equal(stars, scene.StarsShown);
        Assert.Equal(moves.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.MoveLabel.Text);
    }

    /// <summary>
    /// The expected counter is max(unlocked before, min(stage + 1, last stage)). Stage 5 with 9
    /// open stays at 9, Hardest Challenge stage 4 with 2 open jumps to 5, and stage 224 with 200
    /// open stops at 224.
    /// </summary>
    public static TheoryData<Mode, int, int, int, int> Clears => new()
    {
        // mode, stage, unlocked before, moves before the clearing move, unlocked after
        { Mode.Normal, 5, 9, 0, 9 },
        { Mode.Normal, 9, 9, 11, 10 },
        { Mode.HardestChallenge, 4, 2, 12, 5 },
        // A parking stage played with the mode left on Fill is a Normal stage: no Hardest Challenge progress.
        { Mode.Fill, 5, 9, 0, 9 },
        { Mode.Fill, 9, 9, 0, 10 },
        // The last stage of a mode keeps the counter on it.
        { Mode.Normal, 10000, 10000, 0, 10000 },
        { Mode.HardestChallenge, 224, 224, 0, 224 },
        { Mode.HardestChallenge, 224, 200, 0, 224 },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void AClearStoresStarsAndUnlocksInTheModesOwnKeys(Mode mode, int stage, int unlockedBefore, int movesBefore, int unlockedAfter)
    {
        using var scene = new PlayScene(Lot, stage: stage, mode: mode);
        bool hardest = mode == Mode.HardestChallenge;
        // The counter of the mode not played is left alone, so the last asserts can expect its
        // starting value of 1.
        if (hardest)
        {
            CommonDefine.SetUnlockedHardestChallenge(unlockedBefore);
        }
        else
        {
            CommonDefine.SetUnlockedStage(unlockedBefore);
        }

        // Moves before the winning one: the main car to column 1 and back, as often as asked.
        CarController main = scene.Cars[0];
        // Even turns go to column 1 and odd ones back to 0, so each turn changes the cell and
        // counts as a move. The blocker still covers row 2 in column 3, so none of them can win.
        for (int i = 0; i < movesBefore; i++)
        {
            scene.MoveCar(main, 2, i % 2 == 0 ? 1 : 0);
        }

        Assert.Equal(movesBefore, scene.Game.StepMove);
        CarController blocker = scene.CarAt(1, 3);
        // From rows 1-2 to rows 3-4: row 2 is now open and this move wins, without the main car
        // being dragged.
        scene.MoveCar(blocker, 3, 3);

        // The winning move counts too: 0 before it gives 1 move and 3 stars, 11 gives 12 and 2
        // stars, 12 gives 13 and 1 star.
        int stars = GameManager.StarsFor(movesBefore + 1, 10);
        string line = Assert.Single(Debug.Lines, l => l.StartsWith("Cleared Stage ", StringComparison.Ordinal));
        Assert.StartsWith($"Cleared Stage {stage}. Step:{movesBefore + 1} BestMove: 10 Time: ", line);
        Assert.EndsWith($". Stars {stars}", line);
        Assert.Equal(hardest ? stars : 0, CommonDefine.GetStarsForStageHardest(stage));
        Assert.Equal(hardest ? 0 : stars, CommonDefine.GetStarsForStage(stage));
        Assert.Equal(hardest ? unlockedAfter : 1, CommonDefine.GetUnlockedHardestChallenge());
        Assert.Equal(hardest ? 1 : unlockedAfter, CommonDefine.GetUnlockedStage());
    }

    [Fact]
    public void TheMainCarDrivesOutAndTheEndingPanelFollowsAfterTheDrive()
    {
        using var scene = new PlayScene(Lot);
        // After the drive FrontWheel must have turned about X, while its sibling Body must not.
        var wheels = new GameObject("MainCarWheels");
        wheels.AddComponent<WheelAnimation>();
        var wheel = new GameObject("FrontWheel");
        wheel.Transform.SetParent(wheels.Transform);
        var body = new GameObject("Body");
        body.Transform.SetParent(wheels.Transform);

        CarController main = scene.Cars[0];
        Vector3 start = main.Transform.Position;
        scene.MoveCar(scene.CarAt(1, 3), 3, 3);
        Assert.False(scene.Bottom.ActiveSelf);
        Assert.False(scene.Game._canTouch);

        // After 1.5 s the car is 10 units further along Z and the panel is still hidden. It opens
        // within the next 0.25 s, larger than full size, and has settled at scale 1 another 0.4 s
        // later.
        scene.StepSeconds(1.5f);
        Assert.Equal(start.Z + 10f, main.Transform.Position.Z, 3);
        Assert.NotEqual(0f, wheel.Transform.LocalEulerAngles.X);
        Assert.Equal(0f, body.Transform.LocalEulerAngles.X);
        Assert.False(scene.Ending.ActiveSelf);

        scene.StepSeconds(0.25f);
        Assert.True(scene.Ending.ActiveSelf);
        Assert.True(scene.Ending.Transform.LocalScale.X > 1.0f);
        scene.StepSeconds(0.4f);
        Assert.Equal(1f, scene.Ending.Transform.LocalScale.X, 3);

        // The timer kept running through the drive; it started with the move.
        Assert.InRange(scene.Game.TimePlay, 2.0f, 2.6f);

        // Nothing can be grabbed or paused any more.
        scene.Game.btnPauseTouched();
        Assert.False(scene.Pause.ActiveSelf);
    }

    [Theory]
    [InlineData(20, true, true)]
    [InlineData(30, true, false)]
    [InlineData(40, false, false)] // the player said no to rating
    [InlineData(20, true, false, false)] // no template: logged and skipped
    public void EveryTwentiethStageMayAskForARating(int stage, bool recommend, bool shown, bool registered = true)
    {
        using var scene = new PlayScene(Lot, stage: stage);
        CommonDefine.SetShouldRecommendRate(recommend);
        if (registered)
        {
            Resources.RegisterTemplate("Prefaps/RateUsPanel", () => new GameObject("RateUsPanel"));
        }

        scene.MoveCar(scene.CarAt(1, 3), 3, 3);
        // The request is due between 6.4 s and 6.9 s after the move, so the first look must find
        // nothing and the second decides. Both names are tried, so the test holds with or without
        // the clone suffix.
        scene.StepSeconds(6.4f);
        Assert.Null(GameObject.Find("RateUsPanel(Clone)") ?? GameObject.Find("RateUsPanel"));
        scene.StepSeconds(0.5f);
        GameObject? panel = GameObject.Find("RateUsPanel(Clone)") ?? GameObject.Find("RateUsPanel");
        Assert.Equal(shown, panel != null);
        if (panel != null)
        {
            Assert.Same(scene.Ending.Transform.Parent, panel.Transform.Parent);
            Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        }

        // A missing template is logged by its path; rows that register it must not log that line,
        // even where no panel is shown.
        Assert.Equal(!registered, Debug.Lines.Any(l => l.Contains("Prefaps/RateUsPanel", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheTimerRunsOnlyAfterTheFirstMoveAndNotWhilePaused()
    {
        // The extra car on row 4 can make a counted move while the blocker keeps the stage from
        // being won.
        using var scene = new PlayScene(PlayScene.Stage(11, (1, 2, 0, 2, 0), (2, 1, 3, 2, 1), (3, 4, 0, 2, 0)));
        scene.StepSeconds(1f);
        Assert.Equal(0f, scene.Game.TimePlay);
        scene.MoveCar(scene.CarAt(4, 0), 4, 2);
        float afterMove = scene.Game.TimePlay;
        Assert.True(afterMove > 0f);
        scene.Game.btnPauseTouched();
        scene.StepSeconds(1f);
        // Exact equality: a paused second may not add even one frame.
        Assert.Equal(afterMove, scene.Game.TimePlay);
        Assert.False(scene.Bottom.ActiveSelf);
        scene.Game.resumeTouched();
        scene.StepSeconds(0.5f);
        Assert.InRange(scene.Game.TimePlay - afterMove, 0.45f, 0.55f);
        Assert.Equal(new[] { "Game_Pause_Touched", "Game_Resume_Touched" }, scene.Events.Where(e => e.StartsWith("Game_", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheAppGoingToTheBackgroundPausesOnlyAfterAMove()
    {
        using var scene = new PlayScene(PlayScene.Stage(11, (1, 2, 0, 2, 0), (2, 1, 3, 2, 1), (3, 4, 0, 2, 0)));
        scene.Runtime.SetApplicationPause(true);
        Assert.False(scene.Pause.ActiveSelf);
        scene.Runtime.SetApplicationPause(false);

        scene.MoveCar(scene.CarAt(4, 0), 4, 2);
        scene.Runtime.SetApplicationPause(true);
        Assert.True(scene.Pause.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        scene.Runtime.SetApplicationPause(false);
        // Coming back to the app does not lift the pause.
        Assert.True(scene.Pause.ActiveSelf);
    }

    [Fact]
    public void NextWorksOnceEvenWhenTappedAgainWhileLoading()
    {
        const int stage = 5;
        using var scene = new PlayScene(Lot, stage: stage);
        var loaded = new List<string>();
        scene.Runtime.Scenes.Register(SceneName.GAME, s => loaded.Add(s.Name));
        scene.Runtime.Scenes.Register(SceneName.TITLE, s => loaded.Add(s.Name));
        scene.Game.nextTouched();
        // The first tap moves the current stage from 5 to 6 and asks for the Game scene. This tap
        // and the Select come before the Step that loads it and must change nothing: a repeat
        // would give stage 7, and Select would add its own event.
        scene.Game.nextTouched();
        scene.Game.selectTouched();
        Assert.Equal(stage + 1, CommonDefine.GetCurrentStage());
        scene.Step();
        Assert.Equal(new[] { "Game" }, loaded);
        Assert.Equal(new[] { "Game_Next_Touched" }, scene.Events.Where(e => e.StartsWith("Game_", StringComparison.Ordinal)));
    }

    [Fact]
    public void SelectGoesToTheTitleAndShopOpensOverTheStage()
    {
        using var scene = new PlayScene(Lot);
        var loaded = new List<string>();
        scene.Runtime.Scenes.Register(SceneName.TITLE, s => loaded.Add(s.Name));
        scene.Game.ShopTouched();
        scene.Step();
        // The log line naming the scene shows that the shop was asked for; finding the same
        // GameManager shows that the stage was not replaced.
        Assert.Contains(Debug.Lines, l => l.Contains("'Shop'", StringComparison.Ordinal));
        Assert.Same(scene.Game, GameObject.FindObjectOfType<GameManager>());

        scene.Game.btnPauseTouched();
        scene.Game.selectTouched();
        scene.Game.selectTouched();
        // The pause had stopped time, so leaving through it has to set the scale back, here
        // already before the title is loaded.
        Assert.Equal(1f, Time.TimeScale);
        scene.Step();
        Assert.Equal(new[] { "Title" }, loaded);
        Assert.Equal(new[] { "Game_Shop_Touched", "Game_Pause_Touched", "Game_Select_Touched" }, scene.Events.Where(e => e.StartsWith("Game_", StringComparison.Ordinal)));
    }
}
