namespace Slidelot.Rules;

/// <summary>
/// What a stage session answers to a request: applied, or refused with a reason the caller can log.
/// </summary>
public readonly record struct RequestResult(bool Accepted, string Reason)
{
    public static RequestResult Ok { get; } = new(true, string.Empty);

    public static RequestResult Refused(string reason) => new(false, reason);

    public static implicit operator bool(RequestResult result) => result.Accepted;

    public override string ToString() => Accepted ? "accepted" : "refused: " + Reason;
}
