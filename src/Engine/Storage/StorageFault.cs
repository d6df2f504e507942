namespace Slidelot.Engine;

/// <summary>Plain words for why a file could not be written, for the player's notice and the log.</summary>
public static class StorageFault
{
    // errno values on Linux; macOS and the BSDs share ENOSPC and EROFS but not EWOULDBLOCK.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;
    private const int QuotaExceeded = 122;
    private const int Exists = 17;

    // Win32 codes, carried in the low word of the HRESULT.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int HandleDiskFull = 39;
    private const int DiskFull = 112;
    private const int WriteProtect = 19;

    /// <summary>A short reason without a full stop: "the disk is full", "the data folder is read-only", or the system's own message.</summary>
    public static string Describe(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e is UnauthorizedAccessException)
        {
            return "the system refused access to the data folder";
        }

        if (e is DirectoryNotFoundException)
        {
            return "a file stands where a folder should be, or a folder is missing";
        }

        int code = Code(e);
        if (OperatingSystem.IsWindows())
        {
            return code switch
            {
                DiskFull or HandleDiskFull => "the disk is full",
                WriteProtect => "the data folder is read-only",
                _ => e.Message.TrimEnd('.'),
            };
        }

        return code switch
        {
            NoSpace or QuotaExceeded => "the disk is full",
            ReadOnlyFileSystem => "the data folder is read-only",
            Exists => "a file stands where a folder should be",
            _ => e.Message.TrimEnd('.'),
        };
    }

    /// <summary>True when opening a file failed only because another process holds its lock.</summary>
    public static bool IsLockConflict(Exception e)
    {
        if (e is not IOException || e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }

        int code = Code(e);
        if (OperatingSystem.IsWindows())
        {
            return code is SharingViolation or LockViolation;
        }

        return code == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockBsd);
    }

    // On Unix the runtime puts the raw errno in HResult; on Windows it is an HRESULT around the Win32 code.
    private static int Code(Exception e) => OperatingSystem.IsWindows() ? e.HResult & 0xFFFF : e.HResult;
}
