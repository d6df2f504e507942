using Slidelot.Engine;
using Slidelot.Game.Fill;

namespace Slidelot.Game.Scenes.Fill;

/// <summary>
/// Builds the Fill ending panel in the look of the parking one: a veil, a cream card under the
/// dropping banner, one big star (with two quiet slots beside it), a friendly line, the ten-stage
/// reward bar with its gift, confetti, and Retry and Next. Returned hidden; the stage controller
/// shows it at the end of the clear.
/// </summary>
public static class FillEndingPanelBuilder
{
    public const string PanelName = "FillEndingPanel";
    public const string PassedText = "Well Done!";
    public const string RetryButton = "BtnRetry";
    public const string NextButton = "BtnNext";
    public const int BaseDepth = 200;

    public static FillEndingManager Build(Transform uiParent)
    {
        ArgumentNullException.ThrowIfNull(uiParent);
        const int d = BaseDepth;

        GameObject root = PanelWidgets.Child(uiParent, PanelName);
        root.SetActive(false);
        Widget rootWidget = root.AddComponent<Widget>();
        rootWidget.Width = UIRoot.ReferenceWidth;
        rootWidget.Height = UIRoot.ReferenceHeight;
        rootWidget.Depth = d;
        FillEndingManager ending = root.AddComponent<FillEndingManager>();

        PanelWidgets.Veil(root.Transform, d, 0.45f);

        UISprite card = PanelWidgets.Plate(root.Transform, "Card", 0f, -40f, 620f, 720f, PanelWidgets.Cream, d + 1, PanelWidgets.CreamShade, 52f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BorderWidth = 6f;
        card.BorderColor = Color.White;
        Transform c = card.Transform;

        // One star is earned in Fill; the first star object is the one that pops in.
        ending._listStars.Add(PanelWidgets.Star(c, "Star1", 0f, 175f, 210f, 0f, d + 3));
        PanelWidgets.Icon(c, "SideSlotLeft", UIIcons.Star, -170f, 150f, 110f, new Color(0.9f, 0.84f, 0.75f, 0.5f), d + 2).Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 14f);
        PanelWidgets.Icon(c, "SideSlotRight", UIIcons.Star, 170f, 150f, 110f, new Color(0.9f, 0.84f, 0.75f, 0.5f), d + 2).Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, -14f);
        PanelWidgets.Label(c, "LblCheer", "Every tile is filled!", 0f, 30f, 540f, 56f, 38f, PanelWidgets.SoftInk, d + 3);

        BuildRewardProgress(ending, c, d);

        PanelWidgets.Button(c, RetryButton, EndingPanelBuilder.RetryText, UIIcons.Reset, -145f, -270f, 250f, 112f, FillHud.Blue, FillHud.BlueDeep, d + 6, ending.RetryTouched);
        UIButton next = PanelWidgets.Button(c, NextButton, EndingPanelBuilder.NextText, UIIcons.Play, 145f, -270f, 250f, 112f, FillHud.Green, FillHud.GreenDeep, d + 6, ending.NextTouched);
        UILabel nextCaption = next.Transform.Find("Caption")!.GameObject.GetComponent<UILabel>()!;
        nextCaption.Transform.LocalPosition = nextCaption.Transform.LocalPosition with { Y = 14f };
        nextCaption.FontSize = 44f;
        ending._lblNextLevel = PanelWidgets.Label(next.Transform, "LblNextLevel", "Lv.00", nextCaption.Transform.LocalPosition.X, -28f, nextCaption.Width, 34f, 28f, new Color(1f, 1f, 1f, 0.92f), d + 7);
        // The panel tints Next white on show; the tint goes on the white caption so the face stays green.
        next.TweenTarget = nextCaption;
        ending._btnNext = next;

        UISprite banner = PanelWidgets.Plate(root.Transform, "FramePassed", 0f, 370f, 540f, 132f, FillHud.Orange, d + 10, FillHud.OrangeDeep, 44f);
        banner.DropShadow = true;
        banner.BorderWidth = 5f;
        banner.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        ending._framePassed = banner.Transform;
        UILabel passed = PanelWidgets.Label(banner.Transform, "LblPassed", PassedText, 0f, 2f, 500f, 100f, 64f, Color.White, d + 11);
        passed.Effect = LabelEffect.Shadow;
        passed.EffectColor = new Color(0.45f, 0.15f, 0f, 0.5f);
        passed.EffectDistance = 4f;
        ending._lblPassed = passed;

        GameObject confetti = PanelWidgets.Child(root.Transform, "Confetti");
        confetti.AddComponent<ConfettiFall>().Scatter(36, 700f, 640f, 380f, d + 20);
        ending._particleConfetti = confetti;
        return ending;
    }

    private static void BuildRewardProgress(FillEndingManager ending, Transform card, int d)
    {
        Widget process = PanelWidgets.Group(card, "ProcessObj", 0f, -95f, 560f, 170f, d + 2);
        ending._processObj = process.GameObject;
        PanelWidgets.Label(process.Transform, "Caption", EndingPanelBuilder.RewardCaption, 0f, 52f, 540f, 44f, 30f, PanelWidgets.SoftInk, d + 3);

        Widget processing = PanelWidgets.Group(process.Transform, "ProcessingContent", 0f, -15f, 540f, 70f, d + 3);
        ending._processingContent = processing.GameObject;
        UISprite track = PanelWidgets.Plate(processing.Transform, "Track", -25f, 0f, 440f, 46f, Color.FromHex("#E8D9C4"), d + 3, Color.FromHex("#DCC8AE"), 23f);
        track.BorderWidth = 3f;
        track.BorderColor = Color.White;
        UISprite bar = PanelWidgets.Plate(processing.Transform, "ProcessSprite", -25f, 0f, 440f, 46f, FillHud.Green, d + 4, FillHud.GreenDeep, 23f);
        bar.FillDirection = FillDirection.Horizontal;
        bar.FillAmount = 0f;
        ending._processSprite = bar;
        UILabel percent = PanelWidgets.Label(processing.Transform, "LblCurrentPercent", "00%", -25f, 0f, 200f, 40f, 30f, Color.White, d + 5);
        percent.Effect = LabelEffect.Outline;
        percent.EffectColor = new Color(0.1f, 0.35f, 0.12f, 0.8f);
        percent.EffectDistance = 2f;
        ending._lblCurrentPercent = percent;
        GiftBox(processing.Transform, "NextGift", 235f, 0f, 0.62f, d + 5);

        GameObject reward = PanelWidgets.Child(process.Transform, "RewardContent", 0f, -15f);
        reward.SetActive(false);
        Widget rewardWidget = reward.AddComponent<Widget>();
        rewardWidget.Width = 540f;
        rewardWidget.Height = 100f;
        rewardWidget.Depth = d + 3;
        EndingRewardHint hint = reward.AddComponent<EndingRewardHint>();
        hint._rewardGift = GiftBox(reward.Transform, "RewardGift", -110f, 0f, 1f, d + 4);
        hint._hintIcon = PanelWidgets.Icon(reward.Transform, "HintIcon", UIIcons.Hint, 20f, 0f, 76f, PanelWidgets.Gold, d + 4).GameObject;
        UILabel number = PanelWidgets.Label(reward.Transform, "LabelNumber", "+" + CommonDefine.RewardVideo_Hint, 115f, 0f, 120f, 80f, 60f, FillHud.Green, d + 4);
        number.Effect = LabelEffect.Outline;
        number.EffectColor = Color.White;
        number.EffectDistance = 3f;
        hint._labelNumber = number.GameObject;
        ending._rewardContent = reward;
    }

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
