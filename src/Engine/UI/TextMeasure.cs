namespace Slidelot.Engine;

/// <summary>
/// Measures text for label layout. The host installs a function backed by the font it draws
/// with, so wrapping matches what is drawn; headless runs use an average glyph width. The function
/// belongs to the logical flow that installed it (the host's main loop, or one test), as the
/// runtime does.
/// </summary>
public static class TextMeasure
{
    private static readonly AsyncLocal<Func<string, float, string, float>?> InFlow = new();

    /// <summary>Average advance of a glyph of a bold sans font, as a fraction of the font size.</summary>
    public const float ApproximateAdvance = 0.62f;

    /// <summary>Width of a line in reference units: (font path, font size, text) to width. Null uses the approximation.</summary>
    public static Func<string, float, string, float>? Function
    {
        get => InFlow.Value;
        set => InFlow.Value = value;
    }

    public static float Width(string fontPath, float fontSize, string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }

        Func<string, float, string, float>? f = Function;
        if (f != null)
        {
            try
            {
                return f(fontPath, fontSize, text);
            }
            catch (Exception e)
            {
                Debug.LogWarning($"Text measuring failed, using the approximation: {e.Message}");
                Function = null;
            }
        }

        return Approximate(fontSize, text);
    }

    public static float Approximate(float fontSize, string text)
    {
        float units = 0f;
        foreach (char c in text)
        {
            units += c switch
            {
                ' ' => 0.32f,
                '.' or ',' or ':' or ';' or '!' or 'i' or 'l' or 'I' or '|' or '\'' => 0.34f,
                'm' or 'w' or 'M' or 'W' => 0.95f,
                _ when char.IsUpper(c) || char.IsDigit(c) => 0.7f,
                _ => ApproximateAdvance,
            };
        }

        return units * fontSize;
    }
}
