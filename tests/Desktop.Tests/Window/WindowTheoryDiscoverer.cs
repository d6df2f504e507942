/*
 * Turns a window theory into xunit test cases. Discover settles the CI failure first, then leaves
 * the data rows to the base class, which calls back into CreateTestCasesForDataRow for rows it can
 * list ahead of the run. What the theory asks for is read from its own attribute.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>The theory form of <see cref="WindowFactDiscoverer"/>.</summary>
public sealed class WindowTheoryDiscoverer(IMessageSink diagnostics) : TheoryDiscoverer(diagnostics)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute)
    {
        // This comes before the base call because Skip is null under CI=true, so the base class
        // would hand out ordinary cases. One failing case stands for the whole theory, however
        // many rows it has.
        if (Attribute(theoryAttribute).Missing is string missing && WindowFactAttribute.IsCi)
        {
            return
            [
                new ExecutionErrorTestCase(
                    DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod,
                    WindowFactAttribute.CannotRunUnderCi(missing)),
            ];
        }

        return base.Discover(discoveryOptions, testMethod, theoryAttribute);
    }

    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(
        ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow)
    {
        TestMethodDisplay display = discoveryOptions.MethodDisplayOrDefault();
        TestMethodDisplayOptions displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        // The row becomes the case's arguments, which WindowTestCase hashes into its collection
        // id.
        return
        [
            Attribute(theoryAttribute).InChildProcess
                ? new ChildWindowTestCase(DiagnosticMessageSink, display, displayOptions, testMethod, dataRow)
                : new WindowTestCase(DiagnosticMessageSink, display, displayOptions, testMethod, dataRow),
        ];
    }

    /// <summary>
    /// The cast needs an attribute found by reflection; any other IAttributeInfo throws here.
    /// </summary>
    private static WindowTheoryAttribute Attribute(IAttributeInfo info) => (WindowTheoryAttribute)((IReflectionAttributeInfo)info).Attribute;
}
