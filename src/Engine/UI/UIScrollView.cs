using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// A clipped viewport (the widget on its own object) over a content transform that the player
/// drags, with momentum after release, a spring back inside the bounds, the mouse wheel, and
/// linked scroll bars. Items go under <see cref="Content"/> (a child named "Content", made when
/// missing). Drag amounts run from 0 (top or left edge shown) to 1 (bottom or right edge).
/// </summary>
public sealed class UIScrollView : Component
{
    private Transform? _content;
    private Vector2 _velocity;
    private bool _pressed;
    private bool _dragging;
    private bool _moving;
    private Vector3? _springTarget;
    private float _springStrength;
    private Action? _springDone;
    private bool _updatingBars;
    private UIBounds? _bounds;
    private Vector3 _boundsAt;
    private int _boundsFrame = -1;
    private int _boundsChildren;
    private Vector3? _restAt;
    private bool _holdOutside;
    private int _restChildren;
    private bool _boundsDirty = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;

    /// <summary>Children of the content outside the viewport are cut off.</summary>
    public bool Clipping { get; set; } = true;

    /// <summary>False lets the content go anywhere (an endless recycling list).</summary>
    public bool RestrictWithinPanel { get; set; } = true;

    /// <summary>How fast the momentum dies away, per second.</summary>
    public float MomentumDecay { get; set; } = 5f;

    /// <summary>How hard the content springs back inside the bounds, per second.</summary>
    public float SpringStrength { get; set; } = 13f;

    /// <summary>Reference units of travel given by one wheel notch.</summary>
    public float ScrollWheelFactor { get; set; } = 120f;

    public UIScrollBar? VerticalScrollBar { get; set; }

    public UIScrollBar? HorizontalScrollBar { get; set; }

    private Handlers _handlers;

    public UIScrollView() => _handlers = new Handlers(this);

    /// <summary>The content moved (by a drag, momentum, a spring, the wheel or a call).</summary>
    public event Action? OnMove
    {
        add => H.Move += value;
        remove => H.Move -= value;
    }

    public event Action? OnDragStarted
    {
        add => H.DragStarted += value;
        remove => H.DragStarted -= value;
    }

    public event Action? OnDragFinished
    {
        add => H.DragFinished += value;
        remove => H.DragFinished -= value;
    }

    /// <summary>The content came to rest after moving.</summary>
    public event Action? OnStoppedMoving
    {
        add => H.Stopped += value;
        remove => H.Stopped -= value;
    }

    // A copied scroll view (Instantiate copies fields) starts with no listeners of its own.
    private Handlers H => ReferenceEquals(_handlers.Owner, this) ? _handlers : (_handlers = new Handlers(this));

    public bool IsDragging => _dragging;

    public bool IsPressed => _pressed;

    /// <summary>Content speed in reference units per second (scroll view space).</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>The transform that moves; items are its children.</summary>
    public Transform Content
    {
        get
        {
            if (_content == null || !_content.IsAlive)
            {
                _content = Transform.Find("Content");
                if (_content == null)
                {
                    var go = new GameObject("Content");
                    go.Transform.SetParent(Transform, false);
                    _content = go.Transform;
                }
            }

            return _content;
        }
        set => _content = value;
    }

    /// <summary>The viewport widget on this object.</summary>
    public Widget? Viewport => GetComponent<Widget>();

    /// <summary>The viewport in root space (the clipping rectangle).</summary>
    public UIBounds ViewRect => Viewport?.UiRect ?? default;

    /// <summary>The viewport in the scroll view's own space.</summary>
    public UIBounds LocalViewRect => Viewport?.LocalRect ?? default;

    public override void Awake() => _ = Content;

    /// <summary>The bounds of every visible widget under the content, in the scroll view's space; null when empty.</summary>
    /// <remarks>Measured once a frame; moves of the content within the frame are added on.</remarks>
    public UIBounds? ContentBounds()
    {
        int frame = Runtime.Current.Time.FrameCount;
        Vector3 at = Content.LocalPosition;
        int children = Content.ChildCount;
        if (frame != _boundsFrame || _boundsDirty || children != _boundsChildren)
        {
            _bounds = MeasureContent();
            _boundsFrame = frame;
            _boundsChildren = children;
            _boundsAt = at;
            _boundsDirty = false;
        }

        if (_bounds is not UIBounds b)
        {
            return null;
        }

        Vector3 moved = at - _boundsAt;
        return b with { X = b.X + moved.X, Y = b.Y + moved.Y };
    }

    /// <summary>Forgets the measured content bounds (after adding or resizing items within a frame).</summary>
    public void InvalidateBounds() => _boundsDirty = true;

    private UIBounds? MeasureContent()
    {
        UIBounds? b = null;
        Measure(Content, UIMath.Local(Content), ref b);
        return b;
    }

    // Top-down, so each transform's matrix is built once.
    private static void Measure(Transform t, Matrix3x2 m, ref UIBounds? b)
    {
        if (!t.GameObject.ActiveSelf)
        {
            return;
        }

        Widget? w = t.GameObject.GetComponent<Widget>();
        if (w != null && w.Enabled)
        {
            UIBounds wb = UIMath.Bounds(w.LocalRect, m);
            b = b.HasValue ? b.Value.Union(wb) : wb;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            Measure(child, UIMath.Local(child) * m, ref b);
        }
    }

    /// <summary>How far the content must move to sit inside the viewport (zero when it does).</summary>
    public Vector2 ConstrainOffset()
    {
        UIBounds? cb = ContentBounds();
        if (cb is not UIBounds b)
        {
            return Vector2.Zero;
        }

        UIBounds v = LocalViewRect;
        float dx = 0f;
        float dy = 0f;
        if (Movement != ScrollMovement.Vertical)
        {
            // Narrower content sits at the left edge.
            dx = b.Width <= v.Width ? v.X - b.X : b.X > v.X ? v.X - b.X : b.XMax < v.XMax ? v.XMax - b.XMax : 0f;
        }

        if (Movement != ScrollMovement.Horizontal)
        {
            // Shorter content sits at the top edge.
            dy = b.Height <= v.Height ? v.YMax - b.YMax : b.YMax < v.YMax ? v.YMax - b.YMax : b.Y > v.Y ? v.Y - b.Y : 0f;
        }

        return new Vector2(dx, dy);
    }

    /// <summary>Moves the content by a delta in the scroll view's space.</summary>
    public void MoveRelative(Vector3 delta)
    {
        if (delta == Vector3.Zero)
        {
            return;
        }

        Content.LocalPosition += delta;
        _moving = true;
        UpdateScrollbars();
        H.Move?.Invoke();
    }

    /// <summary>Moves the content so the drag amounts hold (0..1 each); a shorter content stays at the top or left.</summary>
    public void SetDragAmount(float x, float y, bool updateScrollbars = true)
    {
        UIBounds? cb = ContentBounds();
        if (cb is not UIBounds b)
        {
            return;
        }

        UIBounds v = LocalViewRect;
        x = Math.Clamp(x, 0f, 1f);
        y = Math.Clamp(y, 0f, 1f);
        float dx = 0f;
        float dy = 0f;
        if (Movement != ScrollMovement.Vertical)
        {
            float range = Math.Max(0f, b.Width - v.Width);
            dx = (v.X - (x * range)) - b.X;
        }

        if (Movement != ScrollMovement.Horizontal)
        {
            float range = Math.Max(0f, b.Height - v.Height);
            dy = (v.YMax + (y * range)) - b.YMax;
        }

        _velocity = Vector2.Zero;
        _springTarget = null;
        _holdOutside = false;
        bool saved = _updatingBars;
        _updatingBars = !updateScrollbars || _updatingBars;
        MoveRelative(new Vector3(dx, dy, 0f));
        _updatingBars = saved;
    }

    /// <summary>The current drag amounts (0..1; 0 when the content fits).</summary>
    public Vector2 DragAmount
    {
        get
        {
            UIBounds? cb = ContentBounds();
            if (cb is not UIBounds b)
            {
                return Vector2.Zero;
            }

            UIBounds v = LocalViewRect;
            float rx = b.Width - v.Width;
            float ry = b.Height - v.Height;
            float x = rx > 0f ? Math.Clamp((v.X - b.X) / rx, 0f, 1f) : 0f;
            float y = ry > 0f ? Math.Clamp((b.YMax - v.YMax) / ry, 0f, 1f) : 0f;
            return new Vector2(x, y);
        }
    }

    /// <summary>Brings the content back inside the viewport, at once or with the spring.</summary>
    public void RestrictWithinBounds(bool instant)
    {
        _holdOutside = false;
        Vector2 c = ConstrainOffset();
        if (c == Vector2.Zero)
        {
            return;
        }

        if (instant)
        {
            _velocity = Vector2.Zero;
            MoveRelative(new Vector3(c, 0f));
        }
        else
        {
            SpringContentTo(Content.LocalPosition + new Vector3(c, 0f), SpringStrength);
        }
    }

    /// <summary>
    /// Springs the content's local position to the target; the callback runs on arrival. With
    /// <paramref name="holdOutsideBounds"/> the content may rest outside its bounds there (an end
    /// item centred) until the player next touches the view.
    /// </summary>
    public void SpringContentTo(Vector3 target, float strength, Action? onFinished = null, bool holdOutsideBounds = false)
    {
        _holdOutside = holdOutsideBounds;
        _springTarget = target;
        _springStrength = Math.Max(0.1f, strength);
        _springDone = onFinished;
        _velocity = Vector2.Zero;
    }

    /// <summary>True while a spring is carrying the content.</summary>
    public bool IsSpringing => _springTarget.HasValue;

    /// <summary>Adds wheel motion (positive wheel shows what lies above or to the left).</summary>
    public void Scroll(float wheel)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        _springTarget = null;
        _holdOutside = false;
        // Start speed for a travel of factor x wheel under the momentum decay.
        float speed = wheel * ScrollWheelFactor * MomentumDecay;
        _velocity += Movement == ScrollMovement.Horizontal ? new Vector2(speed, 0f) : new Vector2(0f, -speed);
        _moving = true;
    }

    internal void Press(bool down)
    {
        _pressed = down;
        if (down)
        {
            _holdOutside = false;
            _restAt = null; // measure again: the bounds apply once more
            _velocity = Vector2.Zero;
            _springTarget = null;
            return;
        }

        if (_dragging)
        {
            _dragging = false;
            H.DragFinished?.Invoke();
        }
    }

    internal void BeginDrag()
    {
        _dragging = true;
        H.DragStarted?.Invoke();
    }

    /// <summary>A drag step, in root-space units.</summary>
    internal void Drag(Vector2 deltaRoot)
    {
        Matrix3x2 m = Transform.Parent == null ? Matrix3x2.Identity : UIMath.ToRoot(Transform);
        Vector2 d = deltaRoot;
        if (Matrix3x2.Invert(m, out Matrix3x2 inv))
        {
            d = UIMath.Direction(inv, deltaRoot);
        }

        d = Axis(d);
        if (RestrictWithinPanel)
        {
            // Past the edge the content follows at half speed, so the edge is felt.
            Vector2 c = ConstrainOffset();
            if ((c.X != 0f && MathF.Sign(c.X) != MathF.Sign(d.X)) || (c.Y != 0f && MathF.Sign(c.Y) != MathF.Sign(d.Y)))
            {
                d *= 0.5f;
            }
        }

        float dt = Math.Max(1f / 240f, Runtime.Current.Time.UnscaledDeltaTime);
        _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
        MoveRelative(new Vector3(d, 0f));
    }

    private Vector2 Axis(Vector2 d) => Movement switch
    {
        ScrollMovement.Vertical => new Vector2(0f, d.Y),
        ScrollMovement.Horizontal => new Vector2(d.X, 0f),
        _ => d,
    };

    public override void Update()
    {
        if (_pressed)
        {
            return;
        }

        float dt = Runtime.Current.Time.UnscaledDeltaTime;
        if (_springTarget is Vector3 target)
        {
            Vector3 pos = Content.LocalPosition;
            Vector3 next = Vector3.Lerp(pos, target, 1f - MathF.Exp(-_springStrength * dt));
            bool arrived = Vector3.Distance(next, target) < 0.5f;
            MoveRelative((arrived ? target : next) - pos);
            if (arrived)
            {
                _springTarget = null;
                Action? done = _springDone;
                _springDone = null;
                done?.Invoke();
            }

            return;
        }

        // At rest where it was last found inside its bounds: nothing to measure this frame.
        Vector3 at = Content.LocalPosition;
        if (!_moving && _velocity == Vector2.Zero && _restAt == at && _restChildren == Content.ChildCount && !_boundsDirty)
        {
            return;
        }

        bool moved = false;
        if (_velocity.LengthSquared() > 1f)
        {
            MoveRelative(new Vector3(_velocity * dt, 0f));
            _velocity *= MathF.Exp(-MomentumDecay * dt);
            moved = true;
        }
        else
        {
            _velocity = Vector2.Zero;
        }

        if (RestrictWithinPanel && !_holdOutside)
        {
            Vector2 c = ConstrainOffset();
            if (Math.Abs(c.X) > 0.05f || Math.Abs(c.Y) > 0.05f)
            {
                // Outside the bounds: the momentum dies fast and the spring pulls back.
                _velocity *= MathF.Exp(-20f * dt);
                Vector2 pull = c.LengthSquared() < 0.25f ? c : c * (1f - MathF.Exp(-SpringStrength * dt));
                MoveRelative(new Vector3(pull, 0f));
                moved = true;
            }
            else if (c.LengthSquared() > 1e-8f)
            {
                MoveRelative(new Vector3(c, 0f));
                moved = true;
            }
        }

        if (!moved)
        {
            _restAt = Content.LocalPosition;
            _restChildren = Content.ChildCount;
            if (_moving)
            {
                _moving = false;
                H.Stopped?.Invoke();
            }
        }
        else
        {
            _restAt = null;
        }
    }

    /// <summary>Brings the linked scroll bars in line with the content.</summary>
    public void UpdateScrollbars()
    {
        if (_updatingBars || (VerticalScrollBar == null && HorizontalScrollBar == null))
        {
            return;
        }

        UIBounds? cb = ContentBounds();
        if (cb is not UIBounds b)
        {
            return;
        }

        _updatingBars = true;
        try
        {
            UIBounds v = LocalViewRect;
            Vector2 amount = DragAmount;
            VerticalScrollBar?.SetFromScrollView(amount.Y, b.Height > 0f ? Math.Min(1f, v.Height / b.Height) : 1f);
            HorizontalScrollBar?.SetFromScrollView(amount.X, b.Width > 0f ? Math.Min(1f, v.Width / b.Width) : 1f);
        }
        finally
        {
            _updatingBars = false;
        }
    }

    internal void OnScrollBarChanged(UIScrollBar bar)
    {
        if (_updatingBars)
        {
            return;
        }

        Vector2 amount = DragAmount;
        if (bar == VerticalScrollBar)
        {
            amount.Y = bar.Value;
        }
        else if (bar == HorizontalScrollBar)
        {
            amount.X = bar.Value;
        }

        _updatingBars = true;
        try
        {
            SetDragAmount(amount.X, amount.Y, false);
        }
        finally
        {
            _updatingBars = false;
        }
    }

    private sealed class Handlers
    {
        public Handlers(UIScrollView owner) => Owner = owner;

        public UIScrollView Owner { get; }

        public Action? Move;
        public Action? DragStarted;
        public Action? DragFinished;
        public Action? Stopped;
    }
}
