/*
 * Checks what a play scene holds right after it loads a stage text: the vehicles, their order and
 * world positions, the session grid, the labels and the skin. Stage texts come from
 * PlayScene.Stage as a steps figure followed by tuples of id, row, column, length and direction,
 * or are written raw when they have to be broken. Broken input falls in two groups: a refused
 * stage leaves an empty lot with LoadFailed set, while an unreadable steps figure only swaps in a
 * fallback. The last test then uses the buttons on such an empty lot.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using D = Slidelot.Rules.Parking.MoveDirection;
using Slidelot.Rules.Parking;
using Slidelot.Game.Progress;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class StageLoadTests
{
    [Fact]
    public void VehiclesAreCreatedPlacedAndSortedMainCarFirst()
    {
        // File order: a car, a bus, the main car, an obstacle, another bus, another car.
        string text = PlayScene.Stage(
            15,
            (5, 0, 0, 2, 1),
            (7, 0, 3, 3, 1),
            (1, 2, 0, 2, 0),
            (3, 5, 5, 1, 2),
            (2, 4, 1, 3, 0),
            (9, 3, 4, 2, 0));
        using var scene = new PlayScene(text, stage: 3);
        GameManager gm = scene.Game;

        // Sorting goes main car, obstacle, buses (length 3), then cars (length 2). The instance
        // suffix is stripped so that only the template name is compared.
        Assert.Equal(
            new[] { "MainCar", "Enemy_Obstacle", "Bus", "Bus", "BlueCar", "BlueCar" },
            scene.Cars.Select(c => c.GameObject.Name.Replace(VehicleTemplates.InstanceSuffix, string.Empty, StringComparison.Ordinal)));
        // Vehicles of one kind keep their file order: bus 7 comes before bus 2, and car 5 before
        // car 9.
        Assert.Equal(new[] { 1, 3, 7, 2, 5, 9 }, scene.Cars.Select(c => c.id));
        Assert.All(scene.Cars, c => Assert.Same(gm.Transform, c.Transform.Parent));

        // A vertical bus at row 0 stands at x = -2.5 + 0 + 1; the main car on row 2 at z = -2.
        Assert.Equal(new Vector3(-1.5f, 0f, 0.5f), scene.Cars[2].Transform.Position);
        // Rows run along x and columns along z, each from -2.5, plus half of (length - 1) along
        // the vehicle's own axis. The main car on row 2, column 0, length 2 gives x = -2.5 + 2 =
        // -0.5 and z = -2.5 + 0 + 0.5 = -2.
        Assert.Equal(new Vector3(-0.5f, 0f, -2f), scene.Cars[0].Transform.Position);
        Assert.Equal(new Vector2(0, 3), scene.Cars[2]._startMaTrixPos);
        Assert.Equal(90f, scene.Cars[2].Transform.EulerAngles.Y, 3);

        // The steps figure in the text is 15 and the best figure is one less. The log line keeps
        // the 15, while the label shows 14.
        Assert.Equal(14, gm.BestStepToSolve);
        Assert.Contains("Stage 3 Best move: 15", Debug.Lines);
        Assert.Equal(("3", "0", "Best: 14", "Required: 1"), (scene.StageLabel.Text, scene.MoveLabel.Text, scene.BestLabel.Text, scene.RequiredLabel.Text));
        Assert.False(scene.HardestFrame.ActiveSelf);

        // The session's grid holds every vehicle's id on its cells, in the controller's list order.
        Assert.Equal(7, gm.Session.CellAt(2, 3));
        // The main car starts at column 0 with length 2, so column 1 is its last cell.
        Assert.Equal(1, gm.Session.CellAt(2, 1));
        Assert.Equal(2, gm.Session.CellAt(4, 3));
        Assert.Equal(3, gm.Session.CellAt(5, 5));
        // Car 5 is vertical from row 0 with length 2 and covers rows 0 and 1 only, so row 5 of
        // that column stays free.
        Assert.Equal(0, gm.Session.CellAt(5, 0));
        Assert.Equal(scene.Cars.Select(c => c.id), gm.Session.Layout.Select(v => v.Id));
    }

    /// <summary>
    /// Odd stages give skin 1 and even stages skin 2; stage 7 shows that the rule alternates and
    /// does not just follow the stage number.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 1)]
    public void SkinFollowsTheStageParity(int stage, int skin)
    {
        using var scene = new PlayScene(PlayScene.Stage(3, (1, 2, 0, 2, 0)), stage: stage);
        Assert.Equal(skin, CommonDefine.GetCurrentSkinId());
    }

    [Fact]
    public void HardestChallengeReadsItsOwnFileShowsTheFrameAndCostsThree()
    {
        using var scene = new PlayScene(PlayScene.Stage(6, (1, 2, 0, 2, 0), (2, 0, 3, 3, 1)), stage: 1, mode: GameMode.HardestChallenge);
        Assert.Equal(2, scene.Cars.Count);
        Assert.True(scene.HardestFrame.ActiveSelf);
        Assert.Equal(3, scene.Game._hintRequired);
        Assert.Equal("Required: 3", scene.RequiredLabel.Text);
        // The label pads the best figure to two digits: a steps figure of 6 gives 5, shown as 05.
        Assert.Equal("Best: 05", scene.BestLabel.Text);
    }

    public static TheoryData<string?, string, int> BrokenFiles => new()
    {
        // No file at all.
        { null, "File name DataStage/New_Stage_4 not exist", 0 },
        // Two vehicles on one cell: refused with the reason, and no best figure is taken from it.
        { "initboard;1,2,0,2,0;2,2,1,2,1;\n\rsteps;9;", "overlaps tuple 1", 0 },
        // A tuple that is not five numbers.
        { "initboard;1,2,0,2,0;2,x,1,2,1;\n\rsteps;9;", "is not a number", 0 },
        // A best figure no lot has: refused rather than played for one star at best.
        { "initboard;1,2,0,2,0;\n\rsteps;-7;", "line 2: steps figure -7 is outside 1..999", 0 },
        // The steps number does not parse: the fallback figure, and the stage plays.
        { "initboard;1,2,0,2,0;\n\rsteps;many;", "False to read data stage 4", 39 },
    };

    /// <summary>
    /// A null text means that no stage file is written. The logged part is matched as a substring,
    /// so the rest of the line may change freely.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenStageLogsWhyAndLeavesASafeLot(string? text, string logged, int best)
    {
        using var scene = new PlayScene(text, stage: 4);
        Assert.Contains(Debug.Lines, l => l.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(best, scene.Game.BestStepToSolve);
        // 39 is the fallback best figure and marks the one case that still plays; the others
        // expect 0 and an empty lot.
        if (best == 39)
        {
            Assert.Single(scene.Cars);
            Assert.False(scene.Game.LoadFailed);
        }
        else
        {
            Assert.Empty(scene.Cars);
            // No children under the controller means that a refusal leaves no half-built vehicles,
            // even when the first tuples were valid.
            Assert.Empty(scene.Game.Transform.Children);
            Assert.True(scene.Game.LoadFailed);
        }
    }

    [Fact]
    public void AnEmptyLotStillHasWorkingButtonsAndCannotBeCleared()
    {
        using var scene = new PlayScene(null, stage: 6);
        GameManager gm = scene.Game;

        // A drag across empty cells must find no car and count no move.
        scene.Drag(scene.ScreenOfCell(2, 2), scene.ScreenOfCell(2, 4));
        Assert.Equal(0, gm.StepMove);

        gm.btnPauseTouched();
        Assert.True(scene.Pause.ActiveSelf);
        // Pausing stops the time scale, so the test has to resume before it relies on animations
        // or delays.
        Assert.Equal(0f, Time.TimeScale);
        gm.resumeTouched();
        Assert.False(scene.Pause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        gm.RotateCameraTouched();
        Assert.Equal(2, CommonDefine.GetCameraRotate());

        gm.resetTouched();
        Assert.True(scene.PopupOpen);
        scene.Step();
        scene.Ok.Click();
        Assert.False(scene.PopupOpen);
        Assert.True(gm._canTouch);

        gm.CheckIsCompleteGame();
        // The wait gives a delayed ending panel time to appear. With no main car in the lot it
        // must stay hidden.
        scene.StepSeconds(2.5f);
        Assert.False(scene.Ending.ActiveSelf);

        // Moving on does not depend on clearing the lot: stage 6 leads to stage 7.
        gm.nextTouched();
        Assert.Equal(7, CommonDefine.GetCurrentStage());
        Assert.Contains("Game_Next_Touched", scene.Events);
    }
}
