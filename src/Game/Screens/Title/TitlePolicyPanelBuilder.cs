/*
 * Builds the policy reader and returns its PolicyPanel component, with the panel hidden. The
 * component is created first, because the buttons call its methods, and is then given the text
 * label, scroll view and close button it works with. The scroll view is shared by the bar and the
 * keys, so both act on the same position.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The in-game policy reader, above the privacy panel: a card with the policy text in a vertical
/// scroll view with its bar, a round close button at the top right, and "Open in browser".
/// </summary>
internal static class TitlePolicyPanelBuilder
{
    private const int Depth = 800;
    /// <summary>
    /// The page, the clipped view, the text and the bar all take their size from these two values;
    /// the card around them has fixed numbers and must be adjusted by hand.
    /// </summary>
    private const float ViewWidth = 580f;
    private const float ViewHeight = 780f;

    public static PolicyPanel Build(Transform ui)
    {
        Widget panel = PanelWidgets.Group(ui, TitleNames.PolicyPanel, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, Depth);
        PolicyPanel reader = panel.GameObject.AddComponent<PolicyPanel>();
        Transform p = panel.Transform;
        PanelWidgets.Veil(p, Depth, 0.7f);

        UISprite card = PanelWidgets.Plate(p, "Card", 0f, 30f, 680f, 1090f, PanelWidgets.Cream, Depth + 1, PanelWidgets.CreamShade, 48f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BlocksInput = true;
        Transform c = card.Transform;
        UISprite ribbon = PanelWidgets.Plate(c, "Ribbon", 0f, 500f, 500f, 100f, ButtonPalette.Blue, Depth + 2, ButtonPalette.BlueDeep, 50f);
        ribbon.DropShadow = true;
        UILabel title = PanelWidgets.Label(ribbon.Transform, "Title", "Privacy Policy", 0f, 0f, 470f, 80f, 48f, Color.White, Depth + 3);

        // The page behind the text, then the clipped view over it.
        PanelWidgets.Plate(c, "Page", 0f, 30f, ViewWidth + 40f, ViewHeight + 30f, Color.White, Depth + 2, null, 24f);
        // Shifted 10 left to make room for the bar: the view ends at x 280, the track spans 292 to
        // 304, and the page ends at 310.
        Widget view = PanelWidgets.Group(c, TitleNames.PolicyScroll, -10f, 30f, ViewWidth, ViewHeight, Depth + 3);
        UIScrollView scroll = view.GameObject.AddComponent<UIScrollView>();
        scroll.Movement = ScrollMovement.Vertical;
        UILabel text = PanelWidgets.Label(scroll.Content, TitleNames.PolicyText, string.Empty, 0f, ViewHeight / 2f, ViewWidth - 20f, 100f, 30f, PanelWidgets.Ink, Depth + 4);
        // The label sits at y 390, half the view height, and hangs from its top edge, so added
        // height extends downwards. With a centred pivot, half of a long text would rise above the
        // view.
        text.Pivot = new Vector2(0.5f, 1f);
        text.Alignment = TextAlignment.Left;
        text.Overflow = LabelOverflow.ResizeHeight;
        reader._text = text;
        reader._scrollView = scroll;

        UISprite track = PanelWidgets.Plate(c, "ScrollBar", (ViewWidth / 2f) + 8f, 30f, 12f, ViewHeight, Color.FromHex("#EADBC6"), Depth + 3, null, 6f);
        UISprite thumb = PanelWidgets.Plate(track.Transform, "Thumb", 0f, 0f, 12f, 100f, ButtonPalette.Blue, Depth + 4, null, 6f);
        UIScrollBar bar = track.GameObject.AddComponent<UIScrollBar>();
        bar.Foreground = thumb;
        bar.ScrollView = scroll;

        UIButton open = PanelWidgets.Button(c, TitleNames.PolicyOpenInBrowser, "Open in browser", UIIcons.Arrow, 0f, -440f, 500f, 100f, ButtonPalette.Blue, ButtonPalette.BlueDeep, Depth + 4, () => { });
        // Removes the empty placeholder handler, leaving the browser handler as the sole click
        // action.
        open.OnClick.Clear();
        open.OnClick.Add(reader.OpenInBrowserTouched);
        // At x 300 and 84 wide, the button starts at 258, just clear of the ribbon's end at 250;
        // its depth is the highest passed in this panel.
        reader._btnClose = TitleWidgets.RoundButton(c, TitleNames.PolicyClose, UIIcons.Close, 300f, 510f, 84f, ButtonPalette.Red, ButtonPalette.RedDeep, Depth + 6, reader.CloseTouched);

        // Enter and Esc close the reader; the arrows and page keys scroll the text as the wheel does.
        PanelKeys.On(panel.GameObject, reader._btnClose, reader._btnClose)
            .Bind(Key.Up, () => scroll.Scroll(1f))
            .Bind(Key.Down, () => scroll.Scroll(-1f))
            .Bind(Key.PageUp, () => scroll.Scroll(4f))
            .Bind(Key.PageDown, () => scroll.Scroll(-4f));
        panel.GameObject.SetActive(false);
        return reader;
    }
}
