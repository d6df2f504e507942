namespace Slidelot.Game.Ads;

public partial class AdsvertMachine
{
    /// <summary>Which network serves a kind of ad. AppLovin behaves like Admob; Vungle, like any other value, selects none.</summary>
    public enum AdsType
    {
        VidoraAds = 1,
        Admob = 2,
        Vungle = 3,
        AppLovin = 4,
    }
}
