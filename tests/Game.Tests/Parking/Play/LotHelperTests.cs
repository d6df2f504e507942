/*
 * Checks helpers around the parking lot: merging scenery meshes, labelling a tile with its cell,
 * previewing a hint layout and printing the grid. Each test opens its own PlayScene over the same
 * small stage, adds the objects its helper needs, and reads back scene state or recorded Debug
 * lines. The merge is checked after one stepped frame; the other helpers are called directly and
 * checked at once.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Unplaced;
using Slidelot.Game.Parking;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class LotHelperTests
{
    /// <summary>
    /// Vehicle 2 stands upright in column 5 on rows 1-2, so the preview and grid tests below depend
    /// on this layout.
    /// </summary>
    private static readonly string Lot = PlayScene.Stage(4, (1, 2, 0, 2, 0), (2, 1, 5, 2, 1), (3, 4, 0, 2, 0));

    [Fact]
    public void CombineMeshMergesTheChildrenInPlaceAndHidesThem()
    {
        using var scene = new PlayScene(Lot);
        var root = new GameObject("Scenery");
        root.Transform.Position = new Vector3(1f, 0f, 0f);
        var a = new GameObject("Kerb");
        a.Transform.SetParent(root.Transform);
        // Position is in world space, so under the root at x 1 this piece sits at local x 3, and
        // its unit box reaches 3.5.
        a.Transform.Position = new Vector3(4f, 0f, 0f);
        a.AddComponent<ShapeRenderer>().Size = new Vector3(1f, 1f, 1f);
        var b = new GameObject("Line");
        b.Transform.SetParent(root.Transform);
        b.Transform.Position = new Vector3(-2f, 0f, 0f);
        b.AddComponent<ShapeRenderer>().Size = new Vector3(1f, 1f, 1f);
        // Counted before the step, while both children are still separate and active.
        int vertices = a.GetComponent<ShapeRenderer>()!.GetMesh()!.VertexCount + b.GetComponent<ShapeRenderer>()!.GetMesh()!.VertexCount;
        root.AddComponent<CombineMesh>();
        scene.Step();

        ShapeRenderer merged = root.GetComponent<ShapeRenderer>()!;
        Assert.Equal(ShapeKind.Mesh, merged.Shape);
        Assert.Equal(vertices, merged.Mesh!.VertexCount);
        (Vector3 min, Vector3 max) = merged.Mesh.Bounds;
        // In the root's space: the pieces stood at world x 4 and -2, the root at 1.
        Assert.Equal(-3.5f, min.X, 3);
        Assert.Equal(3.5f, max.X, 3);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void GridTileShowsItsCell()
    {
        using var scene = new PlayScene(Lot);
        var go = new GameObject("Tile");
        TextMesh3D text = go.AddComponent<TextMesh3D>();
        GridTile tile = go.AddComponent<GridTile>();
        tile.setMatrixPositon(3, 5);
        Assert.Equal("3,5", text.Text);
        // The first argument lands in X and the second in Y, the same order as the label.
        Assert.Equal(new Vector2(3, 5), tile.MatrixPositon);
    }

    [Fact]
    public void ThePreviewShowsTheConfiguredLayoutAndPutsEverythingBack()
    {
        using var scene = new PlayScene(Lot);
        GameManager gm = scene.Game;
        var hintCamObj = new GameObject("HintCamera");
        hintCamObj.AddComponent<Camera>();
        hintCamObj.SetActive(false);
        var panel = new GameObject("HintPreview");
        HintManager hint = panel.AddComponent<HintManager>();
        hint._mainGameCamera = scene.Camera;
        hint._hintCamera = hintCamObj.GetComponent<Camera>();
        panel.SetActive(false);
        gm._hintManager = hint;
        // Slashes separate the entries: the first puts vehicle 2 at row 3, column 5, and the
        // second is malformed, to show that a bad entry is logged without stopping the preview.
        gm._hintSteps = "2,3,5/junk/";
        CarController car = scene.CarAt(1, 5);
        Vector3 before = car.Transform.Position;

        gm.showHint();
        Assert.False(gm._canTouch);
        Assert.False(scene.Camera.GameObject.ActiveSelf);
        Assert.True(hintCamObj.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(ParkingGeometry.CellToWorld(3, 5, 2, MoveDirection.Vertical_X), car.Transform.Position);
        // Only the transform moves; the cell fields keep the real position, so the preview is not
        // a move.
        Assert.Equal((1, 5), (car.row, car.column));
        Assert.Contains(Debug.Lines, l => l.Contains("\"junk\"", StringComparison.Ordinal));

        gm.closeHint();
        Assert.True(gm._canTouch);
        Assert.True(scene.Camera.GameObject.ActiveSelf);
        Assert.False(hintCamObj.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(before, car.Transform.Position);
    }

    [Fact]
    public void PrintMatrixWritesTheGridRows()
    {
        using var scene = new PlayScene(Lot);
        // Cleared so that Single sees the print alone: the whole grid is one recorded line.
        Debug.ClearRecord();
        scene.Game.printMatrix();
        string grid = Assert.Single(Debug.Lines);
        // Cells hold vehicle ids and 0 means empty, so row 2 shows the main car in columns 0-1 and
        // vehicle 2 in column 5.
        Assert.StartsWith(" 0 0 0 0 0 0\n 0 0 0 0 0 2\n 1 1 0 0 0 2\n", grid);
    }
}
