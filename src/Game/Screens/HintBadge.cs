using Slidelot.Engine;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens;

/// <summary>
/// The hint counter both in-play interfaces put on the hint button's shoulder: a red badge whose
/// number follows the hint total, and the video icon the button face keeps hidden.
/// </summary>
internal static class HintBadge
{
    public static void Build(UIButton hint, string countName)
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
