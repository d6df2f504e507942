using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;

namespace Slidelot.Game.Ads;

/// <summary>
/// Runs the ad-consent flow once per run, before any ad or analytics service starts: refreshes the
/// consent information, shows the form where the player's region asks for one, and hands the
/// outcome to the ad service's handler once, on the main loop. The consent service's answers may
/// come on other threads; they only record the outcome, which the frame step delivers.
/// </summary>
public sealed class ConsentManager : Component
{
    public enum Type
    {
        None = 0,
        UpdateFailed = 1,
        GatheringFailed = 2,
        Gathered = 3,
    }

    private volatile Type _LoadType = Type.None;
    private bool _delivered;

    /// <summary>The completion handler given by the ad service: true when ads may be requested.</summary>
    public Action<bool>? CallBackDone;

    /// <summary>The outcome waiting to be delivered; None while there is none.</summary>
    internal Type LoadType => _LoadType;

    /// <summary>Starts the flow; the handler is called once, on the main loop, unless the flow ends without an outcome.</summary>
    public void CheckConsentForm(Action<bool> handler)
    {
        CallBackDone = handler;
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        ConsentInformation consent = ConsentInformation.Current;
        consent.Update(request, updateError =>
        {
            if (updateError != null)
            {
                Debug.LogError("[Consent] Consent information update failed: " + updateError);
                _LoadType = Type.UpdateFailed;
                return;
            }

            consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError != null)
                {
                    Debug.LogError("[Consent] Consent form failed: " + formError);
                    _LoadType = Type.GatheringFailed;
                    return;
                }

                if (consent.CanRequestAds())
                {
                    _LoadType = Type.Gathered;
                }
                else
                {
                    Debug.Log("[Consent] The consent form closed, but ads may not be requested.");
                }
            });
        });
    }

    public override void Update()
    {
        Type outcome = _LoadType;
        if (_delivered || outcome == Type.None)
        {
            return;
        }

        Debug.Log("[Consent] " + outcome);
        _delivered = true;
        Enabled = false; // the flow runs once per run
        _LoadType = Type.None;
        CallBackDone?.Invoke(outcome == Type.Gathered);
    }
}
