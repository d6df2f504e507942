using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Fill;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Fill;

/// <summary>
/// The controller of one Fill stage: it loads the tiles into a <see cref="FillSession"/>, which owns
/// the play (the filled path, the walks with undo and redo, the clear test, the hint plan and the
/// phase), turns swipes, keys and buttons into requests to it and draws what it says: the animal
/// and the follower walking, footprints, the trail, the clear and the ending panel. Each attempt
/// reloads the scene, so all of this lives for one attempt at one stage. Fields the scene
/// configures are internal.
/// </summary>
public sealed partial class FillGameManager : SingletonComponent<FillGameManager>
{
    /// <summary>The tile template used when the scene configures none.</summary>
    public const string TileTemplatePath = "FillGamePlay/Prefaps/Tile";

    public const string TutorialTemplatePath = "FillGamePlay/Prefaps/Tutorial";

    internal TileObj? _tilePrefaps;
    internal List<TileObj> _listTileObjs = new();
    internal bool _isTouchBegan;
    internal Vector3 _lastTouchPos;
    internal GameObject? _eatParticle;
    internal GameObject? _particleSnow;
    internal AnimalController? _animalController;
    internal FollowMainObj? _ambulance;
    internal Transform? _parentMask;
    internal GameObject? _hideCircle;
    internal List<GameObject> _listMask = new();

    // The trail's pictures of the session's walks, one entry per walk on the path: the last mask it
    // laid and the animal's heading when it came to rest. They follow the session's history.
    internal List<int> _listMaskIndex = new();
    internal List<Vector3> _listRotationCar = new();
    internal FillEndingManager? _endingManager;
    internal GameObject? _bottomMenu;
    internal GameObject? _particleClear;
    internal UILabel? _lblCurrentStage;
    internal UILabel? _lblCurrentTileFilled;
    internal UILabel? _lblTotal;
    internal Camera? _gameCamera;
    internal bool _canShake = true;
    internal int _currentStage;
    public bool IsSnowStage;

    internal List<GameObject> _listDecorators = new();

    private FillSession _session = new(Array.Empty<FillTile>());
    private StageRun? _run;
    private FillPathTiles? _pathTiles;
    private bool _isSetUp;

    /// <summary>
    /// What is played and what playing it costs and earns. The scene builder hands it over; a
    /// controller made without one plays the player's saved place.
    /// </summary>
    public StageRun Run => _run ?? UseRun(StageTickets.RunFor(SceneName.GAMESCENE));

    /// <summary>Plays this run; called by the scene builder before the first frame.</summary>
    public StageRun UseRun(StageRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        _run = run;
        return run;
    }

    /// <summary>The play of this stage; a stage that could not be loaded has a session without tiles.</summary>
    public FillSession Session => _session;

    /// <summary>True from the clear on; touches, keys and buttons are refused then.</summary>
    public bool IsGameEnd => _session.IsOver;

    /// <summary>The filled path as the scene's tiles, start tile first (a view of the session's path).</summary>
    internal IReadOnlyList<TileObj> _listTileSelected => _pathTiles ??= new FillPathTiles(() => _session, () => _listTileObjs);

    /// <summary>True once the hint of this attempt has been shown.</summary>
    internal bool _isUseHint => _session.HintUsed;

    /// <summary>True once the stage set-up has run (the stage is loaded or its failure known).</summary>
    public bool IsSetUp => _isSetUp;

    /// <summary>True when the stage file was missing or refused: the stage has no tiles.</summary>
    public bool LoadFailed => LoadError != null;

    /// <summary>The log line that says why the stage could not be loaded; null when it loaded.</summary>
    public string? LoadError { get; private set; }

    /// <summary>Raised once, from the set-up, when the stage could not be loaded (the scene shows its message).</summary>
    public event Action<string> StageLoadFailed = delegate { };

    /// <summary>The height tiles stand at: the template's.</summary>
    public float TileHeight => _tilePrefaps != null ? _tilePrefaps.Transform.Position.Y : 0f;

    public override void Start() => SetUp();

    /// <summary>The stage set-up; runs once, before the first frame.</summary>
    internal void SetUp()
    {
        if (_isSetUp)
        {
            return;
        }

        _isSetUp = true;
        _currentStage = Run.Ticket.Stage;

        // However the stage was reached (the pause panel's arrows load it from a stopped game), it plays in time.
        Time.TimeScale = 1f;
        IsSnowStage = (_currentStage & 1) == 1;
        _isTouchBegan = false;

        LoadData();

        _eatParticle?.SetActive(false);
        _particleSnow?.SetActive(false);
        _endingManager?.GameObject.SetActive(false);

        if (_animalController != null)
        {
            _animalController.SpawnObject += SpawnHideCircle;
            _animalController.AddRotation += AddRotation;
        }

        _hideCircle?.SetActive(false);
        _listMask = new List<GameObject>();
        _listMaskIndex = new List<int>();
        _listRotationCar = new List<Vector3>();

        if (!IsSnowStage)
        {
            _animalController?.GrassMaterial();
            _ambulance?.GrassMaterial();
        }

        SoundManager sound = Singleton<SoundManager>.Instance;
        if (sound.IsPausedMusic())
        {
            sound.ResumeMusic();
        }

        if (_currentStage is 1 or 2 && !LoadFailed)
        {
            MakeTutorial();
        }

        SetLabel(_lblCurrentStage, Number(_currentStage));
        if (LoadError != null)
        {
            StageLoadFailed(LoadError);
        }
    }

    public override void OnDestroy()
    {
        if (_animalController != null)
        {
            _animalController.SpawnObject -= SpawnHideCircle;
            _animalController.AddRotation -= AddRotation;
        }
    }

    public override void Update()
    {
        if (!_isSetUp || IsGameEnd)
        {
            return;
        }

        EndWalkIfAtRest();
        UpdateKeyboard();
        UpdatePad();
        if (!IsGameEnd)
        {
            UpdateTouch();
        }
    }

    private void MakeTutorial()
    {
        Template? template = Resources.LoadTemplate(TutorialTemplatePath);
        if (template == null)
        {
            return;
        }

        GameObject tutorial = Resources.Instantiate(template, Transform);
        if (tutorial.GetComponent<TutotrialManager>() is TutotrialManager lesson)
        {
            lesson._stage = _currentStage;
        }

        tutorial.Transform.LocalPosition = Vector3.Zero;
        tutorial.SetActive(true);
    }

    internal static void PlaySound(string name, float volume) => Singleton<SoundManager>.Instance.PlaySound(name, volume);

    internal static void LogEvent(string name) => Singleton<AdsvertMachine>.Instance.LogEvent(name);

    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    internal static void SetLabel(UILabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
