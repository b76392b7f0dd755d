using Brevane.Platform.Logging;

namespace Brevane.Framework.Tests.Binding;

/// <summary>An engine log that keeps its lines, so tests can check the exact debug lines.</summary>
public sealed class RecordingLog : IEngineLog
{
    public List<string> Lines { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Info(string message) => Lines.Add(message);

    public void Warning(string message) => Warnings.Add(message);

    public void Error(string message) => Errors.Add(message);

    public void Error(Exception exception, string message) => Errors.Add(message + ": " + exception);
}
