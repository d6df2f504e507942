namespace Slidelot.Engine;

/// <summary>The outcome of a capped text read: the text, or why there is none.</summary>
public readonly record struct CappedRead(string? Text, string? Failure)
{
    public bool IsRead => Text != null;

    public static CappedRead Read(string text) => new(text, null);

    public static CappedRead Failed(string failure) => new(null, failure);
}
