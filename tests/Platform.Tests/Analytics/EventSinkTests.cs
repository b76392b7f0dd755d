/*
 * Checks the event log by sending events through an EventSink and reading back the file it wrote.
 * Every test works in its own temporary folder with a clock that stands still, so whole lines,
 * timestamps included, can be compared as exact text. The engine log writes to memory, which lets
 * the last test count the warnings. Together the tests cover formatting, rejected values,
 * rotation, parallel senders and a file that cannot be opened.
 */
using System.Globalization;
using System.Text.Json;
using Brevane.Platform.Analytics;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;
using Brevane.Platform.Tests.Storage;

namespace Brevane.Platform.Tests.Analytics;

public sealed class EventSinkTests : IDisposable
{
    /// <summary>
    /// The milliseconds are not zero, so the expected "30.456Z" shows that they are written.
    /// </summary>
    private static readonly DateTime Utc = new(2025, 3, 1, 10, 20, 30, 456, DateTimeKind.Utc);
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logSink = new();
    private readonly EngineLog _log;

    /// <summary>
    /// xUnit makes a new instance for each test, so the folder, the sink and the log are not shared
    /// between tests.
    /// </summary>
    public EventSinkTests() => _log = new EngineLog(() => Utc, _logSink);

    private string EventsPath => _folder.PathOf(EventSink.FileName);

    [Fact]
    public void CustomEvent_Should_Append_One_Json_Line_With_Time_Name_And_Values()
    {
        using var sink = EventSink.Open(new DataFolder(_folder.Root), () => Utc, _log);

        sink.CustomEvent("level_up", new Dictionary<string, object?> { ["level"] = 3, ["land"] = "Second" });
        sink.CustomEvent("quit", new Dictionary<string, object?>());

        // The file is read while the sink is still open, so each line must have reached the file
        // by the time CustomEvent returns. Both lines end in a bare \n on every platform.
        Assert.Equal(
            "{\"time\":\"2025-03-01T10:20:30.456Z\",\"name\":\"level_up\",\"values\":{\"level\":3,\"land\":\"Second\"}}\n" +
            "{\"time\":\"2025-03-01T10:20:30.456Z\",\"name\":\"quit\",\"values\":{}}\n",
            File.ReadAllText(EventsPath));
    }

    [Fact]
    public void CustomEvent_Should_Write_Values_In_The_Invariant_Form_Whatever_The_Culture()
    {
        var original = CultureInfo.CurrentCulture;
        // German writes 1.5 as "1,5", which would split one JSON value in two, so a formatter that
        // used the current culture would show up here.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var sink = new EventSink(EventsPath, () => Utc, _log);
            sink.CustomEvent("values", new Dictionary<string, object?>
            {
                ["float"] = 1.5f,
                ["double"] = 0.1,
                ["decimal"] = 2.25m,
                ["long"] = long.MinValue,
                ["ulong"] = ulong.MaxValue,
                ["bool"] = true,
                ["null"] = null,
                ["nan"] = float.NaN,
                ["inf"] = double.NegativeInfinity,
                ["time"] = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc),
                ["enum"] = DayOfWeek.Friday,
                ["span"] = TimeSpan.FromSeconds(90),
                ["text"] = "Türkçe \"quoted\"",
            });
        }
        finally
        {
            // Restored even when the test fails, because later work on this thread would otherwise
            // run under the German culture.
            CultureInfo.CurrentCulture = original;
        }

        var values = File.ReadAllText(EventsPath);
        // JSON has no literal for NaN or infinity, so these are expected as strings. Dates, enums
        // and time spans are strings too: 90 seconds becomes "00:01:30". Non-ASCII letters stay as
        // they are, and only the quotes are escaped.
        Assert.Contains(
            "\"values\":{\"float\":1.5,\"double\":0.1,\"decimal\":2.25,\"long\":-9223372036854775808,\"ulong\":18446744073709551615," +
            "\"bool\":true,\"null\":null,\"nan\":\"NaN\",\"inf\":\"-Infinity\",\"time\":\"2025-01-02T03:04:05.0000000Z\"," +
            "\"enum\":\"Friday\",\"span\":\"00:01:30\",\"text\":\"Türkçe \\\"quoted\\\"\"}",
            values,
            StringComparison.Ordinal);
    }

    [Fact]
    public void CustomEvent_Should_Write_Nested_Dictionaries_And_Lists()
    {
        using var sink = new EventSink(EventsPath, () => Utc, _log);

        sink.CustomEvent("nested", new Dictionary<string, object?>
        {
            ["list"] = new[] { 1, 2 },
            ["map"] = new Dictionary<string, object?> { ["a"] = new List<object?> { "x", null } },
        });

        using var document = JsonDocument.Parse(File.ReadAllText(EventsPath));
        var values = document.RootElement.GetProperty("values");
        // The raw text is compared, so spacing and the order of items count as well as the values.
        Assert.Equal("[1,2]", values.GetProperty("list").GetRawText());
        Assert.Equal("{\"a\":[\"x\",null]}", values.GetProperty("map").GetRawText());
    }

    [Fact]
    public void CustomEvent_Should_Reject_Values_That_Refer_To_Themselves_And_Go_On_Working()
    {
        using var sink = new EventSink(EventsPath, () => Utc, _log);
        var loop = new List<object?>();
        // The list contains itself, so a writer that followed it without a limit would never
        // finish.
        loop.Add(loop);

        var ex = Assert.Throws<ArgumentException>(() => sink.CustomEvent("loop", new Dictionary<string, object?> { ["self"] = loop }));
        sink.CustomEvent("after", new Dictionary<string, object?>());

        Assert.Contains("\"loop\"", ex.Message, StringComparison.Ordinal);
        // The file holds the later event and nothing else, which shows that the rejected one left
        // no partial line behind.
        Assert.Equal("{\"time\":\"2025-03-01T10:20:30.456Z\",\"name\":\"after\",\"values\":{}}\n", File.ReadAllText(EventsPath));
    }

    [Fact]
    public void CustomEvent_Should_Rotate_The_File_Keeping_One_Old_File()
    {
        // Four 64-byte lines take 256 bytes and a fifth would make 320, over the limit of 300, so
        // the file rotates before events 4 and 8. Events 8 to 11 take 2 × 64 + 2 × 65 = 258 bytes
        // and stay in the current file.
        using var sink = new EventSink(EventsPath, () => Utc, _log, maxBytes: 300);

        for (var i = 0; i < 12; i++)
        {
            sink.CustomEvent("e", new Dictionary<string, object?> { ["i"] = i });
        }

        // 64- and 65-byte lines: four fit under 300 bytes.
        Assert.Equal(["events.jsonl", "events.jsonl.1"], _folder.FileNames());
        Assert.Equal(4, File.ReadAllLines(EventsPath).Length);
        Assert.Contains("\"i\":11", File.ReadAllLines(EventsPath)[^1], StringComparison.Ordinal);
        // The old file ends with event 7, so it holds the second group; events 0 to 3 went when
        // the second rotation replaced it.
        Assert.Contains("\"i\":7", File.ReadAllLines(EventsPath + ".1")[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void CustomEvent_Should_Keep_Every_Line_Whole_When_Several_Threads_Send_Events()
    {
        // The block disposes the sink before the file is read, so all writes are finished by then.
        using (var sink = new EventSink(EventsPath, () => Utc, _log))
        {
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 200; i++)
                {
                    sink.CustomEvent("e", new Dictionary<string, object?> { ["thread"] = thread, ["i"] = i });
                }
            });
        }

        var lines = File.ReadAllLines(EventsPath);
        // 8 threads × 200 events = 1600 lines. The count shows lost or split lines, parsing fails
        // on mixed ones, and the set of pairs below shows that no event was written twice in place
        // of another.
        Assert.Equal(1600, lines.Length);
        var seen = lines.Select(line =>
        {
            using var document = JsonDocument.Parse(line);
            var values = document.RootElement.GetProperty("values");
            return (values.GetProperty("thread").GetInt32(), values.GetProperty("i").GetInt32());
        }).ToHashSet();
        Assert.Equal(1600, seen.Count);
    }

    [Fact]
    public void CustomEvent_Should_Drop_Events_With_One_Warning_When_The_File_Cannot_Be_Written()
    {
        // A folder with the file's own name makes it impossible to open the file for writing,
        // without depending on permissions.
        Directory.CreateDirectory(EventsPath);
        using var sink = new EventSink(EventsPath, () => Utc, _log);

        sink.CustomEvent("first", new Dictionary<string, object?>());
        sink.CustomEvent("second", new Dictionary<string, object?>());

        // Two events are sent but one warning is expected, naming the path and the first event;
        // the second is dropped quietly and neither call throws.
        var warning = Assert.Single(_logSink.MessagesOf(LogLevel.Warning));
        Assert.Contains(EventsPath, warning, StringComparison.Ordinal);
        Assert.Contains("\"first\"", warning, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // The log goes first, as it may still be used until then; the folder with the test's files
        // is removed last.
        _log.Dispose();
        _folder.Dispose();
    }
}
