using System.Globalization;
using Brevane.Framework.ConfigABTest;
using Brevane.Framework.Notification;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Advertising;
using Brevane.Framework.Services.Database;
using Brevane.Framework.Services.UserService;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// The game's service boot: the settings contexts, the key-value database, the user id, the services in their
/// fixed order, and the database handed to the services that need it. Runs once per host.
/// </summary>
public static class LumoraServices
{
    /// <summary>The analytics event sent when the stored user id differs from the one made from the device.</summary>
    public const string USER_ID_SYNC_EVENT = "user_id_sync";

    // Remote configuration may only set these keys, each a text; nothing else of the store is reachable from it.
    private static readonly HashSet<string> RemoteConfigKeys = new(StringComparer.Ordinal) { "ad_cooldown" };

    private static readonly HostSlot<BootState> Boots = new(static _ => new BootState());

    /// <summary>Whether <see cref="Initialize"/> has run to its end on the running host.</summary>
    public static bool IsInitialized => Boots.Value.IsInitialized;

    /// <summary>The user id made from the device before the database was consulted.</summary>
    public static string SourceUserID => Boots.Value.SourceUserID;

    /// <summary>
    /// Boots the running host's services once: contexts, database, user id, then the providers in order (each woken as it is
    /// registered, then all started), then the save and the double-production times are read.
    /// </summary>
    public static void Initialize()
    {
        while (InitializeStep())
        {
        }
    }

    /// <summary>
    /// Runs the next piece of <see cref="Initialize"/> (the providers booted; then the save read), so that a caller can
    /// spread the boot over frames; returns whether a piece is left. <see cref="Initialize"/> finishes a boot begun here.
    /// </summary>
    public static bool InitializeStep()
    {
        BootState boot = Boots.Value;
        if (boot.IsInitialized)
        {
            return false;
        }

        boot.Steps ??= InitializeInPieces(boot).GetEnumerator();
        bool more;
        try
        {
            more = boot.Steps.MoveNext();
        }
        catch
        {
            boot.Steps = null;
            throw;
        }

        if (!more)
        {
            boot.Steps = null;
        }

        return more;
    }

    private static IEnumerable<bool> InitializeInPieces(BootState boot)
    {
        ContextInitializer.Initialize();
        var database = GetDatabase();
        boot.Database = database;
        var userProvider = GetUserService();
        boot.SourceUserID = userProvider.GetUserID();
        userProvider.RegisterProvider(database);
        ServiceLocator.Boot(Providers(database, userProvider));

        // The configuration documents are read; the save (the larger read on a played board) comes on its own.
        yield return true;
        SetupDependecies();
        boot.IsInitialized = true;
        ConfigABTestUtil.multiBackendDatabase = database;
        ReportUserIdChange(userProvider.GetUserID());
    }

    /// <summary>The providers in boot order. Each is made only when the boot reaches it, so every awake step sees only the providers before it.</summary>
    internal static IEnumerable<KeyValuePair<Type, IProvider>> Providers(MultiBackendDatabase database, UserProvider userProvider)
    {
        yield return new(typeof(IDataStore), database);
        yield return new(typeof(IUserService), userProvider);
        yield return new(typeof(DataProvider), GetDataProvider());
        yield return new(typeof(PoolProvider), GetPoolProvider());
        yield return new(typeof(INotification), new NotificationProvider());
        yield return new(typeof(StackableService), new StackableService());
    }

    /// <summary>Hands the database to the data service (which loads the player save) and the double-production service.</summary>
    public static void SetupDependecies()
    {
        var database = GetDB();
        Locator().GetService<DataProvider>().RegisterProvider(database);
        GetStackableService().RegisterProvider(database);
    }

    public static DataProvider GetDataProvider() => new();

    /// <summary>The pool provider of the "PoolingSystem" asset.</summary>
    public static PoolProvider GetPoolProvider() => PoolProvider.Load(GameHost.Current.Resources);

    public static StackableService GetStackableService() => Locator().GetService<StackableService>();

    public static IDataStore GetDB() => Locator().GetService<IDataStore>();

    /// <summary>The ad network service; none is registered, so this fails as not ready.</summary>
    public static IAdvertising GetAds() => Locator().GetService<IAdvertising>();

    /// <summary>The game's ad service; none is registered, so this fails as not ready.</summary>
    public static IAdProvider GetAdManager() => Locator().GetService<IAdProvider>();

    /// <summary>
    /// A new mediation adapter over the game's ad units: the "BANNER" unit for the banner, rewarded videos on, the
    /// interstitial preloaded, test mode as the unit table says, and the banner hidden while an interstitial shows.
    /// The start-up neither calls it nor registers an ad network.
    /// </summary>
    public static MediationAdAdapter InitAdProvider() =>
        new(AdUnitConfig.IDs, AdUnitConfig.BANNER, true, [AdUnitConfig.INTERSTITIAL], [], AdUnitConfig.TestMode, null, true);

    /// <summary>A new database over one preferences back end (all value types, no key prefix).</summary>
    public static MultiBackendDatabase GetDatabase() =>
        new(new IDataStore[] { new PlayerPrefsDB(GameHost.Current.Preferences, false, string.Empty, GameHost.Current.Log) }, GameHost.Current.Log);

    /// <summary>A new user provider over the device's installation id.</summary>
    public static UserProvider GetUserService() => new(GameHost.Current.Device, GameHost.Current.Log);

    /// <summary>
    /// Takes the remote configuration into the database while the user is in an A/B test. Only the keys the game
    /// reads from remote configuration are stored, each as a text, so remote data can reach no other stored value.
    /// </summary>
    public static void OnABSuccess()
    {
        var log = GameHost.Current.Log;
        log.Info("???????? ab success ");
        if (!ConfigABTestUtil.IsABTesting() || Boots.Value.Database is not { } database)
        {
            return;
        }

        foreach (var (key, value) in ConfigABTestUtil.ConfigData)
        {
            string text = value?.Type == Newtonsoft.Json.Linq.JTokenType.String ? (string)value! : value?.ToString(Newtonsoft.Json.Formatting.None) ?? string.Empty;
            log.Info("Key:" + key + "Value:" + text);
            if (RemoteConfigKeys.Contains(key))
            {
                database.SetString(key, text, true);
            }
        }

        string testKey = ConfigABTestUtil.GetABTestKey();
        string variantKey = ConfigABTestUtil.GetABTestVariantKey();
        log.Info("Key: " + testKey + "\t Value: " + variantKey);
        if (testKey.Length > 0 && variantKey.Length > 0)
        {
            database.SetString("test_key", testKey, true);
            database.SetString("variant_key", variantKey, true);
        }
    }

    public static void OnABFail(Exception exception)
    {
    }

    /// <summary>False while the A/B-test utility has no database; otherwise whether it has no saved configuration.</summary>
    public static bool IsFirstRun() => ConfigABTestUtil.multiBackendDatabase is not null && ConfigABTestUtil.IsFirstRun();

    private static void ReportUserIdChange(string currentId)
    {
        string sourceUserID = Boots.Value.SourceUserID;
        if (sourceUserID.Length == 0 || currentId.Length == 0 || string.Equals(sourceUserID, currentId, StringComparison.Ordinal))
        {
            return;
        }

        GameHost.Current.Analytics.CustomEvent(USER_ID_SYNC_EVENT, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["source"] = sourceUserID,
            ["target"] = currentId,
        });
    }

    private static ServiceLocator Locator() =>
        ServiceLocator.Instance ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "The services are not booted: {0}.Initialize has not run.", nameof(LumoraServices)));

    /// <summary>One host's boot: whether it ran, its database and the user id made from the device.</summary>
    private sealed class BootState
    {
        public bool IsInitialized { get; set; }

        public IDataStore? Database { get; set; }

        public string SourceUserID { get; set; } = string.Empty;

        /// <summary>The boot's remaining pieces while it is spread over frames.</summary>
        public IEnumerator<bool>? Steps { get; set; }
    }
}
