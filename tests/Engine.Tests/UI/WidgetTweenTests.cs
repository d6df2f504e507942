/*
 * Runs several widget tweens side by side on one sprite, checks their end values, then kills one
 * midway and checks that the value stays put.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.UI;

public sealed class WidgetTweenTests
{
    [Fact]
    public void WidgetTweensReachTheirEndsAndDieWithTheirObject()
    {
        using var f = new UiFixture();
        UISprite s = f.Add<UISprite>("s", 0f, 0f);
        s.FillAmount = 0f;
        s.DoFade(0.25f, 0.5f);
        s.DoFillAmount(2f, 0.5f); // clamped to a full fill
        s.DoColor(Color.Red with { A = 0.25f }, 0.5f);
        s.DoWidgetScale(1.5f, 0.5f);
        Assert.Equal(4, Tweens.TweensOf(s.GameObject));

        // 15 frames are 0.25 s, half of the 0.5 s tweens; 20 more make about 0.58 s, past their
        // end.
        f.Step(15);
        Assert.InRange(s.FillAmount, 0.1f, 0.95f);
        f.Step(20);
        Assert.Equal(Color.Red with { A = 0.25f }, s.Color);
        Assert.Equal(1f, s.FillAmount);
        Assert.Equal(new Vector2(1.5f), s.DisplayScale);
        Assert.Equal(0, Tweens.TweensOf(s.GameObject));

        s.DoAlpha(1f, 1f);
        f.Step(10);
        float mid = s.Alpha;
        Assert.Equal(1, Tweens.Kill(s.GameObject));
        f.Step(10);
        Assert.Equal(mid, s.Alpha);
    }
}
