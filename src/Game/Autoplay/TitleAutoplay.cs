using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Title;

namespace Slidelot.Game.Autoplay;

/// <summary>
/// Self-play's step on the title: it answers the panels a new player meets first (accepts the
/// privacy policy, collects the daily reward), then presses Play.
/// </summary>
internal static class TitleAutoplay
{
    /// <summary>
    /// The title button self-play should press next, or none when no title is up. With
    /// <paramref name="fill"/> the last press is the Fill card instead of Play (none while the card
    /// is locked: see <see cref="StartLockedFill"/>).
    /// </summary>
    public static (Widget Target, string What)? NextPress(bool fill = false)
    {
        TitleManager? title = GameObject.FindObjectOfType<TitleManager>();
        if (title == null)
        {
            return null;
        }

        if (title._privacyManager is PrivacyPolicyManager privacy && privacy.GameObject.ActiveInHierarchy)
        {
            return ButtonUnder(privacy.Transform, TitleNames.PrivacyAccept, "accept policy");
        }

        if (title._dailyReward is GameObject daily && daily.ActiveInHierarchy)
        {
            return ButtonUnder(daily.Transform, DailyRewardPanelBuilder.CollectButtonName, "collect daily reward");
        }

        if (fill)
        {
            return title._btnFill is GameObject card && card.ActiveInHierarchy && card.GetComponent<UIButton>() != null && card.GetComponent<Widget>() is Widget w
                ? (w, "fill mode")
                : null;
        }

        Widget? play = title._tapToStart?.GetComponent<Widget>();
        return play != null && play.IsVisible ? (play, "play") : null;
    }

    /// <summary>
    /// On a folder whose Fill card is still locked, starts Fill as <c>--scene GameScene</c> would:
    /// self-play was asked to play Fill. False when the title is not up or the card is open.
    /// </summary>
    public static bool StartLockedFill()
    {
        TitleManager? title = GameObject.FindObjectOfType<TitleManager>();
        if (title == null || title._btnFillLocked is not GameObject locked || !locked.ActiveInHierarchy || NextPress() is (_, not "play"))
        {
            return false;
        }

        Debug.Log("Fill autoplay: Fill mode is still locked on this data folder; starting it straight away.");
        title.GameFillTouched();
        return true;
    }

    private static (Widget, string)? ButtonUnder(Transform panel, string name, string what)
    {
        foreach (Transform child in panel.Children)
        {
            if (child.GameObject.Name == name && child.GameObject.GetComponent<UIButton>() != null && child.GameObject.GetComponent<Widget>() is Widget w)
            {
                return (w, what);
            }

            if (ButtonUnder(child, name, what) is (Widget, string) found)
            {
                return found;
            }
        }

        return null;
    }
}
