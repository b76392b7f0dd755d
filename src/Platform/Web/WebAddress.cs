namespace Brevane.Platform.Web;

/// <summary>The rule for addresses the web clients accept.</summary>
internal static class WebAddress
{
    /// <summary>
    /// Accepts absolute <c>https:</c> addresses, and plain <c>http:</c> only to the loopback interface
    /// (local test servers); anything else is a programming error.
    /// </summary>
    public static void Check(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var allowed = url.IsAbsoluteUri
            && (url.Scheme == Uri.UriSchemeHttps || (url.Scheme == Uri.UriSchemeHttp && url.IsLoopback));
        if (!allowed)
        {
            throw new ArgumentException($"The web address \"{url}\" is not allowed: use an absolute https: address (http: only to the loopback).", nameof(url));
        }
    }

    public static void CheckTimeout(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "A web request's time-out must be positive.");
        }
    }
}
