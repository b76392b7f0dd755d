/*
 * Gathers the configuration documents, the default save's text and three data assets into one
 * object that the rule classes read. Load parses each document listed by DataProvider into a
 * dictionary keyed by path and passes it to FromCache, which picks each one out by path and type
 * and reads the rest from the resources. The arrays with one entry per land are filled in the
 * order of ContentRules.Lands and read back by the number of the land, so that order has to follow
 * the WorldType values. The remaining methods are lookups over the loaded data.
 */
using Brevane.Framework.Pooling;
using Brevane.Platform.Resources;

namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>Every shipped configuration document and data asset, read once, for the content checks.</summary>
public sealed record GameContent
{
    /// <summary>
    /// Resource path that FromCache loads the pool asset from; unlike most of the others it is
    /// declared here and not in DataProvider.
    /// </summary>
    public const string POOLING_SYSTEM_PATH = "PoolingSystem";

    /// <summary>
    /// One configuration per land, indexed by (int)WorldType; use Config(land) to read it.
    /// </summary>
    public required GameConfig[] Configs { get; init; }

    public required BuildingData Buildings { get; init; }

    public required WinterPrizeDataList WinterPrizes { get; init; }

    public required BuildingSpawnChanceRoot SpawnChances { get; init; }

    public required BuildingSpawnResultRoot SpawnResults { get; init; }

    public required BuildingSpawning CrateContent { get; init; }

    /// <summary>
    /// One table per land in the same order as Configs, so Progression[(int)land] belongs to
    /// Configs[(int)land].
    /// </summary>
    public required PlayerProgressionDataRoot[] Progression { get; init; }

    public required TutorialDataRoot Tutorial { get; init; }

    public required AudioEventMapData AudioEvents { get; init; }

    public required TutorialCrates TutorialCrates { get; init; }

    public required MysteryBoxDataRoot MysteryBoxes { get; init; }

    /// <summary>
    /// One result table per land, indexed by (int)WorldType like Configs; the boxes themselves are
    /// shared by the lands.
    /// </summary>
    public required MysteryWeightDataRoot[] MysteryWeights { get; init; }

    public required StoreData Store { get; init; }

    public required CrateData Crates { get; init; }

    public required AchievementList Achievements { get; init; }

    /// <summary>The text of "Data/defaultPlayerData", the first launch's save.</summary>
    public required string DefaultPlayerData { get; init; }

    public required PoolingSystemAsset Pools { get; init; }

    public required BuildingImageFactory Images { get; init; }

    public required SoftCurrencyGenFactory Yields { get; init; }

    /// <summary>The configuration document path of each land.</summary>
    public static string ConfigPath(WorldType land) => land switch
    {
        WorldType.First => DataProvider.GAME_CONFIG_PATH,
        WorldType.Second => DataProvider.SECOND_WORLD_CONFIG_PATH,
        _ => DataProvider.THIRD_WORLD_CONFIG_PATH,
    };

    /// <summary>The progression table path of each land.</summary>
    public static string ProgressionPath(WorldType land) => land switch
    {
        WorldType.First => DataProvider.PLAYER_PROGRESSION_DATA_PATH,
        WorldType.Second => DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH,
        _ => DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH,
    };

    /// <summary>The mystery box result table path of each land.</summary>
    public static string MysteryWeightsPath(WorldType land) => land switch
    {
        WorldType.First => DataProvider.MYSTERY_WEIGHTS,
        WorldType.Second => DataProvider.MYSTERY_WEIGHTS2,
        _ => DataProvider.MYSTERY_WEIGHTS3,
    };

    /// <summary>Reads every document and asset from the resources.</summary>
    /// <exception cref="MissingResourceException">One is missing or is not valid JSON for its record.</exception>
    public static GameContent Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var documents = new Dictionary<string, object>(StringComparer.Ordinal);
        // The list pairs each path with the record type to parse into. That type has to be the one
        // FromCache asks for under the same path, or the lookup there fails even though the
        // document was read.
        foreach (var (path, root) in DataProvider.ConfigurationDocuments)
        {
            var text = resources.LoadText(path) ?? throw new MissingResourceException("File not found: " + path);
            documents[path] = ConfigJson.Parse(path, text, root);
        }

        return FromCache(documents, resources);
    }

    /// <summary>Takes the documents already parsed under their paths and reads the assets from the resources.</summary>
    public static GameContent FromCache(IReadOnlyDictionary<string, object> documents, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(documents);
        ArgumentNullException.ThrowIfNull(resources);
        // A document stored under the right path but with another type is reported just like an
        // absent one, so "File not found" can also mean a mismatch between the parsed type and T.
        T Get<T>(string path) => documents.TryGetValue(path, out var value) && value is T typed
            ? typed
            : throw new MissingResourceException("File not found: " + path);

        // All members are required, so a new document needs a property, a line here and an entry
        // in DataProvider.ConfigurationDocuments; without the entry, Load never puts it in the
        // dictionary and Get throws. The default save is kept as text because its check needs the
        // raw characters.
        return new GameContent
        {
            Configs = [.. ContentRules.Lands.Select(land => Get<GameConfig>(ConfigPath(land)))],
            Buildings = Get<BuildingData>(DataProvider.BUILDING_DATA_PATH),
            WinterPrizes = Get<WinterPrizeDataList>(DataProvider.WINTER_PRIZE_DATA_PATH),
            SpawnChances = Get<BuildingSpawnChanceRoot>(DataProvider.BUILDING_SPAWN_CHANCE_PATH),
            SpawnResults = Get<BuildingSpawnResultRoot>(DataProvider.BUILDING_SPAWN_RESULT_PATH),
            CrateContent = Get<BuildingSpawning>(DataProvider.BUILDING_SPAWNING_PATH),
            Progression = [.. ContentRules.Lands.Select(land => Get<PlayerProgressionDataRoot>(ProgressionPath(land)))],
            Tutorial = Get<TutorialDataRoot>(DataProvider.TUTORIAL_DATA_PATH),
            AudioEvents = Get<AudioEventMapData>(DataProvider.AUDIO_EVENT_PATH),
            TutorialCrates = Get<TutorialCrates>(DataProvider.TUTORIAL_CRATES_PATH),
            MysteryBoxes = Get<MysteryBoxDataRoot>(DataProvider.MYSTERY_BOX),
            MysteryWeights = [.. ContentRules.Lands.Select(land => Get<MysteryWeightDataRoot>(MysteryWeightsPath(land)))],
            Store = Get<StoreData>(DataProvider.STORE_ITEM_PATH),
            Crates = Get<CrateData>(DataProvider.CRATE_DATA_PATH),
            Achievements = Get<AchievementList>(DataProvider.ACHIEVEMENTS_PATH),
            DefaultPlayerData = resources.LoadText(DataProvider.PLAYER_DATA) ?? throw new MissingResourceException("File not found: " + DataProvider.PLAYER_DATA),
            Pools = resources.LoadAsset<PoolingSystemAsset>(POOLING_SYSTEM_PATH),
            Images = resources.LoadAsset<BuildingImageFactory>(BuildingImageFactory.RESOURCE_PATH),
            Yields = resources.LoadAsset<SoftCurrencyGenFactory>(SoftCurrencyGenFactory.RESOURCE_PATH),
        };
    }

    /// <summary>
    /// Relies on the array order set up in FromCache; a land whose number lies outside the array
    /// throws IndexOutOfRangeException.
    /// </summary>
    public GameConfig Config(WorldType land) => Configs[(int)land];

    /// <summary>The building definitions of one land.</summary>
    public IEnumerable<BuildingVO> BuildingsOf(WorldType land) => (Buildings.buildingData ?? []).Where(b => b is not null && b.worldType == land);

    /// <summary>The definition with that id, or null.</summary>
    public BuildingVO? Building(string id) => Buildings.buildingData?.Find(b => string.Equals(b?.id, id, StringComparison.Ordinal));

    /// <summary>Soft currency per second of a building before bonuses: its land's yield at its level over its period.</summary>
    public double Rate(BuildingVO building)
    {
        ArgumentNullException.ThrowIfNull(building);
        var table = Yields.GetTable(building.worldType);
        // A level outside the table or a period of 0 or less yields 0 instead of an exception or a
        // division by zero. For example, a table entry of 12 at the building's level with a period
        // of 4 gives 3 per second. Callers that compare rates therefore see such a building as
        // producing nothing.
        return building.level >= 0 && building.level < table.Length && building.softCurrencyGenPeriod > 0
            ? table[building.level] / building.softCurrencyGenPeriod
            : 0;
    }
}
