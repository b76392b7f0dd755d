using System.Globalization;
using System.Text;

namespace Brevane.Platform.Logging;

/// <summary>
/// Makes outside text (a file's bytes, a parser's message, a command-line value) safe to quote in a message: a
/// control character is written as an escape, so a message stays one readable line of text on any terminal or log.
/// </summary>
public static class Printable
{
    /// <summary><paramref name="text"/> with every control character (line breaks and tabs too) written as an escape.</summary>
    public static string Escape(string? text) => Escape(text, keepLines: false);

    /// <summary>As <see cref="Escape(string?)"/>, but line breaks and tabs stay: for text that is several lines by design (a stack).</summary>
    public static string EscapeKeepingLines(string? text) => Escape(text, keepLines: true);

    /// <summary><paramref name="text"/> escaped and in single quotes.</summary>
    public static string Quote(string? text) => "'" + Escape(text) + "'";

    private static string Escape(string? text, bool keepLines)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var first = IndexOfUnprintable(text, keepLines);
        if (first < 0)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 8);
        builder.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!IsUnprintable(c, keepLines))
            {
                builder.Append(c);
                continue;
            }

            builder.Append(c switch
            {
                '\0' => "\\0",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }

        return builder.ToString();
    }

    private static int IndexOfUnprintable(string text, bool keepLines)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (IsUnprintable(text[i], keepLines))
            {
                return i;
            }
        }

        return -1;
    }

    // The line and paragraph separators break lines in many viewers, as a line feed does.
    private static bool IsUnprintable(char c, bool keepLines) =>
        (char.IsControl(c) || c is '\u2028' or '\u2029') && !(keepLines && c is '\n' or '\t' or '\r');
}
