namespace Slidelot.Rules.Fill;

/// <summary>What a generator batch did: stages written, walks tried, and why it stopped early (null when it did not).</summary>
public sealed record FillBatchResult(int Written, long Attempts, string? Failure)
{
    public bool Completed => Failure == null;
}
