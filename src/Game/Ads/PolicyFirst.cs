using Slidelot.Engine;
using Slidelot.Rules.Parking;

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

    // The code lot the start handed to the parking scene: the title in between would drop it.
    private CodeLot? _lot;

    /// <summary>The scene to load first: the title while the policy is not yet accepted, else the one asked for.</summary>
    public string FirstScene(string asked, string title, CodeLot? lot)
    {
        if (!Enabled || asked == title || !PrivacyPolicyManager.ShouldShowPolicy())
        {
            return asked;
        }

        Waiting = asked;
        _lot = lot;
        Debug.Log($"The privacy policy comes first: \"{asked}\" starts once it is accepted.");
        return title;
    }

    /// <summary>The scene (and code lot) that waited for the policy, handed over once; no scene when nothing waited.</summary>
    public (string? Scene, CodeLot? Lot) TakeWaiting()
    {
        (string? Scene, CodeLot? Lot) waiting = (Waiting, _lot);
        Waiting = null;
        _lot = null;
        return waiting;
    }

    public void Shutdown(Runtime runtime) => TakeWaiting();
}
