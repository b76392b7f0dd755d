using System.Text;
using Brevane.Framework.Services.Analytics.Lib.File;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;

namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// Reading and writing buffer files: one encrypted record a line, oldest first. A record's line is encrypted
/// once and reused while the record stays pending, so rewriting a long buffer costs no cipher work.
/// </summary>
internal sealed class BufferFile
{
    private readonly string _key;
    private readonly byte[] _iv;
    private Dictionary<Event, string> _lines = new(ReferenceEqualityComparer.Instance);

    public BufferFile(string key, byte[] iv)
    {
        _key = key;
        _iv = iv;
    }

    /// <summary>
    /// Appends the records of <paramref name="path"/> to <paramref name="into"/> (a missing file is created
    /// empty); reading stops at the first line that fails, keeping the records before it.
    /// </summary>
    /// <returns>Null when the whole file was read, else the failure.</returns>
    public Exception? Load(string path, List<Event> into)
    {
        try
        {
            using var reader = new EncryptedLocalReader(path, _key, _iv);
            while (reader.ReadLine() is { } line)
            {
                if (line.Length == 0)
                {
                    continue;
                }

                var record = Event.FromJson(line);
                if (string.IsNullOrEmpty(record.e))
                {
                    throw new FormatException("A line of " + path + " is not an analytics record (it has no type).");
                }

                into.Add(record);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Security.Cryptography.CryptographicException or Newtonsoft.Json.JsonException)
        {
            return e;
        }
    }

    /// <summary>Reads the first line's plain text; null when the file is missing or empty.</summary>
    public string? ReadFirstLine(string path)
    {
        using var reader = new EncryptedLocalReader(path, _key, _iv);
        return reader.ReadLine();
    }

    /// <summary>Replaces <paramref name="path"/> whole with the records, through a temporary file.</summary>
    public void Write(string path, IReadOnlyList<Event> records, int start, int count)
    {
        var text = new StringBuilder(count * 256);
        using (var crypter = new Crypter(_key, _iv))
        {
            for (var i = start; i < start + count; i++)
            {
                var record = records[i];
                if (!_lines.TryGetValue(record, out var line))
                {
                    line = crypter.encrypt(record.ToJson());
                    _lines[record] = line;
                }

                text.Append(line).Append(System.Environment.NewLine);
            }
        }

        AtomicFile.Write(path, text.ToString());
    }

    /// <summary>Forgets the cached lines of records no longer pending.</summary>
    public void Retain(IReadOnlyList<Event> records)
    {
        var kept = new Dictionary<Event, string>(records.Count, ReferenceEqualityComparer.Instance);
        foreach (var record in records)
        {
            if (_lines.TryGetValue(record, out var line))
            {
                kept[record] = line;
            }
        }

        _lines = kept;
    }

    /// <summary>Writes one encrypted line, as the index of a partitioned buffer.</summary>
    public void WriteSingleLine(string path, string line)
    {
        using var crypter = new Crypter(_key, _iv);
        AtomicFile.Write(path, crypter.encrypt(line) + System.Environment.NewLine);
    }

    public static void LogFailure(IEngineLog log, string prefix, Exception e) =>
        log.Error(prefix + " Failed to load from buffer: " + e);
}
