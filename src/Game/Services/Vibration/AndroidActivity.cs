namespace Slidelot.Game.Services.Vibration;

/// <summary>The app's current activity as the bridge hands it out: it serves the system services we use.</summary>
public sealed class AndroidActivity
{
    public const string VIBRATOR_SERVICE = "vibrator";

    /// <summary>The named system service, or null when this device has none of that name.</summary>
    public object? getSystemService(string name) => name == VIBRATOR_SERVICE ? AndroidBridge.DeviceVibrator : null;
}
