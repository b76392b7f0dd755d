using Brevane.Platform.Logging;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>Warnings and errors to stderr; the comparison has no data folder worth logging to.</summary>
internal sealed class BenchLog : IEngineLog
{
    public void Info(string message)
    {
    }

    public void Warning(string message) => Console.Error.WriteLine($"[warning] {message}");

    public void Error(string message) => Console.Error.WriteLine($"[error] {message}");

    public void Error(Exception exception, string message) => Console.Error.WriteLine($"[error] {message}: {exception}");
}
