using BenchmarkDotNet.Attributes;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Benchmarks.Data;

/// <summary>
/// The player save of a late game (three full lands, every achievement, every building discovered) through the
/// store the start-up builds: the gated write (serialise, store, flush) and the load (read, parse, track, upgrade).
/// Targets: writing under 2 ms, loading under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class PlayerSaveBenchmark
{
    private string _dir = string.Empty;
    private GameHost _host = null!;
    private SqlitePreferences? _file;
    private MultiBackendDatabase _database = null!;
    private DataProvider _provider = null!;
    private PlayerData _save = null!;

    [Params("sqlite", "memory")]
    public string Store { get; set; } = "sqlite";

    /// <summary>The size of the late-game save in characters.</summary>
    public int SaveLength { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("lumora-bench-save-").FullName;
        var log = new SilentLog();
        IPreferences preferences = Store == "sqlite"
            ? _file = new SqlitePreferences(Path.Combine(_dir, SqlitePreferences.FileName), log, () => DateTime.UtcNow)
            : new InMemoryPreferences();
        _host = new GameHost(new HeadlessBackend(), new HostOptions
        {
            ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            DataFolder = _dir,
            Log = log,
            Preferences = preferences,
        });
        _database = new MultiBackendDatabase([new PlayerPrefsDB(preferences, log: log)], log);
        _database.OnAwake();
        _database.SetBool(DataProvider.TUTORIAL_DONE_KEY, true, false);
        var text = SaveJson.Serialize(LateGameSave.Build(GameContent.Load(_host.Resources)));
        SaveLength = text.Length;
        _database.SetString(DataProvider.PLAYER_DATA, text, true);
        _provider = new DataProvider(_host);
        _provider.OnAwake();
        _provider.RegisterProvider(_database);
        _save = _provider.PlayerData!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _file?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A change, then the gated write of the whole save: serialise, store without flush, flush.</summary>
    [Benchmark]
    public void SerialiseAndStore()
    {
        _save.PlayerHardCurrency += 1;
        _provider.PersistPlayerData();
    }

    /// <summary>The start-up's load of the stored save, its upgrade step (and the gated write it makes) included.</summary>
    [Benchmark]
    public PlayerData Load()
    {
        _provider.LoadPlayerData(DataProvider.PLAYER_DATA);
        return _provider.PlayerData!;
    }
}
