using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.UI;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Progress;

/// <summary>
/// Builds the daily-reward panel under a UI parent: a veil over the screen, a card with the seven
/// days of the cycle (hints per day, a tick on days already paid, the day being paid lifted and gold),
/// the "Day n/7" line and a Collect button. The panel decides on its first frame whether it stays.
/// </summary>
public static class DailyRewardPanelBuilder
{
    public const string PanelName = "DailyRewardPanel";
    public const string CollectButtonName = "BtnCollect";
    public const string DayLabelName = "LblCurrentDate";

    private const int Depth = 600;
    private static readonly Color Header = Color.FromHex("#FF8A3D");
    private static readonly Color HeaderDeep = Color.FromHex("#F0602A");
    private static readonly Color Green = Color.FromHex("#3CC47C");
    private static readonly Color GreenDeep = Color.FromHex("#25A062");

    public static DailyRewardManager Build(Transform uiParent)
    {
        ArgumentNullException.ThrowIfNull(uiParent);
        Widget panel = PanelWidgets.Group(uiParent, PanelName, 0f, 0f, 750f, 1334f, Depth);
        DailyRewardManager manager = panel.GameObject.AddComponent<DailyRewardManager>();
        Transform p = panel.Transform;

        PanelWidgets.Veil(p, Depth, 0.6f);
        UISprite card = PanelWidgets.Plate(p, "Card", 0f, 20f, 660f, 820f, PanelWidgets.Cream, Depth + 1, PanelWidgets.CreamShade, 48f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BlocksInput = true;

        UISprite ribbon = PanelWidgets.Plate(card.Transform, "Ribbon", 0f, 380f, 520f, 110f, Header, Depth + 2, HeaderDeep, 55f);
        ribbon.DropShadow = true;
        UILabel title = PanelWidgets.Label(ribbon.Transform, "Title", "Daily Reward", 0f, 0f, 480f, 90f, 56f, Color.White, Depth + 3);

        UILabel day = PanelWidgets.Label(card.Transform, DayLabelName, "Day 1/7", 0f, 270f, 560f, 70f, 46f, PanelWidgets.Ink, Depth + 2);
        manager._lblCurrentDate = day;

        // Days 1-4 on the first line, 5-7 below, day 7 wider for the biggest prize.
        for (int i = 0; i < DailyRewardCalendar.CycleDays; i++)
        {
            int d = i + 1;
            bool top = i < 4;
            float x = top ? -225f + (150f * i) : -180f + (165f * (i - 4)) + (i == 6 ? 15f : 0f);
            float y = top ? 110f : -90f;
            float w = i == 6 ? 190f : 135f;
            UISprite plate = PanelWidgets.Plate(card.Transform, "Day_" + d, x, y, w, 180f, PanelWidgets.Cream, Depth + 2, null, 26f);
            plate.BorderWidth = 4f;
            plate.BorderColor = PanelWidgets.CreamShade;
            plate.DropShadow = true;
            plate.ShadowDistance = 5f;
            PanelWidgets.Label(plate.Transform, "Name", "Day " + d, 0f, 62f, w - 10f, 40f, 28f, PanelWidgets.SoftInk, Depth + 3);
            PanelWidgets.Icon(plate.Transform, "Hint", UIIcons.Hint, 0f, 5f, 64f, HeaderDeep, Depth + 3);
            PanelWidgets.Label(plate.Transform, "Amount", string.Format(CultureInfo.InvariantCulture, "x{0}", DailyRewardCalendar.RewardOfDay(d)), 0f, -55f, w - 10f, 44f, 34f, PanelWidgets.Ink, Depth + 3);
            UISprite check = PanelWidgets.Icon(plate.Transform, "Check", UIIcons.Check, (w / 2f) - 26f, -12f, 42f, GreenDeep, Depth + 4);
            check.GameObject.SetActive(false);
            manager._dayPlates.Add(plate);
            manager._dayChecks.Add(check.GameObject);
        }

        UIButton collect = PanelWidgets.Button(card.Transform, CollectButtonName, "Collect", UIIcons.Check, 0f, -300f, 380f, 120f, Green, GreenDeep, Depth + 5, manager.GetRewardTouched);

        // Collect is the panel's only way out, so Esc takes it too: closing must not cost the day's hints.
        PanelKeys.On(panel.GameObject, collect, collect);
        return manager;
    }
}
