using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Autoplay;

/// <summary>
/// Self-play of the Fill stages. It swipes the mouse as a player would: it presses on the animal's
/// tile, drags a few pixels along the screen diagonal of the session's next hint step (the next tile
/// of the stage's own order) and
/// lets go once the animal sets off, one step about every half second; on the ending panel it
/// clicks Next. It survives scene loads and asks the host to quit after the requested clears.
/// </summary>
public sealed class FillAutoplay : Component
{
    /// <summary>About two steps a second, so a person can follow.</summary>
    public const float MoveSeconds = 0.45f;

    /// <summary>Pixels the pointer travels per drag sample on each axis (well above the swipe threshold).</summary>
    public const float SwipePixels = 6f;

    private const float SettleSeconds = 0.8f;
    private const float QuitDelaySeconds = 3f;
    private const float ClickCooldownSeconds = 1f;
    private const int MaxDragSamples = 4;

    private Phase _phase = Phase.Settle;
    private FillGameManager? _game;
    private float _timer;
    private float _quitTimer;
    private int _samples;
    private int _pathBefore;
    private readonly PointerDriver _pointer = new();
    private Vector2 _diagonal;
    private bool _countedClear;
    private int _steps;
    private Key? _heldKey;

    private enum Phase
    {
        Settle,
        Choose,
        Drag,
        Release,
        AfterMove,
        Ending,
        ClickRelease,
        Finished,
    }

    /// <summary>Quit after this many clears; null plays on.</summary>
    public int? StagesToPlay { get; set; }

    /// <summary>Stages cleared since the self-play began.</summary>
    public int Clears { get; private set; }

    /// <summary>Starts Fill self-play in the runtime: one object that survives scene loads.</summary>
    public static FillAutoplay Install(int? stages)
    {
        var go = new GameObject("FillAutoplay");
        GameObject.DontDestroyOnLoad(go);
        FillAutoplay autoplay = go.AddComponent<FillAutoplay>();
        autoplay.StagesToPlay = stages;
        Debug.Log(stages is int k ? $"Fill autoplay: on, {k} stage(s) then quit." : "Fill autoplay: on, playing on.");
        return autoplay;
    }

    public override void Update()
    {
        if (_heldKey is Key held)
        {
            Runtime.Current.Input.SetKey(held, false);
            _heldKey = null;
            return;
        }

        if (_phase == Phase.Finished)
        {
            return;
        }

        if (AdAutoplay.Drive(GameObject))
        {
            return; // a consent form or a full-screen ad is up: the ad self-play has the mouse
        }

        float dt = Time.UnscaledDeltaTime;
        FillGameManager? game = GameObject.FindObjectOfType<FillGameManager>();
        if (game != _game)
        {
            BeginStage(game);
        }

        if (_game == null)
        {
            UpdateWithoutStage(dt);
            return;
        }

        if (!_game.IsSetUp)
        {
            return;
        }

        if (_game.LoadFailed)
        {
            Finish("stage " + Number(_game._currentStage) + " could not be loaded");
            return;
        }

        if (_game.IsGameEnd)
        {
            UpdateEnding(dt);
            return;
        }

        FillUIManager? ui = GameObject.FindObjectOfType<FillUIManager>();
        if (ui != null && ui.IsPaused && _phase is not (Phase.Drag or Phase.Release))
        {
            // Paused from outside (the window lost focus): Esc resumes, as a player would.
            PressKey(Key.Escape);
            return;
        }

        UpdatePlay(_game, dt);
    }

    // A first start on a fresh data folder meets the privacy policy on the title before the stage;
    // self-play accepts it as a player would, and the start goes on to the Fill stage it asked for.
    private void BeginStage(FillGameManager? game)
    {
        _game = game;
        _phase = Phase.Settle;
        _timer = SettleSeconds;
        _countedClear = false;
        _steps = 0;
        _pointer.Release();
    }

    // On the title: the first-run panels are answered, then Play leads into the stage.
    private void UpdateWithoutStage(float dt)
    {
        if (_phase == Phase.ClickRelease)
        {
            _pointer.Release();
            _phase = Phase.Settle;
            _timer = SettleSeconds * 2f;
            return;
        }

        _timer -= dt;
        if (_timer > 0f)
        {
            return;
        }

        if (TitleAutoplay.NextPress(fill: true) is (Widget target, string what) && _pointer.Press(target))
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Fill autoplay: click {0} at ({1:0},{2:0}).", what, _pointer.Position.X, _pointer.Position.Y));
            _phase = Phase.ClickRelease;
        }
        else
        {
            TitleAutoplay.StartLockedFill();
        }

        _timer = SettleSeconds;
    }

    private void UpdatePlay(FillGameManager gm, float dt)
    {
        _timer -= dt;
        switch (_phase)
        {
            case Phase.Settle:
            case Phase.AfterMove:
                if (_timer <= 0f)
                {
                    _phase = Phase.Choose;
                }

                break;
            case Phase.Choose:
                Choose(gm);
                break;
            case Phase.Drag:
                DragSample(gm);
                break;
            case Phase.Release:
                _pointer.Release();
                _phase = Phase.AfterMove;
                _timer = MoveSeconds;
                break;
        }
    }

    private void Choose(FillGameManager gm)
    {
        AnimalController? animal = gm._animalController;
        if (animal == null || !animal.CanMove() || gm.PendingUndo > 0 || gm._gameCamera == null || Time.TimeScale == 0f)
        {
            return;
        }

        FillSession session = gm.Session;
        if (!session.FollowsOrder)
        {
            // Someone walked off the stage's order: start over from the start tile.
            Debug.Log("Fill autoplay: the path left the stage's order; resetting.");
            PressKey(Key.R);
            return;
        }

        // The session's hint plan: the step toward the next tile of the stage's own order.
        MoveDirection step = session.NextHintStep;
        if (step == MoveDirection.None)
        {
            return;
        }

        int done = session.Path.Count;
        TileObj from = gm._listTileObjs[session.CurrentIndex];
        TileObj to = gm._listTileObjs[done];
        _diagonal = FillKeyboard.SwipeDiagonal(step);
        Vector2 press = PressPoint(gm._gameCamera, from.Transform.Position);
        _pathBefore = done;
        _samples = 0;
        _pointer.Press(press);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Fill autoplay: swipe {0} from ({1:0},{2:0}) toward tile {3} [{4},{5}].", step, _pointer.Position.X, _pointer.Position.Y, done + 1, to.Row, to.Column));
        _phase = Phase.Drag;
    }

    private void DragSample(FillGameManager gm)
    {
        int walked = gm.Session.Path.Count;
        if (walked > _pathBefore || _samples >= MaxDragSamples)
        {
            // The animal set off (or the swipe did not take): let go; the next step starts fresh.
            if (walked > _pathBefore)
            {
                _steps++;
            }

            _phase = Phase.Release;
            return;
        }

        _samples++;
        _pointer.MoveBy(_diagonal * SwipePixels);
    }

    private void UpdateEnding(float dt)
    {
        FillGameManager gm = _game!;
        if (!_countedClear)
        {
            _countedClear = true;
            _pointer.Release();
            Clears++;
            Debug.Log(string.Format(
                CultureInfo.InvariantCulture,
                "Fill autoplay: stage {0} cleared in {1} steps ({2} of {3}).",
                gm._currentStage,
                _steps,
                Clears,
                StagesToPlay?.ToString(CultureInfo.InvariantCulture) ?? "endless"));
            _quitTimer = QuitDelaySeconds;
            _timer = 0f;
            _phase = Phase.Ending;
        }

        if (StagesToPlay is int k && Clears >= k)
        {
            // Let the ending show, then end the run.
            _quitTimer -= dt;
            if (_quitTimer <= 0f)
            {
                Finish(string.Format(CultureInfo.InvariantCulture, "autoplay cleared {0} Fill stage(s)", Clears));
            }

            return;
        }

        if (_phase == Phase.ClickRelease)
        {
            _pointer.Release();
            _phase = Phase.Ending;
            _timer = ClickCooldownSeconds;
            return;
        }

        // The next scene takes a frame or two to load; one click is enough.
        _timer -= dt;
        if (_timer > 0f)
        {
            return;
        }

        UIButton? next = gm._endingManager?._btnNext;
        UISprite? plate = next?.GetComponent<UISprite>();
        if (next == null || plate == null || !next.GameObject.ActiveInHierarchy || !next.IsInteractable || plate.FinalAlpha < 0.99f)
        {
            return;
        }

        if (!_pointer.Press(plate))
        {
            return;
        }

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Fill autoplay: click next at ({0:0},{1:0}).", _pointer.Position.X, _pointer.Position.Y));
        _phase = Phase.ClickRelease;
    }

    private void Finish(string reason)
    {
        _pointer.Release();
        PlayerPrefs.Save();
        _phase = Phase.Finished;
        QuitRequest.Request(reason);
    }

    // The animal's tile on screen, unless a control covers it; then the middle of the screen.
    private static Vector2 PressPoint(Camera camera, Vector3 tile)
    {
        Vector3 s = camera.WorldToScreenPoint(tile);
        var p = new Vector2(s.X, s.Y);
        if (!UIInput.IsPointerOverUI(p) && p.X > 0f && p.Y > 0f && p.X < Screen.Width && p.Y < Screen.Height)
        {
            return p;
        }

        return new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }

    private void PressKey(Key key)
    {
        Runtime.Current.Input.SetKey(key, true);
        _heldKey = key;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
