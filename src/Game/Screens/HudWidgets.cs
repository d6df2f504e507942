using Slidelot.Engine;

namespace Slidelot.Game;

/// <summary>
/// The widgets both in-play interfaces build the same way: the round raised play button, the white
/// caption under it, and the red hint counter on the hint button's shoulder.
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

    /// <summary>A white caption with a soft dark shadow under a bottom-bar button.</summary>
    public static UILabel Caption(Transform parent, string name, string text, float x, float y, float width)
    {
        UILabel label = PanelWidgets.Label(parent, name, text, x, y, width, 40f, 28f, Color.White, 41);
        label.Effect = LabelEffect.Shadow;
        label.EffectColor = new Color(0.05f, 0.15f, 0.3f, 0.6f);
        label.EffectDistance = 2f;
        return label;
    }

    /// <summary>The hint counter: a red badge on the hint button's shoulder that follows the hint total.</summary>
    public static void HintBadge(UIButton hint, string countName)
    {
        Transform t = hint.Transform;
        UISprite badge = PanelWidgets.Plate(t, "CountBadge", 48f, 48f, 54f, 54f, ButtonPalette.Red, 43, ButtonPalette.RedDeep, 27f);
        badge.BorderWidth = 4f;
        badge.BorderColor = Color.White;
        UILabel count = PanelWidgets.Label(badge.Transform, countName, "0", 0f, 0f, 54f, 44f, 32f, Color.White, 44);
        AutoHintLabel auto = count.GameObject.AddComponent<AutoHintLabel>();
        auto._hintLabel = count;

        UISprite video = PanelWidgets.Icon(t, "VideoIcon", UIIcons.Video, 48f, 48f, 40f, Color.White, 44);
        video.GameObject.SetActive(false);

        HintButton face = hint.GameObject.AddComponent<HintButton>();
        face._labelHint = count;
        face._videoIcon = video.GameObject;
    }
}
