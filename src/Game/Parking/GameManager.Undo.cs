using System.Collections;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Rules;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Parking;

/// <summary>Taking moves back and making them again from the session's history, and putting the stage back to its start.</summary>
public sealed partial class GameManager
{
    private const float UndoGlide = 0.2f;
    private const float UndoLock = 0.3f;

    public void btnUndoTouched()
    {
        if (Session.IsOver)
        {
            return;
        }

        LogEvent("Game_Undo_Touched");
        StartCoroutine(undoOnceStep());
    }

    public IEnumerator undoOnceStep()
    {
        RequestResult undone = Session.Undo();
        if (!undone)
        {
            LogRefusal("Undo", undone);
            yield break;
        }

        yield return GlideToSession();
    }

    /// <summary>Ctrl+Y or Ctrl+Shift+Z: makes the last undone move again.</summary>
    public void RedoTouched()
    {
        if (Session.IsOver)
        {
            return;
        }

        LogEvent("Game_Redo_Touched");
        StartCoroutine(RedoOnceStep());
    }

    public IEnumerator RedoOnceStep()
    {
        RequestResult redone = Session.Redo();
        if (!redone)
        {
            LogRefusal("Redo", redone);
            yield break;
        }

        yield return GlideToSession();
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
        if (Session.IsOver)
        {
            return;
        }

        PlaySound(CommonDefine.Sound_Button);
        LogEvent("Game_Reset_Touched");
        _canTouch = false;
        OpenPopup(PopupManager.PopupType.Reset);
    }

    /// <summary>OK of the reset confirmation: every vehicle back on its start cell, counters cleared.</summary>
    public void AcceptedReset()
    {
        PlaySound(CommonDefine.Sound_Button);
        _canTouch = true;
        _popupManager?.Deactive(true);
        RequestResult reset = Session.Reset();
        if (!reset)
        {
            LogRefusal("Reset", reset);
            return;
        }

        SyncFigures();
        UpdateCurrentMove();
        TimePlay = 0f;
        _isTouchBegan = false;
        _selectedCar = null;
        for (int i = 0; i < _listCar.Count; i++)
        {
            CarController car = _listCar[i];
            Tweens.Kill(car.GameObject);
            putCarToIntoMatrixPos(car, car.row, car.column);
        }

        RemoveHintIndicator();
    }

    /// <summary>After an undo or redo the session has its new layout: every vehicle glides there, then the lot takes touches again.</summary>
    private IEnumerator GlideToSession()
    {
        PlaySound(AudiosName.SE_BUTTON);
        SyncFigures();
        UpdateCurrentMove();
        RemoveHintIndicator();
        _canTouch = false;
        // A drag still open would keep steering a vehicle the undo is moving.
        _isTouchBegan = false;
        _selectedCar = null;

        for (int i = 0; i < _listCar.Count; i++)
        {
            CarController car = _listCar[i];
            // The newest glide (or a snap still running) gives way to this one.
            Tweens.Kill(car.GameObject);
            car.Transform.DoMove(getPositonByMatrix(car, car.row, car.column), UndoGlide);
        }

        yield return new WaitForSeconds(UndoLock);

        _canTouch = true;
        if (Session.Phase == SessionPhase.Clearing)
        {
            CheckIsCompleteGame();
        }
        else if (_isOnHintState)
        {
            // The session has worked the hint out again from here; show it as a new search.
            StartCoroutine(ResolveHintSuper());
        }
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

    /// <summary>Writes why the session refused a request; an empty history is not worth a line.</summary>
    private static void LogRefusal(string request, RequestResult result)
    {
        if (result.Reason is SessionRefusal.NothingToUndo or SessionRefusal.NothingToRedo)
        {
            return;
        }

        Debug.Log(request + " refused: " + result.Reason);
    }
}
