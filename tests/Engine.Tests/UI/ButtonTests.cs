/*
 * Drives a button through simulated pointer input and checks who gets called, when, and how the
 * button looks. Each test builds its own UiFixture, adds buttons through it and steps once before
 * touching them. Input then goes in as Press, MoveTo and Release, or as a Tap, at points that
 * f.Screen converts from reference units around the screen centre. Results are read from the click
 * counter that comes with each button, from CurrentState and from the Widget on the same object.
 * Colour and scale changes take several frames, so the tests step 20 or 30 times before comparing
 * them.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void ClickListAddsOnceRemovesHarmlesslyAndSurvivesAThrowingHandler()
    {
        using var f = new UiFixture();
        var (b, clicks) = f.Button("b", 0f, 0f);
        var log = new List<string>();
        void First() => log.Add("first");
        void Boom() => throw new InvalidOperationException("boom");

        // Add returns false for a handler already in the list, so a method hooked up twice still
        // runs once per click.
        Assert.False(b.OnClick.Add(clicks.Hit)); // already added by the fixture
        Assert.True(b.OnClick.Add(First));
        Assert.False(b.OnClick.Add(First));
        Assert.True(b.OnClick.Add(Boom));
        // A fresh lambda equals nothing in the list, so Remove returns false and takes nothing
        // away.
        Assert.False(b.OnClick.Remove(() => { }));
        // The three are the fixture's own Hit, First and Boom; the refused second Add of First
        // left no entry.
        Assert.Equal(3, b.OnClick.Count);
        f.Step();

        f.Tap(f.Screen(0f, 0f));
        Assert.Equal(1, clicks.Count);
        Assert.Equal(new[] { "first" }, log);
        // The exception does not escape Tap. Its message ends up in the Debug log instead.
        Assert.True(Debug.Contains("boom"));

        Assert.True(b.OnClick.Remove(First));
        Assert.False(b.OnClick.Remove(First));
        f.Tap(f.Screen(0f, 0f));
        // Boom is still in the list and throws again on this tap, yet the counter reaches 2. The
        // log keeps its single entry because First is gone.
        Assert.Equal(2, clicks.Count);
        Assert.Single(log);

        // Clear also drops the handler the fixture added, which is why the counter stays at 2
        // after another tap.
        b.OnClick.Clear();
        f.Tap(f.Screen(0f, 0f));
        Assert.Equal(2, clicks.Count);
    }

    /// <summary>
    /// The button reaches 100 units to each side and 50 up and down, so (10, 10) is on it and (300,
    /// 0) is off it. The other button is centred at (0, 300) and does not overlap it.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int> Gestures => new()
    {
        // press at, release at, clicks on the button at the origin
        { "press and release on it", 0f, 0f, 10f, 10f, 1 },
        { "release off it", 0f, 0f, 300f, 0f, 0 },
        { "press off it, release on it", 300f, 0f, 0f, 0f, 0 },
        { "press on the other button, release here", 0f, 300f, 0f, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void ClickFiresOnReleaseOverTheSameButton(string gesture, float px, float py, float rx, float ry, int expected)
    {
        using var f = new UiFixture();
        var (_, clicks) = f.Button("b", 0f, 0f);
        var (_, otherClicks) = f.Button("other", 0f, 300f);
        f.Step();

        f.Press(f.Screen(px, py));
        // Checked between press and release, because the final count alone could not tell a click
        // on press from one on release.
        Assert.Equal(0, clicks.Count); // nothing on press
        f.MoveTo(f.Screen(rx, ry), 4);
        f.Release(f.Screen(rx, ry));

        // The gesture name is passed as the failure message so that a failing row can be told from
        // the others.
        Assert.True(expected == clicks.Count, gesture);
        // Holds in every row: even the one that presses on the other button releases away from it.
        Assert.Equal(0, otherClicks.Count);
    }

    /// <summary>
    /// Being pressed is given up while the pointer is away, but the press still belongs to this
    /// button. The trip to x = 400 is well past its edge at 100, and coming back before the release
    /// completes the click.
    /// </summary>
    [Fact]
    public void LeavingAndComingBackBeforeReleaseStillClicks()
    {
        using var f = new UiFixture();
        var (b, clicks) = f.Button("b", 0f, 0f);
        f.Step();

        f.Press(f.Screen(0f, 0f));
        Assert.Equal(UIButton.State.Pressed, b.CurrentState);
        f.MoveTo(f.Screen(400f, 0f), 3);
        Assert.NotEqual(UIButton.State.Pressed, b.CurrentState);
        f.MoveTo(f.Screen(0f, 0f), 3);
        f.Release(f.Screen(0f, 0f));
        Assert.Equal(1, clicks.Count);
    }

    /// <summary>
    /// Follows one button through disabled, enabled again and switched off. The click and refusal
    /// counters are never reset, so each expected number includes what came before it.
    /// </summary>
    [Fact]
    public void DisabledButtonRefusesClicksShowsTheDisabledColourAndStillBlocks()
    {
        using var f = new UiFixture();
        var (b, clicks) = f.Button("b", 0f, 0f);
        int refused = 0;
        b.RefusedClick += () => refused++;
        Widget w = b.GetComponent<Widget>()!;
        w.Color = Color.FromHex("3A8DFF"); // recoloured after the button was added, as screens do
        b.DisabledColor = Color.Gray;
        f.Step();

        b.IsEnabled = false;
        // Lets the colour change finish, since the colour below is compared exactly and not within
        // a tolerance.
        f.Step(20);
        f.Tap(f.Screen(0f, 0f));
        Assert.Equal(0, clicks.Count);
        Assert.Equal(1, refused); // told, so a locked thing can answer
        Assert.Equal(Color.Gray, w.Color);
        Assert.Equal(UIButton.State.Disabled, b.CurrentState);
        // A disabled button still counts as UI, so a touch on it does not pass to what lies
        // behind.
        Assert.True(UIInput.IsPointerOverUI(f.Screen(0f, 0f)));

        b.Click(); // a programmatic click obeys the same rule
        Assert.Equal(0, clicks.Count);
        Assert.Equal(2, refused);

        b.IsEnabled = true;
        f.Step(20);
        Assert.Equal(b.ColorOf(UIButton.State.Hover), w.Color); // the mouse still rests on it
        // Moves the pointer off the button, so the normal colour is expected and not the hover
        // one. That colour is the one given to the widget above, not the one it had when the
        // button was added.
        f.MoveTo(f.Screen(0f, 400f));
        f.Step(20);
        Assert.Equal(Color.FromHex("3A8DFF"), w.Color);
        f.Tap(f.Screen(0f, 0f));
        Assert.Equal(1, clicks.Count);
        Assert.Equal(2, refused);

        b.IsEnabled = false;
        b.Enabled = false; // the component switched off as well: neither a click nor a refusal
        f.Tap(f.Screen(0f, 0f));
        Assert.Equal(1, clicks.Count);
        Assert.Equal(2, refused);
    }

    /// <summary>
    /// Colour and scale are two separate effects of holding. Both must arrive while the pointer is
    /// down and both must go back after the release.
    /// </summary>
    [Fact]
    public void HeldButtonTakesThePressedColourAndShrinks()
    {
        using var f = new UiFixture();
        var (b, _) = f.Button("b", 0f, 0f);
        Widget w = b.GetComponent<Widget>()!;
        b.PressedColor = Color.Red;
        f.Step();

        f.Press(f.Screen(0f, 0f));
        f.Step(20);
        Assert.Equal(Color.Red, w.Color);
        Assert.InRange(w.FeedbackScale, b.PressScale - 0.01f, b.PressScale + 0.01f);

        f.Release(f.Screen(0f, 0f));
        f.Step(30);
        Assert.Equal(b.DefaultColor, w.Color);
        Assert.Equal(1f, w.FeedbackScale, 3);
    }

    /// <summary>
    /// Switching the event system off stops clicks for the whole root without touching the button,
    /// and switching it on again needs no further setup.
    /// </summary>
    [Fact]
    public void DisabledEventSystemStopsUiInput()
    {
        using var f = new UiFixture();
        var es = f.Root.AddComponent<UIEventSystem>();
        var (_, clicks) = f.Button("b", 0f, 0f);
        f.Step();

        es.Enabled = false;
        f.Tap(f.Screen(0f, 0f));
        Assert.Equal(0, clicks.Count);

        es.Enabled = true;
        f.Tap(f.Screen(0f, 0f));
        Assert.Equal(1, clicks.Count);
    }

    /// <summary>
    /// No event system is added here, unlike in the test above. After one step exactly one must
    /// exist, and it must already deliver clicks.
    /// </summary>
    [Fact]
    public void RootWithoutDispatcherGetsOne()
    {
        using var f = new UiFixture();
        var (_, clicks) = f.Button("b", 0f, 0f);
        f.Step();

        Assert.Single(GameObject.FindObjectsOfType<UIEventSystem>());
        f.Tap(f.Screen(0f, 0f));
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void ButtonsAnswerWhileTheGameIsPaused()
    {
        using var f = new UiFixture();
        var (b, clicks) = f.Button("b", 0f, 0f);
        b.PressedColor = Color.Red;
        f.Step();
        // Set after the first step. With game time standing still the pressed colour must still
        // arrive, so button feedback cannot depend on scaled time.
        f.Runtime.Time.TimeScale = 0f;

        f.Press(f.Screen(0f, 0f));
        f.Step(20);
        Assert.Equal(Color.Red, b.GetComponent<Widget>()!.Color);
        f.Release(f.Screen(0f, 0f));
        Assert.Equal(1, clicks.Count);
        Assert.Equal(Vector2.One, b.GetComponent<Widget>()!.DisplayScale);
    }

    [Fact]
    public void CopiedButtonsKeepTheirOwnClickLists()
    {
        using var f = new UiFixture();
        var (template, templateClicks) = f.Button("row", 0f, 0f);
        GameObject copyGo = GameObject.Instantiate(template.GameObject, f.Root.Transform);
        // Moved 300 units up so that the two 100-high buttons do not overlap and each tap reaches
        // one of them.
        copyGo.Transform.LocalPosition = new Vector3(0f, 300f, 0f);
        UIButton copy = copyGo.GetComponent<UIButton>()!;
        int copyClicks = 0;
        copy.OnClick.Add(() => copyClicks++);
        f.Step();

        // The copy starts with the template's handlers, as a copied template would, but adding to it leaves the template alone.
        Assert.Equal(2, copy.OnClick.Count);
        Assert.Equal(1, template.OnClick.Count);
        f.Tap(f.Screen(0f, 0f));
        Assert.Equal((1, 0), (templateClicks.Count, copyClicks));
        f.Tap(f.Screen(0f, 300f));
        // The copied Hit still adds to the template's counter, so a tap on the copy raises both
        // numbers: 1 to 2 and 0 to 1.
        Assert.Equal((2, 1), (templateClicks.Count, copyClicks));
        // The reference to the tinted widget must point into the copy; otherwise pressing the copy
        // would recolour the template.
        Assert.Same(copyGo.GetComponent<Widget>(), copy.TweenTarget);
    }
}
