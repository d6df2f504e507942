/*
 * Checks that a won stage ignores further input. Actions pairs eight inputs with three delays,
 * giving 24 cases. Each case wins the stage with one drag, waits, sends the input through Act, and
 * lets the scene run on. The assertions then expect exactly what the win alone leaves behind:
 * positions, move count, stars, hints and events.
 */
using Slidelot.Game.Progress;
using Slidelot.Engine;
using Slidelot.Game.Parking;

namespace Slidelot.Game.Tests.Parking.Play;

/// <summary>Once the winning move is made, through the exit drive and after the ending shows, nothing is played.</summary>
public sealed class WonStageTests
{
    // The main car on row 2 and a vertical car across its way in column 3 (rows 1-2).
    private static readonly string Lot = PlayScene.Stage(2, (1, 2, 0, 2, 0), (2, 1, 3, 2, 1));

    public static TheoryData<string, float> Actions()
    {
        var data = new TheoryData<string, float>();
        foreach (string what in new[] { "undo key", "redo key", "hint key", "reset key", "arrow key", "undo button", "hint button", "reset button" })
        {
            // Early in the drive, about 0.9 s after the winning move, and with the ending shown.
            foreach (float after in new[] { 0.3f, 0.8f, 2.5f })
            {
                data.Add(what, after);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void NoPlayKeyOrButtonActsOnceTheStageIsWon(string what, float after)
    {
        using var scene = new PlayScene(Lot, stage: 4, hints: 2);
        CarController main = scene.Cars[0];
        CarController blocker = scene.CarAt(1, 3);
        float startZ = main.Transform.Position.Z;
        // Tab is pressed before the win so that keyboard picking has already been used when the
        // arrow key case arrives.
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);

        // The blocker goes from rows 1-2 to rows 3-4 of column 3, which clears row 2 for the main
        // car.
        scene.MoveCar(blocker, 3, 3); // the winning move; the exit drive has begun
        scene.StepSeconds(after);
        Act(scene, what);
        // Even after the shortest delay this makes 2.8 s in all, enough for the drive to finish
        // and the ending to show.
        scene.StepSeconds(2.5f);

        Assert.Equal(startZ + 10f, main.Transform.Position.Z, 2);
        Assert.Equal((3, 3), (blocker.row, blocker.column));
        Assert.True(scene.Ending.ActiveSelf);
        Assert.False(scene.PopupOpen);
        // Only the winning drag counts: an undo would lower this number, and a reset would also
        // put the blocker back.
        Assert.Equal(1, scene.Game.StepMove);
        Assert.Equal(3, CommonDefine.GetStarsForStage(4));
        Assert.Equal(2, CommonDefine.GetTotalHints());
        Assert.False(CommonDefine.IsUsedHintForStage(4));
        // The indicator list may still be null when no hint was shown, and that counts as empty
        // here.
        Assert.Empty(scene.Game._ListIndicatorObjs ?? new List<GameObject>());
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("failed", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        Assert.DoesNotContain("Game_Undo_Touched", scene.Events);
        Assert.DoesNotContain("Game_Hint_Touched", scene.Events);
        Assert.DoesNotContain("Game_Reset_Touched", scene.Events);
    }

    private static void Act(PlayScene scene, string what)
    {
        GameManager gm = scene.Game;
        switch (what)
        {
            case "undo key":
                scene.Key(Key.Z, withControl: true);
                break;
            case "redo key":
                scene.Key(Key.Y, withControl: true);
                break;
            case "hint key":
                scene.Key(Key.H);
                break;
            case "reset key":
                scene.Key(Key.R);
                break;
            case "arrow key":
                scene.Key(Key.Up);
                scene.Key(Key.Left);
                break;
            case "undo button":
                gm.btnUndoTouched();
                break;
            case "hint button":
                gm.btnHintTouched();
                break;
            // Only "reset button" should land here; a misspelt action name would also run as a
            // reset without failing.
            default:
                gm.resetTouched();
                break;
        }
    }
}
