/*
 * Builds the round buttons shared by the title's builders: a circular plate that is both the
 * clickable object and the tween target, with a white glyph as its child one depth above.
 */
using Slidelot.Engine;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens.Title;

/// <summary>The round icon buttons of the title.</summary>
internal static class TitleWidgets
{
    public static UIButton RoundButton(Transform parent, string name, string icon, float x, float y, float size, Color top, Color bottom, int depth, Action? onClick)
    {
        UISprite plate = PanelWidgets.Plate(parent, name, x, y, size, size, top, depth, bottom, size / 2f);
        plate.Shape = SpriteShape.Circle;
        plate.DropShadow = true;
        plate.ShadowDistance = 7f;
        plate.BorderWidth = 4f;
        plate.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        // Null leaves the click list empty, for buttons whose behaviour comes from a component the
        // caller adds afterwards, such as ButtonPolicy.
        if (onClick != null)
        {
            button.OnClick.Add(onClick);
        }

        // The child must keep the name "Icon": the settings builder finds the gear's glyph by it.
        UISprite glyph = PanelWidgets.Icon(plate.Transform, "Icon", icon, 0f, 0f, size * 0.52f, Color.White, depth + 1);
        glyph.DropShadow = true;
        glyph.ShadowDistance = 3f;
        return button;
    }
}
