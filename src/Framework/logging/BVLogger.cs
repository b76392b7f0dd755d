using Brevane.Framework.Logger.Plugin;
using Brevane.Framework.Services;
using Brevane.Platform;
using Brevane.Platform.Logging;
using Brevane.Platform.Timing;

namespace Brevane.Framework.Logger;

/// <summary>
/// The category logger: writers by category name, filter rules that switch levels, and the plugins that
/// receive the messages. One logger per host, made on first use.
/// </summary>
public sealed class BVLogger
{
    /// <summary>The colour a test provider uses with <see cref="LogLevel.Custom"/>.</summary>
    public const string DEFAULT_MOCK_LOG_COLOR = "#ff00ffff";

    private static readonly SystemClock FallbackClock = new();
    private static readonly HostSlot<BVLogger> Shared = new(static _ => new BVLogger(null, null));
    private readonly Lock _lock = new();
    private readonly PluginContainer _pluginContainer = new();
    private readonly Configuration _configuration = new();
    private readonly List<string> _rulesStartedToBegining = [];
    private readonly Dictionary<string, Category> _categories = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _now;
    private readonly IEngineLog? _log;

    /// <summary>A logger of its own (tests); <paramref name="now"/> defaults to the running host's local clock.</summary>
    internal BVLogger(Func<DateTime>? now, IEngineLog? log)
    {
        _now = now ?? LocalNow;
        _log = log;
    }

    /// <summary>A writer for a category, made with the stored rules applied when it is new.</summary>
    /// <exception cref="ArgumentException">The name is empty or null.</exception>
    public static LogWriter GetLogWriter(string category) => Shared.Value.Writer(category);

    /// <summary>A writer whose category is the type's full name, or its simple name.</summary>
    public static LogWriter GetLogWriter(Type type, bool useFullClassname)
    {
        ArgumentNullException.ThrowIfNull(type);
        return GetLogWriter((useFullClassname ? type.FullName : type.Name) ?? type.Name);
    }

    /// <summary>Checks a rule, stores it for categories made later and applies it to every existing category.</summary>
    /// <exception cref="ArgumentException">The rule is malformed; nothing is stored.</exception>
    public static void SetFilterRule(string rule) => Shared.Value.AddRule(rule);

    public static PluginContainer GetPluginContainer() => Shared.Value._pluginContainer;

    /// <summary>The configuration shared by every writer.</summary>
    public static Configuration GetConfiguration() => Shared.Value._configuration;

    internal PluginContainer Plugins => _pluginContainer;

    internal Configuration Settings => _configuration;

    internal IReadOnlyList<string> Rules
    {
        get
        {
            lock (_lock)
            {
                return [.. _rulesStartedToBegining];
            }
        }
    }

    internal LogWriter Writer(string category)
    {
        if (string.IsNullOrEmpty(category))
        {
            throw new ArgumentException("Category cannot be empty or null.", nameof(category));
        }

        _pluginContainer.AddDefaultIfEmpty();
        return new LogWriter(GetCategory(category), _pluginContainer, _configuration, _now);
    }

    internal void AddRule(string rule)
    {
        FilterRule.Validate(rule);
        lock (_lock)
        {
            _rulesStartedToBegining.Add(rule);
            foreach (var category in _categories.Values)
            {
                category.SetFilterRule(rule);
            }
        }
    }

    private static DateTime LocalNow() => GameHost.HasCurrent ? GameHost.Current.Clock.Now : FallbackClock.Now;

    private Category GetCategory(string name)
    {
        lock (_lock)
        {
            if (_categories.TryGetValue(name, out var existing))
            {
                return existing;
            }

            var category = new Category(name, _log);
            foreach (var rule in _rulesStartedToBegining)
            {
                category.SetFilterRule(rule);
            }

            _categories.Add(name, category);
            return category;
        }
    }
}
