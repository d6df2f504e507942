/*
 * Builds a throwaway content folder holding copies of 40 shipped stages, plants two twins in it,
 * runs the repair over it and compares the folder before and after. Fixture must finish before the
 * snapshot is taken, and the snapshot before the run, because the repair rewrites files in place.
 * Folders are noted in a list that Dispose empties from disk, so the shipped stages are only read.
 */
using Slidelot.Rules.Fill;
using Slidelot.Tools.Fill;

namespace Slidelot.Tools.Tests.Fill;

/// <summary>fill repair on the first 40 shipped stages, with stage 30 made a turned copy of stage 29 and stage 12 of stage 11.</summary>
public sealed class FillTwinRepairTests : IDisposable
{
    private const int Stages = 40;
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (string folder in _folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ReplacesOnlyALaterTwinWithANewWalkOfItsSizeAndTurns()
    {
        string root = Fixture();
        string folder = Path.Combine(root, FillStageVerifier.Folder);
        // Taken after the twins are planted, so the snapshot holds the turned stage 12, and the
        // loop below also proves that this twin was left alone.
        Dictionary<string, string> before = Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
        var repair = new FillTwinRepair { Seed = 3, Stages = Stages };

        Assert.Equal(0, repair.Run(root, TextWriter.Null, TextWriter.Null));

        // Stage 12 is a twin inside the opening and stays; stage 30 is new, every other file as it was.
        Assert.Equal([30], repair.Replaced);
        foreach ((string name, string text) in before.Where(f => f.Key != FillStageFile.FileName(30)))
        {
            Assert.Equal(text, File.ReadAllText(Path.Combine(folder, name)));
        }

        List<FillStageContent> stages = Enumerable.Range(1, Stages).Select(s => Read(folder, s)).ToList();
        IReadOnlyList<FillTile> was = FillStageFile.Parse(before[FillStageFile.FileName(30)]).Tiles;
        // The list starts at stage 1, so index 29 is stage 30, and Take(29) further down covers
        // stages 1 to 29, which the new walk must not match.
        IReadOnlyList<FillTile> now = stages[29].Tiles;
        Assert.Equal(was.Count, now.Count);
        Assert.Equal(FillPathShape.CountTurns(was), FillPathShape.CountTurns(now));
        Assert.DoesNotContain(FillPathShape.TwinKey(now), stages.Take(29).Select(s => FillPathShape.TwinKey(s.Tiles)));
    }

    private string Fixture()
    {
        string root = Path.Combine(Path.GetTempPath(), "slidelot-fill-repair-" + Guid.NewGuid().ToString("N"));
        _folders.Add(root);
        string folder = Path.Combine(root, FillStageVerifier.Folder);
        Directory.CreateDirectory(folder);
        string shipped = ShippedFolder();
        for (int s = 1; s <= Stages; s++)
        {
            File.Copy(Path.Combine(shipped, FillStageFile.FileName(s)), Path.Combine(folder, FillStageFile.FileName(s)));
        }

        // Quarter turns of an earlier stage: the same puzzle under another file name.
        foreach ((int from, int to) in new[] { (29, 30), (11, 12) })
        {
            IReadOnlyList<FillTile> tiles = Read(folder, from).Tiles;
            // Select keeps the tiles in walk order, so the copy is still one connected walk.
            // Neither source, 29 or 11, is a target of the loop, so the order of the pairs doesn't
            // matter.
            File.WriteAllText(Path.Combine(folder, FillStageFile.FileName(to)), FillStageFile.Write(tiles.Select(t => new FillTile(t.Column, 20 - t.Row))));
        }

        return root;
    }

    private static FillStageContent Read(string folder, int stage)
    {
        FillStageContent content = FillStageFile.Parse(File.ReadAllText(Path.Combine(folder, FillStageFile.FileName(stage))));
        // A stage that fails to parse stops the test here with the parser's own reason, before its
        // tiles are used.
        Assert.True(content.IsValid, content.Error);
        return content;
    }

    private static string ShippedFolder()
    {
        // Climbs from the test binaries towards the root and takes the nearest ancestor that has
        // the content folder.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", FillStageVerifier.Folder);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/" + FillStageVerifier.Folder);
    }
}
