namespace Brevane.Platform.Logging;

/// <summary>A destination for log lines.</summary>
/// <remarks><see cref="EngineLog"/> calls its sinks one line at a time under its own lock.</remarks>
public interface ILogSink
{
    /// <summary>Writes one entry, already formatted as <paramref name="line"/>.</summary>
    void Write(LogEntry entry, string line);
}
