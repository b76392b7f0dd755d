/*
 * Listens on a free loopback port and serves requests one after another on a background task. Each
 * request is read in full and queued in Received, then passed to the caller's handler, whose
 * response is closed or, on failure, aborted. Dispose cancels the token the handlers get, closes
 * the listener and waits for the task.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Brevane.Platform.Tests.Web;

/// <summary>An HTTP server on 127.0.0.1 that answers a fixed number of requests, then stops listening.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackServer(int requests, Func<HttpListenerContext, CancellationToken, Task> respond)
    {
        BaseAddress = new Uri($"http://127.0.0.1:{FreePort()}/");
        _listener.Prefixes.Add(BaseAddress.ToString());
        // Listening starts before the constructor returns, so a test can send its request at once.
        _listener.Start();
        _loop = Task.Run(() => ServeAsync(requests, respond));
    }

    public Uri BaseAddress { get; }

    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    /// <summary>A port that nothing listens on (free a moment ago).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose a free port, which must be read before the probe is
        // disposed.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        // Cancelling first releases a handler that waits on the token; closing the listener then
        // ends a pending wait for a request. The wait on the loop is limited to five seconds so a
        // stuck handler cannot hang the test run.
        _stop.Cancel();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends by the listener closing under it.
        }

        _stop.Dispose();
    }

    private async Task ServeAsync(int requests, Func<HttpListenerContext, CancellationToken, Task> respond)
    {
        for (var i = 0; i < requests && !_stop.IsCancellationRequested; i++)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            // Queued before the handler runs, so a test that has its answer also finds the request
            // here.
            Received.Enqueue(new ReceivedRequest(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.ContentType, body.ToArray()));
            try
            {
                await respond(context, _stop.Token);
                context.Response.Close();
            }
            catch (Exception ex) when (ex is OperationCanceledException or HttpListenerException or IOException or ObjectDisposedException)
            {
                // Drops the connection, as a handler that was stopped midway may have sent only
                // part of its answer.
                context.Response.Abort();
            }
        }
    }

    public sealed record ReceivedRequest(string Method, string Path, string? ContentType, byte[] Body);
}
