namespace Slidelot.Rules.Fill;

/// <summary>
/// The map generator's core: a random self-avoiding walk over a full square grid that must make a
/// given number of turns; the walk's tiles, in walk order, are a Fill stage (the first is the start
/// tile, the order is the solution). A walk that gets stuck before its last turn fails as a whole.
/// The authoring component and the tools wrap it; all draws come from the random source it is given.
/// </summary>
public sealed class FillMapGenerator
{
    /// <summary>Attempts a batch makes for one stage before it gives up, unless told otherwise.</summary>
    public const int DefaultMaxAttempts = 100_000;

    private readonly Func<int, int, int> _range;
    private bool[,] _visited = new bool[0, 0];

    /// <summary>Draws from a seeded generator of its own (the tools).</summary>
    public FillMapGenerator(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _range = random.Next;
    }

    /// <summary>Draws through a range function, lower bound included and upper bound excluded (the game's shared generator).</summary>
    public FillMapGenerator(Func<int, int, int> range)
    {
        _range = range ?? throw new ArgumentNullException(nameof(range));
    }

    /// <summary>The grid is GridSize × GridSize places, rows and columns 0 to GridSize − 1.</summary>
    public int GridSize { get; set; } = 6;

    /// <summary>The number of turns a generated path must make.</summary>
    public int TurnTime { get; set; } = 5;

    /// <summary>How many stages one batch writes.</summary>
    public int MapQuantity { get; set; } = 10;

    /// <summary>The stage number a batch writes next; a batch leaves it after its last stage.</summary>
    public int CurrentStage { get; set; } = 1;

    /// <summary>Attempts per stage before a batch gives up.</summary>
    public int MaxAttempts { get; set; } = DefaultMaxAttempts;

    /// <summary>Receives the generator's log lines ("Stucked").</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Walks of the last <see cref="GenerateAMap"/> calls that got stuck, for the tools' figures.</summary>
    public long StuckWalks { get; private set; }

    /// <summary>
    /// One walk. Start at a random place (row drawn first, then column). While turns remain: mark the
    /// place visited; the free column offsets (−1 then +1) and row offsets; stuck when there are none;
    /// a row step when only rows are free, a column step when only columns are, else a draw of 0..99
    /// where 50 or below means a row step; then a draw of the offset. From the fourth tile on, a step
    /// whose axis differs from the step before it is a turn. The walk ends at the step that makes the
    /// last turn, so a path ends with a one-step segment. Empty on failure; the start tile alone when
    /// no turn is asked for.
    /// </summary>
    public List<FillTile> GenerateAMap()
    {
        int g = Math.Max(0, GridSize);
        var path = new List<FillTile>();
        if (g == 0)
        {
            return path;
        }

        if (_visited.GetLength(0) != g)
        {
            _visited = new bool[g, g];
        }
        else
        {
            Array.Clear(_visited);
        }

        int row = _range(0, g);
        int column = _range(0, g);
        path.Add(new FillTile(row, column));
        int turns = TurnTime;
        Span<int> columnOffsets = stackalloc int[2];
        Span<int> rowOffsets = stackalloc int[2];
        while (turns > 0)
        {
            _visited[row, column] = true;
            int columnCount = FreeOffsets(row, column, false, g, columnOffsets);
            int rowCount = FreeOffsets(row, column, true, g, rowOffsets);
            if (columnCount == 0 && rowCount == 0)
            {
                Log?.Invoke("Stucked");
                StuckWalks++;
                break;
            }

            bool rowStep = columnCount == 0 || (rowCount != 0 && _range(0, 100) <= 50);
            if (rowStep)
            {
                row += rowOffsets[_range(0, rowCount)];
            }
            else
            {
                column += columnOffsets[_range(0, columnCount)];
            }

            var next = new FillTile(row, column);
            path.Add(next);
            if (path.Count >= 4)
            {
                FillTile before = path[^3];
                if (rowStep ? next.Column != before.Column : next.Row != before.Row)
                {
                    turns--;
                }
            }
        }

        return turns <= 0 ? path : new List<FillTile>();
    }

    /// <summary>
    /// Writes <see cref="MapQuantity"/> stages numbered from <see cref="CurrentStage"/> on, trying again
    /// after each failed walk or refused path, and leaves <see cref="CurrentStage"/> after the last one
    /// written. <paramref name="accept"/> may refuse a path (too small, seen before); <paramref name="save"/>
    /// gets the stage number and the path. Stops early, and says so, when one stage needs more than
    /// <see cref="MaxAttempts"/> attempts.
    /// </summary>
    public FillBatchResult RandomMulti(Action<int, IReadOnlyList<FillTile>> save, Func<IReadOnlyList<FillTile>, bool>? accept = null)
    {
        ArgumentNullException.ThrowIfNull(save);
        int written = 0;
        long attempts = 0;
        while (written < MapQuantity)
        {
            List<FillTile>? path = NextAccepted(accept, ref attempts);
            if (path == null)
            {
                return new FillBatchResult(written, attempts,
                    $"stage {CurrentStage}: no walk of {TurnTime} turns on a {GridSize}x{GridSize} grid was accepted in {MaxAttempts} attempts");
            }

            save(CurrentStage, path);
            CurrentStage++;
            written++;
        }

        return new FillBatchResult(written, attempts, null);
    }

    /// <summary>One accepted path within <see cref="MaxAttempts"/> attempts, or null.</summary>
    public List<FillTile>? NextAccepted(Func<IReadOnlyList<FillTile>, bool>? accept, ref long attempts)
    {
        for (int attempt = 0; attempt < Math.Max(1, MaxAttempts); attempt++)
        {
            attempts++;
            List<FillTile> path = GenerateAMap();
            if (path.Count > 0 && (accept == null || accept(path)))
            {
                return path;
            }
        }

        return null;
    }

    private int FreeOffsets(int row, int column, bool alongRows, int g, Span<int> offsets)
    {
        int count = 0;
        for (int d = -1; d <= 1; d += 2)
        {
            int r = alongRows ? row + d : row;
            int c = alongRows ? column : column + d;
            if (r >= 0 && r < g && c >= 0 && c < g && !_visited[r, c])
            {
                offsets[count++] = d;
            }
        }

        return count;
    }
}
