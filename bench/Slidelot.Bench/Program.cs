using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Slidelot.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Summary[] summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args).ToArray();

        // BenchmarkDotNet ends with 0 whatever happened; a benchmark that did not build or run fails the command.
        string[] failed = summaries
            .SelectMany(s => s.HasCriticalValidationErrors ? [s.Title + " (validation)"] : s.Reports.Where(r => !r.Success).Select(r => r.BenchmarkCase.DisplayInfo))
            .ToArray();
        foreach (string f in failed)
        {
            Console.Error.WriteLine("Benchmark failed: " + f);
        }

        return failed.Length == 0 ? 0 : 1;
    }
}
