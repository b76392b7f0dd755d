using Brevane.Platform;
using Brevane.Platform.Web;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// Checks that the device is online: a request to a fixed HTTPS address that must come back with a success status
/// within <see cref="CONNECTION_TIMEOUT"/> seconds of unscaled time, counted by a stopwatch from the first attempt,
/// retried after a short pause on every failure. Exactly one of the two outcomes is called, once.
/// </summary>
public sealed class ConnectionController
{
    /// <summary>Seconds of unscaled time from the first attempt after which the check fails.</summary>
    public const double CONNECTION_TIMEOUT = 10;

    /// <summary>Seconds of unscaled time between a failed attempt and the next.</summary>
    public const float RETRY_PAUSE = 0.5f;

    /// <summary>The address probed when the caller names none: a public page that is expected to stay up.</summary>
    public const string DEFAULT_PROBE_URL = "https://www.example.com/";

    private readonly IWebClient _web;
    private double _startedAt = double.NaN;

    /// <summary>A controller that sends its requests through <paramref name="web"/>.</summary>
    public ConnectionController(IWebClient web)
    {
        _web = web ?? throw new ArgumentNullException(nameof(web));
    }

    /// <summary>A fresh controller on the running host's web client, so that each check starts its own stopwatch.</summary>
    public static ConnectionController Instance => new(GameHost.Current.Web);

    /// <summary>Seconds of unscaled time since the first attempt; 0 before it.</summary>
    public double Elapsed => double.IsNaN(_startedAt) ? 0 : Now() - _startedAt;

    /// <summary>
    /// The check as a routine: GET (or POST of <paramref name="postData"/>) to <paramref name="url"/>, which must be
    /// an absolute HTTPS address; <paramref name="resolve"/> on the first success status, <paramref name="reject"/>
    /// once the time-out has passed. An address that is not HTTPS is refused at once.
    /// </summary>
    public IEnumerator<object?> Connect(string url, Action resolve, Action reject, byte[]? postData)
    {
        ArgumentNullException.ThrowIfNull(resolve);
        ArgumentNullException.ThrowIfNull(reject);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || address.Scheme != Uri.UriSchemeHttps)
        {
            GameHost.Current.Log.Warning("Connection check refused: \"" + url + "\" is not an absolute https address");
            reject();
            yield break;
        }

        if (double.IsNaN(_startedAt))
        {
            _startedAt = Now();
        }

        while (true)
        {
            using var cancel = new CancellationTokenSource();
            TimeSpan remaining = TimeSpan.FromSeconds(Math.Max(0.1, CONNECTION_TIMEOUT - Elapsed));
            Task<WebResult> request = postData is null
                ? _web.GetAsync(address, remaining, cancel.Token)
                : _web.PostAsync(address, postData, "application/octet-stream", remaining, cancel.Token);
            while (!request.IsCompleted)
            {
                if (TimedOut())
                {
                    cancel.Cancel();
                    reject();
                    yield break;
                }

                yield return null;
            }

            if (request.IsCompletedSuccessfully && request.Result.IsSuccess)
            {
                resolve();
                yield break;
            }

            double retryAt = Now() + RETRY_PAUSE;
            while (Now() < retryAt)
            {
                if (TimedOut())
                {
                    reject();
                    yield break;
                }

                yield return null;
            }

            if (TimedOut())
            {
                reject();
                yield break;
            }
        }
    }

    private bool TimedOut() => Elapsed > CONNECTION_TIMEOUT;

    private static double Now() => GameHost.Current.Time.UnscaledTimeAsDouble;
}
