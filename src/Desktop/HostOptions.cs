using System.CommandLine;
using Slidelot.Cli;
using Slidelot.Game;
using Slidelot.Game.Services;

namespace Slidelot.Desktop;

/// <summary>The desktop host's command line: window, data folder, run length, capture, and the game's own options.</summary>
internal sealed class HostOptions
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;

    /// <summary>
    /// DoNotVerify returns the folder's path even when it does not exist yet. Without it the result
    /// would be empty and Combine would leave a bare relative "slidelot".
    /// </summary>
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

    public GameOptions Game { get; } = new() { PolicyFirst = true };

    /// <summary>The help: every option with its form, and the keys.</summary>
    public static string Usage => UsageText.Value;

    private static readonly Lazy<string> UsageText = new(() =>
        CommandLineRun.HelpOf(CommandLineRun.Parse(new HostCommand().Command, ["--help"])));

    /// <summary>Reads the arguments; throws <see cref="HostOptionsException"/> naming every bad one, one a line.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        // A player's start has no options: the parser's load and set-up (about 12 ms) is not spent on it.
        if (args.Count == 0)
        {
            return new HostOptions();
        }

        var line = new HostCommand();
        ParseResult result = CommandLineRun.Parse(line.Command, args);
        if (CommandLineRun.AsksForHelp(result))
        {
            // Help is answered whatever else the line holds; the values are kept when they read.
            try
            {
                HostOptions read = Read(line, result);
                read.Help = true;
                return read;
            }
            catch (InvalidOperationException)
            {
                return new HostOptions { Help = true };
            }
        }

        if (result.Errors.Count > 0)
        {
            throw new HostOptionsException(string.Join(Environment.NewLine, CommandLineRun.Errors(result)));
        }

        return Read(line, result);
    }

    private static HostOptions Read(HostCommand line, ParseResult result)
    {
        var o = new HostOptions();
        o.DataDir = result.ValueOr(line.DataDir, o.DataDir);
        o.Game.Scene = result.ValueOr(line.Scene, o.Game.Scene);
        if (result.Has(line.Mode))
        {
            o.Game.Mode = result.GetValue(line.Mode);
        }

        if (result.Has(line.Stage))
        {
            o.Game.Stage = result.GetValue(line.Stage);
        }

        if (result.Has(line.Board))
        {
            o.Game.Board = result.GetValue(line.Board);
            if (o.Game.Scene != SceneName.EDITOR)
            {
                o.Game.Scene = SceneName.GAME;
            }
        }

        if (result.Has(line.Size))
        {
            (o.Width, o.Height) = result.GetValue(line.Size);
            o.SizeGiven = true;
        }

        if (result.Has(line.Frames))
        {
            o.Frames = result.GetValue(line.Frames);
        }

        if (result.Has(line.Screenshot))
        {
            o.Screenshot = result.GetValue(line.Screenshot);
        }

        if (result.Has(line.AutoplayStages))
        {
            o.Game.AutoplayStages = result.GetValue(line.AutoplayStages);
        }

        o.Game.Autoplay = result.Has(line.Autoplay) || result.Has(line.AutoplayStages);
        if (result.Has(line.Seed))
        {
            o.Game.Seed = result.GetValue(line.Seed);
        }

        o.TimeScale = result.ValueOr(line.TimeScale, o.TimeScale);
        o.FixedStep = result.Has(line.FixedStep);
        o.Game.ClockFollowsFrames = result.Has(line.TimeScale) || o.FixedStep;
        o.Mute = result.Has(line.Mute);
        o.Verbose = result.Has(line.Verbose);
        if (result.Has(line.Msaa))
        {
            o.Msaa = result.GetValue(line.Msaa) == "on";
        }

        return o;
    }
}
