namespace Slidelot.Engine;

/// <summary>How an immediate-mode label is written.</summary>
public sealed class GuiStyle
{
    /// <summary>Font resource path (e.g. "Fonts/americorps"); null uses the default font.</summary>
    public string? Font { get; set; }

    /// <summary>Text height in screen pixels.</summary>
    public int FontSize { get; set; } = 20;

    public Color TextColor { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public GuiStyle Clone() => new GuiStyle().CopyFrom(this);

    /// <summary>Takes every setting of the other style; returns this one.</summary>
    public GuiStyle CopyFrom(GuiStyle other)
    {
        Font = other.Font;
        FontSize = other.FontSize;
        TextColor = other.TextColor;
        Alignment = other.Alignment;
        return this;
    }
}
