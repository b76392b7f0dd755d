using System.Collections;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.UI.Debugging;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Hosting.Scripting;
using Brevane.Platform.Logging;
using Brevane.Platform.Raylib;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Resources;
using Brevane.Platform.Routines;
using Brevane.Platform.Storage;
using Brevane.Platform.Timing;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Desktop;

/// <summary>Builds the host the command line asks for and runs the game to its exit code.</summary>
public static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitBadArguments = 2;
    public const int ExitBadContent = 3;

    /// <summary>Runs the game.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, listenForSignals: null);

    /// <summary>
    /// Runs the game; the signals <paramref name="listenForSignals"/> starts listening for, once the host is made, close it
    /// as a window close does. Until then (the window opening) a signal ends the process as it would any other: nothing
    /// has been loaded to save, and the launch thread does not spend the listening's start before the window.
    /// </summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<CloseSignals>? listenForSignals)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        var split = new StartupSplit();
        split.Mark("runtime");

        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Report(stderr, $"{error} (lumora --help lists the options)");
            return ExitBadArguments;
        }

        if (options.ShowHelp)
        {
            stdout.WriteLine(LaunchOptions.Usage);
            return ExitOk;
        }

        var resourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources");
        List<ScriptCommand>? script = null;
        if (options.ScriptPath is not null)
        {
            if (Directory.Exists(options.ScriptPath))
            {
                Report(stderr, $"cannot read script {options.ScriptPath}: it is a folder, not a file");
                return ExitBadArguments;
            }

            try
            {
                script = ScriptCommand.ParseAll(File.ReadAllText(options.ScriptPath), options.ScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report(stderr, $"cannot read script {options.ScriptPath}: {e.Message}");
                return ExitBadArguments;
            }
            catch (FormatException e)
            {
                Report(stderr, e.Message);
                return ExitBadArguments;
            }
        }

        if (options.ScreenshotPath is not null && ScreenshotFile.Problem(options.ScreenshotPath) is { } screenshotProblem)
        {
            Report(stderr, $"--screenshot: {screenshotProblem}");
            return ExitBadArguments;
        }

        // The display is checked before raylib is touched (opening a window without one crashes the process) and
        // before the data folder is made, so that a run that cannot start leaves nothing behind. The check's
        // connection is held until the window is open (see DisplayProbe.Hold).
        using var display = options.Headless ? null : DisplayProbe.Hold();
        if (display is { IsAvailable: false })
        {
            Report(stderr, display.Status.Problem);
            return ExitBadArguments;
        }

        // Everything but the window is made on a worker while the window opens on this thread (the content check,
        // the data folder, the log, the preferences, the fonts' metrics): see LaunchPreparation.
        IClock clock = options.Headless ? new ManualClock(options.ClockStart ?? DateTimeOffset.Now) : new SystemClock();
        var preparation = LaunchPreparation.Start(options.DataDir, resourcesRoot, () => clock.UtcNow, split);
        IPlatformBackend backend;
        try
        {
            backend = options.Headless
                ? new HeadlessBackend(options.FixedDelta)
                : new RaylibBackend(new RaylibOptions { Audio = !options.NoAudio, Prefetch = FontAtlasImages(resourcesRoot) }, preparation.WaitForLog);
        }
        catch (WindowOpenException e)
        {
            // The display can go (or refuse) between the check and the window: the run ends as it would without one.
            Report(stderr, e.Message);
            using var unused = preparation.Wait(out _);
            unused?.Preferences.ContinueWith(t => t.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            unused?.Log.Error(e.Message);
            return ExitBadArguments;
        }
        finally
        {
            display?.Dispose();
        }

        using var prepared = preparation.Wait(out var dataProblem);
        if (prepared is null)
        {
            backend.Dispose();
            Report(stderr, dataProblem!);
            return ExitBadArguments;
        }

        SqlitePreferences preferences;
        try
        {
            preferences = prepared.Preferences.GetAwaiter().GetResult();
        }
        catch (IOException e)
        {
            backend.Dispose();
            Report(stderr, e.Message);
            return ExitBadArguments;
        }

        var log = prepared.Log;
        var dataFolder = prepared.DataFolder;
        var contentCheck = prepared.ContentCheck;
        using var preferencesScope = preferences;
        split.Mark(options.Headless ? "host" : "window");
        using var host = new GameHost(backend, new HostOptions
        {
            ResourcesRoot = resourcesRoot,
            DataFolder = dataFolder.Root,
            Clock = clock,
            Log = log,
            Preferences = preferences,
            Device = prepared.Device,
            Analytics = prepared.Events,
            AdvanceClockWithFrames = options.Headless,
        });
        if (prepared.Fonts.GetAwaiter().GetResult() is { } fonts)
        {
            UiFonts.Use(host, fonts);
        }

        if (script is not null)
        {
            host.InputSource = new ScriptRunner(host, backend.Input, script);
        }

        split.AttachTo(host);
        using var signals = listenForSignals?.Invoke();
        signals?.Attach(host);

        AdsController.NetworkOptions = options.Ads;
        var framesLeft = options.Frames;
        try
        {
            LumoraApp.Boot(host, contentCheck);

            // The cheats change and erase the save: a release run has them only when asked for.
            if (options.Debug || DebugConsole.IS_DEBUG_BUILD)
            {
                DebugConsole.Install(host);
            }

            // In a window the loading view shows while the check finishes; its wait starts with it. A headless run's
            // frames are its clock (scripts are timed by them), so it waits for the verdict before its first frame.
            while (!options.Headless && !contentCheck.IsCompleted && !host.QuitRequested && framesLeft is not <= 0)
            {
                host.RunFrame();
                framesLeft--;
            }

            ContentCheck.MeetVerdict(host);
            split.Mark("content");
        }
        catch (MissingResourceException e)
        {
            Report(stderr, e.Message);
            host.Log.Error(e.Message);
            if (!options.Headless)
            {
                ContentErrorScreen.Show(host, e.Message, Path.Combine(dataFolder.Root, EngineLog.FileName), framesLeft);
            }

            return ExitBadContent;
        }

        if (options.ExitAfterFirstFrame)
        {
            host.Routines.Start(QuitAfterGameSceneFirstFrame(host));
        }

        host.Run(framesLeft, beforeClose: () =>
        {
            if (options.ScreenshotPath is not null)
            {
                SaveScreenshot(host, options.ScreenshotPath, stderr);
            }
        });

        // The game is closed and its saves are written: the process ends next, and frees the window with it. The
        // preferences' last saves stay in their write-ahead log, durable, for the next start to fold into the file.
        (backend as RaylibBackend)?.LeaveToProcessExit();
        preferences.CloseLeavingLog();

        return host.ExitCode;
    }

    // A problem is one line on standard error; what it quotes from outside (a path, a parser's message) is escaped.
    private static void Report(TextWriter stderr, string problem) => stderr.WriteLine("lumora: " + Printable.Escape(problem));

    // The path was checked at the start, but the folder can have gone since: the run still ends as it would have.
    private static void SaveScreenshot(GameHost host, string path, TextWriter stderr)
    {
        string? problem;
        try
        {
            problem = host.Backend.Renderer.SaveScreenshot(path) ? null : $"nothing was drawn to save in {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (problem is not null)
        {
            Report(stderr, $"could not save the screenshot: {problem}");
            host.Log.Warning($"The screenshot was not saved: {Printable.Escape(problem)}");
        }
    }

    // The loading view's first frame draws both fonts: their atlases are the largest images it meets.
    private static string[] FontAtlasImages(string resourcesRoot) =>
        [Path.Combine(resourcesRoot, UiFonts.Folder, FontLibrary.RegularName + ".png"), Path.Combine(resourcesRoot, UiFonts.Folder, FontLibrary.BoldName + ".png")];

    // The game scene replaces the loading scene at the end of a frame; the frame after that is its first.
    private static IEnumerator QuitAfterGameSceneFirstFrame(GameHost host)
    {
        yield return new WaitUntil(() => host.Scenes.ActiveBuildIndex == LumoraApp.GAME_SCENE);
        yield return WaitForEndOfFrame.Instance;
        host.Log.Info($"Closing after the game scene's first frame (frame {host.Time.FrameCount})");
        host.Quit();
    }
}
