using Brevane.Platform;

namespace Brevane.Framework.Services.Analytics;

/// <summary>The analytics client's settings, with fluent setters.</summary>
public sealed class BQConfig
{
    public const string SDK_VERSION = "0.5.4-p4";

    /// <summary>The production end point; none is built in, so posts fail until one is configured.</summary>
    public const string ANALYTICS_URL_PROD = "";

    /// <summary>The sandbox end point; none is built in.</summary>
    public const string ANALYTICS_URL_SANDBOX = "";

    public const Mode DEBUG = Analytics.Mode.DEBUG;
    public const Mode PROD = Analytics.Mode.PROD;

    /// <summary>How long one post may take before it counts as failed.</summary>
    public static readonly TimeSpan DefaultPostTimeout = TimeSpan.FromSeconds(10);

    private string? _endpoint;

    /// <summary>Fills the device, system and time-zone details; with <paramref name="setEnvAutomatically"/> the environment is chosen as well.</summary>
    public BQConfig(bool setEnvAutomatically)
    {
        var host = GameHost.Current;
        Device = host.Device.DeviceModel;
        OS = host.Device.OperatingSystem;
        Timezone = TimezoneOf(host.Clock.UtcNow);
        Env = Environment.Production;
        PayloadAdditions = new Dictionary<string, Func<string>>(StringComparer.Ordinal);
        if (setEnvAutomatically)
        {
            SetEnvironmentAutomatically();
        }
    }

    public Mode Mode { get; set; } = DEBUG;

    public string? UserUniqueId { get; set; }

    public string? IDFA { get; set; }

    public string? ApplicationId { get; set; }

    public string? ApplicationVersion { get; set; }

    public string? Device { get; set; }

    public string? OS { get; set; }

    /// <summary>The local UTC offset, e.g. "-05:00:00" or "05:30:00".</summary>
    public string? Timezone { get; set; }

    public Environment Env { get; set; }

    public BufferType bufferType { get; set; } = BufferType.SYNC;

    /// <summary>Extra payload entries, each computed when a record is built.</summary>
    public Dictionary<string, Func<string>> PayloadAdditions { get; set; }

    /// <summary>How long one post may take; a server that never answers must not hold the queue for ever.</summary>
    public TimeSpan PostTimeout { get; set; } = DefaultPostTimeout;

    public static string SDKVersion => SDK_VERSION;

    /// <summary>The configured end point, else the built-in one of the environment (empty).</summary>
    public string AnalyticsEndpoint => _endpoint ?? (Env == Environment.Production ? ANALYTICS_URL_PROD : ANALYTICS_URL_SANDBOX);

    public string AttributionEndPoint => AnalyticsEndpoint + "/id-mapping";

    /// <summary>The constant-format time span of the local offset from UTC at <paramref name="utcNow"/>.</summary>
    public static string TimezoneOf(DateTime utcNow) => TimeZoneInfo.Local.GetUtcOffset(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc)).ToString("c", System.Globalization.CultureInfo.InvariantCulture);

    public BQConfig SetApplicationId(string? applicationId)
    {
        ApplicationId = applicationId;
        return this;
    }

    public BQConfig SetMode(Mode mode)
    {
        Mode = mode;
        return this;
    }

    public BQConfig SetUserId(string? userId)
    {
        UserUniqueId = userId;
        return this;
    }

    public BQConfig SetIDFA(string? idfa)
    {
        IDFA = idfa;
        return this;
    }

    public BQConfig SetApplicationVersion(string? version)
    {
        ApplicationVersion = version;
        return this;
    }

    public BQConfig SetEnvironment(Environment environment)
    {
        Env = environment;
        return this;
    }

    public BQConfig SetBuffertype(BufferType type)
    {
        bufferType = type;
        return this;
    }

    /// <summary>Sets the end point records are posted to (an https: address, or http: on the loopback).</summary>
    public BQConfig SetAnalyticsEndpoint(string? url)
    {
        _endpoint = url;
        return this;
    }

    /// <summary>Adds a payload entry computed for each record.</summary>
    /// <exception cref="ArgumentException">The key is already there.</exception>
    public BQConfig AddToPayload(string key, Func<string> valueMethod)
    {
        PayloadAdditions.Add(key, valueMethod);
        return this;
    }

    private void SetEnvironmentAutomatically() => Env = Environment.Production;
}
