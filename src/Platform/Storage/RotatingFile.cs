using System.Text;

namespace Brevane.Platform.Storage;

/// <summary>An append-only text file that moves to "&lt;path&gt;.1" when the next line would pass its size limit.</summary>
/// <remarks>
/// Each line is written whole and flushed to the operating system at once, so a crash loses at most the
/// line being written. Not thread-safe: the owner serialises calls.
/// </remarks>
internal sealed class RotatingFile : IDisposable
{
    /// <summary>5 MB: the size at which the log and the event file rotate.</summary>
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    private readonly long _maxBytes;
    private FileStream? _stream;

    public RotatingFile(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = path;
        _maxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>The one old file kept after a rotation.</summary>
    public string OldPath => Path + ".1";

    /// <summary>Appends <paramref name="line"/> and a line feed as UTF-8.</summary>
    public void AppendLine(string line)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        bytes[^1] = (byte)'\n';
        AppendRaw(bytes);
    }

    /// <summary>Appends bytes that already end with a line feed.</summary>
    public void AppendRaw(ReadOnlySpan<byte> lineWithNewline)
    {
        var stream = _stream ??= OpenForAppend();
        if (stream.Length > 0 && stream.Length + lineWithNewline.Length > _maxBytes)
        {
            stream = Rotate();
        }

        stream.Write(lineWithNewline);
        stream.Flush();
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private FileStream Rotate()
    {
        Dispose();
        File.Move(Path, OldPath, overwrite: true);
        return _stream = OpenForAppend();
    }

    // No buffering: a whole line goes to the operating system in one write.
    private FileStream OpenForAppend() =>
        new(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
}
