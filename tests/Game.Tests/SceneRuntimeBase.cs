using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Tests;

/// <summary>
/// What every whole-scene test fixture does with its runtime: stepping frames at 60 a second,
/// finding a named object, and clicking as the mouse would (pointer over the point, press, release).
/// </summary>
internal abstract class SceneRuntimeBase : IDisposable
{
    public const float Frame = 1f / 60f;

    public abstract Runtime Runtime { get; }

    /// <summary>How a failed click check ends its message after the button's name.</summary>
    protected virtual string NotClickable => " cannot be clicked";

    public static Vector2 ScreenOf(Widget w) => w.Root!.UiToScreen(w.UiCenter);

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public T Named<T>(string name)
        where T : Component =>
        Assert.Single(GameObject.FindObjectsOfType<T>(includeInactive: true), c => c.GameObject.Name == name);

    /// <summary>Press and release over a shown button's middle, as the mouse would.</summary>
    public void Click(string buttonName)
    {
        UIButton button = Named<UIButton>(buttonName);
        Assert.True(button.IsInteractable, buttonName + NotClickable);
        ClickAt(ScreenOf(button.GetComponent<Widget>()!));
    }

    /// <summary>A key pressed for a frame and let go, as the keyboard would.</summary>
    public void Press(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Step();
        Runtime.Input.SetKey(key, false);
        Step();
    }

    public void ClickAt(Vector2 screen)
    {
        InputState input = Runtime.Input;
        input.SetPointer(screen);
        Step();
        input.SetButton(true);
        Step();
        input.SetButton(false);
        Step();
    }

    public abstract void Dispose();
}
