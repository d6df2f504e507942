/*
 * Runs the generate command through ParkingCommands with help or out-of-range options and checks
 * the exit code, the usage text and that the content folder stays empty.
 */
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>parking generate's arguments: asking for help or giving a bad budget writes nothing.</summary>
public sealed class GenerateCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each one gets an empty folder of its own.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "slidelot-generate-" + Guid.NewGuid().ToString("N"));

    public GenerateCommandTests() => Directory.CreateDirectory(_content);

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Theory]
    [InlineData(0, "--help")]
    [InlineData(0, "--hardest", "-h")]
    [InlineData(64, "--hardest", "--chains", "0")]
    [InlineData(64, "--hardest", "--iterations", "0")]
    [InlineData(64, "--hardest", "--threads", "0")]
    [InlineData(64, "--hardest", "--min-depth", "0")]
    public void WritesNothing(int exitCode, params string[] options)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string[] args = new[] { "generate" }.Concat(options).Concat(new[] { "--content", _content }).ToArray();

        int code = new ParkingCommands().Run(args, output, error);

        Assert.Equal(exitCode, code);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_content));
        // Help prints the usage to the output with code 0; a bad value prints it to the error
        // writer with code 64.
        Assert.Contains("--hardest", exitCode == 0 ? output.ToString() : error.ToString());
    }
}
