using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Slidelot.Cli;

/// <summary>
/// Options whose values are read strictly: invariant culture, the whole text or nothing, range checked.
/// A bad or missing value is a parse error that names the option and the form it takes, e.g.
/// <c>--chains: expected a whole number from 1 to 4096, got "-3".</c>
/// </summary>
public static class StrictOption
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<int> Whole(string name, int min, int max, string description, string helpName = "N")
    {
        NumberStyles styles = min < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        return Make(name, helpName, description, WholeForm(min, max), (string text, out int v) =>
            int.TryParse(text, styles, CultureInfo.InvariantCulture, out v) && v >= min && v <= max);
    }

    /// <summary>Any 32-bit whole number (seeds).</summary>
    public static Option<int> Seed(string name, string description) => Whole(name, int.MinValue, int.MaxValue, description);

    /// <summary>A decimal number from <paramref name="min"/> to <paramref name="max"/> in digits and a point (no exponent, no group separators).</summary>
    public static Option<float> Decimal(string name, float min, float max, string description, string helpName = "N")
    {
        NumberStyles styles = NumberStyles.AllowDecimalPoint | (min < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None);
        return Make(name, helpName, description, $"a number from {Invariant(min)} to {Invariant(max)}", (string text, out float v) =>
            float.TryParse(text, styles, CultureInfo.InvariantCulture, out v) && float.IsFinite(v) && v >= min && v <= max);
    }

    /// <summary>One of the given words, in any letter case (not for bool values: the parser reads those as switches).</summary>
    public static Option<T> Choice<T>(string name, string description, params (string Word, T Value)[] choices)
    {
        string helpName = string.Join("|", choices.Select(c => c.Word));
        return Make(name, helpName, description, "one of " + string.Join(", ", choices.Select(c => c.Word)), (string text, out T value) =>
        {
            foreach ((string word, T v) in choices)
            {
                if (string.Equals(word, text, StringComparison.OrdinalIgnoreCase))
                {
                    value = v;
                    return true;
                }
            }

            value = default!;
            return false;
        });
    }

    /// <summary>A value that must not be blank (a name or a path); <paramref name="form"/> says what it is in a message.</summary>
    public static Option<string> Text(string name, string helpName, string form, string description) =>
        Make(name, helpName, description, form, (string text, out string value) =>
        {
            value = text;
            return !string.IsNullOrWhiteSpace(text);
        });

    /// <summary>
    /// An option read by <paramref name="read"/>. It may be given any number of times, one value
    /// each, and the last one counts. "--seed" alone, or followed by another option, reaches the
    /// reader with no value, so the message can say so instead of taking the next option's name.
    /// </summary>
    public static Option<T> Make<T>(string name, string helpName, string description, string expected, TryRead<T> read) =>
        Make(name, helpName, description, expected, (string text, out T value, out string? why) =>
        {
            why = null;
            return read(text, out value);
        });

    /// <summary>As <see cref="Make{T}(string, string, string, string, TryRead{T})"/>, with the reader's reason for a refusal in the message.</summary>
    public static Option<T> Make<T>(string name, string helpName, string description, string expected, TryReadWhy<T> read)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = new ArgumentArity(0, 100_000),
            AllowMultipleArgumentsPerToken = false,
        };
        option.CustomParser = result => Parse(result, name, expected, read);
        return option;
    }

    /// <summary>A switch: present or not, never with a value.</summary>
    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>The message for a refused value.</summary>
    public static string Refused(string name, string expected, string? text, string? why = null) =>
        text == null ? $"{name}: expected {expected}, got nothing."
        : why == null ? $"{name}: expected {expected}, got \"{text}\"."
        : $"{name}: expected {expected}, got \"{text}\" ({why}).";

    /// <summary>How a whole-number range reads in a message.</summary>
    public static string WholeForm(int min, int max) => $"a whole number from {Invariant(min)} to {Invariant(max)}";

    private static T Parse<T>(ArgumentResult result, string name, string expected, TryReadWhy<T> read)
    {
        if (result.Tokens.Count == 0)
        {
            result.AddError(Refused(name, expected, null));
            return default!;
        }

        string text = result.Tokens[^1].Value;
        if (!read(text, out T value, out string? why))
        {
            result.AddError(Refused(name, expected, text, why));
        }

        return value;
    }

    private static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
