namespace Slidelot.Cli;

/// <summary>Reads an option's text; false, with the reason, when the text is not of the option's form.</summary>
public delegate bool TryReadWhy<T>(string text, out T value, out string? why);
