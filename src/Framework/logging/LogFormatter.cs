using System.Globalization;

namespace Brevane.Framework.Logger;

/// <summary>One message on its way to the back ends, and the one place its line is built.</summary>
public sealed class LogFormatter
{
    public LogFormatter(Configuration configuration, DateTime timestamp, LogLevel logLevel, Category category, string message, string? color = null)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(category);
        this.configuration = configuration;
        this.timestamp = timestamp;
        this.logLevel = logLevel;
        this.category = category;
        this.message = message ?? string.Empty;
        this.color = color ?? string.Empty;
    }

    public Configuration configuration { get; }

    /// <summary>The local date and time when the message was made.</summary>
    public DateTime timestamp { get; }

    public LogLevel logLevel { get; }

    public Category category { get; }

    public string message { get; }

    /// <summary>The colour of a <see cref="LogLevel.Custom"/> line, or empty.</summary>
    public string color { get; }

    /// <summary>True when logging is on and the category shows this level.</summary>
    public bool isEnabled => configuration.enabled && category.IsEnabled(logLevel);

    /// <summary>The level as a line shows it: its name, or "1" for <see cref="LogLevel.Custom"/>.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Verbose => "Verbose",
        LogLevel.Debug => "Debug",
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Critical => "Critical",
        LogLevel.Fatal => "Fatal",
        _ => "1",
    };

    /// <summary>"[BV] [time] [Level] [Category] message", the time and category parts as configured.</summary>
    public string BuildMessage() => BuildMessage(!configuration.formatCategoryManually);

    internal string BuildMessage(bool withCategory)
    {
        var time = configuration.timestamp ? string.Format(CultureInfo.InvariantCulture, configuration.timestampFormat, timestamp) : string.Empty;
        var colored = logLevel == LogLevel.Custom && color.Length > 0;

        // The line is made in one piece: a long message (a list of paths, a document) is copied once, not once a part.
        return string.Concat(
        [
            colored ? "<color=" : string.Empty,
            colored ? color : string.Empty,
            colored ? ">" : string.Empty,
            "[BV] ",
            time,
            time.Length > 0 ? " " : string.Empty,
            "[",
            LevelName(logLevel),
            "] ",
            withCategory ? "[" : string.Empty,
            withCategory ? category.GetName() : string.Empty,
            withCategory ? "] " : string.Empty,
            message,
            colored ? "</color>" : string.Empty,
        ]);
    }
}
