/*
 * Covers requests and text that reach the host from outside its frame loop. One case closes a host
 * from another thread, others check screenshot paths directly and through a script, and the rest
 * check how control characters are escaped. The script case needs a real GameHost over a small
 * back end whose renderer applies the same path check and then writes an empty file. Each test
 * works in its own temporary folder, which Dispose removes.
 */
using Brevane.Platform.Audio;
using Brevane.Platform.Hosting;
using Brevane.Platform.Hosting.Scripting;
using Brevane.Platform.Input;
using Brevane.Platform.Logging;
using Brevane.Platform.Rendering;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Hosting;

/// <summary>What reaches a running host from outside the frame: a close asked from another thread, a screenshot path, outside text in a message.</summary>
public sealed class OutsideRequestsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lumora-outside-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_close_asked_from_another_thread_Should_take_the_closing_path_at_the_next_frame()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Host.Paused += p => journal.Add($"paused {p}");
        t.Host.Quitting += () => journal.Add("quitting");
        t.Frames(3);

        var asking = new Thread(() => t.Host.RequestClose("SIGTERM"));
        asking.Start();
        // Joining first makes sure that the request is in place before Run begins, so the result
        // does not depend on thread timing.
        asking.Join();
        t.Host.Run(maxFrames: 100);

        // Three frames had run before the request, and the count stays at 3: Run closes the host
        // before another frame is counted, far from its limit of 100.
        Assert.Equal(3, t.Frame);
        Assert.Equal(["paused True", "quitting"], journal);
        Assert.Contains("SIGTERM: closing as a window close does", t.Log.Infos);
    }

    [Theory]
    [InlineData("file/shot.png", "which is a file, not a folder")]
    [InlineData("missing/shot.png", "does not exist")]
    [InlineData("folder.png", "is a folder")]
    [InlineData("shot.jpg", "does not end in .png")]
    [InlineData("shot.png", null)]
    [InlineData("folder.png/shot.PNG", null)]
    public void ScreenshotFile_Should_Take_Only_A_Png_Name_In_A_Folder_That_Exists(string path, string? expected)
    {
        // Both entries are made for every case: a plain file standing where a folder is needed,
        // and a folder whose name ends in .png. The last case shows that such a folder may hold a
        // screenshot and that the ending is matched without regard to case.
        File.WriteAllText(Path.Combine(_dir, "file"), "a file");
        Directory.CreateDirectory(Path.Combine(_dir, "folder.png"));

        var problem = ScreenshotFile.Problem(Path.Combine(_dir, path));

        if (expected is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Contains(expected, problem, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_script_screenshot_that_cannot_be_written_Should_log_one_line_and_the_script_Should_go_on()
    {
        var log = new RecordingLog();
        var backend = new ShootingBackend();
        using var host = new GameHost(backend, new HostOptions { ResourcesRoot = _dir, DataFolder = Path.Combine(_dir, "data"), Log = log });
        File.WriteAllText(Path.Combine(_dir, "file"), "a file");
        var bad = Path.Combine(_dir, "file", "shot.png");
        var good = Path.Combine(_dir, "shot.png");
        // The script asks for the bad path first, so the later good screenshot proves that the
        // failure did not stop it.
        var runner = new ScriptRunner(host, backend.Input, ScriptCommand.ParseAll($"screenshot {bad}\nwait 0.05\nscreenshot {good}\n", "test"));
        host.InputSource = runner;

        // The bound keeps a stuck script from hanging the test. Waiting 0.05 seconds at 1/60 of a
        // second per frame takes about three frames, well within 20.
        for (var i = 0; i < 20 && !runner.IsDone; i++)
        {
            host.RunFrame();
        }

        Assert.True(runner.IsDone);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("script line 1", warning, StringComparison.Ordinal);
        Assert.Contains(bad, warning, StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        Assert.Equal([good], backend.Saved);
    }

    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("got: \0.", "got: \\0.")]
    [InlineData("a\nb\r\tc", "a\\nb\\r\\tc")]
    [InlineData("\u001b[31mred", "\\u001B[31mred")]
    [InlineData("line\u2028separator\u0085", "line\\u2028separator\\u0085")]
    public void Printable_Should_Escape_Every_Control_Character(string text, string expected)
    {
        Assert.Equal(expected, Printable.Escape(text));
        Assert.Equal("'" + expected + "'", Printable.Quote(text));
    }

    [Fact]
    public void Printable_Should_Keep_Line_Breaks_And_Tabs_For_Text_Of_Several_Lines()
    {
        Assert.Equal("at A\n\tat B\\0", Printable.EscapeKeepingLines("at A\n\tat B\0"));
    }

    /// <summary>A headless back end whose renderer writes an empty file wherever a screenshot may go.</summary>
    private sealed class ShootingBackend : IPlatformBackend
    {
        private readonly ShootingRenderer _renderer = new();

        public bool IsHeadless => true;

        public IWindow Window { get; } = new HeadlessWindow(new System.Numerics.Vector2(540, 960));

        public ScriptedInput Input { get; } = new();

        /// <summary>
        /// The interface sees a plain input source, while the public property keeps the
        /// ScriptedInput type that the script runner is given.
        /// </summary>
        IInputSource IPlatformBackend.Input => Input;

        public IRenderBackend Renderer => _renderer;

        public IAudioBackend Audio { get; } = new NullAudio();

        public List<string> Saved => _renderer.Saved;

        /// <summary>
        /// A fixed step makes scripted waits last the same number of frames on any machine.
        /// </summary>
        public float NextFrameDelta() => 1f / 60f;

        public void IdleWhileMinimized()
        {
        }

        public void Dispose()
        {
        }

        private sealed class ShootingRenderer : IRenderBackend
        {
            public List<string> Saved { get; } = [];

            public void Execute(DrawList list, TextureRegistry textures)
            {
            }

            public bool SaveScreenshot(string path)
            {
                // Throwing, instead of returning false, sends the bad path through the failure
                // handling that the script test checks.
                if (ScreenshotFile.Problem(path) is { } problem)
                {
                    throw new IOException(problem);
                }

                File.WriteAllBytes(path, []);
                Saved.Add(path);
                return true;
            }
        }
    }
}
