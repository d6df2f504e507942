namespace Slidelot.Engine;

/// <summary>
/// Resources by path: text files from the content folder (or its content.zip), object templates,
/// audio clips and fonts registered by the game. Paths have no extension ("DataStage/New_Stage_12",
/// "Prefaps/Bus", "Audios/SE_Button"). A missing resource gives null, never an exception, and one
/// warning line per path.
/// </summary>
public static class Resources
{
    private const string PackName = "content.zip";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<AudioClip>> ClipMakers = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static readonly HashSet<string> AwaitedClips = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> Fonts = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    private static bool _rootResolved;
    private static string? _root;
    private static ContentPack? _pack;

    /// <summary>The content folder in use (null when there is none).</summary>
    public static string? ContentRootPath
    {
        get
        {
            lock (Gate)
            {
                EnsureRoot();
                return _root;
            }
        }
    }

    /// <summary>Reads content from this folder from now on; null looks it up again as at start-up.</summary>
    public static void SetContentRoot(string? folder)
    {
        lock (Gate)
        {
            _pack?.Dispose();
            _pack = null;
            _root = folder == null ? null : Path.GetFullPath(folder);
            _rootResolved = folder != null;
            Warned.Clear();
            if (_root != null)
            {
                OpenPack();
            }
        }
    }

    // ---- text ----

    /// <summary>The text at the path: path + ".txt", then the path as written; loose files before the pack.</summary>
    public static string? LoadText(string path)
    {
        string? rel = Normalize(path);
        if (rel == null)
        {
            WarnMissing("text", path);
            return null;
        }

        (string? root, ContentPack? pack) = Sources();

        if (root != null)
        {
            foreach (string candidate in Candidates(rel))
            {
                string full = Path.Combine(root, candidate);
                if (File.Exists(full))
                {
                    try
                    {
                        return File.ReadAllText(full);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        Debug.LogError($"Resource {full} could not be read: {e.Message}");
                        return null;
                    }
                }

                // A folder or a dangling link in a file's place is passed over (the pack may
                // still hold the file), but not in silence.
                if (DataFile.Obstacle(full) is string obstacle)
                {
                    Debug.LogError($"Resource {full} is not read: {obstacle}.");
                }
            }
        }

        if (pack != null)
        {
            foreach (string candidate in Candidates(rel))
            {
                if (pack.Contains(candidate))
                {
                    return pack.ReadText(candidate);
                }
            }
        }

        WarnMissing("text", path);
        return null;
    }

    // The content folder and pack as they stand, found on first use.
    private static (string? Root, ContentPack? Pack) Sources()
    {
        lock (Gate)
        {
            EnsureRoot();
            return (_root, _pack);
        }
    }

    /// <summary>
    /// The text at the path as <see cref="LoadText(string)"/> finds it, read under a byte limit: a
    /// missing, unreadable or oversized resource comes back with the reason instead of the text,
    /// and with the file (or pack entry) it came from once one was found.
    /// </summary>
    public static CappedRead LoadText(string path, int maxBytes)
    {
        string? rel = Normalize(path);
        (string? root, ContentPack? pack) = Sources();

        if (rel != null && root != null)
        {
            foreach (string candidate in Candidates(rel))
            {
                string full = Path.Combine(root, candidate);
                if (File.Exists(full))
                {
                    return CappedText.ReadFile(full, maxBytes) with { Source = full };
                }
            }
        }

        if (rel != null && pack != null)
        {
            foreach (string candidate in Candidates(rel))
            {
                if (pack.Contains(candidate))
                {
                    return pack.ReadText(candidate, maxBytes) with { Source = pack.FilePath + "!" + candidate };
                }
            }
        }

        WarnMissing("text", path);
        return CappedRead.Failed("not found");
    }

    // ---- templates ----

    /// <summary>Registers (or replaces) the builder of the template at the path.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        lock (Gate)
        {
            Templates[Key(path)] = new Template(Key(path), build);
        }
    }

    public static Template? LoadTemplate(string path)
    {
        lock (Gate)
        {
            if (Templates.TryGetValue(Key(path), out Template? t))
            {
                return t;
            }
        }

        WarnMissing("template", path);
        return null;
    }

    /// <summary>Builds a copy of the template, its components waking once the whole tree exists.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Instantiate(parent);
    }

    // ---- audio ----

    /// <summary>Registers how to make the clip at the path; it is made on first load and kept.</summary>
    public static void RegisterAudioClip(string path, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        lock (Gate)
        {
            string key = Key(path);
            ClipMakers[key] = make;
            Clips.Remove(key);
            AwaitedClips.Remove(key);
        }
    }

    /// <summary>
    /// Declares a clip that is made somewhere else (off the main loop, say) and handed over later
    /// with <see cref="SetAudioClip"/>, or never, for a game that runs silent. Until then a load
    /// gives null with no warning, and <see cref="IsAudioClipAwaited"/> says true.
    /// </summary>
    public static void AwaitAudioClip(string path)
    {
        lock (Gate)
        {
            string key = Key(path);
            ClipMakers.Remove(key);
            Clips.Remove(key);
            AwaitedClips.Add(key);
        }
    }

    /// <summary>Hands over the finished clip at the path: loads give it from now on.</summary>
    public static void SetAudioClip(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (Gate)
        {
            string key = Key(path);
            ClipMakers.Remove(key);
            AwaitedClips.Remove(key);
            Clips[key] = clip;
        }
    }

    /// <summary>True while the clip at the path is declared but not handed over yet.</summary>
    public static bool IsAudioClipAwaited(string path)
    {
        lock (Gate)
        {
            return AwaitedClips.Contains(Key(path));
        }
    }

    public static AudioClip? LoadAudioClip(string path)
    {
        string key = Key(path);
        lock (Gate)
        {
            if (Clips.TryGetValue(key, out AudioClip? clip))
            {
                return clip;
            }

            if (AwaitedClips.Contains(key))
            {
                return null;
            }

            if (ClipMakers.TryGetValue(key, out Func<AudioClip>? make))
            {
                try
                {
                    clip = make();
                }
                catch (Exception e)
                {
                    Debug.LogError($"Making the sound {path} failed: {e.Message}");
                    return null;
                }

                Clips[key] = clip;
                return clip;
            }
        }

        WarnMissing("audio clip", path);
        return null;
    }

    // ---- fonts ----

    /// <summary>Names the font file on disk that stands for the font resource at the path.</summary>
    public static void RegisterFont(string path, string fileOnDisk)
    {
        lock (Gate)
        {
            Fonts[Key(path)] = fileOnDisk;
        }
    }

    /// <summary>The font file registered for the path, when it exists on disk.</summary>
    public static string? FindFontFile(string path)
    {
        string? file;
        lock (Gate)
        {
            Fonts.TryGetValue(Key(path), out file);
        }

        if (file != null && File.Exists(file))
        {
            return file;
        }

        WarnMissing("font", path);
        return null;
    }

    /// <summary>Forgets every registration and cached clip (for tests).</summary>
    public static void ClearRegistrations()
    {
        lock (Gate)
        {
            Templates.Clear();
            ClipMakers.Clear();
            Clips.Clear();
            AwaitedClips.Clear();
            Fonts.Clear();
            Warned.Clear();
        }
    }

    // ---- helpers ----

    private static string Key(string path) => path.Replace('\\', '/').Trim('/');

    /// <summary>The relative path, or null when it would leave the content folder.</summary>
    private static string? Normalize(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path))
        {
            return null;
        }

        string rel = Key(path);
        foreach (string part in rel.Split('/'))
        {
            if (part is ".." or "." || part.Length == 0)
            {
                return null;
            }
        }

        return rel;
    }

    private static IEnumerable<string> Candidates(string rel)
    {
        yield return rel + ".txt";
        yield return rel;
    }

    private static void EnsureRoot()
    {
        if (_rootResolved)
        {
            return;
        }

        _rootResolved = true;
        _root = ContentRoot.Resolve();
        if (_root == null)
        {
            Debug.LogWarning($"No content folder found (set {ContentRoot.EnvironmentVariable}); stage files will be missing.");
            return;
        }

        OpenPack();
    }

    private static void OpenPack()
    {
        string zip = Path.Combine(_root!, PackName);
        if (File.Exists(zip))
        {
            _pack = ContentPack.TryOpen(zip);
        }
    }

    private static void WarnMissing(string kind, string path)
    {
        bool first;
        lock (Gate)
        {
            first = Warned.Add(kind + ":" + path);
        }

        if (first)
        {
            Debug.LogWarning($"Resource not found: {kind} '{path}'");
        }
    }
}
