using BenchmarkDotNet.Attributes;
using Brevane.Lumora.Benchmarks.Window;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// One headless frame of a late game: the three lands open with full boards, the second land's party throwing
/// notes, a third-land building freezing and one frozen, the HUD with its land buttons up. Target: under 0.3 ms
/// mean, allocating nothing outside save writes and changed texts (see alloc-minute --late-game).
/// </summary>
[MemoryDiagnoser]
public class LateGameFrameBenchmark
{
    private LateGame _game = null!;

    [GlobalSetup]
    public void Setup() => _game = LateGame.Boot(new HeadlessBackend(), new BenchLog());

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void LateGameFrame() => _game.Host.RunFrame();
}
