/*
 * Follows a scene transition through its fade to black, the load and the fade back, checking
 * input, scene state and drawing on the way. The constructor registers two scenes with a UI event
 * system and one without, loads A and then takes the transition singleton. Time moves only when a
 * test steps it: Frame runs an update and a drawing pass, and FramesUntil repeats that until a
 * condition holds. The fade advances with the drawing passes, so a test that skips them would
 * never reach the load.
 */
using Slidelot.Engine;
using Slidelot.Game.Services;

namespace Slidelot.Game.Tests.Services;

public sealed class SceneTransitionTests : IDisposable
{
    private readonly ServiceTestRuntime _rt = new();

    /// <summary>
    /// Scenes must be registered before A can be loaded. The closing step gives the new transition
    /// object one frame before a test sends a request.
    /// </summary>
    public SceneTransitionTests()
    {
        _rt.Runtime.Scenes.Register("A", _ => new GameObject("EventSystemA").AddComponent<UIEventSystem>());
        _rt.Runtime.Scenes.Register("B", _ => new GameObject("EventSystemB").AddComponent<UIEventSystem>());
        _rt.Runtime.Scenes.Register("Plain", _ => new GameObject("NoDispatcherHere"));
        _rt.Runtime.Scenes.LoadNow("A");
        Transition = Singleton<SceneTransition>.Instance;
        _rt.Runtime.Step(1f / 60f);
    }

    private SceneTransition Transition { get; }

    public void Dispose() => _rt.Dispose();

    private bool Loaded(string scene) => _rt.Runtime.Scenes.GetSceneByName(scene) != null;

    /// <summary>One frame with one drawing pass, as the host runs them.</summary>
    private void Frame()
    {
        _rt.Runtime.Step(1f / 60f);
        _rt.Runtime.RunGui();
    }

    /// <summary>
    /// Returns how many frames were needed, 0 if the condition already holds. After max frames the
    /// assertion fails, so a stuck transition ends the test instead of looping forever.
    /// </summary>
    private int FramesUntil(Func<bool> condition, int max = 300)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames++ < max, "the transition never got there");
            Frame();
        }

        return frames;
    }

    [Fact]
    public void UiInputIsOffFromTheRequestUntilTheNewSceneHasLoaded()
    {
        // Fetched before the request, because this object is destroyed with scene A and a later
        // search would find the one from B.
        UIEventSystem old = GameObject.FindObjectOfType<UIEventSystem>()!;

        Transition.TransitionFade("B", 0.1f);
        Assert.False(old.Enabled);

        // Checks on each frame before the load that input stays off, so a brief switch back on in
        // the middle of the fade would be caught.
        while (!Loaded("B"))
        {
            Assert.False(old.Enabled);
            Assert.True(Transition.IsTransitioning);
            Frame();
        }

        UIEventSystem fresh = GameObject.FindObjectOfType<UIEventSystem>()!;
        Assert.Equal("EventSystemB", fresh.Name);
        Assert.True(fresh.Enabled);
        Assert.False(old.IsAlive);

        FramesUntil(() => !Transition.IsTransitioning);
        Assert.True(Transition.IsAlive); // it lives on across the load
    }

    [Fact]
    public void FadeToBlackTakesAboutTenPassesAndBackAboutOneAndAHalfTimesAsMany()
    {
        Transition.TransitionFade("B", 0.1f);

        // An alpha step of 0.1 per pass needs ten passes to go from clear to black.
        int toBlack = FramesUntil(() => Transition.CurrentAlpha >= 1f);
        FramesUntil(() => Transition.IsLoading);
        FramesUntil(() => !Transition.IsLoading);
        Assert.True(Loaded("B"));

        // The frame that saw the load finish already ran the first pass of the fade back, from 0.999.
        Assert.InRange(Transition.CurrentAlpha, 0.85f, 0.9f);
        // The added 1 is the pass that had already run in the frame that ended the wait above.
        int back = 1 + FramesUntil(() => !Transition.IsTransitioning);

        Assert.Equal(10, toBlack);
        Assert.InRange(back, 14, 16);
        Assert.InRange(back / (float)toBlack, 1.4f, 1.6f);
        Assert.True(Transition.CurrentAlpha <= 0f);
    }

    /// <summary>
    /// A failed load must not leave the player with a black screen or dead input: scene A stays,
    /// and its own event system is enabled again.
    /// </summary>
    [Fact]
    public void AnUnknownSceneFadesBackInOnTheCurrentSceneWithInputOn()
    {
        UIEventSystem current = GameObject.FindObjectOfType<UIEventSystem>()!;

        Transition.TransitionFade("Nowhere", 0.1f);
        FramesUntil(() => Transition.IsLoading);
        FramesUntil(() => !Transition.IsTransitioning);

        Assert.True(Loaded("A"));
        Assert.True(current.IsAlive);
        Assert.True(current.Enabled);
        Assert.True(Debug.Contains("[SceneTransition] Scene 'Nowhere' could not be loaded; fading back in on the current scene."));
    }

    [Fact]
    public void ADispatcherThatSurvivesLoadsIsSwitchedBackOnWhenTheNewSceneHasNone()
    {
        // Replaces A, whose event system would otherwise be present beside the persistent one.
        _rt.Runtime.Scenes.LoadNow("Plain");
        var keeper = new GameObject("PersistentInput");
        UIEventSystem dispatcher = keeper.AddComponent<UIEventSystem>();
        // Has to be set before the transition starts, or the keeper would be destroyed along with
        // the old scene.
        GameObject.DontDestroyOnLoad(keeper);

        Transition.TransitionFade("Plain", 0.1f);
        Assert.False(dispatcher.Enabled);
        FramesUntil(() => !Transition.IsTransitioning);

        Assert.True(dispatcher.Enabled);
    }

    [Fact]
    public void ASecondRequestDuringATransitionIsIgnored()
    {
        Transition.TransitionFade("B", 0.1f);
        Frame();
        // Asks for the scene that is still current. B replaces A at the load, so finding A
        // afterwards would mean that the second request had been carried out.
        Transition.TransitionFade("A", 0.1f);

        FramesUntil(() => !Transition.IsTransitioning);

        Assert.True(Loaded("B"));
        Assert.False(Loaded("A"));
        Assert.True(Debug.Contains("'A' is ignored"));
    }

    [Fact]
    public void TheFadeRunsWhileTheGameIsPaused()
    {
        // With scaled time stopped, a fade or load wait that depended on it would run into the
        // frame limit of FramesUntil.
        _rt.Runtime.Time.TimeScale = 0f;

        Transition.TransitionFade("B", 0.1f);
        FramesUntil(() => !Transition.IsTransitioning);

        Assert.True(Loaded("B"));
    }

    [Fact]
    public void TheCoverAndTheLoadingTextAreDrawnOnTopOfEverything()
    {
        // Matches the default screen size of the test runtime.
        var fullScreen = new Rect(0f, 0f, 750f, 1334f);
        Assert.Equal(0, Gui.Collect(_rt.Runtime).Count); // idle: nothing drawn

        Transition.TransitionFade("B", 0.1f);
        // Steps the runtime directly instead of calling Frame, because Gui.Collect performs the
        // drawing pass itself and returns what was drawn. Using both would advance the fade twice
        // per frame.
        _rt.Runtime.Step(1f / 60f);
        GuiCommand fading = Assert.Single(Gui.Collect(_rt.Runtime).Commands);
        Assert.Equal(GuiCommandKind.Texture, fading.Kind);
        Assert.Equal(fullScreen, fading.Rect);
        Assert.Equal(-1000, fading.Depth);
        Assert.Equal(new Color(0f, 0f, 0f, Transition.CurrentAlpha), fading.Color);

        // Ends when loading begins or after 30 frames; the IsLoading check below then fails if it
        // never began.
        for (int i = 0; i < 30 && !Transition.IsLoading; i++)
        {
            _rt.Runtime.Step(1f / 60f);
            Gui.Collect(_rt.Runtime);
        }

        _rt.Runtime.Step(1f / 60f);
        GuiFrame loading = Gui.Collect(_rt.Runtime);
        Assert.True(Transition.IsLoading);
        Assert.Contains(loading.Commands, c => c.Kind == GuiCommandKind.Texture && c.Color == Color.Black && c.Rect == fullScreen);
        GuiCommand label = Assert.Single(loading.Commands, c => c.Kind == GuiCommandKind.Label);
        Assert.Equal("Loading...", label.Text);
        Assert.Equal(fullScreen, label.Rect);
        Assert.Equal("Fonts/americorps", label.Style!.Font);
        Assert.Equal(66, label.Style.FontSize); // 1334 x 0.05, truncated
        Assert.Equal(TextAnchor.MiddleCenter, label.Style.Alignment);
        Assert.Equal(Color.White, label.Style.TextColor);
    }
}
