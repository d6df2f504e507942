using System.Globalization;
using Xunit.Abstractions;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>A child test's output, written to standard output for the host to hand on.</summary>
internal sealed class ConsoleTestOutput : ITestOutputHelper
{
    public void WriteLine(string message) => Console.WriteLine(message);

    public void WriteLine(string format, params object[] args) => Console.WriteLine(string.Format(CultureInfo.InvariantCulture, format, args));
}
