using Slidelot.Engine;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Progress;

/// <summary>
/// Hands a ticket to the next play scene, which takes it as it is built and makes its run of it.
/// A play scene loaded with no ticket handed plays the player's saved place in the mode being
/// played. A ticket handed and not taken by the next scene (another screen loaded first) is
/// dropped, so a one-off start never outlives its first scene.
/// </summary>
public sealed class StageTickets : IRuntimeSystem
{
    private StageTicket? _pending;
    private int? _pendingStage;

    /// <summary>The tickets of the running game.</summary>
    public static StageTickets Current => Runtime.Current.GetSystem<StageTickets>();

    /// <summary>The ticket waiting for the next play scene, or none.</summary>
    public StageTicket? Pending => _pending;

    /// <summary>The next play scene plays this ticket.</summary>
    public void Hand(StageTicket ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        _pending = ticket;
        _pendingStage = null;
    }

    /// <summary>
    /// The next play scene plays this stage number in the mode it plays, without moving the saved
    /// place: a start-up option, given before the first scene's mode is known.
    /// </summary>
    public void HandStage(int stage)
    {
        _pending = null;
        _pendingStage = stage;
    }

    /// <summary>Sets the mode, hands the ticket over and loads the scene that plays it at the end of this frame.</summary>
    public static void Play(StageTicket ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        if (ticket.IsListStage)
        {
            PlayMode.Current = ticket.Mode;
        }

        Current.Hand(ticket);
        Runtime.Current.Scenes.LoadScene(ticket.IsParking ? SceneName.GAME : SceneName.GAMESCENE);
    }

    /// <summary>The run a play scene builds on: the ticket handed over (once), else the saved place.</summary>
    public static StageRun RunFor(string scene) => new(Current.Take(scene), PrefsProgressStore.Current);

    /// <summary>Where Home leads from a play of the ticket: a test-played lot goes back to the editor, the rest to the title.</summary>
    public static string HomeScene(StageTicket ticket) =>
        ticket.Kind == TicketKind.EditedLot ? SceneName.EDITOR : SceneName.TITLE;

    /// <summary>The ticket for a play scene being built; what was handed over is used once.</summary>
    public StageTicket Take(string scene)
    {
        bool fill = scene == SceneName.GAMESCENE;
        StageTicket? ticket = _pending;
        int? stage = _pendingStage;
        _pending = null;
        _pendingStage = null;
        bool otherScene = ticket != null && ticket.IsParking == fill;
        if (otherScene)
        {
            Debug.LogWarning($"The {ticket} cannot be played in the scene \"{scene}\"; the saved place is played.");
            ticket = null;
        }

        if (ticket != null)
        {
            return ticket;
        }

        // A parking scene plays Normal unless Hardest Challenge is being played.
        GameMode mode = fill ? GameMode.Fill : PlayMode.Current == GameMode.HardestChallenge ? GameMode.HardestChallenge : GameMode.Normal;
        if (stage is int asked)
        {
            int last = StageCounts.Last(mode);
            int played = StageCounts.Clamp(asked, last);
            if (played != asked)
            {
                Debug.LogWarning($"Stage {asked} is outside the {mode} stages 1 to {last}; stage {played} is played.");
            }

            return StageTicket.ForStage(mode, played);
        }

        return StageTicket.ForStage(mode, StageCounts.Clamp(PrefsProgressStore.Current.SavedStage, StageCounts.Last(mode)));
    }

    /// <summary>What was handed over and not yet taken, taken off the desk (to be handed again later).</summary>
    internal (StageTicket? Ticket, int? Stage) TakeHanded()
    {
        (StageTicket?, int?) held = (_pending, _pendingStage);
        _pending = null;
        _pendingStage = null;
        return held;
    }

    /// <summary>Hands over again what <see cref="TakeHanded"/> took.</summary>
    internal void Rehand((StageTicket? Ticket, int? Stage) held) => (_pending, _pendingStage) = held;

    /// <summary>Another screen loaded before a play scene took the ticket: it is dropped, not kept for later.</summary>
    internal void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != SceneName.GAME && scene.Name != SceneName.GAMESCENE && scene.Name != SceneName.SHOP)
        {
            _pending = null;
            _pendingStage = null;
        }
    }
}
