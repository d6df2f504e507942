namespace Slidelot.Rules.Fill;

/// <summary>
/// The move rules of one Fill stage over plain data: the tiles in file order, which are filled
/// (<see cref="IsDirty"/>), and the filled path from the start tile to the animal's tile. A step onto an
/// unfilled tile fills it and extends the path, a step onto a filled tile is refused, a step off the
/// stage does nothing; the stage is cleared when every tile is filled. The play session drives it.
/// </summary>
public sealed class FillBoard
{
    private readonly FillTile[] _tiles;
    private readonly Dictionary<FillTile, int> _indexOf;
    private readonly bool[] _dirty;
    private readonly List<int> _path = new();

    /// <summary>Builds the board in its start state. Places must be distinct (the stage reader refuses repeats).</summary>
    public FillBoard(IReadOnlyList<FillTile> tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        _tiles = tiles.ToArray();
        _indexOf = new Dictionary<FillTile, int>(_tiles.Length);
        for (int i = 0; i < _tiles.Length; i++)
        {
            if (!_indexOf.TryAdd(_tiles[i], i))
            {
                throw new ArgumentException($"place {_tiles[i]} is given twice", nameof(tiles));
            }
        }

        _dirty = new bool[_tiles.Length];
        ResetGame();
    }

    /// <summary>All tiles in file order (the start tile first).</summary>
    public IReadOnlyList<FillTile> ListTileObjs => _tiles;

    /// <summary>The filled path as file indices: the start tile first, the animal's tile last.</summary>
    public IReadOnlyList<int> ListTileSelected => _path;

    public int TotalTiles => _tiles.Length;

    /// <summary>The number of filled tiles (the path's length).</summary>
    public int FilledCount => _path.Count;

    /// <summary>The tile the animal stands on; null on a stage without tiles.</summary>
    public FillTile? Current => _path.Count > 0 ? _tiles[_path[^1]] : null;

    /// <summary>True once the tile at this file index has been filled.</summary>
    public bool IsDirty(int index) => _dirty[index];

    /// <summary>One step attempt from the animal's tile.</summary>
    public FillMoveResult Move(MoveDirection direction)
    {
        FillMoveResult result = Probe(direction, out int target);
        if (result == FillMoveResult.Filled)
        {
            _dirty[target] = true;
            _path.Add(target);
        }

        return result;
    }

    /// <summary>
    /// True when every tile is filled. The controller asks right after a step that filled a tile, so a
    /// stage of one tile, which starts full, is never cleared by play.
    /// </summary>
    public bool CheckGameClear()
    {
        if (_tiles.Length == 0)
        {
            return false;
        }

        foreach (bool d in _dirty)
        {
            if (!d)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Takes back the last step: the animal's tile leaves the path and is unfilled. False at the start tile.</summary>
    public bool Undo(out FillTile removed)
    {
        if (_path.Count <= 1)
        {
            removed = default;
            return false;
        }

        int last = _path[^1];
        _path.RemoveAt(_path.Count - 1);
        _dirty[last] = false;
        removed = _tiles[last];
        return true;
    }

    /// <summary>Back to the start state: only the start tile is filled and the path holds it alone.</summary>
    public void ResetGame()
    {
        Array.Clear(_dirty);
        _path.Clear();
        if (_tiles.Length > 0)
        {
            _dirty[0] = true;
            _path.Add(0);
        }
    }

    /// <summary>The footprint marks of the filled path: the edge-mark rule on each pair of consecutive path tiles.</summary>
    public IReadOnlyList<FillMark> Footprints()
    {
        var marks = new List<FillMark>();
        for (int i = 1; i < _path.Count; i++)
        {
            AddEdge(marks, _path[i - 1], _path[i]);
        }

        return marks;
    }

    /// <summary>
    /// The hint marks: the edge-mark rule on tiles i − 1 and i of the file order for i from 1 while
    /// i &lt; n / 2, so they cover the first n / 2 tiles of the solution (7 tiles: 2 edges, 8 tiles: 3).
    /// </summary>
    public IReadOnlyList<FillMark> HintMarks()
    {
        var marks = new List<FillMark>();
        int half = _tiles.Length / 2;
        for (int i = 1; i < half; i++)
        {
            AddEdge(marks, i - 1, i);
        }

        return marks;
    }

    private void AddEdge(List<FillMark> marks, int a, int b)
    {
        (MoveDirection onA, MoveDirection onB) = FillLattice.EdgeMarks(_tiles[a], _tiles[b]);
        if (onA != MoveDirection.None)
        {
            marks.Add(new FillMark(a, onA));
            marks.Add(new FillMark(b, onB));
        }
    }

    private FillMoveResult Probe(MoveDirection direction, out int target)
    {
        target = -1;
        if (direction == MoveDirection.None || !Enum.IsDefined(direction) || _path.Count == 0)
        {
            return FillMoveResult.NoMove;
        }

        FillTile place = _tiles[_path[^1]].Neighbour(direction);
        if (!_indexOf.TryGetValue(place, out target))
        {
            return FillMoveResult.OffStage;
        }

        return _dirty[target] ? FillMoveResult.RefusedFilled : FillMoveResult.Filled;
    }
}
