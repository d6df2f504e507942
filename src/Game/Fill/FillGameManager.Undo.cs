using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Audio;

namespace Slidelot.Game.Fill;

/// <summary>
/// Reset and undo. Undo takes back one step per press; a press during a walk waits until the animal
/// is at rest, so the trail and walk records of that step exist before they are rolled back, and
/// the footprints are redrawn at once. Each press sounds once.
/// </summary>
public sealed partial class FillGameManager
{
    private int _pendingUndo;

    /// <summary>Undo presses waiting for the animal to come to rest.</summary>
    public int PendingUndo => _pendingUndo;

    public void ResetTouched()
    {
        LogEvent("Game_ResetTouched");
        PlaySound(AudiosName.SE_BUTTON, 1f);
        ResetGame();
    }

    /// <summary>Back to the start state; hint marks, the used-hint flag and the clear flag stay.</summary>
    public void ResetGame()
    {
        _pendingUndo = 0;
        if (_listTileObjs.Count == 0)
        {
            return;
        }

        TileObj start = _listTileObjs[0];
        _listTileSelected.Clear();
        start.IsDirty = true;
        _listTileSelected.Add(start);
        SetLabel(_lblCurrentTileFilled, Number(1));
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
            if (i > 0)
            {
                tile.IsDirty = false;
                Vector3 p = tile.Transform.Position;
                tile.Transform.Position = new Vector3(p.X, height, p.Z);
            }
        }
    }

    public void UndoTouched()
    {
        LogEvent("Game_UndoTouched");
        PlaySound(AudiosName.SE_BUTTON, 1f);
        if (_animalController != null && !_animalController.CanMove())
        {
            // Taken back once the walk has ended, never more steps than the path holds.
            if (_pendingUndo < _listTileSelected.Count - 1)
            {
                _pendingUndo++;
            }
        }
        else
        {
            UndoStep();
        }

        SetLabel(_lblCurrentTileFilled, Number(_listTileSelected.Count));
    }

    private void RunPendingUndo()
    {
        if (_pendingUndo == 0 || (_animalController != null && !_animalController.CanMove()))
        {
            return;
        }

        while (_pendingUndo > 0)
        {
            _pendingUndo--;
            UndoStep();
        }

        SetLabel(_lblCurrentTileFilled, Number(_listTileSelected.Count));
    }

    private void UndoStep()
    {
        if (_listTileSelected.Count <= 1)
        {
            return;
        }

        TileObj undone = _listTileSelected[^1];
        _listTileSelected.RemoveAt(_listTileSelected.Count - 1);
        undone.IsDirty = false;

        if (_listMaskIndex.Count > 1)
        {
            _listMaskIndex.RemoveAt(_listMaskIndex.Count - 1);

            // Masks up to the previous walk's last one belong to the trail that stays.
            DestroyMasksFrom(_listMaskIndex[^1] + 1);
        }

        TileObj last = _listTileSelected[^1];
        bool backAtStart = _listTileSelected.Count == 1;
        if (backAtStart)
        {
            DestroyMasksFrom(0);
            _listMaskIndex.Clear();
        }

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
            _ambulance.SetPosition(_listTileSelected[^2].Transform.Position);
        }

        if (_listRotationCar.Count > 1)
        {
            if (animal != null)
            {
                animal.Transform.EulerAngles = _listRotationCar[^2];
            }

            if (_listRotationCar.Count > 2 && _ambulance != null)
            {
                _ambulance.Transform.EulerAngles = _listRotationCar[^3];
            }

            _listRotationCar.RemoveAt(_listRotationCar.Count - 1);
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
