namespace Slidelot.Engine;

/// <summary>The outcome of a capped text read: the text, or why there is none; and where it was read from, when found.</summary>
public readonly record struct CappedRead(string? Text, string? Failure, string? Source = null)
{
    public bool IsRead => Text != null;

    public static CappedRead Read(string text) => new(text, null);

    public static CappedRead Failed(string failure) => new(null, failure);
}
