namespace Brevane.Platform.Web;

/// <summary>Tells whether a server answers at all.</summary>
public interface IReachability
{
    /// <summary>True when <paramref name="url"/> gives any HTTP response within <paramref name="timeout"/>.</summary>
    Task<bool> IsReachableAsync(Uri url, TimeSpan timeout, CancellationToken cancellationToken = default);
}
