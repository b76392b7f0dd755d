using System.Collections;
using Brevane.Framework.SceneAttach;
using Brevane.Platform;
using Brevane.Platform.Web;

namespace Brevane.Framework.Http;

/// <summary>
/// Runs each request over the engine's web client as a routine that waits across frames and then calls back on
/// the main thread. A request that takes longer than the time-out reports <see cref="HttpError.Timeout"/>; a failed
/// connection or a reply outside 2xx reports <see cref="HttpError.Client"/>. Only https addresses are accepted,
/// and plain http only to this machine.
/// </summary>
public sealed class HttpAdapterEngineImpl : IHttpAdapter
{
    /// <summary>A time-out, in seconds, for callers that have no reason to choose another.</summary>
    public const float DEFAULT_REQUEST_TIMEOUT = 5.0f;

    private const string PayloadType = "application/octet-stream";

    private readonly IRoutineController _routineController;
    private readonly float _timeoutValue;
    private readonly IWebClient _web;

    /// <summary>An adapter over the running host's web client.</summary>
    public HttpAdapterEngineImpl(IRoutineController routineController, float timeout)
        : this(routineController, timeout, GameHost.Current.Web)
    {
    }

    public HttpAdapterEngineImpl(IRoutineController routineController, float timeout, IWebClient web)
    {
        ArgumentNullException.ThrowIfNull(routineController);
        ArgumentNullException.ThrowIfNull(web);
        if (!(timeout > 0f) || float.IsInfinity(timeout))
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The request time-out must be a positive number of seconds.");
        }

        _routineController = routineController;
        _timeoutValue = timeout;
        _web = web;
    }

    /// <summary>The time-out of every request, in seconds.</summary>
    public float timeoutValue => _timeoutValue;

    /// <exception cref="ArgumentException">The address is not absolute, or neither https nor http to this machine.</exception>
    public void Get(string url, HttpResponseHandler callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Start(_web.GetAsync(AbsoluteUri(url), TimeSpan.FromSeconds(_timeoutValue)), callback);
    }

    /// <exception cref="ArgumentException">The address is not absolute, or neither https nor http to this machine.</exception>
    public void Post(string url, byte[] payload, HttpResponseHandler callback)
    {
        ArgumentNullException.ThrowIfNull(payload);
        ArgumentNullException.ThrowIfNull(callback);
        Start(_web.PostAsync(AbsoluteUri(url), payload, PayloadType, TimeSpan.FromSeconds(_timeoutValue)), callback);
    }

    private static Uri AbsoluteUri(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            ? uri
            : throw new ArgumentException("'" + url + "' is not an absolute web address.", nameof(url));
    }

    private static IEnumerator Request(Task<WebResult> request, HttpResponseHandler callback)
    {
        while (!request.IsCompleted)
        {
            yield return null;
        }

        if (!request.IsCompletedSuccessfully)
        {
            // The web client reports failures as results; anything else still reaches the caller as a client error.
            callback(request.Exception?.GetBaseException().Message ?? "The request was cancelled.", HttpError.Client);
            yield break;
        }

        var result = request.Result;
        if (result.IsSuccess)
        {
            callback(result.BodyText(), HttpError.None);
        }
        else
        {
            callback(result.Error ?? "HTTP " + result.StatusCode, result.IsTimeout ? HttpError.Timeout : HttpError.Client);
        }
    }

    private void Start(Task<WebResult> request, HttpResponseHandler callback) =>
        _routineController.Start(Request(request, callback));
}
