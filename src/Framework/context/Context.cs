using Brevane.Framework.Common;
using Brevane.Platform;

namespace Brevane.Framework.Context;

/// <summary>
/// The host's in-memory store of named settings groups ("contexts"), filled at start-up and read by
/// services when they start. Nothing is persisted. A write into a context that was never created is ignored.
/// </summary>
public sealed class Context
{
    private static readonly HostSlot<Context> Stores = new(static _ => Made());
    private readonly Lock _lock = new();
    private Dictionary<string, KeyValueContainer<string, object?>>? _contextMap;
    private bool _initialized;

    private Context()
    {
    }

    /// <summary>The running host's store, made and initialised on first use.</summary>
    public static Context GetInstance() => Stores.Value;

    /// <summary>Forgets the running host's store; the next <see cref="GetInstance"/> makes a new, empty one.</summary>
    public static void Destroy() => Stores.Set(null);

    public void Init()
    {
        lock (_lock)
        {
            _contextMap ??= new Dictionary<string, KeyValueContainer<string, object?>>(StringComparer.Ordinal);
            _initialized = true;
        }
    }

    public bool IsInitialized() => _initialized;

    /// <summary>Creates the context unless it exists; always true.</summary>
    public bool CreateContext(string name) => CreateContext(name, false);

    /// <summary>Creates the context; an existing one is replaced by an empty one only when forced. Always true.</summary>
    public bool CreateContext(string name, bool forceOverride)
    {
        if (string.IsNullOrEmpty(name))
        {
            return true;
        }

        lock (_lock)
        {
            var map = _contextMap ??= new Dictionary<string, KeyValueContainer<string, object?>>(StringComparer.Ordinal);
            if (forceOverride || !map.ContainsKey(name))
            {
                map[name] = new KeyValueContainer<string, object?>(name);
            }
        }

        return true;
    }

    public bool HasContext(string name)
    {
        lock (_lock)
        {
            return _initialized && !string.IsNullOrEmpty(name) && _contextMap!.ContainsKey(name);
        }
    }

    /// <summary>The stored value; null when either name is empty, the context is missing or the key is absent.</summary>
    public object? GetData(string context, string key)
    {
        lock (_lock)
        {
            return Find(context, key)?.Get(key);
        }
    }

    /// <summary>Stores a value in an existing context; a missing context is not created.</summary>
    public void PutData(string context, string key, object? value, bool updateIfExists)
    {
        lock (_lock)
        {
            Find(context, key)?.Put(key, value, updateIfExists);
        }
    }

    public void RemoveData(string context, string key)
    {
        lock (_lock)
        {
            Find(context, key)?.Remove(key);
        }
    }

    public bool ContainsData(string context, string key)
    {
        lock (_lock)
        {
            return Find(context, key)?.Contains(key) ?? false;
        }
    }

    private KeyValueContainer<string, object?>? Find(string context, string key)
    {
        if (!_initialized || string.IsNullOrEmpty(context) || string.IsNullOrEmpty(key))
        {
            return null;
        }

        return _contextMap!.TryGetValue(context, out var container) ? container : null;
    }

    private static Context Made()
    {
        var store = new Context();
        store.Init();
        return store;
    }
}
