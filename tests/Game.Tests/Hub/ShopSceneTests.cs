/*
 * Drives the shop through a HubRuntime: opening and closing it over another scene, its two tabs,
 * the rewarded video that pays hints, and the pager that chooses a skin. Most tests go through
 * OpenFromSelect, which starts the select scene with seeded data and clicks its shop button, while
 * others open the shop over the play scene. Input is followed by stepped frames, since loading,
 * page turns and the effect take time to finish. Page turns share a lock of a quarter second of
 * real time, so the waits between them are chosen to be longer than that. The caller of
 * OpenFromSelect must dispose the hub it gets.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Screens.Shop;
using Slidelot.Game.Services;

namespace Slidelot.Game.Tests.Hub;

public sealed class ShopSceneTests
{
    /// <summary>The select screen with the shop opened through its shop button.</summary>
    private static HubRuntime OpenFromSelect(Action? beforeStart = null, Action<string>? prepareData = null)
    {
        // Both callbacks belong to the start of the hub, so progress and ad settings are in place
        // before the shop exists.
        var hub = new HubRuntime("Select", beforeStart, prepareData);
        hub.Click(hub.Named<BtnShop>(SelectSceneBuilder.ShopButtonName));
        hub.Step(2);
        Assert.True(hub.IsLoaded("Shop"));
        return hub;
    }

    /// <summary>
    /// Inactive objects are included because the pager sits on the skins tab, which is hidden while
    /// the hints tab shows.
    /// </summary>
    private static ShopSkinManger Pager => GameObject.FindObjectOfType<ShopSkinManger>(includeInactive: true)!;

    private static GameObject SelectRoot(HubRuntime hub) => hub.Named<UIRoot>(SelectSceneBuilder.RootName).GameObject;

    /// <summary>
    /// Named finds hidden objects as well, which the tests rely on when they ask whether an end
    /// arrow is off.
    /// </summary>
    private static GameObject Arrow(HubRuntime hub, string name) => hub.Named<UIButton>(name).GameObject;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheShopButtonHidesTheOpenerAndClosingShowsItAgain(bool byEsc)
    {
        using var hub = new HubRuntime("Select");
        var banner = new GameObject("Banner");
        BtnShop shopButton = hub.Named<BtnShop>(SelectSceneBuilder.ShopButtonName);
        // Stands for something else on the opener's screen. The shop button hides what is in this
        // list and passes the list on to the shop's back button, which shows it again.
        shopButton.ListObjectNeedDeactive.Add(banner);
        Assert.True(shopButton._alertMark!.ActiveSelf); // the starting skin is in use

        hub.Click(shopButton);
        hub.Step(2);
        // The shop is loaded on top of the select scene, which stays loaded with its root switched
        // off.
        Assert.True(hub.IsLoaded("Shop") && hub.IsLoaded("Select"));
        Assert.False(SelectRoot(hub).ActiveSelf);
        Assert.False(banner.ActiveSelf);
        Assert.True(hub.Named<UIRoot>(ShopSceneBuilder.RootName).IsActiveAndEnabled);
        Assert.Contains("ShopTouched", hub.Ads.Analytics.RecordedEvents);
        ShopBtnBack back = hub.Named<ShopBtnBack>(ShopSceneBuilder.BackButtonName);
        // Without this hand-over the back button would not know what to show again on closing.
        Assert.Equal(new[] { banner }, back.ListObjectNeedReactive);

        if (byEsc)
        {
            hub.Press(Key.Escape);
        }
        else
        {
            hub.Click(back);
        }

        hub.Step(2);
        Assert.False(hub.IsLoaded("Shop"));
        Assert.True(hub.IsLoaded("Select")); // Esc closed the shop only, not the select screen under it
        Assert.True(SelectRoot(hub).ActiveSelf);
        Assert.True(banner.ActiveSelf);

        // The opener works again: its shop button opens the shop a second time.
        hub.Click(shopButton);
        hub.Step(2);
        Assert.True(hub.IsLoaded("Shop"));
    }

    [Fact]
    public void TheAlertMarkIsGoneOnceAnotherSkinIsInUse()
    {
        // The skin is stored before the scene starts, so the mark is right from the first look
        // without a visit to the shop.
        using var hub = new HubRuntime("Select", () => CommonDefine.SetCurrentSkinId(3));
        Assert.False(hub.Named<BtnShop>(SelectSceneBuilder.ShopButtonName)._alertMark!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheShopOpensOnTheHintsTabUnlessAskedForSkinsOnce(bool showSkin)
    {
        using HubRuntime hub = OpenFromSelect(() => CommonDefine.SetShouldShowSkin(showSkin));
        ShopManager tabs = GameObject.FindObjectOfType<ShopManager>()!;
        Assert.Equal(showSkin, tabs.ShowingSkins);
        Assert.Equal(!showSkin, tabs._tabHints!.ActiveSelf);
        Assert.Equal(!showSkin, tabs._whiteBtnHints!.ActiveSelf);
        Assert.Equal(showSkin, tabs._whiteBtnSkins!.ActiveSelf);
        // The request for the skins tab is used up by this opening, so the next one starts on
        // hints again. When it was not set it simply stays false.
        Assert.False(CommonDefine.ShouldShowSkin());

        // Clicks the tab that is not showing, after which each of the states below must be the
        // reverse of the first.
        hub.Click(hub.Named<UIButton>(showSkin ? ShopSceneBuilder.HintsTabButtonName : ShopSceneBuilder.SkinsTabButtonName));
        Assert.Equal(!showSkin, tabs.ShowingSkins);
        Assert.Equal(showSkin, tabs._tabHints.ActiveSelf);
        Assert.Equal(!showSkin, tabs._whiteBtnSkins.ActiveSelf);
    }

    [Fact]
    public void WithNoVideoToShowTheVideoButtonSaysSoAndPaysNothing()
    {
        // Both ad networks answer every rewarded load with no fill.
        using HubRuntime hub = OpenFromSelect(prepareData: dir =>
        {
            var settings = new AdNetworkSettings();
            // A fill rate of zero makes each load fail, and both networks need it, or the other
            // one could still supply a video.
            settings.UnitAds.Rewarded.FillRate = 0f;
            settings.PlacementAds.Rewarded.FillRate = 0f;
            settings.Save(dir);
        });
        // Gives the networks time to answer, so the click meets a refused load and not one still
        // pending.
        hub.StepSeconds(1f);
        UIButton watch = hub.Named<UIButton>(ShopSceneBuilder.WatchVideoButtonName);

        hub.Click(watch);

        // The text must match the logged line letter for letter, including its spelling.
        Assert.Contains("Video unavaiable", Debug.Lines);
        Assert.Equal(1, CommonDefine.GetTotalHints());
        // A listener left on the button would be paid by a later result that has nothing to do
        // with this click.
        Assert.Null(watch.GetComponent<RewardVideoListener>());
        Assert.False(GameObject.FindObjectOfType<ShopGetHintEffect>()!.IsShowing);
    }

    [Fact]
    public void AnUnfinishedVideoPaysNothingAndAFinishedOnePaysThreeWithTheEffect()
    {
        using HubRuntime hub = OpenFromSelect();
        UIButton watch = hub.Named<UIButton>(ShopSceneBuilder.WatchVideoButtonName);
        // Replaces the call that shows a video with one that reports success, so no network takes
        // part and the test hands in the result itself through RewardComplete.
        watch.GetComponent<ShopButton>()!._showRewardVideo = () => true;
        ShopGetHintEffect effect = GameObject.FindObjectOfType<ShopGetHintEffect>()!;
        UILabel count = hub.Named<UILabel>(ShopSceneBuilder.HintCountName);
        Assert.Equal("x1", count.Text);

        hub.Click(watch);
        Assert.NotNull(watch.GetComponent<RewardVideoListener>());
        // The unfinished result has to remove the listener as well, otherwise the second click
        // would add another and one video could pay twice.
        hub.Ads.RewardComplete(false);
        hub.Step();
        Assert.Equal(1, CommonDefine.GetTotalHints());
        Assert.False(effect.IsShowing);
        Assert.Null(watch.GetComponent<RewardVideoListener>());

        hub.Click(watch);
        hub.Ads.RewardComplete(true);
        // Read without a step in between: the three hints are added to the starting one during the
        // call, not when the effect ends.
        Assert.Equal(4, CommonDefine.GetTotalHints());
        Assert.True(effect.IsShowing);
        Assert.Equal("+03", effect._lbl!.Text);
        Assert.True(hub.Playing("SE_GetHint"));

        // Waits past the end of the effect, with half a second to spare, before the label is read.
        hub.StepSeconds(ShopGetHintEffect.ShowSeconds + 0.5f);
        Assert.False(effect.IsShowing);
        Assert.Equal("x4", count.Text);
        hub.Ads.RewardComplete(true); // a stray second result finds no listener of the shop
        Assert.Equal(4, CommonDefine.GetTotalHints());
    }

    /// <summary>Through the local ad networks, on a clock that follows the frames.</summary>
    [Fact]
    public void AVideoWatchedToTheEndThroughTheAdNetworksPaysThreeHints()
    {
        var hub = new HubRuntime(
            "Select",
            prepareData: dir => Ads.Orchestration.AdsTestRuntime.Quick().Save(dir),
            onRuntime: _ =>
            {
                // Set up as soon as the runtime exists. With stepped delivery the answers arrive
                // as frames are run, so the test does not hang on real time.
                LocalAdNetwork.Current.Configure(Ads.Orchestration.AdsTestRuntime.QuickAds());
                LocalAdNetwork.Current.UseSteppedDelivery();
            });
        using (hub)
        {
            // A video must be loaded before the button is pressed. The wait is bounded, so a
            // network that never loads fails with the message instead of looping for ever.
            Assert.True(hub.Runtime.StepUntil(() => hub.Ads.AdsReady && hub.Ads.Admob!.IsRewardVideoAvaiable(), 900, HubRuntime.Frame), "no rewarded video loaded");
            hub.Click(hub.Named<BtnShop>(SelectSceneBuilder.ShopButtonName));
            hub.Step(2);
            UIButton watch = hub.Named<UIButton>(ShopSceneBuilder.WatchVideoButtonName);

            hub.Click(watch);
            AdOverlay overlay = Assert.IsType<AdOverlay>(AdOverlay.Current);
            Assert.NotNull(watch.GetComponent<RewardVideoListener>());
            // Waits for both conditions, so that Close comes after the playback is complete and
            // the result counts as a finished video.
            Assert.True(hub.Runtime.StepUntil(() => overlay.IsCloseAvailable && overlay.IsPlaybackComplete, 900, HubRuntime.Frame));
            overlay.Close();
            // The result reaches the shop in the frames after closing: the hints go from 1 to 4
            // and the listener is removed.
            hub.Step(3);

            Assert.Equal(4, CommonDefine.GetTotalHints());
            Assert.True(GameObject.FindObjectOfType<ShopGetHintEffect>()!.IsShowing);
            Assert.Null(watch.GetComponent<RewardVideoListener>());
        }
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(4, true, true)]
    [InlineData(7, true, false)]
    public void ThePagerOpensOnTheSkinInUseWithTheEndButtonsHidden(int skin, bool previous, bool next)
    {
        using HubRuntime hub = OpenFromSelect(() =>
        {
            CommonDefine.SetCurrentSkinId(skin);
            CommonDefine.SetShouldShowSkin(true);
        });
        // Lets the pager settle on its opening page before the position is measured.
        hub.StepSeconds(0.5f);

        Assert.Equal(skin, Pager.CurrentPage);
        // Only the ends lack an arrow: page 1 has no previous, page 7 no next, and page 4 has
        // both.
        Assert.Equal(previous, Arrow(hub, ShopSceneBuilder.PreviousButtonName).ActiveSelf);
        Assert.Equal(next, Arrow(hub, ShopSceneBuilder.NextButtonName).ActiveSelf);
        AssertCentred(hub, skin);
        ShopSkinTile page = hub.Named<ShopSkinTile>($"Skin_{skin:00}");
        Assert.True(page._inUseMark!.ActiveSelf);
        Assert.False(page._btnSelect!.GameObject.ActiveSelf);
    }

    [Fact]
    public void EachShowingOfTheSkinsTabComesBackToTheSkinInUse()
    {
        using HubRuntime hub = OpenFromSelect(() => CommonDefine.SetCurrentSkinId(5));
        // The skins request is not set, so the shop opens on hints and the click below is the
        // first showing of the skins tab.
        UIButton skinsTab = hub.Named<UIButton>(ShopSceneBuilder.SkinsTabButtonName);
        UIButton hintsTab = hub.Named<UIButton>(ShopSceneBuilder.HintsTabButtonName);

        hub.Click(skinsTab);
        hub.StepSeconds(0.5f);
        Assert.Equal(5, Pager.CurrentPage);
        AssertCentred(hub, 5);

        // Turns the page without selecting, so the stored skin stays 5 while the pager stands on
        // 4.
        hub.Click(hub.Named<UIButton>(ShopSceneBuilder.PreviousButtonName));
        hub.StepSeconds(0.5f);
        Assert.Equal(4, Pager.CurrentPage);

        // Leaving the tab and coming back must drop the turned page and go to the skin in use, not
        // to the last page seen.
        hub.Click(hintsTab);
        hub.Click(skinsTab);
        hub.StepSeconds(1f);
        Assert.Equal(5, Pager.CurrentPage);
        AssertCentred(hub, 5);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ASecondTurnWithinAQuarterSecondIsIgnored(float timeScale)
    {
        using HubRuntime hub = OpenFromSelect(() => CommonDefine.SetShouldShowSkin(true));
        Time.TimeScale = timeScale; // the lock runs on real time
        UIButton nextButton = hub.Named<UIButton>(ShopSceneBuilder.NextButtonName);

        // The first turn starts the lock and moves CurrentPage at once, before the page has slid
        // into place.
        hub.Click(nextButton);
        Assert.Equal(2, Pager.CurrentPage);
        hub.Click(nextButton); // about 0.05 s later
        Assert.Equal(2, Pager.CurrentPage);

        // Added to the time of the second click, this takes the clock past the quarter second, so
        // the third click is accepted.
        hub.StepSeconds(0.25f);
        hub.Click(nextButton);
        Assert.Equal(3, Pager.CurrentPage);
        Assert.True(Arrow(hub, ShopSceneBuilder.PreviousButtonName).ActiveSelf);
    }

    // keys pressed within one turn, time scale, the page after all turns have run
    [Theory]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, 1f, 4)]
    [InlineData(new[] { Key.Right, Key.Right, Key.Left }, 0f, 2)]

    // Four wait behind the running turn; more are dropped.
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right }, 1f, 6)]

    // A turn past the end is nothing, and the one after it still runs.
    [InlineData(new[] { Key.Left, Key.Left, Key.Right }, 1f, 2)]
    public void PageKeysPressedDuringATurnArePlayedAfterIt(Key[] keys, float timeScale, int pageAfter)
    {
        using HubRuntime hub = OpenFromSelect(() => CommonDefine.SetShouldShowSkin(true));
        Time.TimeScale = timeScale; // the lock runs on real time
        Assert.Equal(1, Pager.CurrentPage);

        // One key a frame: all of them fall within the first quarter second.
        foreach (Key key in keys)
        {
            // The key is down for one frame and up for the next, so that a repeated key counts as
            // a new press and not as one held down.
            hub.Input.SetKey(key, true);
            hub.Step();
            hub.Input.SetKey(key, false);
            hub.Step();
        }

        Assert.InRange(Pager.QueuedTurns, 0, ShopSkinManger.MaxQueuedTurns);
        // Each turn gets 0.3 seconds, a little more than the lock, and there is one spare turn's
        // time at the end.
        hub.StepSeconds(0.3f * (keys.Length + 1));
        // Of seven Rights one runs, four wait and two are dropped, so page 1 becomes 6. Right,
        // Right, Left goes 2, 3, 2. With Left, Left, Right the two Lefts do nothing on page 1 and
        // the Right leads to 2.
        Assert.Equal(pageAfter, Pager.CurrentPage);
        Assert.Equal(0, Pager.QueuedTurns);
        hub.StepSeconds(0.5f);
        AssertCentred(hub, pageAfter);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnterPressesTheShownTabsMainButton(bool skins)
    {
        using HubRuntime hub = OpenFromSelect(() => CommonDefine.SetShouldShowSkin(skins));
        hub.StepSeconds(0.3f);
        if (skins)
        {
            // The shop opens on the skin in use, which offers no Select: Enter there does nothing.
            hub.Press(Key.Enter);
            hub.StepSeconds(0.5f);
            Assert.True(hub.IsLoaded("Shop"));
            Assert.False(hub.IsLoaded("Game"));
            // Moves to skin 2, which is not in use and therefore offers a Select button for Enter
            // to press.
            hub.Press(Key.Right);
            hub.StepSeconds(0.4f);
        }

        hub.Press(Key.Enter);
        // Stops as soon as play is loaded. On the hints tab it never is, so all 300 frames run and
        // show that the shop really stays open.
        for (int i = 0; i < 300 && !hub.IsLoaded("Game"); i++)
        {
            hub.Step();
            hub.Runtime.RunGui(); // the fade into play runs in the drawing pass
        }

        if (skins)
        {
            // Select on the page shown: the skin is taken and play starts with it.
            Assert.True(hub.IsLoaded("Game"));
            Assert.False(hub.IsLoaded("Shop"));
        }
        else
        {
            // Watch asks for a video; there is none loaded here, so it says so and the shop stays.
            Assert.True(Debug.Contains("Video unavaiable"));
            Assert.True(hub.IsLoaded("Shop"));
        }
    }

    [Fact]
    public void TurningToTheLastPageHidesNextAndBackToTheFirstHidesPrevious()
    {
        using HubRuntime hub = OpenFromSelect(() => CommonDefine.SetShouldShowSkin(true));
        // Six turns lead from page 1 to page 7, and each wait outlasts the lock so that none is
        // refused or queued.
        for (int i = 0; i < 6; i++)
        {
            hub.Click(hub.Named<UIButton>(ShopSceneBuilder.NextButtonName));
            hub.StepSeconds(0.3f);
        }

        Assert.Equal(7, Pager.CurrentPage);
        Assert.False(Arrow(hub, ShopSceneBuilder.NextButtonName).ActiveSelf);
        // The arrow changes with the page number, but the page itself needs this time to slide to
        // the middle.
        hub.StepSeconds(0.5f);
        AssertCentred(hub, 7);

        // The keys turn pages too, with the same lock.
        for (int i = 0; i < 6; i++)
        {
            hub.Press(Key.Left);
            hub.StepSeconds(0.3f);
        }

        Assert.Equal(1, Pager.CurrentPage);
        Assert.False(Arrow(hub, ShopSceneBuilder.PreviousButtonName).ActiveSelf);
        Assert.True(Arrow(hub, ShopSceneBuilder.NextButtonName).ActiveSelf);
    }

    [Fact]
    public void ASwipeSnapsToTheNextPage()
    {
        using HubRuntime hub = OpenFromSelect(() => CommonDefine.SetShouldShowSkin(true));
        Vector2 middle = HubRuntime.ScreenOf(hub.Named<UIScrollView>("Pager"));

        // The pointer moves 400 units to the left across the middle, which pulls the next page in
        // from the right.
        hub.Drag(middle + new Vector2(150f, 0f), middle - new Vector2(250f, 0f));
        // The pager snaps after the release, so the centre is measured only once it has come to
        // rest.
        hub.StepSeconds(1f);

        Assert.Equal(2, Pager.CurrentPage);
        AssertCentred(hub, 2);
        Assert.True(Arrow(hub, ShopSceneBuilder.PreviousButtonName).ActiveSelf);
    }

    [Fact]
    public void TheWheelOverThePagerEndsWithAPageInTheMiddle()
    {
        using HubRuntime hub = OpenFromSelect(() => CommonDefine.SetShouldShowSkin(true));
        hub.Input.SetPointer(HubRuntime.ScreenOf(hub.Named<UIScrollView>("Pager")));
        hub.Step();
        hub.Input.AddWheel(-4f); // about three quarters of a page
        hub.Step();
        hub.StepSeconds(4f); // the glide dies away, then the snap

        int page = Pager.CurrentPage;
        // How far the glide carries is left open. What matters is that it left page 1 and that the
        // page reported is the one standing in the middle.
        Assert.InRange(page, 2, 7);
        AssertCentred(hub, page);
        Assert.True(Arrow(hub, ShopSceneBuilder.PreviousButtonName).ActiveSelf);
    }

    [Fact]
    public void AShopOpenedByThePlayScreenSitsOnTopAndLeavesItAsItWas()
    {
        using var hub = new HubRuntime("Game");
        Slidelot.Game.Parking.GameManager game = GameObject.FindObjectOfType<Slidelot.Game.Parking.GameManager>()!;
        // Collected before the shop opens, so the list holds only the roots of the play scene.
        List<UIRoot> playRoots = GameObject.FindObjectsOfType<UIRoot>();

        game.ShopTouched();
        hub.Step(2);
        Assert.True(hub.IsLoaded("Shop") && hub.IsLoaded("Game"));
        // Unlike the select scene, the play scene keeps its roots on under the shop.
        Assert.All(playRoots, r => Assert.True(r.IsActiveAndEnabled));

        // The shop's veil takes the clicks meant for the play buttons below it.
        GameObject? under = UIInput.ControlAt(new Vector2(375f, 667f));
        // Something must be hit at this point, and it must belong to the shop's root. A play
        // button found here would mean that clicks fall through.
        Assert.NotNull(under);
        Assert.Equal(hub.Named<UIRoot>(ShopSceneBuilder.RootName), under!.GetComponent<Widget>()!.Root);

        hub.Click(hub.Named<ShopBtnBack>(ShopSceneBuilder.BackButtonName));
        hub.Step(2);
        Assert.False(hub.IsLoaded("Shop"));
        Assert.True(hub.IsLoaded("Game"));
        Assert.All(playRoots, r => Assert.True(r.IsActiveAndEnabled));
    }

    [Fact]
    public void EscInAShopOverThePlayScreenClosesTheShopWithoutPausingThePlay()
    {
        using var hub = new HubRuntime("Game");
        Slidelot.Game.Parking.GameManager game = GameObject.FindObjectOfType<Slidelot.Game.Parking.GameManager>()!;
        game.ShopTouched();
        hub.Step(2);
        Assert.True(hub.IsLoaded("Shop"));

        hub.Press(Key.Escape);
        hub.Step(2);

        Assert.False(hub.IsLoaded("Shop"));
        // The play scene has its own use for Esc. Running time and a hidden pause panel together
        // show that the one key press was taken by the shop alone.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game._pauseManager!.ActiveSelf);
    }

    [Fact]
    public void SelectingASkinStoresItAndFadesIntoPlay()
    {
        using HubRuntime hub = OpenFromSelect(() => CommonDefine.SetShouldShowSkin(true));
        hub.Click(hub.Named<UIButton>(ShopSceneBuilder.NextButtonName));
        hub.StepSeconds(0.3f);
        hub.Click(hub.Named<UIButton>(ShopSceneBuilder.NextButtonName));
        // A longer wait than after the first turn, so that page 3 has come to rest and its Select
        // button can be clicked where it stands.
        hub.StepSeconds(0.5f);
        ShopSkinTile page = hub.Named<ShopSkinTile>("Skin_03");

        hub.Click(page._btnSelect!);

        // Checked before any further frame: the skin is stored by the click itself, so play
        // already finds it when the fade ends.
        Assert.Equal(3, CommonDefine.GetCurrentSkinId());
        Assert.True(Singleton<SceneTransition>.Instance.IsTransitioning);
        for (int i = 0; i < 300 && !hub.IsLoaded("Game"); i++)
        {
            hub.Step();
            // The fade advances in the drawing pass, so stepping alone would never reach the play
            // scene.
            hub.Runtime.RunGui();
        }

        Assert.True(hub.IsLoaded("Game"));
        Assert.False(hub.IsLoaded("Shop"));
        Assert.False(hub.IsLoaded("Select"));
    }

    /// <summary>The page of that skin stands in the middle of the pager.</summary>
    private static void AssertCentred(HubRuntime hub, int skin)
    {
        UIScrollView pager = hub.Named<UIScrollView>("Pager");
        Widget page = hub.Named<Widget>($"Skin_{skin:00}");
        // Compares the centres along X only, with two units of play for a snap that ends close to
        // its target. Pages are found by a two-digit name, such as Skin_03 for skin 3.
        Assert.InRange(page.UiCenter.X - pager.ViewRect.Center.X, -2f, 2f);
    }
}
