using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Screens.Shop;

namespace Slidelot.Game.Parking;

/// <summary>
/// Pad play: the D-pad or the left stick picks the nearest movable vehicle that way on screen; A
/// grabs the picked one (picking one first when none is), and while it is held the D-pad or stick
/// slides it a cell at a time as the arrow keys do; A again lets go. B is Esc (pause and resume,
/// the panels' back), the shoulders undo and redo, Y asks for the hint.
/// </summary>
public sealed partial class GameManager
{
    // Below this share of the way a vehicle is not "that way" from the one picked.
    private const float PadPickCone = 0.5f;

    private bool _padGrabbed;

    /// <summary>True while A holds the picked vehicle, so the D-pad and stick slide it.</summary>
    public bool IsPadGrabbing => _padGrabbed && _keyboardCar != null;

    /// <summary>Reads this frame's pad; called from the frame step after the keys.</summary>
    internal void UpdatePad()
    {
        Gamepads pads = Input.Pads;
        if (!pads.AnyConnected || ShopBtnBack.IsShopOpen || _isPaused || IsCleared || Session.IsOver)
        {
            _padGrabbed = false;
            return;
        }

        if (pads.GetButtonDown(GamepadButton.Y))
        {
            btnHintTouched();
        }
        else if (pads.GetButtonDown(GamepadButton.LeftShoulder))
        {
            btnUndoTouched();
        }
        else if (pads.GetButtonDown(GamepadButton.RightShoulder))
        {
            RedoTouched();
        }
        else if (pads.GetButtonDown(GamepadButton.A) && !PopupShowing)
        {
            if (_keyboardCar == null || !_keyboardCar.IsAlive)
            {
                SelectNextForKeyboard();
                _padGrabbed = _keyboardCar != null;
            }
            else
            {
                _padGrabbed = !_padGrabbed;
            }
        }
        else if (PadDirection() is Vector2 way && !PopupShowing)
        {
            if (IsPadGrabbing)
            {
                KeyMove(way);
            }
            else
            {
                PickToward(way);
            }
        }
    }

    /// <summary>The D-pad's direction pressed this frame, else the stick's push, on screen with y up; none without either.</summary>
    private static Vector2? PadDirection()
    {
        Gamepads pads = Input.Pads;
        if (pads.GetButtonDown(GamepadButton.DPadUp))
        {
            return new Vector2(0f, 1f);
        }

        if (pads.GetButtonDown(GamepadButton.DPadDown))
        {
            return new Vector2(0f, -1f);
        }

        if (pads.GetButtonDown(GamepadButton.DPadLeft))
        {
            return new Vector2(-1f, 0f);
        }

        if (pads.GetButtonDown(GamepadButton.DPadRight))
        {
            return new Vector2(1f, 0f);
        }

        Vector2 push = pads.StickPush;
        if (push == Vector2.Zero)
        {
            return null;
        }

        // A slide follows the stick's stronger axis; a diagonal push picks along the diagonal.
        return push;
    }

    /// <summary>Picks the movable vehicle nearest that way on screen from the one picked (from the lot's middle when none is).</summary>
    internal void PickToward(Vector2 way)
    {
        if (_gameCamera == null)
        {
            return;
        }

        Vector2 dir = Vector2.Normalize(way);
        Vector2 from = _keyboardCar != null && _keyboardCar.IsAlive
            ? ScreenOf(_keyboardCar.Transform.Position)
            : ScreenOf(Vector3.Zero);
        CarController? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _listCar.Count; i++)
        {
            CarController c = _listCar[i];
            if (c == _keyboardCar || !c.IsAlive || !Session.CanMove(i))
            {
                continue;
            }

            Vector2 d = ScreenOf(c.Transform.Position) - from;
            float length = d.Length();
            float along = length < 1e-3f ? 1f : Vector2.Dot(d / length, dir);
            if (along < PadPickCone)
            {
                continue;
            }

            // Nearer first, and straighter ahead before off to one side.
            float score = length / along;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        if (best != null)
        {
            Session.EndKeyRun();
            SetKeyboardCar(best);
        }
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = _gameCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
