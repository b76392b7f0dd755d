namespace Brevane.Platform.Logging;

/// <summary>The engine log: stamps each message with the injected clock and hands it to every sink.</summary>
/// <remarks>
/// Thread-safe: lines from several threads never interleave. Disposing it disposes the sinks that are
/// disposable; lines logged later still reach the others (the console).
/// </remarks>
public sealed class EngineLog : IEngineLog, IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "lumora.log";

    private readonly Func<DateTime> _clock;
    private ILogSink[] _sinks;
    private readonly Lock _gate = new();

    /// <summary>Creates a log writing to <paramref name="sinks"/>, stamped by <paramref name="clock"/>.</summary>
    public EngineLog(Func<DateTime> clock, params ILogSink[] sinks)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(sinks);
        _clock = clock;
        _sinks = [.. sinks];
    }

    /// <summary>The host's log: <paramref name="console"/> (standard error when null) and <c>lumora.log</c> in <paramref name="dataFolder"/>.</summary>
    public static EngineLog CreateDefault(Storage.DataFolder dataFolder, Func<DateTime> clock, TextWriter? console = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        return new EngineLog(clock, new ConsoleLogSink(console), new FileLogSink(dataFolder.PathOf(FileName), failureReport: console));
    }

    /// <inheritdoc/>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <inheritdoc/>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <inheritdoc/>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <inheritdoc/>
    public void Error(Exception exception, string message)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, $"{message}: {exception}");
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                (sink as IDisposable)?.Dispose();
            }

            _sinks = [.. _sinks.Where(sink => sink is not IDisposable)];
        }
    }

    private void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (_gate)
        {
            var entry = new LogEntry(_clock(), level, message);
            var line = entry.Format();
            foreach (var sink in _sinks)
            {
                sink.Write(entry, line);
            }
        }
    }
}
