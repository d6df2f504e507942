using Xunit.Abstractions;
using Xunit.Sdk;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>Makes each window fact a case of its own collection, in a child process where it opens raylib; under CI=true one that cannot run fails.</summary>
public sealed class WindowFactDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var attribute = (WindowFactAttribute)((IReflectionAttributeInfo)factAttribute).Attribute;
        TestMethodDisplay display = options.MethodDisplayOrDefault();
        TestMethodDisplayOptions displayOptions = options.MethodDisplayOptionsOrDefault();
        if (attribute.Missing is string missing && WindowFactAttribute.IsCi)
        {
            yield return new ExecutionErrorTestCase(diagnostics, display, displayOptions, testMethod, WindowFactAttribute.CannotRunUnderCi(missing));
        }
        else if (attribute.InChildProcess)
        {
            yield return new ChildWindowTestCase(diagnostics, display, displayOptions, testMethod);
        }
        else
        {
            yield return new WindowTestCase(diagnostics, display, displayOptions, testMethod);
        }
    }
}
