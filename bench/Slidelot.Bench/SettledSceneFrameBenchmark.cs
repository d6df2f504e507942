using BenchmarkDotNet.Attributes;
using Slidelot.Engine;
using Slidelot.Game;
using Slidelot.Game.Progress;
using Slidelot.Rules.Progress;

namespace Slidelot.Bench;

/// <summary>
/// One frame of each real scene once it has settled, without the drawing itself: the step (every
/// Update, routines, tweens, UI input) and the queries the drawers make every frame (the UI draw
/// list, the cameras in drawing order, the main camera, the immediate-mode pass). A returning
/// player's preferences, so the title has no panel over it.
/// </summary>
[MemoryDiagnoser]
public class SettledSceneFrameBenchmark
{
    private const float Frame = 1f / 60f;

    private readonly List<UIDrawItem> _items = new();
    private readonly string _data = Path.Combine(Path.GetTempPath(), "slidelot-bench-" + Guid.NewGuid().ToString("N"));
    private Runtime _runtime = null!;

    [Params("Title", "Select", "Game", "GameScene", "Shop")]
    public string Scene { get; set; } = "Title";

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(
            Path.Combine(_data, "prefs.json"),
            "{ \"Privacy_Policy\": 0, \"reward_datetime\": \"2999-01-01T00:00:00.0000000+00:00\", \"reward_day_combo\": 2 }");
        _runtime = new Runtime(new HeadlessPlatform(_data, 750, 1334));
        var options = Scene switch
        {
            "Game" => new GameOptions { Stage = 16 },
            "GameScene" => new GameOptions { Mode = GameMode.Fill, Stage = 14 },
            _ => new GameOptions(),
        };
        GameSetup.Install(_runtime, options);
        GameSetup.Start(_runtime, Scene);
        _runtime.StepFrames(120, Frame);
        if (_runtime.Scenes.Active.Name != Scene)
        {
            throw new InvalidOperationException($"The scene {Scene} did not stay up: {_runtime.Scenes.Active.Name} is showing.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The step and the drawers' per-frame queries; the camera count keeps the loop from being dropped.</summary>
    [Benchmark]
    public int SettledFrame()
    {
        _runtime.Step(Frame);
        _runtime.GetSystem<UISystem>().BuildDrawList(_items);
        int cameras = 0;
        foreach (Camera camera in Camera.AllCameras)
        {
            cameras += camera.Enabled ? 1 : 0;
        }

        return cameras + (Camera.Main != null ? 1 : 0) + Gui.Collect(_runtime).Count + _items.Count;
    }
}
