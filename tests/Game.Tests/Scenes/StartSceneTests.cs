/*
 * Runs the title scene on a 450 by 800 screen and checks its layout, its button and the button's
 * idle pulse. The constructor installs, starts "Title" and steps two frames, so each test begins
 * with the scene already running. Tests look widgets up by type or text, turn their centres into
 * screen points and hand those to ClickAt, which goes through the input state as a pointer would.
 * Results are read from the audio sources, the log or the widget's scale.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Scenes;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Scenes;

public sealed class StartSceneTests : IDisposable
{
    private readonly ServiceTestRuntime _rt = new(450, 800);

    public StartSceneTests()
    {
        GameSetup.Install(_rt.Runtime, new GameOptions());
        GameSetup.Start(_rt.Runtime, "Title");
        _rt.Runtime.StepFrames(2);
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Fails when no label or more than one carries the text, so a test cannot pick a wrong
    /// duplicate unnoticed.
    /// </summary>
    private static UILabel Label(string text) =>
        Assert.Single(GameObject.FindObjectsOfType<UILabel>(), l => l.Text == text);

    private static Vector2 ScreenPointOf(Widget w) => w.Root!.UiToScreen(w.UiCenter);

    private bool ButtonSoundPlaying() =>
        _rt.Runtime.GetSystem<AudioSystem>().Sources.Any(s => s.IsPlaying && s.Clip?.Name == "SE_Button");

    /// <summary>
    /// Move, press and release each get a frame of their own. With a single Step after all three,
    /// the button would be up again before any frame had run.
    /// </summary>
    private void ClickAt(Vector2 screen)
    {
        InputState input = _rt.Runtime.Input;
        input.SetPointer(screen);
        _rt.Runtime.Step(1f / 60f);
        input.SetButton(true);
        _rt.Runtime.Step(1f / 60f);
        input.SetButton(false);
        _rt.Runtime.Step(1f / 60f);
    }

    [Fact]
    public void ThePlayerSeesTheNameAboveTheLotAndAPlayButtonBelow()
    {
        UILabel title = Label("Slidelot");
        UILabel play = Label("Play");
        UIButton button = Assert.Single(GameObject.FindObjectsOfType<UIButton>());

        Assert.True(title.IsVisible && play.IsVisible && button.IsInteractable);
        // The caption must be a direct child of the button, so that it moves with it.
        Assert.Same(button.GameObject, play.GameObject.Transform.Parent!.GameObject);

        Vector2 titleAt = ScreenPointOf(title);
        Vector2 buttonAt = ScreenPointOf(button.GetComponent<Widget>()!);
        Assert.InRange(titleAt.X, 200f, 250f); // centred on the 450-pixel screen
        Assert.InRange(titleAt.Y, 560f, 800f); // upper part (y counts up from the bottom)
        Assert.InRange(buttonAt.Y, 0f, 250f); // lower part
        Assert.NotNull(Camera.Main);
    }

    [Fact]
    public void ClickingPlayPlaysTheButtonSound()
    {
        UIButton button = Assert.Single(GameObject.FindObjectsOfType<UIButton>());
        // Silence beforehand ties the sound found later to the click.
        Assert.False(ButtonSoundPlaying());

        ClickAt(ScreenPointOf(button.GetComponent<Widget>()!));

        Assert.True(ButtonSoundPlaying());
        Assert.True(Debug.Contains("Title: Play touched."));
    }

    [Fact]
    public void ClickingTheSkyPlaysNothing()
    {
        UIButton button = Assert.Single(GameObject.FindObjectsOfType<UIButton>());
        Vector2 at = ScreenPointOf(button.GetComponent<Widget>()!);

        // Each point misses on one axis only: the first keeps the button's x but lies high up, the
        // second keeps its y but lies 220 pixels to the left.
        ClickAt(new Vector2(at.X, 600f));
        ClickAt(new Vector2(at.X - 220f, at.Y)); // beside the button

        Assert.False(ButtonSoundPlaying());
    }

    [Fact]
    public void TheButtonBreathesWhileItWaits()
    {
        Widget plate = Assert.Single(GameObject.FindObjectsOfType<UIButton>()).GetComponent<Widget>()!;
        var scales = new List<float>();
        // 120 frames of 1/60 s make two seconds of samples. A plate that stayed at scale 1 would
        // pass the minimum check but fail the maximum.
        for (int i = 0; i < 120; i++)
        {
            _rt.Runtime.Step(1f / 60f);
            scales.Add(plate.DisplayScale.X);
        }

        Assert.InRange(scales.Max(), 1.03f, 1.07f);
        Assert.InRange(scales.Min(), 0.99f, 1.01f);
    }
}
