/*
 * Holds the strings that title objects are named with, so that code creating an object and code
 * looking it up agree through one constant. TitleCodeBoxBuilder, for one, passes them as the names
 * of the buttons and panel it creates. Values often differ from their constants, as CodeButton is
 * "BtnCode", so search for both when tracing an object. Parts such as "Card" or "Cell0" are named
 * by literals in the builder instead.
 */
namespace Slidelot.Game.Screens.Title;

/// <summary>Object names of the title scene, shared by its builder, its self-play step and the tests.</summary>
public static class TitleNames
{
    /// <summary>
    /// As constants, these values are copied into assemblies that use them, so a changed value
    /// needs those rebuilt too.
    /// </summary>
    public const string Manager = "TitleManager";
    public const string UiRoot = "UI Root";
    public const string Camera = "Main Camera";
    public const string Backdrop = "Backdrop";
    public const string BackdropVehicles = "BackdropVehicles";
    public const string TitleCar = "TitleCar";
    public const string GameName = "GameName";
    public const string Tagline = "Tagline";

    public const string PlayButton = "BtnPlay";
    public const string LevelNormal = "LblCurrentLevel";
    /// <summary>
    /// Open and locked looks are two separate objects, and TitleManager.Start activates exactly one
    /// of them from the unlocked stage. The Hardest pair below works the same way.
    /// </summary>
    public const string FillButton = "BtnFill";
    public const string FillLockedButton = "BtnFillLocked";
    public const string LevelFill = "LblCurrentStageFill";
    public const string HardestButton = "BtnHardest";
    public const string HardestLockedButton = "BtnHardestLocked";
    public const string LevelHardest = "LblCurrentStageHardest";
    public const string SelectButton = "BtnSelect";
    public const string ShopButton = "BtnShop";

    /// <summary>
    /// These two buttons sit on the title itself; the names from CodeBox on belong to the panel and
    /// its contents.
    /// </summary>
    public const string CodeButton = "BtnCode";
    public const string EditorButton = "BtnEditor";
    public const string CodeBox = "CodeBox";
    public const string CodeBoxStatus = "CodeBoxStatus";
    public const string CodeBoxPaste = "BtnCodePaste";
    public const string CodeBoxPlay = "BtnCodePlay";
    public const string CodeBoxClose = "BtnCodeClose";

    public const string SettingGear = "BtnSetting";
    public const string SettingIcon = "SettingIcon";
    public const string SettingMenu = "SettingMenu";
    public const string SettingBackdrop = "SettingBackdrop";
    public const string SoundOnButton = "BtnSoundOn";
    public const string SoundOffButton = "BtnSoundOff";
    public const string VibrateOnButton = "BtnVibrateOn";
    public const string VibrateOffButton = "BtnVibrateOff";
    public const string PolicyButton = "BtnPolicy";
    public const string RateButton = "BtnRate";
    public const string ShareButton = "BtnShare";
    public const string SoundLabel = "LblSound";
    public const string MusicIcon = "IconMusic";
    public const string MusicLabel = "LblMusicVolume";
    public const string MusicDown = "BtnMusicDown";
    public const string MusicUp = "BtnMusicUp";
    public const string EffectsIcon = "IconEffects";
    public const string EffectsLabel = "LblEffectsVolume";
    public const string EffectsDown = "BtnEffectsDown";
    public const string EffectsUp = "BtnEffectsUp";
    public const string FullScreenButton = "BtnFullScreen";
    public const string FullScreenLabel = "LblFullScreen";
    public const string RateLabel = "LblRate";
    public const string ShareLabel = "LblShare";
    public const string PolicyLabel = "LblPolicy";
    public const string VibrateLabel = "LblVibrate";

    /// <summary>
    /// One popup serves both locks: ToggleLockPopup rewrites the title and content on each touch,
    /// so neither text belongs to a single mode.
    /// </summary>
    public const string LockPopup = "LockPopup";
    public const string LockPopupTitle = "LblPopupTitle";
    public const string LockPopupContent = "LblPopupContent";
    public const string LockPopupClose = "BtnPopupClose";

    /// <summary>
    /// The panel asking for acceptance, distinct from PolicyPanel below, which shows the policy
    /// text to read. Keep the two apart when looking up objects, as their names are close.
    /// </summary>
    public const string PrivacyPanel = "PrivacyPolicyPanel";
    public const string PrivacyAccept = "BtnAcceptPolicy";
    public const string PrivacyRead = "BtnReadPolicy";

    public const string PolicyPanel = "PolicyTextPanel";
    public const string PolicyScroll = "PolicyScroll";
    public const string PolicyText = "LblPolicyText";
    public const string PolicyClose = "BtnPolicyClose";
    public const string PolicyOpenInBrowser = "BtnPolicyOpenInBrowser";
    /// <summary>
    /// The question is one panel with two answers: Yes saves the prefs before quitting, while No
    /// only hides the panel again.
    /// </summary>
    public const string QuitPanel = "QuitPanel";
    public const string QuitYes = "BtnQuitYes";
    public const string QuitNo = "BtnQuitNo";
}
