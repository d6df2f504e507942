/*
 * Checks how a 36-character lot code is read: what is refused and why, what is tolerated round the
 * text, and what par the lot gets. The hand-written codes cover refusals and the round trip
 * through CodeLot.Code. The par check instead turns shipped stage files into codes and compares
 * the result with each file's own best figure.
 */
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

public sealed class CodeLotTests
{
    // The bus in column 3 goes up, the car in column 5 goes down: two moves.
    private const string TwoMoves =
        "....D." +
        "...BD." +
        "AA.B.E" +
        "CCC..E" +
        "......" +
        "......";

    /// <summary>
    /// One free row. A code is six such rows joined from the top down, so Empty + Empty + "AA.x.."
    /// + three more makes 36 characters with the main car on row 2.
    /// </summary>
    private const string Empty = "......";

    public static TheoryData<string?, string> Refused => new()
    {
        { null, "the code is empty" },
        { " \n", "the code is empty" },
        { TwoMoves[..35], "a code has 36 characters, this one has 35" },
        { Empty + Empty + "AA.x.." + Empty + Empty + Empty, "the main car has no way out" },
        { "...B.." + "...B.." + "AA...." + Empty + Empty + Empty, "the main car's way out is already free" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ALotThatCannotBePlayedIsRefusedWithTheReason(string? text, string reason)
    {
        Assert.False(CodeLot.TryRead(text, out CodeLot? lot, out string? why));
        Assert.Null(lot);
        // The wording is compared exactly, so changing a refusal text in the reader means changing
        // it in the table too.
        Assert.Equal(reason, why);
    }

    [Fact]
    public void APastedCodeWithSpacesRoundItReadsAsTheSameLot()
    {
        Assert.True(CodeLot.TryRead("  " + TwoMoves + "\r\n", out CodeLot? lot, out string? reason), reason);
        Assert.Equal(2, lot!.Par);
        // The letters A to E each stand for one vehicle, which gives five.
        Assert.Equal(5, lot.Vehicles.Count);

        // The kept code is the written form, and reading it again gives it back.
        Assert.True(CodeLot.TryRead(lot.Code, out CodeLot? again, out _));
        Assert.Equal(lot.Code, again!.Code);
    }

    [Fact]
    public void TheParIsTheShippedStagesBestFigureForTheSameLot()
    {
        // A stage file stores steps = fewest moves + 1 and plays against steps - 1; a code lot must match.
        int checkedStages = 0;
        for (int stage = 1; stage <= 200 && checkedStages < 25; stage++)
        {
            StageFileContent file = StageFile.Parse(File.ReadAllText(Path.Combine(StageFolder(), $"New_Stage_{stage}.txt")));
            if (!PuzzleCode.TryFormat(file.Vehicles, out string? code, out _))
            {
                // A lot that cannot be written as a code is passed over without counting, which is
                // why up to 200 stages are tried to collect 25.
                continue;
            }

            Assert.True(CodeLot.TryRead(code, out CodeLot? lot, out string? reason), $"stage {stage}: {reason}");
            Assert.True(file.BestStepToSolve == lot!.Par, $"stage {stage}: par {lot.Par}, best {file.BestStepToSolve}");
            checkedStages++;
        }

        // Without this count the test would pass even if no stage at all could be turned into a
        // code.
        Assert.Equal(25, checkedStages);
    }

    private static string StageFolder()
    {
        // Climbs from the test's output folder until a parent holds content/DataStage, so the test
        // does not depend on how deep the build output lies.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "DataStage");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("Shipped stages not found above the test folder.");
    }
}
