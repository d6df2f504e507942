/*
 * Checks that the three displays of the hint total, a manual label, an auto label and the hint
 * button, keep up with CommonDefine.SetTotalHints. Counters builds all three against one screen
 * runtime and steps a frame, after which a test changes the total and reads the texts, the icon or
 * the scale. Displays follow the total only while they are active and read it afresh when shown
 * again. Their pulses run on the runtime's clock, so tests advance it to reach a given point.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;

namespace Slidelot.Game.Tests.Screens;

public sealed class HintCounterTests : IDisposable
{
    private readonly ScreenTestRuntime _screen = new();

    public void Dispose() => _screen.Dispose();

    private UILabel NewLabel(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(_screen.Root.Transform, false);
        return go.AddComponent<UILabel>();
    }

    private (HintLabel Manual, AutoHintLabel Auto, HintButton Button, UILabel ButtonCount, GameObject Video) Counters()
    {
        UILabel manual = NewLabel("HintLabel");
        HintLabel hintLabel = manual.GameObject.AddComponent<HintLabel>();
        UILabel auto = NewLabel("AutoHintLabel");
        AutoHintLabel autoLabel = auto.GameObject.AddComponent<AutoHintLabel>();

        var buttonGo = new GameObject("HintButton");
        // Kept inactive until both references are set, so the button never becomes active with its
        // label or icon missing.
        buttonGo.SetActive(false);
        HintButton button = buttonGo.AddComponent<HintButton>();
        UILabel count = NewLabel("Count");
        // Starts hidden, so a test that finds the count active knows the button turned it on.
        count.GameObject.SetActive(false);
        var video = new GameObject("VideoIcon");
        button._labelHint = count;
        button._videoIcon = video;
        buttonGo.SetActive(true);
        _screen.Runtime.Step(ScreenTestRuntime.Frame);
        return (hintLabel, autoLabel, button, count, video);
    }

    [Fact]
    public void EveryCounterFollowsTheTotal()
    {
        CommonDefine.SetTotalHints(4);
        var c = Counters();
        UILabel manual = c.Manual.GetComponent<UILabel>()!;
        UILabel auto = c.Auto.GetComponent<UILabel>()!;
        Assert.Equal("x4", manual.Text);
        Assert.Equal("4", auto.Text);
        Assert.True(c.ButtonCount.GameObject.ActiveSelf);
        Assert.False(c.Video.ActiveSelf);

        // Switched on by hand so that the next change of the total has something to undo;
        // otherwise the icon would be off whether or not the button reacted.
        c.Video.SetActive(true);
        CommonDefine.SetTotalHints(3);

        Assert.Equal("3", auto.Text);
        Assert.False(c.Video.ActiveSelf);
        Assert.Equal("x3", manual.Text);
    }

    [Fact]
    public void AHiddenCounterCatchesUpWhenShownAgain()
    {
        CommonDefine.SetTotalHints(2);
        var c = Counters();
        UILabel auto = c.Auto.GetComponent<UILabel>()!;
        UILabel manual = c.Manual.GetComponent<UILabel>()!;

        c.Auto.GameObject.SetActive(false);
        c.Manual.GameObject.SetActive(false);
        c.Button.GameObject.SetActive(false);
        CommonDefine.SetTotalHints(9);
        // Set after the total changed, so only the button's own refresh on being shown can turn
        // the icon off again.
        c.Video.SetActive(true);
        Assert.Equal("2", auto.Text);
        Assert.Equal("x2", manual.Text);
        Assert.True(c.Video.ActiveSelf); // a hidden button does not listen either

        c.Auto.GameObject.SetActive(true);
        c.Manual.GameObject.SetActive(true);
        c.Button.GameObject.SetActive(true);
        Assert.Equal("9", auto.Text);
        Assert.Equal("x9", manual.Text);
        Assert.False(c.Video.ActiveSelf);
    }

    [Fact]
    public void ADestroyedCounterStopsListening()
    {
        CommonDefine.SetTotalHints(2);
        var c = Counters();
        GameObject go = c.Auto.GameObject;
        // Fetched before the object is destroyed, so its text can still be read afterwards.
        UILabel label = c.Auto.GetComponent<UILabel>()!;
        _screen.Advance(1f);
        GameObject.Destroy(go, immediate: true);

        CommonDefine.SetTotalHints(6);

        Assert.Equal("2", label.Text);
        // A counter still listening would start a pulse on the destroyed object as well as change
        // the text.
        Assert.Equal(0, Tweens.TweensOf(go));
    }

    [Fact]
    public void PulsesPlayWhileTheGameIsPaused()
    {
        CommonDefine.SetTotalHints(1);
        var c = Counters();
        Transform manual = c.Manual.Transform;
        Transform auto = c.Auto.Transform;
        _screen.Advance(1f); // the auto label's own pulse on show is over
        // Scaled time stands still from here, so any growth below proves that the pulses use
        // unscaled time.
        Time.TimeScale = 0f;

        c.Manual.UpdateHintWithAnimations();
        CommonDefine.SetTotalHints(5);

        _screen.Advance(0.2f);
        Assert.InRange(manual.LocalScale.X, 1.05f, 1.45f);
        Assert.Equal("x5", c.Manual.GetComponent<UILabel>()!.Text);
        Assert.InRange(auto.LocalScale.X, 1.05f, 1.45f);

        _screen.Advance(0.15f);
        // The manual pulse is at its peak of 1.5 after 0.2 + 0.15 = 0.35 s, and both labels are
        // back at rest by 0.75 s.
        Assert.Equal(1.5f, manual.LocalScale.X, 2);
        Assert.Equal("x5", c.Manual.GetComponent<UILabel>()!.Text);

        _screen.Advance(0.4f);
        Assert.Equal(Vector3.One, manual.LocalScale);
        Assert.Equal(Vector3.One, auto.LocalScale);
    }

    [Fact]
    public void APulseStartedDuringAnotherReturnsToTheRestingSize()
    {
        var c = Counters();
        Transform t = c.Manual.Transform;
        // A resting size other than 1 shows that the pulse scales from the label's own size: the
        // peak is 0.8 x 1.5 = 1.2.
        t.LocalScale = new Vector3(0.8f);

        c.Manual.UpdateHintWithAnimations();
        _screen.Advance(0.25f);
        float grown = t.LocalScale.X;
        Assert.True(grown > 0.85f);
        // Started while the label is still enlarged. Taking that size as the resting one would
        // push the peak above 1.2 and leave the label too big.
        c.Manual.UpdateHintWithAnimations();

        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            _screen.Runtime.Step(ScreenTestRuntime.Frame);
            // The peak falls somewhere between frames of the loop, so the highest value is kept
            // instead of sampling at a fixed time.
            peak = Math.Max(peak, t.LocalScale.X);
        }

        Assert.Equal(1.2f, peak, 2);
        Assert.Equal(0.8f, t.LocalScale.X, 4);
    }
}
