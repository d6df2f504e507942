using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Scenes;
using Slidelot.Game.Scenes.Game;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Autoplay;

/// <summary>
/// Self-play of the parking stages. It works the mouse as a player would: it presses on a
/// vehicle's screen point, drags in small steps in the screen direction that carries the vehicle
/// along its axis, releases on the target cell, and on the ending panel clicks Next (Retry after a
/// code lot, which has no next stage). The moves
/// come from the move-optimal solver run on the stage's session, so every stage earns three stars,
/// and the drags reach the session through the same controller a player's do. It survives scene
/// loads and asks the host to quit after the requested number of clears.
/// </summary>
public sealed partial class ParkingAutoplay : Component
{
    /// <summary>About one move every half second, so a person can follow it.</summary>
    public const float MoveSeconds = 0.5f;

    /// <summary>Most of a cell per frame would outrun the eye; this much world travel is one drag step.</summary>
    public const float StepWorld = 0.22f;

    private const float SettleSeconds = 0.6f;
    private const float QuitDelaySeconds = 3f;
    private const int MaxDragFrames = 120;
    private const int MaxGrabAttempts = 4;
    private const float LiftOverCar = 0.35f;
    private const float ClickCooldownSeconds = 1f;

    private Phase _phase = Phase.Idle;
    private GameManager? _game;
    private float _timer;
    private float _moveClock;
    private int _dragFrames;
    private int _attempts;
    private CarController? _car;
    private SlideMove _move;
    private readonly PointerDriver _pointer = new();
    private bool _countedClear;
    private bool _planLogged;
    private int _movesPlayed;
    private float _clickCooldown;

    private enum Phase
    {
        Idle,
        Settle,
        Choose,
        Press,
        Drag,
        Release,
        AfterMove,
        AwaitClear,
        Ending,
        ClickRelease,
        Finished,
    }

    /// <summary>Quit after this many clears; null plays on.</summary>
    public int? StagesToPlay { get; set; }

    /// <summary>Stages cleared since the self-play began.</summary>
    public int Clears { get; private set; }

    /// <summary>Starts self-play in the runtime: one object that survives scene loads.</summary>
    public static ParkingAutoplay Install(int? stages)
    {
        var go = new GameObject("ParkingAutoplay");
        GameObject.DontDestroyOnLoad(go);
        ParkingAutoplay autoplay = go.AddComponent<ParkingAutoplay>();
        autoplay.StagesToPlay = stages;
        Debug.Log(stages is int k ? $"Autoplay: on, {k} stage(s) then quit." : "Autoplay: on, playing on.");
        return autoplay;
    }

    public override void Update()
    {
        if (_phase == Phase.Finished)
        {
            return;
        }

        if (AdAutoplay.Drive(GameObject))
        {
            return; // a consent form or a full-screen ad is up: the ad self-play has the mouse
        }

        float dt = Time.UnscaledDeltaTime;
        GameManager? game = GameObject.FindObjectOfType<GameManager>();
        if (game != _game)
        {
            BeginStage(game);
        }

        if (_game == null)
        {
            UpdateWithoutStage(dt);
            return;
        }

        if (IsShown(_game._endingManager))
        {
            UpdateEnding(dt);
            return;
        }

        if (IsShown(_game._pauseManager) && _phase is not (Phase.Drag or Phase.Release))
        {
            // Paused from outside (the window lost focus after a move): resume the way a player would.
            ClickNamed(_game._pauseManager!, GameSceneNames.ResumeButton, "resume");
            return;
        }

        UpdatePlay(dt);
    }

    private void BeginStage(GameManager? game)
    {
        _game = game;
        _phase = Phase.Settle;
        _timer = SettleSeconds;
        _countedClear = false;
        _planLogged = false;
        _movesPlayed = 0;
        _clickCooldown = 0f;
        _car = null;
        _pointer.Release();
    }

    // On the title: the first-run panels are answered, then Play leads into the stage.
    private void UpdateWithoutStage(float dt)
    {
        _timer -= dt;
        if (_timer > 0f || _phase == Phase.ClickRelease)
        {
            if (_phase == Phase.ClickRelease)
            {
                _pointer.Release();
                _phase = Phase.Settle;
                _timer = SettleSeconds * 2f;
            }

            return;
        }

        if (TitleAutoplay.NextPress() is (Widget target, string what) && Press(target, what))
        {
            _phase = Phase.ClickRelease;
        }

        _timer = SettleSeconds;
    }

    private void UpdatePlay(float dt)
    {
        GameManager gm = _game!;
        _moveClock += dt;
        switch (_phase)
        {
            case Phase.Settle:
                _timer -= dt;
                if (_timer <= 0f)
                {
                    _phase = Phase.Choose;
                }

                break;
            case Phase.Choose:
                if (gm._canTouch && !gm.IsSnapping && !gm.Session.IsOver)
                {
                    ChooseMove(gm);
                }

                break;
            case Phase.Press:
                PressCar(gm);
                break;
            case Phase.Drag:
                DragStep(gm);
                break;
            case Phase.Release:
                _pointer.Release();
                _phase = Phase.AfterMove;
                break;
            case Phase.AfterMove:
                if (!gm.IsSnapping && _moveClock >= MoveSeconds)
                {
                    _phase = Phase.Choose;
                }

                break;
            case Phase.AwaitClear:
                break;
        }
    }

    private void ChooseMove(GameManager gm)
    {
        if (gm._listCar.Count == 0)
        {
            // Nothing to play, and every later stage would be the same: end the run rather than wait for ever.
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Autoplay: stage {0} has no vehicles; nothing to play.", gm._currentStage));
            _phase = Phase.Finished;
            QuitRequest.Request(string.Format(CultureInfo.InvariantCulture, "autoplay found no vehicles on stage {0}", gm._currentStage));
            return;
        }

        MoveOptimalResult plan = gm.Session.SolveBest();
        if (!plan.Solvable)
        {
            Debug.LogWarning("Autoplay: " + StageName(gm) + " has no solution from here.");
            _phase = Phase.AwaitClear;
            return;
        }

        if (!_planLogged)
        {
            _planLogged = true;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Autoplay: {0}: {1} moves to the exit (best {2}).", StageName(gm), plan.BestMoves, gm.BestStepToSolve));
        }

        if (plan.Moves.Count == 0)
        {
            // The way is already free; the clear follows the last snap.
            _phase = Phase.AwaitClear;
            return;
        }

        _move = plan.Moves[0];
        _car = gm._listCar[_move.BlockIndex];
        _attempts = 0;
        _phase = Phase.Press;
    }

    private static bool IsShown(GameObject? go) => go != null && go.ActiveInHierarchy;
}
