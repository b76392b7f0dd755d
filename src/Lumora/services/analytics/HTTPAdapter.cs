using System.Collections;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Brevane.Platform;
using Brevane.Platform.Web;

namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// Posts one analytics record. The post runs as a routine on the client's scene adapter, so its callbacks come
/// on the main thread; success needs both a response without error and a body of exactly "ok".
/// </summary>
public static partial class HTTPAdapter
{
    /// <summary>The body the server answers an accepted record with.</summary>
    public const string SUCCESS_BODY = "ok";

    /// <summary>The content type of a posted record.</summary>
    public const string CONTENT_TYPE = "application/json";

    /// <summary>The response header that carries the status line.</summary>
    public const string STATUS_HEADER = "STATUS";

    /// <summary>Posts <paramref name="record"/> to the configured analytics end point.</summary>
    public static void SendEvent(SceneAdapter adapter, BQConfig config, Event record, Action onSuccess, Action onFailure) =>
        Start(adapter, config, config.AnalyticsEndpoint, record, onSuccess, onFailure);

    /// <summary>Posts <paramref name="record"/> to the configured attribution end point.</summary>
    public static void SendAttribution(SceneAdapter adapter, BQConfig config, Event record, Action onSuccess, Action onFailure) =>
        Start(adapter, config, config.AttributionEndPoint, record, onSuccess, onFailure);

    /// <summary>
    /// The posting routine: one POST of <paramref name="postData"/>, polled once a frame, ended by the server's
    /// answer or by <paramref name="timeout"/>; then exactly one of the callbacks runs.
    /// </summary>
    public static IEnumerator Request(string url, byte[] postData, Action onSuccess, Action onFailure, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(postData);
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onFailure);
        var (request, startError) = StartPost(url, postData, timeout);
        while (request is { IsCompleted: false })
        {
            yield return null;
        }

        string? error;
        string body = string.Empty;
        Dictionary<string, string>? headers = null;
        if (request is null)
        {
            error = startError;
        }
        else if (request.IsCompletedSuccessfully)
        {
            var result = request.Result;
            error = result.Error;
            body = result.BodyText();
            headers = HeadersOf(result);
        }
        else
        {
            error = request.Exception?.GetBaseException().Message ?? "The request was cancelled.";
        }

        if (string.IsNullOrEmpty(error) && string.Equals(body, SUCCESS_BODY, StringComparison.Ordinal))
        {
            onSuccess();
        }
        else
        {
            GameHost.Current.Log.Warning("[BQ, HTTP] There was an error sending event, event will be buffered in local storage. Details: " + error + " Code: " + GetStatusCode(headers));
            onFailure();
        }
    }

    /// <summary>The three digits of the "STATUS" header's status line; 0 without headers, without the header or without a match.</summary>
    public static int GetStatusCode(Dictionary<string, string>? response)
    {
        if (response is null || response.Count == 0 || !response.TryGetValue(STATUS_HEADER, out var statusLine))
        {
            return 0;
        }

        var match = StatusLine().Match(statusLine);
        return match.Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>The response headers as the status code reader expects them: the status line under "STATUS"; null when no response arrived.</summary>
    public static Dictionary<string, string>? HeadersOf(WebResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.StatusCode <= 0)
        {
            return null;
        }

        using var reason = new System.Net.Http.HttpResponseMessage((HttpStatusCode)result.StatusCode);
        var statusLine = ("HTTP/1.1 " + result.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + reason.ReasonPhrase).TrimEnd();
        return new Dictionary<string, string>(1, StringComparer.Ordinal) { [STATUS_HEADER] = statusLine };
    }

    private static void Start(SceneAdapter adapter, BQConfig config, string url, Event record, Action onSuccess, Action onFailure)
    {
        ArgumentNullException.ThrowIfNull(adapter);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(record);
        adapter.StartAdapterRoutine(Request(url, Encoding.UTF8.GetBytes(record.ToJson()), onSuccess, onFailure, config.PostTimeout));
    }

    private static (Task<WebResult>? Request, string? Error) StartPost(string url, byte[] postData, TimeSpan timeout)
    {
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            return (null, "The analytics end point \"" + url + "\" is not an absolute address.");
        }

        try
        {
            return (GameHost.Current.Web.PostAsync(address, postData, CONTENT_TYPE, timeout), null);
        }
        catch (ArgumentException e)
        {
            return (null, e.Message);
        }
    }

    [GeneratedRegex(@"^HTTP/\d+\.\d+ (\d{3})", RegexOptions.CultureInvariant)]
    private static partial Regex StatusLine();
}
