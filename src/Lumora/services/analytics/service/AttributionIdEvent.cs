namespace Brevane.Framework.Services.Analytics;

/// <summary>The attribution SDK reported the device's attribution id.</summary>
public sealed class AttributionIdEvent : AnalyticsImplementationEvent
{
    public const string TYPE = "attribution_id";

    public AttributionIdEvent(string? attributionId)
        : base(TYPE, null)
    {
        adId = attributionId;
    }

    public string? adId { get; }
}
