using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// The moves the stage searches make on a lot: a random lot to start from, and one small change to a
/// lot (add, remove or replace a vehicle, or move the main car). All randomness comes from the
/// search's own generator, so a seeded search stays the same draw for draw.
/// </summary>
internal sealed class LotChanges
{
    private const int MaxMovable = 16;
    private const int MaxObstacles = 4;

    private readonly Random _rng;
    private readonly double _replaceBelow;
    private readonly bool[,] _grid = new bool[CompactLot.Size, CompactLot.Size];

    /// <param name="rng">The search's generator.</param>
    /// <param name="replaceBelow">
    /// The change is picked by one roll: below 0.30 a vehicle is added, below 0.55 one is removed,
    /// below this one is replaced, and above it the main car moves.
    /// </param>
    public LotChanges(Random rng, double replaceBelow)
    {
        _rng = rng;
        _replaceBelow = replaceBelow;
    }

    /// <summary>A random lot: the main car, then up to <paramref name="wanted"/> vehicles where they fit.</summary>
    public StageEntry[] RandomLot(int wanted)
    {
        var entries = new List<StageEntry>();
        int mainRow = _rng.Next(6);
        entries.Add(new StageEntry(1, mainRow, _rng.Next(4), 2, MoveDirection.Horizontal_Z));
        for (int k = 0; k < wanted * 3 && entries.Count - 1 < wanted; k++)
        {
            TryAdd(entries);
        }

        return entries.ToArray();
    }

    /// <summary>One change to <paramref name="basis"/>, or null when the one drawn does not fit.</summary>
    public StageEntry[]? Mutate(StageEntry[] basis)
    {
        var entries = new List<StageEntry>(basis);
        double roll = _rng.NextDouble();
        if (roll < 0.30)
        {
            return TryAdd(entries) ? entries.ToArray() : null;
        }

        if (roll < 0.55)
        {
            if (entries.Count < 3)
            {
                return null;
            }

            entries.RemoveAt(1 + _rng.Next(entries.Count - 1));
            return entries.ToArray();
        }

        if (roll < _replaceBelow)
        {
            if (entries.Count < 2)
            {
                return null;
            }

            entries.RemoveAt(1 + _rng.Next(entries.Count - 1));
            return TryAdd(entries) ? entries.ToArray() : null;
        }

        // Move the main car to another free place, possibly on another row.
        StageEntry main = entries[0];
        entries.RemoveAt(0);
        bool[,] occ = Occupied(entries);
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int r = _rng.Next(6);
            int c = _rng.Next(5);
            if (!occ[r, c] && !occ[r, c + 1] && (r != main.Row || c != main.Column))
            {
                entries.Insert(0, main with { Row = r, Column = c });
                return entries.ToArray();
            }
        }

        return null;
    }

    private bool TryAdd(List<StageEntry> entries)
    {
        int movable = 0;
        foreach (StageEntry e in entries)
        {
            movable += e.Length > 1 ? 1 : 0;
        }

        int obstacles = entries.Count - movable;
        double kind = _rng.NextDouble();
        int length;
        MoveDirection dir;
        if (kind < 0.10 && obstacles < MaxObstacles)
        {
            length = 1;
            dir = MoveDirection.Obstacle;
        }
        else
        {
            if (movable >= MaxMovable)
            {
                return false;
            }

            length = kind < 0.38 ? 3 : 2;
            dir = _rng.Next(2) == 0 ? MoveDirection.Horizontal_Z : MoveDirection.Vertical_X;
        }

        bool[,] occ = Occupied(entries);
        for (int attempt = 0; attempt < 30; attempt++)
        {
            int along = _rng.Next(7 - length);
            int line = _rng.Next(6);
            var e = dir == MoveDirection.Horizontal_Z
                ? new StageEntry(99, line, along, length, dir)
                : new StageEntry(99, along, line, length, dir);
            bool free = true;
            foreach ((int r, int c) in e.Cells())
            {
                free &= !occ[r, c];
            }

            if (free)
            {
                entries.Add(e);
                return true;
            }
        }

        return false;
    }

    // One grid for the whole search: a change looks at it and lets it go before the next.
    private bool[,] Occupied(List<StageEntry> entries)
    {
        Array.Clear(_grid);
        foreach (StageEntry e in entries)
        {
            foreach ((int r, int c) in e.Cells())
            {
                _grid[r, c] = true;
            }
        }

        return _grid;
    }
}
