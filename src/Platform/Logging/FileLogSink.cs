using Brevane.Platform.Storage;

namespace Brevane.Platform.Logging;

/// <summary>Appends log lines to a file that rotates at a size limit, keeping one old file.</summary>
/// <remarks>
/// A file that cannot be written is reported once (on standard error unless another writer is given); file logging
/// then stops. Control characters other than line breaks and tabs are escaped, so the file stays text.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly RotatingFile _file;
    private readonly TextWriter? _failureReport;
    private bool _failed;

    /// <summary>Appends to <paramref name="path"/>, rotating to "<paramref name="path"/>.1" past <paramref name="maxBytes"/>.</summary>
    /// <param name="path">The log file.</param>
    /// <param name="maxBytes">The size past which the file rotates.</param>
    /// <param name="failureReport">Where the one report of a file that cannot be written goes; the current standard error when null.</param>
    public FileLogSink(string path, long maxBytes = RotatingFile.DefaultMaxBytes, TextWriter? failureReport = null)
    {
        _file = new RotatingFile(path, maxBytes);
        _failureReport = failureReport;
    }

    /// <inheritdoc/>
    public void Write(LogEntry entry, string line)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            _file.AppendLine(Printable.EscapeKeepingLines(line));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The log cannot report its own failure through itself; the console is all that is left.
            _failed = true;
            (_failureReport ?? Console.Error).WriteLine($"Engine log: cannot write {_file.Path} ({Printable.Escape(ex.Message)}); file logging stopped.");
        }
    }

    /// <inheritdoc/>
    public void Dispose() => _file.Dispose();
}
