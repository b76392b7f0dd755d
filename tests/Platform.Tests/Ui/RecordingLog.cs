/*
 * Collects log messages in memory in call order, with errors kept both in their own list and among
 * all lines.
 */
using Brevane.Platform.Logging;

namespace Brevane.Platform.Tests.Ui;

/// <summary>An engine log that keeps its lines for assertions.</summary>
internal sealed class RecordingLog : IEngineLog
{
    public List<string> Errors { get; } = [];

    public List<string> Lines { get; } = [];

    public void Info(string message) => Lines.Add(message);

    public void Warning(string message) => Lines.Add(message);

    public void Error(string message)
    {
        Errors.Add(message);
        Lines.Add(message);
    }

    /// <summary>
    /// Forwards to the string overload, so an exception is recorded once in each list.
    /// </summary>
    public void Error(Exception exception, string message) => Error($"{message}: {exception}");
}
