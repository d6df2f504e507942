namespace Slidelot.Engine;

/// <summary>
/// How the host turns one drawn frame into game time. By default the game advances by the frame's
/// wall-clock time in one step. A rate other than 1 runs the game clock that many times faster (or
/// slower) than the wall clock; a fixed step gives every drawn frame exactly 1/60 s, whatever the
/// wall clock did. Either way the frame's game time is cut into steps no longer than 1/60 s, so
/// tweens, routines, snaps and the self-play's pointer see the same short frames a smooth 60 Hz run
/// shows them and no end state is stepped over.
/// </summary>
public sealed class StepClock
{
    /// <summary>The longest step of a sped-up clock, and the frame time of a fixed step.</summary>
    public const float StepSeconds = 1f / 60f;

    public const float MinRate = 0.1f;

    public const float MaxRate = 100f;

    public StepClock(float rate = 1f, bool fixedStep = false)
    {
        if (!float.IsFinite(rate) || rate < MinRate || rate > MaxRate)
        {
            throw new ArgumentOutOfRangeException(nameof(rate), rate, $"The clock rate runs from {MinRate} to {MaxRate}.");
        }

        Rate = rate;
        FixedStep = fixedStep;
    }

    /// <summary>Game seconds per wall-clock second (per 1/60 s frame with <see cref="FixedStep"/>).</summary>
    public float Rate { get; }

    /// <summary>Every drawn frame is 1/60 s of game time, however long it took.</summary>
    public bool FixedStep { get; }

    /// <summary>True when the game simply follows the wall clock, one step per drawn frame.</summary>
    public bool FollowsWallClock => Rate == 1f && !FixedStep;

    /// <summary>Game time one drawn frame of that wall-clock length is worth.</summary>
    public float GameSeconds(float frameSeconds)
    {
        float wall = float.IsFinite(frameSeconds) ? Math.Max(0f, frameSeconds) : 0f;
        return (FixedStep ? StepSeconds : wall) * Rate;
    }

    /// <summary>
    /// Steps the runtime through one drawn frame; <paramref name="stop"/>, checked after each step,
    /// ends the frame early (a quit asked for mid-frame is not stepped past). The number of steps run.
    /// </summary>
    public int Advance(Runtime runtime, float frameSeconds, Func<bool>? stop = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (FollowsWallClock)
        {
            runtime.Step(frameSeconds);
            return 1;
        }

        float game = GameSeconds(frameSeconds);

        // The small allowance keeps a whole number of 1/60 s steps from gaining one to rounding.
        int steps = Math.Max(1, (int)MathF.Ceiling((game / StepSeconds) - 1e-3f));
        float each = game / steps;
        for (int i = 1; i <= steps; i++)
        {
            runtime.Step(each);
            if (i < steps && (runtime.QuitRequested || (stop?.Invoke() ?? false)))
            {
                return i;
            }
        }

        return steps;
    }
}
