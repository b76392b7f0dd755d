using System.Collections;
using System.Globalization;
using Brevane.Framework.SceneAttach;

namespace Brevane.Framework.Http;

/// <summary>
/// Runs each request as a routine that waits across frames and then calls back on the main thread.
/// A request that takes longer than the time-out reports <see cref="HttpError.Timeout"/>; a failed connection
/// or a reply outside 2xx reports <see cref="HttpError.Client"/>. Only https addresses are accepted, and plain
/// http only to this machine.
/// </summary>
public sealed class HttpAdapterEngineImpl : IHttpAdapter, IDisposable
{
    /// <summary>A time-out, in seconds, for callers that have no reason to choose another.</summary>
    public const float DEFAULT_REQUEST_TIMEOUT = 5.0f;

    private readonly IRoutineController _routineController;
    private readonly float _timeoutValue;
    private readonly HttpClient _client;

    public HttpAdapterEngineImpl(IRoutineController routineController, float timeout)
        : this(routineController, timeout, new HttpClientHandler())
    {
    }

    /// <summary>An adapter over a given message handler (which it disposes with itself).</summary>
    public HttpAdapterEngineImpl(IRoutineController routineController, float timeout, HttpMessageHandler handler)
    {
        ArgumentNullException.ThrowIfNull(routineController);
        ArgumentNullException.ThrowIfNull(handler);
        if (!(timeout > 0f) || float.IsInfinity(timeout))
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The request time-out must be a positive number of seconds.");
        }

        _routineController = routineController;
        _timeoutValue = timeout;

        // Each request carries its own time limit; the client's own limit would report a time-out as a cancellation.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The time-out of every request, in seconds.</summary>
    public float timeoutValue => _timeoutValue;

    public void Get(string url, HttpResponseHandler callback) => Start(url, null, callback);

    public void Post(string url, byte[] payload, HttpResponseHandler callback)
    {
        ArgumentNullException.ThrowIfNull(payload);
        Start(url, payload, callback);
    }

    public void Dispose() => _client.Dispose();

    private static Uri CheckedUri(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            throw new ArgumentException("'" + url + "' is not an absolute web address.", nameof(url));
        }

        var allowed = uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
        return allowed
            ? uri
            : throw new ArgumentException("'" + url + "' is not an https address (plain http is accepted only to this machine).", nameof(url));
    }

    private void Start(string url, byte[]? payload, HttpResponseHandler callback)
    {
        var uri = CheckedUri(url);
        ArgumentNullException.ThrowIfNull(callback);
        _routineController.Start(Request(uri, payload, callback));
    }

    private IEnumerator Request(Uri uri, byte[]? payload, HttpResponseHandler callback)
    {
        var task = Send(uri, payload);
        while (!task.IsCompleted)
        {
            yield return null;
        }

        var (text, error) = task.Result;
        callback(text, error);
    }

    private async Task<(string Text, HttpError Error)> Send(Uri uri, byte[]? payload)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(_timeoutValue));
        try
        {
            using var request = new HttpRequestMessage(payload is null ? HttpMethod.Get : HttpMethod.Post, uri);
            if (payload is not null)
            {
                request.Content = new ByteArrayContent(payload);
            }

            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseContentRead, limit.Token);
            var body = await response.Content.ReadAsStringAsync(limit.Token);
            return response.IsSuccessStatusCode
                ? (body, HttpError.None)
                : ("HTTP " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase, HttpError.Client);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return ("The request timed out after " + _timeoutValue.ToString(CultureInfo.InvariantCulture) + " s.", HttpError.Timeout);
        }
        catch (Exception e)
        {
            // Any other failure (refused connection, broken reply) still reaches the caller, as a client error.
            return (e.Message, HttpError.Client);
        }
    }
}
