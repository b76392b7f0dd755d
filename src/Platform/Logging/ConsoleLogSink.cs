namespace Brevane.Platform.Logging;

/// <summary>Writes every log line, whatever its level, to standard error, with control characters other than line breaks and tabs escaped.</summary>
/// <remarks>
/// One stream keeps the lines in order when both streams go to one file or pipe, and leaves standard
/// output to the program's own output.
/// </remarks>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _writer;

    /// <summary>Writes to <paramref name="writer"/>, or to the current <see cref="Console.Error"/> when null.</summary>
    public ConsoleLogSink(TextWriter? writer = null) => _writer = writer;

    /// <inheritdoc/>
    public void Write(LogEntry entry, string line) => (_writer ?? Console.Error).WriteLine(Printable.EscapeKeepingLines(line));
}
