using Brevane.Platform.Logging;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>The engine log for the smoke: lines to stderr, and the first error kept so the smoke can fail on it.</summary>
internal sealed class SmokeLog : IEngineLog
{
    public string? FirstError { get; private set; }

    public void Info(string message)
    {
    }

    public void Warning(string message) => Console.Error.WriteLine($"[warning] {message}");

    public void Error(string message)
    {
        FirstError ??= message;
        Console.Error.WriteLine($"[error] {message}");
    }

    public void Error(Exception exception, string message)
    {
        FirstError ??= $"{message}: {exception.Message}";
        Console.Error.WriteLine($"[error] {message}: {exception}");
    }
}
