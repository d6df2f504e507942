namespace Slidelot.Engine;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene; objects kept alive across loads survive.</summary>
    Single,

    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive,
}
