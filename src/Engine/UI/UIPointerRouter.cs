/*
 * Each frame Process reads the pointer and, in order, drops a press whose widget is no longer
 * active, begins or continues a press, releases it, then updates hover and the wheel. BeginPress
 * picks the widget under the pointer and stores its button, scroll bar or enclosing scroll view;
 * Held and Release act on those stored targets, wherever the pointer has gone since. CancelPress
 * and Release both clear that shared press state. Hit tests go through one cached result, which
 * Process resets before anything asks for it.
 */
using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// Turns the pointer of each frame into UI events: hover, press, drag (scroll views and scroll
/// bars), release and click. A click fires on release over the same control it went down on,
/// unless the press turned into a drag.
/// </summary>
internal sealed class UIPointerRouter
{
    private readonly UISystem _system;
    private Widget? _pressed;
    private UIButton? _pressButton;
    private UIScrollView? _pressScroll;
    private UIScrollBar? _pressBar;
    private Vector2 _pressScreen;
    private Vector2 _lastScreen;
    private bool _dragging;
    /// <summary>
    /// Kept apart from _hit because a null hit is also a valid answer: the pointer is over nothing.
    /// </summary>
    private bool _hitKnown;
    private UIDrawItem? _hit;

    public UIPointerRouter(UISystem system) => _system = system;

    public UIButton? Hovered { get; private set; }

    public GameObject? PressedObject => _pressed != null && _pressed.IsAlive ? _pressed.GameObject : null;

    public bool IsDragging => _dragging;

    public void Process(InputState input, bool enabled)
    {
        if (!enabled)
        {
            CancelPress();
            SetHovered(null);
            return;
        }

        Vector2 screen = input.MousePosition;
        _hitKnown = false;
        if (_pressed != null && !_pressed.IsActiveAndEnabled)
        {
            CancelPress(); // the control went away under the finger
        }

        if (input.GetMouseButtonDown(0))
        {
            BeginPress(screen);
        }
        else if (_pressed != null && input.GetMouseButton(0))
        {
            Held(screen);
        }

        // Tested separately from the press above, so a button that goes down and up within one
        // frame still begins, releases and can click.
        if (input.GetMouseButtonUp(0))
        {
            Release(screen);
        }

        // While the button is held, hover stays as BeginPress set it, so dragging across other
        // buttons does not light them up.
        if (!input.GetMouseButton(0))
        {
            UIDrawItem? hit = Hit(screen);
            SetHovered(hit?.Widget.GetComponent<UIButton>());
        }

        if (input.MouseWheel != 0f)
        {
            UIDrawItem? hit = Hit(screen);
            UIScrollView? sv = hit == null ? null : FindUp<UIScrollView>(hit.Value.Widget.Transform);
            sv?.Scroll(input.MouseWheel);
        }

        _lastScreen = screen;
    }

    private void BeginPress(Vector2 screen)
    {
        CancelPress();
        UIDrawItem? hit = Hit(screen);
        if (hit == null)
        {
            return;
        }

        UIDrawItem item = hit.Value;
        _pressed = item.Widget;
        _pressScreen = screen;
        _lastScreen = screen;
        _dragging = false;
        _pressButton = item.Widget.GetComponent<UIButton>();
        _pressBar = item.Widget.GetComponent<UIScrollBar>();
        // A scroll bar takes the press alone; it moves its linked view through Value, so also
        // dragging an enclosing view would move content twice.
        _pressScroll = _pressBar == null ? FindUp<UIScrollView>(item.Widget.Transform) : null;
        SetHovered(_pressButton);
        _pressButton?.SetPressed(true);
        _pressScroll?.Press(true);
        // The thumb jumps to the pointer on the press itself, before any drag threshold applies.
        _pressBar?.PointerAt(item.Root.ScreenToUi(screen));
        _system.RaisePressed(_pressed.GameObject, true);
    }

    private void Held(Vector2 screen)
    {
        UIRoot? root = _pressed!.Root;
        float scale = root?.Scale ?? 1f;
        if (!_dragging && (_pressScroll != null || _pressBar != null))
        {
            // The threshold is in reference units, the distance in pixels: a threshold of 10 at
            // scale 2 needs more than 20 pixels of travel.
            float threshold = _system.DragThreshold * scale;
            if (Vector2.Distance(screen, _pressScreen) > threshold)
            {
                _dragging = true;
                _pressButton?.SetPressed(false); // a drag is never a click
                _pressScroll?.BeginDrag();
                _lastScreen = _pressScreen; // the content catches up with the finger at once
            }
        }

        if (_dragging)
        {
            // Pixels become reference units. If the drag starts 30 pixels from the press point at
            // scale 2, the first step is the full 15 units.
            Vector2 deltaUi = (screen - _lastScreen) / scale;
            _pressScroll?.Drag(deltaUi);
            if (_pressBar != null && root != null)
            {
                _pressBar.PointerAt(root.ScreenToUi(screen));
            }
        }
        else if (_pressButton != null)
        {
            // Pressed look only while the pointer stays over the button it went down on.
            _pressButton.SetPressed(IsOver(_pressButton, screen));
        }
    }

    private void Release(Vector2 screen)
    {
        if (_pressed == null)
        {
            return;
        }

        GameObject go = _pressed.GameObject;
        UIButton? button = _pressButton;
        // Decided before the fields are cleared below, since it depends on _dragging.
        bool click = button != null && !_dragging && IsOver(button, screen);
        button?.SetPressed(false);
        _pressScroll?.Press(false);
        // The press is cleared before RaisePressed and Click run, so their handlers already see
        // PressedObject as null and IsDragging as false.
        _pressed = null;
        _pressButton = null;
        _pressScroll = null;
        _pressBar = null;
        _dragging = false;
        _system.RaisePressed(go, false);
        if (click)
        {
            button!.Click();
        }
    }

    // One hit test per frame: the pointer is the same for every question asked in it.
    private UIDrawItem? Hit(Vector2 screen)
    {
        if (!_hitKnown)
        {
            _hit = _system.HitTest(screen);
            _hitKnown = true;
        }

        return _hit;
    }

    private bool IsOver(UIButton button, Vector2 screen)
    {
        UIDrawItem? hit = Hit(screen);
        // Only the hit widget's own object counts, so another object's widget in front of the
        // button makes this false.
        return hit != null && hit.Value.Widget.GameObject == button.GameObject;
    }

    /// <summary>
    /// Ends a press with neither a click nor a RaisePressed call. The button and scroll view are
    /// checked for life separately, as either may be destroyed before the press ends.
    /// </summary>
    private void CancelPress()
    {
        if (_pressed == null)
        {
            return;
        }

        if (_pressButton != null && _pressButton.IsAlive)
        {
            _pressButton.SetPressed(false);
        }

        if (_pressScroll != null && _pressScroll.IsAlive)
        {
            _pressScroll.Press(false);
        }

        _pressed = null;
        _pressButton = null;
        _pressScroll = null;
        _pressBar = null;
        _dragging = false;
    }

    private void SetHovered(UIButton? button)
    {
        if (Hovered == button)
        {
            return;
        }

        if (Hovered != null && Hovered.IsAlive)
        {
            Hovered.SetHover(false);
        }

        Hovered = button;
        Hovered?.SetHover(true);
    }

    private static T? FindUp<T>(Transform? t)
        where T : Component
    {
        for (; t != null; t = t.Parent)
        {
            // The root test comes first, so the search never leaves its UI and a match on the root
            // object itself is not returned. Inactive or disabled matches are passed over in
            // favour of one further up.
            if (t.GameObject.GetComponent<UIRoot>() != null)
            {
                return null;
            }

            T? c = t.GameObject.GetComponent<T>();
            if (c != null && c.IsActiveAndEnabled)
            {
                return c;
            }
        }

        return null;
    }
}
