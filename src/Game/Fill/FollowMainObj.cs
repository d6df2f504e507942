using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Fill;

/// <summary>
/// The follower vehicle that trails the animal one tile behind: it is sent the tile the animal
/// leaves on every step and walks there the way the animal walks, without reporting anything.
/// </summary>
public sealed class FollowMainObj : Component
{
    public List<Vector3> ListPosition = new();

    internal Vector3 _currentTarget = FigureMotion.NoTarget;

    internal Vector3 _startEulerAngle;

    internal Material? _grassMaterial;

    private bool _isWalking;

    private Tween? _turn;

    /// <summary>True while the follower has somewhere to go.</summary>
    public bool IsWalking => _isWalking;

    public override void Start()
    {
        ListPosition.Clear();
        _startEulerAngle = Transform.EulerAngles;
    }

    public void SetPosition(Vector3 position) => Transform.Position = FigureMotion.Lifted(position);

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
    }

    public void Stop()
    {
        _turn?.Kill();
        _turn = null;
        Transform.EulerAngles = _startEulerAngle;
        ListPosition.Clear();
        _currentTarget = FigureMotion.NoTarget;
        _isWalking = false;
    }

    /// <summary>Ends a walk where the follower stands, keeping its heading (undo places it next).</summary>
    public void Halt()
    {
        ListPosition.Clear();
        _currentTarget = FigureMotion.NoTarget;
        _isWalking = false;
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
                _currentTarget = FigureMotion.NoTarget;
                _isWalking = false;
                ListPosition.Clear();
            }
            else
            {
                // Turn from the corner itself, not from where the last frame left the figure.
                Transform.Position = q;
                _currentTarget = ListPosition[i + 1];
                CalculateRotation();
            }
        }

        Transform.Position = q;
    }
}
