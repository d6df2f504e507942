using System.Runtime.InteropServices;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>Asks a process to end as the system does at shut-down (SIGTERM), where Process.Kill would end it outright.</summary>
internal static class Signals
{
    private const int SigTerm = 15;

    public static void Terminate(int pid) => _ = kill(pid, SigTerm);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
