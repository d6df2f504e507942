/*
 * Replaces only the invocation step of xunit's test run: the base class still handles skipping and
 * reports the result from the time, output and collected exceptions that InvokeTestAsync leaves
 * it.
 */
using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>Runs the test method in a <see cref="WindowChild"/> process; the child's output becomes the test's output.</summary>
internal sealed class ChildWindowTestRunner(
    ITest test, IMessageBus messageBus, Type testClass, object[] constructorArguments, MethodInfo testMethod, object[] testMethodArguments,
    string skipReason, IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    : XunitTestRunner(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments, skipReason, beforeAfterAttributes, aggregator, cancellationTokenSource)
{
    protected override async Task<Tuple<decimal, string>> InvokeTestAsync(ExceptionAggregator aggregator)
    {
        var clock = Stopwatch.StartNew();
        // Stays empty if the child run throws, because the assignment is then never reached.
        string output = "";
        // The aggregator catches what RunAsync throws and keeps it as the test's failure, so the
        // time and output are still returned.
        await aggregator.RunAsync(async () => output = await WindowChild.RunAsync(TestClass, TestMethod, TestMethodArguments, CancellationTokenSource.Token));
        return Tuple.Create((decimal)clock.Elapsed.TotalSeconds, output);
    }
}
