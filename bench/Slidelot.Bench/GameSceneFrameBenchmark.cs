using System.Numerics;
using BenchmarkDotNet.Attributes;
using Slidelot.Engine;
using Slidelot.Game;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;

namespace Slidelot.Bench;

/// <summary>
/// One frame of the real "Game" scene (lot, thirteen vehicles, the whole in-play interface) while
/// the player drags a car back and forth.
/// </summary>
[MemoryDiagnoser]
public class GameSceneFrameBenchmark
{
    private const float Frame = 1f / 60f;

    // A crowded lot: the drag moves the car on row 4 (id 11) between columns 3 and 4.
    private const string BusyLot =
        "initboard;1,2,0,2,0;2,0,0,3,0;3,0,3,2,1;4,0,4,2,0;5,3,0,2,1;6,1,2,3,1;7,2,3,2,1;8,1,5,3,1;9,4,1,2,0;10,5,0,3,0;11,4,3,2,0;12,5,4,1,2;13,1,4,1,2;\n\rsteps;12;";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "slidelot-bench-" + Guid.NewGuid().ToString("N"));
    private Runtime _runtime = null!;
    private GameManager _game = null!;
    private Vector2 _a;
    private Vector2 _b;
    private bool _toB;

    [GlobalSetup]
    public void Setup()
    {
        string content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(content, "DataStage"));
        File.WriteAllText(Path.Combine(content, "DataStage", "New_Stage_1.txt"), BusyLot);
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        Resources.SetContentRoot(content);

        _runtime = new Runtime(new HeadlessPlatform(Path.Combine(_root, "data"), 750, 1334));
        GameSetup.Install(_runtime, new GameOptions { Stage = 1 });
        CommonDefine.SetCameraRotate(1);
        GameSetup.Start(_runtime, "Game");
        _runtime.StepFrames(60, Frame);
        _game = GameObject.FindObjectOfType<GameManager>()!;

        CarController car = _game._listCar.Single(c => c.row == 4 && c.column == 3 && c.isHorizontal());
        Camera cam = _game._gameCamera!;
        Vector3 top = car.Transform.Position + new Vector3(0f, 0.4f, 0f);
        _a = Project(cam, top);
        _b = Project(cam, top + new Vector3(0f, 0f, 0.6f));

        // Grab the car and keep the drag open for the whole run.
        _runtime.Input.SetPointer(_a);
        _runtime.Input.SetButton(true);
        _runtime.StepFrames(2, Frame);
        Vector3 start = car.Transform.Position;
        for (int i = 0; i < 121; i++)
        {
            DragFrame();
        }

        if (Vector3.Distance(start, car.Transform.Position) < 0.05f)
        {
            throw new InvalidOperationException("The drag did not take: the car stands where it was grabbed.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Input.SetButton(false);
        _runtime.Dispose();
        Resources.SetContentRoot(null);
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>One frame with the pointer a step further along the drag.</summary>
    [Benchmark]
    public void DragFrame()
    {
        Vector2 p = Vector2.Lerp(_a, _b, _toB ? 0.75f : 0.25f);
        _toB = !_toB;
        _runtime.Input.SetPointer(p);
        _runtime.Step(Frame);
    }

    private static Vector2 Project(Camera cam, Vector3 world)
    {
        Vector3 s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
