using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Slidelot.Engine;
using Slidelot.Rules;
using Slidelot.Rules.Fill;
using Slidelot.Rules.Progress;

namespace Slidelot.Tools.Fill;

/// <summary>
/// fill verify: every stage file must read as a path (numbers, two per tile, each place once,
/// consecutive tiles neighbours, a start tile) that the game's own play session clears when it walks
/// the stage's order from the start tile. The shipped set must also hold exactly the stages 1 to
/// the last Fill stage, each of at least six tiles, each shape once (and after the opening stages, each
/// set of tiles and start once up to turning and flipping), each on its curve's grid with the
/// curve's exact turns and ending in a one-step segment, tiles and turns growing from band to band.
/// Prints a summary; a stage file that cannot be read or is not a stage is named on standard error
/// with exit code 2, any other fault is exit code 1.
/// </summary>
internal sealed partial class FillStageVerifier
{
    public const string Folder = "FillGamePlay/Data";
    private const int Band = 100;

    /// <summary>The most a stage file may hold, as for the parking stage files.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly List<string> _faults = new();
    private readonly List<string> _badFiles = new();

    public IReadOnlyList<string> Faults => _faults;

    /// <summary>Files that could not be read or are not stage files, with the reason.</summary>
    public IReadOnlyList<string> BadFiles => _badFiles;

    /// <summary>Reads one stage file as the tools do: capped, the reason when it cannot be used.</summary>
    public static FillStageContent? ReadFile(string path, string name, out string? problem)
    {
        CappedRead read = CappedText.ReadFile(path, MaxFileBytes);
        if (!read.IsRead)
        {
            problem = read.Failure == "not found" ? $"{name}: no such file" : $"{name}: cannot be read ({read.Failure})";
            return null;
        }

        FillStageContent stage = FillStageFile.Parse(read.Text!, name);
        problem = stage.IsValid ? null : stage.Error;
        return stage.IsValid ? stage : null;
    }

    private int Finish(TextWriter error)
    {
        foreach (string bad in _badFiles)
        {
            error.WriteLine(bad);
        }

        return _badFiles.Count > 0 ? 2 : _faults.Count > 0 ? 1 : 0;
    }

    /// <summary>Checks the given files by their own text only.</summary>
    public int RunFiles(IReadOnlyList<string> files, TextWriter output, TextWriter error)
    {
        int tilesTotal = 0;
        foreach (string file in files)
        {
            FillStageContent? stage = Read(file, Path.GetFileName(file));
            if (stage != null)
            {
                tilesTotal += stage.Tiles.Count;
                output.WriteLine($"{Path.GetFileName(file)}: {stage.Tiles.Count} tiles, {FillPathShape.CountTurns(stage.Tiles)} turns, start {stage.Tiles[0]}");
            }
        }

        foreach (string fault in _faults)
        {
            output.WriteLine("FAULT " + fault);
        }

        output.WriteLine($"fill verify: {files.Count} file(s), {tilesTotal} tiles, faults: {_faults.Count + _badFiles.Count}");
        return Finish(error);
    }

    /// <summary>Checks the shipped stage set under contentRoot/FillGamePlay/Data.</summary>
    public int RunShipped(string contentRoot, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        string folder = Path.Combine(contentRoot, Folder);
        int last = StageCounts.Fill;
        var stages = new FillStageContent?[last + 1];
        var firstWithShape = new Dictionary<string, int>(StringComparer.Ordinal);
        var firstTwin = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int s = 1; s <= last; s++)
        {
            string name = FillStageFile.FileName(s);
            string path = Path.Combine(folder, name);
            if (!File.Exists(path))
            {
                _faults.Add($"{name}: missing");
                continue;
            }

            FillStageContent? stage = Read(path, name);
            if (stage == null)
            {
                continue;
            }

            stages[s] = stage;
            CheckAgainstCurve(name, stage.Tiles, FillCurve.Plan(s));
            if (!firstWithShape.TryAdd(FillPathShape.ShapeKey(stage.Tiles), s))
            {
                _faults.Add($"{name}: the same tiles as {FillStageFile.FileName(firstWithShape[FillPathShape.ShapeKey(stage.Tiles)])}");
            }

            // Turned or flipped with the same start it is the same puzzle; the opening stages may repeat among themselves.
            if (!firstTwin.TryAdd(FillPathShape.TwinKey(stage.Tiles), s) && s > FillTwinRepair.Opening)
            {
                _faults.Add($"{name}: the same tiles and start as {FillStageFile.FileName(firstTwin[FillPathShape.TwinKey(stage.Tiles)])} up to turning and flipping");
            }
        }

        CheckStrays(folder, last);
        CheckBands(stages, output);
        foreach (string fault in _faults.Take(50))
        {
            output.WriteLine("FAULT " + fault);
        }

        output.WriteLine($"fill verify: {stages.Count(s => s != null)} of {last} stages in {folder}; faults: {_faults.Count + _badFiles.Count}; time {clock.Elapsed.TotalSeconds:F2} s");
        return Finish(error);
    }

    private FillStageContent? Read(string path, string name)
    {
        FillStageContent? stage = ReadFile(path, name, out string? problem);
        if (stage == null)
        {
            _badFiles.Add(problem!);
            return null;
        }

        CheckPlaysThrough(name, stage);
        return stage;
    }

    // Played as the game plays it: each step of the order is a request to a session, the walk ends, the next follows.
    private void CheckPlaysThrough(string name, FillStageContent stage)
    {
        FillSession session = FillSession.For(stage);
        RequestResult step;
        while ((step = session.FollowHint()).Accepted && session.Phase == FillPhase.Walking)
        {
            session.EndWalk();
        }

        if (session.Phase != FillPhase.Clearing)
        {
            string why = step.Accepted ? "it stopped" : step.Reason;
            _faults.Add($"{name}: playing its order does not clear it ({session.FilledCount} of {session.TotalTiles} tiles filled; {why})");
        }
    }

    private void CheckAgainstCurve(string name, IReadOnlyList<FillTile> tiles, FillStagePlan plan)
    {
        if (tiles.Count < FillCurve.MinTiles)
        {
            _faults.Add($"{name}: {tiles.Count} tiles, fewer than {FillCurve.MinTiles}");
        }

        if (!plan.Fits(tiles.Count))
        {
            _faults.Add($"{name}: {tiles.Count} tiles, the curve asks for {plan.MinTiles} to {plan.MaxTiles}");
        }

        int turns = FillPathShape.CountTurns(tiles);
        if (turns != plan.Turns)
        {
            _faults.Add($"{name}: {turns} turns, the curve asks for {plan.Turns}");
        }

        if (FillPathShape.LastSegmentLength(tiles) != 1)
        {
            _faults.Add($"{name}: the last straight run is {FillPathShape.LastSegmentLength(tiles)} steps, a walk ends with one");
        }

        if (tiles.Any(t => t.Row < 0 || t.Column < 0 || t.Row >= plan.Grid || t.Column >= plan.Grid))
        {
            _faults.Add($"{name}: a tile lies outside the curve's {plan.Grid}x{plan.Grid} grid");
        }
    }

    private void CheckStrays(string folder, int last)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (string file in Directory.EnumerateFiles(folder))
        {
            string name = Path.GetFileName(file);
            if (name == Engine.FolderLock.FileName)
            {
                continue; // a writing command's lock, not content
            }

            Match m = StageName().Match(name);
            bool known = m.Success
                && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
                && n >= 1 && n <= last
                && FillStageFile.FileName(n) == name;
            if (!known)
            {
                _faults.Add($"{name}: not a stage file of stages 1 to {last}");
            }
        }
    }

    private void CheckBands(FillStageContent?[] stages, TextWriter output)
    {
        output.WriteLine("stages      tiles min/mean/max   turns min/mean/max   forks");
        double previousTiles = 0;
        double previousTurns = 0;
        for (int from = 1; from < stages.Length; from += Band)
        {
            int to = Math.Min(stages.Length - 1, from + Band - 1);
            var band = stages[from..(to + 1)].Where(s => s != null).Select(s => s!.Tiles).ToList();
            if (band.Count == 0)
            {
                continue;
            }

            var tiles = band.Select(t => t.Count).ToList();
            var turns = band.Select(FillPathShape.CountTurns).ToList();
            double forks = band.Average(Forks);
            output.WriteLine($"{from,4}-{to,-4}   {tiles.Min(),3} {tiles.Average(),5:F1} {tiles.Max(),3}        {turns.Min(),3} {turns.Average(),5:F1} {turns.Max(),3}   {forks,5:P0}");
            if (tiles.Average() <= previousTiles || turns.Average() <= previousTurns)
            {
                _faults.Add($"stages {from}-{to}: tiles or turns do not grow over the band before");
            }

            previousTiles = tiles.Average();
            previousTurns = turns.Average();
        }
    }

    // Share of tiles with three or four neighbouring tiles: places where the player can go wrong.
    private static double Forks(IReadOnlyList<FillTile> tiles)
    {
        var set = tiles.ToHashSet();
        int forks = tiles.Count(t => FillLattice.Directions.Count(d => set.Contains(t.Neighbour(d))) >= 3);
        return tiles.Count == 0 ? 0 : (double)forks / tiles.Count;
    }

    [GeneratedRegex(@"^Stage_(\d+)\.txt$", RegexOptions.CultureInvariant)]
    private static partial Regex StageName();
}
