/*
 * Carries the code and message of a failed load or show; FromFault translates load faults, while a
 * refused show builds its error directly with InternalError.
 */
namespace Slidelot.Game.Ads.Networks;

/// <summary>A load or show error of the unit SDK.</summary>
public sealed class UnitAdError
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    public UnitAdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    public string Domain => "local.unit-ads";

    public override string ToString() => $"{{ Code: {Code}, Message: {Message}, Domain: {Domain} }}";

    /// <summary>
    /// The last arm takes every fault not named above it, None included, so callers test for None
    /// first; InvalidId, for example, gives code 1.
    /// </summary>
    internal static UnitAdError FromFault(AdFault fault) => fault switch
    {
        AdFault.NoFill => new UnitAdError(NoFill, "No fill."),
        AdFault.NetworkError => new UnitAdError(NetworkError, "Network error."),
        AdFault.NotInitialised => new UnitAdError(InternalError, "The ad network failed to initialise."),
        _ => new UnitAdError(InvalidRequest, "Invalid ad unit id."),
    };
}
