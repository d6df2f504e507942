using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Fill;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Fill.Scene;

/// <summary>
/// The real "GameScene", started through the game's entry point in Fill mode on a chosen stage,
/// over a throw-away content folder of small stages (and a broken one) and a data folder of its own.
/// Clicks go in as pointer input at the buttons' screen points.
/// </summary>
internal sealed class FillSceneRuntime : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Stage texts by number; 4 is refused by the reader (a row that is not a number); 6 has no file.</summary>
    public static readonly IReadOnlyDictionary<int, string> Stages = new Dictionary<int, string>
    {
        [1] = "ListTile;0,3;1,3;1,2;1,1;1,0;2,0;\n\r",
        [2] = "ListTile;1,2;2,2;2,1;2,0;1,0;0,0;0,1;\n\r",
        [3] = "ListTile;0,0;0,1;0,2;1,2;1,1;1,0;\n\r",
        [4] = "ListTile;0,0;x,1;0,2;\n\r",
        [5] = "ListTile;0,0;1,0;2,0;2,1;1,1;0,1;\n\r",
        [12] = "ListTile;0,0;0,1;0,2;0,3;0,4;1,4;2,4;3,4;4,4;4,3;4,2;4,1;4,0;3,0;2,0;\n\r",
        [998] = "ListTile;0,0;0,1;1,1;1,0;2,0;2,1;\n\r",
        [999] = "ListTile;0,0;1,0;1,1;0,1;0,2;1,2;\n\r",
    };

    private readonly string _root = Path.Combine(Path.GetTempPath(), "slidelot-fill-scene-" + Guid.NewGuid().ToString("N"));

    public FillSceneRuntime(int stage)
    {
        string content = Path.Combine(_root, "content");
        string folder = Path.Combine(content, "FillGamePlay", "Data");
        Directory.CreateDirectory(folder);
        foreach ((int number, string text) in Stages)
        {
            File.WriteAllText(Path.Combine(folder, FillStageFile.FileName(number)), text);
        }

        DataDir = Path.Combine(_root, "data");
        Directory.CreateDirectory(DataDir);
        Resources.SetContentRoot(content);
        Resources.ClearRegistrations();
        Debug.ClearRecord();
        Runtime = new Runtime(new HeadlessPlatform(DataDir, 750, 1334));
        GameSetup.Install(Runtime, new GameOptions { Mode = GameMode.Fill, Seed = 7 });

        // The player's own place, so moving on from it is stored as play would store it.
        CommonDefine.SetCurrentStage(stage);
        GameSetup.Start(Runtime, SceneName.GAMESCENE);
        Step(2);
    }

    public Runtime Runtime { get; }

    public string DataDir { get; }

    public FillGameManager Game => GameObject.FindObjectOfType<FillGameManager>()!;

    public string ActiveScene => Runtime.Scenes.Active.Name;

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public T Named<T>(string name)
        where T : Component =>
        Assert.Single(GameObject.FindObjectsOfType<T>(includeInactive: true), c => c.GameObject.Name == name);

    public GameObject Object(string name) => Named<Transform>(name).GameObject;

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    public static Vector2 ScreenOf(Widget w) => w.Root!.UiToScreen(w.UiCenter);

    /// <summary>Presses and lets go of a key, a frame each.</summary>
    public void Key(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Step();
        Runtime.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Press and release over a button's middle, as the mouse would.</summary>
    public void Click(string buttonName)
    {
        UIButton button = Named<UIButton>(buttonName);
        Assert.True(button.IsInteractable, buttonName + " cannot be clicked");
        InputState input = Runtime.Input;
        input.SetPointer(ScreenOf(button.GetComponent<Widget>()!));
        Step();
        input.SetButton(true);
        Step();
        input.SetButton(false);
        Step();
    }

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
}
