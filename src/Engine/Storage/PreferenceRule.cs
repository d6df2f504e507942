using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Slidelot.Engine;

/// <summary>
/// What one stored key (or family of keys: "{0}" in the key stands for a decimal number, as in
/// "stars_for_{0}") may hold: a whole number inside a range, or a text of a given form, and the
/// default that replaces a value that is neither. A default of null means "no value": the key is
/// dropped, as if it had never been stored.
/// </summary>
public sealed class PreferenceRule
{
    private const string Placeholder = "{0}";
    private const int ShownLength = 60;

    private readonly Func<string, bool>? _textIsValid;

    private PreferenceRule(string key, bool whole, int min, int max, object? defaultValue, PreferenceOutOfRange outside, string? textForm, Func<string, bool>? textIsValid)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        IsWholeNumber = whole;
        Min = min;
        Max = max;
        Default = defaultValue;
        OutOfRange = outside;
        TextForm = textForm;
        _textIsValid = textIsValid;
        int at = key.IndexOf(Placeholder, StringComparison.Ordinal);
        IsPattern = at >= 0;
        if (IsPattern)
        {
            Prefix = key[..at];
            Suffix = key[(at + Placeholder.Length)..];
        }
    }

    /// <summary>The key, or the key pattern with "{0}" for the number.</summary>
    public string Key { get; }

    public bool IsPattern { get; }

    /// <summary>True for a whole number, false for a text.</summary>
    public bool IsWholeNumber { get; }

    public int Min { get; }

    public int Max { get; }

    /// <summary>An int for a whole number, a string for a text, or null for "no value".</summary>
    public object? Default { get; }

    public PreferenceOutOfRange OutOfRange { get; }

    /// <summary>How a valid text looks, in words ("a date like 2026-12-22T10:00:00.0000000").</summary>
    public string? TextForm { get; }

    /// <summary>
    /// True for progress (a stage reached, stars earned): when a file holds the key twice, the
    /// highest of its whole numbers is kept, so a doubled key never takes progress away.
    /// </summary>
    public bool HighestWins { get; private init; }

    private string Prefix { get; } = string.Empty;

    private string Suffix { get; } = string.Empty;

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static PreferenceRule WholeNumber(string key, int min, int max, int? defaultValue, PreferenceOutOfRange outside)
    {
        if (min > max || (defaultValue is int d && (d < min || d > max)))
        {
            throw new ArgumentException($"The range {min} to {max} of \"{key}\" is empty or leaves out its default.");
        }

        return new PreferenceRule(key, true, min, max, defaultValue, outside, null, null);
    }

    /// <summary>A 0 or 1 switch; any other whole number becomes 1, as the "not 0" reads always took it.</summary>
    public static PreferenceRule Flag(string key, bool defaultValue) =>
        WholeNumber(key, 0, 1, defaultValue ? 1 : 0, PreferenceOutOfRange.NonZeroIsOne);

    /// <summary>A text for which <paramref name="isValid"/> holds; <paramref name="form"/> says how one looks.</summary>
    public static PreferenceRule Text(string key, string form, Func<string, bool> isValid, string? defaultValue)
    {
        ArgumentNullException.ThrowIfNull(isValid);
        return new PreferenceRule(key, false, 0, 0, defaultValue, PreferenceOutOfRange.UseDefault, form, isValid);
    }

    /// <summary>The same rule, marked as progress (see <see cref="HighestWins"/>).</summary>
    public PreferenceRule AsProgress() => new(Key, IsWholeNumber, Min, Max, Default, OutOfRange, TextForm, _textIsValid) { HighestWins = IsWholeNumber };

    /// <summary>True when the rule is for that key: the same key, or the pattern with a decimal number in place of "{0}".</summary>
    public bool Matches(string key)
    {
        if (!IsPattern)
        {
            return string.Equals(key, Key, StringComparison.Ordinal);
        }

        if (key.Length <= Prefix.Length + Suffix.Length
            || !key.StartsWith(Prefix, StringComparison.Ordinal)
            || !key.EndsWith(Suffix, StringComparison.Ordinal))
        {
            return false;
        }

        ReadOnlySpan<char> number = key.AsSpan(Prefix.Length, key.Length - Prefix.Length - Suffix.Length);
        foreach (char c in number)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Checks a stored value (an int, a string or a kept JSON value). True when it is valid as it is;
    /// otherwise <paramref name="corrected"/> is what replaces it (null: drop the key) and
    /// <paramref name="complaint"/> the log line.
    /// </summary>
    internal bool Check(string key, object stored, out object? corrected, out string? complaint)
    {
        corrected = stored;
        complaint = null;
        if (!IsWholeNumber)
        {
            if (stored is string s && _textIsValid!(s))
            {
                return true;
            }

            string what = stored is string ? "is not " + TextForm : "is not a text";
            corrected = Default;
            complaint = $"Stored value \"{key}\" = {Show(stored)} {what}; {UsingDefault()}.";
            return false;
        }

        if (stored is int i && i >= Min && i <= Max)
        {
            return true;
        }

        string shown = Show(stored);

        BigInteger? number = stored switch
        {
            int n => n,
            string text => ParseWhole(text),
            PreferenceRawValue raw => ParseWholeJson(raw.Json),
            _ => null,
        };
        if (number is not BigInteger value)
        {
            corrected = Default;
            complaint = $"Stored value \"{key}\" = {shown} is not a whole number; {UsingDefault()}.";
            return false;
        }

        if (value >= Min && value <= Max)
        {
            corrected = (int)value;
            string how = stored is string ? "is a number held as text" : "is not written as a whole number";
            complaint = $"Stored value \"{key}\" = {shown} {how}; using {(int)value}.";
            return false;
        }

        if (OutOfRange == PreferenceOutOfRange.NonZeroIsOne)
        {
            corrected = 1;
            complaint = $"Stored value \"{key}\" = {shown} is not 0 or 1; using 1, as any value but 0 always read.";
            return false;
        }

        if (OutOfRange == PreferenceOutOfRange.Clamp)
        {
            bool below = value < Min;
            int end = below ? Min : Max;
            corrected = end;
            complaint = $"Stored value \"{key}\" = {shown} is {(below ? "below" : "above")} {end}; using {end}.";
            return false;
        }

        corrected = Default;
        complaint = $"Stored value \"{key}\" = {shown} is outside {Min} to {Max}; {UsingDefault()}.";
        return false;
    }

    /// <summary>A whole number written in decimal ("13", " -5 ", "2.0", "1e3"); null for anything else.</summary>
    internal static BigInteger? ParseWhole(string text)
    {
        if (BigInteger.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out BigInteger big))
        {
            return big;
        }

        if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal d) && d == decimal.Truncate(d))
        {
            return new BigInteger(d);
        }

        // Beyond the decimal range only the sign matters: it is outside any int range anyway.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double f) && double.IsFinite(f) && double.IsInteger(f))
        {
            return new BigInteger(f);
        }

        return null;
    }

    private static BigInteger? ParseWholeJson(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        return doc.RootElement.ValueKind == JsonValueKind.Number ? ParseWhole(doc.RootElement.GetRawText()) : null;
    }

    private string UsingDefault() => Default switch
    {
        null => "it is dropped",
        string s => $"using the default {Quote(s)}",
        object d => $"using the default {d}",
    };

    private static string Show(object stored)
    {
        string text = stored switch
        {
            int i => i.ToString(CultureInfo.InvariantCulture),
            string s => Quote(s),
            PreferenceRawValue raw => raw.Json,
            _ => stored.ToString() ?? string.Empty,
        };
        return text.Length <= ShownLength ? text : text[..ShownLength] + "...";
    }

    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text).ToString() + "\"";
}
