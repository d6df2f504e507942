namespace Slidelot.Engine;

/// <summary>Frame time, scaled and unscaled, the global time scale and the fixed step.</summary>
public sealed class TimeState
{
    /// <summary>Longest frame time the game is told about (a stall never becomes one huge step).</summary>
    public const float MaximumDeltaTime = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Scaled frame time in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real frame time in seconds, independent of the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>The fixed step length (0.02 s).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    public int FrameCount { get; private set; }

    /// <summary>Multiplies scaled time; 0 freezes scaled waits and tweens.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value))
            {
                Debug.LogWarning($"A time scale of {value} was ignored.");
                return;
            }

            _timeScale = Math.Max(0f, value);
        }
    }

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float realDelta)
    {
        // A broken clock (NaN) must not poison every time after it.
        float dt = float.IsNaN(realDelta) ? 0f : Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        UnscaledTime += dt;
        Time += DeltaTime;
    }

    internal void EndFrame() => FrameCount++;
}
