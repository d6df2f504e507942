using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Static access to the running runtime's input; the mouse is the first touch.</summary>
public static class Input
{
    private static InputState S => Runtime.Current.Input;

    public static int TouchCount => S.TouchCount;

    /// <summary>
    /// Throws unless the index is 0 and a touch exists, so check TouchCount first.
    /// </summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static Vector2 MousePosition => S.MousePosition;

    public static float MouseWheel => S.MouseWheel;

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    /// <summary>The key went down this frame with exactly these modifiers held.</summary>
    public static bool GetKeyDown(Key key, KeyModifiers with) => S.GetKeyDown(key, with);

    public static bool Control => S.Control;

    /// <summary>The pads of this frame.</summary>
    public static Gamepads Pads => S.Pads;
}
