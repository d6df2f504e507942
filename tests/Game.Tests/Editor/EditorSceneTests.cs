/*
 * Drives the lot editor as a player would, by clicks, keys and pad buttons on a headless scene,
 * and checks the shown par, the test-play round trip and the saved lots. Each test opens its own
 * GameSceneRuntime, makes an edit, then calls SettledPar, because the par is solved on a pool
 * thread and arrives some frames later. Expected state is read from the EditorScreen, from
 * EditorSession.Current, which outlives the change of scene, and from a fresh MyLotsStore on the
 * data folder.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Editor;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Title;
using Slidelot.Game.Services;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Tests.Scenes;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Tests.Editor;

/// <summary>The editor scene through pointer and key input: par after an edit, a test-play and back, My lots.</summary>
public sealed class EditorSceneTests
{
    private const int Size = ParkingGeometry.Size;

    /// <summary>
    /// Runs before the scene starts: the privacy policy is marked as not to be shown and the daily
    /// reward time is put 20 hours ahead, so neither is due while a test clicks.
    /// </summary>
    private static GameSceneRuntime Open() =>
        new(new GameOptions { Scene = SceneName.EDITOR }, scene: SceneName.EDITOR, beforeStart: () =>
        {
            PrivacyPolicyManager.SetShouldShowPolicy(false);
            DailyRewardManager.SetRewardDateTime(DateTime.Now.AddHours(20));
        });

    private static EditorScreen Screen(GameSceneRuntime g) => GameObject.FindObjectOfType<EditorScreen>()!;

    /// <summary>
    /// Cells are numbered row by row: on a lot six cells wide, row 1, column 2 is Cell8.
    /// </summary>
    private static void ClickCell(GameSceneRuntime g, int row, int column) =>
        g.ClickAt(SceneRuntimeBase.ScreenOf(g.Named<UISprite>("Cell" + ((row * Size) + column))));

    /// <summary>A button of the first row of My lots (every row has one of each).</summary>
    private static void ClickRow(GameSceneRuntime g, EditorScreen screen, string button) =>
        g.ClickAt(SceneRuntimeBase.ScreenOf(screen._rows[0].Transform.Find(button)!.GameObject.GetComponent<Widget>()!));

    /// <summary>Steps frames until the worker's par is shown; the solve runs on a pool thread.</summary>
    private static string SettledPar(GameSceneRuntime g)
    {
        // Waits at least ten seconds in total (2000 times 5 ms) before giving up, and then returns
        // the working text, which fails the caller's comparison. The loop ends at once if the
        // working text is not up yet, so an edit must have put it there before this is called.
        for (int i = 0; i < 2000 && Screen(g).ParText == EditorScreen.WorkingText; i++)
        {
            Thread.Sleep(5);
            g.Step();
        }

        return Screen(g).ParText;
    }

    [Fact]
    public void ClicksPlaceCarsTheParFollowsAndATestPlayComesBackToTheSameLot()
    {
        using GameSceneRuntime g = Open();
        Assert.Equal("Par: already free", SettledPar(g));

        // An upright car in column 2 across the main car's row: one move to clear it.
        ClickCell(g, 1, 2);
        Assert.Equal("Par: 1 move", SettledPar(g));
        // A cone under it and a car lying across its way up: that car makes way first.
        g.Press(Key.Alpha3);
        // The car stands in rows 1 and 2, and the cone in row 4 closes the way down. Up to rows 0
        // and 1 is still open, so the par stays at 1.
        ClickCell(g, 4, 2);
        Assert.Equal("Par: 1 move", SettledPar(g));
        g.Press(Key.Alpha1);
        g.Press(Key.R);
        // The lying car covers column 2 of row 0 and closes the way up too. It has to move aside
        // first, which makes two moves.
        ClickCell(g, 0, 2);
        Assert.Equal("Par: 2 moves", SettledPar(g));
        string code = EditorSession.Current.Editor.Current.Code;

        g.Click("BtnTestPlay");
        // The change of scene needs frames to take effect, so the active scene is read only after
        // three.
        g.Step(3);
        Assert.Equal(SceneName.GAME, g.Runtime.Scenes.Active.Name);
        Assert.Equal(TicketKind.EditedLot, g.Game.Run.Ticket.Kind);
        Assert.Equal(code, g.Game.Run.Ticket.Lot!.Code);
        Assert.Equal(2, g.Game.BestStepToSolve);

        g.Click(GameSceneNames.PauseButton);
        // For a run on an edited lot, Home leads back to the editor.
        g.Click(GameSceneNames.HomeButton);
        g.Step(3);
        Assert.Equal(SceneName.EDITOR, g.Runtime.Scenes.Active.Name);
        Assert.Equal(code, EditorSession.Current.Editor.Current.Code);
        Assert.Equal("Par: 2 moves", SettledPar(g));

        // The history came back with the lot.
        g.Click("BtnUndo");
        Assert.Equal("Par: 1 move", SettledPar(g));
    }

    [Fact]
    public void ALotSavedUnderATypedNameIsListedAndStoredInTheDataFolder()
    {
        using GameSceneRuntime g = Open();
        ClickCell(g, 1, 2);
        Assert.Equal("Par: 1 move", SettledPar(g));

        g.Press(Key.L);
        // R and P are also editor shortcuts, for turning the piece and for test-play, but here
        // they have to land in the name. The keys are pressed without Shift and the name still
        // reads "Ramp".
        foreach (Key k in new[] { Key.R, Key.A, Key.M, Key.P })
        {
            g.Press(k);
        }

        g.Press(Key.Enter);

        EditorScreen screen = Screen(g);
        Assert.Equal("Ramp", screen.TypedName);
        Assert.Equal("Saved as Ramp.", screen._lotsStatus!.Text);
        Assert.StartsWith("Ramp   par 1   ", Assert.Single(screen.ShownRows), StringComparison.Ordinal);
        // A new store reads the folder again, so this proves the lot reached the disk and not just
        // the screen's list.
        SavedLot stored = Assert.Single(new MyLotsStore(g.DataDir).Lots);
        Assert.Equal((EditorSession.Current.Editor.Current.Code, 1), (stored.Code, stored.Par));

        ClickRow(g, screen, "BtnCode");
        Assert.Equal(stored.Code, ((HeadlessPlatform)g.Runtime.Platform).ClipboardText);
        ClickRow(g, screen, "BtnDelete");
        Assert.Empty(screen.ShownRows);
        Assert.Empty(new MyLotsStore(g.DataDir).Lots);
    }

    [Fact]
    public void APadEditsThroughTheSameActionsAndStartTestPlays()
    {
        using GameSceneRuntime g = Open();
        // Two steps right, one down and A give the same par as a click on row 1, column 2.
        foreach (GamepadButton b in new[] { GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadDown, GamepadButton.A })
        {
            Tap(g, b);
        }

        Assert.Equal("Par: 1 move", SettledPar(g));
        // The left shoulder undoes the placed car and the right one brings it back, which the par
        // shows as free and then 1 move.
        Tap(g, GamepadButton.LeftShoulder);
        Assert.Equal("Par: already free", SettledPar(g));
        Tap(g, GamepadButton.RightShoulder);
        Assert.Equal("Par: 1 move", SettledPar(g));
        Tap(g, GamepadButton.Back);
        Assert.Equal(Slidelot.Rules.Editor.EditPiece.Bus, EditorSession.Current.Brush);

        Tap(g, GamepadButton.Start);
        g.Step(3);

        Assert.Equal(SceneName.GAME, g.Runtime.Scenes.Active.Name);
        Assert.Equal(TicketKind.EditedLot, g.Game.Run.Ticket.Kind);
    }

    /// <summary>One pad button held for a frame and let go on the next.</summary>
    private static void Tap(GameSceneRuntime g, GamepadButton button)
    {
        // A snapshot states what is held, not what was pressed, so the empty one must follow for
        // the next tap of the same button to count as a new press.
        Gamepads pads = g.Runtime.Input.Pads;
        pads.Set(0, new GamepadSnapshot(true, "Test pad", button, default, false));
        g.Step();
        pads.Set(0, new GamepadSnapshot(true, "Test pad", GamepadButton.None, default, false));
        g.Step();
    }

    [Fact]
    public void ALotWithNoWayOutIsNotPlayedOrSaved()
    {
        using GameSceneRuntime g = Open();
        g.Press(Key.Alpha3);
        // The cone stands in the main car's own row, ahead of it, and a cone does not move.
        ClickCell(g, 2, 4);
        Assert.Equal("Par: no way out", SettledPar(g));

        g.Press(Key.P);
        g.Step(2);

        Assert.Equal(SceneName.EDITOR, g.Runtime.Scenes.Active.Name);
        Assert.Equal("Cannot play it: the main car has no way out", Screen(g).Status);
        // The same two keys save a solvable lot, so the empty store below shows the save was
        // refused.
        g.Press(Key.L);
        g.Press(Key.Enter);
        Assert.Empty(new MyLotsStore(g.DataDir).Lots);
    }
}
