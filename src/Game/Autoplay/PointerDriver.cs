using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Autoplay;

/// <summary>
/// The synthesized finger of self-play: it remembers where it is on screen and writes the pointer
/// position and the button into the current runtime's input.
/// </summary>
internal sealed class PointerDriver
{
    /// <summary>Where the pointer was last put, in screen pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Moves the pointer to a screen point and holds the button down.</summary>
    public void Press(Vector2 at)
    {
        MoveTo(at);
        Runtime.Current.Input.SetButton(true);
    }

    /// <summary>Presses the middle of a widget; false when the widget is under no UI root.</summary>
    public bool Press(Widget widget)
    {
        UIRoot? root = widget.Root;
        if (root == null)
        {
            return false;
        }

        Press(root.UiToScreen(widget.UiCenter));
        return true;
    }

    public void MoveTo(Vector2 at)
    {
        Position = at;
        Runtime.Current.Input.SetPointer(at);
    }

    public void MoveBy(Vector2 delta) => MoveTo(Position + delta);

    /// <summary>Lets the button go where the pointer stands.</summary>
    public void Release() => Runtime.Current.Input.SetButton(false);

    /// <summary>A world point on a camera's screen, in pixels.</summary>
    public static Vector2 Project(Camera cam, Vector3 world)
    {
        Vector3 s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
