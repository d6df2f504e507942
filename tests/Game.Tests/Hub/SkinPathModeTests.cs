/*
 * Drives the shop's Skins tab with real key presses and clicks, and checks which mode and stage
 * play starts in once a skin is selected. OpenSkins stores the progress, brings up the title or a
 * running stage and opens the shop over it; PickSkin then selects the next skin and waits until
 * play has taken over. The tests read the outcome from the stored progress, the static PlayMode
 * and the debug log, so the setup has to be stored before the scene starts.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Autoplay;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Game.Screens.Shop;
using Slidelot.Game.Screens.Title;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Hub;

/// <summary>The shop's skin path into play: it plays Normal, unless the shop lies over a Hardest Challenge stage.</summary>
public sealed class SkinPathModeTests
{
    /// <summary>
    /// From the title the stage comes from the reached Normal stage, 3, and not from the stored
    /// current stage, 40. Over a game the current stage is stored as the expected one, so those
    /// rows check that stage and mode survive the shop.
    /// </summary>
    public static TheoryData<string, GameMode, GameMode, int> Paths => new()
    {
        // opened over, mode left before, mode played after, stage played after
        { "Title", GameMode.Fill, GameMode.Normal, 3 },
        { "Title", GameMode.HardestChallenge, GameMode.Normal, 3 },
        { "Game", GameMode.HardestChallenge, GameMode.HardestChallenge, 5 },
        { "Game", GameMode.Normal, GameMode.Normal, 2 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void SelectingASkinPlaysTheModeThePathMeans(string opener, GameMode before, GameMode after, int stageAfter)
    {
        using HubRuntime hub = OpenSkins(opener, before, opener == "Game" ? stageAfter : 40);

        PickSkin(hub);

        Assert.Equal(after, PlayMode.Current);
        Assert.Equal(stageAfter, CommonDefine.GetCurrentStage());
        Assert.True(Debug.Contains($"Shop: the skin is shown in {after} play."));
    }

    [Fact]
    public void AClearAfterTheSkinPathFromTheTitleCountsAsNormalProgress()
    {
        using HubRuntime hub = OpenSkins("Title", GameMode.Fill, 40);
        PickSkin(hub);
        ParkingAutoplay.Install(1);

        Assert.True(hub.Runtime.StepUntil(() => QuitRequest.IsRequested, 60 * 60, HubRuntime.Frame));

        Assert.True(Debug.Contains("Cleared Stage 3"));
        // Clearing stage 3 moves the Normal counter from 3 to 4, while the Hardest Challenge
        // counter stays at 1 and gets no star entry.
        Assert.Equal(4, CommonDefine.GetUnlockedStage());
        Assert.Equal(3, CommonDefine.GetStarsForStage(3));
        Assert.False(PlayerPrefs.HasKey("stars_for_3_hardest"));
        Assert.Equal(1, CommonDefine.GetUnlockedHardestChallenge());
        EndingManager ending = GameObject.FindObjectOfType<EndingManager>()!;
        Assert.Equal(3, ending._listStars.Count(s => s.ActiveInHierarchy));
    }

    /// <summary>The shop on its Skins tab over the title (Normal reached stage 3) or over a stage being played.</summary>
    private static HubRuntime OpenSkins(string opener, GameMode before, int currentStage)
    {
        // Runs before the opening scene starts. The policy and the daily reward are marked as done
        // so that neither panel stands over the title.
        var hub = new HubRuntime(opener, () =>
        {
            PrivacyPolicyManager.SetShouldShowPolicy(false);
            DailyRewardManager.SetRewardDateTime(DateTime.Now.AddHours(20));
            CommonDefine.SetShouldShowSkin(true);
            CommonDefine.SetUnlockedStage(3);
            PlayMode.Current = before;
            CommonDefine.SetCurrentStage(currentStage);
        });
        if (opener == "Title")
        {
            GameObject.FindObjectOfType<TitleManager>()!.ShopTouched();
        }
        else
        {
            GameObject.FindObjectOfType<GameManager>()!.ShopTouched();
        }

        hub.Step(2);
        Assert.True(GameObject.FindObjectOfType<ShopManager>()!.ShowingSkins);
        return hub;
    }

    /// <summary>Select on the page after the skin in use (that one offers no Select), then the fade into play.</summary>
    private static void PickSkin(HubRuntime hub)
    {
        // Null when the shop came from the title. Over a game it is the old manager, and the wait
        // below must not take that one for the new play.
        GameManager? before = GameObject.FindObjectOfType<GameManager>();
        int next = CommonDefine.GetCurrentSkinId() + 1;
        hub.Press(Slidelot.Engine.Key.Right);
        hub.StepSeconds(0.5f);
        hub.Click(hub.Named<ShopSkinTile>($"Skin_{next:00}")._btnSelect!);
        // Waits until the shop is gone and a different GameManager exists, for at most 300 frames.
        // Running out of frames throws nothing, so the asserts after the loop report a shop that
        // stayed open.
        for (int i = 0; i < 300 && (hub.IsLoaded("Shop") || GameObject.FindObjectOfType<GameManager>() is not GameManager now || now == before); i++)
        {
            hub.Step();
            hub.Runtime.RunGui();
        }

        Assert.True(hub.IsLoaded("Game"));
        Assert.False(hub.IsLoaded("Shop"));
    }
}
