using Slidelot.Engine;
using Slidelot.Game.Ads;

namespace Slidelot.Game;

/// <summary>
/// Tells the player, once, when progress could not be saved (a full disk, a read-only data folder):
/// the game plays on with everything in memory and the store tries again at its next save. Once a
/// save works again the trouble is over, and a later failure is told again.
/// </summary>
public sealed class SaveTroubleNotice : IRuntimeSystem
{
    public const string Title = "Progress could not be saved";

    private bool _told;

    /// <summary>The notice's text for a reason such as "the disk is full".</summary>
    public static string TextFor(string reason, bool switchedOff = false) =>
        $"{char.ToUpperInvariant(reason[0])}{reason[1..]}. " +
        (switchedOff ? "The game goes on, but nothing is saved until it is closed and started again. Your data folder:" : "The game goes on and tries again at the next save. Your data folder:");

    public void Update(Runtime runtime)
    {
        string? problem = runtime.GetSystem<PreferenceSystem>().Store.SaveProblem;
        if (problem == null)
        {
            _told = false;
            return;
        }

        if (!_told)
        {
            _told = true;
            PreferenceStore store = runtime.GetSystem<PreferenceSystem>().Store;
            LinkNotice.Show(Title, TextFor(problem, store.SavingSwitchedOff), store.Folder);
        }
    }
}
