/*
 * Builds the current Fill stage from its text resource. LoadData first resets the tile list and
 * session, then reads and parses the file, copies the tile template once per parsed tile and wraps
 * the stage in a session. The animal, follower, footprints and labels are set from that session
 * last. Tile objects are kept in the order of the parsed tiles, because the session's indices are
 * used directly on that list.
 */
using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Fill;

/// <summary>Loading a stage file into tiles, decorations and the figures' start places.</summary>
public sealed partial class FillGameManager
{
    /// <summary>A draw of this or more (out of 0..99) puts a decoration on a candidate tile.</summary>
    private const int DecorationDraw = 51;

    /// <summary>Turns the current stage's file into tiles and a session in its start state.</summary>
    public void LoadData()
    {
        EnsureTileTemplate();
        _tilePrefaps?.GameObject.SetActive(false);
        // List and session are emptied before the first exit, so a refused load leaves no tiles to
        // index and a session without tiles.
        _listTileObjs = new List<TileObj>();
        _session = new FillSession(Array.Empty<FillTile>());
        Debug.Log("Current Stage " + Number(_currentStage));

        string path = FillStageFile.StageResourcePath(_currentStage);
        string? text = Resources.LoadText(path);
        if (text == null)
        {
            Fail(string.Format(CultureInfo.InvariantCulture, "File name {0} not exist", path));
            return;
        }

        FillStageContent stage = FillStageFile.Parse(text, path);
        if (!stage.IsValid)
        {
            Fail("Fill stage refused: " + stage.Error);
            return;
        }

        if (_tilePrefaps == null)
        {
            Fail("Fill stage " + path + " has no tile template (\"" + TileTemplatePath + "\")");
            return;
        }

        float height = TileHeight;
        var decorations = new FillDecorationCounter();
        for (int k = 0; k < stage.Tiles.Count; k++)
        {
            FillTile place = stage.Tiles[k];
            GameObject copy = GameObject.Instantiate(_tilePrefaps.GameObject, Transform);
            copy.SetActive(true);
            copy.Transform.Position = new Vector3(place.Row, height, place.Column);
            // The template is the very object that carries the TileObj, even if that was a child
            // of the registered one, so the copy has it at its root.
            TileObj tile = copy.GetComponent<TileObj>()!;
            tile.SetIndex(place.Row, place.Column, IsSnowStage);
            copy.Name = string.Format(CultureInfo.InvariantCulture, "Tile_{0}_{1}", place.Row, place.Column);
            if (k == 0)
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Begin. Row: {0}. Col: {1}", place.Row, place.Column));
            }

            // The counter advances on every tile because it is asked first. A candidate then
            // passes on draws 51 to 99, 49 chances in 100, while decorations remain.
            if (decorations.Next() && GameRandom.Range(0, 100) >= DecorationDraw && _listDecorators.Count > 0)
            {
                int pick = GameRandom.Range(0, _listDecorators.Count);
                GameObject decoration = _listDecorators[pick];
                // Taking the pick out of the list keeps a later tile from drawing the same entry.
                _listDecorators.RemoveAt(pick);
                tile.AddDecorator(decoration);
            }

            _listTileObjs.Add(tile);
        }

        _session = FillSession.For(stage);
        TileObj start = _listTileObjs[_session.CurrentIndex];
        // Later steps mark only the tiles walked into, so the start tile has to be marked here.
        start.IsDirty = true;
        if (_animalController != null)
        {
            _animalController.SetPosition(start.Transform.Position);
            _animalController.TileObject = start;
        }

        // Needs the animal already placed, since the follower's position is worked out from it.
        HideFollowerBehindAnimal();
        UpdateLineRenderer();
        SetLabel(_lblCurrentTileFilled, Number(_session.FilledCount));
        SetLabel(_lblTotal, "Total: " + Number(_listTileObjs.Count));
    }

    // The scene may hand over a template object; otherwise the registered one is built once and kept hidden.
    private void EnsureTileTemplate()
    {
        if (_tilePrefaps != null)
        {
            return;
        }

        Template? template = Resources.LoadTemplate(TileTemplatePath);
        if (template == null)
        {
            return;
        }

        GameObject built = Resources.Instantiate(template, Transform);
        built.SetActive(false);
        // The search includes inactive objects because the built template has just been switched
        // off.
        _tilePrefaps = built.GetComponent<TileObj>() ?? built.GetComponentInChildren<TileObj>(includeInactive: true);
        if (_tilePrefaps == null)
        {
            Debug.LogError("The template \"" + TileTemplatePath + "\" has no TileObj.");
        }
    }

    /// <summary>
    /// Only records and shows the failure; the caller must return by itself.
    /// </summary>
    private void Fail(string line)
    {
        LoadError = line;
        Debug.LogError(line);
        SetLabel(_lblCurrentTileFilled, "0");
        SetLabel(_lblTotal, "Total: 0");
    }

    /// <summary>Puts the follower two units behind the animal, shrunk to nothing until the first step.</summary>
    private void HideFollowerBehindAnimal()
    {
        if (_ambulance == null || _animalController == null)
        {
            return;
        }

        // A grow or drive tween still running from a first step would overwrite the values set
        // below.
        Tweens.Kill(_ambulance.GameObject);
        Transform animal = _animalController.Transform;
        // With the animal at (3, 1, 4) facing +z, the follower lands at (3, 1, 2).
        _ambulance.Transform.Position = animal.Position - (2f * animal.Forward);
        _ambulance.Transform.LocalScale = Vector3.Zero;
    }
}
