namespace Slidelot.Engine;

/// <summary>
/// A stored value that is neither a whole number nor a text (a fraction, a flag, null, a list or an
/// object), held as its JSON so that a save writes it back unchanged.
/// </summary>
internal sealed record PreferenceRawValue(string Json);
