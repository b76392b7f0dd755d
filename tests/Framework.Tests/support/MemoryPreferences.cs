using Brevane.Platform.Storage;

namespace Brevane.Framework.Tests.Support;

/// <summary>
/// A preferences store over a shared "disk": values change in memory and reach the disk only through Save,
/// so a new store over the same disk sees what a restarted process would.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _disk;
    private readonly Dictionary<string, object> _values;

    public MemoryPreferences()
        : this([])
    {
    }

    public MemoryPreferences(Dictionary<string, object> disk)
    {
        _disk = disk;
        _values = new Dictionary<string, object>(disk, StringComparer.Ordinal);
    }

    /// <summary>What the disk holds.</summary>
    public Dictionary<string, object> Disk => _disk;

    public int SaveCount { get; private set; }

    /// <summary>A store as a restarted process would open it over the same disk.</summary>
    public MemoryPreferences Reopen() => new(_disk);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value;

    public void Save()
    {
        SaveCount++;
        _disk.Clear();
        foreach (var (key, value) in _values)
        {
            _disk[key] = value;
        }
    }
}
