using Raylib_cs;
using Slidelot.Desktop.Input;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>
/// Feeds the window's mouse, keyboard and pads into the runtime's input once a frame, without losing a
/// press that came and went between two frames: keys from raylib's press queue, clicks from raylib
/// and a capture of the window's button presses (see <see cref="ButtonCapture"/>).
/// </summary>
internal sealed class InputMapper : IDisposable
{
    // Read every frame, so kept as arrays: foreach over an array allocates nothing.
    private static readonly (KeyboardKey Raylib, Key Game)[] Table = BuildTable().ToArray();
    private static readonly Key[] GameKeys = Table.Select(static k => k.Game).Distinct().ToArray();

    private readonly IButtonCapture _capture;
    private readonly ButtonEdges _button = new();
    private readonly KeyTaps _keys = new();
    private readonly GamepadFeed _pads = new();
    private readonly List<KeyboardKey> _pressed = new();
    private readonly List<(Key, KeyModifiers)> _pressedGame = new();
    private readonly HashSet<KeyboardKey> _heldBefore = new();
    private readonly HashSet<KeyboardKey> _heldNow = new();

    public InputMapper(IButtonCapture capture) => _capture = capture;

    /// <summary>Every Raylib key the game can read, with its engine name.</summary>
    public static IReadOnlyList<(KeyboardKey Raylib, Key Game)> Keys => Table;

    /// <summary>The Raylib keys pressed in this frame, in order, however briefly.</summary>
    public IReadOnlyList<KeyboardKey> Pressed => _pressed;

    /// <summary>The engine key for a Raylib key, or <see cref="Key.None"/>.</summary>
    public static Key Map(KeyboardKey key)
    {
        foreach ((KeyboardKey r, Key g) in Table)
        {
            if (r == key)
            {
                return g;
            }
        }

        return Key.None;
    }

    /// <summary>True when that key was pressed in this frame.</summary>
    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);

    /// <summary>
    /// True when the key was pressed in this frame while one of the modifiers was down: down at the
    /// last frame, pressed before it in this frame, or down now (a quick chord such as Alt+F4 may
    /// come and go within one frame).
    /// </summary>
    public bool WasPressedWith(KeyboardKey key, params ReadOnlySpan<KeyboardKey> modifiers)
    {
        int at = _pressed.IndexOf(key);
        if (at < 0)
        {
            return false;
        }

        foreach (KeyboardKey m in modifiers)
        {
            if (_heldBefore.Contains(m) || Raylib.IsKeyDown(m) || _pressed.IndexOf(m) is int i && i >= 0 && i < at)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The modifiers held when the press at this place of a frame's queue went down: those pressed
    /// before it in the queue, and those down at the last frame (a quick Ctrl+C tap has often let go
    /// of Ctrl again by the time the frame reads the keys, so the state of now cannot tell).
    /// </summary>
    public static KeyModifiers ModifiersAt(List<KeyboardKey> pressed, HashSet<KeyboardKey> heldBefore, int at)
    {
        var with = KeyModifiers.None;
        if (HeldAt(KeyboardKey.LeftControl) || HeldAt(KeyboardKey.RightControl))
        {
            with |= KeyModifiers.Control;
        }

        if (HeldAt(KeyboardKey.LeftShift) || HeldAt(KeyboardKey.RightShift))
        {
            with |= KeyModifiers.Shift;
        }

        if (HeldAt(KeyboardKey.LeftAlt) || HeldAt(KeyboardKey.RightAlt))
        {
            with |= KeyModifiers.Alt;
        }

        return with;

        bool HeldAt(KeyboardKey modifier) => heldBefore.Contains(modifier) || (pressed.IndexOf(modifier) is int i && i >= 0 && i < at);
    }

    /// <summary>Takes this frame's key presses from raylib (call once a frame, after the window polled events).</summary>
    public void ReadFrame()
    {
        _heldBefore.Clear();
        foreach (KeyboardKey k in _heldNow)
        {
            _heldBefore.Add(k);
        }

        _pressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)k);
        }

        _heldNow.Clear();
        foreach ((KeyboardKey r, _) in Table)
        {
            if (Raylib.IsKeyDown(r))
            {
                _heldNow.Add(r);
            }
        }
    }

    /// <summary>Writes this frame's pointer and keys into the runtime's input.</summary>
    public void Feed(InputState input, Letterbox view)
    {
        input.SetPointer(view.WindowToScreen(Raylib.GetMousePosition()));
        input.SetButton(_button.Next(
            Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left), _capture.TakePresses()));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddWheel(wheel);
        }

        _pressedGame.Clear();
        for (int i = 0; i < _pressed.Count; i++)
        {
            _pressedGame.Add((Map(_pressed[i]), ModifiersAt(_pressed, _heldBefore, i)));
        }

        _keys.Feed(input, _pressedGame, IsHeld, GameKeys);
        _pads.Feed(input);
    }

    public void Dispose() => _capture.Dispose();

    // A game key is down while any Raylib key of it is (Enter and the keypad's Enter are one key).
    private static bool IsHeld(Key game)
    {
        foreach ((KeyboardKey r, Key g) in Table)
        {
            if (g == game && Raylib.IsKeyDown(r))
            {
                return true;
            }
        }

        return false;
    }

    private static List<(KeyboardKey, Key)> BuildTable()
    {
        var t = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++)
        {
            t.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            t.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
            t.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        }

        for (int i = 0; i < 12; i++)
        {
            t.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        t.Add((KeyboardKey.Escape, Key.Escape));
        t.Add((KeyboardKey.Enter, Key.Enter));
        t.Add((KeyboardKey.KpEnter, Key.Enter));
        t.Add((KeyboardKey.Space, Key.Space));
        t.Add((KeyboardKey.Tab, Key.Tab));
        t.Add((KeyboardKey.Backspace, Key.Backspace));
        t.Add((KeyboardKey.Left, Key.Left));
        t.Add((KeyboardKey.Right, Key.Right));
        t.Add((KeyboardKey.Up, Key.Up));
        t.Add((KeyboardKey.Down, Key.Down));
        t.Add((KeyboardKey.PageUp, Key.PageUp));
        t.Add((KeyboardKey.PageDown, Key.PageDown));
        t.Add((KeyboardKey.Home, Key.Home));
        t.Add((KeyboardKey.End, Key.End));
        t.Add((KeyboardKey.LeftControl, Key.LeftControl));
        t.Add((KeyboardKey.RightControl, Key.RightControl));
        t.Add((KeyboardKey.LeftShift, Key.LeftShift));
        t.Add((KeyboardKey.RightShift, Key.RightShift));
        t.Add((KeyboardKey.LeftAlt, Key.LeftAlt));
        t.Add((KeyboardKey.RightAlt, Key.RightAlt));
        return t;
    }
}
