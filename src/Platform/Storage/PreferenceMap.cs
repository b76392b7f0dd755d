namespace Brevane.Platform.Storage;

/// <summary>The in-memory preferences with the set of keys changed since the last save.</summary>
/// <remarks>Not thread-safe: the stores that use it lock around it.</remarks>
internal sealed class PreferenceMap
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);

    /// <summary>Whether <see cref="DeleteAll"/> ran since the last save.</summary>
    public bool Cleared { get; private set; }

    public bool HasChanges => Cleared || _changed.Count > 0;

    /// <summary>Keys set or deleted since the last save (a deleted key is absent from the values).</summary>
    public IReadOnlyCollection<string> ChangedKeys => _changed;

    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    /// <summary>Puts a value read from storage, which is not a change.</summary>
    public void Load(string key, PreferenceValue value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(CheckKey(key));

    public bool TryGet(string key, PreferenceType type, out PreferenceValue value) =>
        _values.TryGetValue(CheckKey(key), out value) && value.Type == type;

    public void Set(string key, PreferenceValue value)
    {
        CheckKey(key);
        if (_values.TryGetValue(key, out var current) && current.SameAs(value))
        {
            return;
        }

        _values[key] = value;
        _changed.Add(key);
    }

    public void Delete(string key)
    {
        if (_values.Remove(CheckKey(key)))
        {
            _changed.Add(key);
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changed.Clear();
        Cleared = true;
    }

    /// <summary>Marks the current values as stored.</summary>
    public void AcceptChanges()
    {
        _changed.Clear();
        Cleared = false;
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
