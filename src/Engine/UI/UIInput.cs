using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Questions the game asks the UI about the pointer.</summary>
public static class UIInput
{
    /// <summary>True when the screen point (pixels, bottom-left origin) lies over a visible UI control.</summary>
    public static bool IsPointerOverUI(Vector2 screen) => Runtime.HasCurrent && UISystem.Current.HitTest(screen) != null;

    /// <summary>The control object under the screen point, or null.</summary>
    public static GameObject? ControlAt(Vector2 screen) => Runtime.HasCurrent ? UISystem.Current.HitTest(screen)?.Widget.GameObject : null;
}
