using Slidelot.Engine;
using Slidelot.Game.UI;

namespace Slidelot.Game.Ads;

/// <summary>
/// The template "Prefaps/RateUsPanel": a veil over the ending screen and a card with a heart badge,
/// a row of five stars, a short request and the Later and Rate buttons wired to
/// <see cref="RateUsController"/>. The stage controller creates it on every twentieth stage.
/// </summary>
public static class RateUsPanelTemplate
{
    public const string PanelName = "RateUsPanel";
    public const string TitleText = "Enjoying Slidelot?";
    public const string MessageText = "If the lot puzzles make you smile, please rate the game. It only takes a moment!";
    public const string RateText = "Rate";
    public const string LaterText = "Later";

    /// <summary>Draw depth of the veil: above the ending panel.</summary>
    public const int BaseDepth = 400;

    /// <summary>Registers the template; the game set-up calls this once.</summary>
    public static void Register() => Resources.RegisterTemplate(RateUsController.TemplatePath, Build);

    /// <summary>Builds one panel (the template's builder).</summary>
    public static GameObject Build()
    {
        const int d = BaseDepth;
        var root = new GameObject(PanelName);
        Widget rootWidget = root.AddComponent<Widget>();
        rootWidget.Width = UIRoot.ReferenceWidth;
        rootWidget.Height = UIRoot.ReferenceHeight;
        rootWidget.Depth = d;
        RateUsController controller = root.AddComponent<RateUsController>();

        PanelWidgets.Veil(root.Transform, d, 0.6f);

        UISprite card = PanelWidgets.Plate(root.Transform, "Card", 0f, -20f, 620f, 640f, PanelWidgets.Cream, d + 1, PanelWidgets.CreamShade, 52f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BorderWidth = 6f;
        card.BorderColor = Color.White;
        Transform c = card.Transform;

        UISprite badge = PanelWidgets.Plate(c, "Badge", 0f, 320f, 150f, 150f, Color.FromHex("#FF7A8A"), d + 2, Color.FromHex("#F04E68"));
        badge.Shape = SpriteShape.Circle;
        badge.DropShadow = true;
        badge.BorderWidth = 6f;
        badge.BorderColor = Color.White;
        PanelWidgets.Icon(badge.Transform, "Heart", UIIcons.Rate, 0f, 0f, 84f, Color.White, d + 3);

        UILabel title = PanelWidgets.Label(c, "Title", TitleText, 0f, 190f, 560f, 80f, 54f, PanelWidgets.Ink, d + 2);

        for (int i = 0; i < 5; i++)
        {
            UISprite star = PanelWidgets.Icon(c, "Star" + (i + 1), UIIcons.Star, (i - 2) * 96f, 85f, 84f, PanelWidgets.Gold, d + 2);
            star.DropShadow = true;
            star.ShadowDistance = 4f;
            star.ShadowColor = new Color(0.55f, 0.3f, 0f, 0.3f);

            // A slow shimmer running across the row.
            star.DoWidgetScale(1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.15f).SetUpdate(true);
        }

        UILabel message = PanelWidgets.Label(c, "Message", MessageText, 0f, -40f, 520f, 130f, 34f, PanelWidgets.SoftInk, d + 2);
        message.LineSpacing = 0.1f;

        UIButton later = PanelWidgets.Button(c, "BtnLater", LaterText, UIIcons.Close, -140f, -215f, 240f, 108f, Color.FromHex("#B8B2AA"), Color.FromHex("#948D84"), d + 3, controller.CancelTouched);
        UIButton rate = PanelWidgets.Button(c, "BtnRate", RateText, UIIcons.Rate, 140f, -215f, 240f, 108f, Color.FromHex("#FF8A3D"), Color.FromHex("#F0602A"), d + 3, controller.RateTouched);
        PanelKeys.On(root, rate, later);
        return root;
    }
}
