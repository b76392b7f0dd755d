using Brevane.Framework.Context;
using Brevane.Framework.Notification;
using Brevane.Framework.Services.Analytics;
using AnalyticsEnvironment = Brevane.Framework.Services.Analytics.Environment;

namespace Brevane.Lumora.Game.Boot;

/// <summary>Writes the settings the services read when they start into the framework's context store.</summary>
public static class ContextInitializer
{
    /// <summary>The application id the analytics client reports.</summary>
    public const string APPLICATION_ID = "glimmerixa";

    // The attribution token is a build setting (the MSBuild property LumoraAttributionAppToken), kept out of the sources.
    private const string AttributionTokenMetadata = "AttributionAppToken";

    /// <summary>Writes "AnalyticsService" with its seven values and an empty "NotificationContext"; existing values are kept.</summary>
    public static void Initialize() =>
        ContextBuilder.Create()
            .BeginContext(AnalyticsServiceConstants.CONTEXT_NAME)
            .PutData(AnalyticsServiceConstants.ENVIRONMENT, AnalyticsEnvironment.Production, false)
            .PutData(AnalyticsServiceConstants.BUFFER_TYPE, BufferType.ASYNC, false)
            .PutData(AnalyticsServiceConstants.APPLICATION_ID, APPLICATION_ID, false)
            .PutData(AnalyticsServiceConstants.ATTRIB_APP_TOKEN, AttributionAppToken(), false)
            .PutData(AnalyticsServiceConstants.ATTRIB_ATTRIBUTION_EVENT_TOKEN, "...", false)
            .PutData(AnalyticsServiceConstants.ATTRIB_REVENUE_EVENT_TOKEN, "...", false)
            .PutData(AnalyticsServiceConstants.ATTRIB_CUSTOM_EVENT_TOKEN_MAP, new Dictionary<string, string>(StringComparer.Ordinal), false)
            .EndContext()
            .BeginContext(NotificationServiceConstants.CONTEXT_NAME)
            .EndContext();

    /// <summary>The attribution SDK's application token this build was made with; empty when none was given.</summary>
    public static string AttributionAppToken() =>
        BuildSettings.Get(AttributionTokenMetadata);
}
