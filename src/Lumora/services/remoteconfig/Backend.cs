using System.Collections;
using System.Text;
using Brevane.Framework.Promises;
using Brevane.Framework.SceneAttach;
using Brevane.Platform;
using Brevane.Platform.Web;

namespace Brevane.Framework.ConfigABTest;

/// <summary>
/// The transport of the remote-configuration requests: one GET or POST at a time, run as a routine on the
/// scene host, given up after 5 s of unscaled time; the promise resolves with the reply's body or rejects
/// with the reason ("No Connection.", "Connection time out." or the platform's error text).
/// </summary>
public abstract class Backend
{
    public const float CONNECTION_TIMEOUT = 5.0f;

    public const string NO_CONNECTION = "No Connection.";
    public const string CONNECTION_TIMED_OUT = "Connection time out.";

    // The platform's own limit, only a backstop behind the routine's time-out.
    private static readonly TimeSpan TransportTimeout = TimeSpan.FromSeconds(30);

    protected float _timer;
    protected Action<float>? _progress;

    protected Backend(Action<float>? progress)
    {
        _progress = progress;
    }

    /// <summary>Seconds spent waiting for the current request.</summary>
    public float Timer => _timer;

    /// <summary>GETs <paramref name="url"/>, or POSTs <paramref name="postData"/> to it when given.</summary>
    public Promise<string> Request(string url, string? postData)
    {
        var promise = new Promise<string>();
        _timer = 0f;
        SceneAttachment.AttachRoutine(Connect(url, postData, promise));
        return promise;
    }

    /// <summary>A GET of the A/B end point itself.</summary>
    public Promise<string> Ping() => Request(ConfigABTestUtil.abtestEP, null);

    /// <summary>Fetches the configuration and merges it.</summary>
    protected Promise<string> FetchConfig() => Request(ConfigABTestUtil.ConfigURL(), null).Then(ConfigABTestUtil.HandleGameConfig);

    /// <summary>Registers the user for the test and takes the variant's configuration.</summary>
    protected Promise<string> Register() => Request(ConfigABTestUtil.RegisterURL(), ConfigABTestUtil.RegisterBody()).Then(ConfigABTestUtil.HandleABTestRegister);

    /// <summary>Reports the user's decision: "S" takes part, "R" declines.</summary>
    protected Promise<string> Notify(string status) => Request(ConfigABTestUtil.NotifyURL(), ConfigABTestUtil.NotifyBody(status)).Then(ConfigABTestUtil.HandleABTestNotify);

    /// <summary>Checks that the stored test is still active.</summary>
    protected Promise<string> CheckStatus() => Request(ConfigABTestUtil.TestStatusURL(), null).Then(ConfigABTestUtil.HandleABTestStatus);

    /// <summary>Ends a sequence: its success, or its first failure, reaches exactly one callback.</summary>
    protected static void Finish(Promise<string> sequence, Action success, Action<Exception> fail) =>
        sequence.Then(_ => success()).Catch(fail);

    private IEnumerator Connect(string url, string? postData, Promise<string> promise)
    {
        if (!ConfigABTestUtil.isInternetReachable())
        {
            promise.Reject(new RemoteConfigException(NO_CONNECTION));
            yield break;
        }

        using var abort = new CancellationTokenSource();
        var (request, startError) = Start(url, postData, abort.Token);
        if (request is null)
        {
            promise.Reject(new RemoteConfigException(startError!));
            yield break;
        }

        var host = GameHost.Current;
        while (!request.IsCompleted)
        {
            _timer += host.Time.UnscaledDeltaTime;
            if (_timer > CONNECTION_TIMEOUT)
            {
                abort.Cancel();
                promise.Reject(new RemoteConfigException(CONNECTION_TIMED_OUT));
                yield break;
            }

            _progress?.Invoke(0f);
            yield return null;
        }

        yield return null;
        if (request.IsCompletedSuccessfully && request.Result.IsSuccess)
        {
            _progress?.Invoke(1f);
            promise.Resolve(request.Result.BodyText());
        }
        else
        {
            var error = request.IsCompletedSuccessfully
                ? request.Result.Error ?? "HTTP " + request.Result.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : request.Exception?.GetBaseException().Message ?? CONNECTION_TIMED_OUT;
            promise.Reject(new RemoteConfigException(error));
        }
    }

    private static (Task<WebResult>? Request, string? Error) Start(string url, string? postData, CancellationToken abort)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            return (null, "The remote configuration address \"" + url + "\" is not an absolute address.");
        }

        try
        {
            var web = GameHost.Current.Web;
            var request = postData is null
                ? web.GetAsync(address, TransportTimeout, abort)
                : web.PostAsync(address, Encoding.UTF8.GetBytes(postData), "application/json", TransportTimeout, abort);
            return (request, null);
        }
        catch (ArgumentException e)
        {
            return (null, e.Message);
        }
    }
}

/// <summary>A remote-configuration request or reply that failed; the message says why.</summary>
public sealed class RemoteConfigException : Exception
{
    public RemoteConfigException()
    {
    }

    public RemoteConfigException(string message)
        : base(message)
    {
    }

    public RemoteConfigException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
