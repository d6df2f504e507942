namespace Slidelot.Engine;

/// <summary>The lines of a label as they are drawn, with the font size used and the printed size.</summary>
public sealed record TextLayout(IReadOnlyList<string> Lines, float FontSize, float LineHeight, float PrintedWidth, float PrintedHeight)
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineFactor = 1.2f;

    /// <summary>Splits text at its line breaks and, with a width, wraps words (a word longer than the width is broken).</summary>
    public static List<string> Wrap(string text, string font, float size, float? maxWidth) => Wrap(text, font, size, maxWidth, out _);

    /// <summary>As <see cref="Wrap(string, string, float, float?)"/>; <paramref name="brokeWord"/> tells whether a word had to be cut.</summary>
    public static List<string> Wrap(string text, string font, float size, float? maxWidth, out bool brokeWord)
    {
        brokeWord = false;
        var lines = new List<string>();
        foreach (string raw in text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n'))
        {
            if (maxWidth is not float max || TextMeasure.Width(font, size, raw) <= max)
            {
                lines.Add(raw);
                continue;
            }

            string line = string.Empty;
            foreach (string word in raw.Split(' '))
            {
                string tryLine = line.Length == 0 ? word : line + " " + word;
                if (TextMeasure.Width(font, size, tryLine) <= max)
                {
                    line = tryLine;
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                }

                line = word;
                while (line.Length > 1 && TextMeasure.Width(font, size, line) > max)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && TextMeasure.Width(font, size, line[..cut]) > max)
                    {
                        cut--;
                    }

                    brokeWord = true;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    public static float WidestLine(IEnumerable<string> lines, string font, float size)
    {
        float w = 0f;
        foreach (string l in lines)
        {
            w = Math.Max(w, TextMeasure.Width(font, size, l));
        }

        return w;
    }
}
