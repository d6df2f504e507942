/*
 * Checks when the engine calls a component's lifecycle hooks, and in what order, as objects are
 * shown, hidden, reparented or built under a hidden parent. Each test opens an EngineScope,
 * attaches probes that share one list as their log, and drives frames with Step. Frames count from
 * 0, so the number after "@" tells in which step a Start or Update ran. Hooks caused by SetActive,
 * SetParent or Enabled show up in the log at once, while Start and Update need a Step. Several
 * tests clear the log after the setup so that the comparison covers just the change under test.
 */
namespace Slidelot.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Builds a probe on a new or given object and puts the active flag back afterwards, so an
    /// object that came in hidden stays hidden. Awake and OnEnable therefore fire inside the last
    /// SetActive call, and only if the parents are active too and activation is not suspended.
    /// </summary>
    private static Probe Make(List<string> log, string label, GameObject? go = null, bool inactive = false)
    {
        go ??= new GameObject(label);
        bool wasActive = go.ActiveSelf;
        go.SetActive(false); // so the probe logs from its first call on
        Probe p = go.AddComponent<Probe>();
        p.Log = log;
        p.Label = label;
        go.SetActive(wasActive && !inactive);
        return p;
    }

    [Fact]
    public void AwakeAndEnableRunAtCreationStartBeforeTheFirstUpdate()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        Probe p = go.AddComponent<Probe>();
        p.Log = log;
        Assert.Empty(log); // nothing runs on an inactive object

        go.SetActive(true);
        s.Step(2);

        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start@0", "p.Update@0", "p.Update@1" }, log);
    }

    [Fact]
    public void AwakeRunsOnceAcrossHideAndShow()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        Probe p = Make(log, "a");
        s.Step();
        log.Clear();

        // The second call changes nothing, so just one OnDisable may be logged. The frame counter
        // runs on while the object is hidden: frame 0 came before the clear, frame 1 passes
        // unseen, and the next update is numbered 2. Neither Awake nor Start comes back.
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(false);
        s.Step();
        p.GameObject.SetActive(true);
        s.Step();

        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update@2" }, log);
    }

    [Fact]
    public void ComponentCreatedDuringUpdateStartsNextFrame()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        Probe host = Make(log, "host");
        // The probe logs its own update before it invokes this callback, so "host.Update@1" is
        // already in the list when the new probe wakes. Awake and OnEnable run inside the
        // callback, but Start and Update have to wait for frame 2, the last of the three steps.
        host.OnUpdate = h =>
        {
            if (Time.FrameCount == 1)
            {
                Make(log, "late");
            }
        };

        s.Step(3);

        int created = log.IndexOf("late.OnEnable");
        Assert.True(created > log.IndexOf("host.Update@1"));
        Assert.DoesNotContain("late.Start@1", log);
        Assert.DoesNotContain("late.Update@1", log);
        Assert.True(log.IndexOf("late.Start@2") < log.IndexOf("late.Update@2"));
    }

    [Fact]
    public void HidingAParentDisablesTheChildrenAndStopsTheirUpdates()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        Probe parent = Make(log, "parent");
        var childGo = new GameObject("child");
        childGo.Transform.SetParent(parent.Transform);
        Probe child = Make(log, "child", childGo);
        s.Step();

        parent.GameObject.SetActive(false);
        Assert.Contains("child.OnDisable", log);
        Assert.False(childGo.ActiveInHierarchy);
        // Hiding the parent leaves the child's own flag alone. Only the state worked out over the
        // hierarchy turns false, which is what lets the child return by itself when the parent is
        // shown.
        Assert.True(childGo.ActiveSelf);
        int updates = child.Updates;
        s.Step(2);
        Assert.Equal(updates, child.Updates);

        parent.GameObject.SetActive(true);
        s.Step();
        // One step adds exactly one update, so the two frames spent hidden are not made up for.
        Assert.Equal(updates + 1, child.Updates);
        Assert.Equal(1, log.Count(l => l == "child.Awake"));
    }

    [Fact]
    public void ChildHiddenItselfStaysHiddenWhenTheParentIsShownAgain()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        Probe parent = Make(log, "parent");
        var childGo = new GameObject("child");
        childGo.Transform.SetParent(parent.Transform);
        Make(log, "child", childGo);
        // With its own flag off, the child needs its own SetActive(true). Showing the parent must
        // wake the parent's probe alone.
        childGo.SetActive(false);
        parent.GameObject.SetActive(false);
        log.Clear();

        parent.GameObject.SetActive(true);

        Assert.Equal(new[] { "parent.OnEnable" }, log);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBackEnables()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        Probe p = Make(log, "p");
        log.Clear();

        // No Step follows: moving under a hidden parent has to disable the probe within the
        // SetParent call, although its own active flag never changes. Detaching it enables it
        // again in the same way.
        p.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "p.OnDisable" }, log);

        p.Transform.SetParent(null);
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable" }, log);
    }

    [Fact]
    public void ObjectBuiltUnderAnInactiveParentWakesWhenShown()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var go = new GameObject("c");
        go.Transform.SetParent(hidden.Transform);
        // The object's own flag is on when Make returns, but the hidden parent holds Awake back.
        // Showing the parent then delivers both hooks without a frame.
        Make(log, "c", go);
        Assert.Empty(log);

        hidden.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, log);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdateAndStartWaitsForEnable()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        Probe p = Make(log, "p");
        // The probe was enabled on creation, so OnDisable is logged at once. Start has not run yet
        // and stays pending through frames 0 and 1, then comes just before the first update in
        // frame 2.
        p.Enabled = false;
        s.Step(2);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable" }, log);

        p.Enabled = true;
        s.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start@2", "p.Update@2" }, log);
    }

    [Fact]
    public void SuspendedActivationWakesEverythingAfterTheBuild()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        // While activation is suspended, the SetActive(true) in Make wakes nothing, so the
        // hierarchy can still be rearranged. Resuming finishes Awake and OnEnable for a before it
        // turns to b.
        s.Runtime.SuspendActivation();
        Probe a = Make(log, "a");
        Probe b = Make(log, "b");
        b.Transform.SetParent(a.Transform);
        Assert.Empty(log);
        s.Runtime.ResumeActivation();

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, log);
    }

    [Fact]
    public void AThrowingUpdateIsLoggedAndOthersStillRun()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        // The failing probe is created first, so the good one shows that the frame carries on past
        // an exception. Step itself must not throw, and the message has to reach the debug log.
        Probe bad = Make(log, "bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Probe good = Make(log, "good");

        s.Step();

        Assert.Equal(1, good.Updates);
        Assert.True(Debug.Contains("boom"));
    }

    [Fact]
    public void CallingAPhaseFromInsideUpdateDoesNotBreakTheFrame()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        Probe a = Make(log, "a");
        // The pause phase is entered while the update phase is still going through its components,
        // and again in the second frame. Both probes must still get one update per frame.
        a.OnUpdate = _ => s.Runtime.SetApplicationPause(true);
        Probe b = Make(log, "b");

        s.Step(2);

        Assert.Equal(2, a.Updates);
        Assert.Equal(2, b.Updates);
    }
}
