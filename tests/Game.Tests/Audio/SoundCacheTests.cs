/*
 * Checks that a sound cache on disk returns what the synthesiser made, and falls back to making
 * the sound when the file is bad, is no regular file or cannot be written. Each test builds its
 * own SoundCache on a temporary folder named by a fresh GUID and goes through GetOrMake, whose out
 * flag and a call counter tell a read from a making. Log lines are checked through the static
 * Debug record, so the constructor empties it before a test starts. Dispose then removes the
 * folder with what the cache left in it.
 */
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Tests;

namespace Slidelot.Game.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slidelot-sound-cache-" + Guid.NewGuid().ToString("N"));

    public SoundCacheTests() => Debug.ClearRecord();

    /// <summary>
    /// The folder is not made up front, and one test puts a plain file at its path, so it may be
    /// missing here and an unguarded delete would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    public static TheoryData<string> Sounds => new(GameAudio.All.Select(s => s.Name));

    /// <summary>Ways a cache file goes bad, each with the words the log line must carry.</summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "older synthesiser", "synthesiser version 1" },
        { "cut short", "bytes of samples" },
        { "a sample changed", "checksum" },
        { "checksum changed", "checksum" },
        { "not a cache file", "not a sound cache file" },
        { "empty", "not a sound cache file" },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void CachedSoundComesBackSampleForSampleWithoutBeingMadeAgain(string name)
    {
        Func<AudioClip> make = GameAudio.All.Single(s => s.Name == name).Make;
        var cache = new SoundCache(_folder, GameAudio.SynthesiserVersion);

        AudioClip first = cache.GetOrMake(name, make, out bool madeFirst);
        int calls = 0;
        // The second maker counts its calls, so a cache that made the sound and still reported a
        // read would be caught.
        AudioClip again = cache.GetOrMake(name, () => { calls++; return make(); }, out bool madeAgain);

        Assert.True(madeFirst);
        Assert.False(madeAgain);
        Assert.Equal(0, calls);
        Assert.Equal(name, again.Name);
        Assert.Equal(first.SampleRate, again.SampleRate);
        Assert.Equal(make().Samples, again.Samples); // bit for bit what the synthesiser makes
        Assert.Equal(new[] { name + ".pcm" }, Directory.GetFiles(_folder).Select(Path.GetFileName)); // no temporary file left
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("Sound cache:", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void BadFileIsLoggedAndMadeAgain(string damage, string logged)
    {
        var cache = new SoundCache(_folder, 2);
        AudioClip clip = Tone("SE_Test", 1000);
        string path = cache.PathOf(clip.Name);
        if (damage == "older synthesiser")
        {
            // Written by a version 1 cache into the same folder, so the version 2 cache finds it
            // at its own path and has only the version to object to.
            new SoundCache(_folder, 1).Write(clip);
        }
        else
        {
            cache.Write(clip);
            byte[] file = File.ReadAllBytes(path);
            // Each case spoils one thing: six bytes are cut from the end, one byte is changed, or
            // the first 16 bytes are swapped for 16 others so that the length stays the same.
            file = damage switch
            {
                "cut short" => file[..^6],
                "a sample changed" => Flip(file, SoundCache.HeaderSize + 2001),
                "checksum changed" => Flip(file, 25),
                "not a cache file" => "RIFF....WAVEfmt "u8.ToArray().Concat(file[16..]).ToArray(),
                _ => Array.Empty<byte>(),
            };
            File.WriteAllBytes(path, file);
        }

        // TryRead comes before GetOrMake, while the record holds the result of one read, so
        // Assert.Single can demand exactly one line.
        Assert.Null(cache.TryRead(clip.Name));
        string line = Assert.Single(Debug.Lines, l => l.Contains("Sound cache:", StringComparison.Ordinal));
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(logged, line, StringComparison.Ordinal);

        // Asked for through the cache, the sound is made again and the file replaced by a good one.
        int calls = 0;
        AudioClip made = cache.GetOrMake(clip.Name, () => { calls++; return clip; }, out bool wasMade);
        Assert.True(wasMade);
        Assert.Equal(1, calls);
        Assert.Same(clip, made);
        Assert.Equal(clip.Samples, cache.TryRead(clip.Name)!.Samples);
    }

    [UnixTheory]
    [InlineData("fifo", "FIFO")]
    [InlineData("zero", "device")]
    public void AnEntryThatIsNotAFileIsLoggedAtOnceAndTheSoundMadeAgain(string kind, string logged)
    {
        var cache = new SoundCache(_folder, GameAudio.SynthesiserVersion);
        AudioClip clip = Tone("SE_Test", 1000);
        Directory.CreateDirectory(_folder);
        NonRegularEntries.Make(kind, cache.PathOf(clip.Name));

        // Opening a FIFO that has no writer blocks, so the time limit turns a hang into a failure.
        AudioClip made = NonRegularEntries.WithinSeconds(10, () => cache.GetOrMake(clip.Name, () => clip, out _));

        Assert.Same(clip, made);
        Assert.Contains(Debug.Lines, l => l.StartsWith($"Sound cache: {cache.PathOf(clip.Name)} is not read: it is a", StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(clip.Samples, cache.TryRead(clip.Name)!.Samples); // replaced by a good file
    }

    [Fact]
    public void FolderThatCannotBeWrittenLeavesTheSoundPlayable()
    {
        // A plain file at the folder's path stops the folder from being created. Dispose looks for
        // a directory only, so the finally block has to delete it.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var cache = new SoundCache(_folder, GameAudio.SynthesiserVersion);
            AudioClip clip = cache.GetOrMake("SE_Test", () => Tone("SE_Test", 500), out bool made);

            Assert.True(made);
            Assert.Equal(500, clip.SampleCount);
            Assert.Contains(Debug.Lines, l => l.Contains("could not be written", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(_folder);
        }
    }

    private static AudioClip Tone(string name, int count) =>
        new(name, Enumerable.Range(0, count).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), 22050);

    private static byte[] Flip(byte[] file, int at)
    {
        // Works on a copy. XOR with 0x40 changes the byte whatever it held: 0x00 becomes 0x40 and
        // 0x41 becomes 0x01.
        byte[] copy = file.ToArray();
        copy[at] ^= 0x40;
        return copy;
    }
}
