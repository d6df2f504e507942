/*
 * Exercises the parking scene through GameSceneRuntime: clicks, drags and autoplay go in, and
 * labels, vehicle cells, stored progress and log lines are checked. Apart from the autoplay view
 * theory, tests start with Open, then step simulated time so that the interface and animations
 * catch up before the next check. Best figures come from GameSceneRuntime.BestOf, which runs the
 * same solver that wrote the stage files. Progress, the log, the time scale and the quit request
 * are read through static members, so each test holds its runtime in a using and releases it at
 * the end.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Autoplay;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Screens;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Scenes;

public sealed class GameSceneTests
{
    /// <summary>
    /// Stored hints and the camera view are set between installation and scene start, so the first
    /// labels and the first camera position already reflect them. Tests that count clicks on the
    /// view button rely on starting from view 1.
    /// </summary>
    private static GameSceneRuntime Open(int stage, GameMode mode = GameMode.Normal, int hints = 1, bool autoplay = false, int? stages = null) =>
        new(new GameOptions { Scene = "Game", Stage = stage, Mode = mode, Autoplay = autoplay, AutoplayStages = stages }, beforeStart: () =>
        {
            CommonDefine.SetTotalHints(hints);
            CommonDefine.SetCameraRotate(1);
        });

    [Fact]
    public void TheStageOpensWithItsLabelsVehiclesAndButtonsWhereAPlayerCanReachThem()
    {
        using GameSceneRuntime g = Open(2);
        g.StepSeconds(0.3f);

        Assert.Equal("2", g.Label(GameSceneNames.StageLabel).Text);
        Assert.Equal("0", g.Label(GameSceneNames.MoveLabel).Text);
        // The stage file stores the solver's best plus one, yet the label must show the best
        // itself, padded to two digits: a best of 2 is stored as 3 and shown as "Best: 02".
        Assert.Equal($"Best: {GameSceneRuntime.BestOf(2):00}", g.Label(GameSceneNames.BestLabel).Text);
        Assert.Equal("Required: 1", g.Label(GameSceneNames.RequiredLabel).Text);
        Assert.Equal("1", g.Label(GameSceneNames.HintCount).Text);
        Assert.False(g.Named<Widget>(GameSceneNames.HardestFrame).GameObject.ActiveInHierarchy);
        Assert.Equal(3, g.Game._listStars.Count(s => s.ActiveInHierarchy));

        // Every vehicle shows on the screen, over the lot and not under a control.
        Assert.Equal(3, g.Game._listCar.Count);
        foreach (CarController car in g.Game._listCar)
        {
            Vector2 at = g.ScreenOf(car.Transform.Position + new Vector3(0f, 0.4f, 0f));
            // The window is 750 by 1334 pixels, so this leaves a 40 pixel margin on the left and
            // right; the vertical range is tighter, to keep the vehicles clear of the controls
            // above and below the lot.
            Assert.InRange(at.X, 40f, 710f);
            Assert.InRange(at.Y, 250f, 1050f);
            Assert.False(UIInput.IsPointerOverUI(at), $"{car.GameObject.Name} lies under a control at {at}");
        }

        // The play buttons lie inside the screen and do not overlap one another.
        string[] buttons =
        {
            GameSceneNames.PauseButton, GameSceneNames.ShopButton, GameSceneNames.NextButton, GameSceneNames.SelectButton,
            GameSceneNames.UndoButton, GameSceneNames.HintButton, GameSceneNames.ResetButton, GameSceneNames.CameraButton,
        };
        var rects = new List<UIBounds>();
        foreach (string name in buttons)
        {
            UIButton b = g.Named<UIButton>(name);
            Assert.True(b.IsInteractable, name);
            Widget w = b.GetComponent<Widget>()!;
            UIBounds r = w.UiRect;
            // UI coordinates have their origin at the centre of the screen, so the limits are half
            // of 750 and half of 1334 on either side.
            Assert.True(r.X >= -375f && r.X + r.Width <= 375f && r.Y >= -667f && r.Y + r.Height <= 667f, $"{name} leaves the screen: {r}");
            // Two rectangles overlap when their spans cross on both axes; the strict comparisons
            // let buttons touch edge to edge. A rectangle joins the list after its own check, so
            // it is compared with the earlier buttons and not with itself.
            Assert.DoesNotContain(rects, o => o.X < r.X + r.Width && r.X < o.X + o.Width && o.Y < r.Y + r.Height && r.Y < o.Y + o.Height);
            rects.Add(r);
        }
    }

    [Theory]
    [InlineData(GameMode.Normal, "Required: 1", false)]
    [InlineData(GameMode.HardestChallenge, "Required: 3", true)]
    public void TheHintPriceAndTheChallengeFrameFollowTheMode(GameMode mode, string price, bool frame)
    {
        using GameSceneRuntime g = Open(1, mode);

        // The price depends on the mode alone here: the player holds one hint in both cases,
        // though the challenge asks for three.
        Assert.Equal(price, g.Label(GameSceneNames.RequiredLabel).Text);
        Assert.Equal(frame, g.Named<Widget>(GameSceneNames.HardestFrame).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheHintButtonSpendsAHintAndMarksTheFirstStep()
    {
        using GameSceneRuntime g = Open(1, hints: 1);
        g.StepSeconds(0.3f);

        g.Click(GameSceneNames.HintButton);
        g.StepSeconds(0.2f);
        // The hint is charged as soon as it is asked for, while the processing popup is still up
        // and before any step is marked.
        Assert.Equal("0", g.Label(GameSceneNames.HintCount).Text);
        Assert.Equal(PopupManager.PopupType.ProcessingHint, g.Game._popupManager!.Type);

        g.StepSeconds(0.6f);
        Assert.True(g.Game._isOnHintState);
        Assert.False(g.Game._popupManager.GameObject.ActiveSelf);
        Assert.Equal(2, g.Game._ListIndicatorObjs!.Count); // the destination marker and the arrow

        // With no hints left a second tap in hint mode asks to end the hint instead.
        g.Click(GameSceneNames.HintButton);
        g.StepSeconds(0.4f);
        Assert.True(g.Named<UILabel>("Content").IsVisible);
        Assert.Equal("Do you want to end hint process?", g.Named<UILabel>("Content").Text);
        g.Click(GameSceneNames.PopupOk);
        Assert.False(g.Game._isOnHintState);
        Assert.Empty(g.Game._ListIndicatorObjs);
    }

    [Fact]
    public void PauseStopsTheClockAndResumeGivesThePlayBack()
    {
        using GameSceneRuntime g = Open(1);
        g.StepSeconds(0.3f);

        g.Click(GameSceneNames.PauseButton);
        Assert.True(g.Named<Widget>(GameSceneNames.PausePanel).IsVisible);
        // The time scale is global, so a pause that failed to restore it to 1 would freeze
        // whatever scaled time drives after resuming.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(g.Named<Widget>(GameSceneNames.Buttons).GameObject.ActiveInHierarchy);

        g.Click(GameSceneNames.ResumeButton);
        Assert.False(g.Named<Widget>(GameSceneNames.PausePanel).GameObject.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(g.Named<UIButton>(GameSceneNames.UndoButton).IsInteractable);
    }

    [Fact]
    public void ADragCountsAMoveAndTheUndoButtonTakesItBack()
    {
        using GameSceneRuntime g = Open(1);
        g.StepSeconds(0.3f);
        // Picks the vertical two-cell car that starts at (2, 5). Single throws if the test stage
        // stops having exactly one such car, which flags an edit to the stage data.
        CarController car = g.Game._listCar.Single(c => c.length == 2 && !c.isHorizontal() && c.column == 5);

        // Row 4 is the furthest a two-cell car can go in a six-row column, since it then covers
        // rows 4 and 5. The slide crosses two cells but still counts as one move.
        g.MoveCar(car, 4, 5);
        Assert.Equal((4, 5), (car.row, car.column));
        Assert.Equal("1", g.Label(GameSceneNames.MoveLabel).Text);

        g.Click(GameSceneNames.UndoButton);
        // The car slides back over time, so its cell and position are checked after the wait.
        g.StepSeconds(0.6f);
        Assert.Equal((2, 5), (car.row, car.column));
        Assert.Equal("0", g.Label(GameSceneNames.MoveLabel).Text);
        Assert.Equal(ParkingGeometry.CellToWorld(2, 5, 2, car.direction).X, car.Transform.Position.X, 3);
    }

    [Fact]
    public void TheViewButtonTurnsTheCameraAndADragStillMovesTheCarTheWayItIsSeen()
    {
        using GameSceneRuntime g = Open(1);
        g.StepSeconds(0.3f);
        Vector3 before = g.Camera.Transform.Position;

        g.Click(GameSceneNames.CameraButton);
        g.StepSeconds(0.4f);
        Assert.Equal(2, CommonDefine.GetCameraRotate());
        Assert.True(Vector3.Distance(before, g.Camera.Transform.Position) > 1f);

        // MoveCar projects its start and end points through the current camera, so the pointer
        // path follows the turned view. A drag still read in the directions of view 1 would not
        // bring the car from row 2 to row 0.
        CarController car = g.Game._listCar.Single(c => c.length == 2 && !c.isHorizontal() && c.column == 5);
        g.MoveCar(car, 0, 5);
        Assert.Equal((0, 5), (car.row, car.column));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void NoControlCoversACellOfTheLotInAnyView(int view)
    {
        using GameSceneRuntime g = Open(1);
        g.StepSeconds(0.3f);
        // Open starts in view 1 and each click advances by one, so view 3 takes two clicks and
        // view 1 takes none.
        for (int i = 1; i < view; i++)
        {
            g.Click(GameSceneNames.CameraButton);
            g.StepSeconds(0.3f);
        }

        Assert.Equal(view, CommonDefine.GetCameraRotate());

        for (int row = 0; row < 6; row++)
        {
            for (int column = 0; column < 6; column++)
            {
                // Each cell is probed at ground level and at 0.6 above it, because a raised point
                // projects to a different place on the screen and could fall under a control when
                // the ground point does not.
                foreach (float height in new[] { 0f, 0.6f })
                {
                    Vector2 at = g.ScreenOf(ParkingGeometry.CellToWorld(row, column, 1, MoveDirection.Obstacle, height));
                    Assert.False(UIInput.IsPointerOverUI(at), $"view {view}: cell ({row}, {column}) at height {height} lies under a control at {at}");
                }
            }
        }
    }

    /// <summary>
    /// The runtime writes files for stages 1 to 3, so stage 7 has none to load.
    /// </summary>
    [Fact]
    public void AMissingStageFileLeavesAnEmptyLotUnderTheCardThatSaysSo()
    {
        using GameSceneRuntime g = Open(7);

        Assert.True(Debug.Contains("File name DataStage/New_Stage_7 not exist"));
        Assert.Empty(g.Game._listCar);
        Assert.Equal("7", g.Label(GameSceneNames.StageLabel).Text);
        Assert.True(g.Named<Widget>(GameSceneNames.LoadFailure).IsVisible);
        Assert.False(g.Named<Widget>(GameSceneNames.Buttons).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AutoplayOnAStageWithoutVehiclesEndsTheRunInsteadOfWaiting()
    {
        using GameSceneRuntime g = Open(7, autoplay: true, stages: 3);

        // StepUntil reports whether the condition came true within the limit, so a run that waits
        // on an empty lot fails after 120 frames instead of hanging.
        Assert.True(g.Runtime.StepUntil(() => QuitRequest.IsRequested, 120, GameSceneRuntime.Frame));
        Assert.Equal("autoplay found no vehicles on stage 7", QuitRequest.Reason);
    }

    [Fact]
    public void AutoplayClearsTwoStagesWithThreeStarsAndAsksToQuit()
    {
        using GameSceneRuntime g = Open(1, autoplay: true, stages: 2);

        // The limit is 5400 frames for both stages; the result is not used here because the next
        // line checks the request itself.
        g.Runtime.StepUntil(() => QuitRequest.IsRequested, 60 * 90, GameSceneRuntime.Frame);

        Assert.True(QuitRequest.IsRequested);
        Assert.True(Debug.Contains("Cleared Stage 1"));
        Assert.True(Debug.Contains("Cleared Stage 2"));
        Assert.False(Debug.Contains("Cleared Stage 3"));
        // Clearing stage 2 unlocks stage 3, although the run ends there and stage 3 is not played.
        Assert.Equal(3, CommonDefine.GetUnlockedStage());
        Assert.Equal(3, PlayerPrefs.GetInt("stars_for_1"));
        Assert.Equal(3, PlayerPrefs.GetInt("stars_for_2"));
        Assert.Equal(2, CommonDefine.GetCurrentStage()); // Next was taken once, after the first clear

        // Each clear took exactly the best number of moves, one drag per move.
        foreach (int stage in new[] { 1, 2 })
        {
            int best = GameSceneRuntime.BestOf(stage);
            // The space after the step count closes the number, so an expected 2 does not also
            // match a line that reports 20 or more.
            Assert.Contains(Debug.Lines, l => l.StartsWith($"Cleared Stage {stage}. Step:{best} ", StringComparison.Ordinal));
        }

        // Presses are summed over both stages, so a repeated or wasted drag shows up as an extra
        // line even when the stage was still cleared in the best number of moves.
        Assert.Equal(GameSceneRuntime.BestOf(1) + GameSceneRuntime.BestOf(2), Debug.Lines.Count(l => l.StartsWith("Autoplay: press ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AutoplayDragsTheWayEachCameraViewShowsTheLot(int view)
    {
        // Open would force view 1, so this test builds its runtime directly and stores the view
        // under test before the scene starts.
        using var g = new GameSceneRuntime(new GameOptions { Scene = "Game", Stage = 3, Autoplay = true, AutoplayStages = 1 }, beforeStart: () => CommonDefine.SetCameraRotate(view));

        Assert.True(g.Runtime.StepUntil(() => QuitRequest.IsRequested, 60 * 30, GameSceneRuntime.Frame));

        Assert.Contains(Debug.Lines, l => l.StartsWith($"Cleared Stage 3. Step:{GameSceneRuntime.BestOf(3)} ", StringComparison.Ordinal));
        // A clear alone could hide a drag that went the wrong way and was tried again, so the log
        // must also be free of such reports.
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("did not follow", StringComparison.Ordinal));
        Assert.Equal(3, CommonDefine.GetStarsForStage(3));
    }
}
