using BenchmarkDotNet.Attributes;
using Brevane.Lumora.Benchmarks.Window;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// One headless frame of the real game with a full first land (49 buildings) where every building produces on a
/// short cycle: about 33 payments a second, each with its floating amount from the pool, its coin bounce, the coin
/// sound, the HUD's coin text and the deferred save write, plus the other open lands' controllers and the draw list.
/// Target: under 0.5 ms mean; the allocations are the save writes' and the changed texts' (see alloc-minute).
/// </summary>
[MemoryDiagnoser]
public class ProductionFrameBenchmark
{
    private FullFirstLand _land = null!;

    [GlobalSetup]
    public void Setup()
    {
        _land = FullFirstLand.Boot(new HeadlessBackend(), new BenchLog());
        _land.MakeBusy();
    }

    [GlobalCleanup]
    public void Cleanup() => _land.Dispose();

    [Benchmark]
    public void ProducingFrame() => _land.Host.RunFrame();
}
