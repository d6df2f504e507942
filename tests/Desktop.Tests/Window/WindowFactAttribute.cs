using Xunit.Sdk;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// A test that needs a real window. Where the machine cannot give it one it is skipped with the
/// reason; under CI=true it fails with that reason instead, so a CI run always tests the window.
/// Each case runs beside the others, in a collection of its own (see <see cref="WindowTestCase"/>).
/// </summary>
[XunitTestCaseDiscoverer("Slidelot.Desktop.Tests.Window.WindowFactDiscoverer", "Slidelot.Desktop.Tests")]
public abstract class WindowFactAttribute : FactAttribute
{
    /// <summary>True when the environment says this is a CI run.</summary>
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>What this machine lacks for the test, or null when it can run.</summary>
    public abstract string? Missing { get; }

    /// <summary>The test opens raylib itself, so it runs in a child process.</summary>
    public virtual bool InChildProcess => false;

    public override string? Skip
    {
        get => IsCi ? null : Missing;
        set { }
    }

    /// <summary>The failure a window test that cannot run gets under CI=true.</summary>
    internal static string CannotRunUnderCi(string missing) => $"This window test cannot run here, and CI=true does not let it be skipped: {missing}.";
}
