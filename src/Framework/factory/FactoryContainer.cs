using Brevane.Platform;

namespace Brevane.Framework.Factory;

/// <summary>The running host's registry of named factories.</summary>
public static class FactoryContainer
{
    private static readonly HostSlot<Registry> Registries = new(static _ => new Registry());

    public static bool Register(string key, IFactory? factory) => Register(key, factory, true);

    /// <summary>Stores the factory under the key; false for an empty key, a missing factory, or a taken key without override.</summary>
    public static bool Register(string key, IFactory? factory, bool overrideExisting)
    {
        if (string.IsNullOrEmpty(key) || factory is null)
        {
            return false;
        }

        var registry = Registries.Value;
        lock (registry.Gate)
        {
            if (!overrideExisting && registry.Map.ContainsKey(key))
            {
                return false;
            }

            registry.Map[key] = factory;
            return true;
        }
    }

    public static IFactory? Get(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        var registry = Registries.Value;
        lock (registry.Gate)
        {
            return registry.Map.GetValueOrDefault(key);
        }
    }

    /// <summary>Removes the factory without destroying it and returns it.</summary>
    /// <exception cref="KeyNotFoundException">No factory is registered under the key.</exception>
    public static IFactory Remove(string key)
    {
        var registry = Registries.Value;
        lock (registry.Gate)
        {
            if (key is null || !registry.Map.Remove(key, out var factory))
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

        var registry = Registries.Value;
        lock (registry.Gate)
        {
            if (destroyFactory)
            {
                if (!registry.Map.TryGetValue(key, out var factory))
                {
                    throw new KeyNotFoundException("No factory is registered under '" + key + "'.");
                }

                factory.Destroy();
            }

            registry.Map.Remove(key);
        }
    }

    /// <summary>Removes every factory without destroying it.</summary>
    public static void Clear()
    {
        var registry = Registries.Value;
        lock (registry.Gate)
        {
            foreach (var key in registry.Map.Keys.ToArray())
            {
                registry.Map.Remove(key);
            }
        }
    }

    public static int Size()
    {
        var registry = Registries.Value;
        lock (registry.Gate)
        {
            return registry.Map.Count;
        }
    }

    /// <summary>One host's factories by key.</summary>
    private sealed class Registry
    {
        public Lock Gate { get; } = new();

        public Dictionary<string, IFactory> Map { get; } = new(StringComparer.Ordinal);
    }
}
