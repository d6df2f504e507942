namespace Slidelot.Engine;

public enum LoopType
{
    /// <summary>Every loop plays from the start again.</summary>
    Restart,

    /// <summary>Loops play forward and backward in turn.</summary>
    Yoyo,

    /// <summary>Every loop carries on from where the last one ended (value tweens); sequences restart.</summary>
    Incremental,
}
