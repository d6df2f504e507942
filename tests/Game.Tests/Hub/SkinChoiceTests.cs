/*
 * Checks which skin id is in use after a shop pick or a stage start, and that the vehicles, the
 * shop pages and the title car agree with it. The tests seed saved state in the HubRuntime
 * callback, drive the scenes with clicks, keys and steps, then compare CommonDefine with the
 * active flags of the look objects. Skin ids start at 1 while the lists of looks start at 0, and
 * ShownSkin turns one into the other.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Screens.Shop;
using Slidelot.Game.Screens.Title;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Tests.Hub;

/// <summary>A skin picked in the shop stays in use through stage starts of either parity, in the shop and on the title.</summary>
public sealed class SkinChoiceTests
{
    [Fact]
    public void APickedSkinHoldsInPlayInTheShopAndOnTheTitle()
    {
        using var hub = new HubRuntime("Select", () =>
        {
            PrivacyPolicyManager.SetShouldShowPolicy(false);
            DailyRewardManager.SetRewardDateTime(DateTime.Now.AddHours(20));
            CommonDefine.SetShouldShowSkin(true);
            CommonDefine.SetUnlockedStage(6);
        });
        hub.Click(hub.Named<BtnShop>(SelectSceneBuilder.ShopButtonName));
        hub.Step(2);
        // Four steps to the right lead from the page of skin 1 to the page of skin 5, whose Select
        // is clicked below.
        for (int i = 0; i < 4; i++)
        {
            hub.Press(Key.Right);
            hub.StepSeconds(0.3f);
        }

        hub.StepSeconds(0.5f);
        hub.Click(hub.Named<ShopSkinTile>("Skin_05")._btnSelect!);
        // Both halves are awaited, the shop gone and the game loaded. The limit of 300 steps lets
        // a stuck transition fail at the assertion below instead of hanging the run.
        for (int i = 0; i < 300 && (hub.IsLoaded("Shop") || !hub.IsLoaded("Game")); i++)
        {
            hub.Step();
            hub.Runtime.RunGui(); // the fade is drawn, and ends, in the interface pass
        }

        Assert.True(hub.IsLoaded("Game") && !hub.IsLoaded("Shop"));
        Assert.True(CommonDefine.HasChosenSkin());

        // These stages alternate in parity. Without a pick, stage 2 would put skin 2 in use and
        // stage 3 skin 1, so a steady 5 shows that the pick outranks the parity.
        foreach (int stage in new[] { 2, 3, 4, 5 })
        {
            CommonDefine.SetCurrentStage(stage);
            hub.Runtime.Scenes.LoadScene(SceneName.GAME);
            hub.Step(3);
            Assert.Equal(5, CommonDefine.GetCurrentSkinId());
            Assert.All(Vehicles(), c => Assert.Equal(5, ShownSkin(c)));
        }

        CommonDefine.SetShouldShowSkin(true);
        GameObject.FindObjectOfType<GameManager>()!.ShopTouched();
        hub.Step(2);
        AssertPagerMarks(hub, inUse: 5);

        hub.Runtime.Scenes.LoadScene(SceneName.TITLE);
        hub.Step(3);
        Transform car = GameObject.FindObjectOfType<TitleCar>()!.Transform;
        // The car has one child per skin, in id order. For skin 5 the expected flags are four
        // false, one true, two false, so a second visible look would fail too.
        Assert.Equal(Enumerable.Range(1, 7).Select(i => i == 5), car.Children.Select(c => c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Without the pick mark an odd stage gives skin 1 and an even one skin 2, whatever is stored:
    /// stage 7 with 2 stored gives 1. With the mark the stored id wins, so stage 7 with 6 stored
    /// gives 6. A null leaves the stored skin unset.
    /// </summary>
    public static TheoryData<int, int?, bool, int> StageStarts => new()
    {
        // stage, skin stored before, picked by the player, skin in use after the start
        { 1, null, false, 1 },
        { 2, null, false, 2 },
        { 7, 2, false, 1 },
        { 8, 5, false, 2 }, // an old save: a stored skin without the pick mark follows the parity
        { 7, 6, true, 6 },
        { 8, 3, true, 3 },
    };

    [Theory]
    [MemberData(nameof(StageStarts))]
    public void AStageStartKeepsAPickedSkinAndOtherwiseFollowsTheParity(int stage, int? stored, bool picked, int expected)
    {
        using var hub = new HubRuntime("Game", () =>
        {
            CommonDefine.SetCurrentStage(stage);
            if (stored is int skin)
            {
                CommonDefine.SetCurrentSkinId(skin);
            }

            if (picked)
            {
                // The mark is written straight to its key because SetCurrentSkinId does not set
                // it; the row for stage 8 with skin 5 relies on that.
                PlayerPrefs.SetInt(CommonDefine.Key_Skin_Chosen, 1);
            }
        });

        Assert.Equal(expected, CommonDefine.GetCurrentSkinId());
        Assert.All(Vehicles(), c => Assert.Equal(expected, ShownSkin(c)));
        // A stage start must neither add the pick mark nor drop it.
        Assert.Equal(picked, CommonDefine.HasChosenSkin());
    }

    [Fact]
    public void ThePageOfTheSkinInUseOffersNoSelect()
    {
        using var hub = new HubRuntime("Game", () =>
        {
            // Stage 4 is even and nothing is picked, so the start puts skin 2 in use.
            CommonDefine.SetCurrentStage(4);
            CommonDefine.SetShouldShowSkin(true);
        });
        GameObject.FindObjectOfType<GameManager>()!.ShopTouched();
        hub.Step(2);

        AssertPagerMarks(hub, inUse: 2);

        // Even called straight, the skin in use is not picked again: nothing is stored, nothing fades.
        hub.Named<ShopSkinTile>("Skin_02").SelectTouched();
        Assert.False(CommonDefine.HasChosenSkin());
        Assert.False(Singleton<SceneTransition>.Instance.IsTransitioning);
    }

    /// <summary>
    /// Needs the shop open on its skin pages. On each page the in-use mark and the Select button
    /// exclude one another, so exactly one page carries the mark. The page number is padded to two
    /// digits, as in Skin_05.
    /// </summary>
    private static void AssertPagerMarks(HubRuntime hub, int inUse)
    {
        for (int skin = 1; skin <= ShopSkinManger.PageCount; skin++)
        {
            ShopSkinTile page = hub.Named<ShopSkinTile>($"Skin_{skin:00}");
            Assert.Equal(skin == inUse, page._inUseMark!.ActiveSelf);
            Assert.Equal(skin != inUse, page._btnSelect!.GameObject.ActiveSelf);
        }
    }

    private static List<CarController> Vehicles()
    {
        List<CarController> cars = GameObject.FindObjectsOfType<CarController>().Where(c => c.length >= 2 && c.direction != MoveDirection.Obstacle).ToList();
        // Assert.All passes on an empty list, so without this check a stage with no vehicles would
        // look like a success.
        Assert.NotEmpty(cars);
        return cars;
    }

    /// <summary>The skin whose look a vehicle shows (1-based), or 0 when none shows.</summary>
    private static int ShownSkin(CarController car)
    {
        // A car keeps one list of looks per direction, and just the list for its own direction
        // counts. Index 4 gives skin 5, and the -1 for no active look becomes 0.
        List<GameObject> own = car.direction == MoveDirection.Vertical_X ? car._listSkinVertical : car._listSkinsHorizontal;
        return own.FindIndex(g => g.ActiveSelf) + 1;
    }
}
