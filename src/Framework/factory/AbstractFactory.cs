using Brevane.Framework.Common;

namespace Brevane.Framework.Factory;

/// <summary>A keyed store of objects; a stored value is never replaced, and nothing is stored before <see cref="Init"/>.</summary>
public abstract class AbstractFactory<TKey, TValue> : IFactory
    where TKey : notnull
{
    private KeyValueContainer<TKey, TValue>? _factoryDataMap;
    private bool _initialized;

    protected AbstractFactory(IFactoryInitalizer<TValue>? initializer = null, bool instanceFactory = false)
    {
        this.initializer = initializer;
        this.instanceFactory = instanceFactory;
    }

    public bool storeAsSingleton { get; private set; }

    public bool instanceFactory { get; }

    protected IFactoryInitalizer<TValue>? initializer { get; }

    /// <summary>Creates the empty store and records the flag; always true.</summary>
    public virtual bool Init(bool singletonFactory)
    {
        _factoryDataMap = new KeyValueContainer<TKey, TValue>();
        storeAsSingleton = singletonFactory;
        _initialized = true;
        return true;
    }

    /// <summary>Stores the value unless the key is present; ignored before <see cref="Init"/>.</summary>
    public void Add(TKey key, TValue value) => _factoryDataMap?.Put(key, value, false);

    public TValue? Get(TKey key) => _factoryDataMap is null ? default : _factoryDataMap.Get(key);

    public void Remove(TKey key) => _factoryDataMap?.Remove(key);

    public bool Contains(TKey key) => _factoryDataMap?.Contains(key) ?? false;

    public int Count() => _factoryDataMap?.Count() ?? 0;

    /// <summary>Changes nothing; always true.</summary>
    public bool Destroy() => true;

    public bool IsInitialized() => _initialized;
}
