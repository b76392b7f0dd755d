/*
 * Sends GET and POST requests through one HttpClient and turns the outcome into a WebResult, so
 * HTTP error statuses, time-outs and connection failures come back as values, not exceptions. Both
 * methods check their arguments and then share SendAsync, while IsReachableAsync makes its own
 * lighter request. Each request runs under a token linking the caller's cancellation to a timer;
 * only the caller's cancellation is rethrown.
 */
using System.Globalization;
using System.Net.Http.Headers;

namespace Brevane.Platform.Web;

/// <summary>
/// <see cref="IWebClient"/> and <see cref="IReachability"/> over one shared <see cref="HttpClient"/>, with a
/// real time-out per request that covers reading the whole body.
/// </summary>
public sealed class HttpWebClient : IWebClient, IReachability, IDisposable
{
    /// <summary>The largest response body read, so a misbehaving server cannot exhaust memory.</summary>
    public const int MaxResponseBytes = 16 * 1024 * 1024;

    private readonly HttpClient _client;

    /// <summary>Sends through <paramref name="handler"/> (tests pass a fake), or a pooled socket handler.</summary>
    public HttpWebClient(HttpMessageHandler? handler = null)
    {
        // Retiring pooled connections after five minutes lets a long-lived client pick up DNS
        // changes.
        handler ??= new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        // The client owns the handler, so Dispose also disposes one passed in by the caller. A
        // body over the size cap fails as an HttpRequestException, which SendAsync turns into an
        // error result.
        _client = new HttpClient(handler, disposeHandler: true)
        {
            // Each request gets its own time-out through a cancellation source instead.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    /// <inheritdoc/>
    public Task<WebResult> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellationToken = default)
    {
        // This method is not async, so whatever this check throws surfaces at the call itself,
        // while the time-out check in SendAsync surfaces through the task.
        WebAddress.Check(url);
        return SendAsync(() => new HttpRequestMessage(HttpMethod.Get, url), timeout, cancellationToken);
    }

    /// <inheritdoc/>
    public Task<WebResult> PostAsync(Uri url, ReadOnlyMemory<byte> body, string contentType, TimeSpan timeout, CancellationToken cancellationToken = default)
    {
        WebAddress.Check(url);
        ArgumentException.ThrowIfNullOrWhiteSpace(contentType);
        // A malformed content type throws FormatException here, before anything is sent.
        var mediaType = MediaTypeHeaderValue.Parse(contentType);
        // The body is wrapped, not copied, so the caller must leave its buffer unchanged until the
        // task completes.
        return SendAsync(
            () => new HttpRequestMessage(HttpMethod.Post, url)
            {
                Content = new ReadOnlyMemoryContent(body) { Headers = { ContentType = mediaType } },
            },
            timeout,
            cancellationToken);
    }

    /// <inheritdoc/>
    public async Task<bool> IsReachableAsync(Uri url, TimeSpan timeout, CancellationToken cancellationToken = default)
    {
        WebAddress.Check(url);
        WebAddress.CheckTimeout(timeout);
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timer.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            // Returns once the headers arrive, without buffering the body. The status is not
            // examined: a 404 or 500 still counts as reachable.
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token);
            return true;
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // The timer fired; if the caller has cancelled, the filter lets the exception through.
            return false;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    /// <inheritdoc/>
    public void Dispose() => _client.Dispose();

    private async Task<WebResult> SendAsync(Func<HttpRequestMessage> makeRequest, TimeSpan timeout, CancellationToken cancellationToken)
    {
        WebAddress.CheckTimeout(timeout);
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timer.CancelAfter(timeout);
        try
        {
            using var request = makeRequest();
            // Buffers the whole body before returning, which keeps the download under both the
            // timer and the size cap.
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseContentRead, timer.Token);
            var body = await response.Content.ReadAsByteArrayAsync(timer.Token);
            var status = (int)response.StatusCode;
            // 204 gives null; 404 gives "HTTP 404 Not Found", or "HTTP 404" when the reason phrase
            // is empty. The body is kept either way.
            var error = status is >= 200 and <= 299 ? null : $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
            return new WebResult(status, body, error, IsTimeout: false);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            return new WebResult(0, ReadOnlyMemory<byte>.Empty, string.Create(CultureInfo.InvariantCulture, $"The request timed out after {timeout.TotalSeconds:0.###} s."), IsTimeout: true);
        }
        catch (HttpRequestException ex)
        {
            // Status is 0 when the failure carries no HTTP status, such as a refused connection.
            return new WebResult((int?)ex.StatusCode ?? 0, ReadOnlyMemory<byte>.Empty, ex.Message, IsTimeout: false);
        }
    }
}
