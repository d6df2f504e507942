/*
 * Turns the argument list into one checked set of options that the rest of the benchmark reads.
 * Parse walks the arguments once, and each option's text goes through a small helper that either
 * returns a usable value or throws BenchException with a message for the user. The game and
 * baseline paths are resolved only after the loop, because that step looks at the disk. Properties
 * have private setters, so nothing outside the class changes them once Parse has returned.
 */
using System.Globalization;

namespace Slidelot.FrameBench;

/// <summary>The runner's command line.</summary>
internal sealed class BenchOptions
{
    /// <summary>
    /// The scene names are taken from Scene.All, so a scene added there shows up in this text
    /// without an edit here. Defaults are plain text, though, and must be kept in step with the
    /// property initialisers below.
    /// </summary>
    public static string Usage { get; } = string.Join(
        Environment.NewLine,
        "Usage: Slidelot.FrameBench [options]",
        "",
        "  --game PATH        the game to measure: a build folder or its Slidelot.Desktop.dll",
        "                     (default: this repository's Release build of src/Desktop)",
        "  --scenes A,B,...   " + string.Join(",", Scene.All.Select(s => s.Name)) + " (default: all)",
        "  --sizes WxH,...    window sizes (default: 450x800,900x1600)",
        "  --repeats N        runs of each figure; the table shows the median (default 3)",
        "  --frames N         measured frames a run (default 600)",
        "  --starts N         starts timed for the start-up figure, 0 for none (default 5)",
        "  --msaa on|off      the game's multisampling (default off, as a software renderer picks)",
        "  --baseline PATH    a second build (folder or dll) measured in the same rounds, scene by",
        "                     scene in turn with the first, and set against it in a comparison table",
        "  --baseline-msaa on|off",
        "                     the baseline's multisampling (default: as --msaa)",
        "  --display :N       use this X display instead of starting an Xvfb of its own",
        "  --out FILE         also write the tables to FILE",
        "  --help             this text");

    /// <summary>
    /// Empty only until Parse stores the path found by FindGame, which has checked that the file
    /// exists.
    /// </summary>
    public string GameDll { get; private set; } = "";

    /// <summary>
    /// Looked for beside the runner's own binaries; no option changes it, and Parse refuses to go
    /// on when the file is absent.
    /// </summary>
    public string FloorDll { get; private set; } = Path.Combine(AppContext.BaseDirectory, "Slidelot.FloorBench.dll");

    public IReadOnlyList<Scene> Scenes { get; private set; } = Scene.All;

    /// <summary>
    /// Order matters: the first size is also the one used for timing starts.
    /// </summary>
    public IReadOnlyList<(int Width, int Height)> Sizes { get; private set; } = [(450, 800), (900, 1600)];

    public int Repeats { get; private set; } = 3;

    /// <summary>
    /// Scenes that need pointer input run their LeadFrames on top of this number, so 600 here means
    /// 840 frames for a scene with 240 lead frames.
    /// </summary>
    public int Frames { get; private set; } = 600;

    public int Starts { get; private set; } = 5;

    public string? Display { get; private set; }

    public string Msaa { get; private set; } = "off";

    /// <summary>The build measured alongside, or null.</summary>
    public string? BaselineDll { get; private set; }

    /// <summary>
    /// Worked out on each read rather than during parsing, so --baseline-msaa and --msaa may come
    /// in either order and the fallback still sees the final Msaa.
    /// </summary>
    public string BaselineMsaa => _baselineMsaa ?? Msaa;

    private string? _baselineMsaa;

    public string? Out { get; private set; }

    public bool Help { get; private set; }

    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BenchOptions();
        // Kept as raw text until the loop ends, since null must stay distinguishable from a given
        // path: for the game it selects the repository's build, for the baseline it means there is
        // none.
        string? game = null;
        string? baseline = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Advances the loop's own index, so the value is not read again as an option name.
            // With "--repeats 5" at index 0, this moves i to 1 and returns "5", then the loop's
            // i++ goes on to 2. An option that comes last without a value throws.
            string Value() => i + 1 < args.Count ? args[++i] : throw new BenchException($"{name} needs a value.");
            switch (name)
            {
                case "--game":
                    game = Value();
                    break;
                case "--scenes":
                    // Names must match exactly, including case, and the order given becomes the
                    // order measured and reported. ToList runs the lookup here, so an unknown name
                    // fails during parsing and not in the middle of a benchmark.
                    o.Scenes = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                        .Select(n => Scene.All.FirstOrDefault(s => s.Name == n) ?? throw new BenchException($"No scene '{n}'; the scenes are {string.Join(", ", Scene.All.Select(s => s.Name))}."))
                        .ToList();
                    break;
                case "--sizes":
                    o.Sizes = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(ParseSize).ToList();
                    break;
                case "--repeats":
                    o.Repeats = Count(name, Value(), 1);
                    break;
                case "--frames":
                    o.Frames = Count(name, Value(), 1);
                    break;
                case "--starts":
                    o.Starts = Count(name, Value(), 0);
                    break;
                case "--msaa":
                    o.Msaa = OnOff(name, Value());
                    break;
                case "--baseline":
                    baseline = Value();
                    break;
                case "--baseline-msaa":
                    o._baselineMsaa = OnOff(name, Value());
                    break;
                case "--display":
                    o.Display = Value();
                    break;
                case "--out":
                    // Made absolute at once, so the path is checked for form before the long
                    // measurement starts and the closing message shows the full location.
                    o.Out = Path.GetFullPath(Value());
                    break;
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                default:
                    throw new BenchException($"Unknown option '{name}'.{Environment.NewLine}{Usage}");
            }
        }

        // Needed because empty entries are dropped while splitting: "--sizes ," leaves an empty
        // list without any error from ParseSize. Later code reads Sizes[0].
        if (o.Scenes.Count == 0 || o.Sizes.Count == 0)
        {
            throw new BenchException("--scenes and --sizes need at least one entry each.");
        }

        o.GameDll = FindGame(game);
        o.BaselineDll = baseline == null ? null : FindGame(baseline);
        // Checked before anything is measured, since the floor program runs in every round and the
        // ratios in the report divide by its figures.
        if (!File.Exists(o.FloorDll))
        {
            throw new BenchException($"The floor program is missing at {o.FloorDll}; build bench/Slidelot.FrameBench, which builds it alongside.");
        }

        return o;
    }

    // A folder means the Slidelot.Desktop.dll in it; nothing given means this repository's Release build.
    private static string FindGame(string? given)
    {
        string path;
        if (given == null)
        {
            string? repo = AppContext.BaseDirectory;
            // Climbs from the runner's folder until one holds the solution file. Without the trim,
            // the first step from "/r/bin/" would only yield "/r/bin" and not its parent. Above
            // the root GetDirectoryName gives null, which ends the loop.
            while (repo != null && !File.Exists(Path.Combine(repo, "Slidelot.slnx")))
            {
                repo = Path.GetDirectoryName(repo.TrimEnd(Path.DirectorySeparatorChar));
            }

            if (repo == null)
            {
                throw new BenchException("Not run from inside the repository: give the game's build with --game.");
            }

            path = Path.Combine(repo, "src", "Desktop", "bin", "Release", "net10.0", "Slidelot.Desktop.dll");
        }
        else
        {
            // A path that is not an existing folder is taken as the dll itself, so a mistyped
            // folder ends in the error below, which names the full path tried.
            path = Path.GetFullPath(given);
            if (Directory.Exists(path))
            {
                path = Path.Combine(path, "Slidelot.Desktop.dll");
            }
        }

        return File.Exists(path)
            ? path
            : throw new BenchException($"No game build at {path}; build it first (dotnet build Slidelot.slnx -c Release) or give --game.");
    }

    /// <summary>
    /// Only lower-case "on" and "off" pass, because the text is handed unchanged to the game's own
    /// --msaa argument.
    /// </summary>
    private static string OnOff(string name, string text) =>
        text is "on" or "off" ? text : throw new BenchException($"{name} takes on or off, not '{text}'.");

    /// <summary>
    /// NumberStyles.None admits digits alone, so "-1", "+5", " 5" and "1,000" are refused, and a
    /// number too large for an int fails the same way. The least value is 1 for repeats and frames
    /// but 0 for starts, where zero switches the timing off.
    /// </summary>
    private static int Count(string name, string text, int least) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= least
            ? n
            : throw new BenchException($"{name} must be a whole number of at least {least}, not '{text}'.");

    /// <summary>
    /// "450x800" splits into "450" and "800" and gives (450, 800). "450x" fails on its empty second
    /// part, "450x800x2" on having three parts, and "32x800" on the lower bound of 64.
    /// </summary>
    private static (int Width, int Height) ParseSize(string text)
    {
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 64 && h >= 64
            ? (w, h)
            : throw new BenchException($"A size must be WIDTHxHEIGHT (at least 64x64), not '{text}'.");
    }
}
