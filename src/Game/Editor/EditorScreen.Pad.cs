using Slidelot.Engine;
using Slidelot.Rules.Editor;

namespace Slidelot.Game.Editor;

/// <summary>
/// The editor by pad, through the same actions as the keys: the D-pad moves the cursor (or the
/// picked vehicle), A clicks the cursor's cell, X turns, Y removes, the shoulders undo and redo,
/// Back chooses the next piece, Start test-plays, B lets go of the picked vehicle or goes home. In
/// My lots, A saves and B closes.
/// </summary>
public sealed partial class EditorScreen
{
    private void HandlePad()
    {
        Gamepads pads = Input.Pads;
        if (!pads.AnyConnected)
        {
            return;
        }

        if (LotsOpen)
        {
            if (pads.GetButtonDown(GamepadButton.A))
            {
                SaveTouched();
            }
            else if (pads.GetButtonDown(GamepadButton.B))
            {
                LotsCloseTouched();
            }

            return;
        }

        if (pads.GetButtonDown(GamepadButton.DPadUp))
        {
            Step(-1, 0);
        }
        else if (pads.GetButtonDown(GamepadButton.DPadDown))
        {
            Step(1, 0);
        }
        else if (pads.GetButtonDown(GamepadButton.DPadLeft))
        {
            Step(0, -1);
        }
        else if (pads.GetButtonDown(GamepadButton.DPadRight))
        {
            Step(0, 1);
        }
        else if (pads.GetButtonDown(GamepadButton.A))
        {
            CellTouched(Session.CursorRow, Session.CursorColumn);
        }
        else if (pads.GetButtonDown(GamepadButton.X))
        {
            TurnTouched();
        }
        else if (pads.GetButtonDown(GamepadButton.Y))
        {
            RemoveTouched();
        }
        else if (pads.GetButtonDown(GamepadButton.LeftShoulder))
        {
            UndoTouched();
        }
        else if (pads.GetButtonDown(GamepadButton.RightShoulder))
        {
            RedoTouched();
        }
        else if (pads.GetButtonDown(GamepadButton.Back))
        {
            BrushTouched((EditPiece)(((int)Session.Brush + 1) % 3));
        }
        else if (pads.GetButtonDown(GamepadButton.Start))
        {
            TestPlayTouched();
        }
        else if (pads.GetButtonDown(GamepadButton.B))
        {
            LetGoOrHome();
        }
    }
}
