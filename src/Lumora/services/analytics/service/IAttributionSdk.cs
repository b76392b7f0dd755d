namespace Brevane.Framework.Services.Analytics;

/// <summary>An event for the attribution SDK: its token and, for revenue, the amount and currency.</summary>
public sealed record AttributionSdkEvent(string? Token, double? Revenue = null, string? Currency = null);

/// <summary>The mobile attribution SDK the attribution adapter forwards to.</summary>
public interface IAttributionSdk
{
    /// <summary>Configures and starts the SDK; the callbacks carry the attribution id on success.</summary>
    void Start(string appToken, bool production, bool verbose, Action<string?> sessionSucceeded, Action sessionFailed, Action<string?> eventSucceeded, Action eventFailed);

    void TrackEvent(AttributionSdkEvent sdkEvent);
}

/// <summary>The desktop has no attribution SDK: it starts, tracks nothing and never reports an id.</summary>
public sealed class NoAttributionSdk : IAttributionSdk
{
    public void Start(string appToken, bool production, bool verbose, Action<string?> sessionSucceeded, Action sessionFailed, Action<string?> eventSucceeded, Action eventFailed)
    {
    }

    public void TrackEvent(AttributionSdkEvent sdkEvent)
    {
    }
}
