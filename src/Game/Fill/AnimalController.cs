using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Services;

namespace Slidelot.Game.Fill;

/// <summary>
/// The animal the player steers. It walks through a queue of target points at a fixed speed,
/// turning toward each, and reports every frame of motion (<see cref="SpawnObject"/>) and every
/// coming to rest (<see cref="AddRotation"/>) to the Fill controller, which lays trail masks, tells
/// its session the walk has ended and keeps each walk's trail and heading for undo to take back.
/// </summary>
public sealed partial class AnimalController : Component
{
    public List<Vector3> ListPosition = new();

    internal Vector3 _currentTarget = FigureMotion.NoTarget;

    internal Material? _grassMaterial;

    private Coroutine? _seatTimer;

    internal Vector3 _startRotation;

    // An explicit flag: the no-target value is a real point a stage could hold.
    private bool _isWalking;

    private Tween? _turn;

    /// <summary>Raised when the animal comes to rest, with its Euler angles.</summary>
    public event Action<Vector3> AddRotation = delegate { };

    /// <summary>Raised on every frame of motion, with the new position.</summary>
    public event Action<Vector3> SpawnObject = delegate { };

    /// <summary>The tile the animal was last sent to.</summary>
    public TileObj? TileObject { get; set; }

    /// <summary>Whether a rest timer is pending (the seated pose would begin when it ends).</summary>
    public bool IsRestTimerRunning => _seatTimer != null && _seatTimer.IsRunning;

    public override void Awake()
    {
        _startRotation = Transform.EulerAngles;
        _seatTimer = StartCoroutine(Seat(5f));
    }

    /// <summary>Places the animal half a unit above the point at once; queue and target stay.</summary>
    public void SetPosition(Vector3 position) => Transform.Position = FigureMotion.Lifted(position);

    /// <summary>Queues a tile position as the next target and turns toward the current one.</summary>
    public void AddNewPosition(Vector3 position)
    {
        Vector3 p = FigureMotion.Lifted(position);
        if (ListPosition.Count == 0)
        {
            _currentTarget = p;
            _isWalking = true;
        }

        ListPosition.Add(p);
        CalculateRotation();
        StopSeatTimer();
    }

    /// <summary>True when the animal is at rest with nothing to walk to.</summary>
    public bool CanMove() => !_isWalking;

    /// <summary>Stops the walk where the animal stands, facing its start heading.</summary>
    public void StopAll()
    {
        ListPosition.Clear();
        _currentTarget = FigureMotion.NoTarget;
        _isWalking = false;
        StopSeatTimer();
        _turn?.Kill();
        _turn = null;
        Transform.EulerAngles = _startRotation;
    }

    public void GrassMaterial() => FigureMotion.WearMaterial(this, _grassMaterial);

    public void CalculateRotation()
    {
        _turn?.Kill();
        _turn = _isWalking ? FigureMotion.TurnToward(Transform, _currentTarget) : null;
    }

    public override void Update()
    {
        if (!_isWalking)
        {
            return;
        }

        Vector3 q = FigureMotion.MoveTowards(Transform.Position, _currentTarget, FigureMotion.Speed * Time.DeltaTime);
        if (FigureMotion.Same(q, _currentTarget))
        {
            int i = FigureMotion.IndexOf(ListPosition, _currentTarget);
            if (i < 0 || i == ListPosition.Count - 1)
            {
                _seatTimer = StartCoroutine(IdleThenSeat(2f));
                _currentTarget = FigureMotion.NoTarget;
                _isWalking = false;
                ListPosition.Clear();
                CustomVibration.Do(EVibrationType.VibrateSuperLight_Peek, false);
                AddRotation(Transform.EulerAngles);
            }
            else
            {
                // Turn from the corner itself, not from where the last frame left the figure.
                Transform.Position = q;
                _currentTarget = ListPosition[i + 1];
                CalculateRotation();
            }
        }

        SpawnObject(q);
        Transform.Position = q;
    }

    private void StopSeatTimer()
    {
        if (_seatTimer != null)
        {
            StopCoroutine(_seatTimer);
            _seatTimer = null;
        }
    }
}
