/*
 * Collects engine log lines in one concurrent queue, each tagged with a level letter, so worker
 * threads can write while a test reads. Each level view filters that queue into a fresh list when
 * it is read, and both error overloads feed the same level.
 */
using System.Collections.Concurrent;
using Brevane.Platform.Logging;

namespace Brevane.Lumora.Tests.Services.Analytics.Support;

/// <summary>An engine log that keeps its lines and may be written from the buffers' worker threads.</summary>
public sealed class ConcurrentLog : IEngineLog
{
    private readonly ConcurrentQueue<(char Level, string Line)> _lines = new();

    public IEnumerable<string> Infos => Of('I');

    public IEnumerable<string> Warnings => Of('W');

    public IEnumerable<string> Errors => Of('E');

    public IEnumerable<string> All => _lines.Select(l => l.Line);

    public void Info(string message) => _lines.Enqueue(('I', message));

    public void Warning(string message) => _lines.Enqueue(('W', message));

    public void Error(string message) => _lines.Enqueue(('E', message));

    /// <summary>
    /// Keeps only the exception's message: "save" with "disk full" becomes "save: disk full".
    /// </summary>
    public void Error(Exception exception, string message) => _lines.Enqueue(('E', message + ": " + exception.Message));

    public void Clear() => _lines.Clear();

    private List<string> Of(char level) => _lines.Where(l => l.Level == level).Select(l => l.Line).ToList();
}
