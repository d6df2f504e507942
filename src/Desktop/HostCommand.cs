/*
 * Declares the command line of the desktop game as option objects and gathers them into one
 * command that HostOptions.Parse runs. Each option carries its own reader, which judges its text
 * alone; rules that span two options, or that look at the disk, sit in the three checks the
 * constructor registers. Checks add errors to the parse result instead of throwing, so one run can
 * report several bad arguments together. HostOptions.Read then takes the values out through these
 * same properties, so the instance that was parsed must also be the one read.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Slidelot.Cli;
using Slidelot.Engine;
using Slidelot.Game;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Desktop;

/// <summary>The desktop host's options as a command: each value read strictly and range checked before the window opens.</summary>
internal sealed class HostCommand
{
    /// <summary>
    /// Both bounds are inclusive and hold for each side on its own: 64 and 16384 pass, 63 and 16385
    /// are refused. The help text of --size is built from them too.
    /// </summary>
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    /// <summary>
    /// Property initializers run before this body, so the options already exist when they are
    /// listed here.
    /// </summary>
    public HostCommand()
    {
        Command = new Command("slidelot", Notes);
        // An option missing from this list is unknown to the parser even though its property
        // exists. A new option needs its property, a place here and a line in HostOptions.Read.
        foreach (Option option in new Option[]
        {
            DataDir, Scene, Mode, Stage, Board, Size, Frames, Screenshot, Autoplay, AutoplayStages, Seed, TimeScale, FixedStep, Mute, Verbose, Msaa,
        })
        {
            Command.Options.Add(option);
        }

        CommandLineRun.AddHelp(Command);
        // The checks are independent and add their errors in this order; none relies on another
        // having passed.
        CommandLineRun.AddCheck(Command, result =>
        {
            CheckStageOfMode(result);
            CheckBoard(result);
            CheckScreenshot(result);
        });
    }

    public Command Command { get; }

    public Option<string> DataDir { get; } = PathOption("--data-dir", "DIR", "a folder", "where prefs, logs, analytics and screenshots live (default: " + HostOptions.DefaultDataDir + ")");

    /// <summary>
    /// The name is trimmed and a blank one refused, but it is not compared with the known scenes
    /// here.
    /// </summary>
    public Option<string> Scene { get; } = StrictOption.Make("--scene", "NAME", "the first scene (default Title)", "a scene name", (string text, out string scene) =>
    {
        scene = text.Trim();
        return scene.Length > 0;
    });

    public Option<GameMode> Mode { get; } = StrictOption.Make<GameMode>("--mode", "normal|hardest|fill", "the game mode set before the first scene", "one of normal, hardest, fill", GameOptions.TryParseMode);

    /// <summary>
    /// The bound here is the normal mode's, since an option's reader cannot see --mode;
    /// CheckStageOfMode applies the bound of the mode given.
    /// </summary>
    public Option<int> Stage { get; } = StrictOption.Whole("--stage", 1, StageCounts.Normal, $"the current stage set before the first scene (1 to {Invariant(StageCounts.Normal)}; with --mode hardest to {Invariant(StageCounts.Hardest)}, fill to {Invariant(StageCounts.Fill)})");

    public Option<CodeLot> Board { get; } = StrictOption.Make<CodeLot>(
        "--board", "CODE", "play the lot of a 36-character puzzle code (rows top to bottom; . or o empty, x wall, A the main car); no stage progress is saved; with --scene Editor it opens there for editing",
        "a 36-character puzzle code of a lot with a way out", (string text, out CodeLot lot, out string? why) =>
        {
            // The lot is null when reading fails, hence the "!" below: it may be used only when
            // the result is true. The reason in "why" goes out with the refusal.
            bool read = CodeLot.TryRead(text, out CodeLot? found, out why);
            lot = found!;
            return read;
        });

    /// <summary>
    /// The 450x800 in the description is plain text; the values come from HostOptions.DefaultWidth
    /// and DefaultHeight, so change them together.
    /// </summary>
    public Option<(int Width, int Height)> Size { get; } = StrictOption.Make<(int Width, int Height)>(
        "--size", "WxH", "window size in pixels (default: the size it had last time, else 450x800)", $"WIDTHxHEIGHT with sides from {MinSide} to {MaxSide}", TryReadSize);

    public Option<int> Frames { get; } = StrictOption.Whole("--frames", 1, int.MaxValue, "quit after N frames");

    public Option<string> Screenshot { get; } = PathOption("--screenshot", "FILE", "a file path", "save a PNG of the last frame when quitting");

    public Option<bool> Autoplay { get; } = StrictOption.Flag("--autoplay", "the game plays its stages itself through synthesized mouse input");

    /// <summary>
    /// HostOptions.Read turns self-play on when this is given, so --autoplay is not needed beside
    /// it.
    /// </summary>
    public Option<int> AutoplayStages { get; } = StrictOption.Whole("--autoplay-stages", 1, int.MaxValue, "self-play that quits after K clears", "K");

    public Option<int> Seed { get; } = StrictOption.Seed("--seed", "seed of the shared random generator");

    public Option<float> TimeScale { get; } = StrictOption.Decimal("--time-scale", StepClock.MinRate, StepClock.MaxRate,
        $"the game clock runs N times as fast as the wall clock ({Invariant(StepClock.MinRate)} to {Invariant(StepClock.MaxRate)}, default 1), in steps of at most 1/60 s");

    public Option<bool> FixedStep { get; } = StrictOption.Flag("--fixed-step", "every frame is 1/60 s of game time, however long it took, and frames are not held to 60 a second");

    public Option<bool> Mute { get; } = StrictOption.Flag("--mute", "no audio device");

    public Option<bool> Verbose { get; } = StrictOption.Flag("--verbose", "debug log also to standard error, with a line of frame figures once a second");

    public Option<string> Msaa { get; } = StrictOption.Choice("--msaa", "4x multisampling of the 3D scene (default: on with a graphics card, off on a software renderer)", ("on", "on"), ("off", "off"));

    private static string Notes => string.Join(
        Environment.NewLine,
        "Slidelot, the desktop game.",
        "",
        "Keys: Esc pause or back, F3 frame rate and times, F11 full screen,",
        "      F12 screenshot into <data>/screenshots/, Ctrl+C in a parking stage copies the",
        "      lot's code, Ctrl+V plays the code on the clipboard, Alt+F4 (or the window's",
        "      close button) saves and quits.");

    private static bool TryReadSize(string text, out (int Width, int Height) size)
    {
        // Either case of x separates the sides. "450x800" gives two parts; "450" gives one and
        // "1x2x3" three, and both are refused.
        string[] parts = text.Split('x', 'X');
        size = default;
        // NumberStyles.None takes digits only, so a sign, a space or an empty side ("450x") fails,
        // as does a number too large for int. The range test comes last because w and h are set
        // only once both parses have run.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
        {
            return false;
        }

        size = (w, h);
        return true;
    }

    // A stage past the last of the mode asked for is refused here rather than clamped later.
    private void CheckStageOfMode(CommandResult result)
    {
        // The check needs both values. An option that failed its own reading already has an error,
        // and GetValue would throw on it, so such a line is left to that first error.
        if (!result.Has(Stage) || !result.Has(Mode) || result.GetResult(Stage)!.Errors.Any() || result.GetResult(Mode)!.Errors.Any())
        {
            return;
        }

        (string word, int last) = result.GetValue(Mode) switch
        {
            GameMode.HardestChallenge => ("hardest", StageCounts.Hardest),
            GameMode.Fill => ("fill", StageCounts.Fill),
            _ => ("normal", StageCounts.Normal),
        };
        int stage = result.GetValue(Stage);
        // The last stage itself is allowed: were it 20, 20 would pass and 21 be refused.
        if (stage > last)
        {
            result.AddError(StrictOption.Refused(Stage.Name, StrictOption.WholeForm(1, last) + " with --mode " + word, stage.ToString(CultureInfo.InvariantCulture)));
        }
    }

    // Checked before the game starts: a run must not end with nowhere to put its picture, nor
    // write over a device or a FIFO.
    private void CheckScreenshot(CommandResult result)
    {
        if (!result.Has(Screenshot) || result.GetResult(Screenshot)!.Errors.Any() || result.GetValue(Screenshot) is not string path)
        {
            return;
        }

        // The path is already absolute here, made so by PathOption. A null answer means no problem
        // was found; otherwise its text is passed on as the reason.
        if (ScreenCapture.TargetProblem(path) is string why)
        {
            result.AddError(StrictOption.Refused(Screenshot.Name, "a file in an existing folder, new or a regular file", path, why));
        }
    }

    // A code lot is a parking lot: it starts in the parking scene, in a parking mode, or opens in the editor.
    private void CheckBoard(CommandResult result)
    {
        if (!result.Has(Board))
        {
            return;
        }

        // Without --scene nothing is refused, as HostOptions.Read then picks the game scene
        // itself. The comparison is exact, so letter case counts.
        if (result.Has(Scene) && !result.GetResult(Scene)!.Errors.Any() && result.GetValue(Scene) is { } scene && scene != SceneName.GAME && scene != SceneName.EDITOR)
        {
            result.AddError($"--board plays in the \"{SceneName.GAME}\" scene or opens in the \"{SceneName.EDITOR}\", not '{scene}'.");
        }

        // Tested apart from the scene, so a line wrong in both gets two errors.
        if (result.Has(Mode) && !result.GetResult(Mode)!.Errors.Any() && result.GetValue(Mode) == GameMode.Fill)
        {
            result.AddError("--board plays a parking lot; it does not go with --mode fill.");
        }
    }

    private static Option<string> PathOption(string name, string helpName, string form, string description) =>
        StrictOption.Make(name, helpName, description, form, (string text, out string path) => TryFullPath(text, out path));

    /// <summary>An absolute path, "~" standing for the home folder; false for a blank or unusable one.</summary>
    private static bool TryFullPath(string text, out string path)
    {
        // Set first so that every refusal leaves an empty path; it is replaced only if GetFullPath
        // succeeds.
        path = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        // "~" and "~/" give the home folder itself, and "~/shots" gives "shots" inside it. "~name"
        // is not expanded and counts as an ordinary relative path.
        string expanded = text == "~" || text.StartsWith("~/", StringComparison.Ordinal)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), text.Length > 2 ? text[2..] : "")
            : text;
        try
        {
            // A relative path is resolved against the current folder at the time of parsing, so a
            // later change of folder does not move it.
            path = Path.GetFullPath(expanded);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>
    /// Keeps the decimal point in the help whatever the system's language, so a bound is not shown
    /// with a comma.
    /// </summary>
    private static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
