/*
 * Answers real HTTP requests on the loopback address so that client code can be tested without an
 * outside server. The constructor picks a port, starts the listener and launches the accept loop,
 * so the server is reachable as soon as it is constructed. The loop hands each accepted request to
 * its own task, which chooses a fixed reply by path. Disposal cancels the shared token and closes
 * the listener, which ends both the loop and any delayed reply.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brevane.Framework.Tests.Http;

/// <summary>An HTTP server on 127.0.0.1 with fixed routes: "/ok", "/empty", "/echo", "/missing", "/error" and "/slow".</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    /// <summary>A port nothing listens on.</summary>
    public static int FreePort()
    {
        // Port 0 makes the operating system choose an unused port; the probe is stopped before
        // returning so that the caller can bind the number itself.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling comes first so that a waiting "/slow" reply wakes up; closing the listener
        // then breaks the pending accept, and the token source is disposed only after the wait on
        // the loop.
        _stop.Cancel();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener was closed under a pending accept.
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
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // The task is not awaited, so a request held in "/slow" does not keep the loop from
            // accepting the next one.
            _ = Task.Run(() => RespondAsync(context));
        }
    }

    private async Task RespondAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            string body;
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/ok":
                    body = "hello";
                    break;
                case "/empty":
                    body = string.Empty;
                    break;
                case "/echo":
                    using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                    {
                        body = context.Request.HttpMethod + ":" + await reader.ReadToEndAsync();
                    }

                    break;
                case "/error":
                    response.StatusCode = 500;
                    body = "server broke";
                    break;
                case "/slow":
                    await Task.Delay(TimeSpan.FromSeconds(5), _stop.Token);
                    body = "late";
                    break;
                default:
                    response.StatusCode = 404;
                    body = "no such page";
                    break;
            }

            var bytes = Encoding.UTF8.GetBytes(body);
            // The length counts encoded bytes, not characters, and must be set before the body is
            // written.
            response.ContentLength64 = bytes.Length;
            await response.OutputStream.WriteAsync(bytes);
            response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException)
        {
            // The server is stopping.
        }
    }
}
