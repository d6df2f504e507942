using System.Runtime.InteropServices;

namespace Slidelot.Desktop.Tests.Audio;

/// <summary>
/// Sound through the real device path: raylib's audio layer on ALSA, whose default device is a
/// file plugin writing the mixed samples (raw signed 16-bit) to a file we then read.
/// </summary>
public sealed class RealAudioTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-alsa-" + Guid.NewGuid().ToString("N"));

    public RealAudioTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string HomeWith(string asoundrc)
    {
        string home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), asoundrc);
        return home;
    }

    [AlsaTheory]
    [InlineData("SE_Clear", "once")]  // a one-shot sound
    [InlineData("BGM_Game", "loop")]  // the looping music stream
    public void PlayedSoundReachesTheDevice(string sound, string mode)
    {
        string capture = Path.Combine(_dir, "out.raw");
        string home = HomeWith(
            "pcm.!default { type plug slave.pcm \"cap\" }\n" +
            $"pcm.cap {{ type file slave.pcm \"null\" file \"{capture}\" format \"raw\" }}\n");

        // The null device takes samples as fast as they come, so a short run writes plenty.
        AudioProbe.Result r = AudioProbe.Run(home, sound, "0.3", mode);

        Assert.True(r.ExitCode == 0, $"probe exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.Contains("Audio: sound device opened.", r.Errors, StringComparison.Ordinal);
        if (mode == "loop")
        {
            Assert.Contains("still playing", r.Output, StringComparison.Ordinal);
        }

        (long total, long loud, int peak) = Scan(capture);
        File.Delete(capture);
        Assert.True(total > 0, "nothing was written to the captured device");
        Assert.True(loud >= 2000, $"only {loud} of {total} captured samples are audible (peak {peak})");
        Assert.True(peak >= 4000, $"peak of the captured sound is only {peak}");
    }

    [AlsaFact]
    public void WithoutADeviceTheGameRunsSilentAndSaysSoOnceWithNoALSANoise()
    {
        string home = HomeWith("pcm.!default { type hw card 99 }\n");

        AudioProbe.Result r = AudioProbe.Run(home, "SE_Button", "0.1");

        // ALSA's own complaints about the missing card are counted into the one line, not printed.
        Assert.Equal(3, r.ExitCode);
        string[] lines = r.Errors.Split('\n');
        string audio = Assert.Single(lines, l => l.StartsWith("Audio:", StringComparison.Ordinal));
        Assert.StartsWith("Audio: no sound device could be opened; the game runs silent. (ALSA's own ", audio, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
    }

    /// <summary>Samples written, samples louder than about -30 dB, and the peak.</summary>
    private static (long Total, long Loud, int Peak) Scan(string rawFile)
    {
        if (!File.Exists(rawFile))
        {
            return (0, 0, 0);
        }

        long total = 0;
        long loud = 0;
        int peak = 0;
        var buffer = new byte[1 << 20];
        using FileStream fs = File.OpenRead(rawFile);
        int read;
        while ((read = fs.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false)) > 0)
        {
            ReadOnlySpan<short> samples = MemoryMarshal.Cast<byte, short>(buffer.AsSpan(0, read & ~1));
            total += samples.Length;
            foreach (short s in samples)
            {
                int a = Math.Abs((int)s);
                if (a > 1000)
                {
                    loud++;
                    peak = Math.Max(peak, a);
                }
            }
        }

        return (total, loud, peak);
    }
}
