/*
 * Runs small widget animations frame by frame in a headless screen and checks the motion they
 * produce. Each test builds a sprite under the UI root with Widget, adds one action to it, then
 * steps time and samples position, angle or the enabled flag. The runtime belongs to the test
 * instance and is disposed after it, which also puts the time scale back to 1.
 */
using Slidelot.Engine;
using Slidelot.Game.Unplaced;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;

namespace Slidelot.Game.Tests.Screens;

public sealed class WidgetActionTests : IDisposable
{
    private readonly ScreenTestRuntime _screen = new();

    public void Dispose() => _screen.Dispose();

    private GameObject Widget(string name, float y = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(_screen.Root.Transform, false);
        go.Transform.LocalPosition = new System.Numerics.Vector3(0f, y, 0f);
        go.AddComponent<UISprite>();
        return go;
    }

    [Fact]
    public void TheJumpingButtonHopsInRealTimeAndRestsBetweenHops()
    {
        GameObject go = Widget("Play", -200f);
        go.AddComponent<ButtonAction>();
        // With scaled time stopped, any movement must come from unscaled time.
        Time.TimeScale = 0f;

        float highest = float.MinValue;
        // Thirty frames are half a second; sampling each one catches the peak, wherever in the hop
        // it falls.
        for (int i = 0; i < 30; i++)
        {
            _screen.Runtime.Step(ScreenTestRuntime.Frame);
            highest = Math.Max(highest, go.Transform.LocalPosition.Y);
        }

        Assert.InRange(highest, -155f, -149f); // up to 50 above its place
        _screen.Advance(1f);
        Assert.Equal(-200f, go.Transform.LocalPosition.Y, 2); // resting
        _screen.Advance(1.2f);
        Assert.True(go.Transform.LocalPosition.Y > -195f); // the next hop
    }

    [Fact]
    public void TheShakingButtonWigglesWithinItsAngleAfterAPause()
    {
        // A fixed seed makes the random part of the wiggle repeat from run to run.
        GameRandom.InitState(3);
        GameObject go = Widget("Shop");
        ShakeButton shake = go.AddComponent<ShakeButton>();
        shake._roatateBase = 8f;

        _screen.Advance(1.9f);
        Assert.Equal(0f, go.Transform.LocalEulerAngles.Z, 3);

        float most = 0f;
        for (int i = 0; i < 150; i++)
        {
            _screen.Runtime.Step(ScreenTestRuntime.Frame);
            float z = go.Transform.LocalEulerAngles.Z;
            // Turns 0..360 into a signed angle, so 352 counts as -8 and not as a huge swing.
            z = z > 180f ? z - 360f : z;
            most = Math.Max(most, Math.Abs(z));
        }

        Assert.InRange(most, 4f, 8.01f);
    }

    [Fact]
    public void BlinkSwitchesItsTargetOffAndOnEveryPeriod()
    {
        GameObject go = Widget("Arrow");
        UISprite target = go.GetComponent<UISprite>()!;
        BlinkAction blink = go.AddComponent<BlinkAction>();
        blink._duration = 0.5f;
        blink._targetComponent = target;
        // One frame lets the action start before the half-second periods are counted.
        _screen.Runtime.Step(ScreenTestRuntime.Frame);

        var states = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            _screen.Advance(0.5f);
            states.Add(target.Enabled);
        }

        Assert.Equal(new[] { false, true, false, true }, states);
    }
}
