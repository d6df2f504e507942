using Slidelot.Engine;
using EColor = Slidelot.Engine.Color;

namespace Slidelot.Desktop;

/// <summary>
/// Everything the UI drawer reads from one draw-list item to paint it: its placement, alpha and
/// clipping, and each of its widget's values that changes the pixels. Two equal looks paint the
/// same pixels, which is what lets a picture of them be kept.
/// </summary>
internal readonly record struct WidgetLook(
    UIDrawItem Item,
    UIBounds Rect,
    EColor Color,
    SpriteShape Shape,
    float CornerRadius,
    float RingThickness,
    string? IconName,
    float FillAmount,
    FillDirection FillDirection,
    bool FillInvert,
    EColor? GradientBottom,
    bool DropShadow,
    float ShadowDistance,
    EColor ShadowColor,
    float BorderWidth,
    EColor BorderColor,
    string? Text,
    string? FontPath,
    float FontSize,
    TextAlignment Alignment,
    LabelOverflow Overflow,
    LabelEffect Effect,
    EColor EffectColor,
    float EffectDistance,
    int MaxLines,
    float LineSpacing)
{
    public static WidgetLook Of(in UIDrawItem item) => item.Widget switch
    {
        UISprite s => new WidgetLook(
            item, s.LocalRect, s.Color, s.Shape, s.CornerRadius, s.RingThickness, s.IconName, s.FillAmount, s.FillDirection,
            s.FillInvert, s.GradientBottom, s.DropShadow, s.ShadowDistance, s.ShadowColor, s.BorderWidth, s.BorderColor,
            null, null, 0f, default, default, default, default, 0f, 0, 0f),
        UILabel l => new WidgetLook(
            item, l.LocalRect, l.Color, default, 0f, 0f, null, 0f, default, false, null, false, 0f, default, 0f, default,
            l.Text, l.FontPath, l.FontSize, l.Alignment, l.Overflow, l.Effect, l.EffectColor, l.EffectDistance, l.MaxLines, l.LineSpacing),
        _ => new WidgetLook(
            item, item.Widget.LocalRect, item.Widget.Color, default, 0f, 0f, null, 0f, default, false, null, false, 0f, default, 0f, default,
            null, null, 0f, default, default, default, default, 0f, 0, 0f),
    };
}
