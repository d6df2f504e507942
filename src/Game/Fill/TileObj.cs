using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Fill;

/// <summary>
/// One Fill tile: a snow body or a grass body, a footprint mark and a hint mark for each of the four
/// directions (each pointing toward the neighbour that way), a debug caption and its lattice place.
/// The template builds the children and hands them over; every mark starts hidden.
/// </summary>
public sealed class TileObj : Component
{
    internal GameObject? _normal;
    internal GameObject? _hightLight;
    internal GameObject? _grass;
    internal GameObject? _footPrintLeftTop;
    internal GameObject? _footPrintLeftBottom;
    internal GameObject? _footPrintRightTop;
    internal GameObject? _footPrintRightBotttom;
    internal GameObject? _hintLeftTop;
    internal GameObject? _hintLeftBottom;
    internal GameObject? _hintRightTop;
    internal GameObject? _hintRightBotttom;
    internal TextMesh3D? _textMeshDebug;

    public int Row;
    public int Column;

    /// <summary>Drawn as filled: the controller sets it from its session (the map tool from its walk).</summary>
    public bool IsDirty;

    /// <summary>The lattice place of the tile.</summary>
    public FillTile Place => new(Row, Column);

    public void SetIndex(int row, int col, bool isSnow)
    {
        Row = row;
        Column = col;
        SetText(string.Format(CultureInfo.InvariantCulture, "[{0},{1}]", row, col));
        _normal?.SetActive(isSnow);
        _grass?.SetActive(!isSnow);
    }

    public void SetText(string text)
    {
        if (_textMeshDebug != null)
        {
            _textMeshDebug.Text = text;
        }
    }

    public void HideAllFootPrints()
    {
        _footPrintLeftTop?.SetActive(false);
        _footPrintLeftBottom?.SetActive(false);
        _footPrintRightTop?.SetActive(false);
        _footPrintRightBotttom?.SetActive(false);
    }

    public void ShowFootPrint(MoveDirection direction) => FootPrint(direction)?.SetActive(true);

    public void ShowHint(MoveDirection direction) => Hint(direction)?.SetActive(true);

    /// <summary>Whether the footprint of that direction is showing.</summary>
    public bool IsFootPrintShown(MoveDirection direction) => FootPrint(direction)?.ActiveSelf == true;

    /// <summary>Whether the hint mark of that direction is showing.</summary>
    public bool IsHintShown(MoveDirection direction) => Hint(direction)?.ActiveSelf == true;

    /// <summary>Moves a scene decoration under the snow body, at its centre, and shows it.</summary>
    public void AddDecorator(GameObject decoration)
    {
        ArgumentNullException.ThrowIfNull(decoration);
        decoration.Transform.SetParent(_normal != null ? _normal.Transform : Transform, false);
        decoration.Transform.LocalPosition = Vector3.Zero;
        decoration.SetActive(true);
    }

    private GameObject? FootPrint(MoveDirection direction) => direction switch
    {
        MoveDirection.LeftTop => _footPrintLeftTop,
        MoveDirection.LeftBottom => _footPrintLeftBottom,
        MoveDirection.RightTop => _footPrintRightTop,
        MoveDirection.RightBottom => _footPrintRightBotttom,
        _ => null,
    };

    private GameObject? Hint(MoveDirection direction) => direction switch
    {
        MoveDirection.LeftTop => _hintLeftTop,
        MoveDirection.LeftBottom => _hintLeftBottom,
        MoveDirection.RightTop => _hintRightTop,
        MoveDirection.RightBottom => _hintRightBotttom,
        _ => null,
    };
}
