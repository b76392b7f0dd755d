using Brevane.Framework.Services.Database;
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Logging;
using Newtonsoft.Json;

namespace Brevane.Lumora.Game.Data;

public partial class DataProvider
{
    /// <summary>The store flag set when the opening crate tutorial is over; it gates the regular save writes.</summary>
    public const string TUTORIAL_DONE_KEY = "Stepfff";

    /// <summary>Where a stored save that cannot be read is kept, so that nothing is lost.</summary>
    public const string PLAYER_DATA_UNREADABLE_KEY = PLAYER_DATA + ".unreadable";

    /// <summary>The last stored save that was read without fault, the fallback for an unreadable one.</summary>
    public const string PLAYER_DATA_LAST_GOOD_KEY = PLAYER_DATA + ".lastGood";

    /// <summary>Seconds of game time between the first unsaved currency change and its write.</summary>
    public const float DEFERRED_WRITE_DELAY = 0.5f;

    private readonly List<KeyValuePair<string, string>> storedWithNextSave = [];
    private bool playerDataDirty;
    private float nextPlayerDataWriteTime;
    private int playerDataWritesHeld;
    private bool heldPlayerDataWriteAsked;

    /// <summary>The cached player save.</summary>
    public PlayerData? PlayerData => GetSingleData<PlayerData>(PLAYER_DATA);

    /// <summary>Keeps the store and loads the player save.</summary>
    public virtual void RegisterProvider(IDataStore provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        database = provider;
        LoadPlayerData(PLAYER_DATA);
    }

    /// <summary>
    /// Loads the stored save, or on the first launch the default document, upgrades it and publishes the
    /// first land's amounts. A stored save that cannot be read never stops the start: it is kept under
    /// <see cref="PLAYER_DATA_UNREADABLE_KEY"/>, the game goes on from the last good save or the defaults,
    /// and the engine log says so in one line.
    /// </summary>
    public void LoadPlayerData(string key)
    {
        var store = Database;
        PlayerData data;
        var firstLaunch = !store.HasKey(key);
        if (firstLaunch)
        {
            data = ReadDefaultPlayerData();
        }
        else
        {
            var text = store.GetString(key, "");
            if (TryReadSave(text, out var stored, out var problem))
            {
                data = stored;
                if (!string.Equals(store.GetString(PLAYER_DATA_LAST_GOOD_KEY, null), text, StringComparison.Ordinal))
                {
                    // Stored with the next flush: the copy only has to outlive the next unreadable save.
                    store.SetString(PLAYER_DATA_LAST_GOOD_KEY, text, false);
                }
            }
            else
            {
                data = RecoverPlayerData(key, text, problem);
            }
        }

        loadedData[key] = data;
        data.AttachChangeHandlers();
        TestForNewWorld();
        KeepProgressionPaths(data);
        DataContext?.SetCurrPlayerSoftCurrency(data.GetPlayerCurrency(WorldType.First), WorldType.First);
        DataContext?.SetCurrPlayerExperience(data.GetExperience(WorldType.First), WorldType.First);
        if (firstLaunch)
        {
            PersistData(key, data);
        }
    }

    /// <summary>The store has the key.</summary>
    public bool IsDataSaved(string key) => Database.HasKey(key);

    /// <summary>
    /// The gated write: only once the opening tutorial is over, and for the player save only when it is
    /// dirty. Stores the document, flushes the store, then clears the dirty mark.
    /// </summary>
    public void PersistData(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (playerDataWritesHeld > 0 && value is PlayerData)
        {
            heldPlayerDataWriteAsked = true;
            return;
        }

        var store = Database;
        if (!store.GetBool(TUTORIAL_DONE_KEY, false))
        {
            return;
        }

        var playerData = value as PlayerData;
        if (playerData is { IsDirty: false })
        {
            return;
        }

        FrameProbe.Enter(FrameSpans.SaveWrite);
        try
        {
            store.SetString(key, SaveJson.Serialize(value), false);
            if (playerData is not null)
            {
                StoreWaitingWithSave();
            }

            store.PersistData();
        }
        finally
        {
            FrameProbe.Exit();
        }

        if (playerData is not null)
        {
            playerData.IsDirty = false;
        }
    }

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/> with the next write of the player save, in its
    /// transaction: a mark that must never reach the file without the save it describes, nor the save without it.
    /// </summary>
    public void StoreWithNextSave(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        storedWithNextSave.Add(new(key, value));
    }

    /// <summary>
    /// Sets in the store, unflushed, what waits for the next write of the player save, when no write took it (the
    /// save unchanged, or its writes gated): then the next flush of the store takes it, as a plain unflushed value.
    /// </summary>
    public void StoreWaitingWithSave()
    {
        if (storedWithNextSave.Count == 0)
        {
            return;
        }

        var store = Database;
        foreach (var (key, value) in storedWithNextSave)
        {
            store.SetString(key, value, false);
        }

        storedWithNextSave.Clear();
    }

    /// <summary>The gated write of the cached player save.</summary>
    public void PersistPlayerData()
    {
        if (PlayerData is { } data)
        {
            PersistData(PLAYER_DATA, data);
        }
    }

    /// <summary>
    /// Holds the gated writes of the player save until the returned scope is disposed, then makes one if any was asked
    /// for: a step that changes the save many times in a row (restoring a saved map discovers each building on it)
    /// writes it once. Scopes nest; the outermost makes the write.
    /// </summary>
    public IDisposable HoldPlayerDataWrites() => HoldPlayerDataWrites(static provider => provider.PersistPlayerData());

    /// <summary>
    /// Holds the gated writes of the player save as <see cref="HoldPlayerDataWrites()"/> does, but hands the one asked
    /// for to <paramref name="writeAsked"/> when the outermost scope ends, for a caller that makes it later.
    /// </summary>
    public IDisposable HoldPlayerDataWrites(Action<DataProvider> writeAsked)
    {
        ArgumentNullException.ThrowIfNull(writeAsked);
        playerDataWritesHeld++;
        return new PlayerDataWriteHold(this, writeAsked);
    }

    private void ReleasePlayerDataWrites(Action<DataProvider> writeAsked)
    {
        if (--playerDataWritesHeld > 0 || !heldPlayerDataWriteAsked)
        {
            return;
        }

        heldPlayerDataWriteAsked = false;
        writeAsked(this);
    }

    private sealed class PlayerDataWriteHold(DataProvider provider, Action<DataProvider> writeAsked) : IDisposable
    {
        private DataProvider? _provider = provider;

        public void Dispose() => Interlocked.Exchange(ref _provider, null)?.ReleasePlayerDataWrites(writeAsked);
    }

    /// <summary>The ungated write: stores the cached <typeparamref name="T"/> under the key and flushes, whatever the gate and the dirty mark.</summary>
    public void PersistSingleData<T>(string key)
    {
        if (!loadedData.TryGetValue(key, out var value) || value is not T)
        {
            throw new InvalidOperationException($"Nothing of type {typeof(T).Name} is cached under \"{key}\".");
        }

        var store = Database;
        store.SetString(key, SaveJson.Serialize(value), false);
        store.PersistData();
    }

    /// <summary>Schedules the deferred write 0.5 s of game time from now, unless one is pending already.</summary>
    public void QueuePlayerDataWrite()
    {
        if (playerDataDirty)
        {
            return;
        }

        playerDataDirty = true;
        nextPlayerDataWriteTime = _time.Time + DEFERRED_WRITE_DELAY;
    }

    /// <summary>The per-frame step: makes the deferred write once it is due.</summary>
    public void Update()
    {
        if (playerDataDirty && _time.Time >= nextPlayerDataWriteTime)
        {
            playerDataDirty = false;
            PersistPlayerData();
        }
    }

    /// <summary>
    /// Erases everything stored, then starts over from the default document in memory too, so that no later
    /// write can bring the erased save back.
    /// </summary>
    public void ClearPlayerData()
    {
        var store = Database;
        store.DeleteAll();
        store.PersistData();
        playerDataDirty = false;
        loadedData.Remove(PLAYER_DATA);
        LoadPlayerData(PLAYER_DATA);
    }

    // A land's progression path comes from the save, which the player can edit; it only ever names the land's own table.
    private void KeepProgressionPaths(PlayerData data)
    {
        for (var land = 0; land < data.NewWorldData.Count; land++)
        {
            var expected = Validation.GameContent.ProgressionPath((WorldType)land);
            if (!string.Equals(data.NewWorldData[land].ProgressionPath, expected, StringComparison.Ordinal))
            {
                _log.Warning($"The player save names \"{data.NewWorldData[land].ProgressionPath}\" as the progression table of land {(WorldType)land}; it uses \"{expected}\".");
                data.NewWorldData[land].ProgressionPath = expected;
            }
        }
    }

    private IDataStore Database =>
        database ?? throw new InvalidOperationException("DataProvider has no data store yet: RegisterProvider gives it one.");

    private PlayerData ReadDefaultPlayerData()
    {
        var text = _resources.LoadText(PLAYER_DATA) ?? throw new Brevane.Platform.Resources.MissingResourceException("File not found: " + PLAYER_DATA);
        if (!TryReadSave(text, out var data, out var problem))
        {
            throw new Brevane.Platform.Resources.MissingResourceException($"{PLAYER_DATA}: the default player data cannot be read ({problem}).");
        }

        return data;
    }

    private PlayerData RecoverPlayerData(string key, string text, string problem)
    {
        var store = Database;
        if (text.Length > 0)
        {
            store.SetString(PLAYER_DATA_UNREADABLE_KEY, text, false);
        }

        string source;
        var lastGood = store.GetString(PLAYER_DATA_LAST_GOOD_KEY, "");
        if (TryReadSave(lastGood, out var data, out _))
        {
            source = "the last good save";
        }
        else
        {
            data = ReadDefaultPlayerData();
            source = "the default player data";
        }

        // The readable save replaces the unreadable one at once, so the next start does not meet it again.
        store.SetString(key, SaveJson.Serialize(data), false);
        store.PersistData();
        _log.Error(
            $"Something went wrong with the loading of the player data, sorry: the save under \"{key}\" {problem}. "
            + $"It is kept under \"{PLAYER_DATA_UNREADABLE_KEY}\" and the game goes on from {source}.");
        return data;
    }

    private static bool TryReadSave(string? text, out PlayerData data, out string problem)
    {
        data = null!;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "is empty";
            return false;
        }

        try
        {
            data = SaveJson.Deserialize(text);
        }
        catch (JsonException e)
        {
            problem = "is not valid JSON (" + Printable.Escape(e.Message) + ")";
            return false;
        }

        problem = CheckSaveShape(data);
        return problem.Length == 0;
    }

    // A document that parses can still be unusable: these are the shapes the upgrade and the rules cannot work with.
    private static string CheckSaveShape(PlayerData data)
    {
        // A list written as null reads as empty.
        data.playerBuildings ??= [];
        data.unlockedBuildingIds ??= [];
        data.buildingPurchaseCount ??= new Dictionary<string, int>(StringComparer.Ordinal);
        data.NewWorldData ??= [];
        data.Achievements ??= [];
        if (data.playerBuildings.Contains(null!) || data.unlockedBuildingIds.Contains(null!) || data.Achievements.Contains(null!))
        {
            return "holds an empty entry in a list";
        }

        var lands = data.NewWorldData.Count;
        if (lands is not (0 or 2 or 3))
        {
            return $"holds {lands} land records where 0, 2 or 3 are expected";
        }

        foreach (var world in data.NewWorldData)
        {
            if (world is null)
            {
                return "holds an empty land record";
            }

            world.Buildings ??= [];
            if (world.Buildings.Contains(null!))
            {
                return "holds an empty entry in a land's buildings";
            }
        }

        return "";
    }
}
