using System.Runtime.InteropServices;
using System.Text;

namespace Slidelot.Engine;

/// <summary>
/// What kind of entry stands at a path on Unix, from the runtime's own stat helper (the one .NET
/// itself uses, with one layout on every Unix): the framework's file APIs call a FIFO, a device
/// and a socket "a file", and opening a FIFO to read it waits for a writer for ever.
/// </summary>
internal static partial class EntryKind
{
    private const int TypeMask = 0xF000;
    private const int Fifo = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int Folder = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int Regular = 0x8000;
    private const int Socket = 0xC000;

    public const string FifoWords = "a FIFO (named pipe)";
    public const string SocketWords = "a socket";

    /// <summary>
    /// Why the entry at the path (links followed) is not a regular file: "a FIFO", "a device", ...;
    /// null for a regular file, for nothing there, and where the kind cannot be told (Windows).
    /// </summary>
    public static string? NotRegular(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        int mode;
        try
        {
            var status = default(Status);
            if (Stat(Encoding.UTF8.GetBytes(path + "\0"), ref status) != 0)
            {
                return null;
            }

            mode = status.Mode & TypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A runtime without the helper: the caps on every read still bound what a device costs.
            return null;
        }

        return mode switch
        {
            Regular => null,
            Folder => "a folder",
            Fifo => FifoWords,
            CharacterDevice or BlockDevice => "a device",
            Socket => SocketWords,
            _ => "not a regular file",
        };
    }

    // The runtime's FileStatus starts with two ints, flags then mode; the rest is room to spare.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct Status
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat(byte[] path, ref Status status);
}
