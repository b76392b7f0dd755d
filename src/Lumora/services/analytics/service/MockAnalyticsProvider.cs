/*
 * Writes analytics calls as lines on the inherited logger, at the custom level and in the mock
 * colour, and sends nothing. Event and revenue lines carry only the name or amount; the parameter
 * dictionaries are dropped.
 */
using System.Globalization;
using Brevane.Framework.Logger;

namespace Brevane.Framework.Services.Analytics;

/// <summary>An analytics implementation that only logs, for tests and tools.</summary>
public sealed class MockAnalyticsProvider : AnalyticsImplementationAbstract
{
    public const string IMPLEMENTATION_ID = "Mock";
    public const string INITIAL_EVENT_KEY = "analyticsInitEventSent";

    public override void OnStart()
    {
        // Set at once on the inherited flag, since there is no SDK start to wait for.
        ready = true;
        Log("Mock Analytics starting.");
    }

    public override void OnDestroy() => Log("Mock Analytics destroying.");

    public override void TrackRevenue(int amount, Dictionary<string, string>? parameters) => Log("Tracking Revenue: " + amount.ToString(CultureInfo.InvariantCulture));

    public override void TrackEvent(string eventName, Dictionary<string, string>? eventData) => Log("Tracking Event: " + eventName);

    public override object? CreateServerRevenueEvent(int i_amount, Dictionary<string, string>? i_parameters)
    {
        Log("Creating Server Revenue Event: " + i_amount.ToString(CultureInfo.InvariantCulture));
        // No event object is built, so a caller gets null whatever the amount.
        return null;
    }

    /// <summary>
    /// Only the key is logged; the delegate is not invoked, so a value that fails to read goes
    /// unnoticed here.
    /// </summary>
    public override void AddConfigFromContext(string key, Func<string> data) => Log("Adding config from context: " + key);

    public override string GetImplementationId() => IMPLEMENTATION_ID;

    private void Log(string line) => GetLogger().Log(LogLevel.Custom, line, BVLogger.DEFAULT_MOCK_LOG_COLOR);
}
