using System.Text;

namespace Slidelot.Rules.Parking;

/// <summary>
/// One snapshot of the lot: the occupancy grid (0 = empty, otherwise the id of the covering block),
/// the blocks with the main car first, a text hash of the grid and the hash of the snapshot it came from.
/// </summary>
public sealed class Board
{
    private const int Size = ParkingGeometry.Size;

    public int[,] cells = new int[Size, Size];
    public string identifier = string.Empty;
    public string referrer = string.Empty;
    public Block[] Blocks = Array.Empty<Block>();
    public string BoardHash = string.Empty;

    /// <summary>Builds the snapshot from vehicles as the loader placed them, renumbering them 1..n in name order.</summary>
    public void populateNewBoard(IReadOnlyList<StageVehicle> vehicles)
    {
        List<StageVehicle> sorted = SortByNameDescending(vehicles, v => v.Name);
        cells = new int[Size, Size];
        Blocks = new Block[sorted.Count];
        for (int i = 0; i < sorted.Count; i++)
        {
            StageVehicle v = sorted[i];
            var block = new Block(v.id, v.row, v.column, v.length, v.direction) { Posittion = v.Position };
            Blocks[i] = block;
            block.id = i + 1;
            v.id = i + 1;
            (block.row, block.column) = ParkingGeometry.WorldToCell(block.Posittion, block.length, block.direction);
            insert(block, -1);
        }

        BoardHash = getHash();
    }

    /// <summary>Stable sort by name, descending, in ordinal order (the vehicle list order of the play controller).</summary>
    public static List<T> SortByNameDescending<T>(IReadOnlyList<T> items, Func<T, string> name)
    {
        var order = new List<T>(items);
        // List.Sort is not stable; LINQ ordering is.
        return order.Select((item, index) => (item, index))
            .OrderByDescending(p => name(p.item), StringComparer.Ordinal)
            .ThenBy(p => p.index)
            .Select(p => p.item)
            .ToList();
    }

    public void setNewBoard(Board source)
    {
        setNewBlock(source.Blocks);
        BoardHash = getHash();
    }

    public void setNewBlock(Block[] source)
    {
        cells = new int[Size, Size];
        Blocks = new Block[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            Block copy = source[i].Copy();
            Blocks[i] = copy;
            insert(copy, -1);
        }
    }

    public void moveNewBlock(int index, int step)
    {
        Block block = Blocks[index];
        insert(block, 0);
        block.moveNew(step);
        insert(block, -1);
        BoardHash = getHash();
    }

    public bool isNewCompleted() => IsPathFree(getNewTargetBlock());

    public Block getNewTargetBlock() => Blocks[0];

    public Block? GetBlockByIdNew(int id)
    {
        foreach (Block b in Blocks)
        {
            if (b.id == id)
            {
                return b;
            }
        }

        return null;
    }

    public bool CanMoveHorizontal(Block block, int step)
    {
        if (block.direction == MoveDirection.Obstacle || block.row < 0 || block.row >= Size)
        {
            return false;
        }

        int col = step < 0 ? block.column - 1 : block.column + block.length;
        return col >= 0 && col < Size && isEmpty(block.row, col);
    }

    public bool CanMoveVertical(Block block, int step)
    {
        if (block.direction == MoveDirection.Obstacle)
        {
            return false;
        }

        int r = step < 0 ? block.row - 1 : block.row + block.length;
        return r >= 0 && r < Size && block.column >= 0 && block.column < Size && isEmpty(r, block.column);
    }

    /// <summary>Writes an id into every cell of the block; -1 writes the block's own id, 0 erases it.</summary>
    public void insert(Block block, int idToInsert)
    {
        int value = idToInsert == -1 ? block.id : idToInsert;
        for (int k = 0; k < block.length; k++)
        {
            if (block.direction != MoveDirection.Horizontal_Z)
            {
                cells[block.row + k, block.column] = value;
            }
            else
            {
                cells[block.row, block.column + k] = value;
            }
        }
    }

    /// <summary>The 36 cell values in decimal, row by row, with nothing between them.</summary>
    public string getHash()
    {
        var sb = new StringBuilder(72);
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                sb.Append(cells[r, c]);
            }
        }

        return sb.ToString();
    }

    public bool isEmpty(int row, int column) => cells[row, column] == 0;

    public static bool isOnBoard(int row, int column) => row >= 0 && row < Size && column >= 0 && column < Size;

    /// <summary>Writes the message (when not empty) and then the grid, one line of text per row.</summary>
    public void printBoard(string message, Action<string> log)
    {
        if (!string.IsNullOrEmpty(message))
        {
            log(message);
        }

        log(GridText());
    }

    /// <summary>Every row as six values each preceded by a blank, closed by a line feed.</summary>
    public string GridText()
    {
        var sb = new StringBuilder();
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                sb.Append(' ').Append(cells[r, c]);
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }

    private bool IsPathFree(Block target)
    {
        int c = target.column + target.length;
        if (c > Size - 1)
        {
            return true;
        }

        for (; c < Size; c++)
        {
            if (cells[target.row, c] != 0)
            {
                return false;
            }
        }

        return true;
    }
}
