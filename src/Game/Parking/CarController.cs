using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Parking;

/// <summary>A vehicle on the play field: the picture of one session vehicle (size, orientation, look and hint target); its cell is the session's.</summary>
public sealed class CarController : Component
{
    private ParkingSession? _session;
    private int _seat;
    private int _placedRow;
    private int _placedColumn;

    public int id;
    public int length;
    public MoveDirection direction;

    public Vector3 StartPositon { get; set; }

    public Vector2 _startMaTrixPos;
    public int DesiredRow;
    public int DesiredCol;
    public List<GameObject> _listSkinsHorizontal = new();
    public List<GameObject> _listSkinVertical = new();

    public override void Start()
    {
        StartPositon = Transform.Position;
    }

    /// <summary>The row the session has the vehicle on; the cell it was placed on while no session holds it (loading, the title backdrop).</summary>
    public int row => _session?.Vehicle(_seat).Row ?? _placedRow;

    /// <summary>The column the session has the vehicle on, as <see cref="row"/>.</summary>
    public int column => _session?.Vehicle(_seat).Column ?? _placedColumn;

    /// <summary>From now on the vehicle's cell is the session's vehicle at this index: moves, undo and reset need no write-back.</summary>
    internal void SeatIn(ParkingSession session, int index)
    {
        _session = session;
        _seat = index;
    }

    public bool isHorizontal() => direction == MoveDirection.Horizontal_Z;

    /// <summary>Kept for the scene's outline hook; vehicles draw no highlight.</summary>
    public void setHightLight(bool value)
    {
        _ = value;
    }

    /// <summary>Stores the vehicle's data, turns it to its axis and shows the look of the current skin.</summary>
    public void setCarControllerInfo(int id, int row, int column, int length, MoveDirection direction) =>
        setCarControllerInfo(id, row, column, length, direction, CommonDefine.GetCurrentSkinId());

    /// <summary>As above with the skin id given (1-based).</summary>
    public void setCarControllerInfo(int id, int row, int column, int length, MoveDirection direction, int skinId)
    {
        this.id = id;
        _placedRow = row;
        _placedColumn = column;
        this.length = length;
        this.direction = direction;
        Transform.EulerAngles = direction == MoveDirection.Vertical_X ? new Vector3(0f, 90f, 0f) : Vector3.Zero;
        if (length < 2)
        {
            return;
        }

        bool vertical = direction == MoveDirection.Vertical_X;
        List<GameObject> own = vertical ? _listSkinVertical : _listSkinsHorizontal;
        List<GameObject> other = vertical ? _listSkinsHorizontal : _listSkinVertical;
        foreach (GameObject skin in other)
        {
            skin.SetActive(false);
        }

        int shown = Math.Min(own.Count, skinId) - 1;
        for (int i = 0; i < own.Count; i++)
        {
            own[i].SetActive(i == shown);
        }
    }
}
