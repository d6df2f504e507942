namespace Slidelot.Rules.Fill;

/// <summary>What a step attempt did.</summary>
public enum FillMoveResult
{
    /// <summary>The animal stepped onto an unfilled tile and filled it.</summary>
    Filled = 0,

    /// <summary>The tile in that direction is already filled: the step is refused (the scene shakes the camera).</summary>
    RefusedFilled,

    /// <summary>There is no tile in that direction: nothing happens.</summary>
    OffStage,

    /// <summary>No direction, or a stage without tiles: nothing happens.</summary>
    NoMove,
}
