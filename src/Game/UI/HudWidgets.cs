using Slidelot.Engine;

namespace Slidelot.Game.UI;

/// <summary>
/// The widgets both in-play interfaces build the same way: the round raised play button and the
/// white caption under it.
/// </summary>
internal static class HudWidgets
{
    /// <summary>A round raised button with a white icon.</summary>
    public static UIButton RoundButton(Transform parent, string name, string icon, float x, float y, float size, Color top, Color bottom, Action onClick)
    {
        UISprite plate = PanelWidgets.Plate(parent, name, x, y, size, size, top, 41, bottom, size / 2f);
        plate.DropShadow = true;
        plate.ShadowDistance = 7f;
        plate.BorderWidth = 5f;
        plate.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        button.OnClick.Add(onClick);
        UISprite glyph = PanelWidgets.Icon(plate.Transform, "Icon", icon, 0f, 0f, size * 0.5f, Color.White, 42);
        glyph.DropShadow = true;
        glyph.ShadowDistance = 3f;
        return button;
    }

    /// <summary>A white caption with a dark edge under a bottom-bar button, readable on any ground.</summary>
    public static UILabel Caption(Transform parent, string name, string text, float x, float y, float width) =>
        PanelWidgets.Label(parent, name, text, x, y, width, 40f, 28f, Color.White, 41);
}
