using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;

namespace Slidelot.Desktop;

/// <summary>The desktop host's command line: window, data folder, run length, capture, and the game's own options.</summary>
internal sealed class HostOptions
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;
    private const int MinSide = 64;
    private const int MaxSide = 16384;

    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "slidelot");

    /// <summary>Prefs, logs, analytics and screenshots live here (an absolute path).</summary>
    public string DataDir { get; private set; } = Path.GetFullPath(DefaultDataDir);

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>True when --size was given (it wins over the size the window had last time).</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to save a PNG of the last frame when quitting (an absolute path).</summary>
    public string? Screenshot { get; private set; }

    public bool Mute { get; private set; }

    public bool Verbose { get; private set; }

    /// <summary>--msaa on|off; null leaves multisampling to the renderer (on for hardware, off for software).</summary>
    public bool? Msaa { get; private set; }

    public bool Help { get; private set; }

    /// <summary>--time-scale: game seconds per wall-clock second (1 unless given).</summary>
    public float TimeScale { get; private set; } = 1f;

    /// <summary>--fixed-step: every frame is 1/60 s of game time and the frame-rate cap is off.</summary>
    public bool FixedStep { get; private set; }

    public GameOptions Game { get; } = new();

    public static string Usage { get; } = string.Join(
        Environment.NewLine,
        "Usage: Slidelot.Desktop [options]",
        "",
        "  --data-dir DIR          where prefs, logs, analytics and screenshots live",
        "                          (default: " + DefaultDataDir + ")",
        "  --scene NAME            the first scene (default Title)",
        "  --mode normal|hardest|fill",
        "                          the game mode set before the first scene",
        "  --stage N               the current stage set before the first scene (N >= 1)",
        "  --board CODE            play the lot of a 36-character puzzle code (rows top to",
        "                          bottom; . or o empty, x wall, A the main car); no stage",
        "                          progress is saved",
        "  --size WxH              window size in pixels (default: the size it had last",
        "                          time, else 450x800)",
        "  --frames N              quit after N frames",
        "  --screenshot FILE       save a PNG of the last frame when quitting",
        "  --autoplay              the game plays its parking stages itself through",
        "                          synthesized mouse input",
        "  --autoplay-stages K     self-play that quits after K clears",
        "  --seed N                seed of the shared random generator",
        "  --time-scale N          the game clock runs N times as fast as the wall clock",
        "                          (0.1 to 100, default 1), in steps of at most 1/60 s",
        "  --fixed-step            every frame is 1/60 s of game time, however long it",
        "                          took, and frames are not held to 60 a second",
        "  --mute                  no audio device",
        "  --verbose               debug log also to standard error, with a line of",
        "                          frame figures once a second",
        "  --msaa on|off           4x multisampling of the 3D scene (default: on with a",
        "                          graphics card, off on a software renderer)",
        "  --help                  this text",
        "",
        "Keys: Esc pause or back, F3 frame rate and times, F11 full screen,",
        "      F12 screenshot into <data>/screenshots/, Ctrl+C in a parking stage copies",
        "      the lot's code, Ctrl+V plays the code on the clipboard, Alt+F4 (or the",
        "      window's close button) saves and quits");

    /// <summary>Reads the arguments; throws <see cref="HostOptionsException"/> naming the first bad one.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        bool sceneGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string Value()
            {
                if (inline != null)
                {
                    return inline;
                }

                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new HostOptionsException($"{name} needs a value.");
                }

                return args[++i];
            }

            void NoValue()
            {
                if (inline != null)
                {
                    throw new HostOptionsException($"{name} takes no value.");
                }
            }

            switch (name)
            {
                case "--data-dir":
                    o.DataDir = FullPath(name, Value());
                    break;
                case "--scene":
                    string scene = Value().Trim();
                    if (scene.Length == 0)
                    {
                        throw new HostOptionsException("--scene needs a scene name.");
                    }

                    o.Game.Scene = scene;
                    sceneGiven = true;
                    break;
                case "--mode":
                    string modeText = Value();
                    if (!GameOptions.TryParseMode(modeText, out GameMode mode))
                    {
                        throw new HostOptionsException($"--mode must be normal, hardest or fill, not '{modeText}'.");
                    }

                    o.Game.Mode = mode;
                    break;
                case "--stage":
                    o.Game.Stage = Positive(name, Value());
                    break;
                case "--board":
                    string code = Value();
                    if (!CodeLot.TryRead(code, out CodeLot? lot, out string? reason))
                    {
                        throw new HostOptionsException($"--board: '{code}' is not a playable lot: {reason}.");
                    }

                    o.Game.Board = lot;
                    break;
                case "--size":
                    (o.Width, o.Height) = ParseSize(Value());
                    o.SizeGiven = true;
                    break;
                case "--frames":
                    o.Frames = Positive(name, Value());
                    break;
                case "--screenshot":
                    o.Screenshot = FullPath(name, Value());
                    break;
                case "--autoplay":
                    NoValue();
                    o.Game.Autoplay = true;
                    break;
                case "--autoplay-stages":
                    o.Game.AutoplayStages = Positive(name, Value());
                    o.Game.Autoplay = true;
                    break;
                case "--seed":
                    string seedText = Value();
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        throw new HostOptionsException($"--seed must be a whole number, not '{seedText}'.");
                    }

                    o.Game.Seed = seed;
                    break;
                case "--time-scale":
                    o.TimeScale = Rate(name, Value());
                    o.Game.ClockFollowsFrames = true;
                    break;
                case "--fixed-step":
                    NoValue();
                    o.FixedStep = true;
                    o.Game.ClockFollowsFrames = true;
                    break;
                case "--mute":
                    NoValue();
                    o.Mute = true;
                    break;
                case "--verbose":
                    NoValue();
                    o.Verbose = true;
                    break;
                case "--msaa":
                    string msaaText = Value();
                    o.Msaa = msaaText.ToUpperInvariant() switch
                    {
                        "ON" => true,
                        "OFF" => false,
                        _ => throw new HostOptionsException($"--msaa must be on or off, not '{msaaText}'."),
                    };
                    break;
                case "--help":
                case "-h":
                    NoValue();
                    o.Help = true;
                    break;
                default:
                    throw new HostOptionsException($"Unknown option '{arg}'.");
            }
        }

        if (o.Game.Board != null)
        {
            // A code lot is a parking lot: it starts in the parking scene, in a parking mode.
            if (sceneGiven && o.Game.Scene != SceneName.GAME)
            {
                throw new HostOptionsException($"--board plays in the \"{SceneName.GAME}\" scene, not '{o.Game.Scene}'.");
            }

            if (o.Game.Mode == GameMode.Fill)
            {
                throw new HostOptionsException("--board plays a parking lot; it does not go with --mode fill.");
            }

            o.Game.Scene = SceneName.GAME;
        }

        return o;
    }

    private static int Positive(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
        {
            throw new HostOptionsException($"{name} must be a whole number of at least 1, not '{text}'.");
        }

        return n;
    }

    private static float Rate(string name, string text)
    {
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float rate)
            || !float.IsFinite(rate) || rate < StepClock.MinRate || rate > StepClock.MaxRate)
        {
            throw new HostOptionsException($"--time-scale must be a number from {StepClock.MinRate.ToString(CultureInfo.InvariantCulture)} to {StepClock.MaxRate.ToString(CultureInfo.InvariantCulture)}, not '{text}'.");
        }

        return rate;
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        string[] parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= MinSide && h >= MinSide && w <= MaxSide && h <= MaxSide)
        {
            return (w, h);
        }

        throw new HostOptionsException($"--size must be WIDTHxHEIGHT with sides from {MinSide} to {MaxSide}, not '{text}'.");
    }

    private static string FullPath(string name, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new HostOptionsException($"{name} needs a path.");
        }

        string expanded = text == "~" || text.StartsWith("~/", StringComparison.Ordinal)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), text.Length > 2 ? text[2..] : "")
            : text;
        try
        {
            return Path.GetFullPath(expanded);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new HostOptionsException($"{name}: '{text}' is not a usable path ({e.Message}).");
        }
    }
}
