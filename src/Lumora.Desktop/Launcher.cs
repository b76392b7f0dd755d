using Brevane.Lumora.Game.Boot;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Hosting.Scripting;
using Brevane.Platform.Resources;
using Brevane.Platform.Timing;

namespace Brevane.Lumora.Desktop;

/// <summary>Builds the host the command line asks for and runs the game to its exit code.</summary>
public static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitBadArguments = 2;
    public const int ExitBadContent = 3;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            stderr.WriteLine($"lumora: {error} (lumora --help lists the options)");
            return ExitBadArguments;
        }

        if (options.ShowHelp)
        {
            stdout.WriteLine(LaunchOptions.Usage);
            return ExitOk;
        }

        List<ScriptCommand>? script = null;
        if (options.ScriptPath is not null)
        {
            try
            {
                script = ScriptCommand.ParseAll(File.ReadAllText(options.ScriptPath), options.ScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"lumora: cannot read script {options.ScriptPath}: {e.Message}");
                return ExitBadArguments;
            }
            catch (FormatException e)
            {
                stderr.WriteLine($"lumora: {e.Message}");
                return ExitBadArguments;
            }
        }

        string dataFolder;
        try
        {
            dataFolder = ResolveDataFolder(options.DataDir);
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            stderr.WriteLine($"lumora: cannot use data folder: {e.Message}");
            return ExitBadArguments;
        }

        if (!options.Headless)
        {
            stderr.WriteLine("lumora: the window back end is not available in this build; use --headless");
            return ExitBadArguments;
        }

        IPlatformBackend backend = new HeadlessBackend(options.FixedDelta);

        IClock clock = options.Headless ? new ManualClock(options.ClockStart ?? DateTimeOffset.Now) : new SystemClock();
        using var host = new GameHost(backend, new HostOptions
        {
            ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            DataFolder = dataFolder,
            Clock = clock,
            AdvanceClockWithFrames = options.Headless,
        });
        if (script is not null)
        {
            host.InputSource = new ScriptRunner(host, backend.Input, script);
        }

        try
        {
            LumoraApp.Boot(host);
        }
        catch (MissingResourceException e)
        {
            stderr.WriteLine($"lumora: {e.Message}");
            host.Log.Error(e.Message);
            return ExitBadContent;
        }

        host.Run(options.Frames);
        if (options.ScreenshotPath is not null && !backend.Renderer.SaveScreenshot(options.ScreenshotPath))
        {
            stderr.WriteLine($"lumora: could not save the screenshot {options.ScreenshotPath}");
        }

        return host.ExitCode;
    }

    /// <summary>--data-dir, else LUMORA_DATA_DIR, else the user's local application data folder.</summary>
    public static string ResolveDataFolder(string? explicitFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable("LUMORA_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "lumora");
    }
}
