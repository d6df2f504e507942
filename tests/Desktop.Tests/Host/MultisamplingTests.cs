/*
 * Checks how the game decides on multisampling from the renderer's name. That name is only known
 * once a window exists, so the choice before the window rests on a forced setting or on the name
 * remembered from the last start. The tests follow that path: classify a name, decide from the
 * remembered one, explain the outcome in a line, and store the name in a folder for next time.
 */
namespace Slidelot.Desktop.Tests.Host;

public sealed class MultisamplingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder name. The
    /// folder itself is not created here.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-msaa-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the test that stores a name creates the folder, so for the other tests the delete
        // throws and the exception is swallowed.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Matching ignores case, as LLVMPIPE shows, and must not rest on "LLVM" alone, since a
    /// hardware Radeon driver names it too. An empty name does not count as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Intel(R) OpenGL Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("ANGLE (Google, Vulkan 1.3.0 (SwiftShader Device (Subzero)), SwiftShader driver)", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("LLVMPIPE", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("virgl (NVIDIA GeForce GTX 1080)", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    public void SoftwareRenderersAreKnownByName(string renderer, bool software) =>
        Assert.Equal(software, Multisampling.IsSoftwareRenderer(renderer));

    /// <summary>
    /// A forced value wins over whatever is remembered. Without one, only a remembered hardware
    /// name gives true; null gives false.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)] // first start: not known yet
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(true, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(true, null, true)]
    [InlineData(false, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void TheWindowAsksForItWhenForcedOrTheLastRendererWasHardware(bool? forced, string? remembered, bool wanted) =>
        Assert.Equal(wanted, Multisampling.WantedBeforeWindow(forced, remembered));

    /// <summary>
    /// The reason is picked in order: a forced setting first, then a software or unknown renderer.
    /// Only a known hardware renderer that was not requested gets the promise of multisampling from
    /// the next start.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", false, null, "Renderer: llvmpipe (LLVM 15.0.6, 256 bits); multisampling off (software renderer).")]
    [InlineData("llvmpipe", true, true, "Renderer: llvmpipe; multisampling on (--msaa on).")]
    [InlineData("Apple M1", false, false, "Renderer: Apple M1; multisampling off (--msaa off).")]
    [InlineData("Apple M1", true, null, "Renderer: Apple M1; multisampling on (hardware renderer).")]
    [InlineData("Apple M1", false, null, "Renderer: Apple M1; multisampling off (renderer not known before this start; on from the next start).")]
    [InlineData("unknown", false, null, "Renderer: unknown; multisampling off (renderer unknown).")]
    public void TheStartLineSaysWhy(string renderer, bool requested, bool? forced, string line) =>
        Assert.Equal(line, Multisampling.Describe(renderer, requested, forced));

    [Fact]
    public void TheRendererIsRememberedForTheNextStart()
    {
        Directory.CreateDirectory(_dir);
        // The folder exists but holds no file yet, which reads as null and not as an error.
        Assert.Null(Multisampling.Remembered(_dir));

        Multisampling.Remember(_dir, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)");
        Assert.Equal("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", Multisampling.Remembered(_dir));

        Multisampling.Remember(_dir, "llvmpipe (LLVM 15.0.6, 256 bits)");
        Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits)", Multisampling.Remembered(_dir));
        // The second name replaced the first in the same file, and nothing else was left beside
        // it.
        Assert.Single(Directory.GetFiles(_dir));

        // A file with only white space counts as no name, so the next start treats the renderer as
        // not known.
        File.WriteAllText(Path.Combine(_dir, Multisampling.FileName), "  \n");
        Assert.Null(Multisampling.Remembered(_dir));
    }
}
