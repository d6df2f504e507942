using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// The input of one frame. The host (or a test, or the autoplay) writes the raw pointer and
/// keys; at the start of each frame the runtime derives the first touch from the pointer:
/// began on press, moved or stationary while held, ended on the frame of release.
/// Screen positions are pixels with the origin at the bottom left and y upward.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly Dictionary<Key, KeyModifiers> _downWith = new();
    private readonly HashSet<Key> _rawHeld = new();
    private readonly List<(Key Key, KeyModifiers With)> _rawPresses = new();
    private Vector2 _rawPointer;
    private bool _rawButton;
    private bool _rawPressPending;
    private bool _rawReleasePending;
    private float _rawWheel;
    private Action<Key>? _padKey;

    private Vector2 _prevPointer;
    private bool _button;
    private bool _buttonDown;
    private bool _buttonUp;
    private Touch? _touch;
    private bool _touchLive;

    /// <summary>The pads: written by the host, read by the game.</summary>
    public Gamepads Pads { get; } = new();

    /// <summary>When false, the pointer is not turned into a touch (for example while an overlay owns input).</summary>
    public bool TouchEnabled { get; set; } = true;

    /// <summary>When false, the game reads no keys nor pad buttons (a full-screen overlay owns the keyboard too).</summary>
    public bool KeysEnabled
    {
        get => Pads.Enabled;
        set => Pads.Enabled = value;
    }

    // ---- written by the host ----

    /// <summary>Where the pointer is now.</summary>
    public void SetPointer(Vector2 position) => _rawPointer = position;

    /// <summary>Sets the primary button; a press and release within one frame still count.</summary>
    public void SetButton(bool down)
    {
        if (down && !_rawButton)
        {
            _rawPressPending = true;
        }
        else if (!down && _rawButton)
        {
            _rawReleasePending = true;
        }

        _rawButton = down;
    }

    /// <summary>Holds or lets go of a key; a new hold is a press with the modifiers held at that moment.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_rawHeld.Add(key))
            {
                _rawPresses.Add((key, HeldModifiers()));
            }
        }
        else
        {
            _rawHeld.Remove(key);
        }
    }

    /// <summary>
    /// A press with the modifiers that were down when it happened, which the host knows better than
    /// the held keys of the moment it reports it: a quick Ctrl+C tap may be over by then.
    /// </summary>
    public void PressKey(Key key, KeyModifiers with)
    {
        _rawHeld.Add(key);
        _rawPresses.Add((key, with));
    }

    public void AddWheel(float amount) => _rawWheel += amount;

    // ---- read by the game ----

    public Vector2 MousePosition { get; private set; }

    public float MouseWheel { get; private set; }

    public bool GetMouseButton(int button) => button == 0 && _button;

    public bool GetMouseButtonDown(int button) => button == 0 && _buttonDown;

    public bool GetMouseButtonUp(int button) => button == 0 && _buttonUp;

    public bool GetKey(Key key) => KeysEnabled && _held.Contains(key);

    public bool GetKeyDown(Key key) => KeysEnabled && _down.Contains(key);

    public bool GetKeyUp(Key key) => KeysEnabled && _up.Contains(key);

    /// <summary>
    /// True when the key went down this frame with exactly these modifiers held: Ctrl+C is never
    /// read as C, nor Ctrl+Shift+Z as Ctrl+Z, however quickly the keys came and went.
    /// </summary>
    public bool GetKeyDown(Key key, KeyModifiers with) =>
        KeysEnabled && _downWith.TryGetValue(key, out KeyModifiers held) && held == with;

    /// <summary>The modifiers held when the key went down this frame (none when it did not).</summary>
    public KeyModifiers ModifiersOf(Key key) =>
        KeysEnabled && _downWith.TryGetValue(key, out KeyModifiers held) ? held : KeyModifiers.None;

    public bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    public bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    public int TouchCount => _touch.HasValue ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !_touch.HasValue)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "There is no touch with that index.");
        }

        return _touch.Value;
    }

    /// <summary>Keys pressed this frame, in order.</summary>
    public IReadOnlyCollection<Key> KeysDown => KeysEnabled ? _down : Array.Empty<Key>();

    internal void BeginFrame()
    {
        // The pad's A and B are presses of Enter and Esc with no modifier, taken with this frame's keys.
        Pads.BeginFrame(_padKey ??= key => _rawPresses.Add((key, KeyModifiers.None)));

        MousePosition = _rawPointer;
        MouseWheel = _rawWheel;
        _rawWheel = 0f;

        bool pressed = _rawPressPending;
        bool released = _rawReleasePending;
        _rawPressPending = false;
        _rawReleasePending = false;
        _buttonDown = pressed;
        _buttonUp = released;
        _button = _rawButton || (pressed && released);

        Vector2 delta = MousePosition - _prevPointer;
        if (!TouchEnabled)
        {
            // A touch in progress when touches are turned off is cancelled, once.
            _touch = _touchLive ? new Touch(0, TouchPhase.Canceled, MousePosition, delta) : null;
            _touchLive = false;
        }
        else if (pressed)
        {
            _touchLive = true;
            _touch = new Touch(0, TouchPhase.Began, MousePosition, Vector2.Zero);
            if (released)
            {
                // Press and release within one frame: the release is seen next frame.
                _rawReleasePending = true;
                _rawButton = false;
                _buttonUp = false;
            }
        }
        else if (released)
        {
            _touch = _touchLive ? new Touch(0, TouchPhase.Ended, MousePosition, delta) : null;
            _touchLive = false;
        }
        else if (_rawButton && _touchLive)
        {
            // Only a press seen as begun moves (a press made while touches were off never does).
            _touch = new Touch(0, delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary, MousePosition, delta);
        }
        else
        {
            _touch = null;
        }

        _prevPointer = MousePosition;

        _down.Clear();
        _downWith.Clear();
        _up.Clear();
        foreach ((Key k, KeyModifiers with) in _rawPresses)
        {
            // One press of a key a frame (the host hands a second tap over on the next).
            if (_down.Add(k))
            {
                _downWith[k] = with;
            }
        }

        _rawPresses.Clear();
        foreach (Key k in _held)
        {
            if (!_rawHeld.Contains(k))
            {
                _up.Add(k);
            }
        }

        _held.Clear();
        foreach (Key k in _rawHeld)
        {
            _held.Add(k);
        }

        foreach (Key k in _down)
        {
            _held.Add(k);
        }
    }

    private KeyModifiers HeldModifiers()
    {
        var with = KeyModifiers.None;
        if (_rawHeld.Contains(Key.LeftControl) || _rawHeld.Contains(Key.RightControl))
        {
            with |= KeyModifiers.Control;
        }

        if (_rawHeld.Contains(Key.LeftShift) || _rawHeld.Contains(Key.RightShift))
        {
            with |= KeyModifiers.Shift;
        }

        if (_rawHeld.Contains(Key.LeftAlt) || _rawHeld.Contains(Key.RightAlt))
        {
            with |= KeyModifiers.Alt;
        }

        return with;
    }

    internal void EndFrame()
    {
    }
}
