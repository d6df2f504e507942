/*
 * Holds the scene's object names as compile-time constants, so the code that creates an object and
 * the code that searches for it share one spelling. GameSceneWorld and GameSceneBuilder create the
 * camera rig, both cameras, the controller and the UI root under these values. As constants, they
 * are copied into each assembly that uses them, so after a change those assemblies must be rebuilt
 * too.
 */
namespace Slidelot.Game.Scenes.Game;

/// <summary>Names of the "Game" scene's objects that other code (autoplay, tests) looks up.</summary>
public static class GameSceneNames
{
    public const string Controller = "GameManager";
    public const string Lot = "Lot";
    public const string Rig = "CameraRig";
    public const string PlayCamera = "PlayCamera";
    public const string HintCamera = "HintCamera";
    public const string UiRoot = "UI Root";
    public const string Buttons = "BottomButtons";
    /// <summary>
    /// Differs from the object literally named "PauseButton", which GameSceneBuilder creates to
    /// carry the PauseButton component.
    /// </summary>
    public const string PauseButton = "BtnPause";
    public const string SelectButton = "BtnSelect";
    public const string ShopButton = "BtnShop";
    /// <summary>
    /// Holds "BtnSkip"; the text "BtnNext" belongs to EndingNext, so a search by literal must
    /// follow the value, not the identifier.
    /// </summary>
    public const string NextButton = "BtnSkip";
    public const string HintButton = "BtnHint";
    public const string UndoButton = "BtnUndo";
    public const string ResetButton = "BtnReset";
    public const string CameraButton = "BtnCamera";
    public const string HintCount = "HintCount";
    public const string StageLabel = "LblStage";
    public const string MoveLabel = "LblMove";
    public const string BestLabel = "LblBest";
    public const string RequiredLabel = "LblRequired";
    public const string Stars = "Stars";
    public const string HardestFrame = "HardestFrame";
    public const string PausePanel = "PausePanel";
    public const string ResumeButton = "BtnResume";
    public const string HomeButton = "BtnHome";
    public const string Popup = "Popup";
    public const string PopupOk = "BtnOk";
    public const string PopupCancel = "BtnCancel";
    public const string HintPreview = "HintPreview";
    public const string HintPreviewClose = "BtnCloseHint";
    public const string EndingNext = "BtnNext";
    public const string EndingRetry = "BtnRetry";
    public const string EndingHome = "BtnEndingHome";
    public const string StageCaption = "LblStageCaption";
    public const string Notice = "CodeNotice";
    public const string LoadFailure = "LoadFailure";
    public const string LoadFailureHome = "BtnFailureHome";
    public const string LoadFailureSkip = "BtnFailureSkip";
}
