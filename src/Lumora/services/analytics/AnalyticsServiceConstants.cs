namespace Brevane.Framework.Services.Analytics;

/// <summary>The analytics settings context and its keys; the start-up writes the values, the analytics service and its adapters read them.</summary>
public static class AnalyticsServiceConstants
{
    public const string CONTEXT_NAME = "AnalyticsService";
    public const string APPLICATION_ID = "ApplicationId";
    public const string APPLICATION_VERSION = "ApplicationVersion";
    public const string USER_UNIQUE_ID = "UserUniqueId";
    public const string IDFA = "IDFA";
    public const string PAYLOAD_EXTRAS = "PayloadExtras";
    public const string ATTRIB_APP_TOKEN = "AttributionAppToken";
    public const string ATTRIB_REVENUE_EVENT_TOKEN = "AttributionRevenueEventToken";
    public const string ATTRIB_ATTRIBUTION_EVENT_TOKEN = "AttributionAttributionEventToken";
    public const string ATTRIB_CUSTOM_EVENT_TOKEN_MAP = "AttributionCustomEventTokenMap";
    public const string ENVIRONMENT = "Environment";
    public const string BUFFER_TYPE = "BufferType";
}
