namespace Brevane.Framework.Services.Database;

/// <summary>One stored key list: entries in order, each once, with a constant-time membership test.</summary>
internal sealed class KeyList
{
    private readonly List<string> _entries = [];
    private readonly HashSet<string> _set = new(StringComparer.Ordinal);

    public KeyList(Type valueType, string storageKey)
    {
        ValueType = valueType;
        StorageKey = storageKey;
    }

    public Type ValueType { get; }

    /// <summary>The preferences key the list is stored under (before the prefix).</summary>
    public string StorageKey { get; }

    public IReadOnlyList<string> Entries => _entries;

    public int Count => _entries.Count;

    public bool Contains(string entry) => _set.Contains(entry);

    public bool Add(string entry)
    {
        if (!_set.Add(entry))
        {
            return false;
        }

        _entries.Add(entry);
        return true;
    }

    public bool Remove(string entry)
    {
        if (!_set.Remove(entry))
        {
            return false;
        }

        _entries.Remove(entry);
        return true;
    }

    public void Clear()
    {
        _entries.Clear();
        _set.Clear();
    }
}
