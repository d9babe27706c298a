using BenchmarkDotNet.Running;

namespace Lorvik.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line, e.g. <c>--filter *Step*</c>, the memory figure
/// (<c>memory [WxH]</c>), the study of very large pictures (<c>large-pictures</c>) or the analytics load command.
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
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
