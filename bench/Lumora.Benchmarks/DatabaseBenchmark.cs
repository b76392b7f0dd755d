using BenchmarkDotNet.Attributes;
using Brevane.Framework.Services.Database;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// The key-value database as the start-up builds it (one preferences back end): a typed write and read on a warm
/// cache, which must allocate nothing, and a persist of 200 keys with a 100 KB save text.
/// </summary>
[MemoryDiagnoser]
public class DatabaseBenchmark
{
    private const int KeyCount = 200;
    private const string SaveKey = "Data/defaultPlayerData";

    private readonly string[] _saves = new string[2];
    private MultiBackendDatabase _database = null!;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _database = new MultiBackendDatabase([new PlayerPrefsDB(new DictionaryPreferences())], new SilentLog());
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

    private sealed class DictionaryPreferences : IPreferences
    {
        private readonly Dictionary<string, int> _ints = [];
        private readonly Dictionary<string, float> _floats = [];
        private readonly Dictionary<string, string> _strings = [];

        public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

        public void DeleteKey(string key)
        {
            _ints.Remove(key);
            _floats.Remove(key);
            _strings.Remove(key);
        }

        public void DeleteAll()
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
        }

        public int GetInt(string key, int defaultValue = 0) => _ints.GetValueOrDefault(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0) => _floats.GetValueOrDefault(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => _strings.GetValueOrDefault(key, defaultValue);

        public void SetInt(string key, int value) => _ints[key] = value;

        public void SetFloat(string key, float value) => _floats[key] = value;

        public void SetString(string key, string value) => _strings[key] = value;

        public void Save()
        {
        }
    }
}
