using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>Which load served an ad of the unit SDK.</summary>
public sealed class UnitResponseInfo
{
    public UnitResponseInfo(string adUnitId)
    {
        AdUnitId = adUnitId;
        long serial = Runtime.HasCurrent ? Runtime.Current.Services.GetOrAdd(static () => new LoadCount()).Next() : 0;
        ResponseId = "local-" + serial.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public string AdUnitId { get; }

    public string ResponseId { get; }

    public override string ToString() => $"{{ ResponseId: {ResponseId}, AdUnitId: {AdUnitId}, Network: local }}";

    // Loads are numbered per runtime; results may be made on the network's own thread.
    private sealed class LoadCount
    {
        private long _count;

        public long Next() => Interlocked.Increment(ref _count);
    }
}
