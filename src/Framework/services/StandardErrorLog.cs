using Brevane.Platform.Logging;

namespace Brevane.Framework.Services;

/// <summary>An engine log that writes to standard error, for code running without a host.</summary>
internal sealed class StandardErrorLog : IEngineLog
{
    public static readonly StandardErrorLog Instance = new();

    public void Info(string message) => Console.Error.WriteLine($"[info] {message}");

    public void Warning(string message) => Console.Error.WriteLine($"[warning] {message}");

    public void Error(string message) => Console.Error.WriteLine($"[error] {message}");

    public void Error(Exception exception, string message) => Console.Error.WriteLine($"[error] {message}: {exception}");
}
