using System.Runtime.CompilerServices;

namespace Slidelot.Rules.Parking;

/// <summary>
/// The set of lot codes a search has filed: keys only (the searches never look a value up), open
/// addressing with linear probing, grows at half load and keeps its size when cleared, so a search
/// after the first allocates nothing.
/// </summary>
public sealed class CodeSet
{
    private ulong[] _keys;
    private int _mask;
    private int _shift;
    private int _limit;

    public CodeSet(int capacity = 1024)
    {
        int size = 16;
        while (size < capacity * 2)
        {
            size <<= 1;
        }

        Allocate(size);
    }

    public int Count { get; private set; }

    public void Clear()
    {
        if (Count > 0)
        {
            Array.Clear(_keys);
            Count = 0;
        }
    }

    /// <summary>Adds the code unless it is there; true when it was added.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Add(ulong code)
    {
        // 0 marks an empty slot, so every key is stored one up.
        ulong key = code + 1;
        ulong[] keys = _keys;
        int mask = _mask;
        int i = (int)((key * 0x9E3779B97F4A7C15UL) >> _shift);
        while (true)
        {
            ulong k = keys[i];
            if (k == key)
            {
                return false;
            }

            if (k == 0)
            {
                keys[i] = key;
                if (++Count > _limit)
                {
                    Grow();
                }

                return true;
            }

            i = (i + 1) & mask;
        }
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_keys))]
    private void Allocate(int size)
    {
        _keys = new ulong[size];
        _mask = size - 1;
        _shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
        _limit = size / 2;
    }

    private void Grow()
    {
        ulong[] old = _keys;
        Allocate(old.Length * 2);
        foreach (ulong key in old)
        {
            if (key == 0)
            {
                continue;
            }

            int i = (int)((key * 0x9E3779B97F4A7C15UL) >> _shift);
            while (_keys[i] != 0)
            {
                i = (i + 1) & _mask;
            }

            _keys[i] = key;
        }
    }
}
