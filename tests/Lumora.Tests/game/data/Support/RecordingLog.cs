using Brevane.Platform.Logging;

namespace Brevane.Lumora.Tests.Game.Data.Support;

/// <summary>An engine log that keeps its lines for the test to read.</summary>
public sealed class RecordingLog : IEngineLog
{
    public List<string> Infos { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Info(string message) => Infos.Add(message);

    public void Warning(string message) => Warnings.Add(message);

    public void Error(string message) => Errors.Add(message);

    public void Error(Exception exception, string message) => Errors.Add(message + ": " + exception.Message);
}
