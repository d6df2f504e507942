/*
 * Holds one node of the scene tree and the rules for its activation, component lookup, scene
 * membership and destruction. The Transform carries the parent and child links, so activity checks
 * and searches walk those links, while the object keeps its own flag and component list. A change
 * of activity is found by comparing ActiveInHierarchy before and after the change, and goes to the
 * runtime only when the two differ. New objects and components are registered with the runtime's
 * registry, which answers the static find methods. Construction, activation, destruction and those
 * searches all go through Runtime.Current, so a runtime must be running.
 */
namespace Slidelot.Engine;

/// <summary>An object in a scene: a name, an active flag, a transform, components and children.</summary>
public sealed class GameObject
{
    /// <summary>
    /// In the order they were added, with the Transform at index 0; GetComponent returns the first
    /// match in this order.
    /// </summary>
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an active object at the root of the scene being built, or of the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Runtime rt = Runtime.Current;
        Transform = new Transform();
        Transform.Attach(this);
        // Put in the list directly, because AddComponent refuses a Transform. This keeps it to one
        // per object.
        _components.Add(Transform);
        Scene = rt.Scenes.SceneForNewObjects;
        // A new object has no parent yet, so it starts as a root of its scene.
        Scene.AddRoot(this);
        rt.Registry.Register(this);
        rt.Registry.Register(Transform);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Free layer number; cameras may filter by it.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    internal int Serial { get; set; }

    /// <summary>True when this object and every parent are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed)
            {
                return false;
            }

            // Worked out on each read by climbing from this object to the root, so nothing cached
            // can go stale when a parent changes. One inactive ancestor is enough to answer false.
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        // Read before the flag flips, since the old state can't be recovered afterwards. Under an
        // inactive parent both readings are false, so the flag is stored but the runtime isn't
        // told.
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActivationMaybeChanged(was);
    }

    /// <summary>
    /// Compares the present state with the one the caller read before its change. Whoever calls
    /// this must take that reading first, or a real transition goes unnoticed.
    /// </summary>
    internal void OnHierarchyActivationMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            Runtime.Current.ActivateHierarchy(this);
        }
        else
        {
            Runtime.Current.DeactivateHierarchy(this);
        }
    }

    /// <summary>
    /// The constructor of T runs before the component is attached, so reading GameObject, Transform
    /// or Name there throws; such work belongs in Awake.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Attaches a constructed component.</summary>
    public Component AddComponent(Component c)
    {
        if (c is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        // Attached, listed and registered before waking, so that the component's hooks can already
        // reach its object and be found by lookups. On an inactive object the waking is left to a
        // later activation.
        c.Attach(this);
        _components.Add(c);
        Runtime rt = Runtime.Current;
        rt.Registry.Register(c);
        if (ActiveInHierarchy)
        {
            rt.AwakeAndEnable(c);
        }

        return c;
    }

    /// <summary>
    /// T may be an interface as well as a component class. Destroyed components are passed over, as
    /// they can still be in the list until RemoveComponentEntry takes them out.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (!c.Destroyed && c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (Component c in _components)
        {
            if (!c.Destroyed && c is T t)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>First component of type T on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        // Each child's whole subtree is searched before the next sibling, and the recursive call
        // repeats the activity check, so inactive branches are skipped unless includeInactive is
        // set.
        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Fills one shared list through the whole recursion, parents ahead of their children, instead
    /// of making and joining a list per level.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (Component c in _components)
        {
            if (!c.Destroyed && c is T t)
            {
                list.Add(t);
            }
        }

        foreach (Transform child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>
    /// The search starts with this object itself, then climbs; the nearest match wins. Activity is
    /// not considered, so a component on an inactive ancestor is returned too.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }

        // Must come before Scene is reassigned, because the entry to drop is in the old scene's
        // root list.
        Scene.RemoveRoot(this);
        Scene = scene;
        // Objects with a parent are reached through it, so they change scene without being listed
        // as roots.
        if (Transform.Parent == null)
        {
            scene.AddRoot(this);
        }

        foreach (Transform child in Transform.Children)
        {
            child.GameObject.MoveToScene(scene);
        }
    }

    /// <summary>
    /// Brings the scene's root list in line with Transform.Parent, so it has to run after the
    /// parent has changed.
    /// </summary>
    internal void SyncRootMembership()
    {
        if (Transform.Parent == null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    // ---- static helpers in the style the game code expects ----

    /// <summary>Destroys the object at the end of the frame (or at once with <paramref name="immediate"/>).</summary>
    public static void Destroy(GameObject? obj, bool immediate = false)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        Runtime.Current.Destroy(obj, immediate);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component, bool immediate = false)
    {
        if (component == null || component.Destroyed)
        {
            return;
        }

        if (component is Transform t)
        {
            // An object can't exist without its transform, so destroying the transform destroys
            // the whole object, children's fate included in what the runtime does for that object.
            Destroy(t.GameObject, immediate);
            return;
        }

        Runtime.Current.Destroy(component, immediate);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Climbs to the topmost ancestor, since a child can't outlive its tree. With A over B over
        // C, passing C moves all three to the persistent scene.
        GameObject root = obj.Transform.Parent == null ? obj : obj.Transform.Parent.GameObject;
        while (root.Transform.Parent != null)
        {
            root = root.Transform.Parent.GameObject;
        }

        root.MoveToScene(Runtime.Current.Scenes.Persistent);
    }

    /// <summary>First object with that name among the active objects of the loaded scenes.</summary>
    public static GameObject? Find(string name) => Runtime.Current.Registry.FindObjectByName(name);

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => Runtime.Current.Registry.FindFirst<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Runtime.Current.Registry.FindAll<T>(includeInactive);

    /// <summary>Like <see cref="FindObjectsOfType{T}(bool)"/> but fills a list the caller keeps, for per-frame use.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class => Runtime.Current.Registry.FindAll(results, includeInactive);

    /// <summary>Makes a copy of an object and its children, components included.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Clone(original, parent, worldPositionStays);

    public override string ToString() => Name;
}
