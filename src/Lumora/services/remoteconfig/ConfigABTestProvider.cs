using System.Globalization;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Analytics;
using Brevane.Framework.Services.Database;
using Brevane.Framework.Services.UserService;
using Brevane.Platform;

namespace Brevane.Framework.ConfigABTest;

/// <summary>
/// The remote-configuration and A/B-test client: it copies its settings into <see cref="ConfigABTestUtil"/>
/// and at once runs the request sequence of its request type. On success the analytics records carry the
/// test and variant keys. The game's start-up creates none.
/// </summary>
public sealed class ConfigABTestProvider : IProvider
{
    public const string ERROR_MESSAGE = "{0} is null or empty.";

    private static readonly System.Text.CompositeFormat ErrorFormat = System.Text.CompositeFormat.Parse(ERROR_MESSAGE);

    private readonly Backend? _backend;
    private readonly Action? _success;
    private readonly Action<Exception>? _fail;

    public ConfigABTestProvider(ConfigABTestConfig config, IUserService userService, IDataStore database, Action? success, Action<Exception>? fail, Action<float>? progress)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(userService);
        ArgumentNullException.ThrowIfNull(database);
        ConfigABTestUtil.userProvider = userService;
        ConfigABTestUtil.multiBackendDatabase = database;
        ConfigABTestUtil.configEP = config.configEP;
        ConfigABTestUtil.abtestEP = config.abtestEP;
        ConfigABTestUtil.appVersion = config.appVersion;
        ConfigABTestUtil.appId = config.appId;
        ConfigABTestUtil.platformId = config.platformId;
        ConfigABTestUtil.Initialize();
        _success = success;
        _fail = fail;
        _backend = config.requestType switch
        {
            RequestType.CONFIG_ONLY => new ConfigBackend(OnSuccess, OnFail, progress),
            RequestType.ABTEST_ONLY => new ABTestBackend(OnSuccess, OnFail, progress),
            RequestType.CONFIG_ABTEST => new ConfigABTestBackend(OnSuccess, OnFail, progress),
            RequestType.ABTEST_MULTIPLECONFIG => new ABTestMultipleConfigurationBackend(OnSuccess, OnFail, progress),
            _ => null,
        };
    }

    /// <summary>The running sequence; null for an unknown request type.</summary>
    public Backend? Sequence => _backend;

    public void OnAwake()
    {
    }

    public void OnStart()
    {
    }

    public void OnDestroy()
    {
    }

    /// <summary>Reports that the user takes part, for an A/B test with several configurations; otherwise nothing.</summary>
    public void AcceptTest() => (_backend as ABTestMultipleConfigurationBackend)?.ReportDecision(takesPart: true);

    /// <summary>Reports that the user declines and forgets the registration, for an A/B test with several configurations; otherwise nothing.</summary>
    public void RejectTest() => (_backend as ABTestMultipleConfigurationBackend)?.ReportDecision(takesPart: false);

    /// <summary>Checks that the settings the request type needs are given.</summary>
    /// <exception cref="ArgumentException">The first missing setting, named in the message.</exception>
    public static void ValidatePackageConfig(ConfigABTestConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var needsConfig = config.requestType is RequestType.CONFIG_ONLY or RequestType.CONFIG_ABTEST;
        var needsABTest = config.requestType is RequestType.ABTEST_ONLY or RequestType.CONFIG_ABTEST;
        Require(!needsConfig || !string.IsNullOrEmpty(config.configEP), "Configuration end point");
        Require(!needsABTest || !string.IsNullOrEmpty(config.abtestEP), "A/B Test end point");
        Require(!string.IsNullOrEmpty(config.appVersion), "App version");
        Require(!string.IsNullOrEmpty(config.appId), "App Id");
        Require(!string.IsNullOrEmpty(config.platformId), "Platform Id");
    }

    private static void Require(bool given, string name)
    {
        if (!given)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, ErrorFormat, name));
        }
    }

    private void OnSuccess()
    {
        GameHost.Current.Log.Info("internal");
        try
        {
            var analytics = (ServiceLocator.Instance ?? throw new InvalidOperationException("Service(" + nameof(AnalyticsService) + ") not ready."))
                .GetService<AnalyticsService>();
            analytics.AddConfigFromContext("test_key", ConfigABTestUtil.GetABTestKey);
            analytics.AddConfigFromContext("variant_key", ConfigABTestUtil.GetABTestVariantKey);
        }
        catch (InvalidOperationException e)
        {
            OnFail(e);
            return;
        }

        _success?.Invoke();
    }

    private void OnFail(Exception failure)
    {
        GameHost.Current.Log.Info("internal: " + failure.Message);
        _fail?.Invoke(failure);
    }
}
