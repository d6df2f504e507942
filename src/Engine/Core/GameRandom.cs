namespace Slidelot.Engine;

/// <summary>The one shared, seedable random generator of the game.</summary>
public static class GameRandom
{
    private static System.Random _rng = new(Environment.TickCount);

    /// <summary>Reseeds the shared generator.</summary>
    public static void InitState(int seed) => _rng = new System.Random(seed);

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (float)_rng.NextDouble();

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((float)_rng.NextDouble() * (max - min));

    /// <summary>Uniform int in [min, max), or min when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>The underlying generator, for code that wants the full System.Random surface.</summary>
    public static System.Random Shared => _rng;
}
