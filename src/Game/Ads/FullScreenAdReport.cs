using Slidelot.Engine;
using Slidelot.Game.Services;

namespace Slidelot.Game.Ads;

/// <summary>
/// What both ad-network adapters do around a full-screen ad: the music is muted while it is open,
/// and its end goes to the adapter's own listener when one is set, else to the ad service found
/// beside the adapter or the shared one.
/// </summary>
internal static class FullScreenAdReport
{
    public static void SetMusicVolume(float volume) => Singleton<SoundManager>.Instance.SetVolumeMusic(volume);

    public static void Reward(Component adapter, Action<bool>? listener, bool isComplete)
    {
        if (listener != null)
        {
            listener(isComplete);
        }
        else
        {
            Orchestrator(adapter).RewardComplete(isComplete);
        }
    }

    public static void InterstitialClosed(Component adapter, Action? listener)
    {
        if (listener != null)
        {
            listener();
        }
        else
        {
            Orchestrator(adapter).CloseInterstitialAds();
        }
    }

    private static AdsvertMachine Orchestrator(Component adapter) =>
        adapter.GetComponent<AdsvertMachine>() ?? Singleton<AdsvertMachine>.Instance;
}
