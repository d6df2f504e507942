using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// One pad as the host reads it once a frame: plugged in or not, its name, the buttons held, the
/// left stick (each axis -1..1, y up) and whether it has a rumble motor the host can drive.
/// </summary>
public readonly record struct GamepadSnapshot(bool Connected, string Name, GamepadButton Held, Vector2 LeftStick, bool CanRumble)
{
    /// <summary>A socket with no pad in it.</summary>
    public static GamepadSnapshot Absent => new(false, string.Empty, GamepadButton.None, Vector2.Zero, false);
}
