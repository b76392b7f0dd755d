namespace Brevane.Platform.Web;

/// <summary>The outcome of one web request.</summary>
/// <param name="StatusCode">The HTTP status, or 0 when no response arrived.</param>
/// <param name="Body">The response body (empty when none arrived).</param>
/// <param name="Error">Why the request failed: the platform's error text, the time-out, or the HTTP status; null on success.</param>
/// <param name="IsTimeout">Whether the request ran out of time.</param>
public sealed record WebResult(int StatusCode, ReadOnlyMemory<byte> Body, string? Error, bool IsTimeout)
{
    /// <summary>Whether a 2xx response arrived whole.</summary>
    public bool IsSuccess => Error is null && StatusCode is >= 200 and <= 299;

    /// <summary>The body decoded as UTF-8.</summary>
    public string BodyText() => System.Text.Encoding.UTF8.GetString(Body.Span);
}
