namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// The framework's analytics contract. Its operations come with the analytics service; the ad adapters are only
/// handed one.
/// </summary>
#pragma warning disable CA1040 // The operations come with the analytics service; the ad adapters only take a provider.
public interface IAnalytics
#pragma warning restore CA1040
{
}
