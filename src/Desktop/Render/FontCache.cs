using System.Numerics;
using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>
/// The UI's fonts: one TTF (a font registered for the label's font path, else the bold sans
/// shipped in the content folder, else one found among the system's fonts) rasterised at a few
/// sizes, the nearest larger one picked per label and scaled with filtering. Raylib's built-in
/// font stands in when no TTF exists. Also gives the engine the text-measure function so layout
/// matches what is drawn. Each file is read and rasterised once; that font's atlases can be made
/// ahead, on a worker thread, with <see cref="BeginPreparing"/>, so the first frame only uploads them.
/// </summary>
public sealed class FontCache : IDisposable
{
    private static readonly object PreparedGate = new();
    private static Task<FontRaster?>? _prepared;
    /// <summary>Pixel sizes the TTF is rasterised at.</summary>
    public static readonly int[] Sizes = { 28, 56, 112 };

    /// <summary>The UI font shipped in the content folder, so a build looks the same everywhere.</summary>
    public static readonly string ShippedFile = Path.Combine("Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Where a good bold sans usually lives, most wanted first.</summary>
    public static readonly string[] SystemCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
    };

    private readonly Dictionary<string, FontSet> _sets = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <summary>Extra spacing between glyphs as a fraction of the size (drawing and measuring agree).</summary>
    public const float SpacingFactor = 0.01f;

    /// <summary>Installs this cache's measuring into the engine's label layout.</summary>
    public void InstallMeasure() => TextMeasure.Function = Measure;

    /// <summary>Width of the text in reference units at the font size in reference units.</summary>
    public float Measure(string fontPath, float size, string text)
    {
        Font f = SetFor(fontPath).Largest;
        return Raylib.MeasureTextEx(f, text, size, size * SpacingFactor).X;
    }

    /// <summary>The font to draw text at that pixel size.</summary>
    public Font FontFor(string fontPath, float pixelSize) => SetFor(fontPath).Pick(pixelSize);

    /// <summary>The file the path resolved to, or null for Raylib's built-in font.</summary>
    public string? FileFor(string fontPath) => SetFor(fontPath).File;

    /// <summary>
    /// Starts rasterising the system font at every size on a worker thread (it needs no window),
    /// for the first cache that asks for that file. Call once, early; a later call does nothing.
    /// </summary>
    public static void BeginPreparing()
    {
        lock (PreparedGate)
        {
            if (_prepared != null)
            {
                return;
            }

            string? file = FindSystemFont();
            _prepared = file == null ? Task.FromResult<FontRaster?>(null) : Task.Run(() => FontRaster.Make(file, Sizes, FontSet.Codepoints()));
        }
    }

    /// <summary>The atlases made ahead for this file, once; null when none were (or they were for another file).</summary>
    private static FontRaster? TakePrepared(string file)
    {
        Task<FontRaster?>? job;
        lock (PreparedGate)
        {
            job = _prepared;
            if (job == null)
            {
                return null;
            }

            _prepared = Task.FromResult<FontRaster?>(null);
        }

        FontRaster? raster = job.GetAwaiter().GetResult();
        if (raster != null && raster.File != file)
        {
            raster.Free();
            return null;
        }

        return raster;
    }

    /// <summary>The UI font file: SLIDELOT_FONT, else the shipped one, else the first system TTF that exists; null for none.</summary>
    public static string? FindSystemFont() =>
        FindFont(Environment.GetEnvironmentVariable("SLIDELOT_FONT"), Engine.Resources.ContentRootPath, SystemCandidates);

    internal static string? FindFont(string? fromEnvironment, string? contentRoot, IEnumerable<string> systemCandidates)
    {
        if (!string.IsNullOrEmpty(fromEnvironment) && File.Exists(fromEnvironment))
        {
            return fromEnvironment;
        }

        string? shipped = contentRoot == null ? null : Path.Combine(contentRoot, ShippedFile);
        if (shipped != null && File.Exists(shipped))
        {
            return shipped;
        }

        return systemCandidates.FirstOrDefault(File.Exists);
    }

    /// <summary>
    /// Names the shipped font as the labels' default font resource, so it is found as the game's
    /// own rather than standing in for a missing one.
    /// </summary>
    public static void RegisterShippedFont()
    {
        string? root = Engine.Resources.ContentRootPath;
        string? shipped = root == null ? null : Path.Combine(root, ShippedFile);
        if (shipped != null && File.Exists(shipped))
        {
            Engine.Resources.RegisterFont(UILabel.DefaultFont, shipped);
        }
    }

    private FontSet SetFor(string fontPath)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        string key = fontPath ?? string.Empty;
        if (_sets.TryGetValue(key, out FontSet? set))
        {
            return set;
        }

        string? file = string.IsNullOrEmpty(key) ? null : Engine.Resources.FindFontFile(key);
        if (file == null)
        {
            file = FindSystemFont();
            if (file != null && key.Length > 0)
            {
                Debug.Log($"UI font '{key}' is not shipped; {Path.GetFileName(file)} stands in for it.");
            }
        }

        // Every path that lands on the same file shares one set of atlases.
        foreach (FontSet other in _sets.Values)
        {
            if (other.File == file)
            {
                _sets[key] = other;
                return other;
            }
        }

        set = FontSet.Load(file);
        _sets[key] = set;
        return set;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (TextMeasure.Function == Measure)
        {
            TextMeasure.Function = null;
        }

        foreach (FontSet s in _sets.Values.Distinct())
        {
            s.Unload();
        }

        _sets.Clear();
        TakePrepared(string.Empty)?.Free(); // made ahead but never asked for
    }

    /// <summary>One TTF at several sizes (or the built-in font).</summary>
    private sealed class FontSet
    {
        private readonly Font[] _fonts;

        private FontSet(string? file, Font[] fonts)
        {
            File = file;
            _fonts = fonts;
        }

        public string? File { get; }

        public static FontSet Load(string? file)
        {
            if (file != null)
            {
                long started = System.Diagnostics.Stopwatch.GetTimestamp();
                FontRaster? raster = TakePrepared(file);
                bool ahead = raster != null;
                raster ??= FontRaster.Make(file, Sizes, Codepoints());
                Font[]? fonts = raster?.ToFonts();
                if (fonts != null && fonts.All(f => Raylib.IsFontValid(f) && f.Texture.Id != 0))
                {
                    double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    Debug.Log(string.Create(
                        System.Globalization.CultureInfo.InvariantCulture,
                        $"UI font: {file} ({string.Join(", ", Sizes)} px, {(ahead ? "rasterised ahead" : "rasterised now")}, {ms:0} ms on the main thread)"));
                    return new FontSet(file, fonts);
                }

                foreach (Font f in fonts ?? Array.Empty<Font>())
                {
                    Raylib.UnloadFont(f);
                }

                Debug.LogWarning($"UI font {file} could not be loaded; using the built-in font.");
            }
            else
            {
                Debug.LogWarning("No TrueType font found on this system; the UI uses the built-in font.");
            }

            return new FontSet(null, new[] { Raylib.GetFontDefault() });
        }

        /// <summary>The largest atlas: measuring always uses it, so layout does not depend on the screen size.</summary>
        public Font Largest => _fonts[^1];

        public Font Pick(float pixelSize)
        {
            foreach (Font f in _fonts)
            {
                if (f.BaseSize >= pixelSize * 0.9f)
                {
                    return f;
                }
            }

            return _fonts[^1];
        }

        public void Unload()
        {
            if (File == null)
            {
                return; // the built-in font belongs to Raylib
            }

            foreach (Font f in _fonts)
            {
                Raylib.UnloadFont(f);
            }
        }

        internal static int[] Codepoints()
        {
            var list = new List<int>();
            for (int c = 32; c <= 126; c++)
            {
                list.Add(c);
            }

            for (int c = 160; c <= 255; c++)
            {
                list.Add(c);
            }

            // Typographic quotes, dashes, bullet, ellipsis, multiply sign, arrows and a star.
            list.AddRange(new[] { 0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713 });
            return list.Distinct().ToArray();
        }
    }

    /// <summary>The advance of text in pixels with a given font (used by the renderer for alignment).</summary>
    public static Vector2 MeasurePixels(Font font, string text, float pixelSize) =>
        Raylib.MeasureTextEx(font, text, pixelSize, pixelSize * SpacingFactor);

    /// <summary>Like the string form, for zero-ended UTF-8 text already made (it allocates nothing).</summary>
    public static unsafe Vector2 MeasurePixels(Font font, byte[] utf8, float pixelSize)
    {
        fixed (byte* text = utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)text, pixelSize, pixelSize * SpacingFactor);
        }
    }
}
