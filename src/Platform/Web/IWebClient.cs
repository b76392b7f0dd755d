namespace Brevane.Platform.Web;

/// <summary>HTTP GET and POST with a time limit; failures come back as results, not exceptions.</summary>
public interface IWebClient
{
    /// <summary>GETs <paramref name="url"/>, giving up after <paramref name="timeout"/>.</summary>
    /// <exception cref="OperationCanceledException"><paramref name="cancellationToken"/> was cancelled.</exception>
    Task<WebResult> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellationToken = default);

    /// <summary>POSTs <paramref name="body"/> as <paramref name="contentType"/> to <paramref name="url"/>, giving up after <paramref name="timeout"/>.</summary>
    /// <exception cref="OperationCanceledException"><paramref name="cancellationToken"/> was cancelled.</exception>
    Task<WebResult> PostAsync(Uri url, ReadOnlyMemory<byte> body, string contentType, TimeSpan timeout, CancellationToken cancellationToken = default);
}
