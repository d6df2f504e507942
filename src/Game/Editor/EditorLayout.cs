using Slidelot.Rules.Parking;

namespace Slidelot.Game.Editor;

/// <summary>Where the editor's lot sits on the 750 × 1334 reference screen, clear of the ad strip along the bottom.</summary>
internal static class EditorLayout
{
    public const float Cell = 84f;
    public const float Gap = 7f;
    public const float GridY = 215f;

    public static float Span => (ParkingGeometry.Size * Cell) + ((ParkingGeometry.Size - 1) * Gap);

    public static float CellX(int column) => (-Span / 2f) + (Cell / 2f) + (column * (Cell + Gap));

    public static float CellY(int row) => GridY + (Span / 2f) - (Cell / 2f) - (row * (Cell + Gap));
}
