/*
 * Plays Fill scenes from the outside, through clicks, keys and elapsed time, and checks which
 * panels show, whether time runs and which scene is active. FillSceneRuntime loads the scene of a
 * stage; Shown and Named find objects by name, and Step or StepSeconds moves the game on. Pausing
 * sets TimeScale to 0, so several tests that leave the pause panel also check that it is back at
 * 1. Where a scene change is expected, three frames are run before the new scene or stage is read.
 */
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes.Fill;
using Slidelot.Game.Services;

namespace Slidelot.Game.Tests.Fill.Scene;

/// <summary>What a player sees around play in "GameScene": the swipe lesson, the pause panel, and a stage that cannot be loaded.</summary>
public sealed class FillSceneFlowTests
{
    /// <summary>
    /// Each row names the hand that has to appear and the one that has to stay hidden, because the
    /// two stages have different hands.
    /// </summary>
    [Theory]
    [InlineData(1, "HandStage1", "HandStage2")]
    [InlineData(2, "HandStage2", "HandStage1")]
    public void The_lesson_on_the_first_two_stages_shows_its_own_hand_sliding_after_a_second(int stage, string shown, string hidden)
    {
        using var fill = new FillSceneRuntime(stage);
        TutotrialManager lesson = Assert.Single(GameObject.FindObjectsOfType<TutotrialManager>(includeInactive: true));
        Transform hand = fill.Named<Transform>(shown);
        // Position and scale are saved while the hand is still hidden, so the later checks compare
        // the slide with its starting state.
        System.Numerics.Vector3 start = hand.LocalPosition;
        float baseScale = hand.LocalScale.X;
        Assert.False(hand.GameObject.ActiveSelf);
        Assert.False(lesson._textMesh!.ActiveSelf);

        // 0.9 seconds is just short of the one-second delay. The next 1.2 seconds bring the total
        // to 2.1, when the slide is under way.
        fill.StepSeconds(0.9f);
        Assert.False(hand.GameObject.ActiveSelf);

        fill.StepSeconds(1.2f);
        Assert.True(hand.GameObject.ActiveInHierarchy);
        Assert.True(lesson._textMesh.ActiveInHierarchy);
        Assert.False(fill.Named<Transform>(hidden).GameObject.ActiveSelf);
        Assert.NotEqual(start, hand.LocalPosition);
        // The margin of one percent keeps a mere rounding difference from passing as a press.
        Assert.True(hand.LocalScale.X < baseScale * 0.99f, "the hand presses down while it slides");

        // The lesson gates nothing: the animal is already at rest on the start tile and may move.
        Assert.True(fill.Game._animalController!.CanMove());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void Later_stages_have_no_lesson(int stage)
    {
        using var fill = new FillSceneRuntime(stage);
        fill.StepSeconds(1.5f);
        // Inactive objects are searched too, so a lesson that was only hidden would fail this
        // test.
        Assert.Empty(GameObject.FindObjectsOfType<TutotrialManager>(includeInactive: true));
    }

    [Fact]
    public void Pause_stops_time_and_hides_the_bar_and_resume_brings_both_back()
    {
        using var fill = new FillSceneRuntime(3);
        Assert.True(fill.Shown(FillSceneNames.BottomMenu));

        fill.Click(FillSceneNames.PauseButton);
        Assert.True(fill.Shown(FillSceneNames.PausePanel));
        Assert.False(fill.Shown(FillSceneNames.BottomMenu));
        Assert.Equal(0f, fill.Runtime.Time.TimeScale);

        // This click is made while the time scale is 0, so the button has to work without scaled
        // time passing.
        fill.Click(FillSceneNames.ResumeButton);
        Assert.False(fill.Shown(FillSceneNames.PausePanel));
        Assert.True(fill.Shown(FillSceneNames.BottomMenu));
        Assert.Equal(1f, fill.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Esc_pauses_and_the_pause_panel_resumes_on_Enter_or_Esc(Key key)
    {
        using var fill = new FillSceneRuntime(3);
        fill.Key(Key.Escape);
        // The press that opens the panel must not also be read by the panel as a resume, or it
        // would close again at once and this check would fail.
        Assert.True(fill.Shown(FillSceneNames.PausePanel));

        fill.Key(key);
        Assert.False(fill.Shown(FillSceneNames.PausePanel));
        Assert.True(fill.Shown(FillSceneNames.BottomMenu));
        Assert.Equal(1f, fill.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void The_message_of_a_stage_that_cannot_be_loaded_goes_home_on_Enter_or_Esc_without_pausing(Key key)
    {
        using var fill = new FillSceneRuntime(6);
        Assert.True(fill.Shown(FillSceneNames.LoadFailure));

        // On a playable stage Esc opens the pause panel; here the message has to take the key
        // instead.
        fill.Key(key);
        fill.Step(3);
        Assert.Equal(SceneName.TITLE, fill.ActiveScene);
        Assert.Equal(1f, fill.Runtime.Time.TimeScale); // the pause under the message never opened
    }

    [Fact]
    public void Home_from_the_pause_panel_loads_the_title_with_time_running()
    {
        using var fill = new FillSceneRuntime(3);
        fill.Click(FillSceneNames.PauseButton);
        // The time scale is 0 at this click and belongs to the runtime, not to the scene, so it
        // has to be set back or the title would start with time stopped.
        fill.Click(FillSceneNames.HomeButton);
        fill.Step(3);
        Assert.Equal(SceneName.TITLE, fill.ActiveScene);
        Assert.Equal(1f, fill.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The flag tells whether the previous arrow shows. The next arrow is clicked in both rows, so
    /// each reloads one stage further on.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]   // both arrows on a middle stage
    [InlineData(1, 1, false)]  // no stage before the first
    public void The_pause_panel_stage_arrows_step_the_current_stage_and_reload(int stage, int delta, bool previousShown)
    {
        using var fill = new FillSceneRuntime(stage);
        fill.Click(FillSceneNames.PauseButton);
        Assert.Equal(previousShown, fill.Shown(FillPanels.PreviousButton));
        fill.Click(FillPanels.NextButton);
        fill.Step(3);
        Assert.Equal(stage + delta, CommonDefine.GetCurrentStage());
        Assert.Equal(SceneName.GAMESCENE, fill.ActiveScene);
        // The first field of a stage also ends in a semicolon, so the tile count is the number of
        // semicolons less one: "ListTile;0,0;0,1;1,1;" has four and holds three tiles.
        Assert.Equal(FillSceneRuntime.Stages[stage + delta].Count(c => c == ';') - 1, fill.Game._listTileObjs.Count);
    }

    [Theory]
    [InlineData(2, FillPanels.NextButton, 3)]
    [InlineData(3, FillPanels.PreviousButton, 2)]
    [InlineData(998, FillPanels.NextButton, 999)]
    public void A_stage_reached_by_the_pause_panel_arrows_plays_in_time(int stage, string arrow, int reached)
    {
        using var fill = new FillSceneRuntime(stage);
        fill.Click(FillSceneNames.PauseButton);
        // Time is stopped when the arrow is clicked, and the stage that loads must not inherit
        // that.
        Assert.Equal(0f, fill.Runtime.Time.TimeScale);
        fill.Click(arrow);
        fill.Step(3);

        Assert.Equal(reached, CommonDefine.GetCurrentStage());
        Assert.Equal(1f, fill.Runtime.Time.TimeScale);
        Assert.True(fill.Shown(FillSceneNames.BottomMenu));

        // The animal walks: a step key sets it off and it arrives on the next tile.
        AnimalController animal = fill.Game._animalController!;
        // Kept so that the last check can prove the animal really left its start tile.
        System.Numerics.Vector3 before = animal.Transform.Position;
        // Which way is open depends on the stage, so the four step keys are tried in turn. The
        // loop stops at the first one accepted, because another key could add a second move and
        // spoil the count of 1.
        foreach (Key key in new[] { Key.Q, Key.E, Key.A, Key.D })
        {
            fill.Key(key);
            if (fill.Game.Session.MoveCount > 0)
            {
                break;
            }
        }

        // The loop ends quietly when no key is accepted, so this is the check that catches an
        // animal that cannot set off.
        Assert.Equal(1, fill.Game.Session.MoveCount);
        // Half a second is enough for one walk, but only if time runs; under a time scale of 0 the
        // animal would not arrive.
        fill.StepSeconds(0.5f);
        Assert.True(animal.CanMove());
        Assert.Equal(fill.Game._listTileObjs[fill.Game.Session.CurrentIndex].Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f), animal.Transform.Position);
        Assert.NotEqual(before, animal.Transform.Position);
    }

    [Fact]
    public void On_the_last_stage_the_pause_panel_has_no_next_arrow()
    {
        using var fill = new FillSceneRuntime(CommonDefine.Max_Stage_Fill);
        fill.Click(FillSceneNames.PauseButton);
        Assert.False(fill.Shown(FillPanels.NextButton));
        Assert.True(fill.Shown(FillPanels.PreviousButton));

        // Asked all the same, the panel stays on the last stage.
        GameObject.FindObjectOfType<FillUIManager>()!.NextTouched();
        fill.Step(3);
        // The arrow is hidden and cannot be clicked, so its handler was called directly. Without a
        // stop at the end the number would now be Max_Stage_Fill + 1.
        Assert.Equal(CommonDefine.Max_Stage_Fill, CommonDefine.GetCurrentStage());
    }

    /// <summary>
    /// A broken file and a missing one have to end the same way: load marked as failed, message up,
    /// bottom bar hidden and Home working.
    /// </summary>
    [Theory]
    [InlineData(4)] // a row that is not a number
    [InlineData(6)] // no file at all
    public void A_stage_that_cannot_be_loaded_shows_the_message_and_the_way_home(int stage)
    {
        using var fill = new FillSceneRuntime(stage);
        Assert.True(fill.Game.LoadFailed);
        Assert.True(fill.Shown(FillSceneNames.LoadFailure));
        Assert.Equal(FillPanels.FailureText, fill.Named<UILabel>("Message").Text);
        Assert.False(fill.Shown(FillSceneNames.BottomMenu));
        // The list is empty in both cases, so a bad row does not leave a partly built stage behind
        // the message.
        Assert.Empty(fill.Game._listTileObjs);

        fill.Click(FillSceneNames.LoadFailureHome);
        fill.Step(3);
        Assert.Equal(SceneName.TITLE, fill.ActiveScene);
    }

    [Fact]
    public void A_good_stage_keeps_the_message_hidden_and_counts_its_tiles()
    {
        using var fill = new FillSceneRuntime(12);
        Assert.False(fill.Game.LoadFailed);
        Assert.False(fill.Shown(FillSceneNames.LoadFailure));
        Assert.Equal("12", fill.Named<UILabel>(FillSceneNames.StageLabel).Text);
        // The start tile counts as filled from the beginning, so the counter opens at 1 and not at
        // 0.
        Assert.Equal("1", fill.Named<UILabel>(FillSceneNames.FilledLabel).Text);
        Assert.Equal("Total: 15", fill.Named<UILabel>(FillSceneNames.TotalLabel).Text);
    }
}
