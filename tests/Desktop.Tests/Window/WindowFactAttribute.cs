using Xunit.Abstractions;
using Xunit.Sdk;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// A test that needs a real window. Where the machine cannot give it one it is skipped with the
/// reason; under CI=true it fails with that reason instead, so a CI run always tests the window.
/// </summary>
[XunitTestCaseDiscoverer("Slidelot.Desktop.Tests.Window.WindowFactDiscoverer", "Slidelot.Desktop.Tests")]
public abstract class WindowFactAttribute : FactAttribute
{
    /// <summary>True when the environment says this is a CI run.</summary>
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>What this machine lacks for the test, or null when it can run.</summary>
    public abstract string? Missing { get; }

    public override string? Skip
    {
        get => IsCi ? null : Missing;
        set { }
    }
}

/// <summary>Turns a window test that cannot run under CI=true into a failure naming what is missing.</summary>
public sealed class WindowFactDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        string? missing = (factAttribute as IReflectionAttributeInfo)?.Attribute is WindowFactAttribute a ? a.Missing : null;
        TestMethodDisplay display = options.MethodDisplayOrDefault();
        TestMethodDisplayOptions displayOptions = options.MethodDisplayOptionsOrDefault();
        if (missing != null && WindowFactAttribute.IsCi)
        {
            yield return new ExecutionErrorTestCase(
                diagnostics, display, displayOptions, testMethod, $"This window test cannot run here, and CI=true does not let it be skipped: {missing}.");
        }
        else
        {
            yield return new XunitTestCase(diagnostics, display, displayOptions, testMethod);
        }
    }
}

/// <summary>A test that opens a window in the test process: it needs an X display it can reach.</summary>
public sealed class DisplayFactAttribute : WindowFactAttribute
{
    public override string? Missing => Displays.UnreachableReason;
}

/// <summary>A test that runs the game in its own process: on the machine's display, or under xvfb-run.</summary>
public sealed class HostWindowFactAttribute : WindowFactAttribute
{
    public override string? Missing => HostProcess.HasDisplay ? null : "no display can be reached and xvfb-run is not installed (apt-get install xvfb xauth)";
}

/// <summary>A test that clicks and types on a private X server of its own (and with <see cref="NeedsXdotool"/>, through xdotool).</summary>
public sealed class PointerFactAttribute : WindowFactAttribute
{
    /// <summary>The test drives the server with the xdotool command.</summary>
    public bool NeedsXdotool { get; set; }

    public override string? Missing =>
        PrivateDisplay.Missing ?? (NeedsXdotool && PrivateDisplay.Xdotool == null ? "xdotool is not installed (apt-get install xdotool)" : null);
}

/// <summary>A table of cases that click and type on a private X server of their own (skipped, or failed under CI=true, as <see cref="PointerFactAttribute"/>).</summary>
[XunitTestCaseDiscoverer("Slidelot.Desktop.Tests.Window.PointerTheoryDiscoverer", "Slidelot.Desktop.Tests")]
public sealed class PointerTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => WindowFactAttribute.IsCi ? null : PrivateDisplay.Missing;
        set { }
    }
}

/// <summary>The theory form of <see cref="WindowFactDiscoverer"/>.</summary>
public sealed class PointerTheoryDiscoverer(IMessageSink diagnostics) : TheoryDiscoverer(diagnostics)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute)
    {
        if (PrivateDisplay.Missing is string missing && WindowFactAttribute.IsCi)
        {
            return
            [
                new ExecutionErrorTestCase(
                    DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod,
                    $"This window test cannot run here, and CI=true does not let it be skipped: {missing}."),
            ];
        }

        return base.Discover(discoveryOptions, testMethod, theoryAttribute);
    }
}
