using System.Collections;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;

namespace Slidelot.Game.Parking;

/// <summary>Taking moves back one at a time, and putting the stage back to its start.</summary>
public sealed partial class GameManager
{
    private const float UndoGlide = 0.2f;
    private const float UndoLock = 0.3f;

    /// <summary>Pushes every vehicle's cell, in list order, before a counted move changes one of them.</summary>
    public void updateListUndo()
    {
        var entry = new List<Vector2>(_listCar.Count);
        foreach (CarController car in _listCar)
        {
            entry.Add(new Vector2(car.row, car.column));
        }

        _listUndoInfor.Add(entry);
    }

    public void btnUndoTouched()
    {
        LogEvent("Game_Undo_Touched");
        StartCoroutine(undoOnceStep());
    }

    public IEnumerator undoOnceStep()
    {
        if (_listUndoInfor.Count == 0)
        {
            yield break;
        }

        PlaySound(AudiosName.SE_BUTTON);
        StepMove--;
        UpdateCurrentMove();
        RemoveHintIndicator();
        _canTouch = false;
        // A drag still open would keep steering a vehicle the undo is moving.
        _isTouchBegan = false;
        _selectedCar = null;

        List<Vector2> entry = _listUndoInfor[^1];
        _listUndoInfor.RemoveAt(_listUndoInfor.Count - 1);
        for (int i = 0; i < entry.Count && i < _listCar.Count; i++)
        {
            CarController car = _listCar[i];
            car.row = (int)entry[i].X;
            car.column = (int)entry[i].Y;
            // The newest glide (or a snap still running) gives way to this one.
            Tweens.Kill(car.GameObject);
            car.Transform.DoMove(getPositonByMatrix(car, car.row, car.column), UndoGlide);
        }

        yield return new WaitForSeconds(UndoLock);

        _canTouch = true;
        updateBoardValue();
        if (_isOnHintState)
        {
            StartCoroutine(ResolveHintSuper());
        }
    }

    /// <summary>OK of the undo confirmation.</summary>
    public void AcceptedUndo()
    {
        PlaySound(CommonDefine.Sound_Button);
        _shouldAskUndo = false;
        _canTouch = true;
        _popupManager?.Deactive(true);
        StartCoroutine(undoOnceStep());
    }

    public void resetTouched()
    {
        PlaySound(CommonDefine.Sound_Button);
        LogEvent("Game_Reset_Touched");
        _canTouch = false;
        OpenPopup(PopupManager.PopupType.Reset);
    }

    /// <summary>OK of the reset confirmation: every vehicle back on its start cell, counters cleared.</summary>
    public void AcceptedReset()
    {
        PlaySound(CommonDefine.Sound_Button);
        StepMove = 0;
        UpdateCurrentMove();
        TimePlay = 0f;
        _canTouch = true;
        _isTouchBegan = false;
        _selectedCar = null;
        _popupManager?.Deactive(true);
        foreach (CarController car in _listCar)
        {
            int row = (int)car._startMaTrixPos.X;
            int col = (int)car._startMaTrixPos.Y;
            Tweens.Kill(car.GameObject);
            putCarToIntoMatrixPos(car, row, col);
            car.row = row;
            car.column = col;
        }

        updateBoardValue();
        _listUndoInfor.Clear();
        RemoveHintIndicator();
        _isOnHintState = false;
    }

    /// <summary>Shows the popup with a type; the popup object is activated here.</summary>
    private void OpenPopup(PopupManager.PopupType type)
    {
        if (_popupManager == null)
        {
            return;
        }

        _popupManager.GameObject.SetActive(true);
        _popupManager.setPopupType(type);
    }
}
