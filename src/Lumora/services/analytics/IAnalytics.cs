/*
 * Lets callers report revenue and named events, each with optional text pairs.
 */
namespace Brevane.Framework.Services.Analytics;

/// <summary>The framework's analytics interface.</summary>
public interface IAnalytics
{
    /// <summary>
    /// The result is untyped and may be null, so check before casting.
    /// </summary>
    object? CreateServerRevenueEvent(string i_implementation, int i_amount, Dictionary<string, string>? i_parameters);

    void TrackRevenue(int amount, Dictionary<string, string>? parameters);

    void TrackEvent(string eventName, Dictionary<string, string>? eventData);
}
