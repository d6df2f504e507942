using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Screens;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Parking.Play;

/// <summary>
/// A small parking play scene for headless tests: its own stage files in a throw-away content
/// folder, stand-in vehicle and marker templates, a camera rig in the play pose, bare labels and
/// panels, the popup with its two buttons, and the controller wired to all of them.
/// Touches are injected at screen points computed from the play camera.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "slidelot-play-" + Guid.NewGuid().ToString("N"));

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
        string content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(content, "DataStage"));
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        if (stageText != null)
        {
            int file = fileNumber ?? StageFile.FileNumber(stage, mode == GameMode.HardestChallenge);
            File.WriteAllText(Path.Combine(content, "DataStage", "New_Stage_" + file + ".txt"), stageText);
        }

        Resources.SetContentRoot(content);
        Resources.ClearRegistrations();
        RegisterStandInTemplates();
        Debug.ClearRecord();
        Runtime = new Runtime(new HeadlessPlatform(Path.Combine(_root, "data"), width, height));

        CommonDefine.SetCurrentStage(stage);
        CommonDefine.SetTotalHints(hints);
        CommonDefine.SetCameraRotate(cameraView);
        PlayMode.Current = mode;

        Build();
        if (start)
        {
            Runtime.Step(Frame);
        }
    }

    public Runtime Runtime { get; }

    public GameManager Game { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public GameObject Rig { get; private set; } = null!;

    public PopupManager Popup { get; private set; } = null!;

    public UIButton Ok { get; private set; } = null!;

    public UIButton Cancel { get; private set; } = null!;

    public UILabel MoveLabel { get; private set; } = null!;

    public UILabel StageLabel { get; private set; } = null!;

    public UILabel BestLabel { get; private set; } = null!;

    public UILabel RequiredLabel { get; private set; } = null!;

    public UILabel Title => Popup._lblTitle!;

    public UILabel Content => Popup._lblContent!;

    public GameObject Ending { get; private set; } = null!;

    public GameObject Pause { get; private set; } = null!;

    public GameObject Bottom { get; private set; } = null!;

    public GameObject HardestFrame { get; private set; } = null!;

    public List<GameObject> Stars { get; } = new();

    public List<CarController> Cars => Game._listCar;

    public IReadOnlyList<string> Events => Singleton<AdsvertMachine>.Instance.Analytics.RecordedEvents;

    public int StarsShown => Stars.Count(s => s.ActiveSelf);

    public bool PopupOpen => Popup.GameObject.ActiveSelf;

    /// <summary>The vehicle whose first cell is (row, column), by its cell fields.</summary>
    public CarController CarAt(int row, int column) => Cars.Single(c => c.row == row && c.column == column);

    /// <summary>The screen point over the middle of a vehicle's top.</summary>
    public Vector2 ScreenOf(CarController car) => ScreenOf(car.Transform.Position + new Vector3(0f, 0.3f, 0f));

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point over the centre of a lot cell, on the ground.</summary>
    public Vector2 ScreenOfCell(int row, int column) =>
        ScreenOf(ParkingGeometry.CellToWorld(row, column, 1, MoveDirection.Obstacle));

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Runtime.StepFrames((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>Press at a point, move through the given points one frame each, release.</summary>
    public void Drag(Vector2 from, params Vector2[] through)
    {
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
            path[i] = ScreenOf(Vector3.Lerp(start, end, (i + 1) / (float)frames));
        }

        Drag(ScreenOf(start), path);
    }

    /// <summary>Drags a vehicle so that its first cell lands on (row, column), then lets the snap finish.</summary>
    public void MoveCar(CarController car, int row, int column)
    {
        DragCarTo(car, ParkingGeometry.CellToWorld(row, column, car.length, car.direction, car.Transform.Position.Y));
        StepSeconds(0.2f);
    }

    public void Key(Key key, bool withControl = false, bool withShift = false)
    {
        InputState input = Runtime.Input;
        input.SetKey(Engine.Key.LeftControl, withControl);
        input.SetKey(Engine.Key.LeftShift, withShift);
        input.SetKey(key, true);
        Step();
        input.SetKey(key, false);
        input.SetKey(Engine.Key.LeftControl, false);
        input.SetKey(Engine.Key.LeftShift, false);
        Step();
    }

    public int MarkerCount(string namePart) => Game._ListIndicatorObjs?.Count(o => o.Name.Contains(namePart, StringComparison.Ordinal)) ?? 0;

    public void Dispose()
    {
        Runtime.Dispose();
        Resources.ClearRegistrations();
        Resources.SetContentRoot(null);
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // still open somewhere; the system cleans its temp folder
        }
    }

    /// <summary>A stage file text from tuples and a best-move figure, in the shipped format.</summary>
    public static string Stage(int best, params (int Id, int Row, int Col, int Len, int Dir)[] vehicles) =>
        StageFile.Write(vehicles.Select(v => new StageEntry(v.Id, v.Row, v.Col, v.Len, (MoveDirection)v.Dir)), best);

    private void Build()
    {
        Rig = new GameObject("CameraRig");
        Rig.Transform.EulerAngles = new Vector3(0f, GameManager.RigYawNormal, 0f);
        var camObj = new GameObject("PlayCamera") { Tag = Engine.Camera.MainCameraTag };
        camObj.Transform.SetParent(Rig.Transform);
        camObj.Transform.Position = GameManager.NormalViewCameraPosition;
        camObj.Transform.EulerAngles = GameManager.NormalViewCameraEuler;
        Camera = camObj.AddComponent<Camera>();
        Camera.FieldOfView = GameManager.PlayCameraFieldOfView;

        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        MoveLabel = Label(ui, "MoveLabel");
        StageLabel = Label(ui, "StageLabel");
        BestLabel = Label(ui, "BestLabel");
        RequiredLabel = Label(ui, "RequiredLabel");
        Bottom = Child(ui, "BottomButtons");
        Pause = Child(ui, "PausePanel");
        Pause.SetActive(false);
        Ending = Child(ui, "EndingPanel");
        Ending.SetActive(false);
        HardestFrame = Child(ui, "HardestFrame");
        for (int i = 0; i < 3; i++)
        {
            Stars.Add(Child(ui, "Star" + i));
        }

        GameObject popupObj = Child(ui, "Popup");
        Popup = popupObj.AddComponent<PopupManager>();
        Popup._lblTitle = Label(popupObj, "Title");
        Popup._lblContent = Label(popupObj, "Content");
        Ok = Button(popupObj, "Ok");
        Cancel = Button(popupObj, "Cancel");
        Popup._btnOk = Ok;
        Popup._btnCancel = Cancel;
        popupObj.SetActive(false);

        new GameObject("PauseButton").AddComponent<PauseButton>();

        var gmObj = new GameObject("GameManager");
        Game = gmObj.AddComponent<GameManager>();
        GamePanels.Connect(Popup, Game);
        Game._popupManager = Popup;
        Game._endingManager = Ending;
        Game._pauseManager = Pause;
        Game._bottomButtons = Bottom;
        Game._lblCurrentMove = MoveLabel;
        Game._lblStage = StageLabel;
        Game._lblBestMove = BestLabel;
        Game._lblRequiredHint = RequiredLabel;
        Game._hardestFrame = HardestFrame;
        Game._gameCamera = Camera;
        Game._listStars = Stars;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    private static UILabel Label(GameObject parent, string name) => Child(parent, name).AddComponent<UILabel>();

    private static UIButton Button(GameObject parent, string name)
    {
        GameObject go = Child(parent, name);
        go.AddComponent<UISprite>();
        return go.AddComponent<UIButton>();
    }

    /// <summary>Plain boxes with the vehicle component, a collider of the vehicle's size and wheel children.</summary>
    private static void RegisterStandInTemplates()
    {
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
