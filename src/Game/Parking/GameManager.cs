using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Parking;

/// <summary>
/// The controller of one parking stage: loads the lot into a <see cref="ParkingSession"/>, turns
/// touches and keys into its requests, and moves the vehicles, markers, labels and stars to where
/// the session says; it runs the popups, the exit drive and the camera views. What is played, what
/// a hint costs and what the clear writes are the stage run's, handed over by the scene builder;
/// the rules (grid, limits, clear test, history, hint plan) are the session's alone.
/// Split by concern into partial files (play, drag, undo, hint, camera, keyboard).
/// </summary>
public sealed partial class GameManager : Component, IStageResult
{
    /// <summary>The three views of the lot.</summary>
    public enum CameraRotate
    {
        Normal = 1,
        Reverse = 2,
        TopDown = 3,
    }

    private CarController? _selectedCar;
    private bool _isTouchBegan;
    private Vector2 _touchBeganPositon;
    private float _distance;
    internal List<CarController> _listCar = new();
    internal bool _shouldAskUndo;
    internal PopupManager? _popupManager;
    internal GameObject? _endingManager;
    internal GameObject? _pauseManager;
    internal HintManager? _hintManager;
    internal GameObject? _bottomButtons;
    internal UILabel? _lblCurrentMove;
    internal UILabel? _lblStage;
    internal UILabel? _lblBestMove;
    internal string _hintSteps = string.Empty;
    internal CarController? _carHint;
    internal GameObject? _btnSkip;

    private StageRun? _run;

    /// <summary>
    /// What is played and what playing it costs and earns. The scene builder hands it over; a
    /// controller made without one plays the player's saved place.
    /// </summary>
    public StageRun Run => _run ?? UseRun(StageTickets.RunFor(SceneName.GAME));

    /// <summary>The stage number played; 0 for a lot outside the stage list.</summary>
    internal int _currentStage => Run.Ticket.Stage;

    /// <summary>The stage being played; an empty lot until the stage is loaded.</summary>
    public ParkingSession Session { get; private set; } = ParkingSession.Empty();

    /// <summary>Why the stage cannot be played, in the card's words; null when it loaded.</summary>
    public string? LoadError { get; private set; }

    public bool LoadFailed => LoadError != null;

    /// <summary>Raised once, from the set-up, when the stage cannot be played (the scene shows its card).</summary>
    public event Action<string> StageLoadFailed = delegate { };

    /// <summary>The session's move count as last shown (the ending panel reads it).</summary>
    public int StepMove { get; set; }

    public float TimePlay { get; set; }

    /// <summary>The stage's best figure as shown.</summary>
    public int BestStepToSolve { get; set; }

    /// <summary>True while the session is in hint mode.</summary>
    internal bool _isOnHintState => Session.Phase == SessionPhase.HintMode;

    /// <summary>The hint step shown (1 = the first slide), from the session's plan.</summary>
    internal int _currentHintStep => Session.Hint?.CurrentStep ?? 0;

    internal bool _canTouch;
    internal bool _canTouchButton;
    internal int _hintRequired => Run.HintPrice;
    internal GameObject? _hardestFrame;
    internal UILabel? _lblRequiredHint;
    internal CameraRotate _cameraRotaion;
    internal Camera? _gameCamera;
    internal Vector3 _starCameraPos;
    internal Vector3 _startCameraRotation;
    internal List<GameObject> _listStars = new();
    internal List<GameObject>? _ListIndicatorObjs;

    // Snap animations still running; while any runs the pictures lag the session, so grabs wait (see TouchBegan).
    private int _snapsRunning;

    // Set once the winning move's snap has started the exit drive.
    private bool _clearStarted;

    /// <summary>The vehicle picked with the keyboard (Tab), or none.</summary>
    internal CarController? KeyboardSelection => _keyboardCar;

    /// <summary>True while a release snap is still animating.</summary>
    internal bool IsSnapping => _snapsRunning > 0;

    /// <summary>Plays this run; called by the scene builder before the first frame.</summary>
    public StageRun UseRun(StageRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        _run = run;

        // The vehicles built in start-up take their look from this; a skin the player picked is kept.
        // A lot outside the list keeps the skin of the player's own stage.
        CommonDefine.SetCurrentSkinId(CommonDefine.SkinForStageStart(run.Ticket.IsListStage ? run.Ticket.Stage : PrefsProgressStore.Current.SavedStage));
        return run;
    }

    public override void Start()
    {
        SoundManager sound = Singleton<SoundManager>.Instance;
        if (sound.IsPausedMusic())
        {
            sound.ResumeMusic();
        }

        LoadCurrentStage();

        StepMove = 0;
        TimePlay = 0f;
        _canTouch = true;
        _shouldAskUndo = true;
        _canTouchButton = true;
        // No stage after the last of the mode, nor after a code lot: the in-play skip is not offered there.
        _btnSkip?.SetActive(!IsCodeLot && HasNextStage);

        if (_gameCamera != null)
        {
            _starCameraPos = _gameCamera.Transform.Position;
            _startCameraRotation = _gameCamera.Transform.EulerAngles;
        }

        _cameraRotaion = (CameraRotate)CommonDefine.GetCameraRotate();
        updateCurrentCameraRotate(0f);

        SetLabel(_lblStage, IsCodeLot ? CodeLotLabel : _currentStage.ToString(CultureInfo.InvariantCulture));
        if (IsCodeLot)
        {
            SetLabel(_lblStageCaption, CodeLotCaption);
        }

        SetLabel(_lblCurrentMove, "0");
        SetLabel(_lblBestMove, string.Format(CultureInfo.InvariantCulture, "Best: {0:00}", BestStepToSolve));
        if (LoadError != null)
        {
            StageLoadFailed(LoadError);
        }
    }

    /// <summary>Home from the card of a stage that cannot be played: straight to the title, no ad on the way.</summary>
    public void LoadFailureHomeTouched()
    {
        PlaySound(CommonDefine.Sound_Button);
        Time.TimeScale = 1f;
        Runtime.Current.Scenes.LoadScene(SceneName.TITLE);
    }

    /// <summary>Whether the card of a stage that cannot be played offers Skip (there is a next stage).</summary>
    public bool CanSkipFailedStage => HasNextStage;

    public override void Update()
    {
        if (_isOnHintState)
        {
            UpdateTouchHintState();
        }
        else
        {
            updateTouch();
        }

        UpdateKeyboard();
        UpdatePad();

        if (Session.MoveCount > 0)
        {
            TimePlay += Time.DeltaTime;
        }
    }

    /// <summary>The popup was cancelled: the lot takes touches again.</summary>
    public void ClosePopup()
    {
        _canTouch = true;
    }

    private static void SetLabel(UILabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static void PlaySound(string name) => Singleton<SoundManager>.Instance.PlaySound(name, 1f);

    private static void LogEvent(string name) => Singleton<AdsvertMachine>.Instance.LogEvent(name);
}
