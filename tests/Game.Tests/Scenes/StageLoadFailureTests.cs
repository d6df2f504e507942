/*
 * Starts the game scene on a stage whose file has been spoiled and checks the failure card that
 * comes up in place of play. Open sets the current stage, swaps the file and sets the unlocked
 * stage inside the beforeStart callback, so all of it is in place when the scene loads. Each test
 * then reads the card or works its buttons by click or key, and steps the clock so that the scene
 * change can finish. The results are read back from the active scene and from the progress held by
 * CommonDefine.
 */
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Services;
using Slidelot.Game.UI;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Scenes;

/// <summary>A parking stage that cannot be played puts up a card saying why, with the way home and Skip.</summary>
public sealed class StageLoadFailureTests
{
    /// <summary>
    /// A board the loader takes without complaint. The cases built on it can therefore fail only
    /// through what is added after it.
    /// </summary>
    private const string Lot = "initboard;1,2,0,2,0;2,0,3,3,1;";

    /// <summary>Stage 2 of the test stages, replaced by the given kind of broken file (the stages round it stay good).</summary>
    private static GameSceneRuntime Open(string broken, int stage = 2, GameMode mode = GameMode.Normal) =>
        new(new GameOptions { Scene = "Game", Mode = mode }, beforeStart: () =>
        {
            CommonDefine.SetCurrentStage(stage);
            string file = Path.Combine(Resources.ContentRootPath!, "DataStage", "New_Stage_" + StageFile.FileNumber(stage, mode == GameMode.HardestChallenge) + ".txt");
            // The old file has to go first, because a symbolic link cannot be created over an
            // existing path. For "missing" this deletion is the whole set-up.
            File.Delete(file);
            switch (broken)
            {
                case "missing":
                    break;
                case "/dev/zero":
                    // The device has no end and no useful length, so the "too large" message can
                    // come only from a reader that stops at a limit.
                    File.CreateSymbolicLink(file, "/dev/zero");
                    break;
                case "oversized":
                    // Board and steps are both valid here. The padding alone is MaxBytes long, so
                    // the text in front of it pushes the file over the limit.
                    File.WriteAllText(file, Lot + "\n\rsteps;2;\n" + new string(' ', StageFile.MaxBytes));
                    break;
                default:
                    File.WriteAllText(file, broken);
                    break;
            }

            // Fixed at 2 whatever stage is opened, so a test can tell whether skipping stage 2
            // unlocked anything.
            CommonDefine.SetUnlockedStage(2);
        });

    public static TheoryData<string, string> Broken => new()
    {
        { "missing", "The stage file is missing." },
        { Lot + "\n\rsteps;-7;", "line 2: steps figure -7 is outside 1..999" },
        { Lot + "\n\rsteps;2147483647;", "line 2: steps figure 2147483647 is outside 1..999" },
        { "initboard;1,2,0,2,0;2,2,1,2,1;\n\rsteps;9;", "line 1, tuple 2 \"2,2,1,2,1\": overlaps tuple 1 \"1,2,0,2,0\" at cell 2,1" },
        { "oversized", "The stage file is too large." },
        { "/dev/zero", "The stage file is too large." },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void TheCardSaysWhatFailedOverAnEmptyLotAndTheLogNamesTheFile(string broken, string reason)
    {
        using GameSceneRuntime g = Open(broken);

        Assert.True(g.Game.LoadFailed);
        Assert.True(g.Named<Widget>(GameSceneNames.LoadFailure).GameObject.ActiveInHierarchy);
        Assert.Equal(StageFailureCard.MessageText, g.Named<UILabel>("Message").Text);
        Assert.Equal(reason, g.Named<UILabel>(StageFailureCard.ReasonLabel).Text);
        Assert.Equal("Stage 2", g.Named<UILabel>("Detail").Text);
        Assert.False(g.Named<Widget>(GameSceneNames.Buttons).GameObject.ActiveInHierarchy); // no play buttons under the card
        Assert.True(g.Named<UIButton>(GameSceneNames.LoadFailureSkip).GameObject.ActiveInHierarchy);
        Assert.Empty(g.Game._listCar);
        // The log line is checked in three pieces, because the path between the stage number and
        // the reason depends on where the content folder lies.
        Assert.Contains(Debug.Lines, l => l.StartsWith("Stage 2 cannot be played: ", StringComparison.Ordinal) && l.Contains("New_Stage_2", StringComparison.Ordinal) && l.EndsWith(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void SkipPlaysTheNextStageWithoutStarsOrUnlocking()
    {
        using GameSceneRuntime g = Open(Lot + "\n\rsteps;-7;");

        g.Click(GameSceneNames.LoadFailureSkip);
        // The click only starts the change of scene; a second of game time lets it finish before
        // the new scene is looked at.
        g.StepSeconds(1f);

        Assert.Equal(3, CommonDefine.GetCurrentStage());
        Assert.Equal(SceneName.GAME, g.Runtime.Scenes.Active.Name);
        Assert.False(g.Game.LoadFailed);
        Assert.NotEmpty(g.Game._listCar);
        Assert.False(g.Named<Widget>(GameSceneNames.LoadFailure).GameObject.ActiveInHierarchy);
        Assert.Equal(0, CommonDefine.GetStarsForStage(2));
        Assert.Equal(2, CommonDefine.GetUnlockedStage());
    }

    // Enter takes the card's Skip, Esc its Home; neither opens the pause panel under it.
    [Theory]
    [InlineData(Key.Enter, 3, "Game")]
    [InlineData(Key.Escape, 2, "Title")]
    public void KeysReachTheCardsButtons(Key key, int stage, string scene)
    {
        using GameSceneRuntime g = Open("missing");

        g.Press(key);
        // Checked straight after the key press, before the scene has had its second to change.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Widget>(), w => w.GameObject.Name == GameSceneNames.PausePanel);
        Assert.Equal(1f, Time.TimeScale);
        g.StepSeconds(1f);

        Assert.Equal(stage, CommonDefine.GetCurrentStage());
        Assert.Equal(scene, g.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void HomeGoesToTheTitle()
    {
        using GameSceneRuntime g = Open("missing");

        g.Click(GameSceneNames.LoadFailureHome);
        g.StepSeconds(1f);

        Assert.Equal(SceneName.TITLE, g.Runtime.Scenes.Active.Name);
        Assert.Equal(2, CommonDefine.GetCurrentStage());
    }

    // On the last stage of a mode there is nothing to skip to: the card offers Home alone, and Enter takes it.
    [Theory]
    [InlineData(GameMode.Normal, 10000)]
    [InlineData(GameMode.HardestChallenge, 224)]
    public void OnTheLastStageOfAModeOnlyHomeIsOffered(GameMode mode, int last)
    {
        using GameSceneRuntime g = Open("missing", stage: last, mode: mode);

        Assert.True(g.Named<Widget>(GameSceneNames.LoadFailure).GameObject.ActiveInHierarchy);
        // Inactive buttons are searched too, so Skip must not exist at all on the last stage; a
        // merely hidden one would fail.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<UIButton>(includeInactive: true), b => b.GameObject.Name == GameSceneNames.LoadFailureSkip);
        Assert.Equal($"Stage {last}", g.Named<UILabel>("Detail").Text);

        g.Press(Key.Enter);
        g.StepSeconds(1f);
        Assert.Equal(SceneName.TITLE, g.Runtime.Scenes.Active.Name);
        Assert.Equal(last, CommonDefine.GetCurrentStage());
    }
}
