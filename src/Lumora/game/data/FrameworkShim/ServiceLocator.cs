namespace Brevane.Framework.Services;

/// <summary>The registry of long-lived services, found by their exact registration type.</summary>
public sealed class ServiceLocator
{
    private static ServiceLocator? _instance;
    private readonly Dictionary<Type, IProvider> _serviceDict = [];

    private ServiceLocator()
    {
    }

    /// <summary>The locator; null before the first boot.</summary>
    public static ServiceLocator? Instance => _instance;

    public bool isBooted { get; private set; }

    /// <summary>Registers and wakes each provider in order, then starts them all; later calls change nothing.</summary>
    public static bool Boot(IEnumerable<KeyValuePair<Type, IProvider>> services)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (_instance is not null)
        {
            return _instance.isBooted;
        }

        var locator = new ServiceLocator();
        _instance = locator;
        var order = new List<IProvider>();
        foreach (var (type, provider) in services)
        {
            if (!locator._serviceDict.TryAdd(type, provider))
            {
                throw new InvalidOperationException("Service already loaded for: " + type.FullName);
            }

            order.Add(provider);
            provider.OnAwake();
        }

        foreach (var provider in order)
        {
            provider.OnStart();
        }

        locator.isBooted = true;
        return true;
    }

    public T GetService<T>()
        where T : class =>
        _serviceDict.TryGetValue(typeof(T), out var provider)
            ? (T)(object)provider
            : throw new InvalidOperationException("Service(" + typeof(T).Name + ") not ready.");

    public bool HasService<T>()
        where T : class => _serviceDict.ContainsKey(typeof(T));
}
