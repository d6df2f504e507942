/*
 * Keeps each code plus one in a key array, so that zero can mark a free slot, and its value at the
 * same index of a second array. TryAdd and Get start at the index Slot computes and step forward,
 * wrapping at the end, until they meet the key or a free slot. Entries leave only all together,
 * through Clear, so no gap can cut a probe chain.
 */
using System.Runtime.CompilerServices;

namespace Slidelot.Rules.Parking;

/// <summary>
/// Open-addressing map from a lot code to a small integer (a state's index), built for the searches:
/// no allocation per entry, linear probing, grows at half load.
/// </summary>
public sealed class CodeTable
{
    private ulong[] _keys;
    private int[] _values;
    private int _mask;
    private int _shift;

    public CodeTable(int capacity = 1024)
    {
        // Doubling from 16 keeps the size a power of two, as the mask and shift require; capacity
        // 1024 gives 2048 slots, and the 1025th entry makes it grow.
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
        // Values may stay, since none is read without its key; the grown arrays are kept for
        // reuse.
        Array.Clear(_keys);
        Count = 0;
    }

    /// <summary>Adds the code with the value unless it is there; true when it was added.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryAdd(ulong code, int value)
    {
        // ulong.MaxValue would wrap to the free mark; lot codes stay below it, at 18 × 3 = 54
        // bits.
        ulong key = code + 1;
        int i = Slot(key);
        while (true)
        {
            ulong k = _keys[i];
            if (k == 0)
            {
                _keys[i] = key;
                _values[i] = value;
                // At least half the slots stay free, which is what ends the probe loops.
                if (++Count * 2 > _keys.Length)
                {
                    Grow();
                }

                return true;
            }

            if (k == key)
            {
                // The first value stored for a code stays.
                return false;
            }

            i = (i + 1) & _mask;
        }
    }

    /// <summary>The value stored for the code, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Get(ulong code)
    {
        ulong key = code + 1;
        int i = Slot(key);
        while (true)
        {
            ulong k = _keys[i];
            if (k == key)
            {
                return _values[i];
            }

            if (k == 0)
            {
                return -1;
            }

            i = (i + 1) & _mask;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Slot(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> _shift);

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_keys), nameof(_values))]
    private void Allocate(int size)
    {
        _keys = new ulong[size];
        _values = new int[size];
        _mask = size - 1;
        _shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
    }

    private void Grow()
    {
        ulong[] oldKeys = _keys;
        int[] oldValues = _values;
        // Replaces the mask and shift too, so every key needs a new slot.
        Allocate(oldKeys.Length * 2);
        for (int j = 0; j < oldKeys.Length; j++)
        {
            ulong key = oldKeys[j];
            if (key == 0)
            {
                continue;
            }

            int i = Slot(key);
            // Old keys are distinct, so only a free slot is sought.
            while (_keys[i] != 0)
            {
                i = (i + 1) & _mask;
            }

            _keys[i] = key;
            _values[i] = oldValues[j];
        }
    }
}
