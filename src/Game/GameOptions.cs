using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Game;

/// <summary>How the game comes by its synthesised sounds.</summary>
public enum SoundSupply
{
    /// <summary>Each sound is made on the main loop the first time it is asked for.</summary>
    OnFirstUse,

    /// <summary>Made off the main loop (or read from the data folder's sound cache) while the game starts, each used once ready.</summary>
    Background,

    /// <summary>No sound is made at all: the game runs silent.</summary>
    None,
}

/// <summary>
/// What the host asks of the game before the first scene: where to start, in which mode and stage,
/// the random seed, and the self-play switches.
/// </summary>
public sealed class GameOptions
{
    /// <summary>The first scene (default "Title").</summary>
    public string Scene { get; set; } = SceneName.TITLE;

    /// <summary>
    /// Whether a first scene other than the title waits for the privacy policy while it is not yet
    /// accepted (the player's game always does; a test runtime starting a scene leaves it off).
    /// </summary>
    public bool PolicyFirst { get; set; }

    /// <summary>The game mode set before the first scene; null keeps the start-up default (Normal).</summary>
    public GameMode? Mode { get; set; }

    /// <summary>The current stage stored before the first scene; null keeps the stored one.</summary>
    public int? Stage { get; set; }

    /// <summary>
    /// A lot from a puzzle code, played in the parking scene in place of the current stage; its
    /// clear stores no stage progress. Null plays the stages as usual.
    /// </summary>
    public CodeLot? Board { get; set; }

    /// <summary>Seed of the shared random generator; null leaves it time-seeded.</summary>
    public int? Seed { get; set; }

    /// <summary>The game plays itself through synthesized input.</summary>
    public bool Autoplay { get; set; }

    /// <summary>With <see cref="Autoplay"/>: quit after this many clears; null plays on.</summary>
    public int? AutoplayStages { get; set; }

    /// <summary>
    /// The host runs the game on its own clock (sped up, or a fixed step per frame): waits the game
    /// measures in real seconds, the ad interval, the daily date and the ad network's delays, follow
    /// the frames' time instead of the wall clock.
    /// </summary>
    public bool ClockFollowsFrames { get; set; }

    /// <summary>How the sounds are made (the host picks by whether a sound device is open).</summary>
    public SoundSupply Sounds { get; set; } = SoundSupply.OnFirstUse;

    /// <summary>Parses the mode names the command line uses: normal, hardest, fill.</summary>
    public static bool TryParseMode(string text, out GameMode mode)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "normal":
                mode = GameMode.Normal;
                return true;
            case "hardest":
                mode = GameMode.HardestChallenge;
                return true;
            case "fill":
                mode = GameMode.Fill;
                return true;
            default:
                mode = GameMode.Normal;
                return false;
        }
    }
}
