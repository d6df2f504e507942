/*
 * Checks the path from a widget's place in the hierarchy to its place on the screen, and the order
 * and opacity it is drawn with. The root maps reference units, with the origin at the screen
 * centre and y upwards, to pixels by a single scale. Anchors use the current screen size and any
 * reserved bottom band when a step runs, so tests change those first, step, and then convert
 * UiCenter with UiToScreen. The last two tests read the draw list built from the same hierarchy.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.UI;

public sealed class RootAndAnchorTests
{
    /// <summary>
    /// The reference screen is 750 x 1334. A match of 0 takes the width ratio and 1 the height
    /// ratio, so 1080 x 2340 gives 1.44 or about 1.754.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 1f, 1f)]
    [InlineData(450, 800, 1f, 800f / 1334f)]
    [InlineData(1080, 2340, 1f, 2340f / 1334f)]
    [InlineData(1080, 2340, 0f, 1080f / 750f)]
    [InlineData(1500, 1334, 0.5f, 1.4142135f)] // halfway between 2 (width) and 1 (height) in log space
    public void RootScaleFollowsTheMatchedSide(int w, int h, float match, float expected)
    {
        using var f = new UiFixture(w, h);
        f.Root.MatchWidthOrHeight = match;

        Assert.Equal(expected, f.Root.Scale, 4);
        Vector2 ui = new(123f, -456f);
        // Going to pixels and back must return the same point, so the two conversions have to stay
        // exact inverses at every scale.
        Vector2 back = f.Root.ScreenToUi(f.Root.UiToScreen(ui));
        Assert.Equal(ui.X, back.X, 3);
        Assert.Equal(ui.Y, back.Y, 3);
        Assert.Equal(new Vector2(w / 2f, h / 2f), f.Root.UiToScreen(Vector2.Zero));
    }

    /// <summary>
    /// The expected values scale by height, h / 1334. For 1080 x 2340 the offset of 20 becomes
    /// about 35.1 pixels and 30 about 52.6. Offsets are not mirrored per side: positive x is right
    /// and negative y is down, so the BottomRight row lands outside the screen.
    /// </summary>
    public static TheoryData<AnchorSide, int, int, float, float> Anchors => new()
    {
        // side, screen, where the anchored point lands in screen pixels (offset 20, -30 reference units)
        { AnchorSide.TopLeft, 750, 1334, 20f, 1334f - 30f },
        { AnchorSide.TopLeft, 1080, 2340, 20f * 2340f / 1334f, 2340f - (30f * 2340f / 1334f) },
        { AnchorSide.BottomRight, 1080, 2340, 1080f + (20f * 2340f / 1334f), -30f * 2340f / 1334f },
        { AnchorSide.Top, 450, 800, 225f + (20f * 800f / 1334f), 800f - (30f * 800f / 1334f) },
        { AnchorSide.Center, 900, 1334, 470f, 637f },
        { AnchorSide.Left, 600, 1334, 20f, 637f },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void AnchorHoldsItsWidgetToTheScreenSide(AnchorSide side, int w, int h, float sx, float sy)
    {
        using var f = new UiFixture(w, h);
        // Under a moved, scaled panel, so the anchor has to undo its parent's placement.
        Widget panel = f.Add<Widget>("panel", 40f, -70f);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        UISprite s = f.Add<UISprite>("corner", 0f, 0f, panel.Transform);
        UIAnchor a = s.AddComponent<UIAnchor>();
        a.Side = side;
        a.PixelOffset = new Vector2(20f, -30f);
        // The anchor places its widget during the step, so the centre is read only after it.
        f.Step();

        Vector2 screen = f.Root.UiToScreen(s.UiCenter);
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
    }

    [Fact]
    public void AnchorFollowsAResize()
    {
        using var f = new UiFixture(750, 1334);
        UISprite s = f.Add<UISprite>("top", 0f, 0f);
        UIAnchor a = s.AddComponent<UIAnchor>();
        a.Side = AnchorSide.TopRight;
        f.Step();
        Assert.Equal(new Vector2(750f, 1334f), f.Root.UiToScreen(s.UiCenter));

        f.Platform.ScreenWidth = 1000;
        f.Platform.ScreenHeight = 1334;
        // Only the screen size changed, not the anchor. The height is the same, so the scale stays
        // 1 and the corner moves 250 pixels to the right.
        f.Step();
        Vector2 p = f.Root.UiToScreen(s.UiCenter);
        Assert.Equal(1000f, p.X, 2);
        Assert.Equal(1334f, p.Y, 2);
    }

    /// <summary>
    /// Reserved bands belong to a holder object and are given in reference units. The tallest one
    /// lifts bottom anchors, and releasing it lets them drop to the next tallest, then to the plain
    /// offset.
    /// </summary>
    [Fact]
    public void BottomAnchorsStandOnTheReservedBandAndComeDownWhenItIsGiven()
    {
        using var f = new UiFixture(1280, 720); // 720 / 1334 pixels a unit
        UISprite bottom = f.Add<UISprite>("bottom", 0f, 0f);
        UIAnchor b = bottom.AddComponent<UIAnchor>();
        b.Side = AnchorSide.BottomRight;
        b.PixelOffset = new Vector2(-50f, 40f);
        UISprite top = f.Add<UISprite>("top", 0f, 0f);
        UIAnchor t = top.AddComponent<UIAnchor>();
        t.Side = AnchorSide.TopLeft;
        // Plain objects serve as holders because only their identity matters: the same one must be
        // passed to release the band.
        var strip = new object();
        var other = new object();
        float k = 720f / 1334f;

        UISystem.Current.ReserveBottom(strip, 88f);
        UISystem.Current.ReserveBottom(other, 30f); // two holders: the taller band counts
        f.Step();
        Assert.Equal(88f, UISystem.Current.ReservedBottom);
        // 40 + 88 = 128 units, about 69.1 pixels. Adding both bands together would give 158 units
        // instead.
        Assert.Equal((40f + 88f) * k, f.Root.UiToScreen(bottom.UiCenter).Y, 2);
        Assert.Equal(1280f - (50f * k), f.Root.UiToScreen(bottom.UiCenter).X, 2);
        Assert.Equal(720f, f.Root.UiToScreen(top.UiCenter).Y, 2); // the top is not moved by a bottom band

        UISystem.Current.ReleaseBottom(strip);
        f.Step();
        // With the taller band gone, the other holder's 30 takes over: 70 units, about 37.8
        // pixels.
        Assert.Equal((40f + 30f) * k, f.Root.UiToScreen(bottom.UiCenter).Y, 2);

        UISystem.Current.ReleaseBottom(other);
        UISystem.Current.ReleaseBottom(other); // releasing twice is harmless
        f.Step();
        Assert.Equal(40f * k, f.Root.UiToScreen(bottom.UiCenter).Y, 2);
    }

    [Fact]
    public void AlphaMultipliesDownTheHierarchy()
    {
        using var f = new UiFixture();
        UISprite parent = f.Add<UISprite>("p", 0f, 0f);
        UISprite child = f.Add<UISprite>("c", 0f, 0f, parent.Transform);
        UILabel grandchild = f.Add<UILabel>("g", 0f, 0f, child.Transform);
        parent.Alpha = 0.5f;
        child.Alpha = 0.5f;
        grandchild.Color = new Color(1f, 0f, 0f, 0.8f);

        // 0.5 x 0.5 x 0.8 = 0.2. The label's own part comes from the alpha of its colour, the
        // others from the Alpha of its ancestors.
        Assert.Equal(0.2f, grandchild.FinalAlpha, 4);
        f.Step();
        // Single also fails if the label has no draw item or more than one.
        UIDrawItem item = UISystem.Current.BuildDrawList().Single(i => i.Widget == grandchild);
        Assert.Equal(0.2f, item.Alpha, 4);
    }

    /// <summary>
    /// Later entries are drawn on top. Depth is compared only inside one root, and equal depths
    /// keep hierarchy order.
    /// </summary>
    [Fact]
    public void DrawListOrdersRootsThenDepthThenHierarchy()
    {
        using var f = new UiFixture();
        UISprite a = f.Add<UISprite>("a", 0f, 0f);
        f.Add<UISprite>("b", 0f, 0f);
        f.Add<UISprite>("c", 0f, 0f);
        a.Depth = 3;
        UIRoot top = new GameObject("Top").AddComponent<UIRoot>();
        top.SortOrder = 2;
        var go = new GameObject("d");
        go.Transform.SetParent(top.Transform, false);
        go.AddComponent<UISprite>().Depth = -5;
        f.Step();

        string[] names = UISystem.Current.BuildDrawList().Select(i => i.Widget.Name).ToArray();
        // Sprites b and c keep the order they were added in, and a follows with depth 3. Sprite d
        // comes last despite depth -5, because its root has the higher SortOrder.
        Assert.Equal(new[] { "b", "c", "a", "d" }, names);
    }
}
