using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Rules.Fill;
using Slidelot.Rules;

namespace Slidelot.Game.Fill;

/// <summary>
/// Reset, undo and redo, as requests to the session. Undo takes back one walk per press; a press
/// during a walk waits in the session until the animal is at rest, so the trail and heading of that
/// walk exist before they are rolled back, and the footprints are redrawn at once. Redo walks an
/// undone walk again. Each press sounds once; once the stage is cleared nothing acts.
/// </summary>
public sealed partial class FillGameManager
{
    /// <summary>Undo presses waiting for the animal to come to rest.</summary>
    public int PendingUndo => _session.PendingUndo;

    public void ResetTouched()
    {
        if (_session.IsOver)
        {
            LogRefused("reset", _session.Reset());
            return;
        }

        LogEvent("Game_ResetTouched");
        PlaySound(AudiosName.SE_BUTTON, 1f);
        ResetGame();
    }

    /// <summary>Back to the start state; hint marks and the used hint stay.</summary>
    public void ResetGame()
    {
        if (_session.Reset())
        {
            ShowStart();
        }
    }

    public void UndoTouched()
    {
        if (_session.IsOver)
        {
            LogRefused("undo", _session.Undo());
            return;
        }

        LogEvent("Game_UndoTouched");
        PlaySound(AudiosName.SE_BUTTON, 1f);
        EndWalkIfAtRest();

        // During a walk the session keeps the request until the rest; at rest it is taken back now.
        if (_session.Undo() && _session.Phase == FillPhase.Playing)
        {
            ShowTakenBack();
        }

        SetLabel(_lblCurrentTileFilled, Number(_session.FilledCount));
    }

    public void RedoTouched()
    {
        if (_session.IsOver)
        {
            LogRefused("redo", _session.Redo());
            return;
        }

        LogEvent("Game_RedoTouched");
        PlaySound(AudiosName.SE_BUTTON, 1f);
        if (_animalController == null)
        {
            return;
        }

        EndWalkIfAtRest();
        RequestResult result = _session.Redo();
        if (result)
        {
            ShowWalk(_session.History[^1]);
        }
        else
        {
            LogRefused("redo", result);
        }
    }

    /// <summary>Tells the session the animal has come to rest; undo presses made during the walk are applied and drawn then.</summary>
    private void EndWalkIfAtRest()
    {
        if (_session.Phase != FillPhase.Walking || (_animalController != null && !_animalController.CanMove()))
        {
            return;
        }

        bool undoWaited = _session.PendingUndo > 0;
        _session.EndWalk();
        if (undoWaited)
        {
            ShowTakenBack();
            SetLabel(_lblCurrentTileFilled, Number(_session.FilledCount));
        }
    }

    private static void LogRefused(string what, RequestResult result) => Debug.Log("Fill: " + what + " refused: " + result.Reason);

    /// <summary>Draws the start state the session is in after a reset or the hint's start.</summary>
    private void ShowStart()
    {
        TileObj start = _listTileObjs[_session.CurrentIndex];
        start.IsDirty = true;
        SetLabel(_lblCurrentTileFilled, Number(_session.FilledCount));
        PlayStepEffect(start);

        if (_animalController != null)
        {
            _animalController.SetPosition(start.Transform.Position);
            _animalController.StopAll();
            _animalController.TileObject = start;
        }

        _ambulance?.Stop();
        _listRotationCar.Clear();
        DestroyMasksFrom(0);
        _listMaskIndex.Clear();
        HideFollowerBehindAnimal();

        float height = TileHeight;
        for (int i = 0; i < _listTileObjs.Count; i++)
        {
            TileObj tile = _listTileObjs[i];
            tile.HideAllFootPrints();
            if (!_session.IsFilled(i))
            {
                tile.IsDirty = false;
                Vector3 p = tile.Transform.Position;
                tile.Transform.Position = new Vector3(p.X, height, p.Z);
            }
        }
    }

    /// <summary>
    /// Draws the path after the session took walks back: the tiles it unfilled, the animal on its
    /// tile with the heading of its last walk, the follower one tile behind, the trail of the walks
    /// that stay, the footprints.
    /// </summary>
    private void ShowTakenBack()
    {
        IReadOnlyList<int> path = _session.Path;
        int walks = _session.MoveCount;
        for (int i = 0; i < _listTileObjs.Count; i++)
        {
            _listTileObjs[i].IsDirty = _session.IsFilled(i);
        }

        bool backAtStart = path.Count == 1;
        if (backAtStart)
        {
            DestroyMasksFrom(0);
            _listMaskIndex.Clear();
        }
        else if (_listMaskIndex.Count > walks)
        {
            // Masks up to the last staying walk's last one belong to the trail that stays.
            _listMaskIndex.RemoveRange(walks, _listMaskIndex.Count - walks);
            DestroyMasksFrom(_listMaskIndex[^1] + 1);
        }

        TileObj last = _listTileObjs[path[^1]];
        AnimalController? animal = _animalController;
        if (animal != null)
        {
            animal.SetPosition(last.Transform.Position);
            animal.TileObject = last;
        }

        _ambulance?.Halt();
        if (!backAtStart && _ambulance != null)
        {
            Tweens.Kill(_ambulance.GameObject);
            _ambulance.Transform.LocalScale = Vector3.One;
            _ambulance.SetPosition(_listTileObjs[path[^2]].Transform.Position);
        }

        if (backAtStart)
        {
            // On the start tile the animal faces the way it started, with the follower hidden behind it.
            _listRotationCar.Clear();
            if (animal != null)
            {
                animal.Transform.EulerAngles = animal._startRotation;
            }

            HideFollowerBehindAnimal();
        }
        else if (_listRotationCar.Count > walks)
        {
            if (animal != null)
            {
                animal.Transform.EulerAngles = _listRotationCar[walks - 1];
            }

            if (walks >= 2 && _ambulance != null)
            {
                _ambulance.Transform.EulerAngles = _listRotationCar[walks - 2];
            }

            _listRotationCar.RemoveRange(walks, _listRotationCar.Count - walks);
        }

        UpdateLineRenderer();
    }

    private void DestroyMasksFrom(int index)
    {
        index = Math.Max(0, index);
        for (int i = _listMask.Count - 1; i >= index; i--)
        {
            GameObject.Destroy(_listMask[i]);
            _listMask.RemoveAt(i);
        }
    }
}
