using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Ads;

/// <summary>
/// The rate-us panel offered on every twentieth parking stage: Rate opens the store page and
/// stops the offer for good; Cancel just closes it, so it comes back at the next twentieth stage.
/// </summary>
public sealed class RateUsController : Component
{
    public const string TemplatePath = "Prefaps/RateUsPanel";

    public override void Start() => LogEvent("Rate_Us_Show");

    public void RateTouched()
    {
        LogEvent("Rate_Us_Rate_Touched");
        NativeShare.ShowReviewPopup();
        CommonDefine.SetShouldRecommendRate(false);
        GameObject.SetActive(false);
    }

    public void CancelTouched()
    {
        LogEvent("Rate_Us_Rate_Cancel");
        GameObject.SetActive(false);
    }

    private static void LogEvent(string name) => Singleton<AdsvertMachine>.Instance.LogEvent(name);
}
