/*
 * Pins down Easing.Evaluate, which maps progress from 0 to 1 onto a curve. One theory runs over
 * the whole Ease enum for the rules shared by the curves, another compares chosen points with
 * known values, and a last test checks overshoot and the symmetry between In and Out curves.
 */
namespace Slidelot.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is covered without editing the test.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EndpointsAreExactAndOutsideIsClamped(Ease ease)
    {
        // Compared without tolerance: a formula that ends at 0.9999999 has to be corrected by the
        // exact end values.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Close to the ends the curve must already be near 0 or 1, so there is no visible jump
        // between formula and fixed end.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Ease, progress and expected value. InOutQuad at 0.25 is 2 * 0.25² = 0.125, InOutCubic at
    /// 0.75 is 1 - 4 * 0.25³ = 0.9375, and OutBounce reaches 1 for the first time at 1 / 2.75.
    /// </summary>
    public static TheoryData<Ease, float, float> Samples => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.5f, 0.5f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InSine, 0.5f, 1f - 0.70710677f },
        { Ease.OutSine, 0.5f, 0.70710677f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.InOutBounce, 0.5f, 0.5f },
        { Ease.InOutElastic, 0.5f, 0.5f },
        { Ease.OutBounce, 1f / 2.75f, 1f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void CurvesHaveTheirShape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElasticOvershootAndInIsTheMirrorOfOut()
    {
        // Samples 0.01 to 0.99 and leaves out the ends, which are fixed at 0 and 1.
        float minInBack = Enumerable.Range(1, 99).Min(i => Easing.Evaluate(Ease.InBack, i / 100f));
        float maxOutBack = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        float maxOutElastic = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutElastic, i / 100f));
        Assert.True(minInBack < -0.05f);
        Assert.True(maxOutBack > 1.05f);
        Assert.True(maxOutElastic > 1.1f);

        foreach ((Ease inEase, Ease outEase) in new[] { (Ease.InQuad, Ease.OutQuad), (Ease.InBack, Ease.OutBack), (Ease.InBounce, Ease.OutBounce), (Ease.InCubic, Ease.OutCubic) })
        {
            for (int i = 0; i <= 10; i++)
            {
                float t = i / 10f;
                // An In curve is its Out curve turned by half a circle. For quad at 0.3, Out(0.7)
                // is 0.91 and 1 - 0.91 = 0.09 = 0.3².
                Assert.Equal(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(inEase, t), 4);
            }
        }
    }
}
