/*
 * Builds the Fill ending panel on a ScreenTestRuntime and checks its progress bar, ten-stage
 * reward, star, Next and Retry. Clear stores the stage, hooks the ad request, activates the panel
 * and steps one frame; most tests then advance time past the reveal and read the panel's fields.
 * Ad requests and scene loads only raise counters here, so the buttons can be tested without an ad
 * or a real game scene.
 */
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes.Fill;
using Slidelot.Game.Services;
using Slidelot.Game.Tests.Screens;
using Slidelot.Game.UI;

namespace Slidelot.Game.Tests.Fill.Scene;

/// <summary>
/// The Fill ending panel as the scene builds it, shown the way the stage controller shows it after a
/// clear: the ten-stage reward with the Fill mode's own flags, the one star, Next and its ad request.
/// </summary>
public sealed class FillEndingTests : IDisposable
{
    private readonly ScreenTestRuntime _screen = new();
    private FillEndingManager _panel;

    public FillEndingTests()
    {
        _screen.Runtime.Scenes.Register(SceneName.GAMESCENE, _ => SceneLoads++);
        _panel = FillEndingPanelBuilder.Build(_screen.Root.Transform);
    }

    private int SceneLoads { get; set; }

    private int AdRequests { get; set; }

    private void Clear(int stage)
    {
        // The stage is stored before the panel is activated, because the panel takes its content
        // from the current stage.
        CommonDefine.SetCurrentStage(stage);
        _panel.RequestEndingAds = () => AdRequests++;
        _panel.GameObject.SetActive(true);
        _screen.Runtime.Step(ScreenTestRuntime.Frame);
    }

    /// <summary>
    /// Builds a new panel instead of toggling the old one, so only stored progress carries over.
    /// The old one is destroyed at once so that two never exist together. SceneLoads is not reset.
    /// </summary>
    private void Reopen()
    {
        GameObject.Destroy(_panel.GameObject, immediate: true);
        _panel = FillEndingPanelBuilder.Build(_screen.Root.Transform);
        AdRequests = 0;
    }

    private bool NextShown => _panel._btnNext!.GameObject.ActiveInHierarchy;

    [Fact]
    public void Stage_13_raises_the_bar_from_20_to_30_percent()
    {
        Clear(13);
        // Stage 13 is the third of its ten: two cleared before it give 20%, and the bar then runs
        // up to 30%.
        Assert.Equal("20%", _panel._lblCurrentPercent!.Text);
        Assert.True(_panel._processingContent!.ActiveSelf);
        _screen.Advance(2f);
        Assert.Equal(0.3f, _panel._processSprite!.FillAmount, 3);
        Assert.Equal("30%", _panel._lblCurrentPercent.Text);
        Assert.False(_panel._rewardContent!.ActiveSelf);
        Assert.Equal("Stage 14", _panel._lblNextLevel!.Text);
    }

    [Fact]
    public void Stage_10_pays_once_with_the_fill_flag_even_after_parking_stage_10_paid()
    {
        // Marks stage 10 as paid in the other mode and starts from one hint, so the reward below
        // can only come if Fill keeps a flag of its own.
        CommonDefine.SetIsGetHintForSTage(10, true);
        CommonDefine.SetTotalHints(1);

        Clear(10);
        Assert.Equal(1 + CommonDefine.RewardVideo_Hint, CommonDefine.GetTotalHints());
        Assert.True(CommonDefine.IsGetHintForStageFill(10));
        // Checks the stored key by its literal name, as a renamed key would lose flags already
        // saved.
        Assert.Equal(1, PlayerPrefs.GetInt("is_get_hint_fill_id_10", 0));
        _screen.Advance(2f);
        Assert.True(_panel._rewardContent!.ActiveInHierarchy);
        Assert.False(_panel._processingContent!.ActiveSelf);

        Reopen();
        Clear(10);
        _screen.Advance(2f);
        // On the second clear the hint total stays put, and neither the reward nor the bar is
        // shown.
        Assert.Equal(1 + CommonDefine.RewardVideo_Hint, CommonDefine.GetTotalHints());
        Assert.False(_panel._rewardContent!.ActiveSelf);
        Assert.False(_panel._processingContent!.ActiveSelf);
    }

    [Fact]
    public void The_panel_shows_its_one_star_and_no_empty_star_places_beside_it()
    {
        Clear(3);
        _screen.Advance(2f);

        // Every star glyph shown on the panel, slots included, by its place on the card.
        List<UISprite> shown = _panel.GetComponentsInChildren<UISprite>(includeInactive: true)
            .Where(s => s.Shape == SpriteShape.Icon && s.IconName == UIIcons.Star && s.GameObject.ActiveInHierarchy)
            .ToList();
        // Several sprites may lie on one spot to make up a star, so places are counted, not
        // sprites.
        Assert.Single(shown.Select(s => s.Transform.LocalPosition).Distinct());
        Assert.Single(_panel._listStars, s => s.ActiveInHierarchy);
    }

    [Fact]
    public void Only_the_first_of_the_three_star_places_lights_up()
    {
        // The built panel has a single star, so two more are added to show that only the first in
        // the list is lit.
        _panel._listStars.Add(PanelWidgets.Star(_panel.Transform, "Star2", 0f, 0f, 100f, 0f, 210));
        _panel._listStars.Add(PanelWidgets.Star(_panel.Transform, "Star3", 0f, 0f, 100f, 0f, 210));
        Clear(3);
        _screen.Advance(2f);
        Assert.Equal(new[] { true, false, false }, _panel._listStars.Select(s => s.ActiveInHierarchy).ToArray());
    }

    /// <summary>
    /// Each pair of times brackets the moment Next appears: about 1.5 seconds for stage 7, and
    /// about 1.8 for stage 20, a multiple of ten that shows the gift.
    /// </summary>
    [Theory]
    [InlineData(7, 1.45f, 1.55f)]
    [InlineData(20, 1.75f, 1.85f)]
    public void Next_appears_after_the_reveal_and_later_when_the_gift_shows(int stage, float before, float after)
    {
        Clear(stage);
        _screen.Advance(before);
        Assert.False(NextShown);
        _screen.Advance(after - before);
        Assert.True(NextShown);
    }

    [Fact]
    public void The_last_stage_never_offers_next()
    {
        Clear(CommonDefine.Max_Stage_Fill);
        // Three seconds is well past both reveal times, so Next is withheld and not merely late.
        _screen.Advance(3f);
        Assert.False(NextShown);
        Assert.Equal("90%", _panel._lblCurrentPercent!.Text);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    public void Next_asks_for_an_interstitial_only_from_stage_5(int stage, int ads)
    {
        Clear(stage);
        _screen.Advance(2f);
        _panel.NextTouched();
        Assert.Equal(ads, AdRequests);
        Assert.Equal(stage + 1, CommonDefine.GetCurrentStage());
        Assert.Contains("Game_Next_Touched", _screen.Events);
        // One more frame lets the requested scene load run before it is counted.
        _screen.Runtime.Step(ScreenTestRuntime.Frame);
        Assert.Equal(1, SceneLoads);
    }

    [Fact]
    public void Retry_always_asks_and_a_second_touch_on_either_button_is_ignored()
    {
        // Stage 2 is below the stage at which Next asks for an ad, so the single request comes
        // from Retry. The stage staying at 2 shows that the Next touch in between was dropped.
        Clear(2);
        _panel.RetryTouched();
        _panel.NextTouched();
        _panel.RetryTouched();
        _screen.Runtime.Step(ScreenTestRuntime.Frame);
        Assert.Equal(1, AdRequests);
        Assert.Equal(2, CommonDefine.GetCurrentStage());
        Assert.Equal(1, SceneLoads);
    }

    [Fact]
    public void Stage_100_logs_its_clear_event()
    {
        Clear(100);
        Assert.Contains("Game_Clear_Stage_100", _screen.Events);
        // Events are kept across Reopen, so the second check looks for stage 99's own event name.
        Reopen();
        Clear(99);
        Assert.DoesNotContain("Game_Clear_Stage_99", _screen.Events);
    }

    public void Dispose() => _screen.Dispose();
}
