using System.Diagnostics.CodeAnalysis;
using Brevane.Platform.Logging;

namespace Brevane.Framework.Services.Database;

/// <summary>
/// The key-value database: an in-memory cache split by value type (int, long, float, string, bool, then any
/// other type) in front of one or more back ends. Every write goes to the cache, then to every back end, then to
/// the broadcaster; every read is answered from the cache alone and never throws.
/// </summary>
public sealed class MultiBackendDatabase : IDataStore, IProvider
{
    private readonly List<IDataStore> _backEnds;
    private readonly EventBroadcaster<object> _broadcaster = new();
    private readonly IEngineLog? _log;
    private readonly CacheTable<int> _ints = new(typeof(int));
    private readonly CacheTable<long> _longs = new(typeof(long));
    private readonly CacheTable<float> _floats = new(typeof(float));
    private readonly CacheTable<string> _strings = new(typeof(string));
    private readonly CacheTable<bool> _bools = new(typeof(bool));

    // Table order matters: searches over every table take the first that holds the key.
    private readonly List<ICacheTable> _localDB = [];

    public MultiBackendDatabase(params IDataStore[] backEnds)
        : this(backEnds, null)
    {
    }

    public MultiBackendDatabase(IDataStore[] backEnds, IEngineLog? log)
    {
        ArgumentNullException.ThrowIfNull(backEnds);
        _backEnds = [.. backEnds];
        _log = log;
        ResetTables();
    }

    public EventBroadcaster<object> Broadcaster => _broadcaster;

    private IEngineLog Log => _log ?? FrameworkLog.Current;

    /// <summary>The value in the first table that holds the key, whatever its type.</summary>
    public object? this[object key, object? defaultValue]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            foreach (var table in _localDB)
            {
                if (table.ContainsKey(key))
                {
                    return table.GetBoxed(key);
                }
            }

            return defaultValue;
        }
    }

    /// <summary>Writes a value into the table of its run-time type (made when new), then to every back end.</summary>
    public object? this[object key]
    {
        get => this[key, null];
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            if (value is null)
            {
                throw new ArgumentNullException(nameof(value), "A null value cannot be stored under '" + key + "'.");
            }

            TableFor(value.GetType()).SetBoxed(key, value);
            foreach (var backEnd in _backEnds)
            {
                backEnd[key] = value;
            }

            _broadcaster.FireListeners(key, value);
        }
    }

    public bool HasKey(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        foreach (var table in _localDB)
        {
            if (table.ContainsKey(key))
            {
                return true;
            }
        }

        return false;
    }

    public int GetInt(object key, int def) => _ints.TryGetValue(Checked(key), out var value) ? value : def;

    public long GetLong(object key, long def) => _longs.TryGetValue(Checked(key), out var value) ? value : def;

    public float GetFloat(object key, float def) => _floats.TryGetValue(Checked(key), out var value) ? value : def;

    public bool GetBool(object key, bool def) => _bools.TryGetValue(Checked(key), out var value) ? value : def;

    [return: NotNullIfNotNull(nameof(def))]
    public string? GetString(object key, string? def) => _strings.TryGetValue(Checked(key), out var value) ? value : def;

    public void SetInt(object key, int valueToSet, bool flush) =>
        Write(_ints, key, valueToSet, flush, static (backEnd, k, v, f) => backEnd.SetInt(k, v, f));

    public void SetLong(object key, long valueToSet, bool flush) =>
        Write(_longs, key, valueToSet, flush, static (backEnd, k, v, f) => backEnd.SetLong(k, v, f));

    public void SetFloat(object key, float valueToSet, bool flush) =>
        Write(_floats, key, valueToSet, flush, static (backEnd, k, v, f) => backEnd.SetFloat(k, v, f));

    public void SetBool(object key, bool valueToSet, bool flush) =>
        Write(_bools, key, valueToSet, flush, static (backEnd, k, v, f) => backEnd.SetBool(k, v, f));

    public void SetString(object key, string valueToSet, bool flush)
    {
        ArgumentNullException.ThrowIfNull(valueToSet);
        Write(_strings, key, valueToSet, flush, static (backEnd, k, v, f) => backEnd.SetString(k, v, f));
    }

    /// <summary>Removes the key from every table (a key may be held under several types), then from every back end.</summary>
    public void Remove(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        foreach (var table in _localDB)
        {
            table.Remove(key);
        }

        foreach (var backEnd in _backEnds)
        {
            backEnd.Remove(key);
        }
    }

    /// <summary>Every key of every table, table after table (a key held under two types is listed twice).</summary>
    public object[] GetKeys()
    {
        var keys = new List<object>();
        foreach (var table in _localDB)
        {
            keys.AddRange(table.Keys);
        }

        return [.. keys];
    }

    public void PersistData()
    {
        foreach (var backEnd in _backEnds)
        {
            backEnd.PersistData();
        }
    }

    /// <summary>Empties the cache (the five standard tables stay, empty) and every back end.</summary>
    public void DeleteAll()
    {
        ResetTables();
        foreach (var backEnd in _backEnds)
        {
            backEnd.DeleteAll();
        }
    }

    public void AddDatabase(IDataStore backEnd)
    {
        ArgumentNullException.ThrowIfNull(backEnd);
        if (!_backEnds.Contains(backEnd))
        {
            _backEnds.Add(backEnd);
            SyncDatabases();
        }
    }

    public void RemoveDatabase(IDataStore backEnd)
    {
        if (_backEnds.Remove(backEnd))
        {
            SyncDatabases();
        }
    }

    /// <summary>Writes the cache to every back end and persists it, then loads every back end's values into the cache.</summary>
    public void SyncDatabases()
    {
        Log.Info("[MultiBackendDatabase] Syncing databases!");
        foreach (var backEnd in _backEnds.ToArray())
        {
            foreach (var table in _localDB)
            {
                foreach (var key in table.Keys.ToArray())
                {
                    CopyTo(backEnd, table, key);
                }
            }

            backEnd.PersistData();
        }

        foreach (var backEnd in _backEnds.ToArray())
        {
            foreach (var key in backEnd.GetKeys())
            {
                var value = backEnd[key, null];
                if (value is not null)
                {
                    this[key] = value;
                }
            }
        }
    }

    /// <summary>Loads the stored values.</summary>
    public void OnAwake() => SyncDatabases();

    public void OnStart() => Log.Info("[MultiBackendDatabase] Databases set up and ready!");

    public void OnDestroy() => SyncDatabases();

    private static object Checked(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    /// <summary>The cache first, then every back end in order, then the broadcaster; the forwarders are static, so nothing is allocated.</summary>
    private void Write<T>(CacheTable<T> table, object key, T value, bool flush, Action<IDataStore, object, T, bool> forward)
    {
        table.Set(Checked(key), value);
        foreach (var backEnd in _backEnds)
        {
            forward(backEnd, key, value, flush);
        }

        _broadcaster.FireListeners(key, value);
    }

    private void CopyTo(IDataStore backEnd, ICacheTable table, object key)
    {
        switch (table)
        {
            case CacheTable<int>:
                backEnd.SetInt(key, GetInt(key, 0), false);
                break;
            case CacheTable<float>:
                backEnd.SetFloat(key, GetFloat(key, 0f), false);
                break;
            case CacheTable<long>:
                backEnd.SetLong(key, GetLong(key, 0L), false);
                break;
            case CacheTable<bool>:
                backEnd.SetBool(key, GetBool(key, false), false);
                break;
            case CacheTable<string>:
                backEnd.SetString(key, GetString(key, string.Empty), false);
                break;
            default:
                backEnd[key] = table.GetBoxed(key);
                break;
        }
    }

    private ICacheTable TableFor(Type type)
    {
        foreach (var table in _localDB)
        {
            if (table.ValueType == type)
            {
                return table;
            }
        }

        var added = new CacheTable<object>(type);
        _localDB.Add(added);
        return added;
    }

    private void ResetTables()
    {
        _ints.Clear();
        _longs.Clear();
        _floats.Clear();
        _strings.Clear();
        _bools.Clear();
        _localDB.Clear();
        _localDB.AddRange([_ints, _longs, _floats, _strings, _bools]);
    }
}
