/*
 * Holds scene names as runtime strings, the form that SceneTransition.TransitionFade takes and
 * hands to the scene loader.
 */
namespace Slidelot.Game.Services;

/// <summary>The names of the game's scenes.</summary>
public static class SceneName
{
    public static readonly string TITLE = "Title";
    public static readonly string SELECT = "Select";
    public static readonly string GAME = "Game";
    /// <summary>
    /// Not interchangeable with GAME: "GameScene" and "Game" are different names to load.
    /// </summary>
    public static readonly string GAMESCENE = "GameScene";
    public static readonly string SHOP = "Shop";
    public static readonly string EDITOR = "Editor";
}
