using System.Runtime.InteropServices;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>
/// Whether the window asks for 4x multisampling. It is cheap on a graphics card but about 2.5x the
/// render work on a software renderer (virtual machines, remote desktops, laptops without a working
/// driver), so it is on for hardware and off for software. The flag has to be set before the window
/// opens, while the renderer's name is only known once a GL context exists: the name seen on the
/// previous start is kept in <c>renderer.txt</c> in the data folder and decides the next one.
/// Turning multisampling off after the window is open (glDisable(GL_MULTISAMPLE)) is no substitute:
/// the 4x buffer and its resolve on every swap stay, and on llvmpipe it won back only part of the time.
/// </summary>
internal static partial class Multisampling
{
    public const string FileName = "renderer.txt";

    /// <summary>What <see cref="CurrentRenderer"/> says when the system's OpenGL cannot be asked (never remembered).</summary>
    public const string Unknown = "unknown";
    private const uint GlRenderer = 0x1F01;

    // Names (or parts of names) that software GL implementations report as GL_RENDERER.
    private static readonly string[] SoftwareNames =
    {
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "software renderer", "swiftshader", "microsoft basic render", "gdi generic",
    };

    public static bool IsSoftwareRenderer(string renderer) =>
        SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Whether to ask for multisampling before the window opens: what --msaa says, else what the
    /// renderer of the previous start calls for, else off (an unknown machine may well be a
    /// software one, and a hardware one gets it from the second start on).
    /// </summary>
    public static bool WantedBeforeWindow(bool? forced, string? rememberedRenderer) =>
        forced ?? (rememberedRenderer != null && !IsSoftwareRenderer(rememberedRenderer));

    /// <summary>The start-up line: the renderer, whether multisampling is on and why.</summary>
    public static string Describe(string renderer, bool requested, bool? forced)
    {
        string why = forced switch
        {
            true => "--msaa on",
            false => "--msaa off",
            null when IsSoftwareRenderer(renderer) => "software renderer",
            null when renderer == Unknown => requested ? "renderer of an earlier start" : "renderer unknown",
            null when !requested => "renderer not known before this start; on from the next start",
            null => "hardware renderer",
        };
        return $"Renderer: {renderer}; multisampling {(requested ? "on" : "off")} ({why}).";
    }

    /// <summary>The renderer name remembered in that folder, or null when there is none or it cannot be read.</summary>
    public static string? Remembered(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!DataFile.TryReadText(path, out string text, out string? obstacle))
        {
            if (obstacle != null)
            {
                Debug.LogWarning($"{path} is not read: {obstacle}; multisampling is chosen as on a first start.");
            }

            return null;
        }

        string name = text.Trim();
        return name.Length == 0 ? null : name;
    }

    public static void Remember(string folder, string renderer)
    {
        string path = Path.Combine(folder, FileName);
        string temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, renderer + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{FileName} could not be written ({e.Message}).");
            try
            {
                File.Delete(temp);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                // Nothing was left behind in a folder that takes no writes.
            }
        }
    }

    /// <summary>GL_RENDERER of the current context, or "unknown" when the system's OpenGL cannot be asked.</summary>
    public static string CurrentRenderer()
    {
        try
        {
            IntPtr text = OperatingSystem.IsWindows() ? WinGetString(GlRenderer)
                : OperatingSystem.IsMacOS() ? MacGetString(GlRenderer)
                : LinuxGetString(GlRenderer);
            string? name = Marshal.PtrToStringUTF8(text);
            return string.IsNullOrWhiteSpace(name) ? Unknown : name.Trim();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unknown;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr LinuxGetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr WinGetString(uint name);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static partial IntPtr MacGetString(uint name);
}
