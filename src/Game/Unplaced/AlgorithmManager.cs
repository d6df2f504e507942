using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Unplaced;

/// <summary>
/// The stage author's tool in a scene: lays out a square grid of tiles, walks a random
/// self-avoiding path with a set number of turns over it (the walk itself is
/// <see cref="FillMapGenerator"/>, drawing from the shared random generator), and writes the path
/// as a Fill stage under the data folder's "Resources/Data". It can also load a written stage back
/// onto the grid and browse stage numbers. Nothing runs by itself: every operation is a command.
/// No game scene creates it: it is the author's bench, and `slidelot-tools fill generate` makes the shipped stages.
/// </summary>
public sealed class AlgorithmManager : Component
{
    public const string tile_name = "Tile_Clone";

    internal TileObj? _tilePrefaps;
    internal int _gridSize = 6;
    internal TileObj?[,] _tileList = new TileObj?[0, 0];
    internal int _turnTime = 5;
    internal int _mapQuantity = 10;
    internal int _currentStage = 1;

    /// <summary>Attempts per stage before a batch gives up, so an impossible turn count cannot hang the tool.</summary>
    internal int _maxAttempts = FillMapGenerator.DefaultMaxAttempts;

    /// <summary>The tool's own output folder: the data folder's "Resources/Data".</summary>
    public static string OutputFolder => Path.Combine(Runtime.Current.Platform.DataPath, "Resources", "Data");

    /// <summary>Lays out a full grid of snow tiles named "Tile_Clone".</summary>
    public void CreateAgird()
    {
        if (!HasTemplate())
        {
            return;
        }

        _tilePrefaps!.GameObject.SetActive(false);
        for (int row = 0; row < _gridSize; row++)
        {
            for (int col = 0; col < _gridSize; col++)
            {
                TileObj tile = MakeTile(row, col);
                tile.GameObject.Name = tile_name;
            }
        }
    }

    /// <summary>Removes every grid tile at once, so a load or a generation right after sees none of them.</summary>
    public void ClearAGrid()
    {
        foreach (Transform child in Transform.Children.ToList())
        {
            if (child.GameObject.Name.Contains(tile_name, StringComparison.Ordinal))
            {
                GameObject.Destroy(child.GameObject, immediate: true);
            }
        }
    }

    /// <summary>Indexes the grid tiles by their place: row from x, column from z, both truncated.</summary>
    public void PopularBoard()
    {
        _tileList = new TileObj?[_gridSize, _gridSize];
        foreach (Transform child in Transform.Children)
        {
            TileObj? tile = child.GameObject.GetComponent<TileObj>();
            if (tile == null || !child.GameObject.Name.Contains(tile_name, StringComparison.Ordinal))
            {
                continue;
            }

            Vector3 p = child.Position;
            int row = (int)MathF.Truncate(p.X);
            int col = (int)MathF.Truncate(p.Z);
            tile.SetIndex(row, col, true);
            tile.IsDirty = false;
            if (row >= 0 && row < _gridSize && col >= 0 && col < _gridSize)
            {
                _tileList[row, col] = tile;
            }
            else
            {
                Debug.LogWarning($"Tile at row {row}, column {col} lies outside the {_gridSize}x{_gridSize} grid and is left out.");
            }
        }
    }

    /// <summary>One walk over the indexed grid; the path's tiles in walk order, empty when the walk fails.</summary>
    public List<TileObj> GenerateAMap()
    {
        FillMapGenerator generator = Generator();
        List<FillTile> path = generator.GenerateAMap();
        return ToTiles(path);
    }

    /// <summary>Writes a list of tiles as stage <c>_currentStage</c>.</summary>
    public void SaveData(IReadOnlyList<TileObj> listTile)
    {
        IEnumerable<FillTile> tiles = listTile.Select(t => new FillTile(t.Row, t.Column));
        try
        {
            FillStageFile.SaveData(OutputFolder, _currentStage, tiles);
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Writed data for stage {0}", _currentStage));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write stage {_currentStage} to {OutputFolder}: {e.Message}");
        }
    }

    /// <summary>One generation attempt; writes the stage when the walk succeeds. The stage number stays.</summary>
    public void RandomAGrid()
    {
        PopularBoard();
        List<TileObj> path = GenerateAMap();
        if (path.Count > 0)
        {
            SaveData(path);
        }
    }

    /// <summary>Writes <c>_mapQuantity</c> stages numbered from <c>_currentStage</c> on and leaves the number after the last.</summary>
    public void RandomMulti()
    {
        PopularBoard();
        FillMapGenerator generator = Generator();
        generator.CurrentStage = _currentStage;
        FillBatchResult result = generator.RandomMulti((stage, path) =>
        {
            _currentStage = stage;
            SaveData(ToTiles(path));
        });
        _currentStage = generator.CurrentStage;
        if (!result.Completed)
        {
            Debug.LogWarning("The batch stopped early: " + result.Failure);
        }
    }

    /// <summary>Writes the tiles present in the scene (shown ones only), in reverse of the find order.</summary>
    public void SaveCurrentDataToFile()
    {
        List<TileObj> tiles = GameObject.FindObjectsOfType<TileObj>();
        tiles.Reverse();
        SaveData(tiles);
    }

    /// <summary>Puts stage <c>_currentStage</c> from the tool's output folder onto the grid.</summary>
    public void LoadData()
    {
        string resource = FillStageFile.GeneratorResourcePath(_currentStage);
        string file = Path.Combine(OutputFolder, FillStageFile.FileName(_currentStage));
        if (!File.Exists(file) || !HasTemplate())
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "File name {0} not exist", resource));
            return;
        }

        FillStageContent content = FillStageFile.Parse(File.ReadAllText(file), resource);
        if (!content.IsValid)
        {
            Debug.LogWarning($"Stage {resource} is not loaded: {content.Error}");
            return;
        }

        foreach (FillTile place in content.Tiles)
        {
            TileObj tile = MakeTile(place.Row, place.Column);
            tile.GameObject.Name = string.Format(CultureInfo.InvariantCulture, "Tile_Clone_{0}_{1}", place.Row, place.Column);
        }
    }

    public void NextStage()
    {
        ClearAGrid();
        _currentStage++;
        LoadData();
    }

    public void PreviousStage()
    {
        ClearAGrid();
        _currentStage--;
        LoadData();
    }

    private FillMapGenerator Generator() => new(GameRandom.Range)
    {
        GridSize = _gridSize,
        TurnTime = _turnTime,
        MapQuantity = _mapQuantity,
        MaxAttempts = _maxAttempts,
        Log = Debug.Log,
    };

    /// <summary>Marks the path's tiles visited and captions each with its place in the path.</summary>
    private List<TileObj> ToTiles(IReadOnlyList<FillTile> path)
    {
        var tiles = new List<TileObj>(path.Count);
        for (int i = 0; i < path.Count; i++)
        {
            FillTile p = path[i];
            TileObj? tile = p.Row < _tileList.GetLength(0) && p.Column < _tileList.GetLength(1) ? _tileList[p.Row, p.Column] : null;
            if (tile == null)
            {
                Debug.LogWarning($"The grid has no tile at row {p.Row}, column {p.Column}; lay out a full grid first.");
                return new List<TileObj>();
            }

            tile.IsDirty = true;
            tile.SetText(i.ToString(CultureInfo.InvariantCulture));
            tiles.Add(tile);
        }

        return tiles;
    }

    private TileObj MakeTile(int row, int col)
    {
        GameObject copy = GameObject.Instantiate(_tilePrefaps!.GameObject);
        copy.SetActive(true);
        copy.Transform.SetParent(Transform, false);
        copy.Transform.LocalPosition = new Vector3(row, _tilePrefaps.Transform.LocalPosition.Y, col);
        TileObj tile = copy.GetComponent<TileObj>()!;
        tile.SetIndex(row, col, true);
        return tile;
    }

    private bool HasTemplate()
    {
        if (_tilePrefaps != null)
        {
            return true;
        }

        Debug.LogWarning("The map tool has no tile template.");
        return false;
    }
}
