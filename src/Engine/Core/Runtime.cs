namespace Slidelot.Engine;

/// <summary>
/// The game runtime: owns the objects, scenes, time, input, routines and subsystems, and steps
/// one frame at a time with an explicit frame time, so that it runs the same in a window and
/// headless in tests. The current runtime belongs to the logical flow that made it (it follows
/// the flow into awaits, tasks and threads started from it), so two runtimes can run side by side
/// in one process, as parallel tests do.
/// </summary>
public sealed class Runtime : IDisposable
{
    // The runtime root: the one static the game's state hangs from, and it is per flow, not per process.
    private static readonly AsyncLocal<Runtime?> CurrentInFlow = new();

    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _frameBuffer = new();
    private readonly List<List<Component>> _phaseBuffers = new();
    private int _phaseDepth;
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<Component> _activationQueue = new();
    private readonly Dictionary<Type, IRuntimeSystem> _systemsByType = new();
    private readonly List<IRuntimeSystem> _systems = new();
    private int _suspend;
    private bool _disposed;

    public Runtime(IPlatform? platform = null)
    {
        CurrentInFlow.Value?.Dispose();
        CurrentInFlow.Value = this;
        Platform = platform ?? new HeadlessPlatform();
        Time = new TimeState();
        Input = new InputState();
        Registry = new ObjectRegistry();
        Routines = new RoutineScheduler(Time);
        Scenes = new SceneManager(this);
    }

    /// <summary>The running runtime of this flow.</summary>
    public static Runtime Current => CurrentInFlow.Value ?? throw new InvalidOperationException("No game runtime is running.");

    public static bool HasCurrent => CurrentInFlow.Value is { _disposed: false };

    /// <summary>The services this runtime's components share (sound, ads, links...), one of each type.</summary>
    public ServiceContainer Services { get; } = new();

    /// <summary>The runtime's shared, seedable random generator.</summary>
    public System.Random Random { get; set; } = new(Environment.TickCount);

    public IPlatform Platform { get; }

    public TimeState Time { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    internal ObjectRegistry Registry { get; }

    /// <summary>Number of live components (for diagnostics).</summary>
    public int ComponentCount => Registry.Components.Count;

    /// <summary>Raised at the end of every frame, after everything else.</summary>
    public event Action? FrameEnded;

    /// <summary>True once <see cref="RequestQuit"/> was called; the host honours it at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Why the quit was asked for (the first request wins), or null.</summary>
    public string? QuitReason { get; private set; }

    /// <summary>Asks the host to end the run after the frame in progress; later requests are ignored.</summary>
    public void RequestQuit(string reason)
    {
        if (QuitRequested)
        {
            return;
        }

        QuitReason = reason;
        QuitRequested = true;
        Debug.Log($"Quit requested: {reason}");
    }

    /// <summary>The subsystem of that type, created on first use.</summary>
    public T GetSystem<T>()
        where T : class, IRuntimeSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out IRuntimeSystem? s))
        {
            return (T)s;
        }

        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>()
        where T : class, IRuntimeSystem => _systemsByType.TryGetValue(typeof(T), out IRuntimeSystem? s) ? (T)s : null;

    /// <summary>Installs a subsystem instance (replacing one of the same type).</summary>
    public void AddSystem(IRuntimeSystem system)
    {
        if (_systemsByType.TryGetValue(system.GetType(), out IRuntimeSystem? old))
        {
            _systems.Remove(old);
        }

        _systemsByType[system.GetType()] = system;
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Runs one frame with the given real frame time in seconds.</summary>
    public void Step(float deltaSeconds)
    {
        ThrowIfDisposed();
        Routines.InFrame = true;
        try
        {
            RunFrame(deltaSeconds);
        }
        finally
        {
            Routines.InFrame = false;
        }

        FrameEnded?.Invoke();
    }

    private void RunFrame(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        Input.BeginFrame();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].PreUpdate(this);
        }

        RunStarts();
        RunPhase(static c => c.Update());
        Routines.Tick(Time);
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].Update(this);
        }

        RunPhase(static c => c.LateUpdate());
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].LateUpdate(this);
        }

        Routines.TickEndOfFrame(Time);
        FlushDestroyed();
        Scenes.ProcessPending(Time.FrameCount);
        Registry.Compact();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].EndOfFrame(this);
        }

        Input.EndFrame();
        Time.EndFrame();
    }

    /// <summary>Steps several frames of equal length.</summary>
    public void StepFrames(int frames, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(deltaSeconds);
        }
    }

    /// <summary>Steps frames until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(deltaSeconds);
        }

        return condition();
    }

    /// <summary>Calls every active component's immediate-mode drawing hook.</summary>
    public void RunGui() => RunPhase(static c => c.OnGUI());

    /// <summary>Tells every active component that the app was paused or resumed.</summary>
    public void SetApplicationPause(bool paused) => RunPhase(c => c.OnApplicationPause(paused));

    private void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        _frameBuffer.Clear();
        _frameBuffer.AddRange(_startQueue);
        _startQueue.Clear();
        for (int i = 0; i < _frameBuffer.Count; i++)
        {
            Component c = _frameBuffer[i];
            c.QueuedForStart = false;
            if (c.Started || c.Destroyed)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                continue; // queued again when it is next enabled
            }

            c.Started = true;
            Guard(c, static x => x.Start());
        }
    }

    private void RunPhase(Action<Component> call)
    {
        // A phase may be run from inside another (a component pausing the app from its Update),
        // so every depth has its own snapshot list; the lists are kept, so a frame allocates nothing.
        if (_phaseDepth == _phaseBuffers.Count)
        {
            _phaseBuffers.Add(new List<Component>());
        }

        List<Component> buffer = _phaseBuffers[_phaseDepth++];
        buffer.AddRange(Registry.Components);
        try
        {
            for (int i = 0; i < buffer.Count; i++)
            {
                Component c = buffer[i];
                if (c is not Transform && c.Started && c.IsActiveAndEnabled)
                {
                    Guard(c, call);
                }
            }
        }
        finally
        {
            buffer.Clear();
            _phaseDepth--;
        }
    }

    private static void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Debug.LogError($"{c.GetType().Name} on '{(c.IsAlive ? c.Name : "?")}' threw: {e}");
        }
    }

    // ---- activation ----

    /// <summary>Objects created until the matching resume wake up together, after all are built.</summary>
    public void SuspendActivation() => _suspend++;

    public void ResumeActivation()
    {
        if (--_suspend > 0)
        {
            return;
        }

        _suspend = 0;
        while (_activationQueue.Count > 0)
        {
            Component[] batch = _activationQueue.ToArray();
            _activationQueue.Clear();
            foreach (Component c in batch)
            {
                if (!c.Destroyed && c.GameObject.ActiveInHierarchy)
                {
                    AwakeAndEnable(c);
                }
            }
        }
    }

    internal void AwakeAndEnable(Component c)
    {
        if (_suspend > 0)
        {
            _activationQueue.Add(c);
            return;
        }

        if (c.Destroyed || c is Transform)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.Awake());
        }

        if (c.Enabled && !c.Destroyed && c.GameObject.ActiveInHierarchy)
        {
            CallEnable(c);
        }
    }

    internal void CallEnable(Component c)
    {
        if (c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = true;
        Guard(c, static x => x.OnEnable());
        if (!c.Started && !c.QueuedForStart)
        {
            c.QueuedForStart = true;
            _startQueue.Add(c);
        }
    }

    internal void CallDisable(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = false;
        Routines.StopAll(c);
        Guard(c, static x => x.OnDisable());
    }

    internal void ActivateHierarchy(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        foreach (Component c in go.Components.ToArray())
        {
            if (c.GameObject == go && !c.Destroyed)
            {
                AwakeAndEnable(c);
            }
        }

        foreach (Transform child in go.Transform.Children.ToArray())
        {
            if (child.GameObject.ActiveSelf)
            {
                ActivateHierarchy(child.GameObject);
            }
        }
    }

    internal void DeactivateHierarchy(GameObject go)
    {
        foreach (Transform child in go.Transform.Children.ToArray())
        {
            if (child.GameObject.ActiveSelf)
            {
                DeactivateHierarchy(child.GameObject);
            }
        }

        foreach (Component c in go.Components.ToArray())
        {
            if (c.Awoken && !c.Destroyed)
            {
                CallDisable(c);
            }
        }
    }

    // ---- destruction ----

    internal void Destroy(GameObject go, bool immediate)
    {
        if (immediate)
        {
            DestroyNow(go);
            return;
        }

        if (!go.PendingDestroy)
        {
            go.PendingDestroy = true;
            _destroyObjects.Add(go);
        }
    }

    internal void Destroy(Component c, bool immediate)
    {
        if (immediate)
        {
            DestroyComponentNow(c);
        }
        else if (!_destroyComponents.Contains(c))
        {
            _destroyComponents.Add(c);
        }
    }

    /// <summary>Carries out the destroys requested so far.</summary>
    internal void FlushDestroyed()
    {
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            Component[] comps = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (Component c in comps)
            {
                DestroyComponentNow(c);
            }

            GameObject[] objs = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (GameObject go in objs)
            {
                DestroyNow(go);
            }
        }
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Children go first, deepest first, so a parent's OnDestroy sees its children gone.
        foreach (Transform child in go.Transform.Children.ToArray())
        {
            DestroyNow(child.GameObject);
        }

        bool active = go.ActiveInHierarchy;
        foreach (Component c in go.Components.ToArray())
        {
            if (c.Destroyed)
            {
                continue;
            }

            if (active && c.Awoken)
            {
                CallDisable(c);
            }

            Routines.StopAll(c);
            c.Destroyed = true;
            if (c.Awoken)
            {
                Guard(c, static x => x.OnDestroy());
            }

            Registry.NoteDead(false);
        }

        go.IsDestroyed = true;
        go.PendingDestroy = false;
        go.Transform.DetachFromParentForDestroy();
        go.Scene.RemoveRoot(go);
        Registry.NoteDead(true);
        TweensKillHook?.Invoke(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        if (c.Awoken && c.GameObject.ActiveInHierarchy)
        {
            CallDisable(c);
        }

        Routines.StopAll(c);
        c.Destroyed = true;
        if (c.Awoken)
        {
            Guard(c, static x => x.OnDestroy());
        }

        c.GameObject.RemoveComponentEntry(c);
        Registry.NoteDead(false);
    }

    /// <summary>Lets the tween system drop the tweens of a destroyed object.</summary>
    public Action<GameObject>? TweensKillHook { get; set; }

    private void ThrowIfDisposed()
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(nameof(Runtime));
        }
    }

    /// <summary>Destroys every object and shuts the subsystems down.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Scenes.DestroyAll();
        FlushDestroyed();
        foreach (IRuntimeSystem s in _systems.ToArray())
        {
            try
            {
                s.Shutdown(this);
            }
            catch (Exception e)
            {
                Debug.LogError($"Shutting down {s.GetType().Name} failed: {e.Message}");
            }
        }

        _disposed = true;
        Services.Clear();
        if (CurrentInFlow.Value == this)
        {
            CurrentInFlow.Value = null;
        }
    }
}
