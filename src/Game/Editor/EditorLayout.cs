using Slidelot.Rules.Parking;

namespace Slidelot.Game.Editor;

/// <summary>Where the editor's lot sits on the 750 × 1334 reference screen.</summary>
internal static class EditorLayout
{
    public const float Cell = 92f;
    public const float Gap = 8f;
    public const float GridY = 150f;

    public static float Span => (ParkingGeometry.Size * Cell) + ((ParkingGeometry.Size - 1) * Gap);

    public static float CellX(int column) => (-Span / 2f) + (Cell / 2f) + (column * (Cell + Gap));

    public static float CellY(int row) => GridY + (Span / 2f) - (Cell / 2f) - (row * (Cell + Gap));
}
