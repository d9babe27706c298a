using BenchmarkDotNet.Running;

namespace Lorvik.Bench;

/// <summary>Runs the benchmarks chosen on the command line, e.g. <c>--filter *Step*</c>.</summary>
internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
