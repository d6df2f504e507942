/*
 * Builds the Fill scene's pause panel and stage failure card in code, as widgets under the UI
 * root. BuildPause has to run first, because it makes the FillUIManager whose methods the buttons
 * call, and BuildLoadFailure takes that manager so that its way home is the pause panel's
 * HomeTouched. FillSceneBuilder also hands the manager's PauseTouched to the HUD and activates the
 * failure card when the controller reports a failed load.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Game.UI;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Scenes.Fill;

/// <summary>The pop-up panels of "GameScene": pause, and the message shown when a stage cannot be loaded.</summary>
internal static class FillPanels
{
    /// <summary>
    /// Base of the pause panel's layers: veil 150, card 151, labels and badge 152, buttons 153,
    /// contents of the arrows 154.
    /// </summary>
    public const int PauseDepth = 150;
    public const int FailureDepth = 160;
    public const string PreviousButton = "BtnPrevious";
    public const string NextButton = "BtnNextStage";
    public const string FailureText = StageFailureCard.MessageText;

    /// <summary>A veil and a card with Resume, Home, and the stage arrows; hidden until pause is pressed.</summary>
    public static FillUIManager BuildPause(Transform ui, int stage)
    {
        const int d = PauseDepth;
        Widget root = PanelWidgets.Group(ui, FillSceneNames.PausePanel, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, d);
        // The manager gets its own object beside the panel, so hiding the panel at the end leaves
        // the manager's object active to answer the pause button.
        FillUIManager manager = PanelWidgets.Child(ui, "FillUIManager").AddComponent<FillUIManager>();
        manager._pauseContent = root.GameObject;

        PanelWidgets.Veil(root.Transform, d, 0.5f);
        UISprite card = Card(root.Transform, 0f, 10f, 560f, 620f, d + 1);
        Transform c = card.Transform;
        Badge(c, UIIcons.Pause, FillHud.Blue, FillHud.BlueDeep, d);
        PanelWidgets.Label(c, "Title", "Paused", 0f, 170f, 480f, 80f, 64f, PanelWidgets.Ink, d + 2);
        PanelWidgets.Label(c, "Hint", "The little fox will wait for you.", 0f, 105f, 500f, 50f, 28f, PanelWidgets.SoftInk, d + 2);
        UIButton resume = PanelWidgets.Button(c, FillSceneNames.ResumeButton, "Resume", UIIcons.Play, 0f, 5f, 360f, 112f, FillHud.Green, FillHud.GreenDeep, d + 3, manager.ResumeTouched);
        // Resume fills both button roles, since this panel has no separate cancel.
        PanelKeys.On(root.GameObject, resume, resume);
        PanelWidgets.Button(c, FillSceneNames.HomeButton, "Home", UIIcons.Home, 0f, -125f, 360f, 112f, FillHud.Orange, FillHud.OrangeDeep, d + 3, manager.HomeTouched);

        // Stage arrows: the shortcut to the stage before or after this one, hidden at the ends.
        UIButton previous = FillHud.RoundButton(c, PreviousButton, UIIcons.Back, -110f, -245f, 84f, FillHud.Purple, FillHud.PurpleDeep, manager.PreviousTouched);
        // RoundButton takes no depth, so the plate is placed over the card here and its contents
        // are raised one step further below. Without this the arrows would not follow PauseDepth.
        previous.GetComponent<Widget>()!.Depth = d + 3;
        UIButton next = FillHud.RoundButton(c, NextButton, UIIcons.Arrow, 110f, -245f, 84f, FillHud.Purple, FillHud.PurpleDeep, manager.NextTouched);
        next.GetComponent<Widget>()!.Depth = d + 3;
        RaiseChildren(previous.Transform, d + 4);
        RaiseChildren(next.Transform, d + 4);
        PanelWidgets.Label(c, "LblStageShortcut", "Stage", 0f, -245f, 120f, 50f, 32f, PanelWidgets.SoftInk, d + 2);
        // Decided once from the stage given at build time: stage 1 hides this arrow, stage 2 shows
        // it. The button exists either way.
        previous.GameObject.SetActive(stage > 1);
        next.GameObject.SetActive(UnlockRule.HasNext(stage, StageCounts.Fill));

        root.GameObject.SetActive(false);
        return manager;
    }

    /// <summary>
    /// The card shown in place of the field when the stage file is missing or broken: a short
    /// message and the pause panel's way home.
    /// </summary>
    public static GameObject BuildLoadFailure(Transform ui, FillUIManager manager, int stage) =>
        StageFailureCard.Build(ui, FillSceneNames.LoadFailure, FillSceneNames.LoadFailureHome, FailureDepth, stage, manager.HomeTouched).GameObject;

    private static void Badge(Transform card, string icon, Color top, Color bottom, int d)
    {
        // Half the card's height puts the badge's centre on the top edge: for the 620 high pause
        // card y is 310, so 65 of the badge's 130 units stand above it.
        float y = card.GetComponent<Widget>()!.Height / 2f;
        UISprite badge = PanelWidgets.Plate(card, "Badge", 0f, y, 130f, 130f, top, d + 2, bottom, 65f);
        badge.BorderWidth = 6f;
        badge.BorderColor = Color.White;
        badge.DropShadow = true;
        PanelWidgets.Icon(badge.Transform, "Icon", icon, 0f, 0f, 64f, Color.White, d + 3);
    }

    /// <summary>
    /// Goes one level down only and gives the children one shared depth. A child without a Widget
    /// is skipped, and deeper descendants keep their own depth.
    /// </summary>
    private static void RaiseChildren(Transform t, int depth)
    {
        foreach (Transform child in t.Children)
        {
            Widget? w = child.GameObject.GetComponent<Widget>();
            if (w != null)
            {
                w.Depth = depth;
            }
        }
    }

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
