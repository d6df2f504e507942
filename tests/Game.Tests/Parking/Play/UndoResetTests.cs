/*
 * Checks that undo, redo and reset bring the stage back to an exact earlier state. Each test
 * records the cells, and in places the world positions, moves cars, makes a request and compares
 * with the record. The state lives in two places, the session's grid and history and the cars in
 * the scene, and both have to agree. Undo and redo glide the cars, so time must be stepped before
 * positions are read, while a confirmed reset takes effect within the click.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Screens;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class UndoResetTests
{
    // The main car kept in by an obstacle at the end of its row; a free horizontal car on row 4 and a free vertical car in column 3.
    private static readonly string Lot = PlayScene.Stage(4, (1, 2, 0, 2, 0), (2, 2, 5, 1, 2), (3, 4, 0, 2, 0), (4, 0, 3, 2, 1));

    /// <summary>
    /// Pairs come in the controller's car order, so two snapshots can be compared index by index.
    /// </summary>
    private static (int, int)[] Cells(PlayScene scene) => scene.Cars.Select(c => (c.row, c.column)).ToArray();

    /// <summary>
    /// World positions are compared exactly, so a car that stops slightly off its cell after a
    /// glide fails the test.
    /// </summary>
    private static Vector3[] Positions(PlayScene scene) => scene.Cars.Select(c => c.Transform.Position).ToArray();

    [Fact]
    public void UndoBeforeAnyMoveChangesNothing()
    {
        using var scene = new PlayScene(Lot);
        // With an empty history the undo must return without locking the lot or taking the count
        // below zero.
        scene.Game.btnUndoTouched();
        scene.Step();
        Assert.True(scene.Game._canTouch);
        Assert.Equal(0, scene.Game.StepMove);
        Assert.Equal("0", scene.MoveLabel.Text);
    }

    [Fact]
    public void EachUndoTakesBackOneRealMoveDownToTheStart()
    {
        using var scene = new PlayScene(Lot);
        GameManager gm = scene.Game;
        (int, int)[] start = Cells(scene);
        Vector3[] startPositions = Positions(scene);
        CarController h = scene.CarAt(4, 0);
        CarController v = scene.CarAt(0, 3);

        scene.MoveCar(h, 4, 3);
        scene.MoveCar(v, 3, 3);
        (int, int)[] afterTwo = Cells(scene);
        // A drop on its own cell pushes nothing.
        scene.DragCarTo(v, v.Transform.Position + new Vector3(0.2f, 0f, 0f), frames: 3);
        scene.StepSeconds(0.2f);
        scene.MoveCar(h, 4, 4);
        Assert.Equal(3, gm.StepMove);
        // Four drags were made but one ended on its own cell, so only three entries are in the
        // history.
        Assert.Equal(3, gm.Session.History.Count);

        gm.btnUndoTouched();
        // The lot is locked while the car glides back and is free again once the glide is over.
        Assert.False(gm._canTouch);
        scene.StepSeconds(0.32f);
        Assert.Equal(afterTwo, Cells(scene));
        Assert.Equal("2", scene.MoveLabel.Text);

        // Two taps within the glide take back two moves.
        gm.btnUndoTouched();
        // At 0.1 seconds the first glide is still running, so the second tap lands in the middle
        // of it. The 0.5 seconds that follow cover both.
        scene.StepSeconds(0.1f);
        gm.btnUndoTouched();
        scene.StepSeconds(0.5f);
        Assert.Equal(start, Cells(scene));
        Assert.Equal(startPositions, Positions(scene));
        Assert.Equal(0, gm.StepMove);
        Assert.Empty(gm.Session.History);
        Assert.True(gm._canTouch);
        Assert.Equal(3, scene.Events.Count(e => e == "Game_Undo_Touched"));

        // The session's grid is the start grid again and the timer has stopped.
        Assert.Equal(h.id, gm.Session.CellAt(4, 0));
        // Cell (4, 3) was covered after the first move, so a 0 here shows that the grid was
        // cleared behind the car as well.
        Assert.Equal(0, gm.Session.CellAt(4, 3));
        float time = gm.TimePlay;
        scene.StepSeconds(0.5f);
        // With the last move taken back, the play time no longer grows although frames go on.
        Assert.Equal(time, gm.TimePlay);
    }

    [Fact]
    public void AConfirmedResetPutsTheStageBackAndForgetsTheUndoSteps()
    {
        using var scene = new PlayScene(Lot);
        GameManager gm = scene.Game;
        (int, int)[] start = Cells(scene);
        scene.MoveCar(scene.CarAt(4, 0), 4, 4);
        scene.MoveCar(scene.CarAt(0, 3), 4, 3);
        // The count is set directly to get far above the best figure of 3 without playing 20
        // moves. UpdateCurrentMove then refreshes the stars, which drop to one.
        gm.StepMove = 20;
        gm.UpdateCurrentMove();
        Assert.Equal(1, scene.StarsShown);

        gm.resetTouched();
        Assert.False(gm._canTouch);
        Assert.True(scene.PopupOpen);
        Assert.Equal(("Reset", "Start this stage again from the beginning?"), (scene.Title.Text, scene.Content.Text));
        scene.Step();
        scene.Ok.Click();

        // No frame runs between the click and this check, so a reset places the cars at once
        // instead of gliding them.
        Assert.Equal(start, Cells(scene));
        Assert.Equal((0, 0f, "0", 3), (gm.StepMove, gm.TimePlay, scene.MoveLabel.Text, scene.StarsShown));
        Assert.True(gm._canTouch);
        Assert.False(scene.PopupOpen);
        Assert.Equal(0, scene.Ok.OnClick.Count);

        // The reset emptied the undo steps. If the two old moves were still there, this undo would
        // shift a car off its start cell.
        gm.btnUndoTouched();
        scene.StepSeconds(0.4f);
        Assert.Equal(start, Cells(scene));
        Assert.Equal(0, gm.StepMove);
        Assert.Contains("Game_Reset_Touched", scene.Events);
    }

    [Fact]
    public void CancellingTheResetChangesNothingAndUnlocksTheLotAfterTheCloseAnimation()
    {
        using var scene = new PlayScene(Lot);
        GameManager gm = scene.Game;
        scene.MoveCar(scene.CarAt(4, 0), 4, 2);
        (int, int)[] before = Cells(scene);

        gm.resetTouched();
        scene.Step();
        scene.Cancel.Click();
        scene.StepSeconds(0.1f);
        // Cancel starts a closing animation and the lot stays locked until it ends: still open at
        // 0.1 seconds, closed by 0.25.
        Assert.False(gm._canTouch);
        Assert.True(scene.PopupOpen);
        scene.StepSeconds(0.15f);
        Assert.True(gm._canTouch);
        Assert.False(scene.PopupOpen);
        Assert.Equal(before, Cells(scene));
        Assert.Equal(1, gm.StepMove);
        // The reset handler must go on Cancel too, or a later popup's OK would still carry it.
        Assert.Equal(0, scene.Ok.OnClick.Count);
    }

    [Fact]
    public void AcceptedUndoFromItsPopupTakesBackOneMove()
    {
        using var scene = new PlayScene(Lot);
        GameManager gm = scene.Game;
        CarController h = scene.CarAt(4, 0);
        scene.MoveCar(h, 4, 3);
        // The popup is opened by hand here, because btnUndoTouched in the tests above undoes
        // straight away without asking.
        scene.Popup.GameObject.SetActive(true);
        scene.Popup.setPopupType(PopupManager.PopupType.Undo);
        Assert.Equal(("Undo", "Are you sure that you want to undo 1 step?"), (scene.Title.Text, scene.Content.Text));
        scene.Step();
        scene.Ok.Click();
        scene.StepSeconds(0.35f);
        Assert.Equal(0, h.column);
        // Accepting once also clears the flag for asking before an undo.
        Assert.False(gm._shouldAskUndo);
        Assert.False(scene.PopupOpen);
    }

    /// <summary>
    /// movesKept is both the expected move count and the index of the snapshot to match: after
    /// "undo, redo" both moves stand, so snapshot 2 applies.
    /// </summary>
    [Theory]
    [InlineData("reset", 0)]
    [InlineData("undo", 1)]
    [InlineData("undo, redo", 2)]
    public void EveryPictureStandsOnItsSessionCellAfterUndoRedoAndReset(string requests, int movesKept)
    {
        using var scene = new PlayScene(Lot);
        GameManager gm = scene.Game;
        // Entry 0 is the start, and entry n is the lot after n moves.
        var seen = new List<((int, int)[] Cells, Vector3[] Positions)> { (Cells(scene), Positions(scene)) };
        scene.MoveCar(scene.CarAt(4, 0), 4, 3);
        seen.Add((Cells(scene), Positions(scene)));
        scene.MoveCar(scene.CarAt(0, 3), 3, 3);
        seen.Add((Cells(scene), Positions(scene)));

        foreach (string request in requests.Split(", "))
        {
            switch (request)
            {
                case "reset":
                    gm.resetTouched();
                    scene.Step();
                    scene.Ok.Click();
                    break;
                case "undo":
                    gm.btnUndoTouched();
                    break;
                case "redo":
                    gm.RedoTouched();
                    break;
            }

            // Lets the glide finish before the next request or the final comparison; positions
            // read in the middle of a glide would not match.
            scene.StepSeconds(0.4f);
        }

        Assert.Equal(movesKept, gm.StepMove);
        // The session is checked before the cars, so a failure tells whether the rules state or
        // only the picture is wrong.
        Assert.Equal(seen[movesKept].Cells, gm.Session.Layout.Select(v => (v.Row, v.Column)).ToArray());
        Assert.Equal(seen[movesKept].Cells, Cells(scene));
        Assert.Equal(seen[movesKept].Positions, Positions(scene));
    }
}
