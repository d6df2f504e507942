namespace Slidelot.Engine;

/// <summary>
/// Resources by path (see <see cref="ResourceCatalog"/>): text files from the content folder (or its
/// content.zip), object templates, audio clips and fonts registered by the game. A missing resource
/// gives null, never an exception, and one warning line per path.
/// </summary>
/// <remarks>
/// The catalog belongs to a logical flow, as the runtime does: the first change a flow makes (a
/// content folder, a registration) gives it a catalog of its own, which the tasks and threads it
/// starts then share. A flow that never changes anything reads the process's default catalog (the
/// content folder found at start-up). So two runtimes, or two tests, never see each other's templates.
/// </remarks>
public static class Resources
{
    private static readonly ResourceCatalog Default = new();
    private static readonly AsyncLocal<ResourceCatalog?> InFlow = new();

    // The catalog to read from.
    private static ResourceCatalog Catalog => InFlow.Value ?? Default;

    // The catalog to change: this flow's own, made on its first change.
    private static ResourceCatalog Own => InFlow.Value ??= new ResourceCatalog();

    /// <summary>The content folder in use (null when there is none).</summary>
    public static string? ContentRootPath => Catalog.ContentRootPath;

    /// <summary>Reads content from this folder from now on; null looks it up again as at start-up.</summary>
    public static void SetContentRoot(string? folder) => Own.SetContentRoot(folder);

    /// <summary>The text at the path: path + ".txt", then the path as written; loose files before the pack.</summary>
    public static string? LoadText(string path) => Catalog.LoadText(path);

    /// <summary>The text at the path read under a byte limit; see <see cref="ResourceCatalog.LoadText(string, int)"/>.</summary>
    public static CappedRead LoadText(string path, int maxBytes) => Catalog.LoadText(path, maxBytes);

    /// <summary>Registers (or replaces) the builder of the template at the path.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build) => Own.RegisterTemplate(path, build);

    public static Template? LoadTemplate(string path) => Catalog.LoadTemplate(path);

    /// <summary>Builds a copy of the template, its components waking once the whole tree exists.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Instantiate(parent);
    }

    /// <summary>Registers how to make the clip at the path; it is made on first load and kept.</summary>
    public static void RegisterAudioClip(string path, Func<AudioClip> make) => Own.RegisterAudioClip(path, make);

    /// <summary>Declares a clip handed over later with <see cref="SetAudioClip"/>, or never; see <see cref="ResourceCatalog.AwaitAudioClip"/>.</summary>
    public static void AwaitAudioClip(string path) => Own.AwaitAudioClip(path);

    /// <summary>Hands over the finished clip at the path: loads give it from now on.</summary>
    public static void SetAudioClip(string path, AudioClip clip) => Own.SetAudioClip(path, clip);

    /// <summary>True while the clip at the path is declared but not handed over yet.</summary>
    public static bool IsAudioClipAwaited(string path) => Catalog.IsAudioClipAwaited(path);

    public static AudioClip? LoadAudioClip(string path) => Catalog.LoadAudioClip(path);

    /// <summary>Names the font file on disk that stands for the font resource at the path.</summary>
    public static void RegisterFont(string path, string fileOnDisk) => Own.RegisterFont(path, fileOnDisk);

    /// <summary>The font file registered for the path, when it exists on disk.</summary>
    public static string? FindFontFile(string path) => Catalog.FindFontFile(path);

    /// <summary>Forgets every registration and cached clip of this flow (for tests).</summary>
    public static void ClearRegistrations() => Own.ClearRegistrations();
}
