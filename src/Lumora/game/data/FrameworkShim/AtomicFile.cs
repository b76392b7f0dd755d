/*
 * Writes contents to a temporary file beside the target, flushes it, then moves it over the
 * target; the text overload encodes first and delegates.
 */
using System.Text;

namespace Brevane.Platform.Storage;

/// <summary>Replaces a file's contents whole: readers see the old file or the new one, never a mix.</summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Invalid UTF-16, such as a lone surrogate, throws during encoding, before any file is
    /// touched.
    /// </summary>
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        var temporary = fullPath + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(contents);
            // Must precede the move, or a power loss could leave the target name on incomplete
            // contents.
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, fullPath, overwrite: true);
    }

    public static void Write(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Write(path, Utf8NoBom.GetBytes(text));
    }
}
