using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Tweens of widget values; each tween is owned by the widget's object.</summary>
public static class WidgetTweens
{
    /// <summary>Fades the widget's own alpha (its children follow, alpha multiplies down).</summary>
    public static ValueTween<float> DoFade(this Widget w, float endAlpha, float duration) =>
        Tweens.To(() => w.Alpha, a => w.Alpha = a, endAlpha, duration).SetTarget(w.GameObject);

    /// <summary>Same as <see cref="DoFade"/>.</summary>
    public static ValueTween<float> DoAlpha(this Widget w, float endAlpha, float duration) => w.DoFade(endAlpha, duration);

    public static ValueTween<Color> DoColor(this Widget w, Color end, float duration) =>
        Tweens.To(() => w.Color, c => w.Color = c, end, duration).SetTarget(w.GameObject);

    public static ValueTween<float> DoFillAmount(this UISprite s, float end, float duration) =>
        Tweens.To(() => s.FillAmount, f => s.FillAmount = f, Math.Clamp(end, 0f, 1f), duration).SetTarget(s.GameObject);

    /// <summary>Tweens the widget's display scale (around its pivot, children included).</summary>
    public static ValueTween<Vector2> DoWidgetScale(this Widget w, Vector2 end, float duration) =>
        Tweens.To(() => w.DisplayScale, v => w.DisplayScale = v, end, duration).SetTarget(w.GameObject);

    public static ValueTween<Vector2> DoWidgetScale(this Widget w, float end, float duration) => w.DoWidgetScale(new Vector2(end), duration);
}
