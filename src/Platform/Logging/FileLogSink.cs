using Brevane.Platform.Storage;

namespace Brevane.Platform.Logging;

/// <summary>Appends log lines to a file that rotates at a size limit, keeping one old file.</summary>
/// <remarks>A file that cannot be written is reported once on standard error; file logging then stops.</remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly RotatingFile _file;
    private bool _failed;

    /// <summary>Appends to <paramref name="path"/>, rotating to "<paramref name="path"/>.1" past <paramref name="maxBytes"/>.</summary>
    public FileLogSink(string path, long maxBytes = RotatingFile.DefaultMaxBytes) => _file = new RotatingFile(path, maxBytes);

    /// <inheritdoc/>
    public void Write(LogEntry entry, string line)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            _file.AppendLine(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The log cannot report its own failure through itself; the console is all that is left.
            _failed = true;
            Console.Error.WriteLine($"Engine log: cannot write {_file.Path} ({ex.Message}); file logging stopped.");
        }
    }

    /// <inheritdoc/>
    public void Dispose() => _file.Dispose();
}
