using System.Diagnostics;
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Platform;
using Brevane.Platform.Logging;
using Brevane.Platform.Randomness;
using Brevane.Platform.Resources;
using Brevane.Platform.Timing;

namespace Brevane.Lumora.Game.Data;

/// <summary>
/// The game's data service: the configuration documents by path (loaded once and cached), the player save,
/// and the rules that read or change player state.
/// </summary>
public partial class DataProvider : IProvider, IHasOPDependency<IDataStore>
{
    public const string GAME_CONFIG_PATH = "Data/gameConfig";
    public const string SECOND_WORLD_CONFIG_PATH = "Data/second_world_data";
    public const string THIRD_WORLD_CONFIG_PATH = "Data/third_world_data";
    public const string BUILDING_DATA_PATH = "Data/Buildings/building_data";
    public const string WINTER_PRIZE_DATA_PATH = "Data/Buildings/winterPrizeData";
    public const string BUILDING_SPAWN_CHANCE_PATH = "Data/Buildings/building_spawn_chance_data";
    public const string BUILDING_SPAWN_RESULT_PATH = "Data/Buildings/building_spawn_result_data";
    public const string BUILDING_SPAWNING_PATH = "Data/buildingSpawning";
    public const string PLAYER_PROGRESSION_DATA_PATH = "Data/player_progression_data";
    public const string SECOND_PLAYER_PROGRESSION_DATA_PATH = "Data/second_player_progression_data";
    public const string THIRD_PLAYER_PROGRESSION_DATA_PATH = "Data/third_player_progression_data";
    public const string TUTORIAL_DATA_PATH = "Data/tutorial";
    public const string AUDIO_EVENT_PATH = "Data/audio_event_map";
    public const string TUTORIAL_CRATES_PATH = "Data/tutorial_crates";
    public const string MYSTERY_BOX = "Data/mystery_box_data";
    public const string MYSTERY_WEIGHTS = "Data/mystery_weight_data";
    public const string MYSTERY_WEIGHTS2 = "Data/mystery_weight_data2";
    public const string MYSTERY_WEIGHTS3 = "Data/mystery_weight_data3";
    public const string STORE_ITEM_PATH = "Data/shop_data";
    public const string CRATE_DATA_PATH = "Data/crate_data";
    public const string ACHIEVEMENTS_PATH = "Data/achievements";
    public const string PLAYER_DATA = "Data/defaultPlayerData";
    public const string CRATE_COUNT = "crate_count";
    public const string SPAWN_SPECIAL_BUILDINGS = "spawnSpecialBuildings";
    public const string MYSTERY_BOX_SPAWN_ID = "mystery_box_spawn";
    public const string MYSTERY_BOX_SPAWN_ID2 = "mystery_box_spawn2";
    public const string MYSTERY_BOX_SPAWN_ID75 = "mystery_box_spawn75";
    public const string GIFT_BOX_SHOP_ID = "mystery_box_shop";
    public const string MOVIE_BOX_SPAWN_ID = "movie_box_spawn";
    public const string CRATE_NORMAL_RESIDENTIAL_ID = "crate_normal_residential";
    public const string CRATE_NORMAL_RESIDENTIAL_ID2 = "crate_normal_residential2";
    public const string CRATE_NORMAL_RESIDENTIAL_ID3 = "crate_normal_residential3";
    public const string CRATE_NORMAL_RESIDENTIAL_ID4 = "crate_normal_residential4";
    public const string CRATE_NORMAL_RESIDENTIAL_ID5 = "crate_normal_residential5";
    public const string CRATE_NORMAL_RESIDENTIAL_ID6 = "crate_normal_residential6";
    public const string CRATE_NORMAL_RESIDENTIAL_ID7 = "crate_normal_residential7";
    public const string CRATE_NORMAL_RESIDENTIAL_SUNSET_ID = "crate_normal_residential_sunset";
    public const string CRATE_NORMAL_RESIDENTIAL_WINTER_ID = "crate_normal_residential_winter";

    /// <summary>The documents the awake step loads, in load order, with their root records.</summary>
    public static readonly IReadOnlyList<(string Path, Type Root)> ConfigurationDocuments =
    [
        (GAME_CONFIG_PATH, typeof(GameConfig)),
        (SECOND_WORLD_CONFIG_PATH, typeof(GameConfig)),
        (THIRD_WORLD_CONFIG_PATH, typeof(GameConfig)),
        (BUILDING_DATA_PATH, typeof(BuildingData)),
        (WINTER_PRIZE_DATA_PATH, typeof(WinterPrizeDataList)),
        (BUILDING_SPAWN_CHANCE_PATH, typeof(BuildingSpawnChanceRoot)),
        (BUILDING_SPAWN_RESULT_PATH, typeof(BuildingSpawnResultRoot)),
        (BUILDING_SPAWNING_PATH, typeof(BuildingSpawning)),
        (PLAYER_PROGRESSION_DATA_PATH, typeof(PlayerProgressionDataRoot)),
        (SECOND_PLAYER_PROGRESSION_DATA_PATH, typeof(PlayerProgressionDataRoot)),
        (THIRD_PLAYER_PROGRESSION_DATA_PATH, typeof(PlayerProgressionDataRoot)),
        (TUTORIAL_DATA_PATH, typeof(TutorialDataRoot)),
        (AUDIO_EVENT_PATH, typeof(AudioEventMapData)),
        (TUTORIAL_CRATES_PATH, typeof(TutorialCrates)),
        (MYSTERY_BOX, typeof(MysteryBoxDataRoot)),
        (MYSTERY_WEIGHTS, typeof(MysteryWeightDataRoot)),
        (MYSTERY_WEIGHTS2, typeof(MysteryWeightDataRoot)),
        (MYSTERY_WEIGHTS3, typeof(MysteryWeightDataRoot)),
        (STORE_ITEM_PATH, typeof(StoreData)),
        (CRATE_DATA_PATH, typeof(CrateData)),
        (ACHIEVEMENTS_PATH, typeof(AchievementList)),
    ];

    private readonly ResourceStore _resources;
    private readonly FrameClock _time;
    private readonly IEngineLog _log;
    private readonly IClock _clock;
    private IRandomSource _random;
    private readonly string _dataFolder;
    private Dictionary<string, object> loadedData = new(StringComparer.Ordinal);
    private IDataStore? database;
    private PlayerValuesContext? gameDataContext;
    private bool spawnSpecialBuildings;

    /// <summary>A data service of the running host.</summary>
    public DataProvider()
        : this(GameHost.Current)
    {
    }

    /// <summary>A data service reading the host's resources, game time and log.</summary>
    public DataProvider(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _resources = host.Resources;
        _time = host.Time;
        _log = host.Log;
        _clock = host.Clock;
        _random = host.Random;
        _dataFolder = host.DataFolder;
    }

    /// <summary>The game data context, taken from the binding registry on first use; null while none is registered.</summary>
    public PlayerValuesContext? DataContext => gameDataContext ??= ContextManager.Inst[PlayerValuesContext.ContextName] as PlayerValuesContext;

    /// <summary>The HUD navigation controller, set by that controller when it starts.</summary>
    public UINavigationController? NavigationController { get; set; }

    /// <summary>How long the awake step took to load and check every configuration document.</summary>
    public TimeSpan ConfigurationLoadTime { get; private set; }

    /// <summary>Loads every configuration document in order, checks them together, then caches the crate counter.</summary>
    /// <exception cref="MissingResourceException">A document is missing or breaks a content rule.</exception>
    public virtual void OnAwake()
    {
        var started = Stopwatch.GetTimestamp();
        foreach (var (path, root) in ConfigurationDocuments)
        {
            LoadDocument(path, root);
        }

        loadedData.Add(CRATE_COUNT, 0);
        ContentValidator.Validate(GameContent.FromCache(loadedData, _resources));
        ConfigurationLoadTime = Stopwatch.GetElapsedTime(started);
    }

    /// <summary>Reads the debug options' special-building switch.</summary>
    public virtual void OnStart()
    {
        var store = database ?? (ServiceLocator.Instance?.HasService<IDataStore>() == true
            ? ServiceLocator.Instance.GetService<IDataStore>()
            : null);
        spawnSpecialBuildings = store?.GetBool(SPAWN_SPECIAL_BUILDINGS, false) ?? false;
    }

    /// <summary>Empties the cache and drops it.</summary>
    public virtual void OnDestroy()
    {
        loadedData.Clear();
        loadedData = new Dictionary<string, object>(StringComparer.Ordinal);
    }

    /// <summary>Loads the text resource at <paramref name="path"/>, parses it as a <typeparamref name="T"/> and caches it under the path.</summary>
    public T LoadSingleData<T>(string path) => (T)LoadDocument(path, typeof(T));

    /// <summary>The cached object under <paramref name="path"/> (exact key) when it is a <typeparamref name="T"/>, else <paramref name="def"/>.</summary>
    public T GetSingleData<T>(string path, T def) =>
        loadedData.TryGetValue(path, out var value) && value is T typed ? typed : def;

    /// <summary>The cached object under <paramref name="path"/> when it is a <typeparamref name="T"/>, else null.</summary>
    public T? GetSingleData<T>(string path)
        where T : class => GetSingleData<T?>(path, null);

    /// <summary>Replaces the cached object under <paramref name="key"/> when the object there is a <typeparamref name="T"/>.</summary>
    public void OverrideData<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (loadedData.TryGetValue(key, out var current) && current is T)
        {
            loadedData[key] = value;
        }
    }

    /// <summary>Loads every text resource directly under <paramref name="folderPath"/> as a <typeparamref name="T"/> and caches the array.</summary>
    public T[] LoadMultipleData<T>(string folderPath)
    {
        var folder = _resources.FullPath(folderPath);
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException("Directory not found: " + folderPath);
        }

        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var items = new T[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            var path = folderPath.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(files[i]);
            items[i] = (T)ConfigJson.Parse(path, _resources.LoadRequiredText(path), typeof(T));
        }

        Cache(folderPath, items);
        return items;
    }

    /// <summary>The cached array under <paramref name="path"/> when it is a <typeparamref name="T"/> array, else <paramref name="def"/>.</summary>
    public T[] GetDataArray<T>(string path, T[] def) => GetSingleData(path, def);

    /// <summary>The sound event map.</summary>
    public AudioEventMapData? GetAudioEventMap() => GetSingleData<AudioEventMapData>(AUDIO_EVENT_PATH);

    private object LoadDocument(string path, Type root)
    {
        var text = _resources.LoadText(path) ?? throw new MissingResourceException("File not found: " + path);
        var value = ConfigJson.Parse(path, text, root);
        Cache(path, value);
        return value;
    }

    private void Cache(string key, object value)
    {
        if (!loadedData.TryAdd(key, value))
        {
            throw new InvalidOperationException($"\"{key}\" is already cached: each document is loaded once.");
        }
    }
}
