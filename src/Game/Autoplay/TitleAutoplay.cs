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
    /// <summary>The title button self-play should press next, or none when no title is up.</summary>
    public static (Widget Target, string What)? NextPress()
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

        Widget? play = title._tapToStart?.GetComponent<Widget>();
        return play != null && play.IsVisible ? (play, "play") : null;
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
