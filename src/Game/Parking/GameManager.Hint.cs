using System.Collections;
using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Game.Services;
using Slidelot.Rules;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Parking;

/// <summary>The hint: asked of the session first, paid, solved by the session from the lot as it stands, then shown one vehicle move at a time.</summary>
public sealed partial class GameManager
{
    private const float ArrowCycleStep = 0.75f;
    private const float ArrowHold = 0.15f;
    private const float ArrowFadeOut = 0.25f;
    private const float ArrowFadeIn = 0.2f;
    private const float MarkerHeight = 0.5f;

    // The pad's faintest point in its pulse: it breathes gently; a deep pulse sank it into the asphalt.
    private const float MarkerPulseAlpha = 0.85f;

    private RewardVideoListener? _rewardListener;

    private bool _searchPending;

    private bool PopupShowing => _popupManager != null && _popupManager.GameObject.ActiveInHierarchy;

    public void btnHintTouched()
    {
        if (PopupShowing || _searchPending)
        {
            return;
        }

        if (Session.IsOver)
        {
            LogRefusal("Hint", RequestResult.Refused(SessionRefusal.StageOver));
            return;
        }

        PlaySound(CommonDefine.Sound_Button);
        LogEvent("Game_Hint_Touched");
        if (_isOnHintState)
        {
            OpenPopup(PopupManager.PopupType.DiscardHint);
            return;
        }

        // Nothing is paid for a hint the session would refuse (an empty lot, no main car).
        RequestResult allowed = Session.CanStartHint();
        if (!allowed)
        {
            LogRefusal("Hint", allowed);
            return;
        }

        if (Run.CanAffordHint)
        {
            AcceptedUseHint();
        }
        else
        {
            OpenPopup(PopupManager.PopupType.WatchVideo);
        }
    }

    /// <summary>Pays the hint price and starts solving.</summary>
    public void AcceptedUseHint()
    {
        RequestResult allowed = Session.CanStartHint();
        if (!allowed || _searchPending)
        {
            LogRefusal("Hint", allowed);
            _popupManager?.Deactive(true);
            return;
        }

        // The run holds the payment (and marks the stage as helped) until the search answers.
        if (!Run.PayHint())
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Hint refused: it costs {0} and {1} are left.", Run.HintPrice, Run.Hints));
            _popupManager?.Deactive(true);
            return;
        }

        LogEvent("Game_Accept_Use_Hint");
        _popupManager?.Deactive(true);
        StartCoroutine(ResolveHintSuper());
    }

    public IEnumerator ResolveHintSuper()
    {
        _searchPending = true;
        yield return new WaitForSeconds(0.1f);
        OpenPopup(PopupManager.PopupType.ProcessingHint);
        yield return new WaitForSeconds(0.3f);
        // The lot stays draggable behind the popup; the snapshot is taken only with every vehicle at rest on its cells.
        while (_isTouchBegan || IsSnapping)
        {
            yield return null;
        }

        ResetHintElements();
        SolveEvolution();
    }

    public void ResetHintElements()
    {
        _ListIndicatorObjs ??= new List<GameObject>();
    }

    /// <summary>
    /// Has the session solve the lot as it stands; on success the hint mode shows. A hint already
    /// worked out again by an undo or redo is shown as it is. A refused or failed search closes the
    /// processing popup and gives back what was paid.
    /// </summary>
    public bool SolveEvolution()
    {
        _searchPending = false;
        RequestResult started = _isOnHintState ? RequestResult.Ok : Session.StartHint();
        if (started)
        {
            Run.KeepHint();
            StartHintState();
            return true;
        }

        _popupManager?.Deactive(true);
        int refunded = Run.RefundHint();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Hint search refused: {0}; {1} hint(s) given back.", started.Reason, refunded));
        RemoveHintIndicator();
        return false;
    }

    public void StartHintState()
    {
        PlaySound(CommonDefine.Sound_Reward);
        _popupManager?.Deactive(true);
        UpdateHintIndicator();
    }

    /// <summary>Shows where the current step's vehicle must go and which way.</summary>
    public void UpdateHintIndicator()
    {
        RemoveHintIndicator();
        if (Session.CurrentHint is not HintStep step || step.Vehicle >= _listCar.Count)
        {
            return;
        }

        _carHint = _listCar[step.Vehicle];
        _carHint.DesiredRow = step.Row;
        _carHint.DesiredCol = step.Column;
        _ListIndicatorObjs ??= new List<GameObject>();
        StageEntry v = Session.Vehicle(step.Vehicle);
        var b = new Block(v.Id, step.Row, step.Column, v.Length, v.Direction);

        GameObject? marker = CreateIndicator(b.length == 3 ? "Prefaps/HintIndicator_3" : "Prefaps/HintIndicator_2");
        if (marker != null)
        {
            marker.Transform.EulerAngles = b.isHorizontal() ? new Vector3(0f, 90f, 0f) : new Vector3(0f, 180f, 0f);
            marker.Transform.Position = ParkingGeometry.CellToWorld(b.row, b.column, b.length, b.direction, MarkerHeight);
            List<ShapeRenderer> parts = OwnMaterials(marker);
            float from = parts.Count > 0 ? parts[0].Material.Alpha : 1f;
            Tweens.To(() => from, a => { from = a; SetAlpha(parts, a); }, MarkerPulseAlpha, 1f)
                .SetLoops(-1, LoopType.Yoyo)
                .SetTarget(marker);
        }

        GameObject? arrow = CreateIndicator("Prefaps/ArrowIndicator");
        if (arrow != null)
        {
            Vector3 start = _carHint.Transform.Position + new Vector3(0f, _carHint.length == 3 ? 1.07f : 1.0f, 0f);
            arrow.Transform.Position = start;
            int h = b.length / 2;
            Tween travel;
            if (!b.isHorizontal())
            {
                bool forward = _carHint.row < b.row;
                arrow.Transform.EulerAngles = new Vector3(0f, forward ? -90f : 90f, 0f);
                travel = arrow.Transform.DoMoveX(forward ? start.X + h : start.X - h, ArrowCycleStep);
            }
            else
            {
                bool forward = _carHint.column < b.column;
                arrow.Transform.EulerAngles = new Vector3(0f, forward ? 180f : 0f, 0f);
                travel = arrow.Transform.DoMoveZ(forward ? start.Z + h : start.Z - h, ArrowCycleStep);
            }

            // Whole for its run and a beat after, then a quick fade and back to the start: a slow fade
            // left the arrow faint for most of its loop.
            List<ShapeRenderer> parts = OwnMaterials(arrow);
            float alpha = 1f;
            SetAlpha(parts, alpha);
            Tween fadeOut = Tweens.To(() => alpha, a => { alpha = a; SetAlpha(parts, a); }, 0f, ArrowFadeOut);
            Tween fadeIn = Tweens.To(() => alpha, a => { alpha = a; SetAlpha(parts, a); }, 1f, ArrowFadeIn);
            Transform t = arrow.Transform;
            Tweens.Sequence()
                .Append(travel)
                .AppendInterval(ArrowHold)
                .Append(fadeOut)
                .AppendCallback(() => t.Position = start)
                .Append(fadeIn)
                .SetLoops(-1)
                .SetTarget(arrow);
        }
    }

    /// <summary>Takes every hint marker off the lot, with its tweens.</summary>
    public void RemoveHintIndicator()
    {
        if (_ListIndicatorObjs == null)
        {
            return;
        }

        while (_ListIndicatorObjs.Count > 0)
        {
            GameObject obj = _ListIndicatorObjs[0];
            Tweens.Kill(obj);
            _ListIndicatorObjs.RemoveAt(0);
            GameObject.Destroy(obj);
        }
    }

    /// <summary>Input while a hint is followed: only the hinted vehicle can be grabbed.</summary>
    public void UpdateTouchHintState()
    {
        if (!_canTouch || Input.TouchCount == 0)
        {
            return;
        }

        Touch touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                HintGrab(touch.Position);
                break;
            case TouchPhase.Moved when _isTouchBegan:
                TouchMoved(touch.Position);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when _isTouchBegan:
                HintRelease();
                break;
        }
    }

    /// <summary>OK of the discard popup: the hint ends; what was paid stays paid.</summary>
    public void DiscardHint()
    {
        PlaySound(CommonDefine.Sound_Button);
        _popupManager?.Deactive(true);
        LogEvent("Game_Accept_Discard_Hint");
        RequestResult ended = Session.EndHint();
        if (!ended)
        {
            LogRefusal("Discard", ended);
        }

        RemoveHintIndicator();
    }

    /// <summary>OK of the video popup: asks for a rewarded video; the popup stays open until it pays.</summary>
    public void WatchVideoEarnHint()
    {
        if (!Singleton<AdsvertMachine>.Instance.ShowRewardVideoAds())
        {
            Debug.Log("No rewarded video could be shown; no hints were granted.");
            return;
        }

        ListenForReward();
    }

    /// <summary>Attaches the listener that receives the result of the video just started.</summary>
    internal void ListenForReward()
    {
        if (_rewardListener != null && _rewardListener.IsAlive)
        {
            return;
        }

        _rewardListener = AddComponent<RewardVideoListener>();
        _rewardListener.RewardVideoCallBack += Reward;
    }

    public void Reward(bool isComplete)
    {
        if (_rewardListener != null)
        {
            _rewardListener.RewardVideoCallBack -= Reward;
            GameObject.Destroy(_rewardListener, immediate: true);
            _rewardListener = null;
        }

        if (!isComplete)
        {
            return;
        }

        PlaySound(CommonDefine.Sound_Reward);
        Run.AddHints(CommonDefine.RewardVideo_Hint + 1);
        _popupManager?.Deactive(true);
    }

    /// <summary>The configured preview: every vehicle named in the text is shown on its cell.</summary>
    public void showHint()
    {
        _canTouch = false;
        _hintManager?.showHint();
        foreach (string piece in _hintSteps.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = piece.Split(',');
            if (parts.Length < 3
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int row)
                || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int col))
            {
                Debug.LogWarning("Hint preview piece \"" + piece + "\" is not id,row,column; skipped.");
                continue;
            }

            foreach (CarController car in _listCar)
            {
                if (car.id == id)
                {
                    putCarToIntoMatrixPos(car, row, col);
                }
            }
        }
    }

    public void closeHint()
    {
        PlaySound(CommonDefine.Sound_Button);
        _canTouch = true;
        _hintManager?.closeHint();
        foreach (CarController car in _listCar)
        {
            putCarToIntoMatrixPos(car, car.row, car.column);
        }
    }

    private void HintGrab(Vector2 p)
    {
        // The session takes hold of the hinted vehicle only.
        CarController? car = PickCar(p, out float distance);
        if (car == null)
        {
            return;
        }

        Grab(car, p, distance);
    }

    private void HintRelease()
    {
        _isTouchBegan = false;
        if (_selectedCar != null)
        {
            ReleaseHinted(_selectedCar);
        }

        _selectedCar = null;
    }

    /// <summary>Snaps the hinted vehicle; the session moves the hint on when it reaches the hinted cell.</summary>
    private void ReleaseHinted(CarController car)
    {
        matchSelectedCar(car);
        UpdateHintIndicator();
        PlaySound(CommonDefine.Sound_Move);
    }

    private GameObject? CreateIndicator(string path)
    {
        Template? template = Resources.LoadTemplate(path);
        if (template == null)
        {
            Debug.LogWarning("Hint marker template " + path + " is not registered; the marker is not shown.");
            return null;
        }

        GameObject obj = Resources.Instantiate(template, Transform);
        _ListIndicatorObjs!.Add(obj);
        return obj;
    }

    /// <summary>The marker's renderers with materials of their own, so fading one marker leaves the template's alone.</summary>
    private static List<ShapeRenderer> OwnMaterials(GameObject obj)
    {
        List<ShapeRenderer> parts = obj.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
        foreach (ShapeRenderer r in parts)
        {
            r.Material = r.Material.Clone();
        }

        return parts;
    }

    private static void SetAlpha(List<ShapeRenderer> parts, float alpha)
    {
        foreach (ShapeRenderer r in parts)
        {
            r.Material.Alpha = alpha;
        }
    }
}
