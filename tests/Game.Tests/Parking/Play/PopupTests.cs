/*
 * Drives the popup and its OK and Cancel buttons through a running play scene. The tests either
 * activate the popup and call setPopupType themselves, or let the game's reset and hint buttons
 * open it. They then advance frames, click, and read texts, listener counts and active flags.
 * Listener counts matter because the same two buttons serve every popup type, so a leftover
 * handler would act for the wrong question. The last two tests follow the not-enough-coins OK into
 * a shop scene, once with no such scene registered and once with one.
 */
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Screens;
using Slidelot.Game.Services;
using Type = Slidelot.Game.Screens.PopupManager.PopupType;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class PopupTests
{
    // Solvable in one hint step: the vertical car at the end of the main car's row moves down.
    private static readonly string Lot = PlayScene.Stage(4, (1, 2, 0, 2, 0), (2, 1, 5, 2, 1), (3, 4, 0, 2, 0));

    public static TheoryData<Type, string, string, bool> Types => new()
    {
        { Type.Hints, "Hint", "Are you sure that you want to use a hint?", true },
        { Type.Reset, "Reset", "Start this stage again from the beginning?", true },
        { Type.Undo, "Undo", "Are you sure that you want to undo 1 step?", true },
        { Type.NotEnoughtCoins, "Notify", "", true },
        { Type.ProcessingHint, "Hint", "Solving this board...\nPlease wait a while!", false },
        { Type.DiscardHint, "Hint", "Do you want to end hint process?", true },
        { Type.WatchVideo, "No Hint", "Would you like to watch a video\nthen get 3 hints?", true },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void EachTypeShowsItsTextsAndWiresOkOnce(Type type, string title, string text, bool buttons)
    {
        using var scene = new PlayScene(Lot);
        PopupManager popup = scene.Popup;
        popup.GameObject.SetActive(true);
        popup.setPopupType(type);
        // The second call with the same type shows that handlers are replaced, not added: the OK
        // count below must still be 1.
        popup.setPopupType(type);
        scene.Step();

        Assert.Equal((title, text), (scene.Title.Text, scene.Content.Text));
        Assert.Equal(type, popup.Type);
        Assert.Equal(buttons, scene.Ok.GameObject.ActiveSelf);
        Assert.Equal(buttons, scene.Cancel.GameObject.ActiveSelf);
        Assert.Equal(buttons ? 1 : 0, scene.Ok.OnClick.Count);
        // Cancel keeps its one listener even for ProcessingHint, where both buttons are hidden and
        // OK has none.
        Assert.Equal(1, scene.Cancel.OnClick.Count);

        // Deactive(false) drops the OK listener but leaves the popup open, and repeating it does
        // no harm. Only the call with true closes it.
        popup.Deactive(false);
        popup.Deactive(false);
        Assert.Equal(0, scene.Ok.OnClick.Count);
        Assert.True(scene.PopupOpen);
        popup.Deactive(true);
        Assert.False(scene.PopupOpen);
    }

    [Fact]
    public void ThePopupGrowsInAndOkCarriesOnlyTheTypeShownNow()
    {
        using var scene = new PlayScene(Lot);
        GameManager gm = scene.Game;
        gm.resetTouched();
        // Read before any frame runs, so this is the starting scale of the grow-in; 0.35 seconds
        // later it has reached 1.
        Assert.Equal(0.9f, scene.Popup.Transform.LocalScale.X, 3);
        scene.StepSeconds(0.35f);
        Assert.Equal(1f, scene.Popup.Transform.LocalScale.X, 3);
        scene.Ok.Click();
        // A click uses up the handler, so the next popup type starts from an empty OK button.
        Assert.Equal(0, scene.Ok.OnClick.Count);

        // Next the discard popup: its OK ends the hint and resets nothing.
        gm.btnHintTouched();
        scene.StepSeconds(0.5f);
        Assert.True(gm._isOnHintState);
        int moves = gm.StepMove;
        gm.btnHintTouched();
        // Exactly one listener here means the reset action from the first popup did not come along
        // with the discard action.
        Assert.Equal(1, scene.Ok.OnClick.Count);
        scene.Step();
        scene.Ok.Click();
        Assert.False(gm._isOnHintState);
        // An unchanged move count shows that ending the hint did not also restart the stage.
        Assert.Equal(moves, gm.StepMove);
    }

    [Fact]
    public void OpeningAShopThatDoesNotExistYetLeavesThePlayScreenAsItWas()
    {
        using var scene = new PlayScene(Lot);
        PopupManager popup = scene.Popup;
        popup.GameObject.SetActive(true);
        popup.setPopupType(Type.NotEnoughtCoins);
        scene.Step();
        scene.Ok.Click();
        // The popup's children are hidden as soon as OK is clicked, before the load has an
        // outcome. When the load fails they must come back, as checked after three frames.
        Assert.All(popup.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        scene.Step(3);

        Assert.Contains(Debug.Lines, l => l.Contains("'Shop'", StringComparison.Ordinal));
        Assert.All(popup.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.False(scene.PopupOpen);
        // Inactive roots are included on purpose: without them a root left hidden would not be
        // found and the check would pass wrongly.
        Assert.All(GameObject.FindObjectsOfType<UIRoot>(includeInactive: true), r => Assert.True(r.GameObject.ActiveSelf));
        Assert.Contains("Game_Accept_Shop", scene.Events);
    }

    [Fact]
    public void OpeningTheShopHidesThePlayInterfaceUntilItsReturn()
    {
        using var scene = new PlayScene(Lot);
        // Registering a scene under the shop's name is what makes this load succeed, unlike in the
        // test before.
        scene.Runtime.Scenes.Register(SceneName.SHOP, _ => new GameObject("ShopRoot").AddComponent<UIRoot>());
        PopupManager popup = scene.Popup;
        popup.GameObject.SetActive(true);
        popup.setPopupType(Type.NotEnoughtCoins);
        scene.Step();
        scene.Ok.Click();
        scene.Step(3);

        // The ending panel's parent is the play interface root, which must be hidden while the
        // shop is up.
        GameObject playUi = scene.Ending.Transform.Parent!.GameObject;
        Assert.False(playUi.ActiveSelf);
        Assert.True(GameObject.Find("ShopRoot")!.ActiveSelf);
        // The same GameManager is still found, so the shop opens beside the running stage and does
        // not replace it.
        Assert.Same(scene.Game, GameObject.FindObjectOfType<GameManager>());
    }
}
