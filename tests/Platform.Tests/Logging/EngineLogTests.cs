/*
 * Checks the text of log lines and how they reach console, memory and file sinks, including
 * rotation, write failures and use after disposal. The clock is passed in as a function, so whole
 * lines can be compared exactly. Tests that read a log file dispose the log first, which closes
 * the file sink. The memory sink stays readable after that and serves as the reference for what
 * was logged.
 */
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;
using Brevane.Platform.Tests.Storage;

namespace Brevane.Platform.Tests.Logging;

public sealed class EngineLogTests : IDisposable
{
    private static readonly DateTime Utc = new(2025, 3, 1, 10, 20, 30, 456, DateTimeKind.Utc);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// folder and no log file carries over.
    /// </summary>
    private readonly TempFolder _folder = new();

    [Theory]
    [InlineData(LogLevel.Info, "2025-03-01 10:20:30.456Z [INFO] hello")]
    [InlineData(LogLevel.Warning, "2025-03-01 10:20:30.456Z [WARN] hello")]
    [InlineData(LogLevel.Error, "2025-03-01 10:20:30.456Z [ERROR] hello")]
    public void Lines_Should_Carry_The_Clock_Time_And_The_Level(LogLevel level, string expected)
    {
        var sink = new MemoryLogSink();
        using var log = new EngineLog(() => Utc, sink);

        // The Action<string> type picks the message-only overload, which matters for Error because
        // it also has one that takes an exception.
        Action<string> write = level switch
        {
            LogLevel.Info => log.Info,
            LogLevel.Warning => log.Warning,
            _ => log.Error,
        };
        write("hello");

        Assert.Equal([expected], sink.Lines);
        Assert.Equal(level, sink.Entries[0].Level);
    }

    [Fact]
    public void Lines_Should_Show_Local_Clock_Times_Without_The_UTC_Mark()
    {
        var sink = new MemoryLogSink();
        // The time is printed as the clock gives it, without conversion, so the result does not
        // depend on the machine's time zone. The DateTime kind alone decides whether the Z is
        // added.
        using var log = new EngineLog(() => new DateTime(2025, 3, 1, 15, 50, 30, DateTimeKind.Local), sink);

        log.Info("x");

        Assert.Equal("2025-03-01 15:50:30.000 [INFO] x", sink.Lines[0]);
    }

    [Fact]
    public void Error_With_Exception_Should_Include_The_Exception_And_Its_Stack()
    {
        var sink = new MemoryLogSink();
        using var log = new EngineLog(() => Utc, sink);
        Exception caught;
        // The exception has to be really thrown: one that is only constructed has no stack trace,
        // and the check for this method's name would fail.
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException ex)
        {
            caught = ex;
        }

        log.Error(caught, "Frame failed");

        var message = sink.MessagesOf(LogLevel.Error).Single();
        Assert.StartsWith("Frame failed: System.InvalidOperationException: boom", message, StringComparison.Ordinal);
        Assert.Contains(nameof(Error_With_Exception_Should_Include_The_Exception_And_Its_Stack), message, StringComparison.Ordinal);
    }

    [Fact]
    public void CreateDefault_Should_Write_Every_Level_To_The_Console_And_The_Log_File()
    {
        var folder = new DataFolder(_folder.Root);
        using var captured = new StringWriter();
        // The inner block closes the log before its file is read, while the outer writer stays
        // open for the comparison.
        using (var log = EngineLog.CreateDefault(folder, () => Utc, captured))
        {
            log.Info("one");
            log.Warning("two");
        }

        var expected = "2025-03-01 10:20:30.456Z [INFO] one\n2025-03-01 10:20:30.456Z [WARN] two\n";
        // Only the console text has its line endings normalised. The file is compared as it
        // stands, so it must use \n on every platform.
        Assert.Equal(expected, captured.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(expected, File.ReadAllText(folder.PathOf("lumora.log")));
    }

    [Fact]
    public void Lines_Should_Stay_Whole_And_Complete_When_Several_Threads_Log()
    {
        var path = _folder.PathOf("lumora.log");
        var sink = new MemoryLogSink();
        using (var log = new EngineLog(() => Utc, sink, new FileLogSink(path)))
        {
            // Eight iterations of 250 lines give 2000. The number in each line is the loop index,
            // 0 to 7, not a real thread id, so one digit is enough for the pattern.
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 250; i++)
                {
                    log.Info($"thread {thread} line {i} {new string('x', 50)}");
                }
            });
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^2025-03-01 10:20:30\.456Z \[INFO\] thread \d line \d+ x{50}$", line));
        // Equal order in both sinks means that a line goes to all sinks as one step; locking each
        // sink separately could let two threads' lines swap places in one of them.
        Assert.Equal(lines, sink.Lines);
    }

    [Fact]
    public void FileLogSink_Should_Rotate_The_Log_Keeping_One_Old_File()
    {
        var path = _folder.PathOf("lumora.log");
        using (var log = new EngineLog(() => Utc, new FileLogSink(path, maxBytes: 200)))
        {
            for (var i = 0; i < 20; i++)
            {
                log.Info($"line {i:00}");
            }
        }

        // 40-byte lines: five fill 200 bytes.
        Assert.Equal(["lumora.log", "lumora.log.1"], _folder.FileNames());
        Assert.EndsWith("line 19", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
        Assert.EndsWith("line 14", File.ReadAllLines(path + ".1")[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void FileLogSink_Should_Report_Once_And_Go_On_When_The_File_Cannot_Be_Written()
    {
        var path = _folder.PathOf("a folder");
        // A directory at the log path makes opening the file fail on any platform, without
        // changing permissions.
        Directory.CreateDirectory(path);
        var sink = new MemoryLogSink();
        using var report = new StringWriter();
        // The failing sink is listed first on purpose: the memory sink after it must still get
        // both lines, while two failed writes produce a single report.
        using (var log = new EngineLog(() => Utc, new FileLogSink(path, failureReport: report), sink))
        {
            log.Info("one");
            log.Info("two");
        }

        Assert.Equal(2, sink.Lines.Count);
        var line = Assert.Single(report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_Logged_After_Dispose_Should_Reach_Only_The_Sinks_That_Stay_Open()
    {
        var path = _folder.PathOf("lumora.log");
        var memory = new MemoryLogSink();
        // There is no using here because the test disposes the log midway and then keeps logging.
        // The file sink drops the later line without throwing, and the memory sink still takes it.
        var log = new EngineLog(() => Utc, new FileLogSink(path), memory);
        log.Info("before");
        log.Dispose();

        log.Info("after");

        Assert.Equal(["before", "after"], memory.Entries.Select(e => e.Message));
        Assert.Single(File.ReadAllLines(path));
    }

    public void Dispose() => _folder.Dispose();
}
