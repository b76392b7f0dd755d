/*
 * Times delivery of records end to end in one process: the benchmark thread fills the buffer and
 * drives host frames, while a background loop answers requests on a loopback listener. The two
 * sides share the accepted count, which the loop raises and the benchmark thread polls to learn
 * when its batch has arrived. Setup picks the port first, because the listener prefix and the
 * client's endpoint must both carry it.
 */
using System.Net;
using System.Text;
using BenchmarkDotNet.Attributes;
using Brevane.Framework.Services.Analytics;
using Brevane.Framework.Services.Analytics.Lib.File;
using Brevane.Platform;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Benchmarks.Analytics;

/// <summary>
/// Posting analytics records to a local server that accepts each with "ok": each invocation sends 500 records
/// through the asynchronous buffer and runs headless frames until the buffer is empty again. The mean per
/// operation is the time per delivered record; the target is over 1,000 records a second (under 1 ms each).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 6, invocationCount: 1)]
public class AnalyticsPostBenchmark
{
    /// <summary>
    /// Also the divisor for the reported mean: an invocation of 250 ms over 500 records reads as
    /// 0.5 ms per operation.
    /// </summary>
    private const int Records = 500;

    private readonly HttpListener _listener = new();
    private string _folder = string.Empty;
    private GameHost _host = null!;
    private BufferAsync _buffer = null!;
    private Session _session = null!;
    private BQConfig _config = null!;
    private CancellationTokenSource _stop = null!;
    private Task _serve = Task.CompletedTask;
    private int _accepted;

    [GlobalSetup]
    public void Setup()
    {
        var port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _stop = new CancellationTokenSource();
        _serve = Task.Run(ServeAsync);
        _folder = BenchAnalytics.NewFolder("post");
        _host = BenchAnalytics.Host(_folder);
        _config = BenchAnalytics.Config($"http://127.0.0.1:{port}/analytics");
        _session = new Session(new DictionaryFile("bench_store", string.Empty, string.Empty));
        _buffer = new BufferAsync("bench_buffer", _config, new GameObject("bench").AddComponent<SceneAdapter>());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _buffer.DestroyBuffer();
        _host.Dispose();
        _stop.Cancel();
        // Closing the listener makes the pending wait for a request throw, which ends the serving
        // loop; the cancelled token is not passed to that wait and could not wake it.
        _listener.Close();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Records)]
    public int PostToLocalServer()
    {
        // The count is not reset between invocations, so the goal is relative: with 1,000 already
        // accepted, this batch is done at 1,500.
        var target = _accepted + Records;
        for (var i = 0; i < Records; i++)
        {
            _buffer.Send(EventFactory.CreateEvent(_session, EventType.EVENT, new Dictionary<string, string>(StringComparer.Ordinal) { ["n"] = "1" }, "merge", 0, _config));
        }

        var deadline = DateTime.UtcNow.AddMinutes(2);
        // Waits for the server's count, an empty buffer and no work in progress, so that no record
        // runs over into the next invocation. The deadline ends the wait even if delivery stalls.
        while ((Volatile.Read(ref _accepted) < target || _buffer.Count > 0 || _buffer.IsInProgress) && DateTime.UtcNow < deadline)
        {
            _host.RunFrame();
        }

        return _accepted;
    }

    /// <summary>
    /// Binding to port 0 lets the system choose an unused port, which is read back before the probe
    /// is disposed and releases it.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task ServeAsync()
    {
        var ok = Encoding.UTF8.GetBytes(HTTPAdapter.SUCCESS_BODY);
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            await context.Request.InputStream.CopyToAsync(Stream.Null);
            context.Response.ContentLength64 = ok.Length;
            await context.Response.OutputStream.WriteAsync(ok);
            context.Response.Close();
            // Counted only after the reply is closed, and interlocked because another thread reads
            // the count meanwhile.
            Interlocked.Increment(ref _accepted);
        }
    }
}
