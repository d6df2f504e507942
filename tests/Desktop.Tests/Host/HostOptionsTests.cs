/*
 * Checks how HostOptions.Parse turns a command line into settings for the host and, under Game,
 * for the game. Good lines are compared property by property or through a short text; bad ones
 * must throw HostOptionsException with the exact wording of the fault. Parse also looks at the
 * file system for the screenshot path, so that test builds a temporary folder with real entries.
 * The last tests cover the help text and puzzle codes.
 */
using Slidelot.Tests;
using Slidelot.Game;
using Slidelot.Game.Progress;
using Slidelot.Rules.Progress;

namespace Slidelot.Desktop.Tests.Host;

public sealed class HostOptionsTests
{
    // Two moves: the bus in column 3 up, the car in column 5 down.
    private const string CodeLot = "....D." + "...BD." + "AA.B.E" + "CCC..E" + "......" + "......";

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        HostOptions o = HostOptions.Parse(Array.Empty<string>());

        // The default folder is compared after Path.GetFullPath because DataDir is always expected
        // as a full path, whatever form the default has.
        Assert.Equal(Path.GetFullPath(HostOptions.DefaultDataDir), o.DataDir);
        Assert.EndsWith("slidelot", o.DataDir, StringComparison.Ordinal);
        Assert.Equal((450, 800), (o.Width, o.Height));
        Assert.Equal("Title", o.Game.Scene);
        // Null means "not given" for the mode, stage, seed, frame count and screenshot, which
        // keeps an absent option apart from a real value such as seed 0.
        Assert.Null(o.Game.Mode);
        Assert.Null(o.Game.Stage);
        Assert.Null(o.Game.Seed);
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        // The flags are joined with "or", so a single one that is on by default fails the check.
        Assert.False(o.Mute || o.Verbose || o.Help || o.Game.Autoplay);
        Assert.Equal(1f, o.TimeScale);
        Assert.False(o.FixedStep || o.Game.ClockFollowsFrames);
    }

    public static TheoryData<string[], float, bool> Clocks => new()
    {
        // arguments, game seconds per wall second, fixed step
        { new[] { "--time-scale", "8" }, 8f, false },
        { new[] { "--time-scale=2.5" }, 2.5f, false },
        { new[] { "--time-scale", "0.1" }, 0.1f, false },
        { new[] { "--time-scale", "100" }, 100f, false },
        { new[] { "--time-scale", "1" }, 1f, false }, // given, so the waits still follow the frames
        { new[] { "--fixed-step" }, 1f, true },
        { new[] { "--fixed-step", "--time-scale", "20", "--autoplay" }, 20f, true },
    };

    /// <summary>
    /// What counts is that a clock option was given, not its value: "--time-scale 1" leaves the
    /// rate at its default of 1 and still sets ClockFollowsFrames, which stays false with no
    /// arguments.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clocks))]
    public void EitherClockOptionPutsTheGamesWaitsOnTheFrames(string[] args, float rate, bool fixedStep)
    {
        HostOptions o = HostOptions.Parse(args);

        Assert.Equal(rate, o.TimeScale);
        Assert.Equal(fixedStep, o.FixedStep);
        Assert.True(o.Game.ClockFollowsFrames);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Options missing from this line, such as --msaa, --board and the clock options, have
        // tests of their own. The seed of -7 shows that a value may start with a dash without
        // being taken for an option.
        HostOptions o = HostOptions.Parse(new[]
        {
            "--data-dir", "/tmp/sl-data", "--scene", "Select", "--mode", "hardest", "--stage", "12",
            "--size", "600x900", "--frames", "90", "--screenshot", "/tmp/sl-shot.png", "--seed", "-7",
            "--mute", "--verbose", "--autoplay", "--autoplay-stages", "3",
        });

        Assert.Equal("/tmp/sl-data", o.DataDir);
        Assert.Equal("Select", o.Game.Scene);
        Assert.Equal(GameMode.HardestChallenge, o.Game.Mode);
        Assert.Equal(12, o.Game.Stage);
        Assert.Equal((600, 900), (o.Width, o.Height));
        Assert.Equal(90, o.Frames);
        Assert.Equal("/tmp/sl-shot.png", o.Screenshot);
        Assert.Equal(-7, o.Game.Seed);
        Assert.True(o.Mute);
        Assert.True(o.Verbose);
        Assert.True(o.Game.Autoplay);
        Assert.Equal(3, o.Game.AutoplayStages);
        Assert.False(o.Help);
    }

    /// <summary>
    /// Case is ignored, as "FILL" shows, and "hardest" is the short name on the command line for
    /// HardestChallenge.
    /// </summary>
    [Theory]
    [InlineData("normal", GameMode.Normal)]
    [InlineData("hardest", GameMode.HardestChallenge)]
    [InlineData("FILL", GameMode.Fill)]
    public void ModesByName(string text, GameMode mode) =>
        Assert.Equal(mode, HostOptions.Parse(new[] { "--mode", text }).Game.Mode);

    /// <summary>
    /// Three states are kept: true, false and null when the option is absent, so the renderer can
    /// still choose. When the option is repeated the last one wins, so "on" followed by "off" reads
    /// as false.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--msaa", "on" }, true)]
    [InlineData(new[] { "--msaa", "OFF" }, false)]
    [InlineData(new[] { "--msaa=off" }, false)]
    [InlineData(new[] { "--msaa", "on", "--msaa", "off" }, false)]
    public void MultisamplingIsLeftToTheRendererUnlessGiven(string[] args, bool? msaa) =>
        Assert.Equal(msaa, HostOptions.Parse(args).Msaa);

    [Fact]
    public void ValuesAfterAnEqualsSignAndRelativePaths()
    {
        HostOptions o = HostOptions.Parse(new[] { "--frames=5", "--data-dir=rel/data", "--screenshot", "out.png", "-h" });

        Assert.Equal(5, o.Frames);
        // A relative path is resolved against the current directory at parse time, so a later
        // change of directory does not move it. The same holds for the screenshot below.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "rel", "data"), o.DataDir);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "out.png"), o.Screenshot);
        Assert.True(o.Help);
    }

    /// <summary>
    /// Giving a number of stages implies autoplay, so --autoplay need not be repeated beside it.
    /// </summary>
    [Fact]
    public void AutoplayStagesAloneSwitchesAutoplayOn()
    {
        HostOptions o = HostOptions.Parse(new[] { "--autoplay-stages", "2" });
        Assert.True(o.Game.Autoplay);
        Assert.Equal(2, o.Game.AutoplayStages);
    }

    /// <summary>
    /// Some rows hold a value that looks usable. "1e1" would be 10 and within range, but exponents
    /// are refused, as is the comma in "2,5". A flag takes no value, so the "yes" of "--mute=yes"
    /// is reported as a stray argument. In "--data-dir --mute" the second word is a known option,
    /// so the folder counts as missing and is not read as "--mute".
    /// </summary>
    [Theory]
    [InlineData("Unrecognized command or argument '--fast'.", "--fast")]
    [InlineData("Unrecognized command or argument 'Title'.", "Title")]
    [InlineData("--mode: expected one of normal, hardest, fill, got \"easy\".", "--mode", "easy")]
    [InlineData("--stage: expected a whole number from 1 to 10000, got \"0\".", "--stage", "0")]
    [InlineData("--stage: expected a whole number from 1 to 10000, got \"two\".", "--stage", "two")]
    [InlineData("--frames: expected a whole number from 1 to 2147483647, got \"-3\".", "--frames", "-3")]
    [InlineData("--size: expected WIDTHxHEIGHT with sides from 64 to 16384, got \"450\".", "--size", "450")]
    [InlineData("--size: expected WIDTHxHEIGHT with sides from 64 to 16384, got \"10x10\".", "--size", "10x10")]
    [InlineData("--size: expected WIDTHxHEIGHT with sides from 64 to 16384, got \"450x800x2\".", "--size", "450x800x2")]
    [InlineData("--seed: expected a whole number from -2147483648 to 2147483647, got \"1.5\".", "--seed", "1.5")]
    [InlineData("--frames: expected a whole number from 1 to 2147483647, got nothing.", "--frames")]
    [InlineData("--data-dir: expected a folder, got nothing.", "--data-dir", "--mute")]
    [InlineData("Unrecognized command or argument 'yes'.", "--mute=yes")]
    [InlineData("--autoplay-stages: expected a whole number from 1 to 2147483647, got \"0\".", "--autoplay-stages", "0")]
    [InlineData("--msaa: expected one of on, off, got \"yes\".", "--msaa", "yes")]
    [InlineData("--msaa: expected one of on, off, got \"4\".", "--msaa=4")]
    [InlineData("--msaa: expected one of on, off, got nothing.", "--msaa")]
    [InlineData("--time-scale: expected a number from 0.1 to 100, got \"0\".", "--time-scale", "0")]
    [InlineData("--time-scale: expected a number from 0.1 to 100, got \"0.05\".", "--time-scale", "0.05")]
    [InlineData("--time-scale: expected a number from 0.1 to 100, got \"101\".", "--time-scale", "101")]
    [InlineData("--time-scale: expected a number from 0.1 to 100, got \"-2\".", "--time-scale=-2")]
    [InlineData("--time-scale: expected a number from 0.1 to 100, got \"1e1\".", "--time-scale", "1e1")]
    [InlineData("--time-scale: expected a number from 0.1 to 100, got \"2,5\".", "--time-scale", "2,5")]
    [InlineData("--time-scale: expected a number from 0.1 to 100, got \"NaN\".", "--time-scale", "NaN")]
    [InlineData("--time-scale: expected a number from 0.1 to 100, got \"fast\".", "--time-scale", "fast")]
    [InlineData("--time-scale: expected a number from 0.1 to 100, got nothing.", "--time-scale")]
    [InlineData("Unrecognized command or argument '60'.", "--fixed-step=60")]
    [InlineData("--board: expected a 36-character puzzle code of a lot with a way out, got \"AA\" (a code has 36 characters, this one has 2).", "--board", "AA")]
    [InlineData("--board: expected a 36-character puzzle code of a lot with a way out, got \"......" + "......" + "AA.x.." + "......" + "......" + "......\" (the main car has no way out).", "--board", "......" + "......" + "AA.x.." + "......" + "......" + "......")]
    [InlineData("--board: expected a 36-character puzzle code of a lot with a way out, got nothing.", "--board")]
    [InlineData("--board plays in the \"Game\" scene or opens in the \"Editor\", not 'Title'", "--scene", "Title", "--board", CodeLot)]
    [InlineData("--board plays a parking lot; it does not go with --mode fill", "--board", CodeLot, "--mode", "fill")]
    public void BadCommandLinesNameTheFault(string message, params string[] args)
    {
        // The first value of each row is the expected message, and the rest are gathered into args
        // by the params keyword. Parse must throw, not return partly filled options.
        HostOptionsException e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(args));
        // Contains is used because the exception's message can hold several faults, one to a line.
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--stage: expected a whole number from 1 to 224 with --mode hardest, got \"225\".", "--mode", "hardest", "--stage", "225")]
    [InlineData("--stage: expected a whole number from 1 to 999 with --mode fill, got \"1000\".", "--stage", "1000", "--mode", "fill")]
    [InlineData("--stage: expected a whole number from 1 to 10000, got \"10001\".", "--stage", "10001")]
    [InlineData("--stage: expected a whole number from 1 to 10000, got \"-1\".", "--stage", "-1")]
    [InlineData("--frames: expected a whole number from 1 to 2147483647, got \"2147483648\".", "--frames", "2147483648")]
    [InlineData("--frames: expected a whole number from 1 to 2147483647, got \" 5\".", "--frames", " 5")]
    [InlineData("--frames: expected a whole number from 1 to 2147483647, got nothing.", "--frames=")]
    [InlineData("--seed: expected a whole number from -2147483648 to 2147483647, got \"2147483648\".", "--seed", "2147483648")]
    [InlineData("--seed: expected a whole number from -2147483648 to 2147483647, got nothing.", "--seed", "--mute")]
    [InlineData("--size: expected WIDTHxHEIGHT with sides from 64 to 16384, got \"-450x800\".", "--size", "-450x800")]
    [InlineData("--size: expected WIDTHxHEIGHT with sides from 64 to 16384, got \"450x16385\".", "--size", "450x16385")]
    [InlineData("--scene: expected a scene name, got \" \".", "--scene", " ")]
    [InlineData("--screenshot: expected a file path, got \"\".", "--screenshot", "")]
    [InlineData("Unrecognized command or argument '@options.txt'.", "@options.txt")]
    [InlineData("Unrecognized command or argument '2'.", "--frames", "1", "2")]
    public void NumbersAndNamesAreReadStrictly(string message, params string[] args)
    {
        HostOptionsException e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(args));
        // The exact text matters: "--frames=" is reported as "got nothing", while an empty
        // --screenshot argument is quoted as an empty string.
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The third reason is only "the folder " because the rest of that message depends on the
    /// temporary path.
    /// </summary>
    [UnixTheory]
    [InlineData("/dev/full", "it is a device, not a regular file")]
    [InlineData("fifo", "it is a FIFO (named pipe), not a regular file")]
    [InlineData("missing/shot.png", "the folder ")]
    public void AScreenshotPathThatIsNotARegularFileOrLacksItsFolderIsRefusedBeforeTheGameStarts(string target, string why)
    {
        string dir = Path.Combine(Path.GetTempPath(), "slidelot-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // "fifo" creates a real pipe, "/dev/full" is used as it stands, and any other target
            // is a path inside the temporary folder whose parent does not exist.
            string path = target switch
            {
                "fifo" => NonRegularEntries.Fifo(Path.Combine(dir, "shot.png")),
                "/dev/full" => target,
                _ => Path.Combine(dir, target),
            };

            // The refusal comes from Parse itself, so a bad path is known before a game has run
            // and has a picture to save.
            HostOptionsException e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(["--screenshot", path]));

            Assert.Contains($"--screenshot: expected a file in an existing folder, new or a regular file, got \"{path}\" ({why}", e.Message, StringComparison.Ordinal);
            // Checking must leave no trace: only the pipe made by the test may be in the folder,
            // and in the other cases it stays empty, so neither a trial file nor the missing
            // folder has been created.
            Assert.Equal(target == "fifo" ? ["shot.png"] : [], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
            // A non-null obstacle shows that the pipe or device was not replaced by a regular
            // file. The missing path is left out, since nothing exists there to be replaced.
            Assert.True(target == "missing/shot.png" || Slidelot.Engine.DataFile.WriteObstacle(path) != null, "still the device or FIFO it was");
            File.WriteAllText(Path.Combine(dir, "plain.png"), "old picture");
            // The counterpart to the refusals: a regular file that already exists is accepted, so
            // a new screenshot may take the place of an old one.
            Assert.Equal(Path.Combine(dir, "plain.png"), HostOptions.Parse(["--screenshot", Path.Combine(dir, "plain.png")]).Screenshot);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void EveryFaultIsNamedOnALineOfItsOwn()
    {
        HostOptionsException e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(["--frames", "0", "--msaa", "maybe", "--bogus"]));

        // The lines are sorted ordinally, so the test does not depend on the order in which faults
        // are found; a dash sorts before "U", which puts the unknown option last. Comparing the
        // whole list also rules out a fourth line or a fault named twice.
        Assert.Equal(
            ["--frames: expected a whole number from 1 to 2147483647, got \"0\".", "--msaa: expected one of on, off, got \"maybe\".", "Unrecognized command or argument '--bogus'."],
            e.Message.Split(Environment.NewLine).Order(StringComparer.Ordinal));
    }

    // The edges of each range, and the last of a repeated option, read as before.
    public static TheoryData<string[], string> GoodLines => new()
    {
        { ["--frames", "1"], "frames 1" },
        { ["--frames", "2147483647"], "frames 2147483647" },
        { ["--frames", "3", "--frames", "4"], "frames 4" },
        { ["--size", "64x16384"], "size 64x16384 given" },
        { ["--size=1280X720"], "size 1280x720 given" },
        { ["--time-scale", "0.1"], "time scale 0.1" },
        { ["--time-scale", "100.0"], "time scale 100" },
        { ["--time-scale", ".5"], "time scale 0.5" },
        { ["--stage", "10000"], "stage 10000 mode " },
        { ["--stage", "224", "--mode", "hardest"], "stage 224 mode HardestChallenge" },
        { ["--mode", "fill", "--stage", "999"], "stage 999 mode Fill" },
        { ["--mode", " Normal "], "stage  mode Normal" },
        { ["--seed", "-2147483648"], "seed -2147483648" },
        { ["--seed=2147483647"], "seed 2147483647" },
        { ["--seed", "0"], "seed 0" },
        { ["--autoplay-stages", "1"], "autoplay True 1" },
        { ["--autoplay"], "autoplay True " },
        { ["--scene", " Select "], "scene Select" },
        { ["--data-dir", "~"], "data dir " + Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodCommandLinesReadAsBefore(string[] args, string expected)
    {
        HostOptions o = HostOptions.Parse(args);
        // The first word of the expected text picks which properties are written out. A null
        // prints as nothing, which explains the two spaces in "stage  mode Normal" and the
        // trailing space in "autoplay True ". The time scale is written as a parsed number, so
        // "100.0" comes back as 100 and ".5" as 0.5.
        string read = expected.Split(' ')[0] switch
        {
            "frames" => $"frames {o.Frames}",
            "size" => $"size {o.Width}x{o.Height}{(o.SizeGiven ? " given" : "")}",
            "time" => "time scale " + o.TimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "stage" => $"stage {o.Game.Stage} mode {o.Game.Mode}",
            "seed" => $"seed {o.Game.Seed}",
            "autoplay" => $"autoplay {o.Game.Autoplay} {o.Game.AutoplayStages}",
            "scene" => $"scene {o.Game.Scene}",
            "data" => $"data dir {o.DataDir}",
            _ => throw new ArgumentOutOfRangeException(nameof(expected), expected, null),
        };
        Assert.Equal(expected, read);
    }

    [Fact]
    public void HelpIsAnsweredWhateverElseTheLineHolds()
    {
        // A frame count of -3 throws on its own, but with --help in the line Parse returns
        // normally, so someone asking for help is not stopped by another mistake.
        Assert.True(HostOptions.Parse(["--frames", "-3", "--help"]).Help);
        Assert.True(HostOptions.Parse(["-?"]).Help);
        Assert.StartsWith("Description:", HostOptions.Usage, StringComparison.Ordinal);
        Assert.Contains("Usage:" + Environment.NewLine + "  slidelot [options]", HostOptions.Usage, StringComparison.Ordinal);
        Assert.Contains("Keys: Esc pause or back", HostOptions.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// A code may stand alone, go with a mode and a stage, or name the Game scene outright; the
    /// refused combinations are among the bad command lines above.
    /// </summary>
    [Theory]
    [InlineData("--board", CodeLot)]
    [InlineData("--board=" + CodeLot, "--mode", "hardest", "--stage", "7")]
    [InlineData("--scene", "Game", "--board", CodeLot)]
    public void ABoardCodeStartsThePlayOnItsLot(params string[] args)
    {
        HostOptions o = HostOptions.Parse(args);

        Assert.NotNull(o.Game.Board);
        // In the row AA.B.E both B and E stand in the way of AA. B leaves the row by one move up
        // and E by one move down, which makes 2.
        Assert.Equal(2, o.Game.Board!.Par);
        // The default scene is Title, yet a code without --scene gives Game. Only a Title named
        // explicitly conflicts with the code.
        Assert.Equal("Game", o.Game.Scene);
    }

    [Fact]
    public void UsageListsEveryOption()
    {
        foreach (string option in new[]
        {
            "--data-dir", "--scene", "--mode", "--stage", "--size", "--frames", "--screenshot",
            "--board", "--autoplay", "--autoplay-stages", "--seed", "--time-scale", "--fixed-step", "--mute", "--verbose", "--msaa", "--help",
        })
        {
            // The space after the name stops a longer option from standing in for a shorter one:
            // "--autoplay-stages" contains "--autoplay" but not "--autoplay ".
            Assert.Contains(option + " ", HostOptions.Usage, StringComparison.Ordinal);
        }
    }
}
