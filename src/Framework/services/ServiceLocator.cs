using Brevane.Platform;

namespace Brevane.Framework.Services;

/// <summary>
/// The one registry of long-lived services of a host. Boot registers the providers in order, waking each one as it is
/// registered, then starts them all in the same order; afterwards services are found by their exact registration type.
/// </summary>
public sealed class ServiceLocator
{
    private static readonly HostSlot<Booted> Locators = new(static _ => new Booted());
    private readonly OrderedDictionary<Type, IProvider> _serviceDict = [];

    private ServiceLocator()
    {
    }

    /// <summary>The running host's locator; null before its first boot, and without a host.</summary>
    public static ServiceLocator? Instance => Locators.TryGetValue(out var booted) ? booted.Locator : null;

    /// <summary>The result of the configuration function, or true when boot was given none.</summary>
    public bool isBooted { get; private set; }

    /// <summary>
    /// Boots once per host: registers and wakes each provider in order, then starts them all. A later call changes nothing
    /// and returns the booted state of the existing locator.
    /// </summary>
    public static bool Boot(IEnumerable<KeyValuePair<Type, IProvider>> services, ConfigurationFunction? configuration = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        var booted = Locators.Value;
        if (booted.Locator is { } existing)
        {
            return existing.isBooted;
        }

        // Stored before any provider runs, so that providers can use the locator while they wake and start.
        var locator = new ServiceLocator();
        booted.Locator = locator;
        foreach (var (type, provider) in services)
        {
            ArgumentNullException.ThrowIfNull(type, nameof(services));
            if (provider is null)
            {
                throw new ArgumentException($"No provider was given for {type.FullName}.", nameof(services));
            }

            if (locator._serviceDict.ContainsKey(type))
            {
                throw new InvalidOperationException("Service already loaded for: " + type.FullName);
            }

            locator._serviceDict.Add(type, provider);
            provider.OnAwake();
        }

        foreach (var provider in locator._serviceDict.Values)
        {
            provider.OnStart();
        }

        locator.isBooted = configuration?.Invoke() ?? true;
        FrameworkLog.Current.Info("[ServiceLocator] Booting up " + (locator.isBooted ? "completed successfully!" : "failed!"));
        return locator.isBooted;
    }

    /// <summary>The provider registered under exactly <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">Nothing is registered under that type.</exception>
    public T GetService<T>()
        where T : class => (T)(object)GetService(typeof(T));

    /// <summary>The provider registered under exactly this type.</summary>
    public IProvider GetService(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return _serviceDict.TryGetValue(type, out var provider)
            ? provider
            : throw new InvalidOperationException("Service(" + type.Name + ") not ready.");
    }

    public bool HasService<T>()
        where T : class => HasService(typeof(T));

    public bool HasService(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return _serviceDict.ContainsKey(type);
    }

    /// <summary>Runs every provider's destroy step, in registration order.</summary>
    public void Destroy()
    {
        foreach (var provider in _serviceDict.Values)
        {
            provider.OnDestroy();
        }
    }

    /// <summary>A host's locator, once it has booted.</summary>
    private sealed class Booted
    {
        public ServiceLocator? Locator { get; set; }
    }
}
