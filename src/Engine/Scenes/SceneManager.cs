namespace Slidelot.Engine;

/// <summary>
/// Scenes registered by name with a builder. A load in place replaces every loaded scene
/// except the objects kept alive across loads; additive loads sit beside the others.
/// Plain loads take effect at the end of the current frame; async loads finish at the end
/// of the next frame and report done then.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _rt;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingOp> _pending = new();
    private int _nextHandle = 1;
    private Scene? _building;

    private sealed record PendingOp(string Name, bool Unload, LoadSceneMode Mode, AsyncOperation Op, int DueFrame);

    internal SceneManager(Runtime rt)
    {
        _rt = rt;
        Persistent = new Scene("DontDestroyOnLoad", 0);
        Active = new Scene("Untitled", _nextHandle++);
        _loaded.Add(Active);
    }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene new objects go to (the last scene loaded in place).</summary>
    public Scene Active { get; private set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => _building ?? Active;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (Scene s in _loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Loads at the end of this frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(name, false, mode, _rt.Time.FrameCount);

    /// <summary>Loads at the end of the next frame; the operation reports done then.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(name, false, mode, _rt.Time.FrameCount + 1);

    /// <summary>Unloads every loaded scene of that name at the end of the next frame.</summary>
    public AsyncOperation UnloadSceneAsync(string name) => Queue(name, true, LoadSceneMode.Additive, _rt.Time.FrameCount + 1);

    private AsyncOperation Queue(string name, bool unload, LoadSceneMode mode, int due)
    {
        var op = new AsyncOperation();
        _pending.Add(new PendingOp(name, unload, mode, op, due));
        return op;
    }

    /// <summary>Runs the loads that are due; called by the runtime at the end of a frame.</summary>
    internal void ProcessPending(int frame)
    {
        for (int i = 0; i < _pending.Count;)
        {
            PendingOp p = _pending[i];
            if (p.DueFrame > frame)
            {
                i++;
                continue;
            }

            _pending.RemoveAt(i);
            bool ok = p.Unload ? UnloadNow(p.Name) : LoadNow(p.Name, p.Mode);
            p.Op.Finish(ok);
        }
    }

    /// <summary>Loads a scene at once (start-up and tests).</summary>
    public bool LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.TryGetValue(name, out Action<Scene>? builder))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return false;
        }

        var scene = new Scene(name, _nextHandle++);
        if (mode == LoadSceneMode.Single)
        {
            // The new scene is active before the old ones go, so anything made while they are
            // torn down (in an OnDestroy) lands in a loaded scene rather than a dead one.
            Scene[] old = _loaded.ToArray();
            _loaded.Clear();
            _loaded.Add(scene);
            Active = scene;
            foreach (Scene s in old)
            {
                DestroyScene(s);
            }

            _rt.FlushDestroyed();
        }
        else
        {
            _loaded.Add(scene);
        }

        Scene? outer = _building;
        _building = scene;
        _rt.SuspendActivation();
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Debug.LogError($"Scene '{name}' failed to build: {e}");
        }
        finally
        {
            _building = outer;
            _rt.ResumeActivation();
        }

        SceneLoaded?.Invoke(scene);
        return true;
    }

    private bool UnloadNow(string name)
    {
        bool any = false;
        foreach (Scene s in _loaded.ToArray())
        {
            if (s.Name != name)
            {
                continue;
            }

            any = true;
            DestroyScene(s);
            _loaded.Remove(s);
            if (Active == s)
            {
                Active = _loaded.Count > 0 ? _loaded[^1] : NewEmpty();
            }
        }

        _rt.FlushDestroyed();
        if (!any)
        {
            Debug.LogWarning($"Scene '{name}' is not loaded and cannot be unloaded.");
        }

        return any;
    }

    private Scene NewEmpty()
    {
        var s = new Scene("Untitled", _nextHandle++);
        _loaded.Add(s);
        return s;
    }

    private void DestroyScene(Scene s)
    {
        s.IsLoaded = false;
        foreach (GameObject root in s.RootObjects.ToArray())
        {
            GameObject.Destroy(root);
        }
    }

    /// <summary>Forgets all scenes (runtime shutdown).</summary>
    internal void DestroyAll()
    {
        foreach (Scene s in _loaded.ToArray())
        {
            DestroyScene(s);
        }

        foreach (GameObject root in Persistent.RootObjects.ToArray())
        {
            GameObject.Destroy(root);
        }

        _pending.Clear();
    }
}
