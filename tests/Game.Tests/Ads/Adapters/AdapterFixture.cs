using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Services;
using Slidelot.Game.Tests.Ads.Networks;

namespace Slidelot.Game.Tests.Ads.Adapters;

/// <summary>
/// The local network on a stepped clock with one adapter on a long-lived object, as the ad service
/// adds it; the adapter's results are recorded here instead of reaching an ad service, and the
/// music source's volume can be read at any frame.
/// </summary>
public sealed class AdapterFixture : IDisposable
{
    public AdapterFixture()
    {
        Net = new AdNetworkFixture();
        Host = new GameObject("AdsHost");
        GameObject.DontDestroyOnLoad(Host);
        Music = Singleton<SoundManager>.Instance;
        Music.SetVolumeMusic(1f);
    }

    public AdNetworkFixture Net { get; }

    public AdNetworkSettings Settings => Net.Settings;

    public GameObject Host { get; }

    public SoundManager Music { get; }

    public float MusicVolume => Music.musicSource.Volume;

    /// <summary>Every rewarded result and interstitial close, in order ("reward True", "closed").</summary>
    public List<string> Results { get; } = new();

    public AdmobManager AddAdmob()
    {
        AdmobManager m = Host.AddComponent<AdmobManager>();
        m.RewardResult = v => Results.Add("reward " + v);
        m.InterstitialClosed = () => Results.Add("closed");
        m.InitWithIds(AdIdentifiers.AppId, AdIdentifiers.InterstitialUnitId, AdIdentifiers.BannerUnitId, AdIdentifiers.RewardedUnitId);
        return m;
    }

    public VidoraManager AddVidora(string gameId = AdIdentifiers.VideoGameId)
    {
        VidoraManager m = Host.AddComponent<VidoraManager>();
        m.RewardResult = v => Results.Add("reward " + v);
        m.InterstitialClosed = () => Results.Add("closed");
        m.InitWithId(gameId);
        return m;
    }

    public void Dispose() => Net.Dispose();
}
