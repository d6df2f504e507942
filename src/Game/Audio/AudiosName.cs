/*
 * Holds the name strings that GameAudio.All pairs with clip makers, so a name added here has no
 * sound until it also gets a row there.
 */
namespace Slidelot.Game.Audio;

/// <summary>Names of the game's sounds; each is the resource "Audios/" + name.</summary>
public static class AudiosName
{
    public static readonly string BGM_GAME = "BGM_Game";
    public static readonly string SE_BUTTON = "SE_Button";
    public static readonly string SE_CAR_RUN = "SE_Car_Run";
    public static readonly string SE_CLEAR = "SE_Clear";
    public static readonly string SE_CLEAR_1 = "SE_Clear_1";
    public static readonly string SE_COME = "SE_Come";
    public static readonly string SE_GETHINT = "SE_GetHint";
    /// <summary>
    /// SoundEffects.GoldStar builds this same string from its star number, so a rename here alone
    /// leaves the clip's own name behind.
    /// </summary>
    public static readonly string SE_GOLD_STAR_1 = "SE_Gold_Star_1";
    public static readonly string SE_GOLD_STAR_2 = "SE_Gold_Star_2";
    public static readonly string SE_GOLD_STAR_3 = "SE_Gold_Star_3";
    public static readonly string SE_GRASS = "SE_Grass";
    public static readonly string SE_LOCK = "SE_Lock";
    public static readonly string SE_MOVE = "SE_Move";
    public static readonly string SE_POPUP = "SE_Popup";
}
