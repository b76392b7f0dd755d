/*
 * Turns each log call into one line that starts with its level, so tests can compare whole lines.
 */
using Brevane.Platform.Logging;

namespace Brevane.Framework.Tests.Support;

/// <summary>An engine log that keeps its lines, from any thread.</summary>
public sealed class RecordingLog : IEngineLog
{
    private readonly Lock _lock = new();
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        // Copies under the lock, so callers can enumerate the result while other threads keep
        // logging; lines added later do not appear in it.
        get
        {
            lock (_lock)
            {
                return [.. _lines];
            }
        }
    }

    public void Info(string message) => Add("info: " + message);

    public void Warning(string message) => Add("warning: " + message);

    public void Error(string message) => Add("error: " + message);

    /// <summary>
    /// Keeps the exception's message but not its type or stack: "failed" with "broke" becomes
    /// "error: failed: broke".
    /// </summary>
    public void Error(Exception exception, string message) => Add("error: " + message + ": " + exception.Message);

    public bool Contains(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    private void Add(string line)
    {
        lock (_lock)
        {
            _lines.Add(line);
        }
    }
}
