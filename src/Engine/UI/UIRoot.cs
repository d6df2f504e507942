using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// The top of a UI: widgets below it are laid out in a 750 x 1334 portrait reference space,
/// origin at the screen centre, y up, and scaled to the screen. With the match value 1 the
/// scale follows the screen height (the default), with 0 the width, in between a blend.
/// </summary>
public sealed class UIRoot : Component
{
    public const float ReferenceWidth = 750f;
    public const float ReferenceHeight = 1334f;

    private float _match = 1f;

    /// <summary>0 matches the screen width, 1 the height (what a canvas scaler sets).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Order among roots: a higher order draws on top and takes touches first (an overlay scene's root).</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit on the current screen.</summary>
    public float Scale => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The visible area in reference units (for example 750 x 1334 on the reference screen).</summary>
    public Vector2 UiSize => ScreenSize / Scale;

    private static Vector2 ScreenSize => new(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));

    /// <summary>Pixels per reference unit on a screen of that size; a log blend of the width and height fits.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        float byWidth = Math.Max(1f, screenWidth) / ReferenceWidth;
        float byHeight = Math.Max(1f, screenHeight) / ReferenceHeight;
        if (_match >= 1f)
        {
            return byHeight;
        }

        if (_match <= 0f)
        {
            return byWidth;
        }

        return MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), _match));
    }

    /// <summary>A screen point (pixels, bottom-left origin) in reference units relative to the screen centre.</summary>
    public Vector2 ScreenToUi(Vector2 screen) => (screen - (ScreenSize / 2f)) / Scale;

    /// <summary>A reference-unit point back to screen pixels.</summary>
    public Vector2 UiToScreen(Vector2 ui) => (ui * Scale) + (ScreenSize / 2f);

    /// <summary>A length in reference units as screen pixels.</summary>
    public float UiToPixels(float units) => units * Scale;

    public override void OnEnable() => UISystem.Current.Register(this);

    public override void OnDisable() => UISystem.Current.Unregister(this);

    public override void OnDestroy() => UISystem.Current.Unregister(this);
}
