/*
 * Feeds stage texts to a FillPlayScene and checks what loading makes of them. A text that is
 * broken or absent must end in LoadFailed or a LoadError that is also logged, and a refused stage
 * must ignore play without charging a hint. A good text must give tiles, labels, animal and
 * follower in their start state. The last test follows the follower from that state through the
 * first two steps.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Rules.Fill;
using Xunit;

namespace Slidelot.Game.Tests.Fill.Play;

public sealed class LoadTests
{
    /// <summary>
    /// The cases are a column that is no number, a lone number, a well-formed pair two columns away
    /// from the tile before it, and a text without tiles. Stage 3 is looked up as Stage_03.
    /// </summary>
    [Theory]
    [InlineData("ListTile;0,0;0,x;\n", "Stage_03", "\"0,x\"")]
    [InlineData("ListTile;0,0;5;\n", "Stage_03", "\"5\"")]
    [InlineData("ListTile;0,0;0,2;\n", "Stage_03", "\"0,2\"")]
    [InlineData("nothing here\n", "Stage_03", "no tile")]
    public void ABrokenStageFileIsRefusedWithALogLineNamingTheFileAndThePiece(string text, string file, string piece)
    {
        using var scene = new FillPlayScene(text, stage: 3);

        Assert.True(scene.Game.LoadFailed);
        Assert.Contains(file, scene.Game.LoadError);
        Assert.Contains(piece, scene.Game.LoadError);
        Assert.Contains(scene.Game.LoadError, Debug.Lines);
        Assert.Empty(scene.Tiles);
        Assert.Equal("Total: 0", scene.TotalLabel.Text);

        // Nothing to play: swipes, keys and the buttons do nothing and nothing breaks.
        scene.Swipe(new Vector2(375f, 667f), new Vector2(3f, 3f), new Vector2(3f, 3f));
        scene.Key(Key.E);
        scene.Game.UndoTouched();
        scene.Game.ResetTouched();
        scene.Step();
        // With no tiles, nothing is left to fill, yet this must not count as a cleared stage.
        Assert.False(scene.Game.IsGameEnd);

        // The hint is refused before anything is charged.
        scene.Key(Key.H);
        scene.Game.HintTouched();
        // The scene starts with one hint when none is asked for, so 1 means that neither H nor the
        // button took it.
        Assert.Equal(1, CommonDefine.GetTotalHints());
        Assert.DoesNotContain("Game_HintTouched", scene.Events);
    }

    [Fact]
    public void AMissingStageFileSaysSoAndRaisesTheFailureForTheScene()
    {
        string? raised = null;
        // Null text stands for a stage without a file. Holding back the start leaves time to
        // subscribe, as the failure is raised during the first step and a later handler would miss
        // it.
        using var scene = new FillPlayScene(null, stage: 7, start: false);
        scene.Game.StageLoadFailed += e => raised = e;
        scene.Step();

        Assert.Equal("File name FillGamePlay/Data/Stage_07 not exist", scene.Game.LoadError);
        Assert.Equal(scene.Game.LoadError, raised);
        Assert.Contains("File name FillGamePlay/Data/Stage_07 not exist", Debug.Lines);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TilesStandOnTheLatticeWithTheBodyOfTheStagesKind(int stage, bool snow)
    {
        // The two ListTile lines join into one run of four tiles, and the stray carriage return at
        // the end must not break the parse.
        string text = "ListTile;0,0;0,1;\nListTile;1,1;1,2;\n\r";
        using var scene = new FillPlayScene(text, stage: stage, decorations: 4);

        Assert.False(scene.Game.LoadFailed);
        Assert.Equal(new[] { "Tile_0_0", "Tile_0_1", "Tile_1_1", "Tile_1_2" }, scene.Tiles.Select(t => t.GameObject.Name));
        // The row becomes x and the column becomes z, at a height of -0.5, so tile 1,2 stands at
        // (1, -0.5, 2). With the animal's half unit on top, its start on tile 0,0 comes out at y =
        // 0.
        Assert.Equal(new Vector3(1f, -0.5f, 2f), scene.Tiles[3].Transform.Position);
        Assert.All(scene.Tiles, t => Assert.Equal(snow, t._normal!.ActiveSelf));
        Assert.All(scene.Tiles, t => Assert.Equal(!snow, t._grass!.ActiveSelf));
        Assert.Equal("[1,2]", scene.Tiles[3]._textMeshDebug!.Text);
        Assert.Equal(snow, scene.Game.IsSnowStage);
        Assert.Equal(!snow, scene.Animal.GetComponent<ShapeRenderer>()!.Material == scene.Animal._grassMaterial);

        // Decorations only ever land on tiles 1 and 3 (the counter runs over both lines), at most once each.
        for (int i = 0; i < scene.Tiles.Count; i++)
        {
            // A decoration counts for a tile when it hangs under that tile's _normal body. The
            // test sets upper limits only, so it holds however many of the four decorations are
            // placed.
            int carried = scene.Decorations.Count(d => d.Transform.Parent == scene.Tiles[i]._normal!.Transform);
            Assert.True(i % 2 == 1 ? carried <= 1 : carried == 0, $"tile {i} carries {carried}");
        }

        Assert.All(scene.Decorations.Where(d => d.Transform.Parent != null), d => Assert.True(d.ActiveSelf));

        // The start state: one filled tile, the animal on it, the follower shrunk two units behind.
        Assert.True(scene.Tiles[0].IsDirty);
        Assert.All(scene.Tiles.Skip(1), t => Assert.False(t.IsDirty));
        Assert.Equal("1", scene.FilledLabel.Text);
        Assert.Equal("Total: 4", scene.TotalLabel.Text);
        Assert.Equal(stage.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.StageLabel.Text);
        Assert.Equal(new Vector3(0f, 0f, 0f), scene.Animal.Transform.Position);
        Assert.Equal(Vector3.Zero, scene.Follower.Transform.LocalScale);
        // The follower's place is measured against the animal's own facing, so the check does not
        // depend on which way the animal looks at the start.
        Assert.True(Vector3.Distance(scene.Animal.Transform.Position - (2f * scene.Animal.Transform.Forward), scene.Follower.Transform.Position) < 1e-4f);
        Assert.Empty(scene.Footprints());
        Assert.Contains("Begin. Row: 0. Col: 0", Debug.Lines);
        Assert.Contains("Current Stage " + stage, Debug.Lines);
    }

    [Fact]
    public void TheFirstStepGrowsTheFollowerOutOfNothingAndBringsItUp()
    {
        using var scene = new FillPlayScene(FillPlayScene.Stage((0, 0), (0, 1), (0, 2)));
        // Kept because the first step brings the follower to the spot the animal has just left,
        // growing from zero to full size on the way.
        Vector3 start = scene.Animal.Transform.Position;
        scene.SwipeStep(MoveDirection.RightTop);
        scene.StepSeconds(0.3f);

        Assert.Equal(Vector3.One, scene.Follower.Transform.LocalScale);
        Assert.True(Vector3.Distance(start, scene.Follower.Transform.Position) < 1e-3f);

        // From then on the follower walks to the tile the animal leaves.
        scene.SwipeStep(MoveDirection.RightTop);
        // The wait ends after 60 frames at the latest. A follower still walking by then would fail
        // the position check, which expects it one tile behind the animal.
        scene.Runtime.StepUntil(() => !scene.Follower.IsWalking, 60, FillPlayScene.Frame);
        Assert.Equal(scene.Tiles[1].Transform.Position + new Vector3(0f, 0.5f, 0f), scene.Follower.Transform.Position);
    }
}
