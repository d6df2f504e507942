namespace Slidelot.Engine;

/// <summary>
/// One catalog of resources by path: text files from the content folder (or its content.zip), object templates,
/// audio clips and fonts registered by the game. Paths have no extension ("DataStage/New_Stage_12",
/// "Prefaps/Bus", "Audios/SE_Button"). A missing resource gives null, never an exception, and one
/// warning line per path.
/// </summary>
public sealed class ResourceCatalog
{
    private const string PackName = "content.zip";

    private readonly object _gate = new();
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AudioClip>> _clipMakers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _awaitedClips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _fonts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private bool _rootResolved;
    private string? _root;
    private ContentPack? _pack;

    /// <summary>The content folder in use (null when there is none).</summary>
    public string? ContentRootPath
    {
        get
        {
            lock (_gate)
            {
                EnsureRoot();
                return _root;
            }
        }
    }

    /// <summary>Reads content from this folder from now on; null looks it up again as at start-up.</summary>
    public void SetContentRoot(string? folder)
    {
        lock (_gate)
        {
            _pack?.Dispose();
            _pack = null;
            _root = folder == null ? null : Path.GetFullPath(folder);
            _rootResolved = folder != null;
            _warned.Clear();
            if (_root != null)
            {
                OpenPack();
            }
        }
    }

    // ---- text ----

    /// <summary>The text at the path: path + ".txt", then the path as written; loose files before the pack.</summary>
    public string? LoadText(string path)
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
    private (string? Root, ContentPack? Pack) Sources()
    {
        lock (_gate)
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
    public CappedRead LoadText(string path, int maxBytes)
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
    public void RegisterTemplate(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        lock (_gate)
        {
            _templates[Key(path)] = new Template(Key(path), build);
        }
    }

    public Template? LoadTemplate(string path)
    {
        lock (_gate)
        {
            if (_templates.TryGetValue(Key(path), out Template? t))
            {
                return t;
            }
        }

        WarnMissing("template", path);
        return null;
    }

    // ---- audio ----

    /// <summary>Registers how to make the clip at the path; it is made on first load and kept.</summary>
    public void RegisterAudioClip(string path, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        lock (_gate)
        {
            string key = Key(path);
            _clipMakers[key] = make;
            _clips.Remove(key);
            _awaitedClips.Remove(key);
        }
    }

    /// <summary>
    /// Declares a clip that is made somewhere else (off the main loop, say) and handed over later
    /// with <see cref="SetAudioClip"/>, or never, for a game that runs silent. Until then a load
    /// gives null with no warning, and <see cref="IsAudioClipAwaited"/> says true.
    /// </summary>
    public void AwaitAudioClip(string path)
    {
        lock (_gate)
        {
            string key = Key(path);
            _clipMakers.Remove(key);
            _clips.Remove(key);
            _awaitedClips.Add(key);
        }
    }

    /// <summary>Hands over the finished clip at the path: loads give it from now on.</summary>
    public void SetAudioClip(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (_gate)
        {
            string key = Key(path);
            _clipMakers.Remove(key);
            _awaitedClips.Remove(key);
            _clips[key] = clip;
        }
    }

    /// <summary>True while the clip at the path is declared but not handed over yet.</summary>
    public bool IsAudioClipAwaited(string path)
    {
        lock (_gate)
        {
            return _awaitedClips.Contains(Key(path));
        }
    }

    public AudioClip? LoadAudioClip(string path)
    {
        string key = Key(path);
        lock (_gate)
        {
            if (_clips.TryGetValue(key, out AudioClip? clip))
            {
                return clip;
            }

            if (_awaitedClips.Contains(key))
            {
                return null;
            }

            if (_clipMakers.TryGetValue(key, out Func<AudioClip>? make))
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

                _clips[key] = clip;
                return clip;
            }
        }

        WarnMissing("audio clip", path);
        return null;
    }

    // ---- fonts ----

    /// <summary>Names the font file on disk that stands for the font resource at the path.</summary>
    public void RegisterFont(string path, string fileOnDisk)
    {
        lock (_gate)
        {
            _fonts[Key(path)] = fileOnDisk;
        }
    }

    /// <summary>The font file registered for the path, when it exists on disk.</summary>
    public string? FindFontFile(string path)
    {
        string? file;
        lock (_gate)
        {
            _fonts.TryGetValue(Key(path), out file);
        }

        if (file != null && File.Exists(file))
        {
            return file;
        }

        WarnMissing("font", path);
        return null;
    }

    /// <summary>Forgets every registration and cached clip (for tests).</summary>
    public void ClearRegistrations()
    {
        lock (_gate)
        {
            _templates.Clear();
            _clipMakers.Clear();
            _clips.Clear();
            _awaitedClips.Clear();
            _fonts.Clear();
            _warned.Clear();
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

    private void EnsureRoot()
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

    private void OpenPack()
    {
        string zip = Path.Combine(_root!, PackName);
        if (File.Exists(zip))
        {
            _pack = ContentPack.TryOpen(zip);
        }
    }

    private void WarnMissing(string kind, string path)
    {
        bool first;
        lock (_gate)
        {
            first = _warned.Add(kind + ":" + path);
        }

        if (first)
        {
            Debug.LogWarning($"Resource not found: {kind} '{path}'");
        }
    }
}
