using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens;

/// <summary>
/// The widgets the parking and Fill ending panels build alike, each wired into the panel: the hidden
/// full-screen root, the cream card, the ten-stage reward bar with its gifts, Retry and Next with the
/// level line, the dropping banner with its caption, and the confetti. Sizes and places are the
/// callers'; colours, depths and names are shared.
/// </summary>
internal static class EndingPanelWidgets
{
    public const string RetryButton = "BtnRetry";
    public const string NextButton = "BtnNext";
    public const string HomeButton = "BtnEndingHome";

    /// <summary>Home under the card, there after every clear; Esc presses it.</summary>
    public const string HomeBelowButton = "BtnEndingHomeBelow";

    /// <summary>The panel's root, built hidden: every component wakes when the stage controller first shows it.</summary>
    public static T Root<T>(Transform uiParent, string name, int d)
        where T : EndingPanel, new()
    {
        GameObject root = PanelWidgets.Child(uiParent, name);
        root.SetActive(false);
        Widget rootWidget = root.AddComponent<Widget>();
        rootWidget.Width = UIRoot.ReferenceWidth;
        rootWidget.Height = UIRoot.ReferenceHeight;
        rootWidget.Depth = d;
        return root.AddComponent<T>();
    }

    /// <summary>The cream card with its white border; returns the card's transform.</summary>
    public static Transform Card(Transform root, float y, float width, float height, int d)
    {
        UISprite card = PanelWidgets.Plate(root, "Card", 0f, y, width, height, PanelWidgets.Cream, d + 1, PanelWidgets.CreamShade, 52f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BorderWidth = 6f;
        card.BorderColor = Color.White;
        return card.Transform;
    }

    public static void RewardProgress(EndingPanel ending, Transform card, float y, string caption, int d)
    {
        Widget process = PanelWidgets.Group(card, "ProcessObj", 0f, y, 560f, 170f, d + 2);
        ending._processObj = process.GameObject;
        PanelWidgets.Label(process.Transform, "Caption", caption, 0f, 52f, 540f, 44f, 30f, PanelWidgets.SoftInk, d + 3);

        // Between rewards: the bar towards the next tenth stage, ending at a small gift.
        Widget processing = PanelWidgets.Group(process.Transform, "ProcessingContent", 0f, -15f, 540f, 70f, d + 3);
        ending._processingContent = processing.GameObject;
        UISprite track = PanelWidgets.Plate(processing.Transform, "Track", -25f, 0f, 440f, 46f, Color.FromHex("#E8D9C4"), d + 3, Color.FromHex("#DCC8AE"), 23f);
        track.BorderWidth = 3f;
        track.BorderColor = Color.White;
        UISprite bar = PanelWidgets.Plate(processing.Transform, "ProcessSprite", -25f, 0f, 440f, 46f, ButtonPalette.Green, d + 4, ButtonPalette.GreenDeep, 23f);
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
        UILabel number = PanelWidgets.Label(reward.Transform, "LabelNumber", "+" + CommonDefine.RewardVideo_Hint, 115f, 0f, 120f, 80f, 60f, ButtonPalette.Green, d + 4);
        number.Effect = LabelEffect.Outline;
        number.EffectColor = Color.White;
        number.EffectDistance = 3f;
        hint._labelNumber = number.GameObject;
        ending._rewardContent = reward;
    }

    /// <summary>Retry (blue) and Next (green) side by side at ±<paramref name="x"/>; Next carries the level line.</summary>
    public static void Buttons(EndingPanel ending, Transform card, float x, float y, float width, float height, string retryText, string nextText, int d)
    {
        ending._btnRetry = PanelWidgets.Button(card, RetryButton, retryText, UIIcons.Reset, -x, y, width, height, ButtonPalette.Blue, ButtonPalette.BlueDeep, d + 6, ending.RetryTouched);
        UIButton next = PanelWidgets.Button(card, NextButton, nextText, UIIcons.Play, x, y, width, height, ButtonPalette.Green, ButtonPalette.GreenDeep, d + 6, ending.NextTouched);
        UILabel nextCaption = next.Transform.Find("Caption")!.GameObject.GetComponent<UILabel>()!;
        nextCaption.Transform.LocalPosition = nextCaption.Transform.LocalPosition with { Y = 14f };
        nextCaption.FontSize = 44f;
        ending._lblNextLevel = PanelWidgets.Label(next.Transform, "LblNextLevel", "Stage 0", nextCaption.Transform.LocalPosition.X, -28f, nextCaption.Width, 34f, 28f, new Color(1f, 1f, 1f, 0.92f), d + 7);

        // The panel tints the Next button white on show; the tint goes on the caption, which is white
        // anyway, so the button keeps its green face and the caption greys while pressed.
        next.TweenTarget = nextCaption;
        ending._btnNext = next;

        // Home straddles the card's bottom edge, under Retry and Next.
        UISprite plate = card.GameObject.GetComponent<UISprite>()!;
        ending._btnHomeBelow = PanelWidgets.Button(card, HomeBelowButton, EndingPanelBuilder.HomeText, UIIcons.Home, 0f, (-plate.Height / 2f) - 20f, 230f, 84f, ButtonPalette.Orange, ButtonPalette.OrangeDeep, d + 6, ending.HomeTouched);

        // Enter: Next once it has come up, or Retry on the mode's last stage, where there is no Next;
        // Esc: Home, the way back to the title without passing through the next stage.
        PanelKeys.On(ending.GameObject, null, null)
            .Bind(Key.Enter, ending.EnterButton)
            .Bind(Key.Escape, ending.HomeButton);
    }

    /// <summary>The orange banner with the "passed" caption; it drops in from above the screen.</summary>
    public static UISprite Banner(EndingPanel ending, Transform root, float y, float width, float height, float captionWidth, string text, int d)
    {
        UISprite banner = PanelWidgets.Plate(root, "FramePassed", 0f, y, width, height, ButtonPalette.Orange, d + 10, ButtonPalette.OrangeDeep, 44f);
        banner.DropShadow = true;
        banner.BorderWidth = 5f;
        banner.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        UILabel passed = PanelWidgets.Label(banner.Transform, "LblPassed", text, 0f, 2f, captionWidth, 100f, 64f, Color.White, d + 11);
        passed.Effect = LabelEffect.Shadow;
        passed.EffectColor = new Color(0.45f, 0.15f, 0f, 0.5f);
        passed.EffectDistance = 4f;
        ending._lblPassed = passed;
        return banner;
    }

    /// <summary>
    /// The confetti, drawn over the veil and under the card (the same depth as the veil, added after it):
    /// the card holds every line and button of the panel, so nothing on it is ever covered, whatever
    /// the window's shape, and the pieces still flutter round the card and above it. Scattered wider
    /// than the reference screen so the sides of a wide window get some too.
    /// </summary>
    public static void Confetti(EndingPanel ending, Transform root, int d)
    {
        GameObject confetti = PanelWidgets.Child(root, "Confetti");
        confetti.AddComponent<ConfettiFall>().Scatter(44, 900f, 660f, 400f, d);
        ending._particleConfetti = confetti;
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
