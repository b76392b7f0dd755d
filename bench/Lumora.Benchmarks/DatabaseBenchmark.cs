using BenchmarkDotNet.Attributes;
using Brevane.Framework.Services.Database;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// The key-value database as the start-up builds it (one preferences back end over the SQLite preferences file,
/// or over memory for comparison): a typed write and read on a warm cache, which must allocate nothing, and a
/// persist of 200 keys with a 100 KB save text.
/// </summary>
[MemoryDiagnoser]
public class DatabaseBenchmark
{
    private const int KeyCount = 200;
    private const string SaveKey = "Data/defaultPlayerData";

    private readonly string[] _saves = new string[2];
    private MultiBackendDatabase _database = null!;
    private SqlitePreferences? _file;
    private string _dir = string.Empty;
    private int _round;

    [Params("sqlite", "memory")]
    public string Store { get; set; } = "sqlite";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("lumora-bench-db-").FullName;
        IPreferences preferences = Store == "sqlite"
            ? _file = new SqlitePreferences(Path.Combine(_dir, SqlitePreferences.FileName), new SilentLog(), () => DateTime.UtcNow)
            : new InMemoryPreferences();
        _database = new MultiBackendDatabase([new PlayerPrefsDB(preferences)], new SilentLog());
        _database.OnAwake();
        for (var i = 0; i < KeyCount - 1; i++)
        {
            _database.SetInt("key" + i, i, false);
        }

        _saves[0] = new string('a', 100 * 1024);
        _saves[1] = new string('b', 100 * 1024);
        _database.SetString(SaveKey, _saves[0], false);
        _database.SetInt("counter", 0, false);
        _database.PersistData();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _file?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public int SetIntThenGetInt()
    {
        _database.SetInt("counter", ++_round, false);
        return _database.GetInt("counter", 0);
    }

    /// <summary>A changed save text, then the persist that lists 200 keys and saves the store.</summary>
    [Benchmark]
    public void PersistData200KeysWith100KbSave()
    {
        _database.SetString(SaveKey, _saves[++_round & 1], false);
        _database.PersistData();
    }

    private sealed class SilentLog : Brevane.Platform.Logging.IEngineLog
    {
        public void Info(string message)
        {
        }

        public void Warning(string message)
        {
        }

        public void Error(string message)
        {
        }

        public void Error(Exception exception, string message)
        {
        }
    }
}
