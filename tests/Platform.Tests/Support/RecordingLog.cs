/*
 * Collects engine log messages in memory, in one list per level and in the order they arrive.
 */
using Brevane.Platform.Logging;

namespace Brevane.Platform.Tests.Support;

/// <summary>Keeps every log line, so tests can check what was reported.</summary>
internal sealed class RecordingLog : IEngineLog
{
    public List<string> Infos { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<(string Message, Exception? Exception)> Errors { get; } = [];

    public void Info(string message) => Infos.Add(message);

    public void Warning(string message) => Warnings.Add(message);

    /// <summary>
    /// The null tells an error logged without an exception from one that carried it.
    /// </summary>
    public void Error(string message) => Errors.Add((message, null));

    public void Error(Exception exception, string message) => Errors.Add((message, exception));
}
