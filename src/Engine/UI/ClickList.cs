namespace Slidelot.Engine;

/// <summary>
/// The handlers of a button's click. Adding a handler that is already in the list does
/// nothing, removing one that is not there is harmless; handlers run in the order added.
/// </summary>
public sealed class ClickList
{
    private readonly List<Action> _handlers = new();

    public ClickList()
    {
    }

    internal ClickList(object owner) => Owner = owner;

    /// <summary>The button the list belongs to; a copied button sees someone else's list and takes a copy.</summary>
    internal object? Owner { get; }

    /// <summary>A list of its own for a copied button, with the same handlers (as a copied template's list would have).</summary>
    internal ClickList CopyFor(object owner)
    {
        var copy = new ClickList(owner);
        copy._handlers.AddRange(_handlers);
        return copy;
    }

    public int Count => _handlers.Count;

    /// <summary>Adds the handler once; true when it was not there yet.</summary>
    public bool Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_handlers.Contains(handler))
        {
            return false;
        }

        _handlers.Add(handler);
        return true;
    }

    /// <summary>Removes the handler; false when it was not in the list.</summary>
    public bool Remove(Action handler) => handler != null && _handlers.Remove(handler);

    public bool Contains(Action handler) => _handlers.Contains(handler);

    public void Clear() => _handlers.Clear();

    /// <summary>Runs every handler; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (Action h in _handlers.ToArray())
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                Debug.LogError($"A click handler threw: {e}");
            }
        }
    }
}
