/*
 * Builds the pop-up panels of the "Game" scene as widgets under the UI root and joins them to the
 * GameManager passed in. The pause and preview buttons call the controller directly, while the
 * popup's answers travel as PopupManager events that Connect passes on to it. The failure card
 * works the other way round: it listens for StageLoadFailed, so it has to be built before the
 * controller raises that event. Pause, popup and preview are returned hidden and must be activated
 * to be seen.
 */
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Game.UI;

namespace Slidelot.Game.Scenes.Game;

/// <summary>The "Game" scene's pop-up panels: pause, the confirmation popup and the hint preview frame.</summary>
internal static class GamePanels
{
    /// <summary>
    /// The bases decide which panel covers which: preview 120, pause 150, failure 160, popup 170.
    /// Content is stacked a few steps above its base (the popup reaches 174), so a changed base
    /// must keep these ranges apart.
    /// </summary>
    public const int PauseDepth = 150;
    public const int PopupDepth = 170;
    /// <summary>
    /// Above the in-play button group, which is built at 40, so that the preview's bands can cover
    /// it.
    /// </summary>
    public const int PreviewDepth = 120;
    public const int FailureDepth = 160;

    /// <summary>A veil and a card with Resume and Home; hidden until the pause button is used.</summary>
    public static GameObject BuildPause(Transform ui, GameManager gm)
    {
        const int d = PauseDepth;
        Widget root = PanelWidgets.Group(ui, GameSceneNames.PausePanel, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, d);
        PanelWidgets.Veil(root.Transform, d, 0.55f);
        UISprite card = Card(root.Transform, 0f, 20f, 560f, 520f, d + 1);
        Transform c = card.Transform;
        // The card is 520 high, so its top edge is at 260; a 130 high badge centred at 250 spans
        // 185 to 315 and stands 55 above the card.
        UISprite badge = PanelWidgets.Plate(c, "Badge", 0f, 250f, 130f, 130f, ButtonPalette.Blue, d + 2, ButtonPalette.BlueDeep, 65f);
        badge.BorderWidth = 6f;
        badge.BorderColor = Color.White;
        badge.DropShadow = true;
        PanelWidgets.Icon(badge.Transform, "Icon", UIIcons.Pause, 0f, 0f, 64f, Color.White, d + 3);
        PanelWidgets.Label(c, "Title", "Paused", 0f, 120f, 480f, 80f, 64f, PanelWidgets.Ink, d + 2);
        PanelWidgets.Label(c, "Hint", "Take a breather. The lot will wait.", 0f, 50f, 560f, 50f, 28f, PanelWidgets.SoftInk, d + 2);
        UIButton resume = PanelWidgets.Button(c, GameSceneNames.ResumeButton, "Resume", UIIcons.Play, 0f, -60f, 360f, 112f, ButtonPalette.Green, ButtonPalette.GreenDeep, d + 3, gm.resumeTouched);
        // Uses the same handler as the Home button in the bottom row, so a change to selectTouched
        // affects both.
        PanelWidgets.Button(c, GameSceneNames.HomeButton, "Home", UIIcons.Home, 0f, -190f, 360f, 112f, ButtonPalette.Orange, ButtonPalette.OrangeDeep, d + 3, gm.selectTouched);
        PanelKeys.On(root.GameObject, resume, resume);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// The card shown over the empty lot when the stage cannot be played: what failed, the way
    /// home, and Skip to the next stage where there is one (as the in-play Skip: no stars, no unlock).
    /// </summary>
    public static StageFailureCard BuildLoadFailure(Transform ui, GameManager gm)
    {
        // Read once while building, so the controller must already have its run and its answer
        // about skipping. The flag sets the button's name and handler together: both are given or
        // both are null.
        bool skip = gm.CanSkipFailedStage;
        StageFailureCard card = StageFailureCard.Build(
            ui,
            GameSceneNames.LoadFailure,
            GameSceneNames.LoadFailureHome,
            FailureDepth,
            gm.Run.Ticket.Stage,
            gm.LoadFailureHomeTouched,
            reasonLine: true,
            skipName: skip ? GameSceneNames.LoadFailureSkip : null,
            skip: skip ? gm.nextTouched : null);
        // The reason goes to the line requested with reasonLine above. Calling this method twice
        // would add a second card and a second handler.
        gm.StageLoadFailed += reason =>
        {
            card.Show(reason);
            // The field is read when the event fires, not at build time, so the button group may
            // be assigned after this method has run. While it is null, this step is skipped.
            gm._bottomButtons?.SetActive(false);
        };
        return card;
    }

    /// <summary>The one confirmation popup: title, question, OK and Cancel; hidden until asked for.</summary>
    public static PopupManager BuildPopup(Transform ui, GameManager gm)
    {
        const int d = PopupDepth;
        Widget root = PanelWidgets.Group(ui, GameSceneNames.Popup, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, d);
        PanelWidgets.Veil(root.Transform, d, 0.5f);
        UISprite card = Card(root.Transform, 0f, 0f, 600f, 470f, d + 1);
        Transform c = card.Transform;
        UISprite header = PanelWidgets.Plate(c, "Header", 0f, 200f, 380f, 92f, ButtonPalette.Orange, d + 2, ButtonPalette.OrangeDeep, 46f);
        header.DropShadow = true;
        header.BorderWidth = 5f;
        header.BorderColor = Color.White;
        UILabel title = PanelWidgets.Label(header.Transform, "Title", "Hint", 0f, 0f, 340f, 70f, 48f, Color.White, d + 3);
        UILabel content = PanelWidgets.Label(c, "Content", string.Empty, 0f, 45f, 540f, 170f, 33f, PanelWidgets.Ink, d + 2);
        // The question is filled in later and its length is not known here, so the text is held to
        // three lines and shrunk to fit the 540 by 170 box.
        content.Overflow = LabelOverflow.ShrinkContent;
        content.MaxLines = 3;

        // The popup wires both click lists itself: OK per type, Cancel once.
        UIButton ok = PopupButton(c, GameSceneNames.PopupOk, "OK", UIIcons.Check, 135f, ButtonPalette.Green, ButtonPalette.GreenDeep, d + 3);
        UIButton cancel = PopupButton(c, GameSceneNames.PopupCancel, "Cancel", UIIcons.Close, -135f, Color.FromHex("#A7B3C2"), Color.FromHex("#8593A5"), d + 3);

        // The component sits on the panel's root, so its object is switched off together with the
        // panel. Connect runs before the popup is returned, so callers need not connect it again.
        PopupManager popup = root.GameObject.AddComponent<PopupManager>();
        popup._lblTitle = title;
        popup._lblContent = content;
        popup._btnOk = ok;
        popup._btnCancel = cancel;
        Connect(popup, gm);
        // Accepting and dismissing are different buttons here, whereas pause and preview pass one
        // button for both.
        PanelKeys.On(root.GameObject, ok, cancel);
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The popup's answers go to the stage controller's accept and close operations.</summary>
    public static void Connect(PopupManager popup, GameManager gm)
    {
        // Both arguments are checked before the first subscription, so a null leaves nothing half
        // connected.
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(gm);
        // Handlers are added, not replaced: connecting the same pair twice would, for example, run
        // AcceptedUndo twice for one answer.
        popup.HintAccepted += gm.AcceptedUseHint;
        popup.ResetAccepted += gm.AcceptedReset;
        popup.UndoAccepted += gm.AcceptedUndo;
        popup.HintDiscarded += gm.DiscardHint;
        popup.WatchVideoAccepted += gm.WatchVideoEarnHint;
        popup.Closed += gm.ClosePopup;
    }

    /// <summary>
    /// The hint preview's frame over the hint camera's picture: bands over the in-play interface
    /// at the top and bottom, a caption, and the close button.
    /// </summary>
    public static HintManager BuildHintPreview(Transform ui, GameManager gm, Camera play, Camera hint)
    {
        const int d = PreviewDepth;
        Widget root = PanelWidgets.Group(ui, GameSceneNames.HintPreview, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, d);
        // A band 1330 high centred at 1000 spans 335 to 1665, and its twin mirrors that below. The
        // reference screen ends at 667, so a 670 high gap stays open in the middle for the hint
        // camera's picture.
        foreach ((string name, float y) in new[] { ("BandTop", 1000f), ("BandBottom", -1000f) })
        {
            // Each band reaches from beyond the screen's edge to just short of the lot's picture.
            UISprite band = PanelWidgets.Plate(root.Transform, name, 0f, y, 3000f, 1330f, Color.FromHex("#E8F6FF"), d, Color.FromHex("#CFEAFB"), 0f);
            band.AddComponent<FullWidth>();
            band.Shape = SpriteShape.Rectangle;
            // The pause button and the bottom row lie behind the bands; blocking input keeps a tap
            // on a band from reaching them.
            band.BlocksInput = true;
        }

        // Spans 388 to 472, inside the top band, and the close button spans -502 to -398, inside
        // the bottom one, so neither covers the picture. Both need depths above the bands.
        UISprite ribbon = PanelWidgets.Plate(root.Transform, "Ribbon", 0f, 430f, 440f, 84f, ButtonPalette.Gold, d + 1, Color.FromHex("#F5A623"), 42f);
        ribbon.DropShadow = true;
        UILabel caption = PanelWidgets.Label(ribbon.Transform, "Caption", "Solution preview", 0f, 0f, 400f, 60f, 38f, Color.White, d + 2);
        // Closing goes through the controller, not through the HintManager added below.
        UIButton close = PanelWidgets.Button(root.Transform, GameSceneNames.HintPreviewClose, "Close", UIIcons.Close, 0f, -450f, 300f, 104f, ButtonPalette.Blue, ButtonPalette.BlueDeep, d + 2, gm.closeHint);
        PanelKeys.On(root.GameObject, close, close);
        HintManager manager = root.GameObject.AddComponent<HintManager>();
        manager._mainGameCamera = play;
        manager._hintCamera = hint;
        root.GameObject.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Takes no click handler, because PopupManager attaches the clicks after it has been given the
    /// finished buttons.
    /// </summary>
    private static UIButton PopupButton(Transform parent, string name, string caption, string icon, float x, Color top, Color bottom, int depth)
    {
        // Width 250 with the callers' x of 135 and -135 leaves a gap of 20 between the two buttons
        // and 40 to each side of the 600 wide card.
        UISprite plate = PanelWidgets.Plate(parent, name, x, -140f, 250f, 100f, top, depth, bottom, 50f);
        plate.DropShadow = true;
        plate.ShadowDistance = 7f;
        plate.BorderWidth = 4f;
        plate.BorderColor = new Color(1f, 1f, 1f, 0.85f);
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        PanelWidgets.Icon(plate.Transform, "Icon", icon, -78f, 0f, 42f, Color.White, depth + 1);
        UILabel text = PanelWidgets.Label(plate.Transform, "Caption", caption, 22f, 0f, 160f, 60f, 38f, Color.White, depth + 1);
        return button;
    }

    /// <summary>
    /// Shared frame of the pause panel and the popup. The depth is that of the plate itself, so
    /// callers place their content at least one step higher.
    /// </summary>
    private static UISprite Card(Transform parent, float x, float y, float width, float height, int depth)
    {
        UISprite card = PanelWidgets.Plate(parent, "Card", x, y, width, height, PanelWidgets.Cream, depth, PanelWidgets.CreamShade, 48f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BorderWidth = 6f;
        card.BorderColor = Color.White;
        return card;
    }
}
