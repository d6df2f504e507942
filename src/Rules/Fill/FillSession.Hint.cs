namespace Slidelot.Rules.Fill;

/// <summary>
/// The hint: one per attempt. Starting it puts the stage back to its start state and shows the
/// marks of the first half of the stage's own order (<see cref="HintMarks"/>), which stay until the
/// stage is loaded again. Following it is a step toward the next tile of that order.
/// </summary>
public sealed partial class FillSession
{
    /// <summary>The hint marks the game shows: the first half of the stage's order.</summary>
    public IReadOnlyList<FillMark> HintMarks { get; }

    /// <summary>True once the hint of this attempt has been started.</summary>
    public bool HintUsed { get; private set; }

    /// <summary>Whether <see cref="StartHint"/> would be accepted; the controller asks before it charges a hint.</summary>
    public RequestResult HintAllowed()
    {
        RequestResult open = Open();
        if (!open)
        {
            return open;
        }

        return HintUsed ? RequestResult.Refused(FillRefusal.HintUsed) : RequestResult.Ok;
    }

    /// <summary>Starts the hint: back to the start state (as <see cref="Reset"/>) with the hint marked used.</summary>
    public RequestResult StartHint()
    {
        RequestResult allowed = HintAllowed();
        if (!allowed)
        {
            return allowed;
        }

        Reset();
        HintUsed = true;
        return RequestResult.Ok;
    }

    /// <summary>
    /// The step toward the next tile of the stage's order while the path still follows that order;
    /// <see cref="MoveDirection.None"/> once it has left it or walked it to its end.
    /// </summary>
    public MoveDirection NextHintStep => FollowsOrder && Path.Count < TotalTiles
        ? FillLattice.DirectionBetween(Tiles[CurrentIndex], Tiles[Path.Count])
        : MoveDirection.None;

    /// <summary>True while every tile of the path is the tile of the stage's order at its place.</summary>
    public bool FollowsOrder
    {
        get
        {
            for (int i = 0; i < Path.Count; i++)
            {
                if (Path[i] != i)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Follows the hint: a step toward the next tile of the stage's order.</summary>
    public RequestResult FollowHint()
    {
        RequestResult allowed = AtRest();
        if (!allowed)
        {
            return allowed;
        }

        if (!FollowsOrder)
        {
            return RequestResult.Refused(FillRefusal.OffHint);
        }

        return Path.Count >= TotalTiles ? RequestResult.Refused(FillRefusal.HintDone) : Step(NextHintStep);
    }
}
