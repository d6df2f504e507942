/*
 * Checks when destruction happens and which callbacks it brings. Destroy only marks its target,
 * and the end of the stepped frame carries it out, so most tests look once before the step and
 * once after it. Probe components write their callbacks to a log, which shows order and number.
 * Every test opens its own EngineScope first, because game objects need a current runtime.
 */
namespace Slidelot.Engine.Tests.Core;

public sealed class DestroyTests
{
    private sealed class DestroysInUpdate : Component
    {
        public GameObject? Victim { get; set; }

        public bool SawVictimAlive { get; private set; }

        public override void Update()
        {
            // FrameCount is 0 in the first step, so the victim lives through one full frame and is
            // destroyed in the second.
            if (Victim != null && Time.FrameCount == 1)
            {
                GameObject.Destroy(Victim);
                // Read straight after the call, while the frame is still running: the victim must
                // still be whole, with its components attached.
                SawVictimAlive = !Victim.IsDestroyed && Victim.GetComponent<Probe>() != null;
            }
        }
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        var victim = new GameObject("victim");
        Probe p = victim.AddComponent<Probe>();
        p.Log = log;
        DestroysInUpdate killer = new GameObject("killer").AddComponent<DestroysInUpdate>();
        killer.Victim = victim;
        s.Step(); // frame 0

        s.Step(); // frame 1: destroyed during Update

        Assert.True(killer.SawVictimAlive);
        Assert.True(victim.IsDestroyed);
        Assert.False(p.IsAlive);
        // Only the last two entries count, since earlier frames may have logged other callbacks.
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy" }, log.Skip(log.Count - 2));
        Assert.Null(GameObject.Find("victim"));
        Assert.DoesNotContain(victim, s.Runtime.Scenes.Active.RootObjects);
    }

    [Fact]
    public void ChildrenAreDestroyedWithTheirParentFirst()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        var parent = new GameObject("parent");
        Probe pp = parent.AddComponent<Probe>();
        pp.Log = log;
        pp.Label = "parent";
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        Probe cp = child.AddComponent<Probe>();
        cp.Log = log;
        cp.Label = "child";
        // Drops what building the two objects logged, leaving only what destruction adds.
        log.Clear();

        GameObject.Destroy(parent);
        // The child is marked no sooner than the parent is carried out, so it too is untouched
        // until the step.
        Assert.False(child.IsDestroyed);
        s.Step();

        Assert.True(child.IsDestroyed);
        Assert.True(log.IndexOf("child.OnDestroy") < log.IndexOf("parent.OnDestroy"));
    }

    [Fact]
    public void DestroyingOneComponentKeepsTheObject()
    {
        using var s = new EngineScope();
        var go = new GameObject("go");
        Probe p = go.AddComponent<Probe>();
        GameObject.Destroy(p);
        // The component can still be found until the frame ends.
        Assert.NotNull(go.GetComponent<Probe>());

        s.Step();

        Assert.Null(go.GetComponent<Probe>());
        Assert.False(go.IsDestroyed);
        Assert.Contains("p.OnDestroy", p.Log);
    }

    [Fact]
    public void ImmediateDestroyIsAtOnceAndDestroyTwiceIsHarmless()
    {
        using var s = new EngineScope();
        var go = new GameObject("go");
        Probe p = go.AddComponent<Probe>();
        GameObject.Destroy(go, immediate: true);
        Assert.True(go.IsDestroyed);
        // The object is already gone, so this request must add nothing; the count of one below
        // would show a second OnDestroy.
        GameObject.Destroy(go);
        s.Step();
        Assert.Equal(1, p.Log.Count(l => l == "p.OnDestroy"));
    }

    /// <summary>
    /// An object that was never active has not been woken, and a component that got no Awake gets
    /// no OnDestroy either. The log must therefore be empty, not merely lack that one line.
    /// </summary>
    [Fact]
    public void ObjectCreatedAndDestroyedBeforeActivationGetsNoOnDestroy()
    {
        using var s = new EngineScope();
        var go = new GameObject("go");
        go.SetActive(false);
        Probe p = go.AddComponent<Probe>();
        GameObject.Destroy(go);
        s.Step();
        Assert.True(go.IsDestroyed);
        Assert.Empty(p.Log);
    }
}
