using System.Globalization;
using Slidelot.Game.Fill;
using Slidelot.Rules.Fill;

namespace Slidelot.Tools.Fill;

/// <summary>slidelot-tools fill generate | verify | show.</summary>
internal sealed class FillCommands : ICommandGroup
{
    public string Usage =>
        "  fill generate [--grid N] [--turns N] [--count N] [--first N] [--seed N] [--max-attempts N] [--min-tiles N] [--out DIR]\n" +
        "                                                  write a batch of walk stages (default out: Resources/Data)\n" +
        "  fill generate --shipped [--seed N] [--content DIR]   write the shipped stages 1..999 along the curve\n" +
        "  fill verify [--content DIR] [FILE...]           check stage files (no FILE: the shipped set)\n" +
        "  fill show [--content DIR] STAGE|FILE            print a stage as a picture";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0)
        {
            error.WriteLine(Usage);
            return 64;
        }

        string[] rest = args[1..];
        try
        {
            switch (args[0])
            {
                case "generate":
                    return rest.Contains("--shipped") ? Shipped(rest, output, error) : Batch(rest, output, error);
                case "verify":
                    return Verify(rest, output);
                case "show":
                    return Show(rest, output, error);
                default:
                    error.WriteLine("unknown fill command: " + args[0]);
                    error.WriteLine(Usage);
                    return 64;
            }
        }
        catch (UsageException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine(Usage);
            return 64;
        }
    }

    private static int Shipped(string[] args, TextWriter output, TextWriter error)
    {
        int seed = IntOption(args, "--seed") ?? FillCurve.Seed;
        string content = Option(args, "--content") ?? ContentRoot.Find();
        return WriterLock.Run(content, "fill generate", error, () => FillGenerateCommand.Shipped(seed, content, output, error));
    }

    private static int Batch(string[] args, TextWriter output, TextWriter error)
    {
        int seed = IntOption(args, "--seed") ?? Environment.TickCount;
        var settings = new FillBatchSettings
        {
            Grid = IntOption(args, "--grid") ?? 6,
            Turns = IntOption(args, "--turns") ?? 5,
            Count = IntOption(args, "--count") ?? 10,
            First = IntOption(args, "--first") ?? 1,
            Seed = seed,
            MaxAttempts = IntOption(args, "--max-attempts") ?? FillMapGenerator.DefaultMaxAttempts,
            MinTiles = IntOption(args, "--min-tiles") ?? 0,
            Folder = Option(args, "--out") ?? Path.Combine("Resources", "Data"),
        };
        if (settings.Grid < 1 || settings.Count < 0 || settings.MaxAttempts < 1)
        {
            throw new UsageException("--grid and --max-attempts must be at least 1, --count at least 0");
        }

        return WriterLock.Run(settings.Folder, "fill generate", error, () => FillGenerateCommand.Batch(settings, output, error));
    }

    private static int Verify(string[] args, TextWriter output)
    {
        var files = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--content")
            {
                i++;
            }
            else
            {
                files.Add(args[i]);
            }
        }

        var verifier = new FillStageVerifier();
        return files.Count > 0
            ? verifier.RunFiles(files, output)
            : verifier.RunShipped(Option(args, "--content") ?? ContentRoot.Find(), output);
    }

    private static int Show(string[] args, TextWriter output, TextWriter error)
    {
        string? target = args.Where((a, i) => a != "--content" && (i == 0 || args[i - 1] != "--content")).FirstOrDefault()
            ?? throw new UsageException("fill show needs a stage number or a file");
        string path = int.TryParse(target, NumberStyles.None, CultureInfo.InvariantCulture, out int stage)
            ? Path.Combine(Option(args, "--content") ?? ContentRoot.Find(), FillStageVerifier.Folder, FillStageFile.FileName(stage))
            : target;
        string name = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            error.WriteLine($"{path}: no such file");
            return 1;
        }

        FillStageContent content = FillStageFile.Parse(File.ReadAllText(path), name);
        if (!content.IsValid)
        {
            error.WriteLine(content.Error);
            return 1;
        }

        IReadOnlyList<FillTile> tiles = content.Tiles;
        (int rows, int columns) = FillPathShape.Extent(tiles);
        output.WriteLine($"{name}: {tiles.Count} tiles, {FillPathShape.CountTurns(tiles)} turns, start {tiles[0]}, {rows}x{columns} places");
        output.Write(FillStagePicture.Draw(tiles));
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0)
        {
            return null;
        }

        return i + 1 < args.Length ? args[i + 1] : throw new UsageException(name + " needs a value");
    }

    private static int? IntOption(string[] args, string name)
    {
        string? text = Option(args, name);
        if (text == null)
        {
            return null;
        }

        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new UsageException($"{name} takes a whole number, not \"{text}\"");
    }

    private sealed class UsageException(string message) : Exception(message);
}
