/*
 * Checks the JSON text that JsonLineWriter produces, byte for byte, for strings, numbers, nesting
 * and the depth limit. Most tests pass a few writer calls to the Write helper, which runs them on
 * a fresh buffer and returns the text. Where it matters, the text is also parsed with
 * System.Text.Json, to show that a standard reader gets the same values back.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Brevane.Platform.Analytics;

namespace Brevane.Platform.Tests.Analytics;

public class JsonLineWriterTests
{
    // Built at run time: an attribute's strings are stored as UTF-8, which cannot hold a lone surrogate.
    public static readonly TheoryData<string, string> Strings = new()
    {
        { "plain", "\"plain\"" },
        { "Türkçe ünïcödé", "\"Türkçe ünïcödé\"" },
        { "say \"hi\" \\ bye", "\"say \\\"hi\\\" \\\\ bye\"" },
        { "a\nb\rc\td\be\ff", "\"a\\nb\\rc\\td\\be\\ff\"" },
        { "\u0001\u001f", "\"\\u0001\\u001f\"" },
        { "line\u2028para\u2029", "\"line\\u2028para\\u2029\"" },
        { "pair \ud83d\ude00", "\"pair \ud83d\ude00\"" },
        { "lone \ud83d and \ude00", "\"lone \\ud83d and \\ude00\"" },
        { "ends high \ud83d", "\"ends high \\ud83d\"" },
        { "", "\"\"" },
    };

    /// <summary>
    /// Rows are not enumerated at discovery, so the strings with lone surrogates need not be
    /// serialised into test cases and arrive here unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strings), DisableDiscoveryEnumeration = true)]
    public void Strings_Should_Keep_Every_Character_But_Those_That_Would_Break_The_Line_Or_The_Quotes(string text, string expected)
    {
        var json = Write(w => w.WriteStringValue(text));

        Assert.Equal(expected, json);
        // Rows with a lone surrogate skip the read-back, because JsonElement.GetString throws on
        // an escape that is not valid UTF-16. The row with the complete pair passes the second
        // condition and is read back.
        if (!text.Contains('\ud83d', StringComparison.Ordinal) || text.Contains("\ud83d\ude00", StringComparison.Ordinal))
        {
            Assert.Equal(text, JsonDocument.Parse(json).RootElement.GetString());
        }
    }

    [Fact]
    public void Numbers_Should_Be_Invariant_And_Shortest_And_Read_Back_The_Same()
    {
        var json = Write(w =>
        {
            w.WriteStartArray();
            w.WriteNumberValue(1.5f);
            w.WriteNumberValue(0.1f);
            w.WriteNumberValue(1e20f);
            w.WriteNumberValue(0.1);
            w.WriteNumberValue(1.0 / 3);
            w.WriteNumberValue(2.50m);
            w.WriteNumberValue(long.MinValue);
            w.WriteNumberValue(ulong.MaxValue);
            w.WriteEndArray();
        });

        // Floats must be formatted as floats: widened to double, 0.1f would come out as
        // 0.10000000149011612. The decimal keeps its trailing zero, and the exponent form 1E+20 is
        // valid JSON.
        Assert.Equal("[1.5,0.1,1E+20,0.1,0.3333333333333333,2.50,-9223372036854775808,18446744073709551615]", json);
        var items = JsonDocument.Parse(json).RootElement;
        Assert.Equal(0.1f, items[1].GetSingle());
        Assert.Equal(1.0 / 3, items[4].GetDouble());
    }

    [Fact]
    public void Members_Should_Be_Separated_By_Commas_At_Every_Level()
    {
        var json = Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("name", "e");
            w.WritePropertyName("values");
            w.WriteStartObject();
            w.WritePropertyName("list");
            w.WriteStartArray();
            // The list mixes a number, empty containers, null and false, so a comma is needed
            // after every kind of item, including one that has just closed, and none may appear
            // after an opening bracket.
            w.WriteNumberValue(1L);
            w.WriteStartArray();
            w.WriteEndArray();
            w.WriteStartObject();
            w.WriteEndObject();
            w.WriteNullValue();
            w.WriteBooleanValue(false);
            w.WriteEndArray();
            // Follows a closed array, so the writer must remember that the outer object already
            // has a member and put a comma first.
            w.WritePropertyName("ok");
            w.WriteBooleanValue(true);
            w.WriteEndObject();
            w.WriteEndObject();
        });

        Assert.Equal("{\"name\":\"e\",\"values\":{\"list\":[1,[],{},null,false],\"ok\":true}}", json);
    }

    [Fact]
    public void Nesting_Should_Stop_At_The_Depth_Allowed_And_A_Reset_Should_Start_Afresh()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Three open arrays use up the whole depth, so the fourth start must throw.
        var writer = new JsonLineWriter(buffer, maxDepth: 3);
        writer.WriteStartArray();
        writer.WriteStartArray();
        writer.WriteStartArray();

        Assert.Throws<InvalidOperationException>(writer.WriteStartArray);

        // Both resets are needed: this one drops the "[[[" already in the buffer, and the writer's
        // own clears its three open levels. A leftover from either would show as extra text around
        // "[7]" or as a wrong comma.
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartArray();
        writer.WriteNumberValue(7L);
        writer.WriteEndArray();
        Assert.Equal("[7]", Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    /// <summary>
    /// The depth of 8 leaves room for the deepest caller, which opens four levels. The buffer is
    /// read without any flush, so the writer must put its bytes there as each call is made.
    /// </summary>
    private static string Write(Action<JsonLineWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        write(new JsonLineWriter(buffer, maxDepth: 8));
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
