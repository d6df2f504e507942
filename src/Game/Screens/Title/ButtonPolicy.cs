using Slidelot.Engine;
using Slidelot.Game.Ads;

namespace Slidelot.Game.Screens.Title;

/// <summary>Opens the policy reader of the title; where there is none, the privacy-policy page in the browser.</summary>
public sealed class ButtonPolicy : Component
{
    internal PolicyPanel? _panel;

    public override void Start() => TitleClicks.Listen(this, OnClick);

    public void OnClick()
    {
        _panel ??= GameObject.FindObjectOfType<PolicyPanel>(includeInactive: true);
        if (_panel != null)
        {
            _panel.Open();
        }
        else
        {
            GameLinks.Open(GameLinks.PrivacyPolicyPage, "privacy-policy page");
        }
    }
}
