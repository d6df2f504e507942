/*
 * Keeps the scene's object names in one place, so the builders that create the objects and the
 * code that finds them by name share one spelling. Changing a value renames the object, and any
 * lookup that spells the name out itself will then miss it.
 */
namespace Slidelot.Game.Scenes.Fill;

/// <summary>Names of the "GameScene" objects that tests, autoplay and the keyboard look up.</summary>
public static class FillSceneNames
{
    public const string Controller = "FillGameManager";
    public const string PlayCamera = "Main Camera";
    public const string UiRoot = "UI Root";
    public const string World = "FillWorld";
    public const string Animal = "Animal";
    public const string Ambulance = "Ambulance";
    public const string MaskParent = "TrailMasks";
    public const string Decorations = "Decorations";
    public const string ClearEffect = "ParticleClear";
    public const string BottomMenu = "BottomMenu";
    public const string StageLabel = "LblCurrentStage";
    public const string FilledLabel = "LblCurrentTileFilled";
    public const string TotalLabel = "LblTotal";
    public const string PauseButton = "BtnPause";
    public const string ResetButton = "BtnReset";
    public const string UndoButton = "BtnUndo";
    public const string HintButton = "BtnHint";
    public const string HintCount = "LblHintCount";
    public const string PausePanel = "PauseContent";
    public const string ResumeButton = "BtnResume";
    public const string HomeButton = "BtnHome";
    public const string LoadFailure = "LoadFailure";
    /// <summary>
    /// Differs from HomeButton because both panels exist under the same UI root, though both
    /// buttons call the manager's HomeTouched.
    /// </summary>
    public const string LoadFailureHome = "BtnFailureHome";
}
