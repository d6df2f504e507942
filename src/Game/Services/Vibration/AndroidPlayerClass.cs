namespace Slidelot.Game.Services.Vibration;

/// <summary>The runtime's Android player class; its static field "currentActivity" is the app's activity.</summary>
public sealed class AndroidPlayerClass
{
    public const string ClassName = "com.slidelot.player.GamePlayer";

    public AndroidActivity currentActivity => AndroidBridge.CurrentActivity;
}
