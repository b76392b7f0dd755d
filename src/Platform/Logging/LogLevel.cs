namespace Brevane.Platform.Logging;

/// <summary>The severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
