/*
 * Forwards each static fog and ambient property to the RenderState of the current runtime, so
 * setting one changes that runtime's state only. While no runtime is current, reads and writes go
 * to one detached state held for the whole process. FogFactor reads the same state and turns a
 * distance into a fog amount.
 */
namespace Slidelot.Engine;

/// <summary>Scene-wide drawing settings: fog and ambient light. Each runtime starts from the defaults.</summary>
public static class RenderSettings
{
    private static readonly RenderState Detached = new();

    public static bool Fog
    {
        get => State.Fog;
        set => State.Fog = value;
    }

    public static FogMode FogMode
    {
        get => State.FogMode;
        set => State.FogMode = value;
    }

    public static Color FogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    public static float FogDensity
    {
        get => State.FogDensity;
        set => State.FogDensity = value;
    }

    public static float FogStart
    {
        get => State.FogStart;
        set => State.FogStart = value;
    }

    public static float FogEnd
    {
        get => State.FogEnd;
        set => State.FogEnd = value;
    }

    public static Color AmbientColor
    {
        get => State.AmbientColor;
        set => State.AmbientColor = value;
    }

    /// <summary>Fog amount (0 clear .. 1 full) at a distance from the eye, as the drawer applies it.</summary>
    public static float FogFactor(float distance)
    {
        RenderState s = State;
        if (!s.Fog)
        {
            return 0f;
        }

        // Negative density or distance counts as zero here. With the linear defaults of 10 and 60,
        // distance 35 gives 25 / 50 = 0.5; the 1e-4 floor prevents a division by zero when both
        // ends are equal.
        return s.FogMode == FogMode.Exponential
            ? 1f - MathF.Exp(-MathF.Max(0f, s.FogDensity) * MathF.Max(0f, distance))
            : Math.Clamp((distance - s.FogStart) / MathF.Max(s.FogEnd - s.FogStart, 1e-4f), 0f, 1f);
    }

    private static RenderState State => Runtime.HasCurrent ? Runtime.Current.GetSystem<RenderState>() : Detached;
}
