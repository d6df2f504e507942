/*
 * Checks what the title shows for stored progress and where its buttons lead. Progress is usually
 * stored through the callback of TitleSceneRuntime, which runs before the title starts, because
 * labels, locks, backdrop and car are checked as they stand once it is up. The tests then click or
 * press Enter and compare the mode, the current stage and the recorded scene loads. PlayMode, the
 * content root and the debug log are static, so a test that changes the content root has to put it
 * back.
 */
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Title;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Hub;

public sealed class TitleScreenTests
{
    private static readonly string[] ModeLabels = { TitleNames.LevelNormal, TitleNames.LevelFill, TitleNames.LevelHardest };

    [Fact]
    public void AFreshInstallShowsStageOneEverywhereWithBothModesLocked()
    {
        using var t = new TitleSceneRuntime();

        Assert.All(ModeLabels, name => Assert.Equal("Stage 1", t.Named<UILabel>(name).Text));
        Assert.All(ModeLabels, name => Assert.True(t.Named<UILabel>(name).IsVisible, name));
        Assert.True(t.Shown(TitleNames.FillLockedButton) && t.Shown(TitleNames.HardestLockedButton));
        Assert.False(t.Shown(TitleNames.FillButton) || t.Shown(TitleNames.HardestButton));
        Assert.False(t.Shown(TitleNames.LockPopup));
        // A single visit to the title records Title_Enter twice, so other tests expect the pair as
        // well.
        Assert.Equal(new[] { "Title_Enter", "Title_Enter" }, t.Events);
        Assert.True(t.MusicPlaying("BGM_Game"));
    }

    /// <summary>
    /// The rows sit on both sides of the two thresholds: at 9 both modes are locked, 10 opens Fill,
    /// 14 still keeps Hardest Challenge locked and 15 opens it.
    /// </summary>
    [Theory]
    [InlineData(9, false, false)]
    [InlineData(10, true, false)]
    [InlineData(14, true, false)]
    [InlineData(15, true, true)]
    public void ModesOpenAsNormalProgressPassesTheirThresholds(int unlocked, bool fillOpen, bool hardestOpen)
    {
        // Fill and Hardest Challenge get counters of their own, even in rows where the mode is
        // locked, to show that the labels follow those counters and not the lock.
        using var t = new TitleSceneRuntime(() =>
        {
            CommonDefine.SetUnlockedStage(unlocked);
            CommonDefine.SetUnlockedStageFill(7);
            CommonDefine.SetUnlockedHardestChallenge(123);
        });

        // Compared as a pair, so that exactly one of the open and locked buttons is shown.
        Assert.Equal((fillOpen, !fillOpen), (t.Shown(TitleNames.FillButton), t.Shown(TitleNames.FillLockedButton)));
        Assert.Equal((hardestOpen, !hardestOpen), (t.Shown(TitleNames.HardestButton), t.Shown(TitleNames.HardestLockedButton)));
        Assert.Equal($"Stage {unlocked}", t.Named<UILabel>(TitleNames.LevelNormal).Text);
        Assert.Equal("Stage 7", t.Named<UILabel>(TitleNames.LevelFill).Text);
        Assert.Equal("Stage 123", t.Named<UILabel>(TitleNames.LevelHardest).Text);
    }

    /// <summary>
    /// The expected stage is the counter of the mode that starts: 16 for Normal, 4 for Fill, 6 for
    /// Hardest Challenge. Select keeps the mode as it was, yet still sets the current stage to the
    /// Normal counter.
    /// </summary>
    public static TheoryData<string, GameMode, GameMode, int, string, string?> ModeStarts => new()
    {
        // control, mode before, mode after, current stage after, scene, event
        { TitleNames.PlayButton, GameMode.Fill, GameMode.Normal, 16, "Game", null },
        { "Enter", GameMode.HardestChallenge, GameMode.Normal, 16, "Game", null },
        { TitleNames.HardestButton, GameMode.Normal, GameMode.HardestChallenge, 6, "Game", "Title_HardMode" },
        { TitleNames.FillButton, GameMode.Normal, GameMode.Fill, 4, "GameScene", "Title_FillMode" },
        { TitleNames.SelectButton, GameMode.HardestChallenge, GameMode.HardestChallenge, 16, "Select", "Title_Select_Touched" },
    };

    [Theory]
    [MemberData(nameof(ModeStarts))]
    public void EachStartSetsTheModeAndStageAndLoadsItsScene(string control, GameMode before, GameMode after, int stage, string scene, string? analytics)
    {
        using var t = new TitleSceneRuntime(() =>
        {
            CommonDefine.SetUnlockedStage(16);
            CommonDefine.SetUnlockedStageFill(4);
            CommonDefine.SetUnlockedHardestChallenge(6);
            // No counter holds 99, so a start that leaves the current stage untouched fails the
            // check.
            CommonDefine.SetCurrentStage(99);
        });
        // Set once the title is up, so this is the mode that the touch itself finds and has to
        // replace or keep.
        PlayMode.Current = before;

        if (control == "Enter")
        {
            t.Press(Key.Enter);
        }
        else
        {
            t.Click(control);
        }

        t.Step(2);
        Assert.Equal(after, PlayMode.Current);
        Assert.Equal(stage, CommonDefine.GetCurrentStage());
        Assert.Equal(new[] { scene }, t.Loads);
        Assert.Equal(scene, t.Runtime.Scenes.Active.Name);
        string[] expected = analytics == null ? new[] { "Title_Enter", "Title_Enter" } : new[] { "Title_Enter", "Title_Enter", analytics };
        // The next scene is already running and may record events of its own; the prefix keeps the
        // comparison to those of the title.
        Assert.Equal(expected, t.Events.Where(e => e.StartsWith("Title_", StringComparison.Ordinal)));
    }

    [Fact]
    public void PlayTouchedTwiceInOneFrameLoadsTheStageOnce()
    {
        using var t = new TitleSceneRuntime(() => CommonDefine.SetUnlockedStage(2));
        Widget play = t.Named<Widget>(TitleNames.PlayButton);
        InputState input = t.Runtime.Input;

        // The input is fed by hand because a Click call would finish before the key could be
        // pressed. The pointer rests on Play for a frame, the button goes down in the next, and
        // its release shares a frame with Enter.
        input.SetPointer(TitleSceneRuntime.ScreenOf(play));
        t.Step();
        input.SetButton(true);
        t.Step();
        input.SetButton(false);
        input.SetKey(Key.Enter, true); // the click and the key land in the same frame
        t.Step(3);

        Assert.Equal(new[] { "Game" }, t.Loads);
        Assert.Equal(2, GameObject.FindObjectOfType<GameManager>()!._currentStage);
    }

    [Fact]
    public void TheShopOpensOverTheTitleOnce()
    {
        using var t = new TitleSceneRuntime(() => CommonDefine.SetUnlockedStage(5));

        t.Click(TitleNames.ShopButton);
        t.Step(2);
        // Called directly, so the result does not depend on the shop blocking the pointer.
        t.Title.ShopTouched(); // a second touch while it is open adds no second shop
        t.Press(Key.Enter); // nor does the title's Enter start a stage from under the shop

        t.Step(2);
        Assert.Equal(new[] { "Shop" }, t.Loads);
        // The title stays loaded beneath the shop, which is added to it and does not replace it.
        Assert.Equal(new[] { "Title", "Shop" }, t.Runtime.Scenes.Loaded.Select(s => s.Name));
        // The setup stores no current stage, so the 5 comes from the reached stage.
        Assert.Equal(5, CommonDefine.GetCurrentStage());
        Assert.Contains("Title_Shop_Touched", t.Events);
    }

    [Fact]
    public void TheBackdropLotHoldsTheCurrentStagesFinishedLayout()
    {
        using var t = new TitleSceneRuntime(() => CommonDefine.SetCurrentStage(1));

        // Final_Stage_1: the main car and a bus along rows 5 and 1, a car across row 3.
        List<CarController> cars = GameObject.FindObjectsOfType<CarController>();
        // The tuples are id, row, column and length. They are sorted by id so that the order in
        // which the cars are found does not matter.
        Assert.Equal(
            new[] { (1, 5, 0, 2), (2, 1, 1, 3), (3, 3, 2, 2) },
            cars.Select(c => (c.id, c.row, c.column, c.length)).OrderBy(c => c.Item1));
        Assert.All(cars, c => Assert.Equal(TitleNames.BackdropVehicles, c.Transform.Parent!.GameObject.Name));
        CarController bus = cars.Single(c => c.id == 2);
        // The bus starts at row 1, column 1 and is 3 cells long. Its own height is passed in, so
        // the check covers its place on the lot and not its height.
        Assert.Equal(ParkingGeometry.CellToWorld(1, 1, 3, bus.direction, bus.Transform.LocalPosition.Y), bus.Transform.LocalPosition);
    }

    [Fact]
    public void AMissingBackdropFileIsLoggedAndLeavesTheLotEmpty()
    {
        // A content folder without the finished layouts (a stored stage past the end is clamped, so it cannot stand in).
        DirectoryInfo empty = Directory.CreateTempSubdirectory("slidelot-no-layouts-");
        try
        {
            // The content root has to change inside the callback: the runtime's constructor sets
            // it back to the default first, which would undo an earlier change.
            using var t = new TitleSceneRuntime(() =>
            {
                Resources.SetContentRoot(empty.FullName);
                CommonDefine.SetCurrentStage(5);
            });

            Assert.True(Debug.Contains("File name DataStage/Final_Stage_5 not exist"));
            Assert.Empty(GameObject.FindObjectsOfType<CarController>());
            // A missing backdrop must not block the title, so Play still has to load the game.
            t.Click(TitleNames.PlayButton);
            Assert.Equal(new[] { "Game" }, t.Loads);
        }
        finally
        {
            // The root is static and would otherwise point later tests at a deleted folder. The
            // runtime is already disposed here, since its using ends with the try block.
            Resources.SetContentRoot(null);
            empty.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Clearing a mode's last stage leaves its counter one past the end, so 225 has to open stage
    /// 224. The rows with 224 and 999 store the last stage itself, which opens unchanged.
    /// </summary>
    public static TheoryData<string, int, GameMode, int, string> LastStageStarts => new()
    {
        // control, reached counter stored, mode, stage opened, scene
        { TitleNames.HardestButton, 225, GameMode.HardestChallenge, 224, "Game" },
        { TitleNames.HardestButton, 224, GameMode.HardestChallenge, 224, "Game" },
        { TitleNames.FillButton, 1000, GameMode.Fill, 999, "GameScene" },
        { TitleNames.FillButton, 999, GameMode.Fill, 999, "GameScene" },
        { TitleNames.PlayButton, 10001, GameMode.Normal, 10000, "Game" },
    };

    [Theory]
    [MemberData(nameof(LastStageStarts))]
    public void AModeReachedToItsEndOpensItsLastStageAgain(string control, int reached, GameMode mode, int stage, string scene)
    {
        using var t = new TitleSceneRuntime(() =>
        {
            // The Normal counter of 20 lies above both thresholds, 10 and 15, so the Fill and
            // Hardest buttons can be clicked in the rows that need them.
            CommonDefine.SetUnlockedStage(mode == GameMode.Normal ? reached : 20);
            CommonDefine.SetUnlockedStageFill(mode == GameMode.Fill ? reached : 1);
            CommonDefine.SetUnlockedHardestChallenge(mode == GameMode.HardestChallenge ? reached : 1);
        });

        string label = mode switch { GameMode.Fill => TitleNames.LevelFill, GameMode.HardestChallenge => TitleNames.LevelHardest, _ => TitleNames.LevelNormal };
        Assert.Equal($"Stage {stage}", t.Named<UILabel>(label).Text);
        t.Click(control);
        t.Step(2);

        Assert.Equal(mode, PlayMode.Current);
        Assert.Equal(stage, CommonDefine.GetCurrentStage());
        Assert.Equal(new[] { scene }, t.Loads);
        // The log line is expected just when the counter had to be pulled back: 225 to 224 logs
        // it, 224 to 224 must not.
        Assert.Equal(reached != stage, Debug.Lines.Any(l => l.Contains($"is outside the {mode} stages", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(9)] // no such skin: no look shows
    public void TheTitleCarShowsTheLookOfTheCurrentSkin(int skin)
    {
        using var t = new TitleSceneRuntime(() => CommonDefine.SetCurrentSkinId(skin));

        Transform car = GameObject.FindObjectOfType<TitleCar>()!.Transform;
        bool[] shown = car.Children.Select(c => c.GameObject.ActiveSelf).ToArray();
        Assert.Equal(7, shown.Length);
        // The child at index i - 1 is the look of skin i. Skin 4 gives true in the fourth place
        // alone, and skin 9 matches none of 1 to 7, so the whole row is false.
        Assert.Equal(Enumerable.Range(1, 7).Select(i => i == skin), shown);
    }
}
