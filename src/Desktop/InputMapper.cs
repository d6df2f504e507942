using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>Feeds the window's mouse and keyboard into the runtime's input once a frame.</summary>
internal static class InputMapper
{
    /// <summary>Every Raylib key the game can read, with its engine name.</summary>
    public static IReadOnlyList<(KeyboardKey Raylib, Key Game)> Keys { get; } = BuildTable();

    private static readonly IGrouping<Key, (KeyboardKey Raylib, Key Game)>[] ByGameKey = Keys.GroupBy(k => k.Game).ToArray();

    /// <summary>The engine key for a Raylib key, or <see cref="Key.None"/>.</summary>
    public static Key Map(KeyboardKey key)
    {
        foreach ((KeyboardKey r, Key g) in Keys)
        {
            if (r == key)
            {
                return g;
            }
        }

        return Key.None;
    }

    /// <summary>Reads Raylib's input of this frame into the runtime's input (call after the window polled events).</summary>
    public static void Feed(InputState input, Letterbox view)
    {
        input.SetPointer(view.WindowToScreen(Raylib.GetMousePosition()));
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.SetButton(true); // pressed and released between two frames: still a click
        }

        input.SetButton(down);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddWheel(wheel);
        }

        // Enter and the keypad's Enter are one game key, held while either is: read apart, the idle
        // one let the other go every frame, and a held Enter came in as a fresh press each frame.
        foreach (IGrouping<Key, (KeyboardKey Raylib, Key Game)> same in ByGameKey)
        {
            bool held = false;
            bool tapped = false;
            foreach ((KeyboardKey r, Key _) in same)
            {
                held |= Raylib.IsKeyDown(r);
                tapped |= Raylib.IsKeyPressed(r);
            }

            if (!held && tapped)
            {
                input.SetKey(same.Key, true);
            }

            input.SetKey(same.Key, held);
        }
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
