namespace Slidelot.Engine;

/// <summary>The one shared, seedable random generator of the game: the running runtime's.</summary>
public static class GameRandom
{
    private static System.Random Rng => Runtime.Current.Random;

    /// <summary>Reseeds the running runtime's generator.</summary>
    public static void InitState(int seed) => Runtime.Current.Random = new System.Random(seed);

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (float)Rng.NextDouble();

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((float)Rng.NextDouble() * (max - min));

    /// <summary>Uniform int in [min, max), or min when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Rng.Next(min, max);

    /// <summary>The underlying generator, for code that wants the full System.Random surface.</summary>
    public static System.Random Shared => Rng;
}
