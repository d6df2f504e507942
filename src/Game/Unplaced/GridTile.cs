using System.Globalization;
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Unplaced;

/// <summary>A debugging label on one lot cell, showing "row,column".</summary>
// No scene places it: the lot's cell lines are part of the lot model; it is for a developer's own debug scene.
public sealed class GridTile : Component
{
    public Vector2 MatrixPositon;

    public void setMatrixPositon(int row, int col)
    {
        MatrixPositon = new Vector2(row, col);
        TextMesh3D? text = GetComponent<TextMesh3D>() ?? GetComponentInChildren<TextMesh3D>(includeInactive: true);
        if (text != null)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0},{1}", row, col);
        }
    }
}
