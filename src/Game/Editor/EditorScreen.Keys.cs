using Slidelot.Engine;
using Slidelot.Rules.Editor;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Editor;

/// <summary>
/// The editor's keys: arrows move the cursor (or the picked vehicle), Enter or Space clicks the
/// cursor's cell, 1 2 3 choose car, bus and cone, R turns, Backspace removes, Ctrl+Z and Ctrl+Y undo
/// and redo, Page Up and Page Down move the main car's row, P test-plays, L opens My lots, Ctrl+V
/// opens the clipboard's code, Esc lets go of the picked vehicle or goes home.
/// </summary>
public sealed partial class EditorScreen
{
    private void HandleKeys()
    {
        if (LotsOpen)
        {
            HandleLotsKeys();
            return;
        }

        if (Input.Control)
        {
            if (Input.GetKeyDown(Key.Z))
            {
                UndoTouched();
            }
            else if (Input.GetKeyDown(Key.Y))
            {
                RedoTouched();
            }
            else if (Input.GetKeyDown(Key.V))
            {
                PasteTouched();
            }

            return;
        }

        if (Input.GetKeyDown(Key.Left))
        {
            Step(0, -1);
        }
        else if (Input.GetKeyDown(Key.Right))
        {
            Step(0, 1);
        }
        else if (Input.GetKeyDown(Key.Up))
        {
            Step(-1, 0);
        }
        else if (Input.GetKeyDown(Key.Down))
        {
            Step(1, 0);
        }
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))
        {
            CellTouched(Session.CursorRow, Session.CursorColumn);
        }
        else if (Input.GetKeyDown(Key.Alpha1))
        {
            BrushTouched(EditPiece.Car);
        }
        else if (Input.GetKeyDown(Key.Alpha2))
        {
            BrushTouched(EditPiece.Bus);
        }
        else if (Input.GetKeyDown(Key.Alpha3))
        {
            BrushTouched(EditPiece.Cone);
        }
        else if (Input.GetKeyDown(Key.R))
        {
            TurnTouched();
        }
        else if (Input.GetKeyDown(Key.Backspace))
        {
            RemoveTouched();
        }
        else if (Input.GetKeyDown(Key.PageUp))
        {
            MainRowTouched(-1);
        }
        else if (Input.GetKeyDown(Key.PageDown))
        {
            MainRowTouched(1);
        }
        else if (Input.GetKeyDown(Key.P))
        {
            TestPlayTouched();
        }
        else if (Input.GetKeyDown(Key.L))
        {
            LotsTouched();
        }
        else if (Input.GetKeyDown(Key.Escape))
        {
            LetGoOrHome();
        }
    }

    private void LetGoOrHome()
    {
        if (Session.Selected >= 0)
        {
            Session.Selected = -1;
            _dirty = true;
        }
        else
        {
            HomeTouched();
        }
    }

    /// <summary>The picked vehicle one cell along, or the cursor when none is picked.</summary>
    private void Step(int rows, int columns)
    {
        if (Session.Selected >= 0)
        {
            DraftVehicle v = Edits.Current.Vehicles[Session.Selected];
            if (Report(Edits.Move(Session.Selected, v.Row + rows, v.Column + columns)))
            {
                Session.CursorRow = v.Row + rows;
                Session.CursorColumn = v.Column + columns;
            }

            return;
        }

        const int last = ParkingGeometry.Size - 1;
        Session.CursorRow = Math.Clamp(Session.CursorRow + rows, 0, last);
        Session.CursorColumn = Math.Clamp(Session.CursorColumn + columns, 0, last);
        _dirty = true;
    }
}
