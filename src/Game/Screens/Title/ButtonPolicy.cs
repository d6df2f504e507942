using Slidelot.Engine;
using Slidelot.Game.Ads;

namespace Slidelot.Game.Screens.Title;

/// <summary>Opens the privacy-policy page with the system's link handler.</summary>
public sealed class ButtonPolicy : Component
{
    public override void Start() => TitleClicks.Listen(this, OnClick);

    public void OnClick() => GameLinks.Open(GameLinks.PrivacyPolicyPage, "privacy-policy page");
}
