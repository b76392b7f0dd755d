/*
 * Prefixes each message with its level and keeps no state; GameHost creates one when its options
 * supply no log.
 */
using Brevane.Platform.Logging;

namespace Brevane.Platform.Hosting;

/// <summary>The fallback log: standard error only.</summary>
internal sealed class ConsoleLog : IEngineLog
{
    public void Info(string message) => Console.Error.WriteLine($"[info] {message}");

    public void Warning(string message) => Console.Error.WriteLine($"[warning] {message}");

    public void Error(string message) => Console.Error.WriteLine($"[error] {message}");

    /// <summary>
    /// Formatting the exception calls its ToString, so inner exceptions and any stack trace follow
    /// the message, often over several lines.
    /// </summary>
    public void Error(Exception exception, string message) => Console.Error.WriteLine($"[error] {message}: {exception}");
}
