namespace Slidelot.Cli;

/// <summary>Reads an option's text; false when the text is not of the option's form.</summary>
public delegate bool TryRead<T>(string text, out T value);
