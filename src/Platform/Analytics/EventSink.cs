using System.Buffers;
using System.Collections;
using System.Globalization;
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

    private readonly JsonLineWriter _writer;

    /// <summary>Appends events to <paramref name="path"/>, stamped by <paramref name="utcNow"/>.</summary>
    public EventSink(string path, Func<DateTime> utcNow, IEngineLog log, long maxBytes = RotatingFile.DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentNullException.ThrowIfNull(log);
        _file = new RotatingFile(path, maxBytes);
        _utcNow = utcNow;
        _log = log;

        // The event object and its values hold the nesting allowed inside the values.
        _writer = new JsonLineWriter(_buffer, MaxDepth + 2);
    }

    /// <summary>Appends to <c>events.jsonl</c> in <paramref name="dataFolder"/>.</summary>
    public static EventSink Open(DataFolder dataFolder, Func<DateTime> utcNow, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        return new EventSink(dataFolder.PathOf(FileName), utcNow, log);
    }

    /// <inheritdoc/>
    /// <exception cref="ArgumentException">The name is empty, or the values nest too deeply.</exception>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> values)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(values);
        lock (_gate)
        {
            _buffer.ResetWrittenCount();
            _writer.Reset(_buffer);
            try
            {
                _writer.WriteStartObject();
                WriteTime(_utcNow());
                _writer.WriteString("name", name);
                _writer.WritePropertyName("values");
                WriteDictionary(values);
                _writer.WriteEndObject();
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

        _writer.WriteString("time", text[..written]);
    }

    private void WriteDictionary(IReadOnlyDictionary<string, object?> values)
    {
        _writer.WriteStartObject();
        if (values is Dictionary<string, object?> dictionary)
        {
            // The concrete type's enumerator is a struct; the interface's would be boxed for every event.
            foreach (var (key, value) in dictionary)
            {
                _writer.WritePropertyName(key);
                WriteValue(value);
            }
        }
        else
        {
            foreach (var (key, value) in values)
            {
                _writer.WritePropertyName(key);
                WriteValue(value);
            }
        }

        _writer.WriteEndObject();
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null:
                _writer.WriteNullValue();
                break;
            case string text:
                _writer.WriteStringValue(text);
                break;
            case bool flag:
                _writer.WriteBooleanValue(flag);
                break;
            case char character:
                _writer.WriteStringValue(character.ToString());
                break;
            case Enum member:
                _writer.WriteStringValue(member.ToString());
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                _writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong number:
                _writer.WriteNumberValue(number);
                break;
            case float number when float.IsFinite(number):
                _writer.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                _writer.WriteNumberValue(number);
                break;
            case decimal number:
                _writer.WriteNumberValue(number);
                break;
            case DateTime time:
                _writer.WriteStringValue(time.ToString("O", CultureInfo.InvariantCulture));
                break;
            case DateTimeOffset time:
                _writer.WriteStringValue(time.ToString("O", CultureInfo.InvariantCulture));
                break;
            case IReadOnlyDictionary<string, object?> nested:
                WriteDictionary(nested);
                break;
            case IDictionary nested:
                WriteDictionary(nested);
                break;
            case IEnumerable items:
                _writer.WriteStartArray();
                foreach (var item in items)
                {
                    WriteValue(item);
                }

                _writer.WriteEndArray();
                break;
            case IFormattable formattable:
                // Non-finite floats land here too and become "NaN", "Infinity", "-Infinity".
                _writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                _writer.WriteStringValue(value.ToString());
                break;
        }
    }

    private void WriteDictionary(IDictionary values)
    {
        _writer.WriteStartObject();
        foreach (DictionaryEntry entry in values)
        {
            _writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
            WriteValue(entry.Value);
        }

        _writer.WriteEndObject();
    }
}
