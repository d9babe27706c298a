using BenchmarkDotNet.Running;

namespace Lorvik.Bench;

/// <summary>Runs the benchmarks chosen on the command line, e.g. <c>--filter *Step*</c>, or <c>memory [WxH]</c>.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is ["memory", ..])
        {
            return MemoryFigure.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
