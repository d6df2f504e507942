/*
 * Drives the running play scene with simulated keys to check that an open panel takes Enter and
 * Escape for itself while the play under it does not react. Each row of Cases pairs a panel with a
 * key; the theory makes a move, opens the panel, presses the key, then checks the panel's own
 * outcome and that nothing else changed. The order matters, because the move and hint counts noted
 * before the key press are the baseline for the checks after it. A separate fact covers the popup
 * shown while a hint is being computed.
 */
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Screens;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Scenes;

public sealed class GamePanelKeysTests
{
    /// <summary>
    /// The callback runs after the game is installed but before the first scene starts, so the
    /// scene already finds this hint count and view 1 when it is built.
    /// </summary>
    private static GameSceneRuntime Open(int hints) =>
        new(new GameOptions { Scene = "Game", Stage = 1, Mode = GameMode.Normal }, beforeStart: () =>
        {
            CommonDefine.SetTotalHints(hints);
            CommonDefine.SetCameraRotate(1);
        });

    private static bool Shown(GameSceneRuntime g, string name) => g.Named<Widget>(name).GameObject.ActiveInHierarchy;

    public static TheoryData<string, Key> Cases => new()
    {
        { "pause", Key.Enter },
        { "pause", Key.Escape },
        { "reset", Key.Enter },
        { "reset", Key.Escape },
        { "end hint", Key.Enter },
        { "end hint", Key.Escape },
        { "video offer", Key.Escape },
        { "preview", Key.Enter },
        { "preview", Key.Escape },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachPanelOverThePlayTakesEnterAndEscAsItsButtonsAndThePlayBelowNeverSeesThem(string panel, Key key)
    {
        using GameSceneRuntime g = Open(hints: panel == "video offer" ? 0 : 1);
        GameManager gm = g.Game;
        g.StepSeconds(0.3f);
        MakeAMove(g);
        int moves = gm.Session.MoveCount;
        Assert.True(moves > 0);
        int hints = CommonDefine.GetTotalHints();

        switch (panel)
        {
            case "pause":
                g.Press(Key.Escape);
                Assert.True(Shown(g, GameSceneNames.PausePanel));
                break;
            case "reset":
                g.Press(Key.R);
                break;
            case "end hint":
                g.Press(Key.H);
                g.StepSeconds(0.8f);
                Assert.True(gm._isOnHintState);
                // Entering hint mode has spent a hint by now, so the baseline is read again;
                // otherwise the final check would blame that charge on the panel key.
                hints = CommonDefine.GetTotalHints();
                g.Press(Key.H);
                break;
            case "video offer":
                g.Press(Key.H);
                break;
            case "preview":
                gm.showHint();
                break;
        }

        g.StepSeconds(0.4f);
        // These three share the popup manager's object; the pause panel and the preview are
        // separate widgets.
        if (panel is "reset" or "end hint" or "video offer")
        {
            Assert.True(gm._popupManager!.GameObject.ActiveSelf);
        }

        g.Press(key);
        g.StepSeconds(0.4f);

        bool accept = key == Key.Enter;
        switch (panel)
        {
            case "pause":
                Assert.False(Shown(g, GameSceneNames.PausePanel));
                Assert.Equal(1f, Time.TimeScale);
                break;
            case "reset":
                // Enter confirms the reset and the count drops to 0; Escape refuses it and the
                // earlier move survives.
                Assert.Equal(accept ? 0 : moves, gm.Session.MoveCount);
                break;
            case "end hint":
                Assert.Equal(!accept, gm._isOnHintState);
                break;
            case "preview":
                Assert.False(Shown(g, GameSceneNames.HintPreview));
                break;
        }

        // Nothing else happened: no popup left, the pause did not open under it, no hint was charged.
        Assert.False(gm._popupManager!.GameObject.ActiveSelf);
        Assert.False(Shown(g, GameSceneNames.PausePanel));
        Assert.Equal(hints, CommonDefine.GetTotalHints());
        Assert.True(gm._canTouch || panel == "preview");
    }

    /// <summary>One move by keys: the first pick and arrow that slides something.</summary>
    private static void MakeAMove(GameSceneRuntime g)
    {
        g.Press(Key.Tab);
        // Tab picks a vehicle, and the second Tab in the list changes the pick if none of the four
        // arrows moved the first. If nothing slides at all the method just returns, and the
        // caller's check on the move count fails.
        foreach (Key arrow in new[] { Key.Right, Key.Left, Key.Up, Key.Down, Key.Tab, Key.Right, Key.Left, Key.Up, Key.Down })
        {
            g.Press(arrow);
            g.StepSeconds(0.3f);
            if (g.Game.Session.MoveCount > 0 && !g.Game.IsSnapping)
            {
                g.StepSeconds(1.2f); // the key run ends
                return;
            }
        }
    }

    [Fact]
    public void WhileTheSolverWorksItsPopupHasNoButtonsAndSwallowsEscSoThePlayDoesNotPause()
    {
        using GameSceneRuntime g = Open(hints: 1);
        g.StepSeconds(0.3f);

        g.Press(Key.H);
        g.StepSeconds(0.15f);
        // After 0.15 seconds the solver's popup is still up, so the Escape below lands on it and
        // not on the play.
        Assert.Equal(PopupManager.PopupType.ProcessingHint, g.Game._popupManager!.Type);
        g.Press(Key.Escape);

        Assert.False(Shown(g, GameSceneNames.PausePanel));
        g.StepSeconds(0.8f);
        Assert.True(g.Game._isOnHintState);
    }
}
