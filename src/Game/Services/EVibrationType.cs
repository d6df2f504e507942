namespace Slidelot.Game.Services;

/// <summary>The kinds of haptic effect the game can play.</summary>
public enum EVibrationType
{
    VibrateSuperLight_Peek = 0,
    VibrateLight_Pop = 1,
    VibrateLightLong_Cancelled = 2,
    Success = 3,
    Failed = 4,
    Warning = 5,
    Selection = 6,
}
