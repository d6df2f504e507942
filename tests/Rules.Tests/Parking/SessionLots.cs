using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

/// <summary>Sessions over small written lots, and the state of a session as the tests compare it.</summary>
internal static class SessionLots
{
    /// <summary>
    /// Main car on row 2 (index 0); an obstacle at (0,3) (index 1); car A vertical in column 3 on rows
    /// 1-2 across the main car's way (index 2); car B horizontal on row 4 at columns 0-1 (index 3).
    /// Freeing the way: car A down to rows 3-4.
    /// </summary>
    public const string Blocked = "1,2,0,2,0;2,1,3,2,1;3,4,0,2,0;4,0,3,1,2";

    public const int Main = 0;
    public const int Obstacle = 1;
    public const int CarA = 2;
    public const int CarB = 3;

    public static ParkingSession Open(string tuples, int best = 5, Action<string>? log = null) =>
        ParkingSession.ForStage(Lots.Entries(tuples), best, log);

    /// <summary>Layout, count, history, redo list and phase: what an undo followed by a redo must give back.</summary>
    public static string State(ParkingSession s) =>
        string.Join(";", s.Layout.Select(v => v.ToTuple()))
        + " | " + s.MoveCount
        + " | " + string.Join(",", s.History)
        + " | " + string.Join(",", s.RedoList)
        + " | " + s.Phase;
}
