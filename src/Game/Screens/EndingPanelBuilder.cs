using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;

namespace Slidelot.Game;

/// <summary>
/// Builds the parking ending panel: a veil, a cream card with the dropping "cleared" banner, three
/// big stars over their empty slots, the move and time lines, the ten-stage reward bar with its
/// gift, confetti, and the Retry and Next buttons wired to the panel. The panel is returned hidden;
/// the stage controller shows it after a clear.
/// </summary>
public static class EndingPanelBuilder
{
    public const string PanelName = "EndingPanel";
    public const string PassedText = "Stage Clear!";
    public const string RewardCaption = "Free hints every 10 stages";
    public const string RetryText = "Retry";
    public const string NextText = "Next";

    /// <summary>Draw depth of the panel's veil; everything else of the panel lies above it.</summary>
    public const int BaseDepth = 200;

    private static readonly Color Orange = Color.FromHex("#FF8A3D");
    private static readonly Color OrangeDeep = Color.FromHex("#F0602A");
    private static readonly Color Blue = Color.FromHex("#4DA3FF");
    private static readonly Color BlueDeep = Color.FromHex("#2F7FE0");
    private static readonly Color Green = Color.FromHex("#5CCB5F");
    private static readonly Color GreenDeep = Color.FromHex("#34A853");

    /// <summary>Builds the panel under <paramref name="uiParent"/> (a UI root or a full-screen widget).</summary>
    public static EndingManager Build(Transform uiParent, GameManager? gameManager = null)
    {
        ArgumentNullException.ThrowIfNull(uiParent);
        const int d = BaseDepth;

        // Built hidden: every component wakes when the stage controller first shows the panel.
        GameObject root = PanelWidgets.Child(uiParent, PanelName);
        root.SetActive(false);
        Widget rootWidget = root.AddComponent<Widget>();
        rootWidget.Width = UIRoot.ReferenceWidth;
        rootWidget.Height = UIRoot.ReferenceHeight;
        rootWidget.Depth = d;
        EndingManager ending = root.AddComponent<EndingManager>();
        ending._gameManager = gameManager;

        PanelWidgets.Veil(root.Transform, d, 0.55f);

        UISprite card = PanelWidgets.Plate(root.Transform, "Card", 0f, -60f, 640f, 840f, PanelWidgets.Cream, d + 1, PanelWidgets.CreamShade, 52f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BorderWidth = 6f;
        card.BorderColor = Color.White;
        Transform c = card.Transform;

        // Stars over their slots, the middle one larger and higher.
        ending._listStars.Add(PanelWidgets.Star(c, "Star1", -175f, 215f, 150f, 14f, d + 2));
        ending._listStars.Add(PanelWidgets.Star(c, "Star2", 0f, 250f, 190f, 0f, d + 2));
        ending._listStars.Add(PanelWidgets.Star(c, "Star3", 175f, 215f, 150f, -14f, d + 2));

        ending._lblMoveStep = PanelWidgets.Label(c, "LblMoveStep", "Move: 00 / 00", 0f, 85f, 520f, 64f, 46f, PanelWidgets.Ink, d + 3);
        ending._lblTime = PanelWidgets.Label(c, "LblTime", "Time: 00s", 0f, 20f, 520f, 64f, 46f, PanelWidgets.Ink, d + 3);

        BuildRewardProgress(ending, c, d);

        PanelWidgets.Button(c, "BtnRetry", RetryText, UIIcons.Reset, -150f, -320f, 260f, 116f, Blue, BlueDeep, d + 6, ending.RetryTouched);
        UIButton next = PanelWidgets.Button(c, "BtnNext", NextText, UIIcons.Play, 150f, -320f, 260f, 116f, Green, GreenDeep, d + 6, ending.NextTouched);
        UILabel nextCaption = next.Transform.Find("Caption")!.GameObject.GetComponent<UILabel>()!;
        nextCaption.Transform.LocalPosition = nextCaption.Transform.LocalPosition with { Y = 14f };
        nextCaption.FontSize = 44f;
        ending._lblNextLevel = PanelWidgets.Label(next.Transform, "LblNextLevel", "Lv.00", nextCaption.Transform.LocalPosition.X, -28f, nextCaption.Width, 34f, 28f, new Color(1f, 1f, 1f, 0.92f), d + 7);

        // The panel tints the Next button white on show; the tint goes on the caption, which is white
        // anyway, so the button keeps its green face and the caption greys while pressed.
        next.TweenTarget = nextCaption;
        ending._btnNext = next;

        // The banner sits on the card's top edge; it drops in from above the screen.
        UISprite banner = PanelWidgets.Plate(root.Transform, "FramePassed", 0f, 400f, 560f, 136f, Orange, d + 10, OrangeDeep, 44f);
        banner.DropShadow = true;
        banner.BorderWidth = 5f;
        banner.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        ending._framePassed = banner.GameObject;
        UILabel passed = PanelWidgets.Label(banner.Transform, "LblPassed", PassedText, 0f, 2f, 520f, 100f, 64f, Color.White, d + 11);
        passed.Effect = LabelEffect.Shadow;
        passed.EffectColor = new Color(0.45f, 0.15f, 0f, 0.5f);
        passed.EffectDistance = 4f;
        ending._lblPassed = passed;

        GameObject confetti = PanelWidgets.Child(root.Transform, "Confetti");
        confetti.AddComponent<ConfettiFall>().Scatter(36, 700f, 640f, 380f, d + 20);
        ending._particleConfetti = confetti;

        return ending;
    }

    private static void BuildRewardProgress(EndingManager ending, Transform card, int d)
    {
        Widget process = PanelWidgets.Group(card, "ProcessObj", 0f, -125f, 560f, 170f, d + 2);
        ending._processObj = process.GameObject;
        PanelWidgets.Label(process.Transform, "Caption", RewardCaption, 0f, 52f, 540f, 44f, 30f, PanelWidgets.SoftInk, d + 3);

        // Between rewards: the bar towards the next tenth stage, ending at a small gift.
        Widget processing = PanelWidgets.Group(process.Transform, "ProcessingContent", 0f, -15f, 540f, 70f, d + 3);
        ending._processingContent = processing.GameObject;
        UISprite track = PanelWidgets.Plate(processing.Transform, "Track", -25f, 0f, 440f, 46f, Color.FromHex("#E8D9C4"), d + 3, Color.FromHex("#DCC8AE"), 23f);
        track.BorderWidth = 3f;
        track.BorderColor = Color.White;
        UISprite bar = PanelWidgets.Plate(processing.Transform, "ProcessSprite", -25f, 0f, 440f, 46f, Green, d + 4, GreenDeep, 23f);
        bar.FillDirection = FillDirection.Horizontal;
        bar.FillAmount = 0f;
        ending._processSprite = bar;
        UILabel percent = PanelWidgets.Label(processing.Transform, "LblCurrentPercent", "00%", -25f, 0f, 200f, 40f, 30f, Color.White, d + 5);
        percent.Effect = LabelEffect.Outline;
        percent.EffectColor = new Color(0.1f, 0.35f, 0.12f, 0.8f);
        percent.EffectDistance = 2f;
        ending._lblCurrentPercent = percent;
        GiftBox(processing.Transform, "NextGift", 235f, 0f, 0.62f, d + 5);

        // On a tenth stage: the gift that shakes open into two hints.
        GameObject reward = PanelWidgets.Child(process.Transform, "RewardContent", 0f, -15f);
        reward.SetActive(false);
        Widget rewardWidget = reward.AddComponent<Widget>();
        rewardWidget.Width = 540f;
        rewardWidget.Height = 100f;
        rewardWidget.Depth = d + 3;
        EndingRewardHint hint = reward.AddComponent<EndingRewardHint>();
        hint._rewardGift = GiftBox(reward.Transform, "RewardGift", -110f, 0f, 1f, d + 4);
        hint._hintIcon = PanelWidgets.Icon(reward.Transform, "HintIcon", UIIcons.Hint, 20f, 0f, 76f, PanelWidgets.Gold, d + 4).GameObject;
        UILabel number = PanelWidgets.Label(reward.Transform, "LabelNumber", "+" + CommonDefine.RewardVideo_Hint, 115f, 0f, 120f, 80f, 60f, Green, d + 4);
        number.Effect = LabelEffect.Outline;
        number.EffectColor = Color.White;
        number.EffectDistance = 3f;
        hint._labelNumber = number.GameObject;
        ending._rewardContent = reward;
    }

    /// <summary>A red gift box with a golden ribbon.</summary>
    private static GameObject GiftBox(Transform parent, string name, float x, float y, float scale, int depth)
    {
        UISprite box = PanelWidgets.Plate(parent, name, x, y, 84f * scale, 70f * scale, Color.FromHex("#FF5A5F"), depth, Color.FromHex("#E03E48"), 12f * scale);
        box.DropShadow = true;
        box.ShadowDistance = 4f * scale;
        PanelWidgets.Plate(box.Transform, "Lid", 0f, 26f * scale, 96f * scale, 24f * scale, Color.FromHex("#FF7479"), depth + 1, Color.FromHex("#FF5A5F"), 8f * scale);
        PanelWidgets.Plate(box.Transform, "Ribbon", 0f, 4f * scale, 18f * scale, 92f * scale, PanelWidgets.Gold, depth + 2, Color.FromHex("#FFB020"), 4f * scale);
        return box.GameObject;
    }
}
