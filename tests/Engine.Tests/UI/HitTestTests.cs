/*
 * Checks which control, if any, the UI finds under a screen point. Three views of the same
 * question are compared: IsPointerOverUI says whether something there takes input, ControlAt names
 * the object, and a Tap shows who receives the click. Each test places widgets in reference units
 * around the screen centre, steps once so they are in place, then probes points chosen to lie just
 * inside or outside a rectangle. Visibility, depth, blocking, parent transforms, root order and
 * scroll clipping are each varied in turn.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// The button is 200 x 100 around the origin, so its edges are at x = 100 and y = 50. The
    /// points sit one unit to either side of them; the exact edge is left untested.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(99f, 49f, true)]
    [InlineData(-99f, -49f, true)]
    [InlineData(101f, 0f, false)]
    [InlineData(0f, 51f, false)]
    [InlineData(300f, 300f, false)]
    public void PointOverButtonCountsAsUi(float x, float y, bool over)
    {
        using var f = new UiFixture();
        f.Button("b", 0f, 0f);
        f.Step();

        Assert.Equal(over, UIInput.IsPointerOverUI(f.Screen(x, y)));
    }

    [Fact]
    public void HigherDepthTakesTheClickWhereButtonsOverlap()
    {
        using var f = new UiFixture();
        var (low, lowClicks) = f.Button("low", 0f, 0f, depth: 1);
        var (_, highClicks) = f.Button("high", 50f, 0f, depth: 5);
        f.Step();

        // The low button spans x from -100 to 100 and the high one from -50 to 150, so x = 25 lies
        // on both.
        f.Tap(f.Screen(25f, 0f));
        Assert.Equal((0, 1), (lowClicks.Count, highClicks.Count));

        // Depth decides, not creation order: lift the first one above.
        low.GetComponent<Widget>()!.Depth = 9;
        f.Tap(f.Screen(25f, 0f));
        Assert.Equal((1, 1), (lowClicks.Count, highClicks.Count));
        Assert.Same(low.GameObject, UIInput.ControlAt(f.Screen(25f, 0f)));
    }

    /// <summary>
    /// Each string must match a case in the test's switch. One without a case would leave the
    /// button visible and the test would fail.
    /// </summary>
    public static TheoryData<string> HiddenWays => new() { "inactive", "inactive parent", "widget disabled", "alpha 0", "parent alpha 0" };

    [Theory]
    [MemberData(nameof(HiddenWays))]
    public void HiddenButtonsAreNotControls(string how)
    {
        using var f = new UiFixture();
        UISprite parent = f.Add<UISprite>("panel", 0f, 0f);
        parent.Size = new Vector2(10f, 10f); // small, so only the child covers the point
        var (b, clicks) = f.Button("b", 0f, 0f, parent: parent.Transform);
        f.Step();
        // Proves the point hits the button before anything is hidden. At x = 60 it is outside the
        // panel, which reaches only 5 units from the centre, so the later miss can come only from
        // the hiding.
        Assert.True(UIInput.IsPointerOverUI(f.Screen(60f, 0f)));

        switch (how)
        {
            case "inactive": b.GameObject.SetActive(false); break;
            case "inactive parent": parent.GameObject.SetActive(false); break;
            case "widget disabled": b.GetComponent<Widget>()!.Enabled = false; break;
            case "alpha 0": b.GetComponent<Widget>()!.Alpha = 0f; break;
            case "parent alpha 0": parent.Alpha = 0f; break;
        }

        f.Tap(f.Screen(60f, 0f));
        Assert.False(UIInput.IsPointerOverUI(f.Screen(60f, 0f)));
        Assert.Equal(0, clicks.Count);
    }

    /// <summary>
    /// A widget on top is not enough to stop a touch; BlocksInput decides. The cover fills the
    /// whole reference screen at a higher depth than the button, yet the first tap goes through it.
    /// </summary>
    [Fact]
    public void PlainWidgetsLetTouchesThroughUnlessTheyBlock()
    {
        using var f = new UiFixture();
        var (_, clicks) = f.Button("b", 0f, 0f, depth: 0);
        Widget cover = f.Add<Widget>("cover", 0f, 0f);
        cover.Size = new Vector2(750f, 1334f);
        cover.Depth = 10;
        f.Step();

        f.Tap(f.Screen(0f, 0f));
        Assert.Equal(1, clicks.Count);
        // This point is on the cover but far from the button, so the answer depends on the cover
        // alone.
        Assert.False(UIInput.IsPointerOverUI(f.Screen(300f, 500f)));

        cover.BlocksInput = true; // a modal backdrop
        f.Tap(f.Screen(0f, 0f));
        Assert.Equal(1, clicks.Count);
        Assert.True(UIInput.IsPointerOverUI(f.Screen(300f, 500f)));
    }

    /// <summary>
    /// Hit testing has to use the widget's final placement and not its own size and position. The
    /// second half adds another root to show that root order also counts.
    /// </summary>
    [Fact]
    public void ParentScaleTurnAndRootSortOrderAreHonoured()
    {
        using var f = new UiFixture();
        Widget holder = f.Add<Widget>("holder", 100f, 0f);
        holder.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        f.Button("b", 0f, 0f, parent: holder.Transform); // 200 x 100 turned upright and doubled: 200 wide, 400 tall

        f.Step();
        // The button covers x 0 to 200 and y -200 to 200. Were the turn ignored it would cover x
        // -100 to 300 and y -100 to 100, and both this check and the next would come out the other
        // way.
        Assert.True(UIInput.IsPointerOverUI(f.Screen(100f, 190f)));
        Assert.False(UIInput.IsPointerOverUI(f.Screen(210f, 0f)));

        // A second root with a higher order (an overlay scene) covers the first.
        UIRoot overlay = new GameObject("Overlay Root").AddComponent<UIRoot>();
        overlay.SortOrder = 1;
        var go = new GameObject("shade");
        go.Transform.SetParent(overlay.Transform, false);
        Widget shade = go.AddComponent<Widget>();
        shade.Size = new Vector2(750f, 1334f);
        shade.BlocksInput = true;
        f.Step();
        // The point is also on the button below. ControlAt returns the shade's object, so a plain
        // widget that blocks input counts as a control even without a button.
        Assert.Same(go, UIInput.ControlAt(f.Screen(100f, 0f)));
    }

    /// <summary>
    /// The viewport shows y from -100 to 100. The second button spans -300 to -200, so it is wholly
    /// outside until the content moves.
    /// </summary>
    [Fact]
    public void ContentScrolledOutOfTheViewportIsNotHit()
    {
        using var f = new UiFixture();
        UISprite view = f.Add<UISprite>("view", 0f, 0f);
        view.Size = new Vector2(400f, 200f);
        UIScrollView sv = view.AddComponent<UIScrollView>();
        f.Button("inside", 0f, 0f, depth: 1, parent: sv.Content);
        f.Button("below", 0f, -250f, depth: 1, parent: sv.Content);
        f.Step();

        Assert.Equal("inside", UIInput.ControlAt(f.Screen(0f, 0f))!.Name);
        Assert.Null(UIInput.ControlAt(f.Screen(0f, -250f))); // clipped away

        // Moving the content up 250 brings "below" to the centre and carries "inside" to y = 250,
        // out of the viewport, so the same point now finds the other button.
        sv.MoveRelative(new Vector3(0f, 250f, 0f));
        Assert.Equal("below", UIInput.ControlAt(f.Screen(0f, 0f))!.Name);
    }
}
