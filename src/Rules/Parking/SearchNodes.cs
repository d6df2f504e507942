namespace Slidelot.Rules.Parking;

/// <summary>
/// The node store both compact searches fill: each layout reached (its code, its occupancy and the
/// index of the layout it came from) in the order it was reached, and the table that files codes.
/// One store can serve both searches in turn, so its arrays are allocated once and only grow.
/// </summary>
public sealed class SearchNodes
{
    private const int InitialCapacity = 1 << 14;

    /// <summary>Marks a layout no single slide reached: the start.</summary>
    internal const byte NoneMoved = byte.MaxValue;

    internal readonly CodeSet Table = new(InitialCapacity);
    internal ulong[] Codes = new ulong[InitialCapacity];
    internal ulong[] Occupancy = new ulong[InitialCapacity];
    internal int[] Parents = new int[InitialCapacity];

    /// <summary>The movable vehicle whose slide reached each layout, <see cref="NoneMoved"/> for the start.</summary>
    internal byte[] Moved = new byte[InitialCapacity];

    /// <summary>Layouts stored by the last search.</summary>
    public int Count { get; private set; }

    /// <summary>Forgets every layout, keeping the memory.</summary>
    public void Clear()
    {
        Table.Clear();
        Count = 0;
    }

    /// <summary>Stores a layout after the others; its index is the count before the call.</summary>
    internal void Append(ulong code, ulong occupancy, int parent, byte moved = NoneMoved)
    {
        int count = Count;
        if (count == Codes.Length)
        {
            Array.Resize(ref Codes, count * 2);
            Array.Resize(ref Occupancy, count * 2);
            Array.Resize(ref Parents, count * 2);
            Array.Resize(ref Moved, count * 2);
        }

        Codes[count] = code;
        Occupancy[count] = occupancy;
        Parents[count] = parent;
        Moved[count] = moved;
        Count = count + 1;
    }
}
