using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Xunit.Abstractions;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// This test assembly run as a program: with <see cref="Flag"/>, a class name, a method name and the
/// case's arguments (one JSON value each), it runs that one test method and exits 0 when it passes,
/// 1 with the failure on standard error when it does not. <see cref="RunAsync"/> is the host's side.
/// </summary>
public static class WindowChild
{
    public const string Flag = "--window-child";

    private const string ChildVariable = "SLIDELOT_WINDOW_CHILD";

    // A drawing test is a few seconds; a child that runs much longer is stuck.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>True in a child process started by <see cref="RunAsync"/>.</summary>
    public static bool InChild { get; } = Environment.GetEnvironmentVariable(ChildVariable) == "1";

    public static int Main(string[] args)
    {
        if (args.Length < 3 || args[0] != Flag)
        {
            Console.Error.WriteLine("This assembly holds the desktop tests: run them with dotnet test.");
            return 2;
        }

        object? instance = null;
        try
        {
            Type type = typeof(WindowChild).Assembly.GetType(args[1], throwOnError: true)!;
            MethodInfo method = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
                .Single(m => m.Name == args[2] && m.GetParameters().Length == args.Length - 3);
            object?[] values = method.GetParameters().Select((p, i) => JsonSerializer.Deserialize(args[3 + i], p.ParameterType)).ToArray();
            instance = method.IsStatic ? null : Construct(type);
            if (method.Invoke(instance, values) is Task task)
            {
                task.GetAwaiter().GetResult();
            }

            (instance as IDisposable)?.Dispose();
            return 0;
        }
        catch (Exception e)
        {
            Console.Out.Flush();
            Console.Error.WriteLine((e is TargetInvocationException { InnerException: Exception inner } ? inner : e).ToString());
            return 1;
        }
    }

    /// <summary>
    /// Runs one test method in a child process on an X server of its own (without Xvfb, on the
    /// machine's display) and returns what it wrote to its test output; throws with the child's exit
    /// code and output when it fails, crashes or hangs.
    /// </summary>
    public static async Task<string> RunAsync(Type testClass, MethodInfo method, object[] arguments, CancellationToken cancel)
    {
        using PrivateDisplay? display = PrivateDisplay.CanStart ? PrivateDisplay.Start() : null;
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(typeof(WindowChild).Assembly.Location);
        psi.ArgumentList.Add(Flag);
        psi.ArgumentList.Add(testClass.FullName!);
        psi.ArgumentList.Add(method.Name);
        foreach (object? a in arguments ?? [])
        {
            psi.ArgumentList.Add(JsonSerializer.Serialize(a, a?.GetType() ?? typeof(object)));
        }

        psi.Environment[ChildVariable] = "1";
        if (display != null)
        {
            psi.Environment["DISPLAY"] = display.Name;
        }

        psi.Environment.Remove("WAYLAND_DISPLAY");
        using Process child = Process.Start(psi) ?? throw new InvalidOperationException("The test's child process could not be started.");
        Task<string> stdout = child.StandardOutput.ReadToEndAsync(CancellationToken.None);
        Task<string> stderr = child.StandardError.ReadToEndAsync(CancellationToken.None);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(Limit);
        bool finished = true;
        try
        {
            await child.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            finished = false;
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync(CancellationToken.None);
        }

        string output = await stdout, errors = await stderr;
        if (!finished)
        {
            throw new WindowChildException($"The test's child process did not end within {Limit.TotalSeconds:0} s and was killed.", output, errors);
        }

        return child.ExitCode switch
        {
            0 => output,
            1 => throw new WindowChildException("The test failed in its child process:", output, errors),
            > 128 and < 160 => throw new WindowChildException($"The test's child process crashed (exit {child.ExitCode}, signal {child.ExitCode - 128}).", output, errors),
            _ => throw new WindowChildException($"The test's child process exited with {child.ExitCode}.", output, errors),
        };
    }

    private static object Construct(Type type)
    {
        ConstructorInfo ctor = type.GetConstructors().Single();
        object[] values = ctor.GetParameters()
            .Select(p => p.ParameterType == typeof(ITestOutputHelper)
                ? new ConsoleTestOutput()
                : throw new InvalidOperationException($"{type.Name}: a child test can only be given an ITestOutputHelper, not a {p.ParameterType.Name}."))
            .ToArray();
        return ctor.Invoke(values);
    }
}
