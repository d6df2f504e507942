using System.Globalization;
using System.Text.RegularExpressions;

namespace Slidelot.Desktop.Tests.Host;

public sealed class FrameAllocationsTests
{
    private const int Bytes = 10_000;

    // Kept here, so the runtime cannot drop or stack-allocate the arrays the tests make.
    private static object? _sink;

    /// <summary>Where in a frame the bytes are allocated, and the parts of the figures that must show them.</summary>
    public static TheoryData<string, string[]> Places => new()
    {
        { "before the scene", new[] { "update" } },
        { "in the scene", new[] { "scene" } },
        { "in the interface", new[] { "interface" } },
        { "in the collection", new[] { "interface", "collection" } },
        { "after the interface", new[] { "update" } },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void BytesCountInThePartOfTheFrameTheyWereAllocatedIn(string place, string[] parts)
    {
        var meter = new FrameAllocations(frames: 4, settle: 1);
        for (int f = 0; f < 4; f++)
        {
            Frame(meter, place);
        }

        (long update, long scene, long ui, long collection) = Figures(meter.Summary()!, 0);
        var shown = new Dictionary<string, long> { ["update"] = update, ["scene"] = scene, ["interface"] = ui, ["collection"] = collection };
        foreach ((string part, long bytes) in shown)
        {
            if (parts.Contains(part))
            {
                Assert.InRange(bytes, Bytes, Bytes + 100); // the array and its header
            }
            else
            {
                Assert.True(bytes == 0, $"{place}: {bytes} B in the {part}");
            }
        }

        Assert.Contains("(over 3 frames)", meter.Summary(), StringComparison.Ordinal);
    }

    [Fact]
    public void SettlingAndScreenshotFramesAreLeftOutAndTheHalvesSplitTheRest()
    {
        var meter = new FrameAllocations(frames: 6, settle: 2);
        Frame(meter, "before the scene"); // settling
        Frame(meter, null);
        Frame(meter, "before the scene", skip: true); // a screenshot
        Frame(meter, null); // the first half
        Frame(meter, null); // the second half, with the next
        Frame(meter, "before the scene");

        string summary = meter.Summary()!;
        Assert.Contains("(over 3 frames)", summary, StringComparison.Ordinal);
        Assert.InRange(Figures(summary, 0).Update, Bytes / 3, (Bytes + 100) / 3 + 1);
        Assert.Equal(0, Figures(summary, 1).Update);
        Assert.InRange(Figures(summary, 2).Update, Bytes / 2, (Bytes + 100) / 2 + 1);
        Assert.Null(new FrameAllocations(frames: 2, settle: 2).Summary()); // nothing counted yet
    }

    private static void Frame(FrameAllocations meter, string? place, bool skip = false)
    {
        void At(string here)
        {
            if (place == here)
            {
                _sink = new byte[Bytes - 24]; // with the array's header: Bytes on a 64-bit runtime
            }
        }

        meter.FrameStarted();
        At("before the scene");
        meter.SceneStarted();
        At("in the scene");
        meter.SceneDrawn();
        At("in the interface");
        meter.CollectionStarted();
        At("in the collection");
        meter.CollectionDone();
        meter.InterfaceDrawn();
        if (skip)
        {
            meter.SkipFrame();
        }

        At("after the interface");
        meter.FrameEnded();
    }

    // The nth split of the summary: 0 the whole run, 1 the first half, 2 the second.
    private static (long Update, long Scene, long Interface, long Collection) Figures(string summary, int nth)
    {
        Match m = Regex.Matches(summary, @"update (\d+) B, scene (\d+) B, interface (\d+) B \(GUI collection (\d+) B of it\)")[nth];
        long G(int i) => long.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        return (G(1), G(2), G(3), G(4));
    }
}
