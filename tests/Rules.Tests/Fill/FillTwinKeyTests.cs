using System.Globalization;
using Slidelot.Rules.Fill;

namespace Slidelot.Rules.Tests.Fill;

/// <summary>When two Fill stages are one puzzle: the same tiles and start, turned or flipped.</summary>
public sealed class FillTwinKeyTests
{
    // An L walked from the top of its long arm: (0,0) down to (3,0), then one step right.
    private const string L = "0,0;1,0;2,0;3,0;3,1";

    [Theory]
    [InlineData("a quarter turn", "0,3;0,2;0,1;0,0;1,0", true)]
    [InlineData("a half turn, moved elsewhere", "9,7;8,7;7,7;6,7;6,6", true)]
    [InlineData("flipped left to right", "0,1;1,1;2,1;3,1;3,0", true)]
    [InlineData("flipped top to bottom and turned", "3,0;3,1;3,2;3,3;2,3", true)]
    [InlineData("the same tiles walked from the other end", "3,1;3,0;2,0;1,0;0,0", false)]
    [InlineData("another shape from the same start", "0,0;1,0;2,0;2,1;2,2", false)]
    public void TurnedOrFlippedWithTheSameStartIsOnePuzzle(string why, string other, bool same)
    {
        Assert.True(same == (FillPathShape.TwinKey(Tiles(L)) == FillPathShape.TwinKey(Tiles(other))), why);
    }

    private static List<FillTile> Tiles(string text) =>
        text.Split(';').Select(p => p.Split(',')).Select(p => new FillTile(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
}
