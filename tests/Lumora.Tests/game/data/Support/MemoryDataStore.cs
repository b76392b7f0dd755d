/*
 * Keeps the values in one dictionary per value type, so one key can hold an int and a string side
 * by side. The typed getters look only in the table of their own type, while the untyped indexer,
 * HasKey and Remove search across the tables. Typed setters go through Set, which stores the
 * value, counts a requested flush and then notifies the Broadcaster. Writes through the indexer,
 * Remove and DeleteAll touch only the tables, without a count or a notification.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Brevane.Framework.Services.Database;

namespace Brevane.Lumora.Tests.Game.Data.Support;

/// <summary>An in-memory typed key-value store that counts what reaches "permanent storage".</summary>
public sealed class MemoryDataStore : IDataStore
{
    /// <summary>
    /// Get and Set index this map directly, so a type without a table here would throw
    /// KeyNotFoundException there.
    /// </summary>
    private readonly Dictionary<Type, Dictionary<object, object>> _tables = new()
    {
        [typeof(int)] = [],
        [typeof(long)] = [],
        [typeof(float)] = [],
        [typeof(string)] = [],
        [typeof(bool)] = [],
    };

    public EventBroadcaster<object> Broadcaster { get; } = new();

    /// <summary>How often the store was flushed (a flushing write or <see cref="PersistData"/>).</summary>
    public int Flushes { get; private set; }

    /// <summary>Every string write, in order.</summary>
    public List<(string Key, string Value)> StringWrites { get; } = [];

    public object? this[object key]
    {
        get => this[key, null];
        // The runtime type of the value picks the table; null has no type and is filed with the
        // strings.
        set => Table(value?.GetType() ?? typeof(string))[key] = value!;
    }

    public object? this[object key, object? defaultValue] =>
        _tables.Values.FirstOrDefault(t => t.ContainsKey(key)) is { } table ? table[key] : defaultValue;

    public bool HasKey(object key) => _tables.Values.Any(t => t.ContainsKey(key));

    public float GetFloat(object key, float def) => Get(key, def);

    public long GetLong(object key, long def) => Get(key, def);

    public int GetInt(object key, int def) => Get(key, def);

    [return: NotNullIfNotNull(nameof(def))]
    public string? GetString(object key, string? def) =>
        _tables[typeof(string)].TryGetValue(key, out var value) ? (string)value : def;

    public bool GetBool(object key, bool def) => Get(key, def);

    public void SetFloat(object key, float valueToSet, bool flush) => Set(key, valueToSet, flush);

    public void SetLong(object key, long valueToSet, bool flush) => Set(key, valueToSet, flush);

    public void SetInt(object key, int valueToSet, bool flush) => Set(key, valueToSet, flush);

    public void SetString(object key, string valueToSet, bool flush)
    {
        // Recorded before Set runs, so a listener fired by Set already finds its write in the
        // list. The cast requires string keys here, although the other setters take any object.
        StringWrites.Add(((string)key, valueToSet));
        Set(key, valueToSet, flush);
    }

    public void SetBool(object key, bool valueToSet, bool flush) => Set(key, valueToSet, flush);

    public void Remove(object key) => _tables.Values.FirstOrDefault(t => t.ContainsKey(key))?.Remove(key);

    public void DeleteAll()
    {
        foreach (var table in _tables.Values)
        {
            table.Clear();
        }
    }

    public object[] GetKeys() => [.. _tables.Values.SelectMany(t => t.Keys)];

    public void PersistData() => Flushes++;

    /// <summary>The strings written under <paramref name="key"/>.</summary>
    public int WritesOf(string key) => StringWrites.Count(w => w.Key == key);

    private T Get<T>(object key, T def) =>
        _tables[typeof(T)].TryGetValue(key, out var value) ? (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture) : def;

    private void Set<T>(object key, T value, bool flush)
        where T : notnull
    {
        _tables[typeof(T)][key] = value;
        if (flush)
        {
            Flushes++;
        }

        // Fired after the value is stored, so a listener that reads the key back gets the new
        // value. Writing an equal value notifies as well.
        Broadcaster.FireListeners(key, value);
    }

    /// <summary>
    /// Adds a table for a type seen for the first time, which lets the indexer accept types beyond
    /// the five set up at construction.
    /// </summary>
    private Dictionary<object, object> Table(Type type)
    {
        if (!_tables.TryGetValue(type, out var table))
        {
            table = [];
            _tables[type] = table;
        }

        return table;
    }
}
