/*
 * Runs the Select scene through HubRuntime and checks its endless stage list: the rows it shows,
 * how they wrap, how tiles reflect stored progress, and what clicks, drags, the wheel and keys do.
 * Progress is stored in the beforeStart callback, because it has to be there before the scene
 * builds its tiles. The static helpers search the live scene, so they work only while a HubRuntime
 * is running with Select loaded. Row r holds stages 3r - 2 to 3r, and twelve row objects are
 * reused to show 3333 rows.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Screens.Select;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Hub;

public sealed class SelectSceneTests
{
    /// <summary>
    /// Searched for on each use, because each test has a scene of its own and a kept reference
    /// would outlive it.
    /// </summary>
    private static InfiniteScrollView List => GameObject.FindObjectOfType<InfiniteScrollView>()!;

    private static UIScrollView ScrollView => List.GetComponent<UIScrollView>()!;

    /// <summary>Every live stage tile, from the rows that are shown.</summary>
    private static List<ButtonStage> Tiles => GameObject.FindObjectsOfType<ButtonStage>();

    /// <summary>
    /// Fails unless exactly one live tile has the stage. The twelve rows hold 36 stages at a time,
    /// so only stages near the list's present place can be asked for.
    /// </summary>
    private static ButtonStage Tile(int stage) => Assert.Single(Tiles, t => t.StageID == stage);

    /// <summary>The rows top-down by their place on screen.</summary>
    private static List<SelectRowManager> RowsTopDown => List.Rows.OrderByDescending(r => r.Transform.Position.Y).ToList();

    /// <summary>
    /// Brings a row number back into 1 to 3333: 0 becomes 3333 and 3334 becomes 1. It corrects by
    /// one turn only, which is enough for the steps used here.
    /// </summary>
    private static int Wrap(int row) => row <= 0 ? row + 3333 : row > 3333 ? row - 3333 : row;

    /// <summary>Rows run on by one each from the top, evenly spaced, and there are twelve of them whatever happened.</summary>
    private static void AssertRowsConsistent()
    {
        Assert.Equal(InfiniteScrollView.RowObjects, GameObject.FindObjectsOfType<SelectRowManager>().Count);
        Assert.Equal(3 * InfiniteScrollView.RowObjects, Tiles.Count);
        List<SelectRowManager> rows = RowsTopDown;
        for (int i = 1; i < rows.Count; i++)
        {
            // Neighbours are taken by height on screen, as a reused row object changes its place.
            // Wrap lets row 1 follow row 3333.
            Assert.Equal(Wrap(rows[i - 1].RowIndex + 1), rows[i].RowIndex);
            float gap = rows[i - 1].Transform.Position.Y - rows[i].Transform.Position.Y;
            Assert.InRange(gap, SelectSceneBuilder.RowHeight - 0.01f, SelectSceneBuilder.RowHeight + 0.01f);
            for (int b = 0; b < 3; b++)
            {
                // Row 3333, for example, must hold 9997, 9998 and 9999 from its first button to
                // its third.
                Assert.Equal((3 * rows[i].RowIndex) - 2 + b, rows[i].Buttons[b].StageID);
            }
        }
    }

    /// <summary>The rows whose middle lies inside the list's viewport.</summary>
    private static List<int> VisibleRows()
    {
        UIBounds view = ScrollView.ViewRect;
        return RowsTopDown.Where(r =>
        {
            // The centre of the first button stands for the row. Both edges are excluded, so a row
            // counts only once its middle is inside the view.
            float y = r.Buttons[0].GetComponent<Widget>()!.UiCenter.Y;
            return y > view.Y && y < view.YMax;
        }).Select(r => r.RowIndex).ToList();
    }

    [Fact]
    public void OpeningAtStageOneShowsTheLastThreeRowsAboveRowOneAllLocked()
    {
        using var hub = new HubRuntime("Select");

        List<int> visible = VisibleRows();
        // The opening row comes fourth, with three rows before it. For row 1 those are 0, -1 and
        // -2, which wrap to 3333, 3332 and 3331.
        Assert.Equal(new[] { 3331, 3332, 3333, 1 }, visible.Take(4));
        // The topmost row object is row 3331, and 3 * 3331 - 2 is 9991. Numbers below 10 get a
        // leading zero, as the label of stage 1 shows.
        Assert.Equal(new[] { "9991", "9992", "9993" }, RowsTopDown[0].Buttons.Select(b => b._lblLevel!.Text));
        Assert.All(Tiles.Where(t => t.StageID > 9000), t => Assert.True(t.IsLocked));
        Assert.Equal("01", Tile(1)._lblLevel!.Text);

        // The row of the opening stage sits where the template was.
        GameObject template = hub.Named<Transform>(SelectSceneBuilder.TemplateName).GameObject;
        Assert.False(template.ActiveSelf);
        Assert.Equal(template.Transform.Position.Y, Tile(1).Transform.Parent!.Position.Y, 3);
        AssertRowsConsistent();
        Assert.Contains("Select_Enter", hub.Ads.Analytics.RecordedEvents);
    }

    [Fact]
    public void TilesFollowProgressLocksStarsAndUnpaidRewardMarks()
    {
        using var hub = new HubRuntime("Select", () =>
        {
            CommonDefine.SetUnlockedStage(5);
            CommonDefine.SetCurrentStage(5);
            CommonDefine.SetStarsForStage(1, 3);
            CommonDefine.SetStarsForStage(2, 1);
            CommonDefine.SetStarsForStage(4, 2);
            // Marks the reward of stage 20 as already given, so that 20 shows no mark while 10 and
            // 30 still do.
            CommonDefine.SetIsGetHintForSTage(20, true);
        });

        // stage, locked, stars shown, reward mark
        (int Stage, bool Locked, int Stars, bool Mark)[] cases =
        {
            (1, false, 3, false),
            (2, false, 1, false),
            (3, false, 0, false),
            (4, false, 2, false),
            (5, false, 0, false),
            (6, true, 0, false),
            (10, true, 0, true),
            (20, true, 0, false),
            (30, true, 0, true),
            (11, true, 0, false),
        };
        // Stage 5 is in row 2, which opens fourth, so the twelve rows run from 3332 to row 10.
        // Stage 30 is the last stage of row 10 and so the highest that can be checked here without
        // scrolling.
        foreach ((int stage, bool locked, int stars, bool mark) in cases)
        {
            ButtonStage tile = Tile(stage);
            Assert.True(locked == tile.IsLocked, $"stage {stage} locked");
            Assert.Equal(!locked, tile.Button!.IsEnabled);
            Assert.Equal(locked, tile._LockIcon!.ActiveSelf);
            Assert.Equal(locked ? ButtonStage.SpriteLocked : ButtonStage.SpriteUnlocked, tile.GetComponent<UISprite>()!.SpriteName);
            Assert.True(stars == tile.StarsShown, $"stage {stage} stars");
            Assert.True(mark == tile.HasRewardMark, $"stage {stage} mark");
        }
    }

    [Fact]
    public void ClickingAnUnlockedStageStartsItInNormalModeAndALockedOneDoesNothing()
    {
        using var hub = new HubRuntime("Select", () =>
        {
            CommonDefine.SetUnlockedStage(5);
            CommonDefine.SetCurrentStage(5);
            // Starts from another mode, so that finding Normal after the click proves that the
            // tile set it.
            PlayMode.Current = GameMode.Fill;
        });

        hub.Click(Tile(6));
        Assert.True(hub.IsLoaded("Select"));
        Assert.Equal(5, CommonDefine.GetCurrentStage());

        hub.Click(Tile(4));
        hub.Step();
        Assert.True(hub.IsLoaded("Game"));
        Assert.False(hub.IsLoaded("Select"));
        Assert.Equal(4, CommonDefine.GetCurrentStage());
        Assert.Equal(GameMode.Normal, hub.Ads.CurrentGameMode);
        Assert.True(hub.Playing("SE_Button"));
    }

    [Fact]
    public void ClickingALockedStageShakesItSideToSideWithTheLockSoundAndOpensNothing()
    {
        using var hub = new HubRuntime("Select", () =>
        {
            CommonDefine.SetUnlockedStage(5);
            CommonDefine.SetCurrentStage(5);
        });
        ButtonStage locked = Tile(6);
        Vector3 rest = locked.Transform.LocalPosition;

        hub.Click(locked);
        Assert.True(locked.IsShaking);
        Assert.True(hub.Playing("SE_Lock"));
        Assert.False(hub.Playing("SE_Button"));
        // Samples the first four frames of the shake, about 0.07 s. The tile must swing more than
        // 3 units to the left while its height stays the same.
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            hub.Step();
            seen.Add(locked.Transform.LocalPosition.X - rest.X);
            Assert.Equal(rest.Y, locked.Transform.LocalPosition.Y);
        }

        Assert.Contains(seen, dx => dx < -3f);

        // A second click mid-shake starts over from the tile's place instead of from where it swung to.
        hub.Click(locked);
        hub.StepSeconds(0.5f);
        Assert.False(locked.IsShaking);
        Assert.Equal(rest, locked.Transform.LocalPosition);

        Assert.True(hub.IsLoaded("Select"));
        Assert.False(hub.IsLoaded("Game"));
        Assert.Equal(5, CommonDefine.GetCurrentStage());

        // An open tile never shakes.
        ButtonStage open = Tile(4);
        // Called directly, because a real click on an open tile would start the stage and leave
        // the scene.
        open.OnLockedClick();
        Assert.False(open.IsShaking);
    }

    [Fact]
    public void DraggingThroughTheTopAndTheBottomWrapsAndNeverMakesMoreThanTwelveRows()
    {
        using var hub = new HubRuntime("Select", () => CommonDefine.SetCurrentStage(7));
        Vector2 middle = HubRuntime.ScreenOf(ScrollView);

        // Pull the content down (earlier rows come in from above) well past row 1.
        for (int i = 0; i < 8; i++)
        {
            hub.Drag(middle + new Vector2(0f, 300f), middle + new Vector2(0f, -300f));
            hub.StepSeconds(0.5f);
            AssertRowsConsistent();
        }

        // The list opened at row 3, so rows from 3000 up can be reached with these drags only by
        // wrapping past row 1.
        Assert.All(VisibleRows(), r => Assert.InRange(r, 3000, 3333));

        // And push it back up the other way, past row 3333 into row 1 and beyond.
        for (int i = 0; i < 12; i++)
        {
            // Twelve drags against the eight before, so the list passes the place where it opened
            // and ends among the low rows.
            hub.Drag(middle + new Vector2(0f, -300f), middle + new Vector2(0f, 300f));
            hub.StepSeconds(0.5f);
            AssertRowsConsistent();
        }

        Assert.All(VisibleRows(), r => Assert.InRange(r, 1, 200));
        Assert.False(hub.IsLoaded("Game")); // drags over tiles are never clicks
    }

    [Fact]
    public void KeysScrollByRowAndPageAndHomeBringsBackTheReachedStage()
    {
        using var hub = new HubRuntime("Select", () =>
        {
            CommonDefine.SetUnlockedStage(500);
            CommonDefine.SetCurrentStage(1);
        });
        int Top() => VisibleRows()[0];
        Assert.Equal(3331, Top());

        // key, rows the top visible row moves by
        (Key Key, int Rows)[] cases =
        {
            (Key.Down, 1),
            (Key.Down, 1),
            (Key.PageDown, SelectKeyboard.PageRows),
            (Key.Up, -1),
            (Key.PageUp, -SelectKeyboard.PageRows),
            (Key.PageUp, -SelectKeyboard.PageRows),
        };
        // From 3331 two Downs reach 3333, so the Page Down wraps and ends at row PageRows. After
        // the Up, the first Page Up wraps back to 3332. Both directions are thus checked across
        // the seam.
        foreach ((Key key, int rows) in cases)
        {
            int before = Top();
            hub.Press(key);
            hub.StepSeconds(1.5f);
            Assert.True(Wrap(before + rows) == Top(), $"{key}: from {before} expected {Wrap(before + rows)}, saw {Top()}");
            AssertRowsConsistent();
        }

        hub.Press(Key.Home);
        // Much shorter than the 1.5 s given to the scrolls: Home has to jump to the row, not
        // travel through those between.
        hub.StepSeconds(0.2f);
        AssertRowsConsistent();
        SelectRowManager reached = Assert.Single(List.Rows, r => r.RowIndex == 167); // stages 499 to 501
        Assert.Equal(new[] { 167 - 3, 167 - 2, 167 - 1, 167 }, VisibleRows().Take(4));
        // Button 1 is stage 500, the last one unlocked, and button 2 is stage 501, the first one
        // locked.
        Assert.False(reached.Buttons[1].IsLocked);
        Assert.True(reached.Buttons[2].IsLocked);
    }

    [Fact]
    public void TheMouseWheelOverTheListScrollsIt()
    {
        // Stage 300 is in row 100, far from the wrap, so row numbers can be compared directly with
        // < and >.
        using var hub = new HubRuntime("Select", () => CommonDefine.SetCurrentStage(300));
        int top = VisibleRows()[0];
        hub.Input.SetPointer(HubRuntime.ScreenOf(ScrollView));
        hub.Step();
        for (int i = 0; i < 4; i++)
        {
            hub.Input.AddWheel(-1f); // towards the user: later stages
            hub.Step();
        }

        hub.StepSeconds(1.5f);
        Assert.True(VisibleRows()[0] > top);
        AssertRowsConsistent();

        // Twice as many notches as before, the other way, so the list must end above the row it
        // started from and not just return to it.
        for (int i = 0; i < 8; i++)
        {
            hub.Input.AddWheel(1f);
            hub.Step();
        }

        hub.StepSeconds(1.5f);
        Assert.True(VisibleRows()[0] < top);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackAndEscReturnToTheTitle(bool byKey)
    {
        using var hub = new HubRuntime("Select");
        if (byKey)
        {
            hub.Press(Key.Escape);
        }
        else
        {
            hub.Click(hub.Named<BackScript>(SelectSceneBuilder.BackButtonName));
        }

        hub.Step();
        Assert.True(hub.IsLoaded("Title"));
        Assert.False(hub.IsLoaded("Select"));
    }

    /// <summary>
    /// Down moves the ring by a row of three and Right by one, so two Downs and a Right from 1 give
    /// 1 + 3 + 3 + 1 = 8. Opening at 50 with 42 unlocked puts the ring on 42, and Home returns it
    /// there. Digits typed in a row form one number, 2 then 5 giving 25, and Backspace removes the
    /// last. Left from stage 1 wraps to the last stage of the last full row.
    /// </summary>
    public static TheoryData<int, int, Key[], int> RingedStages => new()
    {
        // unlocked, the stage the list opens at, keys, the stage Enter then plays
        { 7, 1, [], 1 },
        { 42, 50, [], 42 },
        { 42, 1, [Key.Down, Key.Down, Key.Right], 8 },
        { 42, 1, [.. Enumerable.Repeat(Key.Down, 30), Key.Home], 42 },
        { 42, 40, [Key.Alpha2, Key.Keypad5], 25 },
        { 42, 40, [Key.Alpha1, Key.Alpha2, Key.Backspace], 1 },
        { 42, 1, [Key.Left], CommonDefine.Max_Stage / 3 * 3 },
    };

    [Theory]
    [MemberData(nameof(RingedStages))]
    public void EnterPlaysTheStageTheRingIsOn(int unlocked, int current, Key[] keys, int expected)
    {
        using var hub = new HubRuntime("Select", () =>
        {
            CommonDefine.SetUnlockedStage(unlocked);
            CommonDefine.SetCurrentStage(current);
        });
        SelectKeyboard selectKeys = GameObject.FindObjectOfType<SelectKeyboard>()!;
        foreach (Key key in keys)
        {
            hub.Press(key);
        }

        // Gives the list time to bring the ringed tile into view before the ring's place is
        // checked.
        hub.StepSeconds(1f);
        Assert.Equal(expected, selectKeys.Focus);

        // The ring stands round that tile, in the list's view.
        Widget ring = Assert.IsAssignableFrom<Widget>(selectKeys.Ring);
        // The ring is a child of the tile it marks, so it moves with the row and its parent tells
        // which stage it is on.
        ButtonStage tile = Assert.IsType<ButtonStage>(ring.Transform.Parent!.GameObject.GetComponent<ButtonStage>());
        Assert.Equal(expected, tile.StageID);
        Assert.True(ScrollView.GetComponent<Widget>()!.UiRect.Intersect(ring.UiRect).Height > 0f, "the ring is out of view");

        hub.Press(Key.Enter);
        hub.Step();
        // The ring may stand on a locked stage, as it does after Left from stage 1. Enter then
        // acts like a click on a locked tile: the tile shakes and no stage starts.
        if (expected > unlocked)
        {
            Assert.False(hub.IsLoaded("Game"));
            Assert.True(tile.IsShaking);
            return;
        }

        Assert.True(hub.IsLoaded("Game"));
        Assert.Equal(expected, CommonDefine.GetCurrentStage());
        Assert.Equal(GameMode.Normal, PlayMode.Current);
    }
}
