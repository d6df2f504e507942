/*
 * Checks who receives a key when panels lie over a screen. PanelKeys.On ties a panel to its OK and
 * Cancel buttons, so Enter and Esc act as clicks on them, and the topmost active panel keeps the
 * keyboard to itself. A ScreenBelow component records the keys that get through, and the Panel
 * counters record which button answered. The same rule is then checked on two real dialogs, the
 * consent form and the fill notice box.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Game.UI;

namespace Slidelot.Game.Tests.Screens;

public sealed class PanelKeysTests : IDisposable
{
    private readonly ScreenTestRuntime _screen = new();

    public void Dispose() => _screen.Dispose();

    /// <summary>What the screen under the panels would read of the keyboard in its Update.</summary>
    private sealed class ScreenBelow : Component
    {
        public List<Key> Seen { get; } = new();

        /// <summary>
        /// Keys are gathered over all frames, so a test can compare the whole list and notice a key
        /// that arrives twice as well as one that leaks through.
        /// </summary>
        public override void Update() => Seen.AddRange(Runtime.Current.Input.KeysDown);
    }

    /// <summary>
    /// A test panel with two buttons whose clicks are only counted. It is hidden at the end of its
    /// constructor, after PanelKeys.On, so a test decides which panels are up and a hidden one must
    /// take no key.
    /// </summary>
    private sealed class Panel
    {
        public Panel(Transform root, string name, int depth)
        {
            Widget w = PanelWidgets.Group(root, name, 0f, 0f, 750f, 1334f, depth);
            Object = w.GameObject;
            Ok = PanelWidgets.Button(w.Transform, name + "Ok", "OK", UIIcons.Check, 0f, 0f, 200f, 80f, Color.White, Color.White, depth + 1, () => Accepted++);
            Cancel = PanelWidgets.Button(w.Transform, name + "Cancel", "Cancel", UIIcons.Close, 0f, -100f, 200f, 80f, Color.White, Color.White, depth + 1, () => Cancelled++);
            PanelKeys.On(Object, Ok, Cancel);
            Object.SetActive(false);
        }

        public GameObject Object { get; }

        public UIButton Ok { get; }

        public UIButton Cancel { get; }

        public int Accepted { get; private set; }

        public int Cancelled { get; private set; }
    }

    /// <summary>
    /// One frame with the key down and one with it up. The second frame matters: without the
    /// release, a second press of the same key in one test would not be a new press.
    /// </summary>
    private void Press(Key key)
    {
        _screen.Runtime.Input.SetKey(key, true);
        _screen.Runtime.Step(ScreenTestRuntime.Frame);
        _screen.Runtime.Input.SetKey(key, false);
        _screen.Runtime.Step(ScreenTestRuntime.Frame);
    }

    // lower panel up, upper panel up, key, clicks on the lower (ok, cancel), on the upper, whether the screen below saw the key
    public static TheoryData<bool, bool, Key, (int, int), (int, int), bool> Layers => new()
    {
        { false, false, Key.Escape, (0, 0), (0, 0), true },
        { true, false, Key.Escape, (0, 1), (0, 0), false },
        { true, false, Key.Enter, (1, 0), (0, 0), false },
        { true, true, Key.Escape, (0, 0), (0, 1), false },
        { true, true, Key.Enter, (0, 0), (1, 0), false },
        { false, true, Key.Enter, (0, 0), (1, 0), false },

        // A key the panel has no use for still never reaches the screen below it.
        { true, false, Key.H, (0, 0), (0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void OnlyTheTopmostPanelTakesAKeyAndTheScreenBelowSeesNone(bool lowerUp, bool upperUp, Key key, (int, int) lower, (int, int) upper, bool screenSees)
    {
        // The panels' depths, 150 and 170, decide which is on top. Both exist in every row, so a
        // row such as (false, true) also shows that a hidden lower panel does not answer. The step
        // before the key lets the activated panels settle.
        ScreenBelow below = new GameObject("Screen").AddComponent<ScreenBelow>();
        var low = new Panel(_screen.Root.Transform, "Low", 150);
        var high = new Panel(_screen.Root.Transform, "High", 170);
        low.Object.SetActive(lowerUp);
        high.Object.SetActive(upperUp);
        _screen.Runtime.Step(ScreenTestRuntime.Frame);

        Press(key);

        Assert.Equal(lower, (low.Accepted, low.Cancelled));
        Assert.Equal(upper, (high.Accepted, high.Cancelled));
        Assert.Equal(screenSees, below.Seen.Contains(key));
    }

    [Fact]
    public void AKeyActsLikeAClickSoAHiddenOrDisabledButtonIgnoresItAndThePanelGoesOnOwningTheKeys()
    {
        ScreenBelow below = new GameObject("Screen").AddComponent<ScreenBelow>();
        var panel = new Panel(_screen.Root.Transform, "Popup", 170);
        panel.Object.SetActive(true);
        // Each button is made unusable in a different way: OK is inactive, Cancel is active but
        // not enabled. Neither may count a click, and the keys must still not fall through to the
        // screen.
        panel.Ok.GameObject.SetActive(false);
        panel.Cancel.IsEnabled = false;

        Press(Key.Enter);
        Press(Key.Escape);
        Assert.Equal((0, 0), (panel.Accepted, panel.Cancelled));
        Assert.Empty(below.Seen);

        // Once the panel is gone the screen has the keyboard back.
        panel.Object.SetActive(false);
        // Comparing with a list of exactly one Esc also proves that the two earlier presses were
        // dropped, not held back and delivered late.
        Press(Key.Escape);
        Assert.Equal(new[] { Key.Escape }, below.Seen);
    }

    [Fact]
    public void TheConsentFormConsentsOnEnterAndAnswersNothingOnEsc()
    {
        ScreenBelow below = new GameObject("Screen").AddComponent<ScreenBelow>();
        var answers = new List<bool>();
        // The callback adds each answer to the list, so an empty list means no answer yet, and a
        // second entry would mean that the form answered twice.
        ConsentForm form = ConsentForm.Show(answers.Add)!;
        _screen.Runtime.Step(ScreenTestRuntime.Frame);

        // The form offers no "ask me later": Esc must not turn into a decline.
        Press(Key.Escape);
        Assert.True(form.IsShown);
        Assert.Empty(answers);

        Press(Key.Enter);
        Assert.Equal(new[] { true }, answers);
        // Enter has to destroy the form, not just hide it. The same press must not reach the
        // screen either, although the form goes away while handling it.
        Assert.False(form.IsAlive);
        Assert.Empty(below.Seen);

        // The next Enter belongs to the screen again and answers nothing twice.
        Press(Key.Enter);
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(new[] { Key.Enter }, below.Seen);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void TheFillNoticeBoxClosesOnEnterOrEscWithoutPausingTheStageBelow(Key key)
    {
        ScreenBelow below = new GameObject("Screen").AddComponent<ScreenBelow>();
        FillNoticeBox.Show("Notify", "No video right now.");
        _screen.Runtime.Step(ScreenTestRuntime.Frame);
        Assert.True(FillNoticeBox.IsOpen);

        // Press steps a second frame after the box has closed, so the empty list below also covers
        // the frame in which the box is already gone.
        Press(key);

        Assert.False(FillNoticeBox.IsOpen);
        Assert.Empty(below.Seen);
    }
}
