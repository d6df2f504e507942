using Raylib_cs;

namespace Slidelot.Desktop;

/// <summary>
/// Fonts for 3D text and immediate-mode labels: the UI's font cache, so every text in the game
/// shares one TTF (raylib's own font when none is found).
/// </summary>
internal static class RenderFonts
{
    public static Font Get(string? path, float pixelSize) => UiRenderer.Fonts.FontFor(path ?? string.Empty, pixelSize);

    /// <summary>Letter spacing at that size, the same the UI labels use.</summary>
    public static float Spacing(float pixelSize) => pixelSize * FontCache.SpacingFactor;
}
