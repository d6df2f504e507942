using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// A track (the widget on its own object) with a thumb (<see cref="Foreground"/>, a child).
/// <see cref="Value"/> runs 0..1 (top to bottom, or left to right) and <see cref="BarSize"/> is the
/// thumb's share of the track. Setting the value, or dragging on the track, scrolls the linked view.
/// </summary>
public sealed class UIScrollBar : Component
{
    private float _value;
    private float _size = 0.2f;
    private UIScrollView? _scrollView;

    public bool Vertical { get; set; } = true;

    /// <summary>The thumb; placed and sized along the track.</summary>
    public Widget? Foreground { get; set; }

    /// <summary>Shortest thumb as a share of the track.</summary>
    public float MinimumBarSize { get; set; } = 0.08f;

    public event Action<float>? OnChange;

    public UIScrollView? ScrollView
    {
        get => _scrollView;
        set
        {
            _scrollView = value;
            if (value != null)
            {
                if (Vertical)
                {
                    value.VerticalScrollBar = this;
                }
                else
                {
                    value.HorizontalScrollBar = this;
                }
            }
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == _value)
            {
                return;
            }

            _value = v;
            UpdateVisuals();
            OnChange?.Invoke(v);
            _scrollView?.OnScrollBarChanged(this);
        }
    }

    public float BarSize
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public override void Start() => UpdateVisuals();

    internal void SetFromScrollView(float value, float size)
    {
        _size = Math.Clamp(size, 0f, 1f);
        float v = Math.Clamp(value, 0f, 1f);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed)
        {
            OnChange?.Invoke(v);
        }
    }

    /// <summary>Moves the thumb's centre to a root-space point on the track.</summary>
    internal void PointerAt(Vector2 ui)
    {
        Widget? track = GetComponent<Widget>();
        if (track == null || !Matrix3x2.Invert(UIMath.ToRoot(Transform), out Matrix3x2 inv))
        {
            return;
        }

        Vector2 p = Vector2.Transform(ui, inv);
        UIBounds r = track.LocalRect;
        float length = Vertical ? r.Height : r.Width;
        float thumb = ThumbLength(length);
        float free = length - thumb;
        if (free <= 0f)
        {
            return;
        }

        float along = Vertical ? (r.YMax - (thumb / 2f) - p.Y) : (p.X - r.X - (thumb / 2f));
        Value = along / free;
    }

    private float ThumbLength(float length) => length * Math.Clamp(Math.Max(_size, MinimumBarSize), 0f, 1f);

    /// <summary>Places and sizes the thumb inside the track.</summary>
    public void UpdateVisuals()
    {
        Widget? track = IsAlive ? GetComponent<Widget>() : null;
        Widget? fg = Foreground;
        if (track == null || fg == null || !fg.IsAlive)
        {
            return;
        }

        UIBounds r = track.LocalRect;
        float length = Vertical ? r.Height : r.Width;
        float thumb = ThumbLength(length);
        float free = length - thumb;
        Vector2 centre;
        if (Vertical)
        {
            fg.Height = thumb;
            centre = new Vector2(r.X + (r.Width / 2f), r.YMax - (thumb / 2f) - (_value * free));
        }
        else
        {
            fg.Width = thumb;
            centre = new Vector2(r.X + (thumb / 2f) + (_value * free), r.Y + (r.Height / 2f));
        }

        Vector2 pivotOffset = (fg.Pivot - new Vector2(0.5f)) * fg.Size;
        Vector3 lp = fg.Transform.LocalPosition;
        fg.Transform.LocalPosition = new Vector3(centre + pivotOffset, lp.Z);
    }
}
