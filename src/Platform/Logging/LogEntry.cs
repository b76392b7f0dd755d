using System.Globalization;

namespace Brevane.Platform.Logging;

/// <summary>One logged message with its time and level.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message)
{
    /// <summary>The entry as one text line: time (with "Z" when UTC), level, message.</summary>
    public string Format()
    {
        var time = Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var zone = Time.Kind == DateTimeKind.Utc ? "Z" : string.Empty;
        return $"{time}{zone} [{LevelName(Level)}] {Message}";
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Unknown log level."),
    };
}
