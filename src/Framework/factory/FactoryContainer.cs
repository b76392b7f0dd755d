namespace Brevane.Framework.Factory;

/// <summary>The registry of named factories.</summary>
public static class FactoryContainer
{
    private static readonly Lock MapLock = new();
    private static readonly Dictionary<string, IFactory> FactoryMap = new(StringComparer.Ordinal);

    public static bool Register(string key, IFactory? factory) => Register(key, factory, true);

    /// <summary>Stores the factory under the key; false for an empty key, a missing factory, or a taken key without override.</summary>
    public static bool Register(string key, IFactory? factory, bool overrideExisting)
    {
        if (string.IsNullOrEmpty(key) || factory is null)
        {
            return false;
        }

        lock (MapLock)
        {
            if (!overrideExisting && FactoryMap.ContainsKey(key))
            {
                return false;
            }

            FactoryMap[key] = factory;
            return true;
        }
    }

    public static IFactory? Get(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        lock (MapLock)
        {
            return FactoryMap.GetValueOrDefault(key);
        }
    }

    /// <summary>Removes the factory without destroying it and returns it.</summary>
    /// <exception cref="KeyNotFoundException">No factory is registered under the key.</exception>
    public static IFactory Remove(string key)
    {
        lock (MapLock)
        {
            if (key is null || !FactoryMap.Remove(key, out var factory))
            {
                throw new KeyNotFoundException("No factory is registered under '" + key + "'.");
            }

            return factory;
        }
    }

    /// <summary>Removes the key, destroying its factory first when asked; an empty key is ignored.</summary>
    /// <exception cref="KeyNotFoundException">Destruction was asked for a key that is not registered.</exception>
    public static void Remove(string key, bool destroyFactory)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        lock (MapLock)
        {
            if (destroyFactory)
            {
                if (!FactoryMap.TryGetValue(key, out var factory))
                {
                    throw new KeyNotFoundException("No factory is registered under '" + key + "'.");
                }

                factory.Destroy();
            }

            FactoryMap.Remove(key);
        }
    }

    /// <summary>Removes every factory without destroying it.</summary>
    public static void Clear()
    {
        lock (MapLock)
        {
            foreach (var key in FactoryMap.Keys.ToArray())
            {
                FactoryMap.Remove(key);
            }
        }
    }

    public static int Size()
    {
        lock (MapLock)
        {
            return FactoryMap.Count;
        }
    }
}
