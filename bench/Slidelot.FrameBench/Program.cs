/*
 * Drives the whole benchmark, from parsed options to the finished report. Bench.Run opens one
 * display, builds a Runner for the game and perhaps a second for the baseline, and collects
 * figures round by round under a row name and window size. Runs are awaited one after another, so
 * two measured programs never compete for the machine. Start-up times are gathered afterwards, and
 * Report.Markdown turns both sets into text. A BenchException from any step becomes a message on
 * standard error and exit code 1.
 */
using System.Globalization;
using Slidelot.FrameBench;

// Measures the real game's frame time on each screen at each window size against a plain raylib
// program drawing a comparable picture, and the game's start-up, and prints Markdown tables.
try
{
    BenchOptions options = BenchOptions.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(BenchOptions.Usage);
        return 0;
    }

    return await Bench.Run(options);
}
catch (BenchException e)
{
    Console.Error.WriteLine($"Frame benchmark: {e.Message}");
    return 1;
}

internal static class Bench
{
    public static async Task<int> Run(BenchOptions o)
    {
        // The time in the name separates one benchmark from the next. The folder is left in place
        // at the end, so logs and screenshots can be inspected.
        string work = Path.Combine(Path.GetTempPath(), $"slidelot-framebench-{DateTime.Now:yyyyMMdd-HHmmss}");
        Directory.CreateDirectory(work);
        using XDisplay display = o.Display != null ? XDisplay.Use(o.Display) : XDisplay.StartOwn();
        // Ctrl+C ends the process without unwinding the using declaration above, so an Xvfb
        // started here would otherwise be left running.
        Console.CancelKeyPress += (_, _) => display.Dispose();
        Console.WriteLine($"Game: {o.GameDll}");
        Console.WriteLine($"Display {display.Name}; data folders and last-frame screenshots in {work}");
        var runner = new Runner(o.GameDll, o.FloorDll, display, work, o.Msaa);
        Runner? baseline = null;
        if (o.BaselineDll != null)
        {
            Console.WriteLine($"Baseline: {o.BaselineDll} (multisampling {o.BaselineMsaa})");
            // Gets its own subfolder because each Runner numbers its runs from 1, and the two
            // would otherwise produce the same data folder names.
            baseline = new Runner(o.BaselineDll, o.FloorDll, display, Path.Combine(work, "baseline"), o.BaselineMsaa);
        }

        // Every figure of a size is taken in each round, so a busy spell on the machine touches all of them alike.
        var seen = new Dictionary<(string Row, (int, int) Size), List<FrameFigure>>();
        // Appends in the order of the rounds. The report pairs a row's runs with the floor's by
        // position, so that order must be kept.
        void Note(string row, (int, int) size, FrameFigure f)
        {
            if (!seen.TryGetValue((row, size), out List<FrameFigure>? list))
            {
                seen[(row, size)] = list = new List<FrameFigure>();
            }

            list.Add(f);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {row,-21} {size.Item1}x{size.Item2}: median {f.Median:0.00} ms, p95 {f.P95:0.00} ms, {f.Frames} frames"));
        }

        for (int round = 1; round <= o.Repeats; round++)
        {
            Console.WriteLine($"Round {round} of {o.Repeats}");
            foreach ((int, int) size in o.Sizes)
            {
                // Both floor variants run before the scenes of every size in every round, which
                // gives each round its own reference.
                Note(Report.FloorRow, size, await runner.Floor(size, o.Frames, empty: false));
                Note(Report.EmptyRow, size, await runner.Floor(size, o.Frames, empty: true));
                foreach (Scene scene in o.Scenes)
                {
                    // The two builds take turns going first, so neither always runs on a warmer machine.
                    bool baselineFirst = baseline != null && round % 2 == 1;
                    if (baselineFirst)
                    {
                        Note(Report.BaselineRow(scene.Name), size, (await baseline!.Game(scene, size, o.Frames)).Frames);
                    }

                    Note(scene.Name, size, (await runner.Game(scene, size, o.Frames)).Frames);
                    if (baseline != null && !baselineFirst)
                    {
                        Note(Report.BaselineRow(scene.Name), size, (await baseline.Game(scene, size, o.Frames)).Frames);
                    }
                }
            }
        }

        var startUps = new List<double>();
        var baselineStartUps = new List<double>();
        // Taken from the full scene list, so start-up is timed on the title even when --scenes
        // leaves it out.
        Scene title = Scene.All.Single(s => s.Name == "title");
        for (int i = 0; i < o.Starts; i++)
        {
            // With a baseline, even passes start it first and odd passes start this build first;
            // without one, the single runner is timed alone.
            foreach ((Runner who, List<double> into) in baseline == null
                ? [(runner, startUps)]
                : i % 2 == 0 ? new[] { (baseline, baselineStartUps), (runner, startUps) } : [(runner, startUps), (baseline, baselineStartUps)])
            {
                // Only the start-up figure is kept, so a short run of 30 frames is enough.
                GameResult start = await who.Game(title, o.Sizes[0], 30);
                into.Add(start.StartUpMs ?? throw new BenchException($"The game logged no \"First frame shown\" line (data folder {start.DataFolder})."));
            }
        }

        if (startUps.Count > 0)
        {
            Console.WriteLine($"  start-up: {string.Join(", ", startUps.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))} ms");
        }

        if (baselineStartUps.Count > 0)
        {
            Console.WriteLine($"  baseline start-up: {string.Join(", ", baselineStartUps.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))} ms");
        }

        // Reached only when every run succeeded, as any failure throws before this point and no
        // partial report is written.
        string report = Report.Markdown(o, seen, startUps, baselineStartUps);
        Console.WriteLine();
        Console.WriteLine(report);
        if (o.Out != null)
        {
            await File.WriteAllTextAsync(o.Out, report);
            Console.WriteLine($"Written to {o.Out}");
        }

        return 0;
    }
}
