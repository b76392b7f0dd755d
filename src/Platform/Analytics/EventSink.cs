using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;

namespace Brevane.Platform.Analytics;

/// <summary>
/// Appends each custom event to <c>events.jsonl</c> as one JSON line
/// <c>{"time":"…Z","name":"…","values":{…}}</c>, flushed per event, rotating at 5 MB with one old file kept.
/// </summary>
/// <remarks>
/// Thread-safe. Numbers use the invariant form; non-finite floats are written as the strings "NaN",
/// "Infinity" and "-Infinity". An event that cannot be written is dropped, with one warning per failure run.
/// </remarks>
public sealed class EventSink : IEngineAnalytics, IDisposable
{
    /// <summary>The event file's name in the data folder.</summary>
    public const string FileName = "events.jsonl";

    /// <summary>How deeply dictionaries and lists may nest inside the values.</summary>
    public const int MaxDepth = 32;

    private readonly RotatingFile _file;
    private readonly Func<DateTime> _utcNow;
    private readonly IEngineLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Lock _gate = new();
    private bool _failing;

    // Made with the first event: many runs send none, and the JSON writer's library is a few MiB of memory.
    private Utf8JsonWriter? _writer;

    /// <summary>Appends events to <paramref name="path"/>, stamped by <paramref name="utcNow"/>.</summary>
    public EventSink(string path, Func<DateTime> utcNow, IEngineLog log, long maxBytes = RotatingFile.DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentNullException.ThrowIfNull(log);
        _file = new RotatingFile(path, maxBytes);
        _utcNow = utcNow;
        _log = log;
    }

    private Utf8JsonWriter Writer => _writer ??= NewWriter(_buffer);

    /// <summary>Appends to <c>events.jsonl</c> in <paramref name="dataFolder"/>.</summary>
    public static EventSink Open(DataFolder dataFolder, Func<DateTime> utcNow, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        return new EventSink(dataFolder.PathOf(FileName), utcNow, log);
    }

    // Relaxed escaping keeps non-ASCII names readable; the file is never embedded in HTML.
    private static Utf8JsonWriter NewWriter(ArrayBufferWriter<byte> buffer) => new(buffer, new JsonWriterOptions
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = MaxDepth + 2,
    });

    /// <inheritdoc/>
    /// <exception cref="ArgumentException">The name is empty, or the values nest too deeply.</exception>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> values)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(values);
        lock (_gate)
        {
            _buffer.ResetWrittenCount();
            Writer.Reset(_buffer);
            try
            {
                Writer.WriteStartObject();
                WriteTime(_utcNow());
                Writer.WriteString("name", name);
                Writer.WritePropertyName("values");
                WriteDictionary(values);
                Writer.WriteEndObject();
                Writer.Flush();
            }
            catch (InvalidOperationException ex)
            {
                throw new ArgumentException($"The values of event \"{name}\" nest deeper than {MaxDepth} levels (or refer to themselves).", nameof(values), ex);
            }

            _buffer.Write("\n"u8);
            Append(name);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _file.Dispose();
        }
    }

    private void Append(string name)
    {
        try
        {
            _file.AppendRaw(_buffer.WrittenSpan);
            _failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                _log.Warning($"Analytics: cannot write {_file.Path} ({ex.Message}); dropped event \"{name}\" and any more until writing works again.");
            }

            _failing = true;
        }
    }

    // Formatted into a stack buffer: an event costs no text of its own.
    private void WriteTime(DateTime now)
    {
        var utc = now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : now;
        Span<char> text = stackalloc char[32];
        if (!utc.TryFormat(text, out int written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
        {
            throw new InvalidOperationException("A time stamp does not fit its buffer.");
        }

        Writer.WriteString("time", text[..written]);
    }

    private void WriteDictionary(IReadOnlyDictionary<string, object?> values)
    {
        Writer.WriteStartObject();
        if (values is Dictionary<string, object?> dictionary)
        {
            // The concrete type's enumerator is a struct; the interface's would be boxed for every event.
            foreach (var (key, value) in dictionary)
            {
                Writer.WritePropertyName(key);
                WriteValue(value);
            }
        }
        else
        {
            foreach (var (key, value) in values)
            {
                Writer.WritePropertyName(key);
                WriteValue(value);
            }
        }

        Writer.WriteEndObject();
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null:
                Writer.WriteNullValue();
                break;
            case string text:
                Writer.WriteStringValue(text);
                break;
            case bool flag:
                Writer.WriteBooleanValue(flag);
                break;
            case char character:
                Writer.WriteStringValue(character.ToString());
                break;
            case Enum member:
                Writer.WriteStringValue(member.ToString());
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                Writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong number:
                Writer.WriteNumberValue(number);
                break;
            case float number when float.IsFinite(number):
                Writer.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                Writer.WriteNumberValue(number);
                break;
            case decimal number:
                Writer.WriteNumberValue(number);
                break;
            case DateTime time:
                Writer.WriteStringValue(time.ToString("O", CultureInfo.InvariantCulture));
                break;
            case DateTimeOffset time:
                Writer.WriteStringValue(time.ToString("O", CultureInfo.InvariantCulture));
                break;
            case IReadOnlyDictionary<string, object?> nested:
                WriteDictionary(nested);
                break;
            case IDictionary nested:
                WriteDictionary(nested);
                break;
            case IEnumerable items:
                Writer.WriteStartArray();
                foreach (var item in items)
                {
                    WriteValue(item);
                }

                Writer.WriteEndArray();
                break;
            case IFormattable formattable:
                // Non-finite floats land here too and become "NaN", "Infinity", "-Infinity".
                Writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                Writer.WriteStringValue(value.ToString());
                break;
        }
    }

    private void WriteDictionary(IDictionary values)
    {
        Writer.WriteStartObject();
        foreach (DictionaryEntry entry in values)
        {
            Writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
            WriteValue(entry.Value);
        }

        Writer.WriteEndObject();
    }
}
