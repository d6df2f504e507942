/*
 * Hooks the child-process runner into xunit's usual execution of a test case: the base class keeps
 * the case-level work and calls CreateTestRunner when it needs a runner, and the one returned here
 * invokes the method through WindowChild.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>Runs a <see cref="ChildWindowTestCase"/> with <see cref="ChildWindowTestRunner"/> in place of the in-process one.</summary>
internal sealed class ChildWindowTestCaseRunner(
    IXunitTestCase testCase, string displayName, string skipReason, object[] constructorArguments, object[] testMethodArguments,
    IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    : XunitTestCaseRunner(testCase, displayName, skipReason, constructorArguments, testMethodArguments, messageBus, aggregator, cancellationTokenSource)
{
    /// <summary>
    /// Passes each argument on unchanged, so the skip reason, aggregator and cancellation source
    /// stay the ones xunit supplied for this test.
    /// </summary>
    protected override XunitTestRunner CreateTestRunner(
        ITest test, IMessageBus messageBus, Type testClass, object[] constructorArguments, MethodInfo testMethod, object[] testMethodArguments,
        string skipReason, IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource) =>
        new ChildWindowTestRunner(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments, skipReason, beforeAfterAttributes, aggregator, cancellationTokenSource);
}
