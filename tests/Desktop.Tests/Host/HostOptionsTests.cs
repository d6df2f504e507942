using Slidelot.Game;
using Slidelot.Game.Progress;

namespace Slidelot.Desktop.Tests.Host;

public sealed class HostOptionsTests
{
    // Two moves: the bus in column 3 up, the car in column 5 down.
    private const string CodeLot = "....D." + "...BD." + "AA.B.E" + "CCC..E" + "......" + "......";

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        HostOptions o = HostOptions.Parse(Array.Empty<string>());

        Assert.Equal(Path.GetFullPath(HostOptions.DefaultDataDir), o.DataDir);
        Assert.EndsWith("slidelot", o.DataDir, StringComparison.Ordinal);
        Assert.Equal((450, 800), (o.Width, o.Height));
        Assert.Equal("Title", o.Game.Scene);
        Assert.Null(o.Game.Mode);
        Assert.Null(o.Game.Stage);
        Assert.Null(o.Game.Seed);
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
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

    [Theory]
    [InlineData("normal", GameMode.Normal)]
    [InlineData("hardest", GameMode.HardestChallenge)]
    [InlineData("FILL", GameMode.Fill)]
    public void ModesByName(string text, GameMode mode) =>
        Assert.Equal(mode, HostOptions.Parse(new[] { "--mode", text }).Game.Mode);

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
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "rel", "data"), o.DataDir);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "out.png"), o.Screenshot);
        Assert.True(o.Help);
    }

    [Fact]
    public void AutoplayStagesAloneSwitchesAutoplayOn()
    {
        HostOptions o = HostOptions.Parse(new[] { "--autoplay-stages", "2" });
        Assert.True(o.Game.Autoplay);
        Assert.Equal(2, o.Game.AutoplayStages);
    }

    [Theory]
    [InlineData("Unknown option '--fast'", "--fast")]
    [InlineData("Unknown option 'Title'", "Title")]
    [InlineData("--mode must be normal, hardest or fill", "--mode", "easy")]
    [InlineData("--stage must be a whole number of at least 1", "--stage", "0")]
    [InlineData("--stage must be a whole number of at least 1", "--stage", "two")]
    [InlineData("--frames must be a whole number of at least 1", "--frames", "-3")]
    [InlineData("--size must be WIDTHxHEIGHT", "--size", "450")]
    [InlineData("--size must be WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--size must be WIDTHxHEIGHT", "--size", "450x800x2")]
    [InlineData("--seed must be a whole number", "--seed", "1.5")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--data-dir needs a value", "--data-dir", "--mute")]
    [InlineData("--mute takes no value", "--mute=yes")]
    [InlineData("--autoplay-stages must be a whole number of at least 1", "--autoplay-stages", "0")]
    [InlineData("--msaa must be on or off, not 'yes'", "--msaa", "yes")]
    [InlineData("--msaa must be on or off, not '4'", "--msaa=4")]
    [InlineData("--msaa needs a value", "--msaa")]
    [InlineData("--time-scale must be a number from 0.1 to 100, not '0'", "--time-scale", "0")]
    [InlineData("--time-scale must be a number from 0.1 to 100, not '0.05'", "--time-scale", "0.05")]
    [InlineData("--time-scale must be a number from 0.1 to 100, not '101'", "--time-scale", "101")]
    [InlineData("--time-scale must be a number from 0.1 to 100, not '-2'", "--time-scale=-2")]
    [InlineData("--time-scale must be a number from 0.1 to 100, not '1e1'", "--time-scale", "1e1")]
    [InlineData("--time-scale must be a number from 0.1 to 100, not '2,5'", "--time-scale", "2,5")]
    [InlineData("--time-scale must be a number from 0.1 to 100, not 'NaN'", "--time-scale", "NaN")]
    [InlineData("--time-scale must be a number from 0.1 to 100, not 'fast'", "--time-scale", "fast")]
    [InlineData("--time-scale needs a value", "--time-scale")]
    [InlineData("--fixed-step takes no value", "--fixed-step=60")]
    [InlineData("--board: 'AA' is not a playable lot: a code has 36 characters, this one has 2.", "--board", "AA")]
    [InlineData("--board: '......" + "......" + "AA.x.." + "......" + "......" + "......' is not a playable lot: the main car has no way out.", "--board", "......" + "......" + "AA.x.." + "......" + "......" + "......")]
    [InlineData("--board needs a value", "--board")]
    [InlineData("--board plays in the \"Game\" scene, not 'Title'", "--scene", "Title", "--board", CodeLot)]
    [InlineData("--board plays a parking lot; it does not go with --mode fill", "--board", CodeLot, "--mode", "fill")]
    public void BadCommandLinesNameTheFault(string message, params string[] args)
    {
        HostOptionsException e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(args));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--board", CodeLot)]
    [InlineData("--board=" + CodeLot, "--mode", "hardest", "--stage", "7")]
    [InlineData("--scene", "Game", "--board", CodeLot)]
    public void ABoardCodeStartsThePlayOnItsLot(params string[] args)
    {
        HostOptions o = HostOptions.Parse(args);

        Assert.NotNull(o.Game.Board);
        Assert.Equal(2, o.Game.Board!.Par);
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
            Assert.Contains(option + " ", HostOptions.Usage, StringComparison.Ordinal);
        }
    }
}
