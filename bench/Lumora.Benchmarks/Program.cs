using BenchmarkDotNet.Running;

namespace Brevane.Lumora.Benchmarks;

internal static class Program
{
    // Every benchmark class in this assembly is found by the switcher: select with --filter.
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
