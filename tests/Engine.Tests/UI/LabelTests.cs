/*
 * Checks how a UILabel breaks, resizes and shrinks its text, and when it may reuse a finished
 * layout. Widths come from the static TextMeasure.Function, which Fixture replaces with a fixed
 * rule so that each expected line can be worked out by hand. Label then builds a label with a
 * given overflow mode and rectangle, and the tests read the result from Layout() or from the
 * label's own size. The last test installs a measure that throws, to see the fallback.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.UI;

public sealed class LabelTests
{
    // Every glyph half the font size wide, so the expected layouts are easy to work out.
    private static UiFixture Fixture()
    {
        var f = new UiFixture();
        // At font size 20 a glyph is 10 wide, spaces included, so "aaaa bbbb" measures 90.
        TextMeasure.Function = (_, size, text) => text.Length * size * 0.5f;
        return f;
    }

    private static UILabel Label(UiFixture f, string text, float size, float w, float h, LabelOverflow overflow)
    {
        UILabel l = f.Add<UILabel>("label", 0f, 0f);
        l.Overflow = overflow;
        l.FontSize = size;
        l.Size = new Vector2(w, h);
        // Set last, when the overflow mode, font size and rectangle that the text is laid out with
        // are already in place.
        l.Text = text;
        return l;
    }

    /// <summary>
    /// Glyphs are 10 wide here. In the first case "aaaa bbbb" takes 90 of 95, and adding " cccc"
    /// would need 140, so it wraps. A clamped height of 50 has room for two lines, so "ee ff" is
    /// dropped. A single word of 100 in a width of 50 is cut after five glyphs.
    /// </summary>
    public static TheoryData<string, LabelOverflow, float, float, string[]> Layouts => new()
    {
        // text, overflow, width, height, lines
        { "aaaa bbbb cccc", LabelOverflow.ResizeHeight, 95f, 10f, new[] { "aaaa bbbb", "cccc" } },
        { "one\ntwo three", LabelOverflow.ResizeHeight, 500f, 10f, new[] { "one", "two three" } },
        { "aa bb cc dd", LabelOverflow.ClampContent, 50f, 50f, new[] { "aa bb", "cc dd" } },
        { "aa bb cc dd ee ff", LabelOverflow.ClampContent, 50f, 50f, new[] { "aa bb", "cc dd" } },
        { "abcdefghij", LabelOverflow.ClampContent, 50f, 100f, new[] { "abcde", "fghij" } },
        { "a long line stays whole", LabelOverflow.ResizeFreely, 10f, 10f, new[] { "a long line stays whole" } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void LinesWrapAtTheWidth(string text, LabelOverflow overflow, float w, float h, string[] lines)
    {
        using UiFixture f = Fixture();
        UILabel l = Label(f, text, 20f, w, h, overflow);

        TextLayout layout = l.Layout();
        Assert.Equal(lines, layout.Lines);
        Assert.Equal(20f, layout.FontSize);
    }

    [Fact]
    public void ResizingOverflowsFollowTheText()
    {
        using UiFixture f = Fixture();
        UILabel free = Label(f, "hello", 40f, 1f, 1f, LabelOverflow.ResizeFreely);
        // Five glyphs of 20 make 100, and one line is as high as the font size, 40. The 1 by 1
        // rectangle given at the start is replaced.
        Assert.Equal(new Vector2(100f, 40f), free.Size);

        free.Text = "hello world";
        Assert.Equal(220f, free.Width);

        UILabel tall = Label(f, "aaaa bbbb cccc", 20f, 95f, 10f, LabelOverflow.ResizeHeight);
        Assert.Equal(95f, tall.Width);
        // The first of the two lines takes the font size times LineFactor, and the last only the
        // font size, with no spacing below it. The width stays as given.
        Assert.Equal(20f * TextLayout.LineFactor + 20f, tall.Height, 3);
    }

    /// <summary>
    /// Ten glyphs fit 100 at size 20 at most, since 10 × 20 × 0.5 = 100. "abc def" needs 140 at
    /// size 40 but each word only 60, so two lines fit. Kept on one line, its seven glyphs fit up
    /// to about 28.57.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 100f, 40f, 0, 19f, 20f, 1)]   // one word: shrinks until it fits the width, never cut
    [InlineData("abc def", 100f, 100f, 0, 40f, 40f, 2)]     // room for two lines: wraps at full size
    [InlineData("abc def", 100f, 100f, 1, 26f, 28.6f, 1)]   // a one-line label shrinks instead
    public void ShrinkContentFitsTheRectangle(string text, float w, float h, int maxLines, float minSize, float maxSize, int lineCount)
    {
        using UiFixture f = Fixture();
        UILabel l = Label(f, text, 40f, w, h, LabelOverflow.ShrinkContent);
        l.MaxLines = maxLines;

        TextLayout layout = l.Layout();
        Assert.InRange(layout.FontSize, minSize, maxSize);
        Assert.Equal(lineCount, layout.Lines.Count);
        Assert.True(layout.PrintedWidth <= w && layout.PrintedHeight <= h);
        // Wrapping drops the space at a break, so spaces are left out of the comparison; what
        // counts is that no letter is lost.
        Assert.Equal(text.Replace(" ", string.Empty), string.Concat(layout.Lines).Replace(" ", string.Empty));
    }

    /// <summary>A change to a wrapped label and the lines it must show afterwards ("aaaa bbbb cccc" at 20, 95 wide, 20 glyphs of 10).</summary>
    public static TheoryData<string, Action<UILabel>, string[]> Changes => new()
    {
        { "text", l => l.Text = "aaaa", new[] { "aaaa" } },
        { "width", l => l.Width = 200f, new[] { "aaaa bbbb cccc" } },
        { "font size", l => l.FontSize = 10f, new[] { "aaaa bbbb cccc" } },
        { "overflow", l => l.Overflow = LabelOverflow.ResizeFreely, new[] { "aaaa bbbb cccc" } },
        { "line limit", l => (l.Height, l.MaxLines) = (1000f, 1), new[] { "aaaa bbbb" } },
        { "measuring", _ => TextMeasure.Function = (_, size, text) => text.Length * size * 0.25f, new[] { "aaaa bbbb cccc" } },
    };

    /// <summary>
    /// At the start the text needs 140 and wraps at 95. Halving the font size or the measure brings
    /// it to 70, which fits one line. The measuring case touches no property of the label, so the
    /// label has to notice the replaced function itself. The line limit case raises the height to
    /// 1000 so that only MaxLines can remove "cccc".
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void TheLayoutIsKeptUntilSomethingItDependsOnChanges(string what, Action<UILabel> change, string[] lines)
    {
        using UiFixture f = Fixture();
        UILabel l = Label(f, "aaaa bbbb cccc", 20f, 95f, 100f, LabelOverflow.ClampContent);
        TextLayout first = l.Layout();
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, first.Lines);
        l.Layout(); // the first comparison in the process makes the runtime's comparers

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result. Anything placed between the two readings would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        TextLayout again = l.Layout();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before); // asked every frame by the drawer
        // The very same object must come back, not an equal copy.
        Assert.Same(first, again);

        change(l);
        Assert.True(lines.SequenceEqual(l.Layout().Lines), $"after a {what} change: {string.Join(" | ", l.Layout().Lines)}");
    }

    [Fact]
    public void BrokenMeasureFallsBackToTheApproximation()
    {
        using var f = new UiFixture();
        TextMeasure.Function = (_, _, _) => throw new InvalidOperationException("font gone");
        UILabel l = Label(f, "WWW", 40f, 1f, 1f, LabelOverflow.ResizeFreely);

        // The exception does not reach the code that sets the text: the width comes from
        // Approximate instead.
        Assert.Equal(TextMeasure.Approximate(40f, "WWW"), l.Width, 3);
        Assert.True(Debug.Contains("font gone"));
        // The failing function is removed, so later measurements do not run into the same
        // exception again.
        Assert.Null(TextMeasure.Function);
        // Both texts have three glyphs, so the approximation must weigh the letters and not just
        // count them.
        Assert.True(TextMeasure.Approximate(40f, "WWW") > TextMeasure.Approximate(40f, "iii"));
    }
}
