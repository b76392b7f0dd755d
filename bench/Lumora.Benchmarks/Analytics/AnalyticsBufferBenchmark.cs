using BenchmarkDotNet.Attributes;
using Brevane.Framework.Services.Analytics;
using Brevane.Framework.Services.Analytics.Lib.File;
using Brevane.Platform;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Benchmarks.Analytics;

/// <summary>
/// Buffering one analytics event on the main thread: the buffer's send alone, and the client's whole tracking
/// call (building the record, its log line and the send). Target: under 20 µs, with no file or network work
/// on the calling thread (the worker writes, a later frame posts). Each iteration starts from an empty buffer
/// whose end point refuses at once, so the list never grows without bound.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(2_000)]
public class AnalyticsBufferBenchmark
{
    private readonly Dictionary<string, string> _payload = new(StringComparer.Ordinal) { ["item"] = "residential_2", ["item_level"] = "1" };
    private string _folder = string.Empty;
    private GameHost _host = null!;
    private BAnalytics _client = null!;
    private BufferAsync _buffer = null!;
    private Session _session = null!;
    private BQConfig _config = null!;

    [IterationSetup]
    public void Setup()
    {
        _folder = BenchAnalytics.NewFolder("analytics");
        _host = BenchAnalytics.Host(_folder);
        _config = BenchAnalytics.Config("http://127.0.0.1:9/analytics");
        _client = new BAnalytics(_config);
        _session = new Session(new DictionaryFile("bench_store", string.Empty, string.Empty));
        _buffer = new BufferAsync("bench_buffer", _config, new GameObject("bench").AddComponent<SceneAdapter>());
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _client.Terminate();
        _buffer.DestroyBuffer();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One record handed to the asynchronous buffer.</summary>
    [Benchmark(Baseline = true)]
    public void BufferSend() => _buffer.Send(EventFactory.CreateEvent(_session, EventType.EVENT, new Dictionary<string, string>(_payload, StringComparer.Ordinal), "merge", 0, _config));

    /// <summary>The client's tracking call, as a game tracker would make it.</summary>
    [Benchmark]
    public void ClientTrackEvent() => _client.TrackEvent("merge", _payload);
}
