/*
 * Checks what Instantiate makes of an object tree: new objects and components, with references
 * inside the tree moved to the copies and references to anything outside left as they were. Links
 * holds one field of each kind that needs its own treatment, and Probe records the callbacks of a
 * copy. The source tree is filled in completely before it is copied, then both sides are compared,
 * so that a change leaking back into the source is seen as well.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.Core;

public sealed class InstantiateTests
{
    /// <summary>
    /// The fields cover a game object, a component, a transform, a list and an array of objects, a
    /// list of plain numbers and a single value. Awakes counts wake-ups and is itself copied as a
    /// field.
    /// </summary>
    private sealed class Links : Component
    {
        public GameObject? Child;
        public Links? Other;
        public Transform? Outside;
        public List<GameObject> Items = new();
        public GameObject[] Array = System.Array.Empty<GameObject>();
        public List<int> Numbers = new();
        public int Value;
        public int Awakes;

        public override void Awake() => Awakes++;
    }

    [Fact]
    public void CopiesTheTreeAndPointsInnerReferencesAtTheCopies()
    {
        using var s = new EngineScope();
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        // 450 is more than a full turn; the copy must keep it as set and not fold it to 90.
        root.Transform.LocalEulerAngles = new Vector3(0, 450, 0);
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);
        Links a = root.AddComponent<Links>();
        Links b = child.AddComponent<Links>();
        a.Child = child;
        a.Other = b;
        a.Outside = outside.Transform;
        a.Items.Add(child);
        // The list mixes an object inside the tree with one outside, so each element has to be
        // decided by itself: the first is replaced by its copy, the second stays.
        a.Items.Add(outside);
        a.Array = new[] { child, hidden };
        a.Numbers.Add(7);
        a.Value = 42;

        GameObject copy = GameObject.Instantiate(root);

        Links ca = copy.GetComponent<Links>()!;
        GameObject copyChild = copy.Transform.Find("child")!.GameObject;
        GameObject copyHidden = copy.Transform.Find("hidden")!.GameObject;
        Assert.NotSame(child, copyChild);
        Assert.Same(copyChild, ca.Child);
        Assert.Same(copyChild.GetComponent<Links>(), ca.Other);
        Assert.Same(outside.Transform, ca.Outside);
        Assert.Equal(new[] { copyChild, outside }, ca.Items);
        Assert.Equal(new[] { copyChild, copyHidden }, ca.Array);
        // The source array must still hold the source objects, which fails if references were
        // redirected in a shared array.
        Assert.Equal(new[] { child, hidden }, a.Array);
        Assert.Equal(42, ca.Value);
        Assert.False(copyHidden.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 450, 0), copy.Transform.LocalEulerAngles);
        // The source woke once, so the copy starts with a count of 1 and its own Awake makes it 2.
        Assert.Equal(a.Awakes + 1, ca.Awakes); // fields are copied as set, then the copy wakes once
        Assert.Contains(copy, s.Runtime.Scenes.Active.RootObjects);
        // Only the top of the copied tree is a scene root; the child hangs below it.
        Assert.DoesNotContain(copyChild, s.Runtime.Scenes.Active.RootObjects);

        ca.Numbers.Add(8);
        Assert.Equal(new[] { 7 }, a.Numbers); // the copy's lists are its own
    }

    [Fact]
    public void CopyUnderAParentWakesAfterItIsBuilt()
    {
        using var s = new EngineScope();
        var template = new GameObject("template");
        // Adding the probe to an active object logs its own wake-up. Clearing that leaves an empty
        // log, so the copy's log can be compared exactly.
        template.AddComponent<Probe>().Log.Clear();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);

        GameObject copy = GameObject.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template sits at the origin, so the copy's world position is the parent's (5, 0, 0).
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Probe p = copy.GetComponent<Probe>()!;
        Assert.NotSame(template.GetComponent<Probe>(), p);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.Log);
        // The copy must write to a log of its own; a shared list would show its wake-up here too.
        Assert.Empty(template.GetComponent<Probe>()!.Log);
    }
}
