/*
 * Drives the hint feature from the button to the ending: payment or video offer, processing popup,
 * search, guided steps and the ways a hint ends. btnHintTouched takes the price at once, while the
 * popup and the search follow over about half a second of stepped time, so tests call StepSeconds
 * before they look at _isOnHintState or the markers. Session.Hint then holds the layouts of the
 * solution, and _currentHintStep, _carHint and _ListIndicatorObjs follow the player's moves. The
 * balance is read from CommonDefine after a payment, a reward, a discard, an undo or a failed
 * search.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Mode = Slidelot.Rules.Progress.GameMode;
using Slidelot.Rules.Parking;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class HintTests
{
    // Main car on row 2; car A vertical in column 3 on rows 2-3 under an obstacle at (0,3); bus B on
    // row 4 at columns 2-4. The shortest way out: B two cells left, then A one down (two hint steps).
    private static readonly string Lot = PlayScene.Stage(4, (1, 2, 0, 2, 0), (2, 2, 3, 2, 1), (3, 4, 2, 3, 0), (4, 0, 3, 1, 2));

    [Fact]
    public void AHintPaysSolvesAndLeadsThePlayerStepByStepToTheClear()
    {
        using var scene = new PlayScene(Lot, stage: 8, hints: 1);
        GameManager gm = scene.Game;
        CarController carA = scene.CarAt(2, 3);
        CarController bus = scene.CarAt(4, 2);

        gm.btnHintTouched();
        // Paid on the tap, before the search has run, which is why a failed search has to give it
        // back.
        Assert.Equal(0, CommonDefine.GetTotalHints());
        Assert.True(CommonDefine.IsUsedHintForStage(8));
        scene.StepSeconds(0.12f);
        Assert.True(scene.PopupOpen);
        Assert.Equal(("Hint", "Solving this board...\nPlease wait a while!"), (scene.Title.Text, scene.Content.Text));
        // Both buttons are hidden, so the running search cannot be answered or cancelled from the
        // popup.
        Assert.False(scene.Ok.GameObject.ActiveSelf);
        Assert.False(scene.Cancel.GameObject.ActiveSelf);

        scene.StepSeconds(0.35f);
        Assert.True(gm._isOnHintState);
        Assert.False(scene.PopupOpen);
        // Three layouts for two steps: Steps[0] is the starting lot, step 1 has the bus on column
        // 0 and step 2 has car A on row 3.
        Assert.Equal(3, gm.Session.Hint!.Steps.Count);
        Assert.Contains("Solve! Total steps: 2", Debug.Lines);
        Assert.Same(bus, gm._carHint);
        Assert.Equal((4, 0), (bus.DesiredRow, bus.DesiredCol));
        // The number in the marker's name goes with the vehicle's length: 3 for the bus here, 2
        // for car A later.
        GameObject marker = Assert.Single(gm._ListIndicatorObjs!, o => o.Name.StartsWith("HintIndicator_3", StringComparison.Ordinal));
        GameObject arrow = Assert.Single(gm._ListIndicatorObjs!, o => o.Name.StartsWith("ArrowIndicator", StringComparison.Ordinal));
        // The marker lies on the cells the bus has to reach, columns 0-2 of row 4, not on those it
        // covers now.
        Assert.Equal(ParkingGeometry.CellToWorld(4, 0, 3, MoveDirection.Horizontal_Z, 0.5f), marker.Transform.Position);
        Assert.Equal(90f, marker.Transform.EulerAngles.Y, 2);
        Assert.Equal(bus.Transform.Position.Y + 1.07f, arrow.Transform.Position.Y, 3);
        Assert.Equal(0f, Normalize(arrow.Transform.EulerAngles.Y), 2); // pointing towards column 0

        // The marker breathes towards 0.85; the arrow travels one cell towards column 0, whole all the way.
        scene.StepSeconds(0.75f);
        // Columns run along Z, so one cell towards column 0 is one unit less.
        Assert.Equal(bus.Transform.Position.Z - 1f, arrow.Transform.Position.Z, 3);
        Assert.InRange(marker.GetComponent<ShapeRenderer>()!.Material.Alpha, 0.8f, 0.9f);
        Assert.Equal(1f, arrow.GetComponentInChildren<ShapeRenderer>()!.Material.Alpha);

        // Only the hinted vehicle can be grabbed.
        scene.DragCarTo(carA, carA.Transform.Position + new Vector3(2f, 0f, 0f));
        scene.StepSeconds(0.2f);
        Assert.Equal(2, carA.row);
        Assert.Equal(0, gm.StepMove);

        // One cell short keeps the step, with fresh markers; the move still counts.
        scene.MoveCar(bus, 4, 1);
        // On column 1 the bus covers columns 1-3 and still blocks car A from below, so step 1 is
        // not done.
        Assert.Equal(1, gm._currentHintStep);
        Assert.Equal(1, gm.StepMove);
        Assert.Equal(1, scene.MarkerCount("HintIndicator_3"));
        Assert.Equal(1, scene.MarkerCount("ArrowIndicator"));

        // On the marker: the next step asks for car A, with the short marker and a lower arrow.
        scene.MoveCar(bus, 4, 0);
        Assert.Equal(2, gm._currentHintStep);
        Assert.Same(carA, gm._carHint);
        Assert.Equal(1, scene.MarkerCount("HintIndicator_2"));
        GameObject arrow2 = Assert.Single(gm._ListIndicatorObjs!, o => o.Name.StartsWith("ArrowIndicator", StringComparison.Ordinal));
        Assert.Equal(carA.Transform.Position.Y + 1.0f, arrow2.Transform.Position.Y, 3);
        Assert.Equal(270f, Normalize(arrow2.Transform.EulerAngles.Y), 2); // towards row 5

        // The last step: no marker is left and the stage is cleared.
        scene.MoveCar(carA, 3, 3);
        Assert.Empty(gm._ListIndicatorObjs!);
        // Two drags for the bus and one for car A: the count follows the player's moves, not the
        // two hint steps.
        Assert.Equal(3, gm.StepMove);
        scene.StepSeconds(2f);
        Assert.True(scene.Ending.ActiveSelf);
        Assert.Equal(new[] { "Game_Hint_Touched", "Game_Accept_Use_Hint" }, scene.Events.Where(e => e.StartsWith("Game_Hint", StringComparison.Ordinal) || e.StartsWith("Game_Accept", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The price is 1 in Normal and 3 in Hardest Challenge, where 5 hints leave 2. With too few, as
    /// with 2 there, nothing is taken and the video is offered.
    /// </summary>
    [Theory]
    [InlineData(Mode.Normal, 1, 0, false)]
    [InlineData(Mode.Normal, 0, 0, true)]
    [InlineData(Mode.HardestChallenge, 2, 2, true)]
    [InlineData(Mode.HardestChallenge, 5, 2, false)]
    public void TheHintPriceIsPaidAtOnceOrAVideoIsOffered(Mode mode, int hints, int left, bool offersVideo)
    {
        using var scene = new PlayScene(Lot, mode: mode, hints: hints);
        scene.Game.btnHintTouched();
        Assert.Equal(left, CommonDefine.GetTotalHints());
        // A paid hint shows no popup yet at this point, since the processing one opens a little
        // later; an open popup here is the video offer.
        Assert.Equal(offersVideo, scene.PopupOpen);
        if (offersVideo)
        {
            Assert.Equal(("No Hint", "Would you like to watch a video\nthen get 3 hints?"), (scene.Title.Text, scene.Content.Text));
            Assert.Equal(1, scene.Ok.OnClick.Count);
        }

        scene.StepSeconds(0.5f);
        Assert.Equal(!offersVideo, scene.Game._isOnHintState);
    }

    [Fact]
    public void DiscardingEndsTheHintWithoutARefund()
    {
        // Of two hints one is paid, so a balance of 1 at the end shows that discarding returned
        // nothing.
        using var scene = new PlayScene(Lot, hints: 2);
        GameManager gm = scene.Game;
        gm.btnHintTouched();
        scene.StepSeconds(0.5f);
        Assert.True(gm._isOnHintState);

        gm.btnHintTouched();
        Assert.True(scene.PopupOpen);
        Assert.Equal(("Hint", "Do you want to end hint process?"), (scene.Title.Text, scene.Content.Text));
        // A tap on the hint button while the popup shows does nothing.
        gm.btnHintTouched();
        scene.Step();
        scene.Ok.Click();
        scene.Step();

        Assert.False(gm._isOnHintState);
        Assert.Empty(gm._ListIndicatorObjs!);
        Assert.False(scene.PopupOpen);
        Assert.Equal(1, CommonDefine.GetTotalHints());
        // The handler has to go with the popup; one left behind would run again when OK is clicked
        // on a later popup.
        Assert.Equal(0, scene.Ok.OnClick.Count);
        Assert.Contains("Game_Accept_Discard_Hint", scene.Events);
        // Three taps but two events: the tap made while the popup was open is not recorded.
        Assert.Equal(2, scene.Events.Count(e => e == "Game_Hint_Touched"));

        // Every vehicle can be grabbed again.
        CarController carA = scene.CarAt(2, 3);
        // The hint had asked for the bus, not car A, and row 1 above car A is free, so this move
        // succeeds only if the grab lock is gone.
        scene.MoveCar(carA, 1, 3);
        Assert.Equal(1, carA.row);
    }

    [Fact]
    public void AVideoThatCannotBeShownOrIsSkippedGivesNothingAndACompletedOneGivesThree()
    {
        using var scene = new PlayScene(Lot, hints: 0);
        GameManager gm = scene.Game;
        var labelObj = new GameObject("HintCount");
        labelObj.AddComponent<UILabel>();
        HintLabel label = labelObj.AddComponent<HintLabel>();
        gm.btnHintTouched();
        scene.Step();
        Assert.Equal("x0", labelObj.GetComponent<UILabel>()!.Text);

        // No ad network runs here: the request is refused, nothing listens, the popup stays.
        scene.Ok.Click();
        Assert.Null(gm.GetComponent<RewardVideoListener>());
        Assert.True(scene.PopupOpen);
        Assert.Contains("No rewarded video could be shown; no hints were granted.", Debug.Lines);

        // A video that was skipped.
        gm.ListenForReward();
        Singleton<AdsvertMachine>.Instance.RewardComplete(false);
        scene.Step();
        Assert.Null(gm.GetComponent<RewardVideoListener>());
        Assert.Equal(0, CommonDefine.GetTotalHints());
        Assert.True(scene.PopupOpen);
        // The offer stays usable after a skipped video: exactly one OK handler remains, neither
        // lost nor added twice.
        Assert.Equal(1, scene.Ok.OnClick.Count);

        // A video watched to the end.
        gm.ListenForReward();
        Singleton<AdsvertMachine>.Instance.RewardComplete(true);
        scene.Step();
        Assert.Null(gm.GetComponent<RewardVideoListener>());
        // The reward raises the balance from 0 to 3 and closes the offer, but the hint itself does
        // not start; the player has to ask again.
        Assert.Equal(3, CommonDefine.GetTotalHints());
        Assert.False(scene.PopupOpen);
        Assert.Equal(0, scene.Ok.OnClick.Count);
        Assert.Equal("x3", labelObj.GetComponent<UILabel>()!.Text);
        Assert.False(gm._isOnHintState);
        _ = label;
    }

    [Fact]
    public void AnUndoInHintModeRestoresTheLayoutAndRestartsTheHintForFree()
    {
        // The single hint is spent on the first search, so a restart that charged again would find
        // 0 and could not go on.
        using var scene = new PlayScene(Lot, hints: 1);
        GameManager gm = scene.Game;
        CarController bus = scene.CarAt(4, 2);
        gm.btnHintTouched();
        scene.StepSeconds(0.5f);
        scene.MoveCar(bus, 4, 0);
        Assert.Equal(2, gm._currentHintStep);

        gm.btnUndoTouched();
        // Markers go and touch locks at once, while the bus still has to slide back. After 0.32 s
        // it stands on column 2 and touch is back; by 0.44 s the search popup is up, and by 0.79 s
        // step 1 asks for the bus again.
        Assert.Empty(gm._ListIndicatorObjs!);
        Assert.False(gm._canTouch);
        scene.StepSeconds(0.32f);
        Assert.Equal(2, bus.column);
        Assert.True(gm._canTouch);
        scene.StepSeconds(0.12f);
        Assert.True(scene.PopupOpen);
        Assert.Equal("Solving this board...\nPlease wait a while!", scene.Content.Text);
        scene.StepSeconds(0.35f);
        Assert.False(scene.PopupOpen);
        Assert.Equal(1, gm._currentHintStep);
        Assert.Same(bus, gm._carHint);
        Assert.Equal(0, CommonDefine.GetTotalHints());
        // The undone move is taken off the count, from 1 back to 0.
        Assert.Equal(0, gm.StepMove);
    }

    [Fact]
    public void AResetEndsTheHint()
    {
        using var scene = new PlayScene(Lot, hints: 1);
        GameManager gm = scene.Game;
        gm.btnHintTouched();
        scene.StepSeconds(0.5f);
        scene.MoveCar(scene.CarAt(4, 2), 4, 1);
        gm.resetTouched();
        scene.Step();
        // Reset is confirmed through the popup, and its OK acts at once: the asserts follow with
        // no further Step.
        scene.Ok.Click();
        Assert.False(gm._isOnHintState);
        Assert.Empty(gm._ListIndicatorObjs!);
        // The bus had been moved to column 1, so finding it on column 2 shows that the starting
        // lot is back.
        Assert.Equal(2, scene.CarAt(4, 2).column);
    }

    [Fact]
    public void AnUnsolvableLotClosesTheProcessingPopupAndGivesTheHintBack()
    {
        // The main car is boxed in for good by two obstacles.
        using var scene = new PlayScene(PlayScene.Stage(4, (1, 2, 1, 2, 0), (2, 2, 0, 1, 2), (3, 2, 3, 1, 2)), stage: 3, hints: 1);
        scene.Game.btnHintTouched();
        Assert.Equal(0, CommonDefine.GetTotalHints());
        scene.StepSeconds(0.2f);
        Assert.True(scene.PopupOpen);
        scene.StepSeconds(0.4f);
        Assert.False(scene.PopupOpen);
        Assert.False(scene.Game._isOnHintState);
        // The balance goes from 1 to 0 and back to 1, and the stage loses its used mark, so a
        // failed search leaves no trace in the progress.
        Assert.Equal(1, CommonDefine.GetTotalHints());
        Assert.False(CommonDefine.IsUsedHintForStage(3));
        Assert.Contains("Hint search refused: no solution; 1 hint(s) given back.", Debug.Lines);

        // The lot plays on.
        scene.Key(Key.Escape);
        Assert.True(scene.Pause.ActiveSelf);
    }

    [Fact]
    public void TheSearchWaitsForAVehicleHeldInMidDrag()
    {
        using var scene = new PlayScene(Lot, hints: 1);
        GameManager gm = scene.Game;
        CarController carA = scene.CarAt(2, 3);
        InputState input = scene.Runtime.Input;
        input.SetPointer(scene.ScreenOf(carA));
        input.SetButton(true);
        scene.Step();
        // This drags car A 0.6 of a cell towards row 0, below the 0.9 allowed per frame, so it
        // hangs near row 1.4 and rounds to row 1 on release.
        input.SetPointer(scene.ScreenOf(carA.Transform.Position + new Vector3(-0.6f, 0.3f, 0f)));
        scene.Step();

        gm.btnHintTouched();
        // In the other tests a hint is ready within 0.5 s; after 0.8 s this one must still be
        // waiting behind its popup, because the held car has not settled on a cell.
        scene.StepSeconds(0.8f);
        Assert.False(gm._isOnHintState);
        Assert.True(scene.PopupOpen);

        // Released on rows 1-2: the search starts from there once the snap has ended.
        input.SetButton(false);
        scene.StepSeconds(0.3f);
        Assert.Equal(1, carA.row);
        Assert.True(gm._isOnHintState);
        // Blocks stand in the order of _listCar, so the car's index there finds its block. Row 1
        // in Steps[0] shows that the search used the lot after the release, not row 2 as it was at
        // the tap.
        Block start = gm.Session.Hint!.Steps[0].Blocks[gm._listCar.IndexOf(carA)];
        Assert.Equal((1, 3), (start.row, start.column));
    }

    /// <summary>
    /// Brings an angle into the range from 0 up to, but not including, 360, so that equal headings
    /// compare equal. The remainder keeps its sign in C#, hence the added turn: -90 becomes 270,
    /// and 360 becomes 0.
    /// </summary>
    private static float Normalize(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
