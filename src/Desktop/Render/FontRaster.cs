using Raylib_cs;

namespace Slidelot.Desktop;

/// <summary>
/// One TTF rasterised at several pixel sizes: for each size the glyphs, their packed atlas and the
/// atlas's whole mipmap chain, all made on the CPU. None of it needs the window, so it can be made on
/// a worker thread while the window opens; <see cref="ToFonts"/> then only uploads the finished
/// images to the GPU. (Building the mipmaps here also spares the GPU's own mipmap pass, which on a
/// software renderer costs tens of milliseconds the first time.)
/// </summary>
internal sealed unsafe class FontRaster
{
    // Raylib's own padding around each glyph in a TTF atlas, kept so drawing matches its loader.
    private const int GlyphPadding = 4;

    private readonly Entry[] _entries;
    private bool _consumed;

    private FontRaster(string file, Entry[] entries)
    {
        File = file;
        _entries = entries;
    }

    public string File { get; }

    /// <summary>Rasterises the file at every size (any thread); null when the file cannot be read or has no glyphs.</summary>
    public static FontRaster? Make(string file, IReadOnlyList<int> sizes, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = System.IO.File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var entries = new Entry[sizes.Count];
        int made = 0;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            for (; made < sizes.Count; made++)
            {
                int size = sizes[made];
                GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    break;
                }

                Rectangle* recs = null;
                Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
                if (atlas.Data == null || recs == null)
                {
                    Raylib.UnloadFontData(glyphs, codepoints.Length);
                    Raylib.UnloadImage(atlas);
                    Raylib.MemFree(recs);
                    break;
                }

                Raylib.ImageMipmaps(&atlas);
                entries[made] = new Entry(size, codepoints.Length, glyphs, recs, atlas);
            }
        }

        var raster = new FontRaster(file, entries);
        if (made < sizes.Count)
        {
            raster.FreeFirst(made);
            return null;
        }

        return raster;
    }

    /// <summary>
    /// The fonts, smallest first, their atlases uploaded with every mipmap level and filtered
    /// trilinearly (main thread, window open). The fonts own the glyph data from now on.
    /// </summary>
    public Font[] ToFonts()
    {
        ObjectDisposedException.ThrowIf(_consumed, this);
        _consumed = true;
        var fonts = new Font[_entries.Length];
        for (int i = 0; i < _entries.Length; i++)
        {
            Entry e = _entries[i];
            Texture2D texture = Raylib.LoadTextureFromImage(e.Atlas);
            Raylib.UnloadImage(e.Atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            fonts[i] = new Font
            {
                BaseSize = e.Size,
                GlyphCount = e.GlyphCount,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = e.Recs,
                Glyphs = e.Glyphs,
            };
        }

        return fonts;
    }

    /// <summary>Frees what was made when it is not going to be used (any thread).</summary>
    public void Free()
    {
        if (!_consumed)
        {
            _consumed = true;
            FreeFirst(_entries.Length);
        }
    }

    private void FreeFirst(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Entry e = _entries[i];
            Raylib.UnloadFontData(e.Glyphs, e.GlyphCount);
            Raylib.UnloadImage(e.Atlas);
            Raylib.MemFree(e.Recs);
        }
    }

    private readonly struct Entry
    {
        public Entry(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
        {
            Size = size;
            GlyphCount = glyphCount;
            Glyphs = glyphs;
            Recs = recs;
            Atlas = atlas;
        }

        public int Size { get; }

        public int GlyphCount { get; }

        public GlyphInfo* Glyphs { get; }

        public Rectangle* Recs { get; }

        public Image Atlas { get; }
    }
}
