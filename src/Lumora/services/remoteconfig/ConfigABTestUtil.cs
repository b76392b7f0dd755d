using System.Net.NetworkInformation;
using Brevane.Framework.Services.Database;
using Brevane.Framework.Services.UserService;
using Brevane.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brevane.Framework.ConfigABTest;

/// <summary>
/// The shared state of the remote-configuration and A/B-test client: end points, the merged configuration,
/// the stored registration, the four requests and the handlers of their replies. The start-up only hands it
/// the key-value database; nothing at start-up sends the requests. The state belongs to the running host.
/// </summary>
public static class ConfigABTestUtil
{
    public const string ABTEST_REGISTER_EP = "/ab/register";
    public const string ABTEST_TEST_EP = "/ab/test/";
    public const string ABTEST_NOTIFY_EP = "/ab/notifyStatus";

    /// <summary>Store key of the register response; present while the user takes part in a test.</summary>
    public const string ABTEST_REGISTER_KEY = "abtest_register";

    /// <summary>Store key of the configuration saved from the last fetch; absent on the client's first run.</summary>
    public const string SAVED_CONFIG_KEY = "saved_config";

    public const string SDK_VERSION = "1.1.0";

    /// <summary>The status a running test reports.</summary>
    public const string ACTIVE_STATUS = "ACTIVE";

    private static readonly JsonSerializerSettings WireSettings = new()
    {
        Formatting = Formatting.None,
        TypeNameHandling = TypeNameHandling.None,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    };

    private static readonly HostSlot<State> Slot = new(static _ => new State());

    // The network library loads with the first check, not with the settings' first read at every start.
    private static bool NetworkAvailable() => NetworkInterface.GetIsNetworkAvailable();

    public static IUserService? userProvider
    {
        get => Current.UserProvider;
        set => Current.UserProvider = value;
    }

    /// <summary>The key-value database; null until the start-up sets it.</summary>
    public static IDataStore? multiBackendDatabase
    {
        get => GameHost.HasCurrent ? Current.Database : null;
        set
        {
            // Clearing with no game running has nothing to clear.
            if (value is not null || GameHost.HasCurrent)
            {
                Current.Database = value;
            }
        }
    }

    public static string configEP
    {
        get => Current.ConfigEP;
        set => Current.ConfigEP = value ?? string.Empty;
    }

    public static string abtestEP
    {
        get => Current.AbtestEP;
        set => Current.AbtestEP = value ?? string.Empty;
    }

    public static string appVersion
    {
        get => Current.AppVersion;
        set => Current.AppVersion = value ?? string.Empty;
    }

    public static string appId
    {
        get => Current.AppId;
        set => Current.AppId = value ?? string.Empty;
    }

    public static string platformId
    {
        get => Current.PlatformId;
        set => Current.PlatformId = value ?? string.Empty;
    }

    /// <summary>Whether the device can reach the internet; the network interfaces' state unless replaced (tests).</summary>
    public static Func<bool> isInternetReachable
    {
        get => Current.IsReachable;
        set => Current.IsReachable = value ?? NetworkAvailable;
    }

    /// <summary>The merged remote configuration; setting it replaces the map and stores it under "saved_config".</summary>
    public static Dictionary<string, JToken?> ConfigData
    {
        get => Current.ConfigDataMap;
        set
        {
            Current.ConfigDataMap = new Dictionary<string, JToken?>(value ?? [], StringComparer.Ordinal);
            StoreConfig();
        }
    }

    private static State Current => Slot.Value;

    /// <summary>True while the database holds no saved configuration.</summary>
    public static bool IsFirstRun() => multiBackendDatabase is { } db && !db.HasKey(SAVED_CONFIG_KEY);

    /// <summary>True while the database holds a register response.</summary>
    public static bool IsABTesting() => multiBackendDatabase is { } db && db.HasKey(ABTEST_REGISTER_KEY);

    /// <summary>Loads the saved configuration, or starts from an empty one on the first run.</summary>
    public static void Initialize()
    {
        var log = GameHost.Current.Log;
        if (Database.HasKey(SAVED_CONFIG_KEY))
        {
            log.Info("Loading saved configuration");
            Current.ConfigDataMap = ParseObject(Database.GetString(SAVED_CONFIG_KEY, "{}") ?? "{}");
        }
        else
        {
            log.Info("FIRST RUN | There is no saved configuration, loading the default one");
            Current.ConfigDataMap = new Dictionary<string, JToken?>(StringComparer.Ordinal);
        }
    }

    /// <summary>The test key of the stored registration (cached once read); empty when there is none.</summary>
    public static string GetABTestKey()
    {
        if (Current.AbTestKey.Length == 0)
        {
            Current.AbTestKey = StoredRegistration()?.test_key ?? string.Empty;
        }

        return Current.AbTestKey;
    }

    /// <summary>The variant key of the stored registration (cached once read); empty when there is none.</summary>
    public static string GetABTestVariantKey()
    {
        if (Current.AbTestVariantKey.Length == 0)
        {
            Current.AbTestVariantKey = StoredRegistration()?.variants?.key ?? string.Empty;
        }

        return Current.AbTestVariantKey;
    }

    /// <summary>Forgets the stored registration.</summary>
    public static void DiscardABTest()
    {
        Database.Remove(ABTEST_REGISTER_KEY);
        Current.AbTestKey = string.Empty;
        Current.AbTestVariantKey = string.Empty;
    }

    /// <summary>The configuration address: the end point followed directly by the escaped application version.</summary>
    public static string ConfigURL() => configEP + Uri.EscapeDataString(appVersion);

    public static string RegisterURL() => abtestEP + ABTEST_REGISTER_EP;

    /// <summary>The test-status address, with the stored test key escaped.</summary>
    public static string TestStatusURL() => abtestEP + ABTEST_TEST_EP + Uri.EscapeDataString(GetABTestKey());

    public static string NotifyURL() => abtestEP + ABTEST_NOTIFY_EP;

    /// <summary>The register request's JSON body.</summary>
    public static string RegisterBody() => JsonConvert.SerializeObject(
        new RegisterRequest
        {
            user_id = userProvider?.GetUserID() ?? string.Empty,
            app_id = appId,
            sdk_v = SDK_VERSION,
            app_v = appVersion,
            platform_id = platformId,
        },
        WireSettings);

    /// <summary>The notify request's JSON body from the stored registration; "S" takes part, "R" declines.</summary>
    public static string NotifyBody(string status)
    {
        var registration = StoredRegistration();
        var body = new NotifyRequest
        {
            user_id = userProvider?.GetUserID() ?? string.Empty,
            test_key = registration?.test_key,
            variant_key = registration?.variants?.key,
            status = status,
        };
        GameHost.Current.Log.Info(body.test_key + " " + body.variant_key);
        return JsonConvert.SerializeObject(body, WireSettings);
    }

    /// <summary>Merges a configuration reply into the configuration and stores it.</summary>
    /// <exception cref="JsonException">The reply is not a JSON object.</exception>
    public static void HandleGameConfig(string response)
    {
        Merge(ParseObject(response));
        StoreConfig();
    }

    /// <summary>
    /// Checks a registration reply, stores it, and merges its variant's configuration. A reply without a test
    /// key or a variant key is refused before anything is stored.
    /// </summary>
    /// <exception cref="JsonException">The reply is not a registration.</exception>
    public static void HandleABTestRegister(string response)
    {
        var registration = ParseRegistration(response);
        if (string.IsNullOrEmpty(registration.test_key) || string.IsNullOrEmpty(registration.variants?.key))
        {
            throw new JsonSerializationException("The register reply names no test_key and variants.key, so it is not a registration.");
        }

        Database.SetString(ABTEST_REGISTER_KEY, response, true);
        Current.AbTestKey = registration.test_key;
        Current.AbTestVariantKey = registration.variants.key;
        if (registration.variants.data is { } data)
        {
            Merge(data.Properties().ToDictionary(p => p.Name, p => (JToken?)p.Value, StringComparer.Ordinal));
        }

        StoreConfig();
    }

    /// <summary>Logs a test-status reply; fails unless its status is exactly "ACTIVE".</summary>
    /// <exception cref="InvalidOperationException">The test is not active.</exception>
    public static void HandleABTestStatus(string response)
    {
        GameHost.Current.Log.Info(response);
        if (!string.Equals(StatusOf(response), ACTIVE_STATUS, StringComparison.Ordinal))
        {
            throw new InvalidOperationException("A/B test is not active, exiting");
        }
    }

    public static void HandleABTestNotify(string response)
    {
        var log = GameHost.Current.Log;
        log.Info(response);
        log.Info("ABTest backend is notified");
    }

    // The status of {"status":"..."}, or the whole reply when it is plain text.
    private static string StatusOf(string response)
    {
        var text = response.Trim();
        if (text.StartsWith('{'))
        {
            try
            {
                return JsonConvert.DeserializeObject<ActiveSuccessResponse>(text, WireSettings)?.status ?? string.Empty;
            }
            catch (JsonException)
            {
                return string.Empty;
            }
        }

        return text.Trim('"');
    }

    private static RegisterSuccessResponse? StoredRegistration()
    {
        var stored = multiBackendDatabase?.GetString(ABTEST_REGISTER_KEY, "{}") ?? "{}";
        try
        {
            return ParseRegistration(stored);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static RegisterSuccessResponse ParseRegistration(string text) =>
        JsonConvert.DeserializeObject<RegisterSuccessResponse>(text, WireSettings)
        ?? throw new JsonSerializationException("The register reply is empty.");

    private static Dictionary<string, JToken?> ParseObject(string text)
    {
        var parsed = JToken.Parse(text) as JObject
            ?? throw new JsonSerializationException("The configuration reply is not a JSON object.");
        return parsed.Properties().ToDictionary(p => p.Name, p => (JToken?)p.Value, StringComparer.Ordinal);
    }

    private static void Merge(Dictionary<string, JToken?> pairs)
    {
        foreach (var (key, value) in pairs)
        {
            Current.ConfigDataMap[key] = value;
        }
    }

    private static void StoreConfig()
    {
        var map = new JObject();
        foreach (var (key, value) in Current.ConfigDataMap)
        {
            map[key] = value ?? JValue.CreateNull();
        }

        Database.SetString(SAVED_CONFIG_KEY, map.ToString(Formatting.None), true);
    }

    private static IDataStore Database =>
        multiBackendDatabase ?? throw new InvalidOperationException("The remote configuration has no key-value database: the start-up or the client sets it first.");

    private sealed class State
    {
        public IUserService? UserProvider { get; set; }

        public IDataStore? Database { get; set; }

        public string ConfigEP { get; set; } = string.Empty;

        public string AbtestEP { get; set; } = string.Empty;

        public string AppVersion { get; set; } = string.Empty;

        public string AppId { get; set; } = string.Empty;

        public string PlatformId { get; set; } = string.Empty;

        public Func<bool> IsReachable { get; set; } = NetworkAvailable;

        public Dictionary<string, JToken?> ConfigDataMap { get; set; } = new(StringComparer.Ordinal);

        public string AbTestKey { get; set; } = string.Empty;

        public string AbTestVariantKey { get; set; } = string.Empty;
    }
}
