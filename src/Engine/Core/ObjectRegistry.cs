namespace Slidelot.Engine;

/// <summary>Every live object and component in creation order, for lookups by type or name.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _cameraOrder = new();
    private ReadOnlyView<Camera>? _cameraOrderView;
    private int _serial;
    private int _deadObjects;
    private int _deadComponents;

    public List<Component> Components => _components;

    /// <summary>Every camera made and not yet compacted away, in creation order (the per-frame camera queries read this, not every component).</summary>
    public List<Camera> Cameras => _cameras;

    /// <summary>The list <see cref="Camera.AllCameras"/> refills and shows.</summary>
    public ReadOnlyView<Camera> CameraOrder => _cameraOrderView ??= new ReadOnlyView<Camera>(_cameraOrder);

    /// <summary>Refills <see cref="CameraOrder"/>: active, enabled cameras of the loaded scenes by depth, then creation.</summary>
    public ReadOnlyView<Camera> SortCameras()
    {
        List<Camera> order = _cameraOrder;
        order.Clear();
        foreach (Camera c in _cameras)
        {
            if (Matches(c, false) && c.IsActiveAndEnabled)
            {
                // Insertion keeps equal depths in creation order (and there are only a few cameras).
                int at = order.Count;
                while (at > 0 && order[at - 1].Depth.CompareTo(c.Depth) > 0)
                {
                    at--;
                }

                order.Insert(at, c);
            }
        }

        return CameraOrder;
    }

    public void Register(GameObject go)
    {
        go.Serial = ++_serial;
        _objects.Add(go);
    }

    public void Register(Component c)
    {
        c.Serial = ++_serial;
        _components.Add(c);
        if (c is Camera camera)
        {
            _cameras.Add(camera);
        }
    }

    public void NoteDead(bool isObject)
    {
        if (isObject)
        {
            _deadObjects++;
        }
        else
        {
            _deadComponents++;
        }
    }

    /// <summary>Drops destroyed entries once enough have piled up.</summary>
    public void Compact()
    {
        if (_deadObjects > 64 || _deadObjects > _objects.Count / 4)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _deadObjects = 0;
        }

        if (_deadComponents > 64 || _deadComponents > _components.Count / 4)
        {
            _components.RemoveAll(static c => c.Destroyed);
            _cameras.RemoveAll(static c => c.Destroyed);
            _deadComponents = 0;
        }
    }

    private static bool InLoadedScene(GameObject go) => go.Scene.IsLoaded && !go.PendingDestroy;

    /// <summary>An active object by name, or by a path of names from a root ("Board/Cells", "/Board/Cells").</summary>
    public GameObject? FindObjectByName(string name)
    {
        if (name.Contains('/'))
        {
            return FindByPath(name.TrimStart('/'));
        }

        foreach (GameObject go in _objects)
        {
            if (!go.IsDestroyed && go.Name == name && go.ActiveInHierarchy && InLoadedScene(go))
            {
                return go;
            }
        }

        return null;
    }

    private GameObject? FindByPath(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (GameObject go in _objects)
        {
            if (go.IsDestroyed || go.Transform.Parent != null || go.Name != rootName || !InLoadedScene(go))
            {
                continue;
            }

            GameObject? found = slash < 0 ? go : go.Transform.Find(path[(slash + 1)..])?.GameObject;
            if (found != null && found.ActiveInHierarchy)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && Matches(c, includeInactive))
            {
                return t;
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive)
        where T : class => FindAll(includeInactive, new List<T>());

    /// <summary>Clears the list and fills it with the matching components, in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive, List<T> results)
        where T : class
    {
        results.Clear();
        List<Component> all = _components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is T t && Matches(all[i], includeInactive))
            {
                results.Add(t);
            }
        }

        return results;
    }

    internal static bool Matches(Component c, bool includeInactive)
    {
        if (c.Destroyed)
        {
            return false;
        }

        GameObject go = c.GameObject;
        if (go.IsDestroyed || !InLoadedScene(go))
        {
            return false;
        }

        return includeInactive || go.ActiveInHierarchy;
    }
}
