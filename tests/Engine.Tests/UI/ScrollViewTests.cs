/*
 * Checks how a scroll view moves its content under drags, flicks, the wheel, a scroll bar and
 * centring, and where the content comes to rest. List builds a viewport with a column of rows, and
 * ContentY reads how far the content has moved up from its start at 0. A test usually feeds
 * pointer input, steps long enough for flings and springs to end, and then compares that number
 * with the allowed travel. ConstrainOffset being zero means that the content rests inside its
 * bounds. Distances are in reference units.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    // A 400 x 300 viewport at the centre over ten 100-high rows 110 apart; the first row's top
    // meets the viewport's top, so the content can travel 790 units up.
    private const float Range = 790f;

    /// <summary>
    /// The caller owns the returned fixture and has to dispose of it, which is why the tests wrap
    /// their bodies in using (f).
    /// </summary>
    private static (UiFixture F, UIScrollView View, List<UISprite> Rows) List(int rows = 10)
    {
        var f = new UiFixture();
        UISprite view = f.Add<UISprite>("view", 0f, 0f);
        view.Size = new Vector2(400f, 300f);
        UIScrollView sv = view.AddComponent<UIScrollView>();
        var list = new List<UISprite>();
        for (int i = 0; i < rows; i++)
        {
            // Row i is centred at 100 - 110 * i. Row 0 thus spans 50 to 150, flush with the
            // viewport's top at 150.
            UISprite row = f.Add<UISprite>($"row{i}", 0f, 100f - (110f * i), sv.Content);
            row.Size = new Vector2(380f, 100f);
            list.Add(row);
        }

        f.Step();
        return (f, sv, list);
    }

    private static float ContentY(UIScrollView sv) => sv.Content.LocalPosition.Y;

    /// <summary>Drags by dy reference units in steps, holds still so the fling dies, then lets go.</summary>
    private static void DragAndHold(UiFixture f, float dy, int steps = 10, float fromY = 0f)
    {
        f.Press(f.Screen(0f, fromY));
        f.MoveTo(f.Screen(0f, fromY + dy), steps);
        // Without this pause the release would fling the content on, and the resting place could
        // no longer be worked out from dy.
        f.Step(10);
        f.Release(f.Screen(0f, fromY + dy));
    }

    [Theory]
    [InlineData(200f, 200f)]
    [InlineData(1200f, Range)]  // past the bottom end: springs back to the last row
    [InlineData(-200f, 0f)]     // past the top: springs back to the first row
    public void DragMovesTheContentAndItSettlesInsideTheBounds(float drag, float settled)
    {
        var (f, sv, _) = List();
        using (f)
        {
            DragAndHold(f, drag);
            // Gives the spring time to bring the content back when the drag went past an end.
            f.Step(120);

            Assert.Equal(settled, ContentY(sv), 0);
            Assert.Equal(Vector2.Zero, sv.ConstrainOffset());
        }
    }

    /// <summary>
    /// The content starts at its top end, so the whole 200-unit pull is past the edge and moves it
    /// only about 100. The pointer is still down when this is read, because letting go would start
    /// the spring back.
    /// </summary>
    [Fact]
    public void PastTheEdgeTheContentFollowsAtHalfSpeed()
    {
        var (f, sv, _) = List();
        using (f)
        {
            f.Press(f.Screen(0f, 0f));
            f.MoveTo(f.Screen(0f, -200f), 10);

            Assert.InRange(ContentY(sv), -110f, -90f);
            Assert.True(sv.IsDragging);
        }
    }

    /// <summary>
    /// Unlike DragAndHold, this releases straight after a fast move of 150 units in three steps, so
    /// speed is left over at the release.
    /// </summary>
    [Fact]
    public void FlickKeepsMovingAfterReleaseThenStops()
    {
        var (f, sv, _) = List();
        using (f)
        {
            int stopped = 0;
            sv.OnStoppedMoving += () => stopped++;
            f.Press(f.Screen(0f, -100f));
            f.MoveTo(f.Screen(0f, 50f), 3);
            f.Release(f.Screen(0f, 50f));
            float atRelease = ContentY(sv);
            f.Step(180);

            Assert.True(ContentY(sv) > atRelease + 50f, $"released at {atRelease}, rests at {ContentY(sv)}");
            Assert.InRange(ContentY(sv), 0f, Range);
            // The event must come once for the whole movement, not once per frame at rest.
            Assert.Equal(1, stopped);
            Assert.Equal(Vector2.Zero, sv.Velocity);
        }
    }

    /// <summary>
    /// A press that turns into a drag belongs to the scroll view, and the button under it must not
    /// fire. The button still has to answer an ordinary tap afterwards.
    /// </summary>
    [Fact]
    public void DraggingFromAButtonScrollsWithoutClicking()
    {
        var (f, sv, rows) = List();
        using (f)
        {
            UIButton b = rows[1].AddComponent<UIButton>();
            int clicks = 0;
            b.OnClick.Add(() => clicks++);
            f.Step();

            // Row 1 is centred at 100 - 110 = -10, so the drag starts on the button. Moving up 120
            // puts the row at 110, covering 60 to 160.
            DragAndHold(f, 120f, fromY: -10f);
            Assert.Equal(0, clicks);
            Assert.Equal(120f, ContentY(sv), 0);

            f.Tap(f.Screen(0f, 100f)); // row 1 now sits there; a tap still clicks
            Assert.Equal(1, clicks);
        }
    }

    /// <summary>
    /// Two rows are 210 units long, less than the viewport's 300, so there is nothing to scroll. A
    /// drag springs back to 0, and asking for the far end does not move the content either.
    /// </summary>
    [Fact]
    public void ShortContentStaysAtTheTop()
    {
        var (f, sv, _) = List(rows: 2);
        using (f)
        {
            DragAndHold(f, 100f);
            f.Step(120);
            Assert.Equal(0f, ContentY(sv), 0);

            sv.SetDragAmount(0f, 1f);
            Assert.Equal(0f, ContentY(sv), 3);
        }
    }

    /// <summary>
    /// View and bar are linked both ways. The test moves each in turn and expects the other to
    /// follow, with 0 at the top and 1 at the bottom.
    /// </summary>
    [Fact]
    public void DragAmountAndScrollBarFollowEachOther()
    {
        var (f, sv, _) = List();
        using (f)
        {
            UISprite track = f.Add<UISprite>("bar", 250f, 0f);
            track.Size = new Vector2(20f, 300f);
            UIScrollBar bar = track.AddComponent<UIScrollBar>();
            UISprite thumb = f.Add<UISprite>("thumb", 0f, 0f, track.Transform);
            bar.Foreground = thumb;
            bar.ScrollView = sv;

            sv.SetDragAmount(0f, 1f);
            Assert.Equal(Range, ContentY(sv), 2);
            Assert.Equal(1f, bar.Value, 3);
            // The thumb shows the visible share: 300 of 1090 units, about 0.275.
            Assert.Equal(300f / 1090f, bar.BarSize, 3);

            bar.Value = 0.5f; // the way a screen scrolls its list to a row
            Assert.Equal(Range / 2f, ContentY(sv), 2);
            Assert.Equal(0.5f, sv.DragAmount.Y, 3);

            // Back up by a quarter of the travel, from 395 to 197.5, which is 0.25 of 790.
            sv.MoveRelative(new Vector3(0f, -Range / 4f, 0f));
            Assert.Equal(0.25f, bar.Value, 3);
            // The thumb (300 x 300/1090 long) sits a quarter of the free track down from the top.
            float thumbLength = 300f * 300f / 1090f;
            Assert.Equal(thumbLength, thumb.Height, 2);
            // The thumb is about 82.6 long, which leaves 217.4 of track. Its centre is 150 - 41.3
            // - 54.4, about 54.4.
            Assert.Equal(150f - (thumbLength / 2f) - (0.25f * (300f - thumbLength)), thumb.Transform.LocalPosition.Y, 2);

            // Dragging on the track moves the thumb's centre under the pointer.
            f.Press(f.Screen(250f, -150f + (thumbLength / 2f)));
            f.Release(f.Screen(250f, -150f + (thumbLength / 2f)));
            // The press point is half a thumb above the track's lower end, the lowest the thumb's
            // centre can go, so the value is 1.
            Assert.Equal(1f, bar.Value, 2);
            Assert.Equal(Range, ContentY(sv), 0);
        }
    }

    [Fact]
    public void WheelScrollsTheViewUnderThePointer()
    {
        var (f, sv, _) = List();
        using (f)
        {
            f.Runtime.Input.SetPointer(f.Screen(0f, 0f));
            f.Runtime.Input.AddWheel(-1f); // towards the user: show what lies below
            f.Step(120);
            // One notch moves the content by about ScrollWheelFactor. The 10% either way leaves
            // room for how the movement runs out.
            Assert.InRange(ContentY(sv), sv.ScrollWheelFactor * 0.9f, sv.ScrollWheelFactor * 1.1f);

            f.Runtime.Input.SetPointer(f.Screen(0f, 500f)); // off the list
            f.Runtime.Input.AddWheel(-1f);
            // The content has come to rest by now, so any change after this reading would come
            // from the second wheel turn. At y = 500 the pointer is far above the viewport's top
            // at 150.
            float before = ContentY(sv);
            f.Step(60);
            Assert.Equal(before, ContentY(sv));
        }
    }

    /// <summary>
    /// After a drag of d, row i is centred at 100 - 110 * i + d. A drag of 80 leaves row 1 at 70
    /// and row 2 at -40, so row 2 is nearer and wins. For 480, row 5 at 30 beats row 6 at -80.
    /// </summary>
    [Theory]
    [InlineData(30f, 1)]
    [InlineData(80f, 2)]
    [InlineData(200f, 3)]
    [InlineData(480f, 5)]
    public void CenterOnChildSpringsTheNearestRowToTheMiddle(float drag, int expectedRow)
    {
        var (f, sv, rows) = List();
        using (f)
        {
            UICenterOnChild centre = sv.AddComponent<UICenterOnChild>();
            GameObject? told = null;
            centre.OnCenter += go => told = go;
            f.Step();

            DragAndHold(f, drag);
            f.Step(120);

            Assert.Same(rows[expectedRow].GameObject, centre.CenteredObject);
            Assert.Same(rows[expectedRow].GameObject, told);
            Assert.Equal(0f, rows[expectedRow].UiCenter.Y, 0);
        }
    }

    /// <summary>
    /// Centring row i needs the content at 110 * i - 100: 340 for row 4, within the bounds, but
    /// -100 for row 0, outside them.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(0)] // the first row centred leaves the content past its top edge, and it stays there
    public void CenterOnNamedChild(int row)
    {
        var (f, sv, rows) = List();
        using (f)
        {
            UICenterOnChild centre = sv.AddComponent<UICenterOnChild>();
            GameObject? finished = null;
            centre.OnFinished += go => finished = go;
            f.Step();

            centre.CenterOn(rows[row].Transform);
            Assert.True(sv.IsSpringing);
            f.Step(120);
            Assert.False(sv.IsSpringing);
            // OnFinished reports the row after the spring has ended, while IsSpringing is already
            // true right after CenterOn.
            Assert.Same(rows[row].GameObject, finished);
            Assert.Equal(0f, rows[row].UiCenter.Y, 0);

            // The next touch gives the bounds back.
            f.Tap(f.Screen(0f, 0f));
            f.Step(120);
            // For row 0 the content must have left -100 to be back inside 0 to 790.
            Assert.Equal(Vector2.Zero, sv.ConstrainOffset());
        }
    }

    /// <summary>
    /// A copy must be independent of its source. Unlike a button's click list, which is carried
    /// over to a copy, OnMove listeners are not, so moving the copy leaves the counter at 0.
    /// </summary>
    [Fact]
    public void CopiedScrollViewMovesItsOwnContentAndHasNoListeners()
    {
        var (f, sv, _) = List();
        using (f)
        {
            int moves = 0;
            sv.OnMove += () => moves++;
            UIScrollView copy = GameObject.Instantiate(sv.GameObject, f.Root.Transform).GetComponent<UIScrollView>()!;
            f.Step();

            copy.MoveRelative(new Vector3(0f, 50f, 0f));
            Assert.Equal(0, moves);
            Assert.Equal(50f, ContentY(copy));
            Assert.Equal(0f, ContentY(sv));
            // If the copy still pointed at the source's content, moving it would scroll the
            // source's rows.
            Assert.NotSame(sv.Content, copy.Content);
        }
    }
}
