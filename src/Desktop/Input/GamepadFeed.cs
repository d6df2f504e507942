using System.Numerics;
using Raylib_cs;
using Slidelot.Engine;
using PadButton = Raylib_cs.GamepadButton;

namespace Slidelot.Desktop.Input;

/// <summary>
/// Reads raylib's pads once a frame into the engine's pad sockets and plays the rumble the game
/// asks for. raylib's GLFW window layer reads buttons and sticks but drives no motor, so the pads
/// are reported without rumble here (and the game's vibration switch stays hidden).
/// </summary>
internal sealed class GamepadFeed
{
    // raylib's pad buttons for the engine's, read every frame, so kept as an array.
    private static readonly (PadButton Raylib, Engine.GamepadButton Game)[] Buttons =
    [
        (PadButton.RightFaceDown, Engine.GamepadButton.A),
        (PadButton.RightFaceRight, Engine.GamepadButton.B),
        (PadButton.RightFaceLeft, Engine.GamepadButton.X),
        (PadButton.RightFaceUp, Engine.GamepadButton.Y),
        (PadButton.LeftTrigger1, Engine.GamepadButton.LeftShoulder),
        (PadButton.RightTrigger1, Engine.GamepadButton.RightShoulder),
        (PadButton.MiddleLeft, Engine.GamepadButton.Back),
        (PadButton.MiddleRight, Engine.GamepadButton.Start),
        (PadButton.LeftFaceUp, Engine.GamepadButton.DPadUp),
        (PadButton.LeftFaceDown, Engine.GamepadButton.DPadDown),
        (PadButton.LeftFaceLeft, Engine.GamepadButton.DPadLeft),
        (PadButton.LeftFaceRight, Engine.GamepadButton.DPadRight),
    ];

    /// <summary>Whether raylib's window layer can drive a pad's motors (its GLFW layer cannot).</summary>
    private const bool HostCanRumble = false;

    private readonly string?[] _names = new string?[Engine.Gamepads.MaxPads];

    /// <summary>Writes every socket's pad into the engine's input and hands on the game's rumble.</summary>
    public void Feed(InputState input)
    {
        Engine.Gamepads pads = input.Pads;
        for (int i = 0; i < Engine.Gamepads.MaxPads; i++)
        {
            if (!Raylib.IsGamepadAvailable(i))
            {
                _names[i] = null;
                pads.Set(i, GamepadSnapshot.Absent);
                continue;
            }

            // The name is read once per plug-in: raylib hands out a new string each call.
            string name = _names[i] ??= Raylib.GetGamepadName_(i) ?? "Gamepad";
            var held = Engine.GamepadButton.None;
            foreach ((PadButton r, Engine.GamepadButton g) in Buttons)
            {
                if (Raylib.IsGamepadButtonDown(i, r))
                {
                    held |= g;
                }
            }

            // raylib's stick y grows downwards; the engine's screen runs y up.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            pads.Set(i, new GamepadSnapshot(true, name, held, stick, HostCanRumble));
        }

        while (pads.TakeRumble(out float strength, out float seconds))
        {
            for (int i = 0; i < Engine.Gamepads.MaxPads; i++)
            {
                if (_names[i] != null)
                {
                    Raylib.SetGamepadVibration(i, strength, strength, seconds);
                }
            }
        }
    }
}
