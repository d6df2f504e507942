using System.Collections;

namespace Slidelot.Engine;

/// <summary>
/// A read-only window on a list the engine refills: counted, indexed and walked with foreach
/// without allocating (its enumerator is the list's own struct). What it shows changes when the
/// engine refills the list, so keep a copy (ToList) to hold on to a frame's answer.
/// </summary>
public sealed class ReadOnlyView<T> : IReadOnlyList<T>
{
    public static readonly ReadOnlyView<T> Empty = new(new List<T>());

    private readonly List<T> _items;

    public ReadOnlyView(List<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        _items = items;
    }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
