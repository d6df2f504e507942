/*
 * Checks how the canvas, cameras and raised widgets adapt to screens taller than the 750x1334
 * reference. Each test first makes a headless runtime of a given size, then adds the component
 * under test to new objects and compares the values it leaves. Two limits are at work: the canvas
 * turns to height as soon as the screen is taller than the reference, while cameras and offsets
 * wait for a ratio past 1.1 times it. On 1080x2340 the factor is (2340/1080) / (1334/750) =
 * 1.21814.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Unplaced;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Screens;

public sealed class ScreenAdaptationTests
{
    // 750x1334: the reference; 1080x1920: a hair wider; 1000x1850: taller but under the 1.1 line; 1080x2340: a tall phone.
    [Theory]
    [InlineData(750, 1334, 0f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1000, 1850, 1f)]
    [InlineData(1080, 2340, 1f)]
    public void CanvasMatchesHeightOnlyOnScreensTallerThanTheReference(int width, int height, float match)
    {
        using var rt = new ServiceTestRuntime(width, height);
        var go = new GameObject("Canvas");
        UIRoot root = go.AddComponent<UIRoot>();
        // Starts between the two expected results, so the 0 cases and the 1 cases both show that
        // the component wrote a value.
        root.MatchWidthOrHeight = 0.5f;

        go.AddComponent<CanvasScalerMultiResolution>();

        // Read without stepping a frame: the match has to be set by the time AddComponent returns.
        Assert.Equal(match, root.MatchWidthOrHeight);
    }

    [Theory]
    [InlineData(750, 1334, 1f)]
    [InlineData(1000, 1850, 1f)]
    [InlineData(1080, 2340, 1.21814f)]
    public void CameraWidensOnlyPastTheTallScreenLine(int width, int height, float factor)
    {
        using var rt = new ServiceTestRuntime(width, height);
        Camera ortho = new GameObject("Ortho").AddComponent<Camera>();
        ortho.Orthographic = true;
        ortho.OrthographicSize = 5f;
        // Each camera gets both settings, so the test also sees that the one its projection does
        // not use is left alone.
        ortho.FieldOfView = 40f;
        Camera persp = new GameObject("Persp").AddComponent<Camera>();
        persp.Orthographic = false;
        persp.FieldOfView = 40f;
        persp.OrthographicSize = 5f;
        ortho.AddComponent<CameraMultiResolutionSupport>();
        persp.AddComponent<CameraMultiResolutionSupport>();

        rt.Runtime.Step(1f / 60f);

        Assert.Equal(5f * factor, ortho.OrthographicSize, 0.001);
        Assert.Equal(40f, ortho.FieldOfView);
        Assert.Equal(40f * factor, persp.FieldOfView, 0.001);
        Assert.Equal(5f, persp.OrthographicSize);
    }

    [Theory]
    [InlineData(750, 1334, false)]
    [InlineData(1000, 1850, false)]
    [InlineData(1080, 2340, true)]
    public void TallScreenOffsetsApplyOnlyPastTheTallScreenLine(int width, int height, bool applies)
    {
        using var rt = new ServiceTestRuntime(width, height);
        float d = CommonDefine.GetDeviceScale();

        var raised = new GameObject("Raised");
        raised.Transform.Position = new Vector3(3f, 2f, 1f);
        var r1 = raised.AddComponent<RaiseUpYForiPhoneX>();
        r1._supportType = RaiseUpYForiPhoneX.SupportType.RaiseUpPositionY;
        r1._factorForIPhoneX = 1.5f;

        var top = new GameObject("TopBar");
        UIAnchor anchor = top.AddComponent<UIAnchor>();
        // On a tall screen the Y of -5 is replaced, not scaled: -58 * d is expected, while X keeps
        // its 12.
        anchor.PixelOffset = new Vector2(12f, -5f);
        top.AddComponent<RaiseUpYForiPhoneX>()._supportType = RaiseUpYForiPhoneX.SupportType.RaiseDownForTopAnchor;

        var stretched = new GameObject("Background");
        stretched.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        stretched.AddComponent<RaiseUpYForiPhoneX>()._supportType = RaiseUpYForiPhoneX.SupportType.SetScaleYBigger;

        // Nothing is asserted on this object; it puts the top-anchor case without a UIAnchor
        // through the same step.
        var bare = new GameObject("NoAnchor");
        bare.AddComponent<RaiseUpYForiPhoneX>()._supportType = RaiseUpYForiPhoneX.SupportType.RaiseDownForTopAnchor;

        rt.Runtime.Step(1f / 60f);

        Assert.Equal(new Vector3(3f, applies ? 2f * d * 1.5f : 2f, 1f), raised.Transform.Position);
        Assert.Equal(new Vector2(12f, applies ? -58f * d : -5f), anchor.PixelOffset);
        Assert.Equal(new Vector3(1f, applies ? 2f * d : 2f, 1f), stretched.Transform.LocalScale);
        if (applies)
        {
            // The expectations above are computed from d and would follow a wrong d; this literal
            // pins it, as -58 * 1.21814 = -70.65.
            Assert.Equal(-70.65f, anchor.PixelOffset.Y, 0.01);
        }
    }
}
