using System.Runtime.CompilerServices;

namespace Slidelot.Rules.Parking;

/// <summary>
/// A lot reduced to what changes: every movable vehicle keeps its line (row or column) for ever, so a
/// layout is just each one's position along its axis, three bits a vehicle in one 64-bit code, and the
/// occupancy is a 36-bit mask (bit row * 6 + column). Obstacles are folded into a fixed mask.
/// The main car is block 0 and must be horizontal.
/// </summary>
public sealed class CompactLot
{
    public const int Size = ParkingGeometry.Size;
    public const int MaxMovable = 18;
    private const int Slots = 8;

    private readonly ulong[] _masks;
    private readonly ulong[] _enterBelow;
    private readonly ulong[] _enterAbove;
    private readonly ulong[] _goalClear;

    public CompactLot(Board board)
    {
        if (!CanHold(board, out string fault))
        {
            throw new ArgumentException(fault, nameof(board));
        }

        Block[] blocks = board.Blocks;

        BlockCount = blocks.Length;
        BlockToMovable = new int[blocks.Length];
        var movable = new List<int>();
        for (int i = 0; i < blocks.Length; i++)
        {
            Block b = blocks[i];
            if (b.direction == MoveDirection.Obstacle)
            {
                BlockToMovable[i] = -1;
                for (int k = 0; k < b.length; k++)
                {
                    FixedMask |= Bit(b.row + k, b.column);
                }
            }
            else
            {
                BlockToMovable[i] = movable.Count;
                movable.Add(i);
            }
        }

        MovableCount = movable.Count;
        MovableToBlock = movable.ToArray();
        Horizontal = new bool[MovableCount];
        Line = new int[MovableCount];
        Length = new int[MovableCount];
        MaxPos = new int[MovableCount];
        _masks = new ulong[MovableCount * Slots];
        _enterBelow = new ulong[MovableCount * Slots];
        _enterAbove = new ulong[MovableCount * Slots];
        for (int j = 0; j < MovableCount; j++)
        {
            Block b = blocks[MovableToBlock[j]];
            Horizontal[j] = b.isHorizontal();
            Line[j] = Horizontal[j] ? b.row : b.column;
            Length[j] = b.length;
            MaxPos[j] = Size - b.length;
            for (int p = 0; p <= MaxPos[j]; p++)
            {
                ulong m = 0;
                for (int k = 0; k < b.length; k++)
                {
                    m |= CellBit(j, p + k);
                }

                _masks[j * Slots + p] = m;
                _enterBelow[j * Slots + p] = p > 0 ? CellBit(j, p - 1) : 0;
                _enterAbove[j * Slots + p] = p < MaxPos[j] ? CellBit(j, p + b.length) : 0;
            }
        }

        MainRow = Line[0];
        _goalClear = new ulong[Slots];
        for (int p = 0; p <= MaxPos[0]; p++)
        {
            ulong m = 0;
            for (int c = p + Length[0]; c < Size; c++)
            {
                m |= Bit(MainRow, c);
            }

            _goalClear[p] = m;
        }
    }

    /// <summary>True when the lot fits the codes: the main car, horizontal, as its first block and at most <see cref="MaxMovable"/> movable vehicles.</summary>
    public static bool CanHold(Board board, out string fault)
    {
        Block[] blocks = board.Blocks;
        if (blocks.Length == 0 || !blocks[0].isHorizontal())
        {
            fault = "The lot needs the main car, horizontal, as its first block.";
            return false;
        }

        if (blocks.Count(b => b.direction != MoveDirection.Obstacle) > MaxMovable)
        {
            fault = "Too many vehicles for one lot.";
            return false;
        }

        fault = string.Empty;
        return true;
    }

    public int BlockCount { get; }

    public int MovableCount { get; }

    /// <summary>Block index of each movable vehicle, in block order.</summary>
    public int[] MovableToBlock { get; }

    /// <summary>Movable index of each block, -1 for obstacles.</summary>
    public int[] BlockToMovable { get; }

    public bool[] Horizontal { get; }

    /// <summary>The row of a horizontal vehicle, the column of any other.</summary>
    public int[] Line { get; }

    public int[] Length { get; }

    /// <summary>Highest position along the axis (6 - length).</summary>
    public int[] MaxPos { get; }

    public ulong FixedMask { get; }

    public int MainRow { get; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Bit(int row, int column) => 1UL << (row * Size + column);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Pos(ulong code, int j) => (int)(code >> (3 * j)) & 7;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Unit(int j) => 1UL << (3 * j);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Mask(int j, int pos) => _masks[j * Slots + pos];

    /// <summary>The cell a vehicle enters when it steps down from a position (0 when it cannot).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong EnterBelow(int j, int pos) => _enterBelow[j * Slots + pos];

    /// <summary>The cell a vehicle enters when it steps up from a position (0 when it cannot).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong EnterAbove(int j, int pos) => _enterAbove[j * Slots + pos];

    /// <summary>The main car's way to the far edge of its row is free.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsGoal(ulong code, ulong occupancy) => (occupancy & _goalClear[(int)(code & 7)]) == 0;

    public ulong Encode(Board board)
    {
        ulong code = 0;
        for (int j = 0; j < MovableCount; j++)
        {
            Block b = board.Blocks[MovableToBlock[j]];
            code |= (ulong)(Horizontal[j] ? b.column : b.row) << (3 * j);
        }

        return code;
    }

    public ulong Occupancy(ulong code)
    {
        ulong occ = FixedMask;
        for (int j = 0; j < MovableCount; j++)
        {
            occ |= _masks[j * Slots + Pos(code, j)];
        }

        return occ;
    }

    /// <summary>A full snapshot of a layout: a copy of the template with every movable block at its position.</summary>
    public Board ToBoard(Board template, ulong code)
    {
        var board = new Board();
        board.setNewBlock(template.Blocks);
        for (int j = 0; j < MovableCount; j++)
        {
            Block b = board.Blocks[MovableToBlock[j]];
            board.insert(b, 0);
        }

        for (int j = 0; j < MovableCount; j++)
        {
            Block b = board.Blocks[MovableToBlock[j]];
            if (Horizontal[j])
            {
                b.column = Pos(code, j);
            }
            else
            {
                b.row = Pos(code, j);
            }

            board.insert(b, -1);
        }

        board.BoardHash = board.getHash();
        return board;
    }

    private ulong CellBit(int j, int along) => Horizontal[j] ? Bit(Line[j], along) : Bit(along, Line[j]);
}
