
namespace Slidelot.Rules.Parking;

/// <summary>
/// The hint search: breadth first over full board snapshots, one vehicle moved one cell per step,
/// snapshots filed by their text hash. The owner (the play controller) supplies the start snapshot
/// and the callback that starts the hint mode once <see cref="steps"/> is filled.
/// </summary>
public sealed class BreadthFirstSolver
{
    public List<Board> steps = new();
    public Dictionary<string, Board> lookupForBoard = new();
    public Queue<Board> q = new();
    public int totalCase;
    public int validCase;

    private readonly Func<Board> _takeSnapshot;
    private readonly Action _startHintState;
    private readonly Action<string> _log;

    /// <param name="takeSnapshot">Builds the start snapshot from the vehicles on the lot.</param>
    /// <param name="startHintState">Called when a solution has been written to <see cref="steps"/>.</param>
    /// <param name="log">Where the search's lines go (the game's debug log).</param>
    /// <param name="fast">The compact search <see cref="SolveEvolutionFast"/> runs (with the node store it fills); one of its own when none is given.</param>
    public BreadthFirstSolver(Func<Board> takeSnapshot, Action startHintState, Action<string> log, FastBreadthFirstSolver? fast = null)
    {
        _takeSnapshot = takeSnapshot;
        _startHintState = startHintState;
        _log = log;
        _fast = fast;
    }

    /// <summary>Empties the search state before a new search.</summary>
    public void ResetHintElements()
    {
        q.Clear();
        steps.Clear();
        lookupForBoard.Clear();
    }

    public bool SolveEvolution()
    {
        Board start = BeginSearch();
        q.Enqueue(start);
        start.BoardHash = string.Empty;
        lookupForBoard[string.Empty] = start;

        while (q.Count > 0)
        {
            Board parent = q.Dequeue();
            bool found = false;
            for (int i = 0; i < parent.Blocks.Length; i++)
            {
                Block b = parent.Blocks[i];
                if (!b.isHorizontal())
                {
                    if (!found && parent.CanMoveVertical(b, -1))
                    {
                        found = registerBoard(parent, i, -1);
                    }

                    if (!found && parent.CanMoveVertical(b, 1))
                    {
                        found = registerBoard(parent, i, 1);
                    }
                }
                else
                {
                    if (!found && parent.CanMoveHorizontal(b, -1))
                    {
                        found = registerBoard(parent, i, -1);
                    }

                    if (!found && parent.CanMoveHorizontal(b, 1))
                    {
                        found = registerBoard(parent, i, 1);
                    }
                }
            }

            if (found)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The same search over compact lot codes: it visits layouts in the same order, so it ends
    /// with the same <see cref="steps"/>, counters and log lines, fast enough to stay well
    /// inside the processing popup on every shipped stage.
    /// </summary>
    public bool SolveEvolutionFast()
    {
        Board start = BeginSearch();
        _fast ??= new FastBreadthFirstSolver();
        FastSearchResult result = _fast.Solve(start);
        totalCase = result.TotalCase;
        validCase = result.ValidCase;
        if (!result.Solved)
        {
            return false;
        }

        steps.AddRange(result.Steps);
        _log("Solve! Total steps: " + (steps.Count - 1));
        _startHintState();
        return true;
    }

    private FastBreadthFirstSolver? _fast;

    /// <summary>
    /// Zeroed counters, an empty table and queue (their memory kept, so one solver can run search
    /// after search; the owner empties <see cref="steps"/> with <see cref="ResetHintElements"/>),
    /// and the logged start snapshot, for either search.
    /// </summary>
    private Board BeginSearch()
    {
        totalCase = 0;
        validCase = 0;
        lookupForBoard.Clear();
        q.Clear();

        Board start = _takeSnapshot();
        start.printBoard("Init board", _log);
        return start;
    }

    public bool registerBoard(Board source, int blockIndex, int step)
    {
        var child = new Board { referrer = source.BoardHash };
        child.setNewBoard(source);
        child.moveNewBlock(blockIndex, step);
        totalCase++;
        if (lookupForBoard.ContainsKey(child.BoardHash))
        {
            return false;
        }

        validCase++;
        lookupForBoard[child.BoardHash] = child;
        q.Enqueue(child);
        if (!child.isNewCompleted())
        {
            return false;
        }

        FindSolutionsList(child);
        return true;
    }

    public void FindSolutionsList(Board last)
    {
        q.Clear();
        if (lookupForBoard.Count == 0)
        {
            _log("Zero steps resolve. Ignore");
            return;
        }

        steps.Add(last);
        string r = last.referrer;
        int n = -1;
        while (r.Length != 0)
        {
            if (!lookupForBoard.TryGetValue(r, out Board? previous))
            {
                _log("Error happen when find solution. Ignore");
                return;
            }

            steps.Add(previous);
            r = previous.referrer;
            n++;
            if (n > lookupForBoard.Count)
            {
                _log("Error when looking for solution steps");
                return;
            }
        }

        steps.Add(lookupForBoard[string.Empty]);
        lookupForBoard.Clear();
        steps.Reverse();
        MergeRuns(steps);
        _log("Solve! Total steps: " + (steps.Count - 1));
        _startHintState();
    }

    /// <summary>Drops every snapshot between two moves of the same vehicle, so each step is one vehicle's whole slide.</summary>
    public static void MergeRuns(List<Board> path)
    {
        int k = 1;
        while (k < path.Count - 1)
        {
            Block? first = GetBlockWillMoveNew(path[k - 1], path[k]);
            Block? second = GetBlockWillMoveNew(path[k], path[k + 1]);
            if (first != null && second != null && first.id == second.id)
            {
                path.RemoveAt(k);
            }
            else
            {
                k++;
            }
        }
    }

    /// <summary>The block of <paramref name="a"/> that stands elsewhere in <paramref name="b"/>.</summary>
    public static Block? GetBlockWillMoveNew(Board a, Board b)
    {
        foreach (Block block in a.Blocks)
        {
            Block? other = b.GetBlockByIdNew(block.id);
            if (other != null && (other.row != block.row || other.column != block.column))
            {
                return block;
            }
        }

        return null;
    }

    /// <summary>The same block taken from <paramref name="b"/>, at its new cell.</summary>
    public static Block? GetBlockWillMove(Board a, Board b)
    {
        foreach (Block block in a.Blocks)
        {
            Block? other = b.GetBlockByIdNew(block.id);
            if (other != null && (other.row != block.row || other.column != block.column))
            {
                return other;
            }
        }

        return null;
    }
}
