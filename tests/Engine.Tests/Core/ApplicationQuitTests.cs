/*
 * Checks how a quit request travels from a component's Update through the static Application to
 * the current runtime, which keeps the flag and the reason. The tests read both ends, and also
 * cover a new runtime and none at all.
 */
namespace Slidelot.Engine.Tests.Core;

public sealed class ApplicationQuitTests
{
    private sealed class QuitsOnFrame : Component
    {
        private int _updates;

        public int Frame { get; set; }

        public override void Update()
        {
            // The count is raised before it is compared, so Frame = 3 means the third Update, and
            // the default 0 never matches.
            if (++_updates == Frame)
            {
                Application.Quit("the player chose Quit");
                // Asked in the same frame to show that a later request neither replaces the reason
                // nor logs again.
                Application.Quit("a second request");
            }
        }
    }

    [Fact]
    public void AQuitAskedFromAComponentIsKeptOnTheRuntimeWithTheFirstReason()
    {
        using var s = new EngineScope();
        new GameObject("quitter").AddComponent<QuitsOnFrame>().Frame = 3;

        s.Step(2);
        Assert.False(s.Runtime.QuitRequested);
        Assert.False(Application.IsQuitting);

        s.Step();
        Assert.True(s.Runtime.QuitRequested);
        Assert.True(Application.IsQuitting);
        Assert.Equal("the player chose Quit", s.Runtime.QuitReason);
        Assert.Single(Debug.Lines, l => l.StartsWith("Quit requested:", StringComparison.Ordinal));
        Assert.True(Debug.Contains("Quit requested: the player chose Quit"));

        // The next run in the same process starts without the old request.
        using var next = new EngineScope();
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void QuitWithoutARuntimeIsHarmless()
    {
        // Creating and disposing a scope makes sure no runtime is current, whatever ran before.
        new EngineScope().Dispose();
        Application.Quit();
        Assert.False(Application.IsQuitting);
    }
}
