/*
 * Runs a scripted HTTP server for tests. The constructor picks a free loopback port, starts the
 * listener and then the accept loop, which hands each request to a task of its own. That task
 * records the request, asks the script for a reply and writes it, so the script and the queue of
 * received requests can be used from several threads at once. Disposing cancels pending delays and
 * closes the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brevane.Lumora.Tests.Services.Analytics.Support;

/// <summary>One request the local server received.</summary>
public sealed record ReceivedRequest(string Method, string Path, string Body);

/// <summary>How the local server answers a request: a status and body, after a delay.</summary>
public sealed record Reply(int Status, string Body, TimeSpan Delay = default)
{
    public static Reply Ok(string body = "ok") => new(200, body);
}

/// <summary>An HTTP server on 127.0.0.1 (a free ephemeral port) that answers each request as the test scripts it.</summary>
public sealed class LocalServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<ReceivedRequest, Reply> _respond;
    private readonly Task _loop;

    public LocalServer(Func<ReceivedRequest, Reply> respond)
    {
        _respond = respond;
        Port = FreePort();
        BaseAddress = $"http://127.0.0.1:{Port}";
        _listener.Prefixes.Add(BaseAddress + "/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>The address without a trailing slash.</summary>
    public string BaseAddress { get; }

    /// <summary>
    /// A request is queued before the script runs, so it can be seen here while its reply is still
    /// delayed.
    /// </summary>
    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    /// <summary>An address on 127.0.0.1 where nothing listens.</summary>
    public static string DeadAddress() => $"http://127.0.0.1:{FreePort()}";

    public static int FreePort()
    {
        // Port 0 lets the system choose a free port; the probe lets go of it on return, so the
        // caller can bind it.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        // Cancelling ends replies that are still waiting out their delay; closing the listener
        // then makes the pending accept throw, which ends the loop.
        _stop.Cancel();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends when the listener closes under it.
        }

        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a delayed reply does not hold up the next request.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            // RawUrl keeps the path as it was sent, so an escaped "%2F" stays visible to the
            // script.
            var request = new ReceivedRequest(context.Request.HttpMethod, context.Request.RawUrl ?? string.Empty, body);
            Received.Enqueue(request);
            var reply = _respond(request);
            if (reply.Delay > TimeSpan.Zero)
            {
                await Task.Delay(reply.Delay, _stop.Token);
            }

            var bytes = Encoding.UTF8.GetBytes(reply.Body);
            context.Response.StatusCode = reply.Status;
            // The length counts UTF-8 bytes, not characters: "é" counts as 2.
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception ex) when (ex is OperationCanceledException or HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            try
            {
                // A cancelled delay or a client that hung up leaves no reply to finish, so the
                // connection is dropped.
                context.Response.Abort();
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
