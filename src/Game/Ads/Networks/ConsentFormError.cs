namespace Slidelot.Game.Ads.Networks;

/// <summary>An error of the consent service: a code and a message.</summary>
public sealed record ConsentFormError(int ErrorCode, string Message)
{
    public override string ToString() => $"{ErrorCode}: {Message}";
}
