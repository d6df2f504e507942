using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// A drawing test case that opens raylib: it runs in a child process on an X server of its own, so
/// a native crash or a wedged GL context fails this one case (with the child's exit and output)
/// and never the test host.
/// </summary>
public sealed class ChildWindowTestCase : WindowTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public ChildWindowTestCase()
    {
    }

    public ChildWindowTestCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod testMethod, object[]? arguments = null)
        : base(diagnostics, display, displayOptions, testMethod, arguments)
    {
    }

    public override Task<RunSummary> RunAsync(
        IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource) =>
        new ChildWindowTestCaseRunner(this, DisplayName, SkipReason, constructorArguments, TestMethodArguments, messageBus, aggregator, cancellationTokenSource).RunAsync();
}
