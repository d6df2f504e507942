using System.Runtime.InteropServices;

namespace Slidelot.Desktop;

/// <summary>SIGTERM (a logout, a plain `kill`) turned into a flag the main loop checks, instead of an abrupt end.</summary>
internal static class TerminateSignal
{
    /// <summary>Calls <paramref name="onTerminate"/> on SIGTERM while the registration lives; null where there are no such signals.</summary>
    public static PosixSignalRegistration? Watch(Action onTerminate)
    {
        try
        {
            return PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
            {
                c.Cancel = true;
                onTerminate();
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }
}
