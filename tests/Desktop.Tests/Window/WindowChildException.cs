namespace Slidelot.Desktop.Tests.Window;

/// <summary>A test that failed in its child process: what went wrong, then what the child printed.</summary>
public sealed class WindowChildException(string what, string output, string errors)
    : Exception($"{what}{Environment.NewLine}{errors.TrimEnd()}{Tail(output)}")
{
    // The end of the child's test output: the lines just before a crash tell where it was.
    private static string Tail(string output)
    {
        string[] lines = output.TrimEnd().Split('\n');
        return lines.Length == 0 || output.Trim().Length == 0
            ? ""
            : $"{Environment.NewLine}--- the child's last output lines:{Environment.NewLine}{string.Join('\n', lines.TakeLast(20))}";
    }
}
