namespace Slidelot.Desktop;

/// <summary>
/// Brings a window wholly onto a monitor: a remembered or requested size larger than the monitor
/// shrinks to it, and a place that leaves part of the window off it moves the window on.
/// Rectangles are (x, y, width, height) in desktop pixels.
/// </summary>
internal static class WindowFit
{
    /// <summary>
    /// The window fitted to the monitor it opens on: the one under its top-left corner, else the one
    /// it overlaps most, else the first (centred there). Never smaller than the minimum size;
    /// unchanged when it already fits.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Fit(
        (int X, int Y, int Width, int Height) window,
        IReadOnlyList<(int X, int Y, int Width, int Height)> monitors,
        int minWidth,
        int minHeight)
    {
        if (monitors.Count == 0)
        {
            return window;
        }

        (int X, int Y, int Width, int Height) on = monitors[0];
        long most = 0;
        foreach ((int X, int Y, int Width, int Height) m in monitors)
        {
            if (window.X >= m.X && window.X < m.X + m.Width && window.Y >= m.Y && window.Y < m.Y + m.Height)
            {
                on = m;
                most = long.MaxValue;
                break;
            }
        }

        foreach ((int X, int Y, int Width, int Height) m in monitors)
        {
            if (most == long.MaxValue)
            {
                break;
            }

            long overlap = Overlap(window.X, window.Width, m.X, m.Width) * Overlap(window.Y, window.Height, m.Y, m.Height);
            if (overlap > most)
            {
                most = overlap;
                on = m;
            }
        }

        int w = Math.Max(minWidth, Math.Min(window.Width, on.Width));
        int h = Math.Max(minHeight, Math.Min(window.Height, on.Height));
        if (most == 0)
        {
            return (on.X + ((on.Width - w) / 2), on.Y + ((on.Height - h) / 2), w, h);
        }

        int x = Math.Clamp(window.X, on.X, Math.Max(on.X, on.X + on.Width - w));
        int y = Math.Clamp(window.Y, on.Y, Math.Max(on.Y, on.Y + on.Height - h));
        return (x, y, w, h);
    }

    /// <summary>A requested size brought within a screen of that size (before the window exists).</summary>
    public static (int Width, int Height) Within((int Width, int Height) size, (int Width, int Height)? screen, int minWidth, int minHeight) =>
        screen is (int sw, int sh) && sw > 0 && sh > 0
            ? (Math.Max(minWidth, Math.Min(size.Width, sw)), Math.Max(minHeight, Math.Min(size.Height, sh)))
            : size;

    private static long Overlap(int start, int length, int otherStart, int otherLength) =>
        Math.Max(0L, Math.Min((long)start + length, (long)otherStart + otherLength) - Math.Max(start, otherStart));
}
