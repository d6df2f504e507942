using Slidelot.Engine;

namespace Slidelot.Game.UI;

/// <summary>
/// The card shown in place of a stage that cannot be played, shared by both modes: a veil, a red
/// badge, "Oops!", the message, the reason when the mode gives one, the stage number, the way
/// home and, where a next stage exists, Skip. Enter takes Skip when it is offered (else Home),
/// Esc takes Home. Hidden until <see cref="Show"/>.
/// </summary>
public sealed class StageFailureCard : Component
{
    public const string MessageText = "This stage could not be loaded.";
    public const string ReasonLabel = "Reason";

    private UILabel? _reason;

    /// <summary>The home button; the skip button when one was built.</summary>
    public UIButton Home { get; private set; } = null!;

    public UIButton? Skip { get; private set; }

    /// <summary>Builds the card hidden; <paramref name="reasonLine"/> adds a line for the reason, <paramref name="skip"/> (with its name) a Skip button.</summary>
    public static StageFailureCard Build(Transform ui, string name, string homeName, int depth, int stage, Action home, bool reasonLine = false, string? skipName = null, Action? skip = null)
    {
        int d = depth;

        // With a reason line the card grows; the one-line card keeps the Fill card's own layout.
        float grow = reasonLine ? 90f : 0f;
        float up = grow / 2f;
        Widget root = PanelWidgets.Group(ui, name, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, d);
        StageFailureCard card = root.GameObject.AddComponent<StageFailureCard>();
        PanelWidgets.Veil(root.Transform, d, 0.35f);
        UISprite plate = Card(root.Transform, 580f, 470f + grow, d + 1);
        Transform c = plate.Transform;
        Badge(c, d);
        PanelWidgets.Label(c, "Title", "Oops!", 0f, 115f + up, 480f, 80f, 60f, PanelWidgets.Ink, d + 2);
        UILabel message = PanelWidgets.Label(c, "Message", MessageText, 0f, 35f + up, 500f, 60f, 32f, PanelWidgets.Ink, d + 2);
        message.Overflow = LabelOverflow.ShrinkContent;
        if (reasonLine)
        {
            card._reason = PanelWidgets.Label(c, ReasonLabel, string.Empty, 0f, -25f + up, 500f, 70f, 26f, PanelWidgets.SoftInk, d + 2);
            card._reason.Overflow = LabelOverflow.ShrinkContent;
            card._reason.MaxLines = 2;
        }

        PanelWidgets.Label(c, "Detail", $"Stage {stage}", 0f, -20f - up, 480f, 44f, 28f, PanelWidgets.SoftInk, d + 2);
        float buttonsY = -130f - up;
        if (skip != null && skipName != null)
        {
            card.Home = PanelWidgets.Button(c, homeName, "Home", UIIcons.Home, -135f, buttonsY, 250f, 108f, ButtonPalette.Orange, ButtonPalette.OrangeDeep, d + 3, home);
            card.Skip = PanelWidgets.Button(c, skipName, "Skip", UIIcons.Arrow, 135f, buttonsY, 250f, 108f, ButtonPalette.Teal, ButtonPalette.TealDeep, d + 3, skip);
        }
        else
        {
            card.Home = PanelWidgets.Button(c, homeName, "Home", UIIcons.Home, 0f, buttonsY, 340f, 108f, ButtonPalette.Orange, ButtonPalette.OrangeDeep, d + 3, home);
        }

        PanelKeys.On(root.GameObject, card.Skip ?? card.Home, card.Home);
        root.GameObject.SetActive(false);
        return card;
    }

    /// <summary>Puts the card up, with the reason on its line when it has one.</summary>
    public void Show(string? reason = null)
    {
        if (_reason != null)
        {
            _reason.Text = reason ?? string.Empty;
        }

        GameObject.SetActive(true);
    }

    public string? Reason => _reason?.Text;

    private static void Badge(Transform card, int d)
    {
        float y = card.GetComponent<Widget>()!.Height / 2f;
        UISprite badge = PanelWidgets.Plate(card, "Badge", 0f, y, 130f, 130f, ButtonPalette.Red, d + 2, ButtonPalette.RedDeep, 65f);
        badge.BorderWidth = 6f;
        badge.BorderColor = Color.White;
        badge.DropShadow = true;
        PanelWidgets.Icon(badge.Transform, "Icon", UIIcons.Close, 0f, 0f, 64f, Color.White, d + 3);
    }

    private static UISprite Card(Transform parent, float width, float height, int depth)
    {
        UISprite card = PanelWidgets.Plate(parent, "Card", 0f, 0f, width, height, PanelWidgets.Cream, depth, PanelWidgets.CreamShade, 48f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BorderWidth = 6f;
        card.BorderColor = Color.White;
        return card;
    }
}
