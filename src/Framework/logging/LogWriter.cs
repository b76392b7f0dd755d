using Brevane.Framework.Logger.Plugin;

namespace Brevane.Framework.Logger;

/// <summary>Writes messages on one category; cheap, made per request, several may share a category.</summary>
public sealed class LogWriter
{
    private readonly Func<DateTime> _now;

    internal LogWriter(Category category, IPlugin plugin, Configuration configuration, Func<DateTime> now)
    {
        this.category = category;
        this.plugin = plugin;
        this.configuration = configuration;
        _now = now;
    }

    public Category category { get; }

    public IPlugin plugin { get; }

    public Configuration configuration { get; }

    /// <summary>Hands a message at a level, with an optional colour, to the logger's plugins.</summary>
    public void Log(LogLevel level, string message, string? color) =>
        plugin.Write(new LogFormatter(configuration, _now(), level, category, message, color));

    public void Verbose(string message) => Log(LogLevel.Verbose, message, null);

    public void Debug(string message) => Log(LogLevel.Debug, message, null);

    public void Info(string message) => Log(LogLevel.Info, message, null);

    public void Warning(string message) => Log(LogLevel.Warning, message, null);

    public void Critical(string message) => Log(LogLevel.Critical, message, null);

    public void Fatal(string message) => Log(LogLevel.Fatal, message, null);
}
