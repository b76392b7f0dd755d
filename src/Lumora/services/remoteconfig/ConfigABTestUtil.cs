using Brevane.Framework.Services.Database;
using Brevane.Platform;
using Newtonsoft.Json.Linq;

namespace Brevane.Framework.ConfigABTest;

/// <summary>
/// The running host's state of the remote-configuration and A/B-test client. The start-up hands it the key-value
/// database; the client that fills the rest is not started.
/// </summary>
public static class ConfigABTestUtil
{
    /// <summary>Store key of the configuration saved from the last fetch; absent on the client's first run.</summary>
    public const string SAVED_CONFIG_KEY = "saved_config";

    /// <summary>Store key of the register response; present while the user takes part in a test.</summary>
    public const string ABTEST_REGISTER_KEY = "abtest_register";

    private static readonly HostSlot<State> States = new(static _ => new State());

    /// <summary>The key-value database; null until the start-up sets it.</summary>
    public static IDataStore? multiBackendDatabase
    {
        get => States.TryGetValue(out var state) ? state.Database : null;
        set => States.Value.Database = value;
    }

    /// <summary>The merged remote configuration (empty until a client fetches one).</summary>
    public static IReadOnlyDictionary<string, JToken?> ConfigData => States.Value.ConfigData;

    /// <summary>True while the database holds no saved configuration.</summary>
    public static bool IsFirstRun() => multiBackendDatabase is { } db && !db.HasKey(SAVED_CONFIG_KEY);

    /// <summary>True while the database holds a register response.</summary>
    public static bool IsABTesting() => multiBackendDatabase is { } db && db.HasKey(ABTEST_REGISTER_KEY);

    /// <summary>The test key of the user's test; empty until a client registers.</summary>
    public static string GetABTestKey() => string.Empty;

    /// <summary>The variant key of the user's test; empty until a client registers.</summary>
    public static string GetABTestVariantKey() => string.Empty;

    /// <summary>One host's database and merged configuration.</summary>
    private sealed class State
    {
        public IDataStore? Database { get; set; }

        public Dictionary<string, JToken?> ConfigData { get; } = new(StringComparer.Ordinal);
    }
}
