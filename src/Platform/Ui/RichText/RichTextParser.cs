using System.Buffers;
using System.Globalization;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;

namespace Brevane.Platform.Ui;

/// <summary>
/// Splits rich text into styled runs. Tags: &lt;color=#rrggbb&gt;, &lt;color=#rrggbbaa&gt;, &lt;color=NAME&gt; (red, white,
/// black, yellow, green, blue), &lt;size=N&gt; (design units), &lt;b&gt;, each closed by its own end tag and nestable.
/// Tags are case-insensitive. An unknown or malformed tag, or an end tag with nothing open, stays as literal text;
/// tags left open run to the end. Newlines stay in the runs for the layouter. Reuses its stacks: parsing allocates nothing.
/// </summary>
public sealed class RichTextParser
{
    // Longer than any valid tag ("<color=#rrggbbaa>" is 17); stops the search for '>' on plain text with a '<'.
    private const int MaxTagLength = 32;

    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdefABCDEF");

    private static readonly (string Name, Color Color)[] NamedColors =
    [
        ("red", Color.Red), ("white", Color.White), ("black", Color.Black),
        ("yellow", Color.Yellow), ("green", Color.Green), ("blue", Color.Blue),
    ];

    private readonly ReusableBuffer<Color> _colors = new(8);
    private readonly ReusableBuffer<float> _sizes = new(8);
    private int _boldDepth;

    /// <summary>Parses <paramref name="text"/>, replacing the contents of <paramref name="output"/> with its runs.</summary>
    public void Parse(string text, Color baseColor, float baseSize, bool baseBold, ReusableBuffer<TextRun> output)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(output);
        output.Clear();
        _colors.Clear();
        _sizes.Clear();
        _boldDepth = 0;

        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tagLength, out var tag, out var hasValue, out var value))
            {
                var style = Current(baseColor, baseSize, baseBold);
                if (TryApply(tag, hasValue, value))
                {
                    AddRun(output, runStart, i, style);
                    i += tagLength;
                    runStart = i;
                    continue;
                }
            }

            i++;
        }

        AddRun(output, runStart, text.Length, Current(baseColor, baseSize, baseBold));
    }

    private (Color Color, float Size, bool Bold) Current(Color baseColor, float baseSize, bool baseBold) => (
        _colors.Count > 0 ? _colors[_colors.Count - 1] : baseColor,
        _sizes.Count > 0 ? _sizes[_sizes.Count - 1] : baseSize,
        baseBold || _boldDepth > 0);

    private static void AddRun(ReusableBuffer<TextRun> output, int start, int end, (Color Color, float Size, bool Bold) style)
    {
        if (end > start)
        {
            output.Add(new TextRun(start, end - start, style.Color, style.Size, style.Bold));
        }
    }

    /// <summary>Reads "&lt;name&gt;", "&lt;name=value&gt;" or "&lt;/name&gt;" at <paramref name="at"/>; the tag is the name with its '/'.</summary>
    private static bool TryReadTag(
        string text, int at, out int length, out ReadOnlySpan<char> tag, out bool hasValue, out ReadOnlySpan<char> value)
    {
        length = 0;
        tag = default;
        hasValue = false;
        value = default;
        var limit = Math.Min(text.Length, at + MaxTagLength);
        var close = -1;
        for (var k = at + 1; k < limit; k++)
        {
            var ch = text[k];
            if (ch == '>')
            {
                close = k;
                break;
            }

            if (ch is '<' or '\n')
            {
                return false;
            }
        }

        if (close < 0)
        {
            return false;
        }

        var inner = text.AsSpan(at + 1, close - at - 1);
        var equals = inner.IndexOf('=');
        tag = equals < 0 ? inner : inner[..equals];
        hasValue = equals >= 0;
        value = equals < 0 ? default : inner[(equals + 1)..];
        length = close - at + 1;
        return tag.Length > 0;
    }

    private bool TryApply(ReadOnlySpan<char> tag, bool hasValue, ReadOnlySpan<char> value)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) && !hasValue)
        {
            _boldDepth++;
            return true;
        }

        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && !hasValue && _boldDepth > 0)
        {
            _boldDepth--;
            return true;
        }

        if (tag.Equals("color", StringComparison.OrdinalIgnoreCase) && hasValue && TryParseColor(Unquote(value), out var color))
        {
            _colors.Add(color);
            return true;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && !hasValue && _colors.Count > 0)
        {
            _colors.RemoveLast();
            return true;
        }

        if (tag.Equals("size", StringComparison.OrdinalIgnoreCase) && hasValue && TryParseSize(Unquote(value), out var size))
        {
            _sizes.Add(size);
            return true;
        }

        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase) && !hasValue && _sizes.Count > 0)
        {
            _sizes.RemoveLast();
            return true;
        }

        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length > 0 && value[0] == '#')
        {
            // Every digit must be hex: the number parser alone would also accept surrounding blanks.
            return !value[1..].ContainsAnyExcept(HexDigits) && Color.TryParseHex(value, out color);
        }

        foreach (var (name, named) in NamedColors)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = named;
                return true;
            }
        }

        return false;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, out float size) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size) && size > 0f && float.IsFinite(size);
}
