using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Fill;

/// <summary>
/// Pad play: the animal steps diagonally as the screen shows it, by the left stick pushed to a
/// diagonal, by two D-pad directions together (up and left: up-left), or by D-pad up or down with a
/// shoulder held (the left shoulder for the left-hand diagonal, the right for the right-hand one).
/// A shoulder let go without such a step undoes (left) or redoes (right); Y asks for the hint; B is
/// Esc and pauses.
/// </summary>
public sealed partial class FillGameManager
{
    // Set when the D-pad went a diagonal way while a shoulder was held, so its release does not undo or redo.
    private bool _shoulderSteered;
    private bool _dpadDiagonalDone;

    internal void UpdatePad()
    {
        Gamepads pads = Input.Pads;
        if (!pads.AnyConnected || Time.TimeScale == 0f || IsWaitingForVideo || FillNoticeBox.IsOpen)
        {
            return;
        }

        if (pads.GetButtonDown(GamepadButton.Y))
        {
            HintTouched();
            return;
        }

        Vector2 way = PadDiagonal(pads);
        if (way != Vector2.Zero)
        {
            KeyMove(way);
        }

        bool shoulderHeld = pads.GetButton(GamepadButton.LeftShoulder) || pads.GetButton(GamepadButton.RightShoulder);
        if (pads.GetButtonUp(GamepadButton.LeftShoulder) || pads.GetButtonUp(GamepadButton.RightShoulder))
        {
            if (!_shoulderSteered)
            {
                if (pads.GetButtonUp(GamepadButton.LeftShoulder))
                {
                    UndoTouched();
                }
                else
                {
                    RedoTouched();
                }
            }

            _shoulderSteered = shoulderHeld && _shoulderSteered;
        }
    }

    /// <summary>The screen diagonal the pad asks for this frame (components -1 or 1, y up), else zero.</summary>
    private Vector2 PadDiagonal(Gamepads pads)
    {
        Vector2 push = pads.StickPush;
        if (push.X != 0f && push.Y != 0f)
        {
            return push;
        }

        float y = pads.GetButton(GamepadButton.DPadUp) ? 1f : pads.GetButton(GamepadButton.DPadDown) ? -1f : 0f;
        float x = pads.GetButton(GamepadButton.DPadLeft) ? -1f : pads.GetButton(GamepadButton.DPadRight) ? 1f : 0f;
        if (x == 0f || y == 0f)
        {
            _dpadDiagonalDone = false;
        }

        // Two D-pad directions held together: one step once both are down, none again until one lets go.
        if (x != 0f && y != 0f)
        {
            if (_dpadDiagonalDone)
            {
                return Vector2.Zero;
            }

            _dpadDiagonalDone = true;
            return new Vector2(x, y);
        }

        // Up or down with a shoulder held steers to that shoulder's side.
        bool upDown = pads.GetButtonDown(GamepadButton.DPadUp) || pads.GetButtonDown(GamepadButton.DPadDown);
        if (upDown && y != 0f)
        {
            if (pads.GetButton(GamepadButton.LeftShoulder))
            {
                _shoulderSteered = true;
                return new Vector2(-1f, y);
            }

            if (pads.GetButton(GamepadButton.RightShoulder))
            {
                _shoulderSteered = true;
                return new Vector2(1f, y);
            }
        }

        return Vector2.Zero;
    }
}
