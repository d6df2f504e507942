/*
 * Pins down the text form of a fill stage from both sides: which texts the parser accepts, which
 * it refuses and with what fault and message, and the exact bytes the writer produces. Bad input
 * comes back as a content object with a fault, an error and no tiles, not as an exception. The
 * small path in Three is what the accepted variants must reduce to and what the save test writes.
 * A seeded run over random and damaged texts then checks that validity, error and tiles always
 * agree.
 */
using Slidelot.Rules.Fill;

namespace Slidelot.Rules.Tests.Fill;

public sealed class FillStageFileTests
{
    private static readonly FillTile[] Three = { new(0, 0), new(0, 1), new(1, 1) };

    /// <summary>
    /// In the row with empty pieces, "0,,0" gives 0 and 0, "0,1,9" gives 0 and 1, and the x of
    /// "1,1,x,y" is never read as a number. In the last row the line after the LF begins with CR,
    /// so it lacks the "ListTile;" start and is skipped; had 5,5 been read, the path would break,
    /// because it is no neighbour of 1,1.
    /// </summary>
    [Theory]
    [InlineData("ListTile;0,0;0,1;1,1;\n\r", "as the generator writes it: LF then CR")]
    [InlineData("ListTile;0,0;0,1;1,1;", "no line end")]
    [InlineData("ListTile;0,0;0,1;1,1;\r\n", "CR LF")]
    [InlineData("ListTile;0,0;0,1;1,1", "no last ';'")]
    [InlineData("ListTile;0,0;;0,1;1,1;;", "empty pieces between ';'")]
    [InlineData("ListTile; 0 , 0 ;0,1;\t1,1; \r", "blanks and a CR around pieces and numbers")]
    [InlineData("ListTile;+0,-0;0,1;1,1;", "signed numbers")]
    [InlineData("ListTile;0,,0;0,1,9;1,1,x,y;", "empty pieces between ',' dropped, further numbers ignored")]
    [InlineData("ListTile;ListTile;0,0;0,1;ListTile;1,1;", "every \"ListTile;\" is removed")]
    [InlineData("\n\n# a note\nListTile;0,0;0,1;1,1;\n\nsteps;4;\n", "empty and other lines ignored")]
    [InlineData("ListTile;0,0;0,1;\nListTile;1,1;\n", "two used lines append in line order")]
    [InlineData("ListTile;0,0;0,1;1,1;\n\rListTile;5,5;\n", "a line starting with CR is not a used line")]
    public void AcceptedForms(string text, string why)
    {
        FillStageContent stage = FillStageFile.Parse(text, "Stage_07");
        Assert.True(stage.IsValid, why + ": " + stage.Error);
        Assert.Equal(Three, stage.Tiles);
        Assert.Equal(new FillTile(0, 0), stage.StartTile);
    }

    [Fact]
    public void TwoUsedLinesCarryTheStartTileAndTheDecorationCounter()
    {
        FillStageContent one = FillStageFile.Parse("ListTile;0,0;0,1;1,1;1,2;\n\r");
        FillStageContent two = FillStageFile.Parse("ListTile;0,0;0,1;\nListTile;1,1;1,2;\n");
        Assert.Equal(one.Tiles, two.Tiles);

        // One counter over the whole file: the third tile, the first of line two, is no candidate,
        // and the start tile is the first of the file only.
        Assert.Equal(new[] { false, true, false, true }, FillDecorationCounter.Candidates(two.Tiles.Count));
        // Entries at odd zero-based positions are candidates, so seven tiles give positions 1, 3
        // and 5.
        Assert.Equal(new[] { false, true, false, true, false, true, false }, FillDecorationCounter.Candidates(7));
        Assert.Equal(new FillTile(0, 0), two.StartTile);
    }

    /// <summary>
    /// Lines and tiles are counted from one, and the tile number restarts on each used line, while
    /// the check for repeats spans the whole text. The repeated tiles here are neighbours of the
    /// tile before them, so only the repeat check can refuse them. 99999999999 does not fit an int
    /// and counts as no number. In the last row a 32-bit subtraction of the two rows would wrap
    /// around to 1 and look like a neighbour.
    /// </summary>
    [Theory]
    [InlineData("ListTile;0,0;0,x;", FillStageFault.NotANumber, "line 1, tile 2 \"0,x\"")]
    [InlineData("ListTile;0,0;\nListTile;0,1;one,1;", FillStageFault.NotANumber, "line 2, tile 2 \"one,1\"")]
    [InlineData("ListTile;0,0;0,99999999999;", FillStageFault.NotANumber, "tile 2 \"0,99999999999\"")]
    [InlineData("ListTile;0,0;0.5,1;", FillStageFault.NotANumber, "tile 2 \"0.5,1\"")]
    [InlineData("ListTile;0,0;1;", FillStageFault.TooFewNumbers, "tile 2 \"1\"")]
    [InlineData("ListTile;0,0;,1,;", FillStageFault.TooFewNumbers, "tile 2 \",1,\"")]
    [InlineData("", FillStageFault.NoTile, "Stage_07")]
    [InlineData("ListTile;\n\r", FillStageFault.NoTile, "Stage_07")]
    [InlineData("listtile;0,0;\n", FillStageFault.NoTile, "Stage_07")]
    [InlineData("ListTile;0,0;0,1;1,1;0,1;", FillStageFault.RepeatedTile, "tile 4 \"0,1\"")]
    [InlineData("ListTile;0,0;0,1;\nListTile;0,0;", FillStageFault.RepeatedTile, "line 2, tile 1 \"0,0\"")]
    [InlineData("ListTile;0,0;1,1;", FillStageFault.NotNeighbours, "tile 2 \"1,1\"")]
    [InlineData("ListTile;0,0;0,2;", FillStageFault.NotNeighbours, "tile 2 \"0,2\"")]
    [InlineData("ListTile;2147483647,0;-2147483648,0;", FillStageFault.NotNeighbours, "tile 2")]
    public void RefusedFormsNameTheFileAndThePiece(string text, FillStageFault fault, string piece)
    {
        FillStageContent stage = FillStageFile.Parse(text, "Stage_07");
        Assert.Equal(fault, stage.Fault);
        Assert.False(stage.IsValid);
        // Tiles read before the fault are dropped as well: "0,0;0,x" has one good tile, yet the
        // result is empty, so a caller can't pick up half a path.
        Assert.Empty(stage.Tiles);
        Assert.Null(stage.StartTile);
        Assert.StartsWith("Stage_07", stage.Error);
        Assert.Contains(piece, stage.Error);
    }

    [Fact]
    public void MissingTextIsRefused()
    {
        FillStageContent stage = FillStageFile.Parse(null, "FillGamePlay/Data/Stage_07");
        // Null has a fault of its own, apart from NoTile, which an empty text gives.
        Assert.Equal(FillStageFault.NoText, stage.Fault);
        Assert.Contains("FillGamePlay/Data/Stage_07", stage.Error);
    }

    [Fact]
    public void ControlCharactersInAPieceAreShownEscaped()
    {
        FillStageContent stage = FillStageFile.Parse("ListTile;0,0;0,\u00011\r;", "s");
        Assert.Equal(FillStageFault.NotANumber, stage.Fault);
        Assert.Contains("\\u0001", stage.Error);
        Assert.DoesNotContain('\u0001', stage.Error!);
    }

    [Fact]
    public void WriterMakesTheExactTextAndReadsBack()
    {
        // The third tile goes back up a row, so a writer that sorted the tiles would fail here;
        // the order is the path itself.
        FillTile[] tiles = { new(2, 3), new(2, 4), new(1, 4), new(1, 5) };
        string text = FillStageFile.Write(tiles);
        Assert.Equal("ListTile;2,3;2,4;1,4;1,5;\n\r", text);
        Assert.Equal(tiles, FillStageFile.Parse(text).Tiles);
    }

    /// <summary>
    /// Numbers are padded to two digits and longer ones stay whole: 7 gives 07 and 123 stays 123.
    /// Only the file name carries an extension.
    /// </summary>
    [Theory]
    [InlineData(1, "FillGamePlay/Data/Stage_01", "Data/Stage_01", "Stage_01.txt")]
    [InlineData(7, "FillGamePlay/Data/Stage_07", "Data/Stage_07", "Stage_07.txt")]
    [InlineData(42, "FillGamePlay/Data/Stage_42", "Data/Stage_42", "Stage_42.txt")]
    [InlineData(123, "FillGamePlay/Data/Stage_123", "Data/Stage_123", "Stage_123.txt")]
    public void StageNamesHaveAtLeastTwoDigits(int stage, string resource, string generatorResource, string file)
    {
        Assert.Equal(resource, FillStageFile.StageResourcePath(stage));
        Assert.Equal(generatorResource, FillStageFile.GeneratorResourcePath(stage));
        Assert.Equal(file, FillStageFile.FileName(stage));
    }

    [Fact]
    public void SaveDataWritesPlainAsciiUnderTheStageName()
    {
        string folder = Path.Combine(Path.GetTempPath(), "slidelot-fill-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet, so SaveData has to create it.
            string path = FillStageFile.SaveData(folder, 5, Three);
            Assert.Equal(Path.Combine(folder, "Stage_05.txt"), path);
            // Comparing bytes rather than text also catches a byte order mark or a translated line
            // end.
            Assert.Equal("ListTile;0,0;0,1;1,1;\n\r"u8.ToArray(), File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ReadingNeverThrowsOnRandomText()
    {
        const string Alphabet = "ListTile;,0123456789-+ \r\n\t.xL;;,,\u0000\u00e9";
        // The fixed seed repeats the same texts on each run, so a failing case can be reproduced.
        var random = new Random(4242);
        string valid = FillStageFile.Write(new FillTile[] { new(0, 0), new(0, 1), new(1, 1), new(1, 2), new(2, 2) });
        int accepted = 0;
        for (int i = 0; i < 20_000; i++)
        {
            string text;
            // Half of the texts are mutated stages, a quarter are random characters after a
            // "ListTile;" start, and a quarter are random characters alone. Lengths run from 0 to
            // 59, so the empty text is possible.
            if (i % 2 == 0)
            {
                var chars = new char[random.Next(0, 60)];
                for (int c = 0; c < chars.Length; c++)
                {
                    chars[c] = Alphabet[random.Next(Alphabet.Length)];
                }

                text = (i % 4 == 0 ? "ListTile;" : string.Empty) + new string(chars);
            }
            else
            {
                // A valid stage with a few characters changed, dropped or added.
                var chars = valid.ToList();
                // Makes one to three edits; the test on Count keeps the index valid should the
                // list run empty.
                for (int k = random.Next(1, 4); k > 0 && chars.Count > 0; k--)
                {
                    int at = random.Next(chars.Count);
                    switch (random.Next(3))
                    {
                        case 0: chars[at] = Alphabet[random.Next(Alphabet.Length)]; break;
                        case 1: chars.RemoveAt(at); break;
                        default: chars.Insert(at, Alphabet[random.Next(Alphabet.Length)]); break;
                    }
                }

                text = new string(chars.ToArray());
            }

            FillStageContent stage = FillStageFile.Parse(text, "fuzz");
            // Valid, no error and at least one tile must hold together or fail together.
            Assert.Equal(stage.IsValid, stage.Error == null);
            Assert.Equal(stage.IsValid, stage.Tiles.Count > 0);
            if (stage.IsValid)
            {
                accepted++;
                Assert.Equal(stage.Tiles.Count, stage.Tiles.Distinct().Count());
                Assert.True(FillPathShape.CountTurns(stage.Tiles) >= 0, "an accepted stage is a path of neighbours");
            }
        }

        // The mutations must exercise both outcomes, or the loop proves little.
        Assert.InRange(accepted, 100, 19_900);
    }
}
