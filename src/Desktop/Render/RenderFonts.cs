using Raylib_cs;

namespace Slidelot.Desktop;

/// <summary>
/// Fonts for 3D text and immediate-mode labels, by resource path: each TTF is loaded once at a
/// large size and scaled down when drawn; a missing font falls back to raylib's own.
/// </summary>
internal static class RenderFonts
{
    private const int BaseSize = 96;
    private static readonly Dictionary<string, Font?> Loaded = new(StringComparer.Ordinal);

    public static Font Get(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return Raylib.GetFontDefault();
        }

        if (!Loaded.TryGetValue(path, out Font? font))
        {
            font = Load(path);
            Loaded[path] = font;
        }

        return font ?? Raylib.GetFontDefault();
    }

    /// <summary>Letter spacing that suits the font at that size.</summary>
    public static float Spacing(Font font, float size) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : size * 0.02f;

    public static void UnloadAll()
    {
        foreach (Font? f in Loaded.Values)
        {
            if (f is Font font)
            {
                Raylib.UnloadFont(font);
            }
        }

        Loaded.Clear();
    }

    private static Font? Load(string path)
    {
        string? file = Slidelot.Engine.Resources.FindFontFile(path);
        if (file == null && File.Exists(path))
        {
            file = path;
        }

        if (file == null)
        {
            return null;
        }

        Font font = Raylib.LoadFontEx(file, BaseSize, null!, 0);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Slidelot.Engine.Debug.LogWarning($"Font '{file}' could not be loaded; using the default font.");
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
