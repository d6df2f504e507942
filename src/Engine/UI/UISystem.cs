using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// Keeps the live UI roots and widgets, builds the frame's draw list (roots by sort order, then
/// widgets by depth, then hierarchy order) and routes the pointer to the controls before the
/// components' Update runs.
/// </summary>
public sealed class UISystem : IRuntimeSystem
{
    /// <summary>Alpha below which a widget neither shows nor takes touches.</summary>
    public const float MinimumVisibleAlpha = 0.01f;

    private readonly List<UIRoot> _roots = new();
    private readonly HashSet<Widget> _widgets = new();
    private readonly List<UIEventSystem> _eventSystems = new();
    private readonly List<UIDrawItem> _scratch = new();
    private readonly List<UIRoot> _orderedRoots = new();
    private readonly UIPointerRouter _router;
    private readonly Dictionary<object, float> _bottomReserves = new();

    public UISystem() => _router = new UIPointerRouter(this);

    public static UISystem Current => Runtime.Current.GetSystem<UISystem>();

    /// <summary>How far (reference units) a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>A control went down (true) or up (false).</summary>
    public event Action<GameObject, bool>? Pressed;

    /// <summary>A button was clicked.</summary>
    public event Action<GameObject>? Clicked;

    internal void RaisePressed(GameObject go, bool down) => Pressed?.Invoke(go, down);

    internal void RaiseClicked(GameObject go) => Clicked?.Invoke(go);

    public int Order => -50;

    public IReadOnlyList<UIRoot> Roots => _roots;

    public int WidgetCount => _widgets.Count;

    /// <summary>
    /// Reference units along the bottom edge that something drawn over every screen keeps for
    /// itself (a strip across the width); the bottom anchors hold their widgets above it.
    /// </summary>
    public float ReservedBottom
    {
        get
        {
            float most = 0f;
            foreach (float units in _bottomReserves.Values)
            {
                most = Math.Max(most, units);
            }

            return most;
        }
    }

    /// <summary>Keeps that many reference units along the bottom edge for the owner until it releases them.</summary>
    public void ReserveBottom(object owner, float units)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _bottomReserves[owner] = Math.Max(0f, units);
    }

    /// <summary>Gives the owner's bottom band back; harmless when it holds none.</summary>
    public void ReleaseBottom(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _bottomReserves.Remove(owner);
    }

    /// <summary>The control under the pointer last frame (hover), if any.</summary>
    public GameObject? HoveredObject => _router.Hovered?.GameObject;

    /// <summary>The control the pointer went down on, while it is held.</summary>
    public GameObject? PressedObject => _router.PressedObject;

    /// <summary>True while the held pointer is dragging a scroll view or a scroll bar.</summary>
    public bool IsDragging => _router.IsDragging;

    internal void Register(UIRoot root)
    {
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void Unregister(UIRoot root) => _roots.Remove(root);

    internal void Register(Widget w) => _widgets.Add(w);

    internal void Unregister(Widget w) => _widgets.Remove(w);

    internal void Register(UIEventSystem es)
    {
        if (!_eventSystems.Contains(es))
        {
            _eventSystems.Add(es);
        }
    }

    internal void Unregister(UIEventSystem es) => _eventSystems.Remove(es);

    /// <summary>UI input runs while at least one active dispatcher is enabled.</summary>
    public bool InputEnabled
    {
        get
        {
            foreach (UIEventSystem es in _eventSystems)
            {
                if (es.IsActiveAndEnabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Every visible widget of every active root, back to front.</summary>
    public List<UIDrawItem> BuildDrawList(List<UIDrawItem>? into = null)
    {
        List<UIDrawItem> list = into ?? new List<UIDrawItem>();
        list.Clear();
        List<UIRoot> ordered = _orderedRoots;
        ordered.Clear();
        foreach (UIRoot r in _roots)
        {
            if (r.IsActiveAndEnabled)
            {
                // Insertion keeps equal sort orders in the order the roots were shown in.
                int at = ordered.Count;
                while (at > 0 && ordered[at - 1].SortOrder > r.SortOrder)
                {
                    at--;
                }

                ordered.Insert(at, r);
            }
        }

        int order = 0;
        foreach (UIRoot root in ordered)
        {
            int start = list.Count;
            Transform rt = root.Transform;
            for (int i = 0; i < rt.ChildCount; i++)
            {
                Collect(rt.GetChild(i), root, Matrix3x2.Identity, 1f, null, list, ref order);
            }

            SortByDepth(list, start);
        }

        return list;
    }

    private UIDrawItem[] _sortItems = Array.Empty<UIDrawItem>();
    private long[] _sortKeys = Array.Empty<long>();

    // Stable by depth: the key holds the depth above the hierarchy order.
    private void SortByDepth(List<UIDrawItem> list, int start)
    {
        int count = list.Count - start;
        if (count < 2)
        {
            return;
        }

        if (_sortItems.Length < count)
        {
            _sortItems = new UIDrawItem[count * 2];
            _sortKeys = new long[count * 2];
        }

        for (int i = 0; i < count; i++)
        {
            UIDrawItem item = list[start + i];
            _sortItems[i] = item;
            _sortKeys[i] = ((long)item.Widget.Depth << 32) | (uint)item.Order;
        }

        Array.Sort(_sortKeys, _sortItems, 0, count);
        for (int i = 0; i < count; i++)
        {
            list[start + i] = _sortItems[i];
        }
    }

    private void Collect(Transform t, UIRoot root, Matrix3x2 parent, float parentAlpha, UIBounds? clip, List<UIDrawItem> list, ref int order)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        Matrix3x2 m = UIMath.Local(t) * parent;
        float alpha = parentAlpha;
        Widget? w = go.GetComponent<Widget>();
        if (w != null && w.Enabled)
        {
            alpha *= w.Color.A;
            if (alpha >= MinimumVisibleAlpha && (clip is not UIBounds c || Overlaps(c, UIMath.Bounds(w.LocalRect, m))))
            {
                list.Add(new UIDrawItem(w, root, m, alpha, clip, order++)); // clipped-away widgets neither draw nor take touches
            }
        }

        if (alpha < MinimumVisibleAlpha)
        {
            return; // nothing below an invisible parent shows or takes touches
        }

        UIScrollView? sv = go.GetComponent<UIScrollView>();
        if (sv != null && sv.Enabled && sv.Clipping && w != null)
        {
            UIBounds area = UIMath.Bounds(w.LocalRect, m);
            clip = clip.HasValue ? clip.Value.Intersect(area) : area;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), root, m, alpha, clip, list, ref order); // by index: no enumerator per node
        }
    }

    private static bool Overlaps(UIBounds a, UIBounds b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    /// <summary>True when the widget takes touches: a button, scroll view, scroll bar or an input-blocking widget.</summary>
    public static bool IsControl(Widget w)
    {
        if (w.BlocksInput)
        {
            return true;
        }

        GameObject go = w.GameObject;
        return go.GetComponent<UIButton>() != null || go.GetComponent<UIScrollView>() != null || go.GetComponent<UIScrollBar>() != null;
    }

    /// <summary>The topmost control under the screen point, or null.</summary>
    public UIDrawItem? HitTest(Vector2 screen)
    {
        BuildDrawList(_scratch);
        for (int i = _scratch.Count - 1; i >= 0; i--)
        {
            UIDrawItem item = _scratch[i];
            if (IsControl(item.Widget) && item.Contains(item.Root.ScreenToUi(screen)))
            {
                return item;
            }
        }

        return null;
    }

    public void PreUpdate(Runtime runtime)
    {
        if (_roots.Count > 0 && _eventSystems.Count == 0)
        {
            // A UI without a dispatcher gets one on its first root, so its buttons work without set-up.
            UIRoot first = _roots[0];
            if (first.IsAlive)
            {
                first.AddComponent<UIEventSystem>();
            }
        }

        _router.Process(runtime.Input, InputEnabled);
    }

    public void Shutdown(Runtime runtime)
    {
        _roots.Clear();
        _widgets.Clear();
        _eventSystems.Clear();
        _bottomReserves.Clear();
    }
}
