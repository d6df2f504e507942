using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Tests.Hub;

/// <summary>
/// The game started through its entry point on a hub scene, headless on a 750 x 1334 screen (or one of the given size) over a
/// data folder of its own. The player's clicks, drags, wheel and keys go in as pointer and key input
/// at screen points taken from the widgets.
/// </summary>
internal sealed class HubRuntime : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="scene">The first scene.</param>
    /// <param name="beforeStart">Runs after the game is installed, before the first scene (stored progress).</param>
    /// <param name="prepareData">Runs on the empty data folder before anything starts (settings files).</param>
    /// <param name="onRuntime">Runs once the runtime exists, before the game is installed (the ad network's clock).</param>
    /// <param name="options">The game's options (mode, stage); the first scene is <paramref name="scene"/> whatever they say.</param>
    public HubRuntime(string scene, Action? beforeStart = null, Action<string>? prepareData = null, Action<Runtime>? onRuntime = null, int width = 750, int height = 1334, GameOptions? options = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "slidelot-hub-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        prepareData?.Invoke(DataDir);
        Resources.ClearRegistrations();
        Debug.ClearRecord();
        Runtime = new Runtime(new HeadlessPlatform(DataDir, width, height));
        onRuntime?.Invoke(Runtime);
        GameSetup.Install(Runtime, options ?? new GameOptions());
        beforeStart?.Invoke();
        GameSetup.Start(Runtime, scene);
        Step(2);
    }

    public Runtime Runtime { get; }

    public string DataDir { get; }

    public InputState Input => Runtime.Input;

    public AdsvertMachine Ads => Singleton<AdsvertMachine>.Instance;

    public bool IsLoaded(string scene) => Runtime.Scenes.GetSceneByName(scene) != null;

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public T Named<T>(string name)
        where T : Component =>
        Assert.Single(GameObject.FindObjectsOfType<T>(includeInactive: true), c => c.GameObject.Name == name);

    public static Vector2 ScreenOf(Widget w) => w.Root!.UiToScreen(w.UiCenter);

    public static Vector2 ScreenOf(Component c) => ScreenOf(c.GetComponent<Widget>()!);

    /// <summary>True when a sound of that name is playing now.</summary>
    public bool Playing(string sound) =>
        Runtime.GetSystem<AudioSystem>().Sources.Any(s => s.IsPlaying && s.Clip?.Name == sound);

    /// <summary>Press and release at a screen point, as the mouse would.</summary>
    public void ClickAt(Vector2 screen)
    {
        Input.SetPointer(screen);
        Step();
        Input.SetButton(true);
        Step();
        Input.SetButton(false);
        Step();
    }

    public void Click(Component button) => ClickAt(ScreenOf(button));

    /// <summary>A mouse drag in small steps, released at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        Input.SetPointer(from);
        Step();
        Input.SetButton(true);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }

        Input.SetButton(false);
        Step();
    }

    public void Press(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Runtime.Dispose();
        Resources.ClearRegistrations();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // a file still open; the temp folder is cleaned by the system
        }
    }
}
