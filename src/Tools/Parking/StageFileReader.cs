using Slidelot.Engine;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// How every parking command reads a stage file: through a reader capped at
/// <see cref="StageFile.MaxBytes"/> (a huge file or a device such as /dev/zero is refused, not read
/// into memory), then the stage reader. A file that cannot be used comes back with a reason that
/// names it; the commands exit 2 on one.
/// </summary>
internal static class StageFileReader
{
    /// <summary>The exit code of a command handed a stage file it cannot use.</summary>
    public const int BadFileExit = 2;

    public static StageFileRead Read(string path)
    {
        CappedRead read = CappedText.ReadFile(path, StageFile.MaxBytes);
        if (!read.IsRead)
        {
            return new StageFileRead(null, null, path + ": " + read.Failure);
        }

        StageFileContent content = StageFile.Parse(read.Text);
        return content.IsValid
            ? new StageFileRead(content, read.Text, null)
            : new StageFileRead(null, read.Text, path + ": invalid stage file: " + content.Error);
    }

    /// <summary>The stage at the path, or a <see cref="StageFileException"/> with the reason.</summary>
    public static StageFileContent ReadOrThrow(string path)
    {
        StageFileRead read = Read(path);
        return read.Content ?? throw new StageFileException(read.Failure!);
    }
}
