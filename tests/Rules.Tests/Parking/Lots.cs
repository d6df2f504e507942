using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

/// <summary>Small lots written as stage tuples ("1,2,0,2,0;2,0,4,3,1").</summary>
internal static class Lots
{
    public static IReadOnlyList<StageEntry> Entries(string tuples)
    {
        StageFileContent content = StageFile.Parse("initboard;" + tuples + "\n\rsteps;1;");
        Assert.True(content.IsValid, content.Error);
        return content.Vehicles;
    }

    /// <summary>The snapshot the play controller takes after loading these tuples.</summary>
    public static Board Start(string tuples) => StageLayout.StartBoard(Entries(tuples));

    /// <summary>A snapshot with the blocks exactly in the given order, no sorting or renumbering.</summary>
    public static Board Raw(string tuples)
    {
        var board = new Board();
        board.setNewBlock(Entries(tuples).Select(e => new Block(e.Id, e.Row, e.Column, e.Length, e.Direction)).ToArray());
        board.BoardHash = board.getHash();
        return board;
    }

    public static string Row(Board board, int row) => string.Concat(Enumerable.Range(0, 6).Select(c => board.cells[row, c].ToString(System.Globalization.CultureInfo.InvariantCulture) + " ")).TrimEnd();
}
