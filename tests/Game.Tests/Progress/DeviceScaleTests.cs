/*
 * Checks the device scale, which is the screen's height-to-width ratio divided by that of a 750 x
 * 1334 reference, and the tall-screen flag that goes with it. A zero width gives scale 1 and not
 * tall.
 */
using Slidelot.Game.Progress;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Progress;

public sealed class DeviceScaleTests
{
    [Theory]
    [InlineData(750, 1334, 1.0f, false)]
    [InlineData(1080, 1920, 0.9995f, false)]
    [InlineData(1125, 2436, 1.21739f, true)]
    [InlineData(1080, 2340, 1.21814f, true)]
    [InlineData(1000, 1956, 1.0997f, false)] // just under the tall-screen line
    [InlineData(1000, 1957, 1.1003f, true)] // just over it
    [InlineData(0, 0, 1f, false)] // a minimised window
    [InlineData(0, 1334, 1f, false)]
    public void DeviceScaleAndTallScreenFollowTheScreenShape(int width, int height, float scale, bool tall)
    {
        using var rt = new ServiceTestRuntime(width, height);

        // For 1125 x 2436 the ratio 2.1653 divided by 1.7787 gives 1.2174; the flag changes
        // between 1.0997 and 1.1003.
        Assert.Equal(scale, CommonDefine.GetDeviceScale(), 0.0001);
        Assert.Equal(tall, CommonDefine.IsIPhoneX());
    }

    [Fact]
    public void ReferenceScreenScaleIsOneToFloatPrecision()
    {
        using var rt = new ServiceTestRuntime(750, 1334);

        Assert.InRange(CommonDefine.GetDeviceScale(), 0.99999f, 1.00001f);
    }
}
