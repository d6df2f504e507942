namespace Slidelot.Engine;

public enum RotateMode
{
    /// <summary>Turns along the shorter arc on every axis (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Interpolates the Euler angles as written, so 0 to 360 is a full turn.</summary>
    FastBeyond360,

    /// <summary>Adds the given angles around the world axes.</summary>
    WorldAxisAdd,

    /// <summary>Adds the given angles around the object's own axes.</summary>
    LocalAxisAdd,
}
