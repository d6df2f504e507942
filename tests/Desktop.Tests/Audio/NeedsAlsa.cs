using System.Runtime.InteropServices;

namespace Slidelot.Desktop.Tests.Audio;

/// <summary>Whether the ALSA library the real-audio tests capture through is installed.</summary>
internal static class NeedsAlsa
{
    public const string SkipReason = "libasound2 is not installed, so there is no ALSA device to capture sound from (apt-get install libasound2).";

    public static bool Present { get; } = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out _);
}
