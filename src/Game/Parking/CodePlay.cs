using Slidelot.Engine;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Parking;

/// <summary>
/// Hands a code lot to the next parking scene. The scene takes it as it wakes and keeps it to
/// itself, so nothing outside a parking scene ever sees a code lot as current: the stage list,
/// the title and the next plain stage go on with the player's own stage and mode.
/// </summary>
public static class CodePlay
{
    /// <summary>The lot waiting for the next parking scene, or none.</summary>
    public static CodeLot? Pending => Runtime.HasCurrent ? Runtime.Current.GetSystem<CodePlaySystem>().Pending : null;

    /// <summary>The next parking scene plays this lot (start-up, before the first scene).</summary>
    public static void Hand(CodeLot lot)
    {
        ArgumentNullException.ThrowIfNull(lot);
        Runtime.Current.GetSystem<CodePlaySystem>().Pending = lot;
    }

    /// <summary>Hands the lot over and loads the parking scene at the end of this frame.</summary>
    public static void Play(CodeLot lot)
    {
        Hand(lot);
        Runtime.Current.Scenes.LoadScene(SceneName.GAME);
    }

    /// <summary>The lot handed over, once; none after that.</summary>
    public static CodeLot? Take()
    {
        if (!Runtime.HasCurrent)
        {
            return null;
        }

        CodePlaySystem system = Runtime.Current.GetSystem<CodePlaySystem>();
        CodeLot? lot = system.Pending;
        system.Pending = null;
        return lot;
    }

    /// <summary>Another screen loaded before the parking scene took the lot: it is dropped, not kept for later.</summary>
    internal static void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != SceneName.GAME && scene.Name != SceneName.SHOP && Runtime.HasCurrent)
        {
            Runtime.Current.GetSystem<CodePlaySystem>().Pending = null;
        }
    }

    /// <summary>Per-run holder, so a new game (or a test's runtime) starts with none.</summary>
    public sealed class CodePlaySystem : IRuntimeSystem
    {
        public CodeLot? Pending { get; set; }
    }
}
