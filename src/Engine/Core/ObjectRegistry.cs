/*
 * Keeps objects and components in two lists and answers lookups by scanning them from the oldest
 * entry, so the earliest registered match wins. Destroying something does not shorten a list: the
 * runtime flags the entry and calls NoteDead, and the entry stays until Compact, run in each frame
 * after the destroy queue is flushed, sweeps it out. Lookups therefore have to test the flags
 * themselves.
 */
namespace Slidelot.Engine;

/// <summary>Every live object and component in creation order, for lookups by type or name.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private int _serial;
    private int _deadObjects;
    private int _deadComponents;

    /// <summary>
    /// The list itself, destroyed entries included; the runtime's phases copy it before calling
    /// components, which may register more.
    /// </summary>
    public List<Component> Components => _components;

    public void Register(GameObject go)
    {
        // Objects and components draw on one counter, so a serial is unique across both lists.
        go.Serial = ++_serial;
        _objects.Add(go);
    }

    public void Register(Component c)
    {
        c.Serial = ++_serial;
        _components.Add(c);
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
        // Integer division: of 10 listed objects the third death triggers a sweep (3 > 2), of 1000
        // the 65th does. RemoveAll keeps the creation order.
        if (_deadObjects > 64 || _deadObjects > _objects.Count / 4)
        {
            _objects.RemoveAll(o => o.IsDestroyed);
            _deadObjects = 0;
        }

        if (_deadComponents > 64 || _deadComponents > _components.Count / 4)
        {
            _components.RemoveAll(c => c.Destroyed);
            _deadComponents = 0;
        }
    }

    /// <summary>
    /// PendingDestroy is cleared once the destroy is carried out, so callers must check for
    /// destroyed objects separately.
    /// </summary>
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

    /// <summary>
    /// "Board/Cells" splits into root "Board" and the rest, "Cells". "/Board" arrives here as
    /// "Board" and matches roots only, while a plain "Board" matches at any depth. If one root
    /// lacks an active match, the next root of that name is tried.
    /// </summary>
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
        where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the matches, allocating nothing once it is big enough.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive)
        where T : class
    {
        results.Clear();
        foreach (Component c in _components)
        {
            if (c is T t && Matches(c, includeInactive))
            {
                results.Add(t);
            }
        }
    }

    private static bool Matches(Component c, bool includeInactive)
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

        // includeInactive waives only the hierarchy check, not the destroyed, pending or scene
        // checks above.
        return includeInactive || go.ActiveInHierarchy;
    }
}
