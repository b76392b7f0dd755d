namespace Brevane.Framework.Logger.Plugin;

/// <summary>Passes each message to every plugin, in the order they were added.</summary>
public sealed class PluginContainer : IPlugin
{
    private readonly Lock _lock = new();

    // Replaced, never changed in place, so that writing needs no lock and a plugin may log while it writes.
    private IPlugin[] _plugins = [];

    public IReadOnlyList<IPlugin> plugins => _plugins;

    /// <exception cref="ArgumentException">A plugin of exactly this type is already added.</exception>
    public void AddPlugin(IPlugin plugin)
    {
        ArgumentNullException.ThrowIfNull(plugin);
        lock (_lock)
        {
            if (Find(plugin.GetType()) is not null)
            {
                throw new ArgumentException("The plugin of " + plugin.GetType().Name + " is already added.", nameof(plugin));
            }

            _plugins = [.. _plugins, plugin];
        }
    }

    public void RemovePlugin(IPlugin plugin)
    {
        lock (_lock)
        {
            if (Array.IndexOf(_plugins, plugin) >= 0)
            {
                _plugins = [.. _plugins.Where(p => !ReferenceEquals(p, plugin))];
            }
        }
    }

    public void ClearPlugins()
    {
        lock (_lock)
        {
            _plugins = [];
        }
    }

    /// <summary>True when any plugin is added.</summary>
    public bool HasPlugin() => _plugins.Length > 0;

    public bool HasPlugin(Type type) => Find(type) is not null;

    /// <summary>The first plugin of exactly this type, or null.</summary>
    public IPlugin? GetPlugin(Type type) => Find(type);

    public T? GetPlugin<T>()
        where T : class, IPlugin => Find(typeof(T)) as T;

    public void Write(LogFormatter formatter)
    {
        foreach (var plugin in _plugins)
        {
            plugin.Write(formatter);
        }
    }

    /// <summary>Adds the native back end the logger uses when nothing else was added.</summary>
    internal void AddDefaultIfEmpty()
    {
        if (_plugins.Length > 0)
        {
            return;
        }

        lock (_lock)
        {
            if (_plugins.Length == 0)
            {
                _plugins = [new PlatformNativeLoggerPlugin(PlatformNativeLoggerFactory.Create())];
            }
        }
    }

    private IPlugin? Find(Type type) => Array.Find(_plugins, p => p.GetType() == type);
}
