using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Services.Vibration;

namespace Slidelot.Game.Services;

/// <summary>
/// Short haptic effects played through the Android vibrator service, gated by the vibration
/// setting. From API level 26 effects carry amplitudes; below it only durations are used. What it
/// learns as it goes (the API level, the effect handles) belongs to the running runtime.
/// </summary>
public static class CustomVibration
{
    public static readonly long LightDuration = 20;
    public static readonly long MediumDuration = 40;
    public static readonly long HeavyDuration = 80;
    public static readonly int LightAmplitude = 40;
    public static readonly int MediumAmplitude = 120;
    public static readonly int HeavyAmplitude = 255;

    /// <summary>The level assumed when the system description does not carry one.</summary>
    public const int FallbackSdkVersion = 26;

    // Waveforms alternate wait and vibrate entries, starting with a wait; amplitude 0 on the waits.
    private static readonly long[] _successPattern = [0, LightDuration, LightDuration, HeavyDuration];
    private static readonly int[] _successPatternAmplitude = [0, LightAmplitude, 0, HeavyAmplitude];
    private static readonly long[] _warningPattern = [0, HeavyDuration, LightDuration, MediumDuration];
    private static readonly int[] _warningPatternAmplitude = [0, HeavyAmplitude, 0, MediumAmplitude];

    private static readonly long[] _failurePattern =
        [0, MediumDuration, LightDuration, MediumDuration, LightDuration, HeavyDuration, LightDuration, LightDuration];

    private static readonly int[] _failurePatternAmplitude = [0, MediumAmplitude, 0, MediumAmplitude, 0, HeavyAmplitude, 0, LightAmplitude];

    private static readonly AndroidPlayerClass PlayerClass = AndroidBridge.PlayerClass;
    public static readonly AndroidActivity CurrentActivity = PlayerClass.currentActivity;

    public static IVibrator? AndroidVibrator => CurrentActivity.getSystemService(AndroidActivity.VIBRATOR_SERVICE) as IVibrator;

    public static VibrationEffectClass? VibrationEffectClass => State.EffectClass;

    public static VibrationEffect? VibrationEffect => State.Effect;

    public static int DefaultAmplitude => State.DefaultAmplitude;

    private static VibrationState State => Runtime.Current.Services.GetOrAdd(static () => new VibrationState());

    /// <summary>Plays one effect of the given kind. <paramref name="fallback"/> is accepted and has no effect.</summary>
    public static void Do(EVibrationType type, bool fallback)
    {
        if (!DeviceSettings.IsVibrate())
        {
            return;
        }

        switch (type)
        {
            case EVibrationType.VibrateSuperLight_Peek:
            case EVibrationType.Selection:
                AndroidVibrate(LightDuration, LightAmplitude);
                break;
            case EVibrationType.VibrateLight_Pop:
                AndroidVibrate(MediumDuration, MediumAmplitude);
                break;
            case EVibrationType.VibrateLightLong_Cancelled:
                AndroidVibrate(HeavyDuration, HeavyAmplitude);
                break;
            case EVibrationType.Success:
                AndroidVibrate(_successPattern, _successPatternAmplitude, -1);
                break;
            case EVibrationType.Failed:
                AndroidVibrate(_failurePattern, _failurePatternAmplitude, -1);
                break;
            case EVibrationType.Warning:
                AndroidVibrate(_warningPattern, _warningPatternAmplitude, -1);
                break;
        }
    }

    /// <summary>The device's default vibration, when the setting is on.</summary>
    public static void Vibrate()
    {
        if (DeviceSettings.IsVibrate())
        {
            AndroidBridge.HandheldVibrate();
        }
    }

    public static void AndroidVibrate(long milliseconds) => Call(v => v.vibrate(milliseconds));

    public static void AndroidVibrate(long milliseconds, int amplitude)
    {
        if (AndroidSDKVersion() < 26)
        {
            AndroidVibrate(milliseconds);
            return;
        }

        VibrationEffectClassInitialization();
        PlayEffect(() => VibrationEffectClass!.createOneShot(milliseconds, amplitude));
    }

    public static void AndroidVibrate(long[] pattern, int repeat)
    {
        if (AndroidSDKVersion() < 26)
        {
            Call(v => v.vibrate(pattern, repeat));
            return;
        }

        VibrationEffectClassInitialization();
        PlayEffect(() => VibrationEffectClass!.createWaveform(pattern, repeat));
    }

    public static void AndroidVibrate(long[] pattern, int[] amplitudes, int repeat)
    {
        if (AndroidSDKVersion() < 26)
        {
            Call(v => v.vibrate(pattern, repeat));
            return;
        }

        VibrationEffectClassInitialization();
        PlayEffect(() => VibrationEffectClass!.createWaveform(pattern, amplitudes, repeat));
    }

    public static void AndroidCancelVibrations() => Call(v => v.cancel());

    /// <summary>
    /// The Android API level, read once from the system description ("... API-29 ..."): the three
    /// characters after its first '-', blanks allowed. A description without a readable level counts
    /// as <see cref="FallbackSdkVersion"/>, so effects keep their amplitudes.
    /// </summary>
    public static int AndroidSDKVersion()
    {
        VibrationState state = State;
        if (state.SdkVersion == -1)
        {
            string description = Runtime.HasCurrent
                ? Runtime.Current.Platform.OperatingSystem
                : System.Runtime.InteropServices.RuntimeInformation.OSDescription;
            int? parsed = ParseSdkVersion(description);

            // Only an Android system description is expected to carry a level; a desktop's has none.
            if (parsed == null && description.Contains("Android", StringComparison.OrdinalIgnoreCase))
            {
                Debug.LogWarning($"[Vibration] No API level in the system description '{description}'; using {FallbackSdkVersion}.");
            }

            state.SdkVersion = parsed ?? FallbackSdkVersion;
        }

        return state.SdkVersion;
    }

    /// <summary>The level in a system description, or null when it has none.</summary>
    internal static int? ParseSdkVersion(string? description)
    {
        int dash = description?.IndexOf('-', StringComparison.Ordinal) ?? -1;
        if (dash < 0)
        {
            return null;
        }

        string digits = description!.Substring(dash + 1, Math.Min(3, description.Length - dash - 1));
        return int.TryParse(digits.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level >= 0 ? level : null;
    }

    public static bool Android() => true;

    public static void VibrationEffectClassInitialization()
    {
        State.EffectClass ??= new VibrationEffectClass();
    }

    /// <summary>Forgets the cached API level and effect handle (a new run).</summary>
    internal static void ResetCachedState()
    {
        VibrationState state = State;
        state.SdkVersion = -1;
        state.EffectClass = null;
        state.Effect = null;
    }

    private static void PlayEffect(Func<VibrationEffect> build)
    {
        VibrationEffect effect;
        try
        {
            effect = build();
        }
        catch (ArgumentException e)
        {
            Debug.LogError("[Vibration] Could not build the effect: " + e.Message);
            return;
        }

        State.Effect = effect;
        Call(v => v.vibrate(effect));
    }

    private static void Call(Action<IVibrator> call)
    {
        if (AndroidVibrator is not IVibrator vibrator)
        {
            return; // no vibrator on this device: like the service, do nothing
        }

        call(vibrator);
    }

    // One runtime's cached API level and effect handles.
    private sealed class VibrationState
    {
        public int SdkVersion { get; set; } = -1;

        public VibrationEffectClass? EffectClass { get; set; }

        public VibrationEffect? Effect { get; set; }

        public int DefaultAmplitude { get; set; }
    }
}
