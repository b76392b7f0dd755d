using BenchmarkDotNet.Attributes;
using Brevane.Platform;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// Reading a host slot as a frame does: the running host's value (the facades' path) and a given host's value.
/// Both must allocate nothing and take under 20 ns.
/// </summary>
[MemoryDiagnoser]
public class HostSlotBenchmark
{
    private static readonly HostSlot<Counter> Slot = new(static _ => new Counter());

    // Slots made before the one read, so the read is not of the table's first entry.
    private static readonly HostSlot<Counter>[] Others = [.. Enumerable.Range(0, 40).Select(_ => new HostSlot<Counter>(static _ => new Counter()))];

    private string _folder = string.Empty;
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "lumora-bench-" + Guid.NewGuid().ToString("N"));
        _host = new GameHost(new HeadlessBackend(), new HostOptions { ResourcesRoot = _folder, DataFolder = _folder });
        foreach (var other in Others)
        {
            other.Of(_host);
        }

        Slot.Value.Reads = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The running host's value, as <c>Instance</c> facades read it.</summary>
    [Benchmark(Baseline = true)]
    public int ReadRunningHost() => ++Slot.Value.Reads;

    /// <summary>A given host's value, as components read through their own host.</summary>
    [Benchmark]
    public int ReadGivenHost() => ++Slot.Of(_host).Reads;

    private sealed class Counter
    {
        public int Reads { get; set; }
    }
}
