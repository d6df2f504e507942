/*
 * Runs the daily command in process against a content folder made for each test. The tests that
 * need lots call MakePool first, while the failure test starts with no pool and then writes one
 * file over and over. Run passes the arguments behind "daily" and hands back the status and both
 * streams. The expected file comes from DailyPick.IndexFor, so command and rule are held to the
 * same choice.
 */
using System.Globalization;
using Slidelot.Rules.Daily;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Tests.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>parking daily over a small pool made here: one line per day, the same line for the same day.</summary>
public sealed class DailyCommandTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("slidelot-daily-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>Eight one-move lots: the main car on row 2 and a car across its way in columns 2 to 5, from row 1 or row 2.</summary>
    private void MakePool()
    {
        // Two rows for each of four columns make eight files, numbered from 0 without gaps. The
        // main car covers columns 0 and 1, so column 2 is the first place a blocker fits. From row
        // 1 or row 2 a car of length 2 crosses row 2 and leaves it in one move, hence the steps
        // figure 2 and the par of 1 checked below.
        string folder = Directory.CreateDirectory(Path.Combine(_content, DailyPool.Folder)).FullName;
        int i = 0;
        foreach (int column in new[] { 2, 3, 4, 5 })
        {
            foreach (int top in new[] { 1, 2 })
            {
                string tuples = string.Create(CultureInfo.InvariantCulture, $"1,2,0,2,0;2,{top},{column},2,1");
                File.WriteAllText(Path.Combine(folder, DailyPool.FileName(i++)), StageFile.Write(Lots.Entries(tuples), 2));
            }
        }
    }

    [Fact]
    public void ThirtyDaysInARowGiveADifferentLotEachDayAndADayAlwaysTheSame()
    {
        MakePool();
        var codes = new List<string>();
        for (DateOnly day = new(2027, 1, 1); day <= new DateOnly(2027, 1, 30); day = day.AddDays(1))
        {
            // The invariant culture keeps the Gregorian calendar and plain digits, whatever the
            // machine's settings.
            string date = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            (int status, string output, string error) = Run("--date", date, "--content", _content);
            Assert.Equal(0, status);
            Assert.Empty(error);
            string[] words = output.TrimEnd().Split(' ');
            // The words are the date, the code, "par", the move count and the file path; the count
            // of five relies on a temp path without spaces.
            Assert.Equal(5, words.Length);
            Assert.Equal([date, "par", "1"], [words[0], words[2], words[3]]);

            // The code is the pool file's lot, and the file is the one the day picks.
            Assert.Equal(Path.Combine(_content, DailyPool.Folder, DailyPool.FileName(DailyPick.IndexFor(day, 8))), words[4]);
            Assert.Equal(PuzzleCode.Format(StageFile.Parse(File.ReadAllText(words[4])).Vehicles), words[1]);
            // A second run for the same date must print the identical line, path included.
            Assert.Equal(output, Run("--date", date, "--content", _content).Output);
            codes.Add(words[1]);
        }

        // Only neighbouring days have to differ: thirty days over eight lots must repeat some. The
        // next check adds that none of the eight is left out.
        Assert.All(codes.Zip(codes.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(8, codes.Distinct().Count());
    }

    [Fact]
    public void WithoutADateItIsToday()
    {
        MakePool();
        string before = DateOnly.FromDateTime(DateTime.Now).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        (int status, string output, _) = Run("--content", _content);
        string after = DateOnly.FromDateTime(DateTime.Now).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

        Assert.Equal(0, status);
        // The date is read on both sides of the run, so a run that crosses midnight still matches
        // one of the two.
        Assert.Contains(output.Split(' ')[0], new[] { before, after });
    }

    [Theory]
    [InlineData("2027-1-4")]
    [InlineData("2027-02-30")]
    [InlineData("04/01/2027")]
    [InlineData("2027-01-04T00:00")]
    [InlineData(" 2027-01-04")]
    [InlineData("")]
    public void ADateNotWrittenYyyyMmDdIsRefusedWithTheUsage(string date)
    {
        // With a full pool in place, the date is the only thing the command can refuse. The rows
        // include 2027-02-30, which has the right form but is no real day, and a good date with a
        // space before it.
        MakePool();
        (int status, string output, string error) = Run("--date", date, "--content", _content);

        Assert.Equal(64, status);
        Assert.Empty(output);
        Assert.StartsWith($"--date: expected a date as YYYY-MM-DD, got \"{date}\".", error, StringComparison.Ordinal);
        Assert.Contains("slidelot-tools parking daily [options]", error, StringComparison.Ordinal);
    }

    [Fact]
    public void NoPoolOrABadLotInItIsExitTwoWithTheReason()
    {
        // The pool's first file. No pool exists yet, and the message must name this path as the
        // missing one.
        string first = Path.Combine(_content, DailyPool.Folder, DailyPool.FileName(0));
        (int status, string output, string error) = Run("--date", "2027-01-04", "--content", _content);
        Assert.Equal(2, status);
        Assert.Empty(output);
        Assert.Equal($"parking daily: no daily pool: {first} is missing", error.Trim());

        Directory.CreateDirectory(Path.GetDirectoryName(first)!);
        // From here the pool is this single file, so whichever day is asked for, the pick can only
        // land on it.
        File.WriteAllText(first, "initboard;2,2,0,2,0;\n\rsteps;1;");
        (status, output, error) = Run("--date", "2027-01-04", "--content", _content);
        Assert.Equal(2, status);
        Assert.Empty(output);
        Assert.Equal($"parking daily: {first}: invalid stage file: no main car (a vehicle with id 1)", error.Trim());

        // A lot whose way out is already free has nothing to play.
        File.WriteAllText(first, StageFile.Write(Lots.Entries("1,2,0,2,0"), 1));
        (status, _, error) = Run("--date", "2027-01-04", "--content", _content);
        // The lot holds just the main car, so it needs 0 moves and its steps figure 1 is right;
        // being already solved is its one flaw.
        Assert.Equal(2, status);
        Assert.Equal($"parking daily: {first}: not a playable lot: the main car's way out is already free", error.Trim());
    }

    private static (int Status, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = new ParkingCommands().Run(["daily", .. args], output, error);
        return (status, output.ToString(), error.ToString());
    }
}
