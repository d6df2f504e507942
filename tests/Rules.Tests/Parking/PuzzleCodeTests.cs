/*
 * Checks PuzzleCode in both directions: 36 characters of text into numbered stage entries, and
 * entries or a board back into text. Sample and SampleTuples are one lot in both forms, and most
 * of the parsing cases are cut from or compared with them, so they must change together. Refusals
 * are compared word for word, through the Try methods and through the throwing ones, which must
 * give the same reason.
 */
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

/// <summary>
/// Character n of a code, counted from 0, is the cell at row n / 6, column n % 6. A tuple is id,
/// row, column, length and direction, where 0 lies along a row, 1 stands upright and 2 is a wall.
/// So 5,0,5,3,1 is the bus C in the last column, at characters 5, 11 and 17.
/// </summary>
public sealed class PuzzleCodeTests
{
    // Rows: a car and a bus on top, the main car, a wall, a bus and a car, a wall.
    private const string Sample =
        "BBoooC" +
        "oooooC" +
        "AAoooC" +
        "xooooo" +
        "DDDooE" +
        "ooooxE";

    // Numbered as the stage files are: main car, walls by column, buses, cars; horizontal first.
    private const string SampleTuples = "1,2,0,2,0;2,3,0,1,2;3,5,4,1,2;4,4,0,3,0;5,0,5,3,1;6,0,0,2,0;7,4,5,2,1";

    /// <summary>
    /// Each slice of Sample keeps the remaining rows good, so that only the replaced cells can
    /// cause the refusal. Positions in these messages count from 1. In the first F case the two
    /// cells are neighbours in the text (characters 6 and 7) but sit at the end of one row and the
    /// start of the next, so they form no line. C at characters 6 and 18 lies in one column, and
    /// the gap named is the first cell missing between them, character 12.
    /// </summary>
    public static TheoryData<string?, string> BadCodes => new()
    {
        { null, "no code" },
        { string.Empty, "a code has 36 characters, this one has 0" },
        { Sample[..35], "a code has 36 characters, this one has 35" },
        { Sample + "o", "a code has 36 characters, this one has 37" },
        { "BBooo#" + Sample[6..], "unknown character '#' at character 6 (row 1, column 6) (o or . is empty, x a wall, a capital letter a vehicle)" },
        { "bbooo" + Sample[5..], "unknown character 'b' at character 1 (row 1, column 1) (o or . is empty, x a wall, a capital letter a vehicle)" },
        { "BB\tooC" + Sample[6..], "unknown character '\\u0009' at character 3 (row 1, column 3) (o or . is empty, x a wall, a capital letter a vehicle)" },
        { "BBoFoC" + Sample[6..], "vehicle F has 1 cell, at character 4 (row 1, column 4); a vehicle is 2 or 3 cells in a line (a fixed wall is a small x)" },
        { "BBBBoC" + Sample[6..], "vehicle B has 4 cells; a vehicle is 2 or 3 cells in a line" },
        { "BoBooC" + Sample[6..], "vehicle B has a gap at character 2 (row 1, column 2)" },
        { "BBoooC" + "BooooC" + Sample[12..], "vehicle B does not lie in one row or column" },
        { "BBoooF" + "FooooC" + "AAoooC" + Sample[18..], "vehicle F does not lie in one row or column" },
        { "BBoooC" + "oooooo" + "AAoooC" + Sample[18..], "vehicle C has a gap at character 12 (row 2, column 6)" },
        { "BBoooC" + "oooooC" + "oooooC" + Sample[18..], "no main car A" },
        { "BBoooC" + "AooooC" + "AooooC" + Sample[18..], "the main car A must lie along a row; it stands upright in column 1" },
        { "BBoooC" + "oooooC" + "AAAooC" + Sample[18..], "the main car A must be 2 cells long; it has 3" },
    };

    /// <summary>
    /// A refused code still hands back an empty list, not null, so callers can enumerate the result
    /// without a check.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCodes))]
    public void BadCodesAreRefusedWithTheirReason(string? code, string reason)
    {
        Assert.False(PuzzleCode.TryParse(code, out IReadOnlyList<StageEntry> vehicles, out string? why));
        Assert.Equal(reason, why);
        Assert.Empty(vehicles);
        // The throwing form is tried only with text; the null row covers TryParse alone.
        if (code != null)
        {
            Assert.Equal(reason, Assert.Throws<FormatException>(() => PuzzleCode.Parse(code)).Message);
        }
    }

    /// <summary>
    /// Apart from A, a letter only groups cells: ids come from kind and position, so Q, Z, O and X
    /// give the same entries as B, C, D and E. Case matters, since a small o is empty and a small x
    /// a wall while the capitals are vehicles. White space around the code is dropped before the
    /// length is counted.
    /// </summary>
    [Theory]
    [InlineData(Sample)]
    [InlineData("  " + Sample + "\r\n")] // as pasted
    [InlineData("BB...C.....CAA...Cx.....DDD..E....xE")] // dots for empty cells
    [InlineData("QQoooZoooooZAAoooZxoooooOOOooXooooxX")] // any capitals, O and X among them
    public void GoodCodesGiveTheStageVehicles(string code)
    {
        Assert.True(PuzzleCode.TryParse(code, out IReadOnlyList<StageEntry> vehicles, out string? reason), reason);
        Assert.Null(reason);
        Assert.Equal(Lots.Entries(SampleTuples), vehicles);
        // Going through a board and back must leave ids and order unchanged, which shows that the
        // parser numbers vehicles as StageLayout does.
        Assert.Equal(SampleTuples, string.Join(";", StageLayout.EntriesOf(StageLayout.StartBoard(vehicles)).Select(e => e.ToTuple())));
    }

    /// <summary>
    /// Letters follow the first cell of each vehicle, read row by row, and neither list order nor
    /// id: ids 6, 5, 4 and 7 begin at cells 0, 5, 24 and 29 and become B, C, D and E.
    /// </summary>
    [Fact]
    public void FormatLettersInReadingOrderWhateverTheFileOrder()
    {
        IReadOnlyList<StageEntry> shuffled = Lots.Entries("7,4,5,2,1;3,5,4,1,2;1,2,0,2,0;5,0,5,3,1;6,0,0,2,0;2,3,0,1,2;4,4,0,3,0");
        Assert.Equal(Sample, PuzzleCode.Format(shuffled));
        Assert.Equal(Sample, PuzzleCode.Format(StageLayout.StartBoard(shuffled)));
    }

    [Fact]
    public void FormatSkipsTheLetterO()
    {
        // Seventeen vehicles besides the main car, lettered from the other end of the alphabet.
        string code = PuzzleCode.Format(PuzzleCode.Parse(
            "ZYWVUT" + "ZYWVUT" + "AASSRR" + "QQPPOO" + "NNMMLL" + "KKJJII"));
        // Eighteen two-cell cars fill all 36 cells, so no lot needs more letters than these: A,
        // then B to S without O. In the fifth row the letter after N is therefore P.
        Assert.Equal("BCDEFG" + "BCDEFG" + "AAHHII" + "JJKKLL" + "MMNNPP" + "QQRRSS", code);
    }

    /// <summary>
    /// Columns stay, and rows flip by the vehicle's length: the bus lying on row 1 moves to row 4,
    /// the upright bus from top row 3 to 0, and the upright car from top row 0 to 4.
    /// </summary>
    [Fact]
    public void MainCarOnTheFourthRowIsMirroredTopToBottom()
    {
        // The sample turned upside down: its main car on lot row 3.
        IReadOnlyList<StageEntry> upsideDown = Lots.Entries("1,3,0,2,0;2,2,0,1,2;3,0,4,1,2;4,1,0,3,0;5,3,5,3,1;6,5,0,2,0;7,0,5,2,1");
        Assert.Equal(Sample, PuzzleCode.Format(upsideDown));
    }

    // The main car on each row with a bus beside it: the code, and the lot it reads back as.
    public static TheoryData<string, string, string> MainCarOnEveryRow => new()
    {
        { "1,0,0,2,0;2,0,3,3,1", "AAoBoo" + "oooBoo" + "oooBoo" + "oooooo" + "oooooo" + "oooooo", "1,0,0,2,0;2,0,3,3,1" },
        { "1,1,2,2,0;2,3,0,3,0", "oooooo" + "ooAAoo" + "oooooo" + "BBBooo" + "oooooo" + "oooooo", "1,1,2,2,0;2,3,0,3,0" },
        { "1,2,0,2,0;2,0,3,3,1", "oooBoo" + "oooBoo" + "AAoBoo" + "oooooo" + "oooooo" + "oooooo", "1,2,0,2,0;2,0,3,3,1" },
        { "1,3,0,2,0;2,3,3,3,1", "oooBoo" + "oooBoo" + "AAoBoo" + "oooooo" + "oooooo" + "oooooo", "1,2,0,2,0;2,0,3,3,1" },
        { "1,4,0,2,0;2,0,5,2,1", "oooooB" + "oooooB" + "oooooo" + "oooooo" + "AAoooo" + "oooooo", "1,4,0,2,0;2,0,5,2,1" },
        { "1,5,4,2,0;2,5,0,1,2", "oooooo" + "oooooo" + "oooooo" + "oooooo" + "oooooo" + "xoooAA", "1,5,4,2,0;2,5,0,1,2" },
    };

    [Theory]
    [MemberData(nameof(MainCarOnEveryRow))]
    public void EveryRowOfTheMainCarHasACodeThatReadsBackAsTheLot(string tuples, string code, string readBack)
    {
        // Rows 2 and 3 land on the third row (3 mirrored) where other tools can read them; the rest stay on their own row.
        Assert.Equal(code, PuzzleCode.Format(Lots.Entries(tuples)));
        // The code does not record that a lot was mirrored, so for a main car on row 3 the lot
        // read back differs from the one written: the bus with top row 3 returns with top row 0.
        Assert.Equal(Lots.Entries(readBack), PuzzleCode.Parse(code));
        // A lot read from a code must not be flipped again, so writing it once more gives the same
        // text.
        Assert.Equal(code, PuzzleCode.Format(PuzzleCode.Parse(code)));
    }

    /// <summary>
    /// Cells in these messages are row,column counted from 0, unlike the positions in the parser's
    /// messages. The cell named is the first one at fault: a bus with top row 4 covers rows 4, 5
    /// and 6, so 6,5 is reported.
    /// </summary>
    public static TheoryData<string, string> LotsWithoutCode => new()
    {
        { "2,2,0,2,0", "no main car (a vehicle with id 1)" },
        { "1,0,0,3,0", "the main car (id 1) must be a horizontal car of length 2" },
        { "1,0,6,2,0", "vehicle 1 lies off the lot (cell 0,6)" },
        { "1,2,0,2,0;2,0,1,3,1", "vehicles 1 and 2 overlap at cell 2,1" },
        { "1,2,0,2,0;2,0,5,3,2", "vehicle 2 is neither a one-cell wall nor a car or bus of 2 or 3 cells" },
        { "1,2,0,2,0;2,4,5,3,1", "vehicle 2 lies off the lot (cell 6,5)" },
    };

    [Theory]
    [MemberData(nameof(LotsWithoutCode))]
    public void LotsWithoutACodeAreRefusedWithTheirReason(string tuples, string reason)
    {
        // Written as raw entries: the stage file reader would refuse the last three itself.
        IReadOnlyList<StageEntry> vehicles = tuples.Split(';').Select(t => t.Split(',').Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray())
            .Select(v => new StageEntry(v[0], v[1], v[2], v[3], (MoveDirection)v[4])).ToList();
        Assert.False(PuzzleCode.TryFormat(vehicles, out string? code, out string? why));
        Assert.Null(code);
        Assert.Equal(reason, why);
        // ArgumentException adds the parameter name to its Message, hence the suffix that the
        // FormatException from Parse does not have.
        Assert.Equal(reason + " (Parameter 'vehicles')", Assert.Throws<ArgumentException>(() => PuzzleCode.Format(vehicles)).Message);
    }
}
