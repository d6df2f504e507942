/*
 * Holds the fixed reason texts that a parking request can be refused with. They suit
 * RequestResult.Refused, whose ToString puts "refused: " in front, so NoHint would log as
 * "refused: no hint is shown". As constants they are copied into the code that uses them at
 * compile time, so a changed text needs dependent assemblies rebuilt.
 */
namespace Slidelot.Rules.Parking;

/// <summary>The reasons a parking session gives when it refuses a request.</summary>
public static class SessionRefusal
{
    public const string StageOver = "the stage is cleared";
    public const string NotClearing = "the stage is not clearing";
    public const string NoSuchVehicle = "there is no such vehicle";
    public const string Obstacle = "obstacles never move";
    public const string NotHinted = "only the hinted vehicle moves while a hint is shown";
    public const string OffAxis = "a vehicle only slides along its own axis";
    public const string OneCell = "a step is one cell";
    public const string OffLot = "the cell is off the lot";
    public const string Blocked = "another vehicle is in the way";
    public const string NothingToUndo = "there is no move to undo";
    public const string NothingToRedo = "there is no move to redo";
    public const string NoMainCar = "the lot has no main car";
    public const string HintShown = "a hint is already shown";
    public const string NoHint = "no hint is shown";
    public const string HintFollowed = "every hint step is followed";
    public const string NoSolution = "no solution";
}
