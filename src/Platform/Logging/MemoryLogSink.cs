namespace Brevane.Platform.Logging;

/// <summary>Keeps log entries in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly List<string> _lines = [];
    private readonly Lock _gate = new();

    /// <summary>A snapshot of the entries written so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>A snapshot of the formatted lines written so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>A snapshot of the messages of the given level.</summary>
    public IReadOnlyList<string> MessagesOf(LogLevel level)
    {
        lock (_gate)
        {
            return [.. _entries.Where(e => e.Level == level).Select(e => e.Message)];
        }
    }

    /// <inheritdoc/>
    public void Write(LogEntry entry, string line)
    {
        lock (_gate)
        {
            _entries.Add(entry);
            _lines.Add(line);
        }
    }
}
