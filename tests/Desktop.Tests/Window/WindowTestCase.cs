using System.ComponentModel;
using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// A window test case in a test collection of its own, so it runs beside the others: each such case
/// works on its own X server and data folder and starts its own processes. The rest of the assembly
/// shares one collection and runs one test at a time, as the in-process state it touches wants.
/// </summary>
public class WindowTestCase : XunitTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public WindowTestCase()
    {
    }

    public WindowTestCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod testMethod, object[]? arguments = null)
        : base(diagnostics, display, displayOptions, InOwnCollection(testMethod, arguments), arguments)
    {
    }

    // The collection's id follows from the case, so a second discovery gives the same one.
    private static TestMethod InOwnCollection(ITestMethod method, object[]? arguments)
    {
        string key = $"{method.TestClass.Class.Name}.{method.Method.Name}({string.Join(", ", arguments ?? [])})";
        var id = new Guid(MD5.HashData(Encoding.UTF8.GetBytes(key)));
        var collection = new TestCollection(method.TestClass.TestCollection.TestAssembly, null, "window test " + key, id);
        return new TestMethod(new TestClass(collection, method.TestClass.Class), method.Method);
    }
}
