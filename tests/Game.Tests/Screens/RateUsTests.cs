/*
 * Covers the offer to rate the game: the panel with its Rate and Later answers, the opening of the
 * store page, sharing, and the stages on which the offer appears. Most tests call Offer, which
 * builds the panel from its registered template, then press a button or key and read the recorded
 * events and opened addresses. Whether the offer may come again is kept in CommonDefine, outside
 * the panel. The last test goes through GameManager.CheckShowRate instead, so that the stage rule
 * decides.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Tests.Screens;

public sealed class RateUsTests : IDisposable
{
    private readonly ScreenTestRuntime _screen = new();

    /// <summary>
    /// The template has to be registered before Offer or CheckShowRate can load the panel by its
    /// path.
    /// </summary>
    public RateUsTests() => RateUsPanelTemplate.Register();

    public void Dispose()
    {
        _screen.Dispose();
    }

    private GameObject Offer()
    {
        GameObject panel = Resources.Instantiate(Resources.LoadTemplate("Prefaps/RateUsPanel")!);
        panel.SetActive(true);
        panel.Transform.SetParent(_screen.Root.Transform, false);
        // One frame is run so that the panel is fully up, and its showing reported, before a test
        // touches it.
        _screen.Runtime.Step(ScreenTestRuntime.Frame);
        return panel;
    }

    private static UIButton ButtonOf(GameObject panel, string name) =>
        panel.Transform.Find("Card")!.Find(name)!.GameObject.GetComponent<UIButton>()!;

    [Fact]
    public void ShowingThePanelIsReportedOnce()
    {
        GameObject panel = Offer();
        // Hiding and showing the same panel must not report again; the count goes up only with a
        // new panel, as the last test shows with two.
        panel.SetActive(false);
        panel.SetActive(true);
        _screen.Runtime.Step(ScreenTestRuntime.Frame);

        Assert.Equal(1, _screen.Events.Count(e => e == "Rate_Us_Show"));
    }

    [Fact]
    public void RateOpensTheStorePageAndEndsTheOfferForGood()
    {
        GameObject panel = Offer();

        ButtonOf(panel, "BtnRate").Click();

        Assert.Equal(new[] { "Rate_Us_Show", "Rate_Us_Rate_Touched" }, _screen.Events);
        Assert.Equal(new[] { NativeShare.StorePageSecureUrl }, _screen.Platform.OpenedUrls);
        Assert.StartsWith("https://", NativeShare.StorePageSecureUrl, StringComparison.Ordinal);
        Assert.False(CommonDefine.ShouldRecommendRate());
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void LaterClosesThePanelAndKeepsTheOffer()
    {
        GameObject panel = Offer();

        ButtonOf(panel, "BtnLater").Click();

        Assert.Equal(new[] { "Rate_Us_Show", "Rate_Us_Rate_Cancel" }, _screen.Events);
        Assert.Empty(_screen.Platform.OpenedUrls);
        Assert.True(CommonDefine.ShouldRecommendRate());
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter, "Rate_Us_Rate_Touched", true)]
    [InlineData(Key.Escape, "Rate_Us_Rate_Cancel", false)]
    public void OverTheEndingEnterIsRateAndEscIsLaterAndTheEndingBelowGetsNeither(Key key, string answer, bool rated)
    {
        // The last stage: the ending's own Enter would be Retry at once, so a key let through would reload the stage.
        CommonDefine.SetCurrentStage(10000);
        EndingManager ending = EndingPanelBuilder.Build(_screen.Root.Transform);
        // Stands in for the ending's ad request, so that no ad plays a part in this test.
        ending.RequestEndingAds = () => { };
        ending.GameObject.SetActive(true);
        GameObject panel = Offer();

        // Pressed and released over two frames, so the ending below would also have a frame to
        // react after the offer has closed.
        _screen.Runtime.Input.SetKey(key, true);
        _screen.Runtime.Step(ScreenTestRuntime.Frame);
        _screen.Runtime.Input.SetKey(key, false);
        _screen.Runtime.Step(ScreenTestRuntime.Frame);

        Assert.False(panel.ActiveSelf);
        // Filtered by prefix because the ending panel shares this event list.
        Assert.Equal(new[] { "Rate_Us_Show", answer }, _screen.Events.Where(e => e.StartsWith("Rate_Us", StringComparison.Ordinal)));
        Assert.Equal(rated ? 1 : 0, _screen.Platform.OpenedUrls.Count);
        Assert.Equal(!rated, CommonDefine.ShouldRecommendRate());
        Assert.Equal(0, _screen.GameLoads);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void OnlyAWebAddressIsHandedToTheLinkHandler(string address)
    {
        NativeShare.StorePageSecureUrl = address;

        NativeShare.ShowReviewPopup();

        // A refused address must leave a line in the log and must not reach the platform.
        Assert.Empty(_screen.Platform.OpenedUrls);
        Assert.True(Debug.Contains("is not a web address; nothing was opened."));
    }

    [Fact]
    public void TwoSharesInQuickSuccessionMakeOneScreenshot()
    {
        NativeShare share = new GameObject("Share").AddComponent<NativeShare>();

        share.Share();
        share.Share();
        _screen.Advance(0.5f);
        // Half a second in, the first share is still running, so this third call is dropped as
        // well. By 1.5 s the flag is down again and just one screenshot has been taken.
        share.Share();
        _screen.Advance(1f);

        Assert.Single(_screen.Platform.Screenshots);
        Assert.Equal(NativeShare.StorePageUrl, share.url);
        Assert.False(share.isProcessing);
    }

    [Fact]
    public void AfterLaterTheOfferComesBackOnTheNextTwentiethStageAndAfterRateNever()
    {
        var controllerGo = new GameObject("GameManager");
        // Left inactive because the controller is only asked about the offer and should not start
        // up as a scene would have it.
        controllerGo.SetActive(false);
        GameManager gm = controllerGo.AddComponent<GameManager>();
        GameObject ending = new("EndingPanel");
        ending.Transform.SetParent(_screen.Root.Transform, false);
        gm._endingManager = ending;

        // Clears the stage with three stars, asks for the offer and returns the panel on show, or
        // null. SingleOrDefault throws if two offers are active at once, so a duplicate also fails
        // the test.
        GameObject? OfferAt(int stage)
        {
            gm.UseRun(new StageRun(StageTicket.ForStage(GameMode.Normal, stage), PrefsProgressStore.Current)).Clear(3);
            gm.CheckShowRate();
            _screen.Runtime.Step(ScreenTestRuntime.Frame);
            return GameObject.FindObjectsOfType<RateUsController>().Select(r => r.GameObject).SingleOrDefault(g => g.ActiveInHierarchy);
        }

        GameObject first = OfferAt(40)!;
        // The offer is hung beside the ending panel, under the same parent, and not inside it.
        Assert.Same(_screen.Root.Transform, first.Transform.Parent);
        ButtonOf(first, "BtnLater").Click();
        // 50 is no multiple of twenty, so nothing comes even though Later left the offer open; 60
        // brings it back.
        Assert.Null(OfferAt(50));

        GameObject again = OfferAt(60)!;
        ButtonOf(again, "BtnRate").Click();
        // 80 would be due by the stage rule, so the null here comes from the answer Rate.
        Assert.Null(OfferAt(80));
        Assert.Equal(2, _screen.Events.Count(e => e == "Rate_Us_Show"));
    }
}
