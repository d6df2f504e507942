/*
 * Drives AlgorithmManager, which lays out a grid of tiles, writes random stages as text files and
 * loads them back, on a headless runtime with a fresh temp data folder. The constructor registers
 * the Fill templates before it loads the tile template, and gives the tool an inactive copy of it.
 * Tests set the tool's fields directly, call its methods, then look at the child tiles through
 * GridTiles or at the written files through StageFile and FillStageFile.Parse.
 */
using Slidelot.Engine;
using Slidelot.Game.Unplaced;
using Slidelot.Game.Fill;
using Slidelot.Game.Scenes.Templates;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Tests.Fill.Scene;

/// <summary>The stage author's tool as a component: its grid, its batches into the data folder, and loading a stage back.</summary>
public sealed class AlgorithmManagerTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "slidelot-fill-tool-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _rt;
    private readonly AlgorithmManager _tool;

    public AlgorithmManagerTests()
    {
        Resources.ClearRegistrations();
        Debug.ClearRecord();
        _rt = new Runtime(new HeadlessPlatform(_data));
        FillTemplates.RegisterAll();
        // A fixed seed makes the draws from GameRandom repeat from run to run.
        GameRandom.InitState(11);
        _tool = new GameObject("AlgorithmManager").AddComponent<AlgorithmManager>();
        GameObject template = Resources.Instantiate(Resources.LoadTemplate(FillTemplates.TilePath)!, _tool.Transform);
        // The template is a child of the tool too, so its name must not contain tile_name, or
        // GridTiles would count it as a grid tile.
        template.Name = "Template";
        template.SetActive(false);
        _tool._tilePrefaps = template.GetComponent<TileObj>();
    }

    /// <summary>
    /// Keeps the order of the children, which the loading test compares with the order of tiles in
    /// the file.
    /// </summary>
    private List<TileObj> GridTiles => _tool.Transform.Children
        .Where(c => c.GameObject.Name.Contains(AlgorithmManager.tile_name, StringComparison.Ordinal))
        .Select(c => c.GameObject.GetComponent<TileObj>()!)
        .ToList();

    private string StageFile(int stage) => Path.Combine(_data, "Resources", "Data", FillStageFile.FileName(stage));

    [Fact]
    public void The_grid_is_laid_out_in_full_and_cleared_at_once()
    {
        _tool.CreateAgird();
        Assert.Equal(36, GridTiles.Count);
        Assert.False(_tool._tilePrefaps!.GameObject.ActiveSelf);
        // Distinct row and column pairs show that no cell was laid twice; the count alone would
        // miss that.
        Assert.Equal(36, GridTiles.Select(t => (t.Row, t.Column)).Distinct().Count());
        Assert.All(GridTiles, t => Assert.True(t._normal!.ActiveSelf));

        _tool.ClearAGrid();
        Assert.Empty(GridTiles);
        Assert.NotNull(_tool._tilePrefaps);
    }

    [Fact]
    public void A_batch_of_ten_from_stage_21_writes_21_to_30_each_with_the_turns_asked_for()
    {
        _tool.CreateAgird();
        _tool._currentStage = 21;
        _tool._turnTime = 4;
        _tool.RandomMulti();

        // The number moves on after each written stage, so ten stages from 21 leave it at 31, a
        // stage with no file yet.
        Assert.Equal(31, _tool._currentStage);
        Assert.False(File.Exists(StageFile(20)));
        Assert.False(File.Exists(StageFile(31)));
        for (int stage = 21; stage <= 30; stage++)
        {
            FillStageContent content = FillStageFile.Parse(File.ReadAllText(StageFile(stage)));
            Assert.True(content.IsValid, content.Error);
            Assert.Equal(4, FillPathShape.CountTurns(content.Tiles));
            Assert.Contains($"Writed data for stage {stage}", Debug.Lines);
        }
    }

    [Fact]
    public void A_turn_count_no_walk_can_make_ends_the_batch_instead_of_hanging()
    {
        // A 3 by 3 grid has nine cells, so a walk that enters each once has eight steps and at
        // most seven turns. Thirty can't be met, and _maxAttempts is what ends the search.
        _tool._gridSize = 3;
        _tool.CreateAgird();
        _tool._turnTime = 30;
        _tool._maxAttempts = 200;
        _tool.RandomMulti();
        Assert.Equal(1, _tool._currentStage);
        // Passes whether the folder was never made or was made and left empty.
        Assert.False(Directory.Exists(Path.Combine(_data, "Resources", "Data")) && Directory.EnumerateFiles(Path.Combine(_data, "Resources", "Data")).Any());
        Assert.Contains(Debug.Lines, l => l.Contains("The batch stopped early", StringComparison.Ordinal));
    }

    [Fact]
    public void A_written_stage_loads_back_onto_the_grid_in_its_order_and_browsing_moves_the_number()
    {
        _tool.CreateAgird();
        _tool._currentStage = 5;
        _tool.RandomAGrid();
        // Unlike the batch, a single random stage leaves the number where it was.
        Assert.Equal(5, _tool._currentStage);
        FillStageContent written = FillStageFile.Parse(File.ReadAllText(StageFile(5)));

        // NextStage raises the number before it loads, so starting from 4 brings back stage 5.
        _tool._currentStage = 4;
        _tool.NextStage();
        Assert.Equal(5, _tool._currentStage);
        List<TileObj> loaded = GridTiles;
        Assert.Equal(written.Tiles, loaded.Select(t => t.Place).ToList());
        Assert.Equal(written.Tiles.Select(t => $"Tile_Clone_{t.Row}_{t.Column}"), loaded.Select(t => t.GameObject.Name));

        // Stage 6 has no file: the number still moves on, the old tiles are cleared and the miss
        // is logged.
        _tool.NextStage();
        Assert.Equal(6, _tool._currentStage);
        Assert.Empty(GridTiles);
        Assert.Contains("File name Data/Stage_06 not exist", Debug.Lines);
    }

    [Fact]
    public void Saving_the_present_tiles_writes_them_in_reverse_of_the_find_order()
    {
        _tool._currentStage = 3;
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(_data, "Resources", "Data")).FullName, FillStageFile.FileName(3)), "ListTile;0,0;0,1;1,1;\n\r");
        _tool.LoadData();
        // Taken before saving, so the test relies on whatever order the find returns and not on
        // the order in the file.
        List<TileObj> found = GameObject.FindObjectsOfType<TileObj>();
        _tool._currentStage = 9;
        _tool.SaveCurrentDataToFile();
        FillStageContent saved = FillStageFile.Parse(File.ReadAllText(StageFile(9)));
        Assert.Equal(found.Select(t => t.Place).Reverse(), saved.Tiles);
    }

    public void Dispose()
    {
        _rt.Dispose();
        Resources.ClearRegistrations();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
