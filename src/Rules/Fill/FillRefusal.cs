/*
 * Holds the fixed texts that FillSession passes to RequestResult.Refused, so a refused request
 * carries its cause.
 */
namespace Slidelot.Rules.Fill;

/// <summary>The reasons a Fill session gives when it refuses a request (the controller logs them).</summary>
public static class FillRefusal
{
    public const string NoTiles = "the stage has no tiles";
    public const string Walking = "the animal is still walking";
    public const string Clearing = "the stage is being cleared";
    public const string Cleared = "the stage is cleared";
    /// <summary>
    /// Covers values outside the MoveDirection enum as well as None.
    /// </summary>
    public const string NoDirection = "no direction";
    public const string OffStage = "there is no tile that way";
    public const string TileFilled = "the tile that way is already filled";
    /// <summary>
    /// Also given during a walk once waiting undos equal the walks made: with 2 walks, a third
    /// request is refused.
    /// </summary>
    public const string NothingToUndo = "nothing to undo";
    public const string NothingToRedo = "nothing to redo";
    public const string NotWalking = "the animal is not walking";
    public const string NotClearing = "the stage is not being cleared";
    public const string HintUsed = "the hint of this attempt is already shown";
    public const string OffHint = "the path has left the stage's order";
    /// <summary>
    /// A one-tile stage gets this at once, its path of 1 already matching its 1 tile.
    /// </summary>
    public const string HintDone = "the stage's order is walked to its end";
}
