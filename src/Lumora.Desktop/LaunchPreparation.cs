using System.Runtime.ExceptionServices;
using Brevane.Lumora.Game.Boot;
using Brevane.Platform.Analytics;
using Brevane.Platform.Device;
using Brevane.Platform.Logging;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Storage;
using Brevane.Platform.Timing;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Desktop;

/// <summary>
/// What a run needs besides its window, made on a thread of its own while the launch thread opens the window (which
/// takes most of 200 ms): the content check started, the data folder, the log, the preferences opening, the device
/// facts, the event file and the fonts' metrics. The launch thread goes from the command line to the window without
/// loading, compiling or waiting for any of it. Once the run is prepared, the same thread rehearses the launch's
/// next steps (see <see cref="LaunchWarmUp"/>) while the window is still opening.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001:Types that own disposable fields should be disposable", Justification = "The prepared run belongs to whoever waits for it; the ready signal lasts as long as the launch.")]
internal sealed class LaunchPreparation
{
    private readonly Thread _worker;
    private readonly string? _dataDir;
    private readonly string _resourcesRoot;
    private readonly Func<DateTime> _utcNow;
    private readonly StartupSplit _split;
    private readonly ManualResetEventSlim _ready = new();
    private PreparedRun? _prepared;
    private string? _problem;
    private ExceptionDispatchInfo? _fault;

    private LaunchPreparation(string? dataDir, string resourcesRoot, Func<DateTime> utcNow, StartupSplit split)
    {
        _dataDir = dataDir;
        _resourcesRoot = resourcesRoot;
        _utcNow = utcNow;
        _split = split;

        // A thread of its own: the thread pool's first use costs its starter milliseconds, which belong here too.
        _worker = new Thread(Prepare) { IsBackground = true, Name = "Launch preparation" };
    }

    /// <summary>Starts preparing a run whose data folder is <paramref name="dataDir"/> (the default one when null).</summary>
    public static LaunchPreparation Start(string? dataDir, string resourcesRoot, Func<DateTime> utcNow, StartupSplit split)
    {
        ArgumentNullException.ThrowIfNull(resourcesRoot);
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentNullException.ThrowIfNull(split);
        var preparation = new LaunchPreparation(dataDir, resourcesRoot, utcNow, split);
        preparation._worker.Start();
        return preparation;
    }

    /// <summary>
    /// Waits for the preparation; null when the data folder cannot be used, with <paramref name="problem"/> saying
    /// why (nothing else was made then). Anything else that failed is thrown here, as it would have been had the
    /// launch thread made it.
    /// </summary>
    public PreparedRun? Wait(out string? problem)
    {
        _ready.Wait();
        _fault?.Throw();
        problem = _problem;
        return _prepared;
    }

    /// <summary>The log, once prepared; standard error when the preparation failed (its <see cref="Wait"/> says how).</summary>
    public IEngineLog WaitForLog()
    {
        _ready.Wait();
        return _prepared?.Log ?? new EngineLog(_utcNow, new ConsoleLogSink());
    }

    private void Prepare()
    {
        try
        {
            PrepareRun();
        }
        finally
        {
            _ready.Set();
        }

        // With the run prepared, and while the window is still opening, the launch's next steps are rehearsed.
        if (_prepared is { } run)
        {
            _ = LaunchWarmUp.Run(_resourcesRoot, run.DataFolder.Root, run.Device, run.Fonts.GetAwaiter().GetResult());
        }
    }

    private void PrepareRun()
    {
        EngineLog? log = null;
        EventSink? events = null;
        try
        {
            _split.ReadProcessStartAside();
            var contentCheck = ContentCheck.Start(_resourcesRoot);
            var fonts = Task.Run(() => FontsOrNull(_resourcesRoot));
            DataFolder dataFolder;
            try
            {
                dataFolder = DataFolder.Resolve(_dataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                _problem = $"cannot use the data folder: {e.Message}";
                return;
            }

            log = EngineLog.CreateDefault(dataFolder, _utcNow);
            var openingLog = log;

            // The preferences store opens before any scene; a damaged file is moved aside there and the game starts fresh.
            var preferences = Task.Run(() => SqlitePreferences.Open(dataFolder, openingLog, _utcNow));
            var device = Task.Run(() => new DeviceInfo(dataFolder, openingLog));
            events = EventSink.Open(dataFolder, _utcNow, log);
            _prepared = new PreparedRun(contentCheck, dataFolder, log, preferences, device.GetAwaiter().GetResult(), events, fonts);
        }
        catch (Exception e)
        {
            events?.Dispose();
            log?.Dispose();
            _fault = ExceptionDispatchInfo.Capture(e);
        }
    }

    // Fonts that cannot be read here are read again by the first label, which reports the problem as it always has.
    private static FontLibrary? FontsOrNull(string resourcesRoot)
    {
        try
        {
            return UiFonts.LoadLibrary(resourcesRoot);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

/// <summary>A prepared run's parts; the launcher closes the log and the event file after the host.</summary>
internal sealed record PreparedRun(
    ContentCheck ContentCheck,
    DataFolder DataFolder,
    EngineLog Log,
    Task<SqlitePreferences> Preferences,
    DeviceInfo Device,
    EventSink Events,
    Task<FontLibrary?> Fonts) : IDisposable
{
    public void Dispose()
    {
        Events.Dispose();
        Log.Dispose();
    }
}
