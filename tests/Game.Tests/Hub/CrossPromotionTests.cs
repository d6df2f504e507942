/*
 * Builds a strip of promotion tiles in code and steps it at 60 frames a second, to check how it
 * turns its pages on a timer and what a tile click logs and opens. Strip makes the objects and
 * returns their controller, Seconds moves the runtime on, and the tests then read the controller's
 * page and the tiles' positions. xUnit makes a new instance for each test, so each has its own
 * runtime, which Dispose ends.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Unplaced;
using Slidelot.Game.Ads;
using Slidelot.Game.Services;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Hub;

public sealed class CrossPromotionTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly ServiceTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static CrossPromotionController Strip(params string[] links)
    {
        var strip = new GameObject("CrossPromotion");
        strip.AddComponent<Widget>();
        // Activation is held back until the tiles are parented and have their links, so the
        // controller does not start on an empty strip.
        Runtime.Current.SuspendActivation();
        CrossPromotionController controller = strip.AddComponent<CrossPromotionController>();
        for (int i = 0; i < links.Length; i++)
        {
            var tile = new GameObject("Game_" + (char)('A' + i));
            tile.Transform.SetParent(strip.Transform, false);
            tile.Transform.LocalPosition = new Vector3(420f * i, 0f, 0f);
            tile.AddComponent<UISprite>();
            tile.AddComponent<UIButton>();
            tile.AddComponent<CrossPromotionButton>()._linkStoreAndroid = links[i];
        }

        Runtime.Current.ResumeActivation();
        return controller;
    }

    private void Seconds(float s) => _rt.Runtime.StepFrames((int)MathF.Ceiling(s / Frame), Frame);

    [Fact]
    public void ThreeTilesWalkToTheLastPageAndBackEveryFiveRealSeconds()
    {
        CrossPromotionController strip = Strip("https://slidelot.example/a", "https://slidelot.example/b", "https://slidelot.example/c");
        Transform first = strip._listGames[0].Transform;
        Time.TimeScale = 0f; // a paused game does not stop the strip

        var pages = new List<int>();
        var firstX = new List<float>();
        // Stops about 0.1 s short of the first turn. Each later sample, at 9.9 s, 14.9 s and so
        // on, then falls late in a page, when its slide is over.
        Seconds(4.9f);
        Assert.Equal(0f, first.LocalPosition.X);
        for (int i = 0; i < 5; i++)
        {
            Seconds(5f);
            pages.Add(strip._pageIndex);
            firstX.Add(first.LocalPosition.X);
        }

        Time.TimeScale = 1f;
        Assert.Equal(new[] { 1, 2, 1, 0, 1 }, pages);
        // The tiles stand 420 apart, so page 2 puts the first one at -840.
        Assert.Equal(new[] { -420f, -840f, -420f, 0f, -420f }, firstX.Select(x => MathF.Round(x)));
    }

    [Fact]
    public void ASingleTileStaysInTheStrip()
    {
        CrossPromotionController strip = Strip("https://slidelot.example/a");

        Seconds(16f);

        Assert.Equal(0f, strip._listGames[0].Transform.LocalPosition.X);
    }

    [Fact]
    public void ATileClickLogsItsNameAndOpensOnlyAWebAddress()
    {
        CrossPromotionController strip = Strip("https://slidelot.example/a", "file:///etc/passwd");
        _rt.Runtime.Step(Frame);

        strip._listGames[0].GetComponent<UIButton>()!.Click();
        strip._listGames[1].GetComponent<UIButton>()!.Click();

        Assert.Equal(new[] { "https://slidelot.example/a" }, _rt.Platform.OpenedUrls);
        // The click is logged for both tiles, even where the address is refused.
        Assert.Equal(new[] { "Cross_Clicked_Game_A", "Cross_Clicked_Game_B" }, Singleton<AdsvertMachine>.Instance.Analytics.RecordedEvents);
        Assert.True(Debug.Contains("The store page of Game_B address 'file:///etc/passwd' is not a web address; nothing was opened."));
    }
}
