using Brevane.Framework.Services;
using Brevane.Platform.Resources;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.Pooling;

/// <summary>Hands out pooled scene objects by id, such as "mergeFX". Its start step fills every pool.</summary>
public sealed class PoolProvider : IProvider
{
    /// <summary>The resource path of the pool settings.</summary>
    public const string RESOURCE_PATH = "PoolingSystem";

    public PoolProvider(IEnumerable<Pool> pools)
    {
        ArgumentNullException.ThrowIfNull(pools);
        this.pools = [.. pools];
    }

    /// <summary>The pools, in authored order.</summary>
    public Pool[] pools { get; }

    /// <summary>Reads the pools of a "PoolingSystem" data asset.</summary>
    /// <exception cref="MissingResourceException">The asset is missing, malformed, or a pool lacks its id or template.</exception>
    public static PoolProvider Load(ResourceStore resources, string path = RESOURCE_PATH)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var asset = resources.LoadAsset<PoolingSystemAsset>(path);
        var pools = new List<Pool>();
        for (var i = 0; i < asset.Pools.Count; i++)
        {
            var entry = asset.Pools[i];
            if (string.IsNullOrEmpty(entry?.Id) || string.IsNullOrEmpty(entry.Template) || entry.Size < 0)
            {
                throw new MissingResourceException(path + ": pool " + i + " needs an id, a template and a size of 0 or more.");
            }

            pools.Add(new Pool(entry.Id, entry.Template, entry.Size, entry.Parent));
        }

        return new PoolProvider(pools);
    }

    /// <summary>An active object from the first pool whose id is exactly <paramref name="requestId"/>; null when no pool has it.</summary>
    public GameObject? GetPooledObject(string requestId)
    {
        foreach (var pool in pools)
        {
            if (string.Equals(pool.Id, requestId, StringComparison.Ordinal))
            {
                return pool.GetPooledObject();
            }
        }

        return null;
    }

    public void OnAwake()
    {
    }

    public void OnStart()
    {
        foreach (var pool in pools)
        {
            pool.Init();
        }
    }

    public void OnDestroy()
    {
        foreach (var pool in pools)
        {
            pool.Cleanup();
        }
    }
}
