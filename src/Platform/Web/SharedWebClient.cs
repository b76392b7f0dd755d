namespace Brevane.Platform.Web;

/// <summary>
/// The process's one <see cref="HttpWebClient"/>, made on the first request. The HTTP stack takes a few MiB of
/// memory and start-up time, and most runs of the game never reach the network.
/// </summary>
internal sealed class SharedWebClient : IWebClient, IReachability
{
    private readonly Lazy<HttpWebClient> _client = new(() => new HttpWebClient());

    public Task<WebResult> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellationToken = default) =>
        _client.Value.GetAsync(url, timeout, cancellationToken);

    public Task<WebResult> PostAsync(Uri url, ReadOnlyMemory<byte> body, string contentType, TimeSpan timeout, CancellationToken cancellationToken = default) =>
        _client.Value.PostAsync(url, body, contentType, timeout, cancellationToken);

    public Task<bool> IsReachableAsync(Uri url, TimeSpan timeout, CancellationToken cancellationToken = default) =>
        _client.Value.IsReachableAsync(url, timeout, cancellationToken);
}
