using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Screens;

public sealed class EndingKeysTests : IDisposable
{
    private readonly EndingPanelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private void Press(Key key)
    {
        InputState input = _f.Screen.Runtime.Input;
        input.SetKey(key, true);
        _f.Screen.Advance(ScreenTestRuntime.Frame);
        input.SetKey(key, false);
        _f.Screen.Advance(ScreenTestRuntime.Frame);
    }

    // stage, mode, seconds after the clear, key, scene loads, current stage afterwards
    public static TheoryData<int, GameMode, float, Key, int, int> Cases => new()
    {
        // Next only once it has come up; before that Enter does not fall back to Retry.
        { 13, GameMode.Normal, 0.5f, Key.Enter, 0, 13 },
        { 13, GameMode.Normal, 3f, Key.Enter, 1, 14 },
        { 223, GameMode.HardestChallenge, 3f, Key.Enter, 1, 224 },

        // The last stage of a mode has no Next: Enter is Retry, at once.
        { 10000, GameMode.Normal, 0.2f, Key.Enter, 1, 10000 },
        { 224, GameMode.HardestChallenge, 3f, Key.Enter, 1, 224 },

        // Esc is Home: no stage is played.
        { 13, GameMode.Normal, 3f, Key.Escape, 0, 13 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EnterPressesNextOrOnTheLastStageRetryOnce(int stage, GameMode mode, float wait, Key key, int loads, int stageAfter)
    {
        _f.Clear(stage, mode: mode);
        _f.Screen.Advance(wait);

        Press(key);
        Press(key);

        Assert.Equal(loads, _f.Screen.GameLoads);
        Assert.Equal(stageAfter, CommonDefine.GetCurrentStage());
        Assert.True(_f.Panel.GameObject.ActiveSelf);
    }

    // stage, seconds after the clear, whether the title comes, interstitials asked for on the way
    public static TheoryData<int, float, bool, int> EscapeCases => new()
    {
        // Esc is Home as soon as the panel shows, held to the ad rule Next would be.
        { 13, 0.2f, true, 1 },
        { 13, 3f, true, 1 },
        { 1, 3f, true, 0 },
    };

    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void EscGoesHomeUnderTheAdRuleOfNext(int stage, float wait, bool home, int ads)
    {
        int titles = 0;
        _f.Screen.Runtime.Scenes.Register(SceneName.TITLE, _ => titles++);
        _f.Clear(stage);
        _f.Screen.Advance(wait);
        UIButton below = _f.Panel._btnHomeBelow!;
        Assert.True(below.GameObject.ActiveInHierarchy, "no Home under the card");

        Press(Key.Escape);
        Press(Key.Escape);

        Assert.Equal(home ? 1 : 0, titles);
        Assert.Equal(ads, _f.AdRequests);
        Assert.Equal(0, _f.Screen.GameLoads);
        Assert.Equal(stage, CommonDefine.GetCurrentStage());
    }
}
