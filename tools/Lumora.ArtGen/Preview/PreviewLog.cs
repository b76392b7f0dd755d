using Brevane.Platform.Logging;

namespace Brevane.Lumora.ArtGen.Preview;

/// <summary>The engine log of the preview window: warnings and errors to stderr, the first error kept.</summary>
internal sealed class PreviewLog : IEngineLog
{
    public string? FirstError { get; private set; }

    public void Info(string message)
    {
    }

    public void Warning(string message) => Console.Error.WriteLine($"  [warning] {message}");

    public void Error(string message)
    {
        FirstError ??= message;
        Console.Error.WriteLine($"  [error] {message}");
    }

    public void Error(Exception exception, string message)
    {
        FirstError ??= $"{message}: {exception.Message}";
        Console.Error.WriteLine($"  [error] {message}: {exception}");
    }
}
