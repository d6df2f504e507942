using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Autoplay;
using Slidelot.Game.Parking;
using Slidelot.Game.Scenes;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Tests.Scenes;

/// <summary>
/// The real "Game" scene, started through the game's entry point over a throw-away content folder
/// holding a few small stages whose best figures come from the move-optimal solver, and a data
/// folder of its own. Clicks and drags go in as pointer input at screen points.
/// </summary>
internal sealed class GameSceneRuntime : SceneRuntimeBase
{
    /// <summary>Stages 1..3 as stage tuples: two, two and three moves away from a free exit.</summary>
    public static readonly string[] Lots =
    {
        "1,2,0,2,0;2,1,3,2,1;3,3,3,3,1;4,2,5,2,1",
        "1,2,1,2,0;2,0,4,3,1;3,3,4,2,0",
        "1,2,0,2,0;2,0,2,3,1;3,3,2,2,0;4,4,0,2,1;5,1,5,2,1",
    };

    private readonly string _root = Path.Combine(Path.GetTempPath(), "slidelot-game-scene-" + Guid.NewGuid().ToString("N"));

    public GameSceneRuntime(GameOptions options, string scene = "Game", Action? beforeStart = null)
        : this(options, scene, beforeStart, warmUpFrames: 2, width: 750, height: 1334)
    {
    }

    /// <summary>
    /// With no options the scene is built alone, by the same builder, in a runtime that has nothing
    /// else of the game installed: no other scene, template, sound or service until the scene asks.
    /// </summary>
    private GameSceneRuntime(GameOptions? options, string scene, Action? beforeStart, int warmUpFrames, int width, int height)
    {
        string content = Path.Combine(_root, "content");
        WriteStages(content);
        DataDir = Path.Combine(_root, "data");
        Directory.CreateDirectory(DataDir);
        Resources.SetContentRoot(content);
        Resources.ClearRegistrations();
        Debug.ClearRecord();
        Runtime = new Runtime(new HeadlessPlatform(DataDir, width, height));
        if (options == null)
        {
            Runtime.Scenes.Register(SceneName.GAME, GameSceneBuilder.Build);
            beforeStart?.Invoke();
            Runtime.Scenes.LoadNow(SceneName.GAME);
        }
        else
        {
            GameSetup.Install(Runtime, options);
            beforeStart?.Invoke();
            GameSetup.Start(Runtime, scene);
        }

        Step(warmUpFrames);
    }

    /// <summary>The parking scene alone, over the test stages as <paramref name="beforeBuild"/> leaves them.</summary>
    public static GameSceneRuntime Alone(Action beforeBuild, int warmUpFrames, int width, int height) =>
        new(null, SceneName.GAME, beforeBuild, warmUpFrames, width, height);

    public override Runtime Runtime { get; }

    public string DataDir { get; }

    public GameManager Game => GameObject.FindObjectOfType<GameManager>()!;

    public Camera Camera => Game._gameCamera!;

    /// <summary>Writes the test stages (best figure from the solver, stored as best + 1 like the shipped files).</summary>
    public static void WriteStages(string content)
    {
        Directory.CreateDirectory(Path.Combine(content, "DataStage"));
        for (int i = 0; i < Lots.Length; i++)
        {
            StageFileContent parsed = StageFile.Parse("initboard;" + Lots[i] + "\n\rsteps;1;");
            int best = new MoveOptimalSolver().Solve(StageLayout.StartBoard(parsed.Vehicles)).BestMoves;
            string text = StageFile.Write(parsed.Vehicles, best + 1);
            File.WriteAllText(Path.Combine(content, "DataStage", "New_Stage_" + (i + 1) + ".txt"), text);
        }
    }

    public static int BestOf(int stage)
    {
        StageFileContent parsed = StageFile.Parse("initboard;" + Lots[stage - 1] + "\n\rsteps;1;");
        return new MoveOptimalSolver().Solve(StageLayout.StartBoard(parsed.Vehicles)).BestMoves;
    }

    public UILabel Label(string name) => Named<UILabel>(name);

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Drags a vehicle so its first cell lands on (row, column), in small screen steps along its path.</summary>
    public void MoveCar(CarController car, int row, int column)
    {
        Vector3 lift = new(0f, 0.4f, 0f);
        Vector3 from = car.Transform.Position + lift;
        Vector3 to = ParkingGeometry.CellToWorld(row, column, car.length, car.direction, car.Transform.Position.Y) + lift;
        InputState input = Runtime.Input;
        input.SetPointer(ScreenOf(from));
        input.SetButton(true);
        Step();
        for (int i = 1; i <= 14; i++)
        {
            input.SetPointer(ScreenOf(Vector3.Lerp(from, to, i / 14f)));
            Step();
        }

        input.SetButton(false);
        StepSeconds(0.3f);
    }

    /// <summary>Takes a hint and follows it to the clear, then waits for the ending panel.</summary>
    public void ClearByHint()
    {
        Click(GameSceneNames.HintButton);
        StepSeconds(0.8f);
        Assert.True(Game._isOnHintState);
        for (int guard = 0; guard < 10 && Game.Session.CurrentHint is HintStep step; guard++)
        {
            MoveCar(Game._listCar[step.Vehicle], step.Row, step.Column);
        }

        Assert.True(Game.Session.IsOver);
        StepSeconds(4f);
        Assert.True(Game._endingManager!.ActiveSelf);
    }

    public override void Dispose()
    {
        Runtime.Dispose();
        QuitRequest.Clear();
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
}
