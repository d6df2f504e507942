using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// The pads of one frame. The host (or a test replaying recorded pad states) writes each socket's
/// snapshot; at the start of each frame the runtime derives presses and releases, the stick's
/// pushes (a push is the stick leaving the middle towards one of eight directions, or turning to
/// another), plugging in and out, and hands the pad's A and B to the keys as Enter and Esc, so
/// every panel accepts and closes by pad as by keyboard. Any pad counts: two pads play as one.
/// </summary>
public sealed class Gamepads
{
    /// <summary>Sockets the host fills.</summary>
    public const int MaxPads = 4;

    /// <summary>Below this share of a full push the stick is in the middle.</summary>
    public const float StickDeadZone = 0.5f;

    private readonly GamepadSnapshot[] _raw = new GamepadSnapshot[MaxPads];
    private readonly GamepadSnapshot[] _seen = new GamepadSnapshot[MaxPads];
    private readonly Vector2[] _pushed = new Vector2[MaxPads];
    private readonly Queue<(float Strength, float Seconds)> _rumble = new();
    private Vector2 _stick;
    private Vector2 _stickPush;
    private GamepadButton _held;
    private GamepadButton _down;
    private GamepadButton _up;

    /// <summary>When false, the game reads no pad button (follows the keys: a panel or overlay that owns them owns the pad too).</summary>
    public bool Enabled { get; internal set; } = true;

    // ---- written by the host ----

    /// <summary>What a socket holds now.</summary>
    public void Set(int pad, GamepadSnapshot snapshot)
    {
        if ((uint)pad < MaxPads)
        {
            _raw[pad] = snapshot;
        }
    }

    /// <summary>Takes the oldest rumble the game asked for, if any.</summary>
    public bool TakeRumble(out float strength, out float seconds)
    {
        if (_rumble.TryDequeue(out (float Strength, float Seconds) r))
        {
            (strength, seconds) = r;
            return true;
        }

        strength = 0f;
        seconds = 0f;
        return false;
    }

    // ---- read by the game ----

    /// <summary>True while at least one pad is plugged in.</summary>
    public bool AnyConnected { get; private set; }

    /// <summary>True while a plugged-in pad has a rumble motor the host can drive.</summary>
    public bool CanRumble { get; private set; }

    /// <summary>The left stick of the pad pushed furthest (y up), zero inside the dead zone.</summary>
    public Vector2 LeftStick => Enabled ? _stick : Vector2.Zero;

    /// <summary>The eight-way direction (components -1, 0 or 1, y up) the stick was pushed to this frame, else zero.</summary>
    public Vector2 StickPush => Enabled ? _stickPush : Vector2.Zero;

    public bool GetButton(GamepadButton button) => Enabled && (_held & button) != 0;

    public bool GetButtonDown(GamepadButton button) => Enabled && (_down & button) != 0;

    public bool GetButtonUp(GamepadButton button) => Enabled && (_up & button) != 0;

    /// <summary>Asks every pad that can for a rumble; a pad without a motor ignores it.</summary>
    public void Rumble(float strength, float seconds)
    {
        if (CanRumble && seconds > 0f)
        {
            _rumble.Enqueue((Math.Clamp(strength, 0f, 1f), seconds));
        }
    }

    /// <summary>Derives this frame's pad input; the keys that A and B stand for go to <paramref name="pressKey"/>.</summary>
    internal void BeginFrame(Action<Key> pressKey)
    {
        GamepadButton held = GamepadButton.None;
        Vector2 stick = Vector2.Zero;
        Vector2 push = Vector2.Zero;
        bool any = false;
        bool rumble = false;
        for (int i = 0; i < MaxPads; i++)
        {
            GamepadSnapshot now = _raw[i];
            GamepadSnapshot before = _seen[i];
            if (now.Connected != before.Connected)
            {
                Debug.Log(now.Connected
                    ? $"Gamepad connected: {now.Name} (pad {i + 1}{(now.CanRumble ? ", rumble" : string.Empty)})."
                    : $"Gamepad disconnected: {before.Name} (pad {i + 1}).");
            }

            _seen[i] = now;
            if (!now.Connected)
            {
                _pushed[i] = Vector2.Zero;
                continue;
            }

            any = true;
            rumble |= now.CanRumble;
            held |= now.Held;
            Vector2 s = now.LeftStick.Length() < StickDeadZone ? Vector2.Zero : now.LeftStick;
            if (s.LengthSquared() > stick.LengthSquared())
            {
                stick = s;
            }

            Vector2 way = EightWay(s);
            if (way != _pushed[i] && way != Vector2.Zero)
            {
                push = way;
            }

            _pushed[i] = way;
        }

        _down = held & ~_held;
        _up = _held & ~held;
        _held = held;
        AnyConnected = any;
        CanRumble = rumble;
        _stick = stick;
        _stickPush = push;
        if (!rumble)
        {
            _rumble.Clear();
        }

        // Handed over whoever reads them: the keys' own switch decides who sees them.
        if ((_down & GamepadButton.A) != 0)
        {
            pressKey(Key.Enter);
        }

        if ((_down & GamepadButton.B) != 0)
        {
            pressKey(Key.Escape);
        }
    }

    /// <summary>The nearest of the eight directions to a stick position outside the dead zone.</summary>
    public static Vector2 EightWay(Vector2 stick)
    {
        if (stick == Vector2.Zero)
        {
            return Vector2.Zero;
        }

        // Sectors of 45 degrees round each direction: an axis counts when it carries at least
        // tan(22.5°) of the other.
        const float Tan = 0.41421356f;
        float ax = MathF.Abs(stick.X);
        float ay = MathF.Abs(stick.Y);
        float x = ax >= ay * Tan ? MathF.Sign(stick.X) : 0f;
        float y = ay >= ax * Tan ? MathF.Sign(stick.Y) : 0f;
        return new Vector2(x, y);
    }
}
