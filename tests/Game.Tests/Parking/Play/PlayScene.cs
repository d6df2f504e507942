using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Screens;
using Slidelot.Game.Services;
using Slidelot.Game.Tests.Scenes;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Parking.Play;

/// <summary>
/// The parking play scene alone (<see cref="GameSceneRuntime.Alone"/>: the game's own scene
/// builder, with nothing else of the game installed), over one stage file of the test's own and
/// stand-in vehicle and marker templates (plain boxes of the vehicle's size). Its parts are the
/// builder's, named here for the tests. Touches are injected at screen points computed from the
/// play camera.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    /// <summary>
    /// One simulated frame, in seconds. Time in a test passes only through the step methods, so
    /// animations and timers advance by this fixed amount however slow the machine is.
    /// </summary>
    public const float Frame = 1f / 60f;

    private readonly GameSceneRuntime _scene;

    public PlayScene(
        string? stageText,
        int stage = 1,
        GameMode mode = GameMode.Normal,
        int hints = 1,
        int cameraView = 1,
        int? fileNumber = null,
        bool start = true,
        int width = 750,
        int height = 1334)
    {
        _scene = GameSceneRuntime.Alone(
            () =>
            {
                int file = fileNumber ?? StageFile.FileNumber(stage, mode == GameMode.HardestChallenge);
                string path = Path.Combine(Resources.ContentRootPath!, "DataStage", "New_Stage_" + file + ".txt");
                File.Delete(path);
                if (stageText != null)
                {
                    File.WriteAllText(path, stageText);
                }

                RegisterStandInTemplates();
                PlayMode.Current = mode;
                CommonDefine.SetCurrentStage(stage);
                CommonDefine.SetTotalHints(hints);
                CommonDefine.SetCameraRotate(cameraView);
            },
            warmUpFrames: start ? 1 : 0,
            width,
            height);

        Game = GameObject.FindObjectOfType<GameManager>()!;
        Camera = Game._gameCamera!;
        Rig = Camera.Transform.Parent!.GameObject;
        Popup = Game._popupManager!;
        Ok = Popup._btnOk!;
        Cancel = Popup._btnCancel!;
        MoveLabel = Game._lblCurrentMove!;
        StageLabel = Game._lblStage!;
        BestLabel = Game._lblBestMove!;
        RequiredLabel = Game._lblRequiredHint!;
        Ending = Game._endingManager!;
        Pause = Game._pauseManager!;
        Bottom = Game._bottomButtons!;
        HardestFrame = Game._hardestFrame!;
    }

    public Runtime Runtime => _scene.Runtime;

    public GameManager Game { get; }

    public Camera Camera { get; }

    public GameObject Rig { get; }

    public PopupManager Popup { get; }

    public UIButton Ok { get; }

    public UIButton Cancel { get; }

    public UILabel MoveLabel { get; }

    public UILabel StageLabel { get; }

    public UILabel BestLabel { get; }

    public UILabel RequiredLabel { get; }

    public UILabel Title => Popup._lblTitle!;

    public UILabel Content => Popup._lblContent!;

    public GameObject Ending { get; }

    public GameObject Pause { get; }

    public GameObject Bottom { get; }

    public GameObject HardestFrame { get; }

    public List<GameObject> Stars => Game._listStars;

    /// <summary>
    /// The controller's own list, not a copy, in the order it sorted the vehicles, which need not
    /// be the order of the stage file.
    /// </summary>
    public List<CarController> Cars => Game._listCar;

    public IReadOnlyList<string> Events => Singleton<AdsvertMachine>.Instance.Analytics.RecordedEvents;

    /// <summary>
    /// Counts by the star's own flag, so the number holds even while a parent panel is hidden.
    /// </summary>
    public int StarsShown => Stars.Count(s => s.ActiveSelf);

    public bool PopupOpen => Popup.GameObject.ActiveSelf;

    /// <summary>The vehicle whose first cell is (row, column), by its cell fields.</summary>
    public CarController CarAt(int row, int column) => Cars.Single(c => c.row == row && c.column == column);

    /// <summary>The screen point over the middle of a vehicle's top.</summary>
    public Vector2 ScreenOf(CarController car) => ScreenOf(car.Transform.Position + new Vector3(0f, 0.3f, 0f));

    public Vector2 ScreenOf(Vector3 world)
    {
        // The depth in Z is dropped, as a pointer has only two coordinates. The result depends on
        // where the camera stands now, so compute it again after the view is rotated.
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point over the centre of a lot cell, on the ground.</summary>
    public Vector2 ScreenOfCell(int row, int column) =>
        ScreenOf(ParkingGeometry.CellToWorld(row, column, 1, MoveDirection.Obstacle));

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    /// <summary>
    /// Rounds up to whole frames so that at least the asked time passes: 0.32 s is 19.2 frames and
    /// runs 20.
    /// </summary>
    public void StepSeconds(float seconds) => Runtime.StepFrames((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>Press at a point, move through the given points one frame each, release.</summary>
    public void Drag(Vector2 from, params Vector2[] through)
    {
        // A drag costs one frame for the press, one for each point and one for the release.
        // Without points it is a tap of two frames. The release happens wherever the pointer was
        // last set.
        InputState input = Runtime.Input;
        input.SetPointer(from);
        input.SetButton(true);
        Step();
        foreach (Vector2 p in through)
        {
            input.SetPointer(p);
            Step();
        }

        input.SetButton(false);
        Step();
    }

    /// <summary>Drags a vehicle along the screen path that carries it to a target world point, in small steps.</summary>
    public void DragCarTo(CarController car, Vector3 targetWorld, int frames = 12)
    {
        Vector3 start = car.Transform.Position + new Vector3(0f, 0.3f, 0f);
        Vector3 end = targetWorld + new Vector3(0f, 0.3f, 0f);
        var path = new Vector2[frames];
        for (int i = 0; i < frames; i++)
        {
            // The fraction starts at 1 / frames, since the press already covers the start, and
            // ends at exactly 1. With 12 frames the points lie at 1/12, 2/12 and so on up to the
            // target itself.
            path[i] = ScreenOf(Vector3.Lerp(start, end, (i + 1) / (float)frames));
        }

        Drag(ScreenOf(start), path);
    }

    /// <summary>Drags a vehicle so that its first cell lands on (row, column), then lets the snap finish.</summary>
    public void MoveCar(CarController car, int row, int column)
    {
        // The vehicle's own length and direction go in because a position is the middle of the
        // vehicle, not its first cell. The target is a wish: nothing here checks that the way was
        // free, so a test has to assert the cell reached.
        DragCarTo(car, ParkingGeometry.CellToWorld(row, column, car.length, car.direction, car.Transform.Position.Y));
        StepSeconds(0.2f);
    }

    public void Key(Key key, bool withControl = false, bool withShift = false)
    {
        InputState input = Runtime.Input;
        // Modifiers go down before the key, so the frame that sees the key sees them too. The type
        // is written as Engine.Key because the bare name means this method here.
        input.SetKey(Engine.Key.LeftControl, withControl);
        input.SetKey(Engine.Key.LeftShift, withShift);
        input.SetKey(key, true);
        Step();
        // The key and both modifiers are released and a further frame runs, so a second call
        // counts as a new press and no modifier leaks into later input.
        input.SetKey(key, false);
        input.SetKey(Engine.Key.LeftControl, false);
        input.SetKey(Engine.Key.LeftShift, false);
        Step();
    }

    /// <summary>
    /// Matches part of the name, since instances carry a suffix after the template's name. A list
    /// that was not created yet counts as zero markers.
    /// </summary>
    public int MarkerCount(string namePart) => Game._ListIndicatorObjs?.Count(o => o.Name.Contains(namePart, StringComparison.Ordinal)) ?? 0;

    public void Dispose() => _scene.Dispose();

    /// <summary>A stage file text from tuples and a best-move figure, in the shipped format.</summary>
    public static string Stage(int best, params (int Id, int Row, int Col, int Len, int Dir)[] vehicles) =>
        StageFile.Write(vehicles.Select(v => new StageEntry(v.Id, v.Row, v.Col, v.Len, (MoveDirection)v.Dir)), best);

    /// <summary>Plain boxes with the vehicle component, a collider of the vehicle's size and wheel children.</summary>
    private static void RegisterStandInTemplates()
    {
        // The paths are lookup keys and must match what the game asks for, spelling included. The
        // number is the length in cells, which sizes the collider.
        Resources.RegisterTemplate("Prefaps/MainCar", () => Vehicle("MainCar", 2, main: true));
        Resources.RegisterTemplate("Prefaps/BlueCar", () => Vehicle("BlueCar", 2, main: false));
        Resources.RegisterTemplate("Prefaps/Bus", () => Vehicle("Bus", 3, main: false));
        Resources.RegisterTemplate("Prefaps/Enemy_Obstacle", () => Vehicle("Enemy_Obstacle", 1, main: false));
        Resources.RegisterTemplate("Prefaps/HintIndicator_2", () => Marker("HintIndicator_2"));
        Resources.RegisterTemplate("Prefaps/HintIndicator_3", () => Marker("HintIndicator_3"));
        Resources.RegisterTemplate("Prefaps/ArrowIndicator", () => Marker("ArrowIndicator"));
    }

    private static GameObject Vehicle(string name, int length, bool main)
    {
        var go = new GameObject(name);
        go.AddComponent<CarController>();
        if (main)
        {
            go.AddComponent<MainCar>();
        }

        BoxCollider box = go.AddComponent<BoxCollider>();
        // Length runs along Z, and a vertical vehicle gets its direction by a turn of 90 degrees.
        // Being 0.1 shorter than its cells, a box of two cells is 1.9 long, so neighbours in a row
        // do not touch.
        box.Size = new Vector3(0.8f, 0.6f, length - 0.1f);
        box.Center = new Vector3(0f, 0.3f, 0f);
        ShapeRenderer body = go.AddComponent<ShapeRenderer>();
        body.Size = box.Size;
        body.Center = box.Center;
        for (int i = 0; i < 2; i++)
        {
            var wheel = new GameObject("Wheel" + i);
            wheel.Transform.SetParent(go.Transform, worldPositionStays: false);
        }

        return go;
    }

    private static GameObject Marker(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<ShapeRenderer>().Material = new Material(Color.White, 0.8f);
        return go;
    }
}
