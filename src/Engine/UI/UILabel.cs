namespace Slidelot.Engine;

/// <summary>
/// A text widget: text, font path and size (reference units), colour, alignment, shadow or
/// outline, and what to do with text that does not fit (<see cref="LabelOverflow"/>).
/// </summary>
public sealed class UILabel : Widget
{
    public const string DefaultFont = "Fonts/americorps";

    private string _text = string.Empty;
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            FitSize();
        }
    }

    private string _font = DefaultFont;
    private float _size = 40f;
    private LabelOverflow _overflow = LabelOverflow.ShrinkContent;

    public string FontPath
    {
        get => _font;
        set
        {
            _font = value ?? DefaultFont;
            FitSize();
        }
    }

    public float FontSize
    {
        get => _size;
        set
        {
            _size = Math.Max(1f, value);
            FitSize();
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public LabelOverflow Overflow
    {
        get => _overflow;
        set
        {
            _overflow = value;
            FitSize();
        }
    }

    public LabelEffect Effect { get; set; } = LabelEffect.None;

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>Shadow offset or outline thickness, reference units.</summary>
    public float EffectDistance { get; set; } = 3f;

    /// <summary>Most lines a shrinking or clamping label shows (0: as many as fit).</summary>
    public int MaxLines { get; set; }

    /// <summary>Extra space between lines as a fraction of the font size.</summary>
    public float LineSpacing { get; set; }

    // The last layout and what it was made from: the drawer asks every frame, and wrapping (with the
    // shrinking overflow's many tries) makes lists and strings each time.
    private TextLayout? _layout;
    private LayoutInputs _layoutInputs;

    private readonly record struct LayoutInputs(
        string Text, string Font, float Size, LabelOverflow Overflow, float Width, float Height, float LineSpacing, int MaxLines, Func<string, float, string, float>? Measure);

    /// <summary>
    /// Lays the text out for the current size: wrapped lines, the font size used, the printed size.
    /// The answer is kept until the text, the font, the size, the overflow, the rectangle, the line
    /// settings or the host's measuring change.
    /// </summary>
    public TextLayout Layout()
    {
        var inputs = new LayoutInputs(_text, _font, _size, _overflow, Width, Height, LineSpacing, MaxLines, TextMeasure.Function);
        if (_layout == null || inputs != _layoutInputs)
        {
            _layout = LayOut();
            _layoutInputs = inputs;
        }

        return _layout;
    }

    private TextLayout LayOut()
    {
        float size = FontSize;
        float lineFactor = TextLayout.LineFactor + LineSpacing;
        switch (Overflow)
        {
            case LabelOverflow.ResizeFreely:
            {
                List<string> lines = TextLayout.Wrap(_text, FontPath, size, null);
                return Make(lines, size, lineFactor);
            }

            case LabelOverflow.ResizeHeight:
            {
                List<string> lines = TextLayout.Wrap(_text, FontPath, size, Width);
                return Make(lines, size, lineFactor);
            }

            case LabelOverflow.ClampContent:
            {
                List<string> lines = TextLayout.Wrap(_text, FontPath, size, Width);
                int fit = Math.Max(1, (int)MathF.Floor((Height + 0.01f) / (size * lineFactor)));
                if (MaxLines > 0)
                {
                    fit = Math.Min(fit, MaxLines);
                }

                if (lines.Count > fit)
                {
                    lines.RemoveRange(fit, lines.Count - fit);
                }

                return Make(lines, size, lineFactor);
            }

            default:
            {
                // Shrink in small steps until the lines fit the rectangle without cutting a word.
                for (int i = 0; i < 80; i++)
                {
                    List<string> lines = TextLayout.Wrap(_text, FontPath, size, Width, out bool broke);
                    TextLayout layout = Make(lines, size, lineFactor);
                    bool fits = !broke && layout.PrintedHeight <= Height + 0.01f && layout.PrintedWidth <= Width + 0.01f
                        && (MaxLines <= 0 || lines.Count <= MaxLines);
                    if (fits || size <= 6f)
                    {
                        return layout;
                    }

                    size = Math.Max(6f, size * 0.95f);
                }

                return Make(TextLayout.Wrap(_text, FontPath, size, Width), size, lineFactor);
            }
        }
    }

    /// <summary>The size the text takes when drawn (reference units).</summary>
    public System.Numerics.Vector2 PrintedSize
    {
        get
        {
            TextLayout l = Layout();
            return new System.Numerics.Vector2(l.PrintedWidth, l.PrintedHeight);
        }
    }

    private TextLayout Make(List<string> lines, float size, float lineFactor)
    {
        float lineHeight = size * lineFactor;
        float width = TextLayout.WidestLine(lines, FontPath, size);
        float height = lines.Count == 0 ? 0f : (lineHeight * (lines.Count - 1)) + size;
        return new TextLayout(lines, size, lineHeight, width, height);
    }

    /// <summary>Measuring may change once the host's fonts are in, so resizing labels refit every frame.</summary>
    public override void LateUpdate() => FitSize();

    /// <summary>Keeps the widget's size in step with the text for the resizing overflows.</summary>
    private void FitSize()
    {
        if (Overflow == LabelOverflow.ResizeFreely)
        {
            TextLayout l = Layout();
            Width = l.PrintedWidth;
            Height = Math.Max(l.PrintedHeight, FontSize);
        }
        else if (Overflow == LabelOverflow.ResizeHeight)
        {
            Height = Math.Max(Layout().PrintedHeight, FontSize);
        }
    }
}
