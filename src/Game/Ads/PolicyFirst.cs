using Slidelot.Engine;

namespace Slidelot.Game.Ads;

/// <summary>
/// The privacy policy comes before any play, however the game was started: a first scene other
/// than the title, asked for before the player has accepted the policy (--scene Game, --board on
/// a fresh data folder), waits here while the title shows the policy panel, and is loaded once
/// the player accepts.
/// </summary>
public sealed class PolicyFirst : IRuntimeSystem
{
    /// <summary>Off unless the start says so (see <see cref="GameOptions.PolicyFirst"/>).</summary>
    public bool Enabled { get; set; }

    /// <summary>The scene asked for at start that waits for the policy, if any.</summary>
    public string? Waiting { get; private set; }

    // Gives back what the start handed to its play scene (a stage, a code lot): the title in between would drop it.
    private Action? _resume;

    /// <summary>
    /// The scene to load first: the title while the policy is not yet accepted, else the one asked
    /// for. <paramref name="resume"/> runs just before the waiting scene loads.
    /// </summary>
    public string FirstScene(string asked, string title, Action? resume)
    {
        if (!Enabled || asked == title || !PrivacyPolicyManager.ShouldShowPolicy())
        {
            resume?.Invoke();
            return asked;
        }

        Waiting = asked;
        _resume = resume;
        Debug.Log($"The privacy policy comes first: \"{asked}\" starts once it is accepted.");
        return title;
    }

    /// <summary>The scene that waited for the policy, once, with what it had been handed put back; none when nothing waited.</summary>
    public string? TakeWaiting()
    {
        string? scene = Waiting;
        Action? resume = _resume;
        Waiting = null;
        _resume = null;
        resume?.Invoke();
        return scene;
    }

    public void Shutdown(Runtime runtime)
    {
        Waiting = null;
        _resume = null;
    }
}
