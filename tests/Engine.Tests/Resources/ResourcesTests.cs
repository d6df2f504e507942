/*
 * Checks how resource names lead to text, templates, audio clips and font files through the static
 * Engine.Resources. Text comes from loose files under the content root or from content.zip, while
 * the other kinds come from registrations. Because that state is static, the constructor clears it
 * and points the root at a temporary folder, and Dispose clears it again. Write adds loose files;
 * Pack writes the zip and then sets the root once more so that its entries are seen.
 */
using System.IO.Compression;
using Slidelot.Engine.Tests.Storage;

namespace Slidelot.Engine.Tests.Resources;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder _content = new();
    /// <summary>
    /// Gives the objects built by the template test a runtime to live in; as a field initializer it
    /// runs before the constructor body.
    /// </summary>
    private readonly Runtime _rt = new();

    public ResourcesTests()
    {
        // The Engine prefix is required: inside this namespace, plain Resources would bind to the
        // namespace Slidelot.Engine.Tests.Resources.
        Engine.Resources.ClearRegistrations();
        Engine.Resources.SetContentRoot(_content.Path);
        Debug.ClearRecord();
    }

    public void Dispose()
    {
        _rt.Dispose();
        Engine.Resources.ClearRegistrations();
        // The root is let go before the folder is disposed, so the static state is not left
        // pointing at it.
        Engine.Resources.SetContentRoot(null);
        _content.Dispose();
    }

    private void Write(string relative, string text)
    {
        string full = _content.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private void Pack(params (string Path, string Text)[] entries)
    {
        // The inner block closes the archive before the root is set, because a zip's directory is
        // written only on dispose. Create mode fails if the file already exists, so a test can
        // call Pack once.
        using (ZipArchive zip = ZipFile.Open(_content.File("content.zip"), ZipArchiveMode.Create))
        {
            foreach ((string path, string text) in entries)
            {
                // The writer is closed at the end of each pass; an archive in Create mode allows
                // only one open entry at a time.
                using var w = new StreamWriter(zip.CreateEntry(path).Open());
                w.Write(text);
            }
        }

        Engine.Resources.SetContentRoot(_content.Path); // reopens the pack
    }

    [Fact]
    public void TextIsReadWithTxtFirstThenAsWritten()
    {
        Write("DataStage/New_Stage_12.txt", "twelve");
        Write("DataStage/New_Stage_12", "bare twelve");
        Write("Data/Stage_07", "no extension");
        Write("Data/notes.json", "{}");

        // Both files exist here and the .txt one wins; the next two names have no .txt file and
        // fall back to the exact name.
        Assert.Equal("twelve", Engine.Resources.LoadText("DataStage/New_Stage_12"));
        Assert.Equal("no extension", Engine.Resources.LoadText("Data/Stage_07"));
        Assert.Equal("{}", Engine.Resources.LoadText("Data/notes.json"));
        // A backslash is treated as a forward slash, so it finds the same file.
        Assert.Equal("twelve", Engine.Resources.LoadText("DataStage\\New_Stage_12"));
    }

    [Fact]
    public void PackIsReadAndLooseFilesWin()
    {
        Write("DataStage/New_Stage_1.txt", "loose one");
        Pack(("DataStage/New_Stage_1.txt", "packed one"), ("FillGamePlay/Data/Stage_07.txt", "packed fill"), ("Raw/plain", "packed plain"));

        // The name exists in both places with different text, which shows the loose file taking
        // precedence. Raw/plain below shows that the pack also falls back to a name without .txt.
        Assert.Equal("loose one", Engine.Resources.LoadText("DataStage/New_Stage_1"));
        Assert.Equal("packed fill", Engine.Resources.LoadText("FillGamePlay/Data/Stage_07"));
        Assert.Equal("packed plain", Engine.Resources.LoadText("Raw/plain"));
        Assert.Null(Engine.Resources.LoadText("FillGamePlay/Data/Stage_08"));
    }

    [Fact]
    public void BrokenPackIsReportedAndLooseFilesStillLoad()
    {
        Write("a.txt", "loose");
        File.WriteAllText(_content.File("content.zip"), "not a zip");
        // The constructor set the root before the bad zip existed, so it is set again to make the
        // pack get opened.
        Engine.Resources.SetContentRoot(_content.Path);

        Assert.Equal("loose", Engine.Resources.LoadText("a"));
        Assert.Contains(Debug.Lines, l => l.Contains("content.zip could not be read", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("text", "DataStage/New_Stage_99999")]
    [InlineData("text", "../outside")]
    [InlineData("text", "")]
    [InlineData("template", "Prefaps/Nothing")]
    [InlineData("audio clip", "Audios/SE_Nothing")]
    [InlineData("font", "Fonts/nothing")]
    public void MissingResourceGivesNullAndOneWarning(string kind, string path)
    {
        // Puts a real file where ../outside leads, so a null result shows that the lookup stays
        // inside the root and not merely that nothing was there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_content.Path)!, "outside.txt"), "must not be read");
        // Three lookups of one name must leave a single warning, so a resource asked for in every
        // frame does not flood the log.
        for (int i = 0; i < 3; i++)
        {
            object? got = kind switch
            {
                "text" => Engine.Resources.LoadText(path),
                "template" => Engine.Resources.LoadTemplate(path),
                "audio clip" => Engine.Resources.LoadAudioClip(path),
                _ => Engine.Resources.FindFontFile(path),
            };
            Assert.Null(got);
        }

        string line = Assert.Single(Debug.Lines, l => l.StartsWith("Resource not found", StringComparison.Ordinal));
        Assert.Equal($"Resource not found: {kind} '{path}'", line);
    }

    [Fact]
    public void TemplateBuildsAFreshTreeThatWakesOnlyWhenComplete()
    {
        Engine.Resources.RegisterTemplate("Prefaps/Bus", () =>
        {
            var root = new GameObject("Bus");
            // Added before the wheel exists: if Awake ran right here it would see no child, so
            // finding "Wheel" later proves that waking waits for the factory to return.
            root.AddComponent<SeesChildOnAwake>();
            var wheel = new GameObject("Wheel");
            wheel.Transform.SetParent(root.Transform, false);
            wheel.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
            return root;
        });
        var parent = new GameObject("Lot");

        Template? t = Engine.Resources.LoadTemplate("Prefaps/Bus");
        Assert.NotNull(t);
        // The first copy is placed under a parent and the second is made without one; each call
        // runs the factory again, so the copies share no objects.
        GameObject a = Engine.Resources.Instantiate(t, parent.Transform);
        GameObject b = t.Instantiate();

        Assert.NotSame(a, b);
        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.Null(b.Transform.Parent);
        Assert.Equal("Wheel", a.GetComponent<SeesChildOnAwake>()!.ChildSeenOnAwake);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), a.Transform.Find("Wheel")!.LocalPosition);
    }

    [Fact]
    public void AudioClipIsMadeOnceAndFontNeedsItsFile()
    {
        // Counts factory runs, since a cached clip and a rebuilt one could otherwise look alike.
        int made = 0;
        Engine.Resources.RegisterAudioClip("Audios/SE_Button", () =>
        {
            made++;
            return new AudioClip("SE_Button", new float[100], 22050);
        });
        AudioClip? first = Engine.Resources.LoadAudioClip("Audios/SE_Button");
        Assert.NotNull(first);
        Assert.Same(first, Engine.Resources.LoadAudioClip("Audios/SE_Button"));
        Assert.Equal(1, made);

        Write("font.ttf", "x");
        Engine.Resources.RegisterFont("Fonts/americorps", _content.File("font.ttf"));
        // Registering a font does not check its file; the lookup does, and gives null when the
        // file is absent.
        Engine.Resources.RegisterFont("Fonts/gone", _content.File("gone.ttf"));
        Assert.Equal(_content.File("font.ttf"), Engine.Resources.FindFontFile("Fonts/americorps"));
        Assert.Null(Engine.Resources.FindFontFile("Fonts/gone"));
    }

    private sealed class SeesChildOnAwake : Component
    {
        public string? ChildSeenOnAwake;

        /// <summary>
        /// Null here means the component woke before its tree was complete.
        /// </summary>
        public override void Awake() => ChildSeenOnAwake = Transform.Children.Count > 0 ? Transform.Children[0].Name : null;
    }
}
