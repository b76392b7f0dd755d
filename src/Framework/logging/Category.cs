using Brevane.Framework.Services;
using Brevane.Platform.Logging;

namespace Brevane.Framework.Logger;

/// <summary>A named log category that switches each level on or off. A new category has only Verbose off.</summary>
public sealed class Category
{
    private readonly bool[] _activityStates = new bool[7];
    private readonly IEngineLog? _log;

    public Category(string category)
        : this(category, null)
    {
    }

    internal Category(string category, IEngineLog? log)
    {
        if (string.IsNullOrEmpty(category))
        {
            throw new ArgumentException("Category cannot be empty or null.", nameof(category));
        }

        this.category = category;
        _log = log;
        Array.Fill(_activityStates, true);
        _activityStates[(int)LogLevel.Verbose] = false;
    }

    /// <summary>The category's name.</summary>
    public string category { get; }

    /// <summary>Each level's state, indexed by level.</summary>
    public IReadOnlyList<bool> activityStates => _activityStates;

    public string GetName() => category;

    public override string ToString() => category;

    public bool IsEnabled(LogLevel level) => _activityStates[Index(level)];

    public void SetEnabled(LogLevel level, bool on) => _activityStates[Index(level)] = on;

    /// <summary>Applies a filter rule to this category; true when it changed at least one level.</summary>
    /// <exception cref="ArgumentException">The rule is malformed.</exception>
    public bool SetFilterRule(string rule)
    {
        var (name, value) = FilterRule.Parse(rule);
        var levels = FilterRule.LevelsFor(name, category, rule);
        if (levels is null)
        {
            return false;
        }

        var changed = false;
        foreach (var level in levels)
        {
            if (_activityStates[(int)level] == value)
            {
                continue;
            }

            _activityStates[(int)level] = value;
            changed = true;
            (_log ?? FrameworkLog.Current).Info("[Category] Setting Log Level: " + level + " -> " + (value ? "YES" : "NO"));
        }

        return changed;
    }

    private static int Index(LogLevel level) =>
        level is >= LogLevel.Verbose and <= LogLevel.Custom
            ? (int)level
            : throw new ArgumentOutOfRangeException(nameof(level), level, "Not a log level.");
}
