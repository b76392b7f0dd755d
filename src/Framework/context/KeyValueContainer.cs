namespace Brevane.Framework.Common;

/// <summary>A named map from keys to values; null keys are ignored.</summary>
public sealed class KeyValueContainer<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, DataObject<TKey, TValue>> _dataMap = [];

    public KeyValueContainer()
    {
    }

    public KeyValueContainer(TKey containerKey)
    {
        ContainerKey = containerKey;
    }

    /// <summary>The container's own name.</summary>
    public TKey? ContainerKey { get; set; }

    /// <summary>The value under the key; the type's default when absent.</summary>
    public TValue? Get(TKey key) => key is not null && _dataMap.TryGetValue(key, out var data) ? data.value : default;

    /// <summary>Adds a new key; an existing key takes the value only when <paramref name="updateIfExists"/> is true.</summary>
    public void Put(TKey key, TValue value, bool updateIfExists)
    {
        if (key is null)
        {
            return;
        }

        if (_dataMap.TryGetValue(key, out var data))
        {
            if (updateIfExists)
            {
                data.value = value;
            }

            return;
        }

        _dataMap.Add(key, new DataObject<TKey, TValue>(key, value));
    }

    public void Remove(TKey key)
    {
        if (key is not null)
        {
            _dataMap.Remove(key);
        }
    }

    public bool Contains(TKey key) => key is not null && _dataMap.ContainsKey(key);

    public void Clear() => _dataMap.Clear();

    public int Count() => _dataMap.Count;
}
