/*
 * Loads the interstitial, the banner and the rewarded ad, and handles their failures and endings.
 * Each request destroys the ad it replaces and starts an asynchronous load; a full-screen ad
 * reaches its field only once loaded, a banner before its load starts. Callbacks can arrive on
 * network threads, so the ad fields are guarded by _gate, the failure counters use Volatile and
 * Interlocked, and work on the game goes through _main.Post. The close or failed opening of a
 * full-screen ad schedules the next request through Invoke. InitWithIds and Awake must run first,
 * as they supply the ids and _main.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;

namespace Slidelot.Game.Ads;

/// <summary>The three load requests and the handlers of what they load.</summary>
public sealed partial class AdmobManager
{
    public void RequestInterstitial()
    {
        Debug.Log("Kelo_Admob_RequestInterstitial");
        lock (_gate)
        {
            // From here until a load succeeds the field is null, so ShowInterstitital answers
            // false and itself asks for another load.
            interstitialAd?.Destroy();
            interstitialAd = null;
        }

        UnitInterstitialAd.Load(_interId, new UnitAdRequest(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                Debug.LogError("AdmobManager_interstitial ad failed to load an ad with error : " + error);
                // The test sees the count before this failure: with 0 or 1 earlier failures a
                // retry is queued, normally after 2 and then 4 seconds; the third failure in a row
                // queues none. Later loads then depend on a caller such as ShowInterstitital.
                if (Volatile.Read(ref _timeLoadAdsFailed) <= 1)
                {
                    // The delay is read when the step runs, after the counter below has gone up.
                    _main.Post(() => Invoke(nameof(RequestInterstitial), Backoff(Volatile.Read(ref _timeLoadAdsFailed))));
                }

                Interlocked.Increment(ref _timeLoadAdsFailed);
                return;
            }

            Debug.Log("AdmobManager_Interstitial ad loaded with response : " + ad.GetResponseInfo());
            Volatile.Write(ref _timeLoadAdsFailed, 0);
            RegisterInterstitialHandlers(ad); // before the ad is published, so a show at once misses no event
            lock (_gate)
            {
                interstitialAd = ad;
            }
        });
    }

    public void RequestBanner()
    {
        Debug.Log("Kelo_Admob_RequestBanner");
        lock (_gate)
        {
            if (bannerView != null)
            {
                Debug.Log("AdmobManager_Destroying banner ad.");
                bannerView.Destroy();
                bannerView = null;
            }
        }

        var view = new UnitBannerView(_bannerId, UnitAdSize.SmartBanner, UnitAdPosition.Bottom);
        lock (_gate)
        {
            // Published before loading, so ShowBaner can already show or hide this view while its
            // ad is on the way.
            bannerView = view;
        }

        view.OnBannerAdLoaded += () => Debug.Log("AdmobManager_Banner view loaded an ad with response : " + view.GetResponseInfo());
        view.OnBannerAdLoadFailed += error =>
        {
            Debug.LogError("AdmobManager_Banner view failed to load an ad with error : " + error);
            if (Volatile.Read(ref _timeLoadBannerFailed) <= 1)
            {
                _main.Post(() => Invoke(nameof(RequestBanner), Backoff(Volatile.Read(ref _timeLoadBannerFailed))));
            }

            Interlocked.Increment(ref _timeLoadBannerFailed); // never reset: at most two automatic retries per run
        };
        view.OnAdPaid += v => Debug.Log(Paid("AdmobManager_Banner view paid {0} {1}.", v));
        view.OnAdImpressionRecorded += () => Debug.Log("AdmobManager_Banner view recorded an impression.");
        view.OnAdClicked += () => Debug.Log("AdmobManager_Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => Debug.Log("AdmobManager_Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => Debug.Log("AdmobManager_Banner view full screen content closed.");
        // Comes last because the handlers above must be attached before a load can raise its
        // events.
        view.LoadAd(new UnitAdRequest());
    }

    public void RequestRewardVideo()
    {
        Debug.Log("Kelo_Admob_RequestRewardVideo");
        lock (_gate)
        {
            rewardedAd?.Destroy();
            rewardedAd = null;
        }

        Debug.Log("Loading the rewarded ad.");
        UnitRewardedAd.Load(_rewardId, new UnitAdRequest(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                Debug.LogError("Rewarded ad failed to load an ad with error : " + error);
                // Increment returns the new count, so n is the number of earlier failures. Values
                // 0, 1 and 2 queue retries after 2, 4 and 8 seconds; the fourth failure in a row
                // queues none.
                int n = Interlocked.Increment(ref _timeLoadRewardedFailed) - 1;
                if (n <= 2)
                {
                    _main.Post(() => Invoke(nameof(RequestRewardVideo), Backoff(Volatile.Read(ref _timeLoadRewardedFailed))));
                }

                return;
            }

            Debug.Log("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            Volatile.Write(ref _timeLoadRewardedFailed, 0);
            // Handlers go on before the field is set, since ShowRewardVideo can show the ad as
            // soon as it finds it there.
            RegisterRewardedHandlers(ad);
            lock (_gate)
            {
                rewardedAd = ad;
            }
        });
    }

    private void RegisterInterstitialHandlers(UnitInterstitialAd ad)
    {
        ad.OnAdPaid += v => Debug.Log(Paid("AdmobManager_Interstitial ad paid {0} {1}.", v));
        ad.OnAdImpressionRecorded += () => Debug.Log("AdmobManager_Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Debug.Log("AdmobManager_Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Debug.Log("AdmobManager_Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Debug.Log("AdmobManager_Interstitial ad full screen content closed.");
            _main.Post(() =>
            {
                Debug.Log("AdmobManager_CloseInterInvoke");
                SetMusicVolume(1f);
                ReportInterstitialClosed();
                // Invoke counts game time and drops the request if this component is no longer
                // active and enabled.
                Invoke(nameof(RequestInterstitial), 2f);
            });
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Debug.LogError("AdmobManager_Interstitial ad failed to open full screen content with error : " + error);
            _main.Post(() =>
            {
                // ShowInterstitital muted the music before calling Show, so a failed opening has
                // to restore it too.
                SetMusicVolume(1f);
                Invoke(nameof(RequestInterstitial), 2f);
            });
        };
    }

    private void RegisterRewardedHandlers(UnitRewardedAd ad)
    {
        ad.OnAdPaid += v => Debug.Log(Paid("Rewarded ad paid {0} {1}.", v));
        ad.OnAdImpressionRecorded += () => Debug.Log("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Debug.Log("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Debug.Log("Rewarded ad full screen content opened.");

        // Only the reward event pays: a video closed before its end reports not complete.
        ad.OnAdFullScreenContentClosed += () =>
        {
            Debug.Log("Rewarded ad full screen content closed.");
            _main.Post(() =>
            {
                // Reads and clears the flag in one step, so one earned reward cannot be paid again
                // by a later close.
                bool earned = Interlocked.Exchange(ref _rewardEarned, 0) == 1;
                Debug.Log(earned ? "Rewarded ad watched to the end; the reward is paid." : "Rewarded ad skipped: closed before the reward was earned; no reward.");
                Invoke(nameof(RequestRewardVideo), 2f);
                ReportReward(earned);
                SetMusicVolume(1f);
            });
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Debug.LogError("Rewarded ad failed to open full screen content with error : " + error);
            _main.Post(() =>
            {
                Invoke(nameof(RequestRewardVideo), 2f);
                // ShowRewardVideo has already returned true by now, so its caller is waiting for a
                // result; false ends that wait without a reward.
                ReportReward(false);
                SetMusicVolume(1f);
            });
        };
    }
}
