/*
 * Gives each instance an id from one process-wide counter, so two loads of the same ad unit stay
 * distinguishable.
 */
namespace Slidelot.Game.Ads.Networks;

/// <summary>Which load served an ad of the unit SDK.</summary>
public sealed class UnitResponseInfo
{
    private static long _next;

    public UnitResponseInfo(string adUnitId)
    {
        AdUnitId = adUnitId;
        // Atomic, as loads can finish on different SDK threads; the first id is local-1.
        ResponseId = "local-" + Interlocked.Increment(ref _next).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public string AdUnitId { get; }

    public string ResponseId { get; }

    public override string ToString() => $"{{ ResponseId: {ResponseId}, AdUnitId: {AdUnitId}, Network: local }}";
}
