namespace Slidelot.Engine;

/// <summary>
/// A drawn shape: rectangle, rounded rectangle, circle, ring or a built-in vector icon, in the
/// widget's colour (with an optional vertical gradient, border and soft drop shadow), partly
/// filled by <see cref="FillAmount"/> along <see cref="FillDirection"/>.
/// </summary>
public sealed class UISprite : Widget
{
    // Named looks shared by every runtime; read by every sprite each frame, so reads take no lock.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, SpriteStyle> Styles = new(StringComparer.Ordinal);

    private float _fill = 1f;
    private string? _spriteName;

    public SpriteShape Shape { get; set; } = SpriteShape.RoundedRect;

    /// <summary>Corner radius of a rounded rectangle, reference units (capped at half the short side).</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>Ring thickness as a fraction of the radius.</summary>
    public float RingThickness { get; set; } = 0.2f;

    /// <summary>The icon drawn when the shape is <see cref="SpriteShape.Icon"/>.</summary>
    public string IconName { get; set; } = UIIcons.Star;

    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;

    /// <summary>True: fills from the right, the top, or counter-clockwise.</summary>
    public bool FillInvert { get; set; }

    /// <summary>Colour at the bottom edge; the widget colour is the top. Null draws a flat colour.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>A soft drop shadow under the shape.</summary>
    public bool DropShadow { get; set; }

    /// <summary>Shadow offset downwards and softness, reference units.</summary>
    public float ShadowDistance { get; set; } = 8f;

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.28f);

    /// <summary>Border thickness, reference units (0 for none).</summary>
    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = new(1f, 1f, 1f, 0.9f);

    /// <summary>A named look registered with <see cref="RegisterStyle"/>; an unknown name keeps the current look.</summary>
    public string? SpriteName
    {
        get => _spriteName;
        set
        {
            _spriteName = value;
            if (value != null && TryGetStyle(value, out SpriteStyle? style))
            {
                Shape = style.Shape;
                Color = style.Color with { A = style.Color.A * Color.A };
                CornerRadius = style.CornerRadius;
                GradientBottom = style.GradientBottom;
                if (style.IconName != null)
                {
                    IconName = style.IconName;
                }
            }
        }
    }

    public static void RegisterStyle(string name, SpriteStyle style)
    {
        Styles[name] = style;
    }

    public static bool TryGetStyle(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SpriteStyle? style)
    {
        return Styles.TryGetValue(name, out style);
    }
}
