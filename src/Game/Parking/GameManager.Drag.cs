using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Parking;

/// <summary>Grabbing, dragging and releasing vehicles: the session says what may move and how far; the finger only steers the picture.</summary>
public sealed partial class GameManager
{
    /// <summary>Longest distance a vehicle follows the finger in one frame, in world units.</summary>
    private const float MaxStepPerFrame = 0.9f;

    /// <summary>Seconds of the release snap.</summary>
    private const float SnapDuration = 0.1f;

    // The free range the session gave the grabbed vehicle.
    private DragRange _dragLimits;

    /// <summary>Reads the first touch and turns it into grab, follow and release.</summary>
    public void updateTouch()
    {
        if (!_canTouch || Input.TouchCount == 0)
        {
            return;
        }

        Touch touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                TouchBegan(touch.Position);
                break;
            case TouchPhase.Moved when _isTouchBegan:
                TouchMoved(touch.Position);
                break;
            // A cancelled touch ends the drag too, so no vehicle is left standing between cells.
            case TouchPhase.Ended or TouchPhase.Canceled when _isTouchBegan:
                TouchEnded();
                break;
        }
    }

    public void TouchBegan(Vector2 p)
    {
        // A press on a button belongs to the button, not to the vehicle drawn under it.
        if (UIInput.IsPointerOverUI(p))
        {
            return;
        }

        CarController? car = PickCar(p, out float distance);
        if (car == null)
        {
            return;
        }

        Grab(car, p, distance);
    }

    public void TouchMoved(Vector2 p)
    {
        if (_selectedCar == null || _gameCamera == null)
        {
            return;
        }

        (int a, int b) = getDirectionFromVector(p - _touchBeganPositon);
        Vector3 w1 = _gameCamera.ScreenToWorldPoint(new Vector3(_touchBeganPositon, _distance));
        Vector3 w2 = _gameCamera.ScreenToWorldPoint(new Vector3(p, _distance));
        float s = MathF.Min(Vector3.Distance(w1, w2), MaxStepPerFrame);

        CarController car = _selectedCar;
        Vector3 pos = car.Transform.Position;
        Vector2 start = CommonDefine.MatrixStartPosition;
        float half = (car.length * 0.5f) + 0.5f;
        DragRange limits = _dragLimits;
        if (!car.isHorizontal())
        {
            float x = pos.X + (a * s);
            x = MathF.Min(x, start.X + limits.Maximum - half);
            x = MathF.Max(x, start.X + limits.Minimum + half);
            pos.X = x;
        }
        else
        {
            float z = pos.Z + (b * s);
            z = MathF.Min(z, start.Y + limits.Maximum - half);
            z = MathF.Max(z, start.Y + limits.Minimum + half);
            pos.Z = z;
        }

        car.Transform.Position = pos;
        _touchBeganPositon = p;
    }

    public void TouchEnded()
    {
        _isTouchBegan = false;
        if (_selectedCar != null)
        {
            matchSelectedCar(_selectedCar);
            PlaySound(CommonDefine.Sound_Move);
        }

        _selectedCar = null;
    }

    /// <summary>Asks the session to slide the released vehicle to the nearest cell within its free range, then snaps the picture to where the session has it.</summary>
    public void matchSelectedCar(CarController car)
    {
        int index = _listCar.IndexOf(car);
        if (index < 0)
        {
            return;
        }

        Vector2 start = CommonDefine.MatrixStartPosition;
        bool horizontal = car.isHorizontal();
        float o = horizontal ? start.Y : start.X;
        Vector3 pos = car.Transform.Position;
        float q = horizontal ? pos.Z : pos.X;
        float p = q - (o - 0.5f) - (car.length * 0.5f);
        int k = (int)MathF.Round(p, MidpointRounding.ToEven);
        DragRange limits = Session.DragLimits(index);
        k = Math.Min(k, limits.HighestCell(car.length));
        k = Math.Max(k, limits.LowestCell);

        StageEntry at = Session.Vehicle(index);
        RequestResult slid = horizontal ? Session.Slide(index, at.Row, k) : Session.Slide(index, k, at.Column);
        if (!slid)
        {
            Debug.Log("Slide refused: " + slid.Reason);
        }

        SnapToSession(car, index);
    }

    /// <summary>Takes the vehicle's cell from the session and snaps the picture there; the clear is looked at when the snap ends.</summary>
    private void SnapToSession(CarController car, int index)
    {
        StageEntry v = Session.Vehicle(index);
        SyncFigures();
        UpdateCurrentMove();

        Vector2 start = CommonDefine.MatrixStartPosition;
        bool horizontal = car.isHorizontal();
        float o = horizontal ? start.Y : start.X;
        int k = horizontal ? v.Column : v.Row;
        float target = o + k + (car.length * 0.5f) - 0.5f;
        _snapsRunning++;
        Tween snap = horizontal ? car.Transform.DoMoveZ(target, SnapDuration) : car.Transform.DoMoveX(target, SnapDuration);
        snap.OnComplete(CheckIsCompleteGame).OnKill(() => _snapsRunning = Math.Max(0, _snapsRunning - 1));
    }

    /// <summary>Turns a screen drag into a step along the lot's rows (a) or columns (b) for the current view.</summary>
    public (int a, int b) getDirectionFromVector(Vector2 delta)
    {
        float dx = delta.X, dy = delta.Y;
        switch (_cameraRotaion)
        {
            case CameraRotate.Normal:
                if (dx > 0f)
                {
                    return dy > 0f ? (-1, 0) : (0, 1);
                }

                return dy > 0f ? (0, -1) : (1, 0);
            case CameraRotate.Reverse:
                if (dx > 0f)
                {
                    return dy > 0f ? (0, -1) : (-1, 0);
                }

                return dy > 0f ? (1, 0) : (0, 1);
            case CameraRotate.TopDown:
                if (_selectedCar != null && _selectedCar.isHorizontal())
                {
                    return (0, Math.Sign(dx));
                }

                return (-Math.Sign(dy), 0);
            default:
                return (0, 0);
        }
    }

    /// <summary>The movable vehicle under a screen point, or none (empty ground, obstacles, a snap still running).</summary>
    private CarController? PickCar(Vector2 p, out float distance)
    {
        distance = 0f;
        if (_gameCamera == null || IsSnapping)
        {
            return null;
        }

        if (!Physics.Raycast(_gameCamera.ScreenPointToRay(p), out RaycastHit hit))
        {
            return null;
        }

        CarController? car = hit.GameObject.GetComponent<CarController>();
        if (car == null || car.length <= 1)
        {
            return null;
        }

        distance = hit.Distance;
        return car;
    }

    private void Grab(CarController car, Vector2 p, float distance)
    {
        int index = _listCar.IndexOf(car);
        RequestResult grabbed = Session.Grab(index);
        if (!grabbed)
        {
            return;
        }

        CustomVibration.Do(EVibrationType.VibrateSuperLight_Peek, false);
        _selectedCar = car;
        _touchBeganPositon = p;
        _isTouchBegan = true;
        _distance = distance;
        _dragLimits = Session.DragLimits(index);
    }

    /// <summary>The free range the session gives a vehicle along its axis.</summary>
    internal DragRange LimitsOf(CarController car) => Session.DragLimits(_listCar.IndexOf(car));
}
