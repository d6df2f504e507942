/*
 * Checks which vibrator calls or pad rumbles each vibration type leads to, depending on the API
 * level in the system description. The constructor starts every test on level 29 with the cached
 * level and the recorded calls cleared, as both are static and outlive a test. A test for another
 * system calls UseSystem before it vibrates, then reads Calls. Below level 26 durations alone are
 * sent; from 26 on, effects with amplitudes are.
 */
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Game.Services.Vibration;

namespace Slidelot.Game.Tests.Services;

public sealed class CustomVibrationTests : IDisposable
{
    private const string Api25 = "Android OS 7.1.2 / API-25 (N2G47H/V9.6.1.0.NCFMIFD)";
    private const string Api29 = "Android OS 10 / API-29 (QKQ1.190910.002/V12.0.5.0.QFJMIXM)";

    /// <summary>
    /// Not readonly, because UseSystem replaces it; Dispose then releases whichever runtime is
    /// current.
    /// </summary>
    private ServiceTestRuntime _rt = new(operatingSystem: Api29);

    public CustomVibrationTests()
    {
        CustomVibration.ResetCachedState();
        AndroidBridge.DeviceVibrator.Clear();
    }

    private static IReadOnlyList<VibratorCall> Calls => AndroidBridge.DeviceVibrator.Calls;

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The old runtime is disposed before the new one is made, and the cached level is dropped
    /// last, so the next vibration reads the new description. It does not itself clear the recorded
    /// calls.
    /// </summary>
    private void UseSystem(string description)
    {
        _rt.Dispose();
        _rt = new ServiceTestRuntime(operatingSystem: description);
        CustomVibration.ResetCachedState();
    }

    [Fact]
    public void WithVibrationOffNothingReachesTheVibrator()
    {
        CommonDefine.setVibrate(false);

        // Goes through the whole enum, so a newly added type is covered by the switch as well.
        foreach (EVibrationType type in Enum.GetValues<EVibrationType>())
        {
            CustomVibration.Do(type, false);
        }

        CustomVibration.Vibrate();
        Assert.Empty(Calls);
    }

    [Fact]
    public void DefaultVibrationIsOneLegacyPulseWhenOn()
    {
        CustomVibration.Vibrate();

        VibratorCall call = Assert.Single(Calls);
        Assert.Equal("vibrate(ms)", call.Method);
        Assert.Equal(AndroidBridge.HandheldVibrateMilliseconds, call.Milliseconds);
    }

    [Fact]
    public void BelowLevel26OnlyDurationsAreSent()
    {
        UseSystem(Api25);

        CustomVibration.Do(EVibrationType.VibrateLight_Pop, false);
        CustomVibration.Do(EVibrationType.Success, false);
        CustomVibration.Do(EVibrationType.Failed, false);

        Assert.Equal(25, CustomVibration.AndroidSDKVersion());
        // Compared as text, which spells out the pattern's numbers. A pattern alternates waits and
        // pulses, beginning with a wait: 0, 20, 20, 80 is no wait, 20 ms on, 20 ms off, 80 ms on.
        // The -1 means it is not repeated.
        Assert.Collection(
            Calls,
            c => Assert.Equal(new VibratorCall("vibrate(ms)", Milliseconds: 40).ToString(), c.ToString()),
            c => Assert.Equal("vibrate([0, 20, 20, 80], -1)", c.ToString()),
            c => Assert.Equal("vibrate([0, 40, 20, 40, 20, 80, 20, 20], -1)", c.ToString()));
        // No effect object may be built on this level; the amplitude of 120 that the same pop has
        // from level 26 is simply not sent.
        Assert.Null(CustomVibration.VibrationEffect);
        Assert.True(Debug.Contains("[Vibrator] vibrate(40)"));
    }

    /// <summary>
    /// Each pair is milliseconds, then amplitude up to 255. The durations equal the old-style
    /// pulses: a pop lasts 40 ms on both sides of level 26.
    /// </summary>
    public static TheoryData<EVibrationType, VibrationEffect> EffectsFromLevel26 => new()
    {
        { EVibrationType.VibrateSuperLight_Peek, new VibrationEffect.OneShot(20, 40) },
        { EVibrationType.VibrateLight_Pop, new VibrationEffect.OneShot(40, 120) },
        { EVibrationType.VibrateLightLong_Cancelled, new VibrationEffect.OneShot(80, 255) },
        { EVibrationType.Selection, new VibrationEffect.OneShot(20, 40) },
    };

    [Theory]
    [MemberData(nameof(EffectsFromLevel26))]
    public void FromLevel26PulsesAreOneShotEffectsWithAmplitude(EVibrationType type, VibrationEffect expected)
    {
        CustomVibration.Do(type, false);

        VibratorCall call = Assert.Single(Calls);
        Assert.Equal("vibrate(effect)", call.Method);
        Assert.Equal(expected, call.Effect);
        Assert.Equal(expected, CustomVibration.VibrationEffect);
        Assert.NotNull(CustomVibration.VibrationEffectClass);
    }

    [Theory]
    [InlineData(EVibrationType.Success, new long[] { 0, 20, 20, 80 }, new[] { 0, 40, 0, 255 })]
    [InlineData(EVibrationType.Warning, new long[] { 0, 80, 20, 40 }, new[] { 0, 255, 0, 120 })]
    [InlineData(EVibrationType.Failed, new long[] { 0, 40, 20, 40, 20, 80, 20, 20 }, new[] { 0, 120, 0, 120, 0, 255, 0, 40 })]
    public void FromLevel26PatternsAreWaveformsPlayedOnce(EVibrationType type, long[] timings, int[] amplitudes)
    {
        // Timings and amplitudes pair up by index, with amplitude 0 at each wait. For Warning, 80
        // ms at 255 is followed by 20 ms of silence and 40 ms at 120.
        CustomVibration.Do(type, false);

        var effect = Assert.IsType<VibrationEffect.Waveform>(Assert.Single(Calls).Effect);
        Assert.Equal(timings, effect.Timings);
        Assert.Equal(amplitudes, effect.Amplitudes);
        Assert.Equal(-1, effect.Repeat);
    }

    [Theory]
    [InlineData(Api25)]
    [InlineData(Api29)]
    public void SelectionPlaysExactlyWhatPeekPlays(string system)
    {
        UseSystem(system);

        CustomVibration.Do(EVibrationType.VibrateSuperLight_Peek, false);
        CustomVibration.Do(EVibrationType.Selection, false);

        Assert.Equal(2, Calls.Count);
        Assert.Equal(Calls[0].ToString(), Calls[1].ToString());
    }

    [Fact]
    public void TheLevelIsReadOnceAndCached()
    {
        UseSystem(Api25);
        CustomVibration.Do(EVibrationType.VibrateLight_Pop, false);

        // The system changes without a reset of the cached state, so the second call must still go
        // the duration-only way of level 25.
        _rt.Platform.OperatingSystem = Api29;
        CustomVibration.Do(EVibrationType.VibrateLight_Pop, false);

        Assert.All(Calls, c => Assert.Equal("vibrate(ms)", c.Method));
        Assert.Equal(25, CustomVibration.AndroidSDKVersion());
    }

    [Theory]
    [InlineData("Android OS 10 / API-29 (QKQ1)", 29)]
    [InlineData("API-30", 30)]
    [InlineData("API- 28 ", 28)]
    [InlineData("Android OS 14 / API-34", 34)]
    [InlineData("Ubuntu 24.04.1 LTS", null)]
    [InlineData("Linux 6.8.0-45-generic #45-Ubuntu", null)]
    [InlineData("ends with a dash -", null)]
    [InlineData("", null)]
    public void LevelIsTheNumberAfterTheFirstDash(string description, int? level)
    {
        // The text after the first dash must hold the number as a word of its own. Spaces around
        // it are accepted, so "API- 28 " gives 28, but "45-generic" gives null although it begins
        // with digits. Null stands for no level found, also for an empty description.
        Assert.Equal(level, CustomVibration.ParseSdkVersion(description));
    }

    // An Android description without a readable level is worth a warning, once; a desktop's never is.
    [Theory]
    [InlineData("Android OS 10 / API-2x", 1)]
    [InlineData("Ubuntu 24.04.1 LTS", 0)]
    public void AnUnreadableLevelCountsAs26AndOnlyAndroidsIsWarnedOf(string description, int warnings)
    {
        UseSystem(description);

        CustomVibration.Do(EVibrationType.VibrateLightLong_Cancelled, false);
        // The second call shows that the warning is not repeated: two vibrations, at most one line
        // in the log.
        CustomVibration.Do(EVibrationType.VibrateLightLong_Cancelled, false);

        Assert.Equal(CustomVibration.FallbackSdkVersion, CustomVibration.AndroidSDKVersion());
        Assert.All(Calls, c => Assert.Equal("vibrate(effect)", c.Method));
        Assert.Equal(warnings, Debug.Lines.Count(l => l.Contains("No API level in the system description", StringComparison.Ordinal)));
    }

    // Each effect as a pad plays it: its strength and its vibrating time, the waits left out.
    [Theory]
    [InlineData(EVibrationType.VibrateLight_Pop, 120f / 255f, 0.04f)]
    [InlineData(EVibrationType.VibrateLightLong_Cancelled, 1f, 0.08f)]
    [InlineData(EVibrationType.Success, 1f, 0.1f)]
    [InlineData(EVibrationType.Failed, 1f, 0.18f)]
    public void WithAPadThatRumblesEachEffectBecomesOneRumble(EVibrationType type, float strength, float seconds)
    {
        // The pad gets one rumble with the highest amplitude over 255 and the sum of the pulses.
        // Failed pulses for 40 + 40 + 80 + 20 = 180 ms, hence 0.18 seconds, and its peak of 255
        // gives strength 1.
        Gamepads pads = _rt.Runtime.Input.Pads;
        pads.Set(0, new GamepadSnapshot(true, "Rumble pad", GamepadButton.None, default, CanRumble: true));
        _rt.Runtime.Step(1f / 60f);

        CustomVibration.Do(type, false);

        Assert.True(pads.TakeRumble(out float s, out float t));
        Assert.Equal(strength, s, 3);
        Assert.Equal(seconds, t, 3);
        // Taking a rumble uses it up, so a second take must find none; this also shows that a
        // pattern did not become several rumbles.
        Assert.False(pads.TakeRumble(out _, out _));

        // With the switch off, the pad stays still too.
        CommonDefine.setVibrate(false);
        CustomVibration.Do(type, false);
        Assert.False(pads.TakeRumble(out _, out _));
    }

    [Fact]
    public void AnOutOfRangeAmplitudeIsLoggedAndNotPlayed()
    {
        CustomVibration.AndroidVibrate(40, 300);
        // 256 is the first value past the top amplitude of 255, here inside a waveform. One bad
        // entry is enough to drop the whole pattern, and no duration-only call is sent in its
        // place.
        CustomVibration.AndroidVibrate([0, 20], [0, 256], -1);

        Assert.Empty(Calls);
        Assert.True(Debug.Contains("[Vibration] Could not build the effect"));
    }

    [Fact]
    public void CancelReachesTheVibrator()
    {
        CustomVibration.AndroidCancelVibrations();

        Assert.Equal("cancel", Assert.Single(Calls).Method);
    }
}
