/*
 * Pins down the text form of a stage file from both sides, reading and writing. The theories feed
 * StageFile.Parse with tolerated variants, broken lots and steps lines of several kinds, and check
 * the vehicles, the error text and the state of the steps line. Further tests cover the size
 * limit, the writer's exact output and the mapping from mode and stage number to a path. The last
 * test throws random and damaged texts at the parser and puts each lot it accepts on a board.
 */
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

public sealed class StageFileTests
{
    /// <summary>
    /// Ends in ';' so that a steps part can be appended directly, with "initboard;" put in front.
    /// </summary>
    private const string Two = "1,2,0,2,0;2,0,3,3,1;";

    /// <summary>
    /// Each text is a variant of one lot, so all must give the same two vehicles and a steps figure
    /// of 15; the second argument only labels a failure.
    /// </summary>
    [Theory]
    [InlineData("initboard;1,2,0,2,0;2,0,3,3,1;\n\rsteps;15;", "exact form")]
    [InlineData("initboard;1,2,0,2,0;2,0,3,3,1\n\rsteps;15;", "no last ';'")]
    [InlineData("initboard;1,2,0,2,0;;2,0,3,3,1;\n\rsteps;15;", "doubled ';'")]
    [InlineData("initboard; 1,2,0,2,0;2,0,3,3,1;  \r\n\rsteps;15;", "blanks and a CR at the line's ends are trimmed")]
    [InlineData("\n\ninitboard;1,2,0,2,0;2,0,3,3,1;\n\n\rsteps;15;\n", "empty lines dropped")]
    [InlineData("initboard;1,2,0,2,0,7;2,0,3,3,1;\n\rsteps;15", "extra numbers ignored, steps without ';'")]
    [InlineData("initboard;1,,2,0,2,0;2,0,3,3,1;\n\rsteps;15;", "empty piece between ','")]
    [InlineData("initboard;1, 2,0,2,0;2,0,3,3,1;\n\rsteps; 15 ;", "blanks around a number")]
    [InlineData("comment line\ninitboard;1,2,0,2,0;2,0,3,3,1;\n\rsteps;15;\nanything", "other lines ignored")]
    public void AcceptedForms(string text, string why)
    {
        StageFileContent content = StageFile.Parse(text);
        Assert.True(content.IsValid, why + ": " + content.Error);
        // Comparing the tuples as text also shows that a sixth number is dropped and that empty
        // pieces shift nothing.
        Assert.Equal(new[] { "1,2,0,2,0", "2,0,3,3,1" }, content.Vehicles.Select(v => v.ToTuple()));
        Assert.Equal(StepsLineState.Read, content.StepsState);
        Assert.Equal(14, content.BestStepToSolve);
    }

    [Theory]
    [InlineData("initboard;1,2,0,2,0;2,0,3,3;\n\rsteps;5;", "line 1, tuple 2 \"2,0,3,3\"", "has 4 of the five numbers")]
    [InlineData("initboard;1,2,0,2,0; ;2,0,3,3,1;\n\rsteps;5;", "tuple 2 \" \"", "has 1 of the five numbers")]
    [InlineData("initboard;1,2,0,2,0;2,0,x,3,1;\n\rsteps;5;", "tuple 2", "\"x\" is not a number")]
    [InlineData("initboard;1,2,0,2,0;2,0,3,99999999999,1;\n\rsteps;5;", "tuple 2", "is not a number")]
    [InlineData("initboard;1,2,0,2,0;2,0,3,4,1;\n\rsteps;5;", "tuple 2", "length 4 is outside 1..3")]
    [InlineData("initboard;1,2,0,2,0;2,0,3,0,1;\n\rsteps;5;", "tuple 2", "length 0 is outside 1..3")]
    [InlineData("initboard;1,2,0,2,0;2,4,3,3,1;\n\rsteps;5;", "tuple 2", "off the lot (cell 6,3)")]
    [InlineData("initboard;1,2,0,2,0;2,-1,3,2,1;\n\rsteps;5;", "tuple 2", "off the lot")]
    [InlineData("initboard;1,2,5,2,0;\n\rsteps;5;", "tuple 1", "off the lot (cell 2,6)")]
    [InlineData("initboard;1,2,0,2,0;2,1,1,3,1;\n\rsteps;5;", "tuple 2 \"2,1,1,3,1\"", "overlaps tuple 1 \"1,2,0,2,0\" at cell 2,1")]
    [InlineData("initboard;1,2,0,2,0;2,0,3,3,1;2,4,4,2,0;\n\rsteps;5;", "tuple 3", "id 2 is already used by tuple 2")]
    [InlineData("initboard;1,0,2,2,1;\n\rsteps;5;", "tuple 1", "main car (id 1) must be a horizontal car of length 2")]
    [InlineData("initboard;1,2,0,3,0;\n\rsteps;5;", "tuple 1", "main car (id 1)")]
    [InlineData("initboard;2,2,0,2,0;\n\rsteps;5;", "main car", "no main car")]
    [InlineData("initboard;1,2,0,2,0;2,0,3,3,3;\n\rsteps;5;", "tuple 2", "direction 3")]
    [InlineData("initboard;1,2,0,2,0;2,0,3,1,0;\n\rsteps;5;", "tuple 2", "obstacle is exactly length 1 with direction 2")]
    [InlineData("initboard;1,2,0,2,0;2,0,3,2,2;\n\rsteps;5;", "tuple 2", "obstacle is exactly length 1")]
    [InlineData("initboard;1,2,0,2,0;0,0,3,2,1;\n\rsteps;5;", "tuple 2", "id 0 is below 1")]
    [InlineData("\rsteps;5;", "vehicle line", "no vehicle line")]
    [InlineData("", "vehicle line", "no vehicle line")]
    [InlineData("steps;5;\ninitboard;1,2,0,2,0;\u0001;", "line 2, tuple 2 \"\\u0001\"", "of the five numbers")]
    [InlineData("initboard;1,2,0,2,0;\n\rsteps;-7;", "line 2", "steps figure -7 is outside 1..999")]
    [InlineData("initboard;1,2,0,2,0;\n\rsteps;0;", "line 2", "steps figure 0 is outside 1..999")]
    [InlineData("initboard;1,2,0,2,0;\n\rsteps;1000;", "line 2", "steps figure 1000 is outside 1..999")]
    [InlineData("initboard;1,2,0,2,0;\n\rsteps;2147483647;", "line 2", "steps figure 2147483647 is outside")]
    [InlineData("initboard;1,2,0,2,0;\n\rsteps;99999999999;", "line 2", "steps figure 99999999999 is outside")] // too big for an int
    [InlineData("\n\rsteps;-7;\ninitboard;1,2,0,2,0;", "line 2", "steps figure -7")] // the steps line before the vehicles
    public void RejectedFormsNameTheLineAndTheTuple(string text, string where, string problem)
    {
        StageFileContent content = StageFile.Parse(text);
        Assert.False(content.IsValid);
        // One bad tuple or steps figure empties the whole list; the good tuples before it are not
        // handed out.
        Assert.Empty(content.Vehicles);
        Assert.Contains(where, content.Error);
        Assert.Contains(problem, content.Error);
    }

    /// <summary>
    /// The steps line is recognised only with a CR directly before "steps;", which LF or CR LF line
    /// ends do not give. Text that is no number leaves the lot valid with a best count of 39,
    /// unlike a number outside 1..999, which refuses the file.
    /// </summary>
    [Theory]
    [InlineData("\n\rsteps;15;", StepsLineState.Read, 14)]
    [InlineData("\nsteps;15;", StepsLineState.NotRecognised, 0)] // no CR before "steps;"
    [InlineData("\r\nsteps;15;\r\n", StepsLineState.NotRecognised, 0)] // CR LF line ends
    [InlineData("\n\rsteps;fifteen;", StepsLineState.Unreadable, 39)]
    [InlineData("\n\rsteps;;", StepsLineState.Unreadable, 39)]
    [InlineData("\n\rsteps;1;", StepsLineState.Read, 0)] // the ends of the range the file may hold
    [InlineData("\n\rsteps;999;", StepsLineState.Read, 998)]
    [InlineData("", StepsLineState.NotRecognised, 0)]
    public void StepsLineGivesTheBestMoveCount(string stepsPart, StepsLineState state, int best)
    {
        StageFileContent content = StageFile.Parse("initboard;" + Two + stepsPart);
        // A missing or unreadable steps line is no error, so callers have to look at StepsState to
        // tell these cases from a figure that was read.
        Assert.True(content.IsValid);
        Assert.Equal(state, content.StepsState);
        Assert.Equal(best, content.BestStepToSolve);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ATextOverTheFileLimitIsRefusedWhateverItHolds(int over, bool valid)
    {
        string lot = "initboard;" + Two + "\n\rsteps;15;\n";
        // Pads with blanks to exactly MaxBytes plus "over". The text is plain ASCII, so characters
        // and bytes count the same, and the blanks follow the last line end, so they leave the
        // steps line alone.
        string text = lot + new string(' ', StageFile.MaxBytes - lot.Length + over);

        StageFileContent content = StageFile.Parse(text);

        Assert.Equal(valid, content.IsValid);
        Assert.Equal(valid ? null : "larger than 64 KiB, the most a stage file may hold", content.Error);
    }

    [Fact]
    public void WriterUsesTheExactFormAndReadsBack()
    {
        IReadOnlyList<StageEntry> entries = Lots.Entries("1,2,0,2,0;2,0,3,3,1;3,5,5,1,2");
        string text = StageFile.Write(entries, 15);
        // The order LF then CR matters: with the usual CR LF the reader would not recognise the
        // steps line.
        Assert.Equal("initboard;1,2,0,2,0;2,0,3,3,1;3,5,5,1,2;\n\rsteps;15;", text);
        StageFileContent back = StageFile.Parse(text);
        Assert.Equal(entries, back.Vehicles);
        // Write takes the steps figure as it stands in the file, not the best move count, so 15
        // comes back as 15.
        Assert.Equal(15, back.Steps);
    }

    [Fact]
    public void PathsByModeAndNumber()
    {
        Assert.Equal("DataStage/New_Stage_7", StageFile.StagePath(StageFile.FileNumber(7, hardestChallenge: false)));
        // Challenge stage n is stored under 9999 + n: stage 1 in file 10000, stage 224 in file
        // 10223.
        Assert.Equal("DataStage/New_Stage_10000", StageFile.StagePath(StageFile.FileNumber(1, hardestChallenge: true)));
        Assert.Equal("DataStage/New_Stage_10223", StageFile.StagePath(StageFile.FileNumber(224, hardestChallenge: true)));

        // Normal's last stage has a file of its own after the challenge's, every other stage keeps its file.
        Assert.Equal("DataStage/New_Stage_9999", StageFile.StagePath(StageFile.FileNumber(9999, hardestChallenge: false)));
        // File 10000 belongs to the challenge's first stage, so Normal's stage 10000 goes to the
        // next free number after 10223.
        Assert.Equal("DataStage/New_Stage_10224", StageFile.StagePath(StageFile.FileNumber(10000, hardestChallenge: false)));
        Assert.Equal(10224, StageFile.LastFileNumber);
        Assert.Equal("DataStage/Final_Stage_12", StageFile.FinalStagePath(12));
    }

    /// <summary>
    /// An exception from Parse fails the test by itself; the assertions check that each answer is
    /// usable, either a lot that fits the board or an error with some text. The fixed seed makes a
    /// failing text come up again on the next run.
    /// </summary>
    [Fact]
    public void ReadingNeverThrowsOnAnyText()
    {
        var rng = new Random(5);
        // Separators and line ends appear more than once to be drawn more often; the NUL, the tab
        // and the accented letter stand for characters outside the grammar.
        const string alphabet = "initboardsteps;,;,\n\r\n\r 0123456789-+x\t\u0000\u00e9";
        string valid = "initboard;" + Two + "3,5,5,1,2;\n\rsteps;15;";
        int accepted = 0;
        for (int k = 0; k < 20_000; k++)
        {
            string text;
            if (k % 2 == 0)
            {
                // Random text from the characters the grammar cares about.
                char[] chars = new char[rng.Next(0, 80)];
                for (int i = 0; i < chars.Length; i++)
                {
                    chars[i] = alphabet[rng.Next(alphabet.Length)];
                }

                // About a third of the random texts get the header, since random characters would
                // hardly ever spell it and the tuple reading would go untested.
                text = (rng.Next(3) == 0 ? "initboard;" : string.Empty) + new string(chars);
            }
            else
            {
                // A valid file with a few characters changed, removed or inserted.
                var sb = new System.Text.StringBuilder(valid);
                // Makes one to three edits, few enough that many texts stay close to valid and
                // reach the later checks. The length test keeps the index below from being drawn
                // on an empty text.
                for (int m = rng.Next(1, 4); m > 0 && sb.Length > 0; m--)
                {
                    int at = rng.Next(sb.Length);
                    switch (rng.Next(3))
                    {
                        case 0: sb[at] = alphabet[rng.Next(alphabet.Length)]; break;
                        case 1: sb.Remove(at, 1); break;
                        default: sb.Insert(at, alphabet[rng.Next(alphabet.Length)]); break;
                    }
                }

                text = sb.ToString();
            }

            StageFileContent content = StageFile.Parse(text);
            if (content.IsValid)
            {
                accepted++;
                // Whatever was accepted is a lot the board can hold.
                Board board = StageLayout.StartBoard(content.Vehicles);
                // The sum of lengths equals the number of occupied cells only if no two vehicles
                // share a cell. The unchanged text gives 2 + 3 + 1 = 6; an overlap that slipped
                // through would leave fewer cells filled than the sum.
                Assert.Equal(content.Vehicles.Sum(v => v.Length), board.cells.Cast<int>().Count(c => c != 0));
            }
            else
            {
                // A refusal must carry a reason, since the error text is what tells a caller which
                // line or tuple to look at.
                Assert.False(string.IsNullOrWhiteSpace(content.Error));
            }
        }

        // Guards the test itself: with too few accepted texts the board check would prove little,
        // and with more than 19,000 of the 20,000 accepted the refusals would hardly be tried.
        Assert.InRange(accepted, 100, 19_000);
    }
}
