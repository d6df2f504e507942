using Slidelot.Engine;

namespace Slidelot.Game;

/// <summary>Opens the privacy-policy page with the system's link handler.</summary>
public sealed class ButtonPolicy : Component
{
    public override void Start() => TitleClicks.Listen(this, OnClick);

    public void OnClick() => GameLinks.Open(GameLinks.PrivacyPolicyPage, "privacy-policy page");
}
