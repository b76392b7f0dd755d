using System.Buffers;
using System.Globalization;
using System.Text;

namespace Brevane.Platform.Analytics;

/// <summary>
/// Writes one compact JSON value as UTF-8 into a buffer: objects, arrays, strings, numbers in their invariant
/// shortest form, booleans and null. The event file needs no more than this, and the runtime's JSON library is over
/// a MiB of memory for a process that otherwise reads and writes its JSON with another one.
/// </summary>
/// <remarks>
/// Strings keep every character but the quote, the backslash, control characters, the line and paragraph
/// separators and lone surrogates, which are escaped, so a line holds exactly one event. Not thread-safe.
/// </remarks>
internal sealed class JsonLineWriter
{
    private readonly int _maxDepth;

    // One flag a level: whether the level already holds a member, so the next one is preceded by a comma.
    private readonly bool[] _hasMember;
    private ArrayBufferWriter<byte> _buffer;
    private int _depth;

    // After a property name the value follows without a comma.
    private bool _afterName;

    /// <param name="buffer">Where the text goes.</param>
    /// <param name="maxDepth">How deeply objects and arrays may nest; one more throws <see cref="InvalidOperationException"/>.</param>
    public JsonLineWriter(ArrayBufferWriter<byte> buffer, int maxDepth)
    {
        _buffer = buffer;
        _maxDepth = maxDepth;
        _hasMember = new bool[maxDepth + 1];
    }

    /// <summary>Starts a new value in <paramref name="buffer"/>, forgetting any unfinished one.</summary>
    public void Reset(ArrayBufferWriter<byte> buffer)
    {
        _buffer = buffer;
        _depth = 0;
        _afterName = false;
        _hasMember[0] = false;
    }

    public void WriteStartObject() => Open((byte)'{');

    public void WriteEndObject() => Close((byte)'}');

    public void WriteStartArray() => Open((byte)'[');

    public void WriteEndArray() => Close((byte)']');

    public void WritePropertyName(ReadOnlySpan<char> name)
    {
        BeforeValue();
        WriteQuoted(name);
        Put((byte)':');
        _afterName = true;
    }

    public void WriteString(ReadOnlySpan<char> name, ReadOnlySpan<char> value)
    {
        WritePropertyName(name);
        WriteStringValue(value);
    }

    public void WriteStringValue(ReadOnlySpan<char> value)
    {
        BeforeValue();
        WriteQuoted(value);
    }

    public void WriteNullValue() => WriteLiteral("null"u8);

    public void WriteBooleanValue(bool value) => WriteLiteral(value ? "true"u8 : "false"u8);

    public void WriteNumberValue(long value) => WriteNumber(value);

    public void WriteNumberValue(ulong value) => WriteNumber(value);

    /// <summary>A finite float in its shortest form that reads back the same ("1.5", "1E+20").</summary>
    public void WriteNumberValue(float value) => WriteNumber(value);

    /// <summary>A finite double in its shortest form that reads back the same.</summary>
    public void WriteNumberValue(double value) => WriteNumber(value);

    public void WriteNumberValue(decimal value) => WriteNumber(value);

    private void WriteNumber<T>(T value)
        where T : IUtf8SpanFormattable
    {
        BeforeValue();
        var span = _buffer.GetSpan(64);
        if (!value.TryFormat(span, out var written, default, CultureInfo.InvariantCulture))
        {
            throw new InvalidOperationException($"The number {value} does not fit its buffer.");
        }

        _buffer.Advance(written);
    }

    private void WriteLiteral(ReadOnlySpan<byte> literal)
    {
        BeforeValue();
        _buffer.Write(literal);
    }

    private void Open(byte bracket)
    {
        if (_depth >= _maxDepth)
        {
            throw new InvalidOperationException($"The value nests deeper than {_maxDepth} levels.");
        }

        BeforeValue();
        Put(bracket);
        _depth++;
        _hasMember[_depth] = false;
    }

    private void Close(byte bracket)
    {
        if (_depth == 0 || _afterName)
        {
            throw new InvalidOperationException("Nothing is open to close here.");
        }

        Put(bracket);
        _depth--;
    }

    // A comma between members; none after a property name, which the value completes.
    private void BeforeValue()
    {
        if (_afterName)
        {
            _afterName = false;
            return;
        }

        if (_hasMember[_depth])
        {
            Put((byte)',');
        }

        _hasMember[_depth] = true;
    }

    private void WriteQuoted(ReadOnlySpan<char> text)
    {
        Put((byte)'"');
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!MustEscape(text, i))
            {
                if (char.IsHighSurrogate(c))
                {
                    i++;
                }

                continue;
            }

            WriteUtf8(text[start..i]);
            WriteEscaped(c);
            start = i + 1;
        }

        WriteUtf8(text[start..]);
        Put((byte)'"');
    }

    // Whether the character at index must be escaped: a surrogate pair stays as it is.
    private static bool MustEscape(ReadOnlySpan<char> text, int index)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c))
        {
            return index + 1 >= text.Length || !char.IsLowSurrogate(text[index + 1]);
        }

        return c < ' ' || c is '"' or '\\' or '\u2028' or '\u2029' || char.IsLowSurrogate(c);
    }

    private void WriteEscaped(char c)
    {
        ReadOnlySpan<byte> shortForm = c switch
        {
            '"' => "\\\""u8,
            '\\' => "\\\\"u8,
            '\n' => "\\n"u8,
            '\r' => "\\r"u8,
            '\t' => "\\t"u8,
            '\b' => "\\b"u8,
            '\f' => "\\f"u8,
            _ => default,
        };
        if (!shortForm.IsEmpty)
        {
            _buffer.Write(shortForm);
            return;
        }

        var span = _buffer.GetSpan(6);
        span[0] = (byte)'\\';
        span[1] = (byte)'u';
        _ = ((int)c).TryFormat(span[2..], out _, "x4", CultureInfo.InvariantCulture);
        _buffer.Advance(6);
    }

    private void WriteUtf8(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return;
        }

        var span = _buffer.GetSpan(Encoding.UTF8.GetMaxByteCount(text.Length));
        _buffer.Advance(Encoding.UTF8.GetBytes(text, span));
    }

    private void Put(byte b)
    {
        _buffer.GetSpan(1)[0] = b;
        _buffer.Advance(1);
    }
}
