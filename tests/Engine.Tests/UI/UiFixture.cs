/*
 * Runs a headless runtime with one UI root, driven by hand. A test adds widgets, converts their
 * root-space positions to pixels with Screen, then presses, moves or releases the pointer; those
 * calls step frames themselves so the runtime can react. TextMeasure.Function is static and
 * outlives a fixture, so it is cleared both on construction and on disposal.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.UI;

/// <summary>A runtime with one UI root on a portrait screen, and a player's pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiFixture(int width = 750, int height = 1334)
    {
        Platform = new HeadlessPlatform(null, width, height);
        Runtime = new Runtime(Platform);
        Root = new GameObject("UI Root").AddComponent<UIRoot>();
        TextMeasure.Function = null;
    }

    public HeadlessPlatform Platform { get; }

    public Runtime Runtime { get; }

    public UIRoot Root { get; }

    public T Add<T>(string name, float x, float y, Transform? parent = null)
        where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? Root.Transform, false);
        // Set after parenting, so x and y are offsets from the parent rather than from the scene
        // origin.
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go.AddComponent<T>();
    }

    /// <summary>A 200 x 100 sprite button centred at (x, y) reference units, counting its clicks.</summary>
    public (UIButton Button, Counter Clicks) Button(string name, float x, float y, int depth = 0, Transform? parent = null)
    {
        UISprite s = Add<UISprite>(name, x, y, parent);
        s.Size = new Vector2(200f, 100f);
        s.Depth = depth;
        UIButton b = s.AddComponent<UIButton>();
        var c = new Counter();
        b.OnClick.Add(c.Hit);
        return (b, c);
    }

    /// <summary>Screen pixels of a root-space point.</summary>
    public Vector2 Screen(float x, float y) => Root.UiToScreen(new Vector2(x, y));

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    public void Press(Vector2 screen)
    {
        // The position goes in before the button, so the one stepped frame sees the press at this
        // point.
        Runtime.Input.SetPointer(screen);
        Runtime.Input.SetButton(true);
        Step();
    }

    public void MoveTo(Vector2 screen, int steps = 1)
    {
        Vector2 from = Runtime.Input.MousePosition;
        for (int i = 1; i <= steps; i++)
        {
            // Interpolates from the starting point, not the last one: steps = 4 visits 1/4, 2/4,
            // 3/4 and the end. The cast avoids integer division, and steps = 0 moves nothing.
            Runtime.Input.SetPointer(Vector2.Lerp(from, screen, i / (float)steps));
            Step();
        }
    }

    public void Release(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen);
        Runtime.Input.SetButton(false);
        Step();
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    public void Dispose()
    {
        TextMeasure.Function = null;
        Runtime.Dispose();
    }

    internal sealed class Counter
    {
        public int Count { get; private set; }

        public void Hit() => Count++;
    }
}
