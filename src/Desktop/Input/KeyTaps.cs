using Slidelot.Engine;

namespace Slidelot.Desktop.Input;

/// <summary>
/// Hands the game every key press of a frame, including taps pressed and released before the
/// frame's event poll (raylib's press queue keeps those). The game's input holds one press of a
/// key per frame, so a second tap of the same key in one frame is handed over on the next frame,
/// and the taps that came after it with it, in their order.
/// </summary>
internal sealed class KeyTaps
{
    // Taps of one key held back for later frames beyond this are dropped (a stuck key, not a player).
    private const int MaxOwedPerKey = 8;

    private readonly List<(Key Key, KeyModifiers With)> _owed = new();
    private readonly HashSet<Key> _handed = new();

    /// <summary>Presses still to hand over on later frames.</summary>
    public int Owed => _owed.Count;

    /// <summary>Writes this frame's keys into the game's input.</summary>
    /// <param name="input">the game's input.</param>
    /// <param name="pressed">the keys pressed since the last frame, in order (a key twice for two taps), each with the modifiers held as it went down.</param>
    /// <param name="held">whether a key is down now.</param>
    /// <param name="keys">every key the game can read.</param>
    public void Feed(InputState input, List<(Key Key, KeyModifiers With)> pressed, Func<Key, bool> held, Key[] keys)
    {
        foreach ((Key k, KeyModifiers with) in pressed)
        {
            if (k != Key.None && OwedOf(k) < MaxOwedPerKey)
            {
                _owed.Add((k, with));
            }
        }

        // In order, up to the first key already handed over this frame: that tap and every one after
        // it wait for the next frame, so what is typed in one slow frame keeps its order.
        _handed.Clear();
        int handed = 0;
        while (handed < _owed.Count && _handed.Add(_owed[handed].Key))
        {
            // A press that keeps its modifiers even when it is handed over a frame late.
            (Key k, KeyModifiers with) = _owed[handed];
            input.PressKey(k, with);
            handed++;
        }

        _owed.RemoveRange(0, handed);

        foreach (Key k in keys)
        {
            input.SetKey(k, held(k));
        }
    }

    private int OwedOf(Key key)
    {
        int n = 0;
        foreach ((Key k, _) in _owed)
        {
            if (k == key)
            {
                n++;
            }
        }

        return n;
    }
}
