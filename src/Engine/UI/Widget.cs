using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// A rectangle of the UI: size in reference units, draw depth, colour and alpha, and a pivot.
/// The object's local position is in reference units relative to the parent widget's pivot
/// (its centre with the default pivot); the transform's scale and z rotation apply too.
/// A plain widget draws nothing and serves as a container or a hit area.
/// </summary>
public class Widget : Component
{
    private Color _color = Color.White;

    public float Width { get; set; } = 100f;

    public float Height { get; set; } = 100f;

    public Vector2 Size
    {
        get => new(Width, Height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    /// <summary>Draw order within the root: higher depths draw on top and take touches first.</summary>
    public int Depth { get; set; }

    /// <summary>Tint; its alpha is the widget's own alpha.</summary>
    public virtual Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The widget's own alpha (the colour's alpha channel).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>Point of the rectangle the transform's position stands for: (0,0) bottom left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Extra scale around the pivot that also applies to the children (tweened by DoWidgetScale).</summary>
    public Vector2 DisplayScale { get; set; } = Vector2.One;

    /// <summary>Press feedback of a button, multiplied into <see cref="DisplayScale"/>.</summary>
    internal float FeedbackScale { get; set; } = 1f;

    /// <summary>True: the widget takes touches (blocks what lies below) even without a button.</summary>
    public bool BlocksInput { get; set; }

    /// <summary>Shown only while the object is active in the hierarchy and the component enabled.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>Own alpha times the alpha of every parent widget.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = Color.A;
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<UIRoot>() != null)
                {
                    break;
                }

                Widget? w = t.GameObject.GetComponent<Widget>();
                if (w != null)
                {
                    a *= w.Color.A;
                }
            }

            return a;
        }
    }

    /// <summary>The root this widget belongs to (the nearest UIRoot up the hierarchy).</summary>
    public UIRoot? Root
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                UIRoot? r = t.GameObject.GetComponent<UIRoot>();
                if (r != null)
                {
                    return r;
                }
            }

            return null;
        }
    }

    /// <summary>The rectangle in the widget's own space, pivot at the origin.</summary>
    public UIBounds LocalRect => new(-Pivot.X * Width, -Pivot.Y * Height, Width, Height);

    /// <summary>The widget's space to root space (reference units, origin at the screen centre, y up).</summary>
    public Matrix3x2 UiMatrix => UIMath.ToRoot(Transform);

    /// <summary>The four corners in root space: bottom left, bottom right, top right, top left.</summary>
    public Vector2[] UiCorners
    {
        get
        {
            UIBounds r = LocalRect;
            Matrix3x2 m = UiMatrix;
            return new[]
            {
                Vector2.Transform(new Vector2(r.X, r.Y), m),
                Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m),
                Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m),
                Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m),
            };
        }
    }

    /// <summary>The axis-aligned bounds of the widget in root space.</summary>
    public UIBounds UiRect => UIMath.Bounds(UiCorners);

    /// <summary>The widget's centre in root space.</summary>
    public Vector2 UiCenter
    {
        get
        {
            UIBounds r = LocalRect;
            return Vector2.Transform(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), UiMatrix);
        }
    }

    /// <summary>True when the root-space point lies inside the (possibly turned or scaled) rectangle.</summary>
    public bool ContainsUiPoint(Vector2 ui)
    {
        if (!Matrix3x2.Invert(UiMatrix, out Matrix3x2 inv))
        {
            return false;
        }

        Vector2 p = Vector2.Transform(ui, inv);
        UIBounds r = LocalRect;
        return p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
    }

    /// <summary>The clipping rectangle (root space) of the nearest scroll views above, or null when unclipped.</summary>
    public UIBounds? ClipRect => UIMath.ClipFor(Transform);

    public override void OnEnable() => UISystem.Current.Register(this);

    public override void OnDisable() => UISystem.Current.Unregister(this);

    public override void OnDestroy() => UISystem.Current.Unregister(this);
}
