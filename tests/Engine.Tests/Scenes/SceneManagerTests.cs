/*
 * Checks when scenes replace each other and which scene an object belongs to. RegisterScenes
 * stores builder functions by name, and a builder runs when its scene is loaded. LoadNow finishes
 * inside the call, while LoadScene and the Async calls leave the work to later Step calls, so the
 * tests step before looking at the result. Objects passed to DontDestroyOnLoad move to a
 * persistent scene that a load does not clear.
 */
using Slidelot.Engine.Tests.Core;

namespace Slidelot.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    /// <summary>
    /// Has no behaviour; it only gives the searches by type something to find.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Menu and Overlay each hold one Marker and Game holds none, which the counts in the search
    /// test rely on. Game has a child under its root, so a load is seen to bring in a whole tree.
    /// </summary>
    private static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register("Menu", _ => new GameObject("menu").AddComponent<Marker>());
        scenes.Register("Game", _ =>
        {
            var root = new GameObject("board");
            new GameObject("piece").Transform.SetParent(root.Transform);
        });
        scenes.Register("Overlay", _ => new GameObject("overlay").AddComponent<Marker>());
    }

    [Fact]
    public void LoadReplacesEverythingButSurvivors()
    {
        using var s = new EngineScope();
        SceneManager scenes = s.Runtime.Scenes;
        RegisterScenes(scenes);
        scenes.LoadNow("Menu");
        var keeper = new GameObject("keeper");
        var keeperChild = new GameObject("keeperChild");
        keeperChild.Transform.SetParent(keeper.Transform);
        GameObject.DontDestroyOnLoad(keeperChild); // marks the whole tree
        // Held in a variable because Find cannot return it once it is gone, while IsDestroyed can
        // still be asked.
        GameObject menu = GameObject.Find("menu")!;

        scenes.LoadScene("Game");
        Assert.NotNull(GameObject.Find("menu")); // still there during this frame
        s.Step();

        Assert.True(menu.IsDestroyed);
        Assert.NotNull(GameObject.Find("board"));
        Assert.NotNull(GameObject.Find("piece"));
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        // The survivors now belong to the persistent scene, which Loaded leaves out, so Game
        // stands alone in the list below.
        Assert.Same(scenes.Persistent, keeper.Scene);
        Assert.Equal("Game", scenes.Active.Name);
        Assert.Equal(new[] { "Game" }, scenes.Loaded.Select(x => x.Name));
    }

    [Fact]
    public void AdditiveLoadSitsBesideAndUnloadRemovesOnlyThatScene()
    {
        using var s = new EngineScope();
        SceneManager scenes = s.Runtime.Scenes;
        RegisterScenes(scenes);
        scenes.LoadNow("Game");

        scenes.LoadScene("Overlay", LoadSceneMode.Additive);
        s.Step();
        Assert.NotNull(GameObject.Find("board"));
        Assert.NotNull(GameObject.Find("overlay"));
        Assert.Equal("Game", scenes.Active.Name);
        // One search must cover both scenes. The name filter drops piece, which has a Transform as
        // well.
        Assert.Equal(2, GameObject.FindObjectsOfType<Transform>().Count(t => t.Name is "board" or "overlay"));

        AsyncOperation op = scenes.UnloadSceneAsync("Overlay");
        s.Step(2);
        Assert.True(op.IsDone);
        Assert.True(op.Succeeded);
        Assert.Null(GameObject.Find("overlay"));
        Assert.NotNull(GameObject.Find("board"));
        Assert.Null(scenes.GetSceneByName("Overlay"));
    }

    [Fact]
    public void AsyncLoadIsDoneOnALaterFrame()
    {
        using var s = new EngineScope();
        SceneManager scenes = s.Runtime.Scenes;
        RegisterScenes(scenes);
        var seen = new List<string>();
        scenes.SceneLoaded += sc => seen.Add(sc.Name);
        s.Step();

        AsyncOperation op = scenes.LoadSceneAsync("Menu");
        // Stays -1 if the event never fires.
        int completedAt = -1;
        op.Completed += _ => completedAt = Time.FrameCount;
        s.Step();
        // One frame after the request the load must still be open, with nothing built yet.
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("menu"));
        s.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // Frames count from 0: the step before the request is frame 0, the next is 1, and the
        // third, in which the load completes, is 2.
        Assert.Equal(2, completedAt);
        Assert.Equal(new[] { "Menu" }, seen);
        Assert.NotNull(GameObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        using var s = new EngineScope();
        SceneManager scenes = s.Runtime.Scenes;
        RegisterScenes(scenes);
        scenes.LoadNow("Menu");

        AsyncOperation op = scenes.LoadSceneAsync("Nowhere");
        s.Step(2);

        // A failed load finishes as well, so code waiting on IsDone is not held up for ever;
        // Succeeded tells the two outcomes apart.
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.True(Debug.Contains("Nowhere"));
        Assert.NotNull(GameObject.Find("menu"));

        scenes.UnloadSceneAsync("Nowhere");
        s.Step(2);
        Assert.True(Debug.Contains("is not loaded"));
    }

    [Fact]
    public void FindingByTypeCoversLoadedScenesAndSurvivorsNotInactiveObjects()
    {
        using var s = new EngineScope();
        SceneManager scenes = s.Runtime.Scenes;
        RegisterScenes(scenes);
        scenes.LoadNow("Menu");
        scenes.LoadNow("Overlay", LoadSceneMode.Additive);
        var kept = new GameObject("kept");
        kept.AddComponent<Marker>();
        GameObject.DontDestroyOnLoad(kept);
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        // The order is part of the check: scenes in the order they were loaded, then the
        // survivors.
        Assert.Equal(new[] { "menu", "overlay", "kept" }, GameObject.FindObjectsOfType<Marker>().Select(m => m.Name));
        // The fourth is the Marker on hidden.
        Assert.Equal(4, GameObject.FindObjectsOfType<Marker>(includeInactive: true).Count);
        Assert.Equal("menu", GameObject.FindObjectOfType<Marker>()!.Name);
        Assert.Null(GameObject.Find("hidden"));

        // The list-filling form answers the same, and clears what the list held before.
        var found = new List<Marker> { hidden.GetComponent<Marker>()! };
        Assert.Same(found, GameObject.FindObjectsOfType(found));
        Assert.Equal(new[] { "menu", "overlay", "kept" }, found.Select(m => m.Name));
        // The call above has already grown the list to size, so filling it again needs no new
        // array.
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameObject.FindObjectsOfType(found);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, found.Count);
    }

    private sealed class LeavesANote : Component
    {
        public override void OnDestroy() => new GameObject("note").AddComponent<Marker>();
    }

    [Fact]
    public void ObjectMadeWhileTheOldSceneIsTornDownBelongsToTheNewOne()
    {
        using var s = new EngineScope();
        SceneManager scenes = s.Runtime.Scenes;
        RegisterScenes(scenes);
        scenes.LoadNow("Menu");
        new GameObject("leaver").AddComponent<LeavesANote>();

        // Tearing down Menu destroys leaver, whose OnDestroy makes note in the middle of the load.
        // A note filed under Menu would be left in a scene that is no longer loaded.
        scenes.LoadNow("Game");

        GameObject note = GameObject.Find("note")!;
        Assert.Same(scenes.Active, note.Scene);
        Assert.True(note.Scene.IsLoaded);
        // A further load shows that Game owns the note and takes it along when it goes.
        scenes.LoadNow("Menu");
        Assert.True(note.IsDestroyed);
    }

    [Fact]
    public void ObjectsMadeWhileBuildingBelongToTheNewSceneAndWakeAfterIt()
    {
        using var s = new EngineScope();
        SceneManager scenes = s.Runtime.Scenes;
        var order = new List<string>();
        scenes.Register("Built", _ =>
        {
            var a = new GameObject("a");
            Probe p = a.AddComponent<Probe>();
            // Log is set after AddComponent and still catches Awake, so waking has to wait until
            // the builder returns. An Awake run inside AddComponent would come too early for the
            // log.
            p.Log = order;
            order.Add("built a");
            new GameObject("b");
        });

        scenes.LoadNow("Built");

        // No Step was called: LoadNow itself wakes the objects once they are built.
        Assert.Equal(new[] { "built a", "p.Awake", "p.OnEnable" }, order);
        Assert.Equal(new[] { "a", "b" }, scenes.Active.RootObjects.Select(g => g.Name));
    }
}
