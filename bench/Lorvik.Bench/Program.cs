using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Lorvik.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line, e.g. <c>--filter *Step*</c>, the memory figure
/// (<c>memory [WxH]</c>), the study of very large pictures (<c>large-pictures</c>) or the analytics load command.
/// <c>dry</c> runs every benchmark (or those of <c>--filter</c>) once in the dry job, as CI does. The exit status
/// is 1 when a benchmark failed.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        switch (args)
        {
            case ["memory", ..]:
                return MemoryFigure.Run(args);
            case ["large-pictures"]:
                return LargePictureFigure.Run();
            case ["analytics-load", "--header"]:
                Console.WriteLine(AnalyticsLoad.Header);
                return 0;
            case ["analytics-load", .. var rest]:
                return await AnalyticsLoad.RunAsync(rest);
            case ["dry", .. var rest]:
                // The dry job's settings over each benchmark's own job, so every benchmark runs once, not once per job.
                var dry = DefaultConfig.Instance.AddJob(Job.Dry.AsMutator());
                return Verdict(BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest.Contains("--filter") ? rest : ["--filter", "*", .. rest], dry));
            default:
                return Verdict(BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args));
        }
    }

    /// <summary>Prints "Benchmarks: N passed, N failed" and gives 1 when one failed or none ran.</summary>
    private static int Verdict(IEnumerable<Summary> summaries)
    {
        var passed = 0;
        var failed = 0;
        foreach (var summary in summaries)
        {
            if (summary.HasCriticalValidationErrors)
            {
                Console.WriteLine($"// failed: the benchmarks of {summary.Title} did not pass validation");
                failed++;
            }

            foreach (var report in summary.Reports)
            {
                // A set-up, check or clean-up that throws ends the benchmark's process with a nonzero status.
                var ok = report.Success && report.ResultStatistics is not null && report.ExecuteResults.All(r => r.ExitCode == 0);
                if (ok)
                {
                    passed++;
                }
                else
                {
                    Console.WriteLine($"// failed: {report.BenchmarkCase.DisplayInfo}");
                    failed++;
                }
            }
        }

        if (passed + failed == 0)
        {
            Console.WriteLine("// failed: no benchmark ran");
            failed++;
        }

        Console.WriteLine($"Benchmarks: {passed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }
}
