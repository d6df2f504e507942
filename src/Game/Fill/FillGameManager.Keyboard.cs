using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.UI;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Fill;

/// <summary>
/// Keyboard play: Q, E, A, D (and the keypad's 7, 9, 1, 3) step up-left, up-right, down-left and
/// down-right as the camera shows the lattice, Ctrl+Z undoes, Ctrl+Y and Ctrl+Shift+Z redo, R resets,
/// H asks for the hint and Esc opens or closes the pause panel. While the game stands still (pause,
/// a video) only Esc acts.
/// </summary>
public sealed partial class FillGameManager
{
    internal void UpdateKeyboard()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            FillUIManager? ui = GameObject.FindObjectOfType<FillUIManager>();
            if (ui != null && !IsWaitingForVideo)
            {
                if (ui.IsPaused)
                {
                    ui.ResumeTouched();
                }
                else
                {
                    ui.PauseTouched();
                }
            }

            return;
        }

        if (Time.TimeScale == 0f || IsWaitingForVideo || FillNoticeBox.IsOpen)
        {
            return;
        }

        if (KeyChords.IsRedo())
        {
            RedoTouched();
            return;
        }

        if (KeyChords.IsUndo())
        {
            UndoTouched();
            return;
        }

        if (Input.GetKeyDown(Key.R, KeyModifiers.None))
        {
            ResetTouched();
            return;
        }

        if (Input.GetKeyDown(Key.H, KeyModifiers.None))
        {
            HintTouched();
            return;
        }

        IReadOnlyList<(Key Key, Vector2 Screen)> moves = FillKeyboard.MoveKeys;
        for (int i = 0; i < moves.Count; i++) // by index: this runs every frame, and foreach here would box an enumerator
        {
            (Key key, Vector2 screen) = moves[i];
            if (Input.GetKeyDown(key, KeyModifiers.None))
            {
                KeyMove(screen);
                return;
            }
        }
    }

    /// <summary>Steps the animal toward a screen diagonal as the play camera shows it.</summary>
    public MoveDirection KeyMove(Vector2 screen)
    {
        if (_animalController == null)
        {
            return MoveDirection.None;
        }

        Vector3 from = _session.CurrentIndex >= 0 ? _listTileObjs[_session.CurrentIndex].Transform.Position : _animalController.Transform.Position;
        MoveDirection direction = FillKeyboard.ForScreen(_gameCamera, from, screen);
        Move(direction);
        return direction;
    }
}
