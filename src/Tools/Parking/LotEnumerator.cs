using System.Diagnostics;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// Every lot of one row class, cluster by cluster. A candidate is a lot with each vehicle pushed
/// against its left (a horizontal one) or top (a vertical one) neighbour or the edge; the layout of a
/// cluster with the smallest code is such a lot (any vehicle that could slide toward the edge by one
/// would make the code smaller), so a cluster is counted at that candidate alone and the others stop
/// their walk the moment they meet a smaller code. The main car lies on row 0, 1 or 2: rows 5, 4 and 3
/// are their mirrors. Candidates are numbered by their first two rows; part k of N takes the numbers
/// k-1, k-1+N, ... so parts share nothing and any of them can run anywhere.
/// </summary>
internal sealed class LotEnumerator
{
    private const int Size = CompactLot.Size;

    /// <summary>Cells decided before a candidate's number is drawn (the first two rows).</summary>
    private const int SplitCell = 2 * Size;

    private readonly int _mainRow;
    private readonly int _walls;
    private readonly int _part;
    private readonly int _parts;
    private readonly int _minimalFrom;
    private readonly bool _countOnly;
    private readonly int _maxPieces;
    private readonly List<StageEntry> _pieces = new();
    private readonly ClusterAnalyzer _analyzer = new();
    private readonly PuzzleIdentity _identity = new();
    private readonly CodeTable _table = new(1 << 12);
    private ulong[] _queue = new ulong[1 << 12];
    private long _prefix;
    private bool _mainPlaced;

    /// <param name="mainRow">The row class: 0, 1 or 2.</param>
    /// <param name="walls">Most walls (one-cell obstacles) a lot may hold.</param>
    /// <param name="part">This part, 1..parts.</param>
    /// <param name="parts">Parts the run is split into.</param>
    /// <param name="minimalFrom">Clusters at least this deep are checked for padding and kept.</param>
    /// <param name="countOnly">Count the candidates without walking a cluster.</param>
    /// <param name="maxPieces">Most pieces besides the main car (a smaller space for checks).</param>
    public LotEnumerator(int mainRow, int walls, int part, int parts, int minimalFrom, bool countOnly = false, int maxPieces = int.MaxValue)
    {
        _maxPieces = maxPieces;
        _mainRow = mainRow;
        _walls = walls;
        _part = part;
        _parts = parts;
        _minimalFrom = minimalFrom;
        _countOnly = countOnly;
        Result = new EnumerationPart(mainRow, walls, part, parts, minimalFrom);
    }

    public EnumerationPart Result { get; }

    public EnumerationPart Run()
    {
        // Processor time, not the clock: on a shared machine the figure stays the part's own cost.
        TimeSpan before = Process.GetCurrentProcess().TotalProcessorTime;
        Place(0, 0UL, _walls);
        Result.Seconds = (Process.GetCurrentProcess().TotalProcessorTime - before).TotalSeconds;
        return Result;
    }

    /// <summary>Decides cell after cell in reading order: empty, a wall, or the first cell of a vehicle.</summary>
    private void Place(int cell, ulong occupied, int wallsLeft)
    {
        if (cell == SplitCell && _prefix++ % _parts != _part - 1)
        {
            return;
        }

        if (cell == Size * Size)
        {
            if (_mainPlaced)
            {
                Candidate();
            }

            return;
        }

        int row = cell / Size;
        int column = cell % Size;

        // Past the main car's row without it: nothing below can be a candidate of this class.
        if (column == 0 && row == _mainRow + 1 && !_mainPlaced)
        {
            return;
        }

        ulong bit = 1UL << cell;
        if ((occupied & bit) != 0)
        {
            Place(cell + 1, occupied, wallsLeft);
            return;
        }

        Place(cell + 1, occupied, wallsLeft);
        if (wallsLeft > 0)
        {
            Push(new StageEntry(0, row, column, 1, MoveDirection.Obstacle), occupied | bit, cell, wallsLeft - 1);
        }

        bool leftHeld = column == 0 || (occupied & (bit >> 1)) != 0;
        bool topHeld = row == 0 || (occupied & (1UL << (cell - Size))) != 0;
        for (int length = 2; length <= 3; length++)
        {
            if (leftHeld && column + length <= Size && Free(occupied, row, column, length, horizontal: true) is ulong across)
            {
                if (row == _mainRow && length == 2 && !_mainPlaced)
                {
                    _mainPlaced = true;
                    Push(new StageEntry(1, row, column, 2, MoveDirection.Horizontal_Z), occupied | across, cell, wallsLeft);
                    _mainPlaced = false;
                }

                Push(new StageEntry(0, row, column, length, MoveDirection.Horizontal_Z), occupied | across, cell, wallsLeft);
            }

            if (topHeld && row + length <= Size && Free(occupied, row, column, length, horizontal: false) is ulong down)
            {
                Push(new StageEntry(0, row, column, length, MoveDirection.Vertical_X), occupied | down, cell, wallsLeft);
            }
        }
    }

    private void Push(StageEntry piece, ulong occupied, int cell, int wallsLeft)
    {
        if (piece.Id != 1 && _pieces.Count(p => p.Id != 1) >= _maxPieces)
        {
            return;
        }

        _pieces.Add(piece);
        Place(cell + 1, occupied, wallsLeft);
        _pieces.RemoveAt(_pieces.Count - 1);
    }

    private static ulong? Free(ulong occupied, int row, int column, int length, bool horizontal)
    {
        ulong mask = 0;
        for (int k = 0; k < length; k++)
        {
            mask |= horizontal ? CompactLot.Bit(row, column + k) : CompactLot.Bit(row + k, column);
        }

        return (occupied & mask) == 0 ? mask : null;
    }

    private void Candidate()
    {
        Result.Candidates++;
        if (_countOnly)
        {
            return;
        }

        StageEntry[] canon = LotCodec.Canon(_pieces.Select(p => p.Id == 1 ? p : p with { Id = 2 }));
        Board board = LotCodec.ToBoard(canon);
        var lot = new CompactLot(board);
        ulong start = lot.Encode(board);
        if (!SmallestOfItsCluster(lot, start))
        {
            return;
        }

        Result.Clusters++;
        _analyzer.Analyze(lot, start, int.MaxValue);
        int depth = _analyzer.Depth;
        Result.AddCluster(depth);
        if (depth < _minimalFrom)
        {
            return;
        }

        StageEntry[] hardest = LotCodec.Decode(canon, lot, _analyzer.CodeAt(_analyzer.Hardest));
        if (_identity.IsMinimal(hardest))
        {
            Result.AddMinimal(depth, hardest);
        }
    }

    /// <summary>Walks the cluster by single-cell slides, stopping at the first layout with a smaller code.</summary>
    private bool SmallestOfItsCluster(CompactLot lot, ulong start)
    {
        _table.Clear();
        _table.TryAdd(start, 0);
        int tail = 0;
        Enqueue(start, ref tail);
        for (int head = 0; head < tail; head++)
        {
            ulong code = _queue[head];
            ulong occ = lot.Occupancy(code);
            for (int j = 0; j < lot.MovableCount; j++)
            {
                int pos = CompactLot.Pos(code, j);
                ulong below = lot.EnterBelow(j, pos);
                if (below != 0 && (occ & below) == 0)
                {
                    ulong child = code - CompactLot.Unit(j);
                    if (child < start)
                    {
                        return false;
                    }

                    if (_table.TryAdd(child, 0))
                    {
                        Enqueue(child, ref tail);
                    }
                }

                ulong above = lot.EnterAbove(j, pos);
                if (above != 0 && (occ & above) == 0)
                {
                    ulong child = code + CompactLot.Unit(j);
                    if (_table.TryAdd(child, 0))
                    {
                        Enqueue(child, ref tail);
                    }
                }
            }
        }

        return true;
    }

    private void Enqueue(ulong code, ref int tail)
    {
        if (tail == _queue.Length)
        {
            Array.Resize(ref _queue, tail * 2);
        }

        _queue[tail++] = code;
    }
}
