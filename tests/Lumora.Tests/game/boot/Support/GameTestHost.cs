using Brevane.Framework.ConfigABTest;
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Tutorial;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Device;
using Brevane.Platform.Hosting;
using Brevane.Platform.Storage;
using Brevane.Platform.Timing;

namespace Brevane.Lumora.Tests.Game.Boot.Support;

/// <summary>
/// A headless host over the shipped resources with its own data folder, preferences, clock, log and analytics
/// sink. The game's state belongs to the host, so every test starts the game afresh and tests run side by side.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    // The loading scene waits one second of game time; this leaves room for it and the game scene's first frame.
    private const int StartFrameLimit = 300;

    /// <param name="newPlayer">Whether the game starts as a new player would; else the stored flags say the tutorial is done, as after playing it.</param>
    public GameTestHost(InMemoryPreferences? preferences = null, IDeviceInfo? device = null, string? resourcesRoot = null, string? dataFolder = null, int? randomSeed = null, bool newPlayer = false)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("lumora-boot-").FullName;
        Preferences = preferences ?? new InMemoryPreferences();
        if (!newPlayer)
        {
            FinishTutorial(Preferences);
        }

        Host = new GameHost(Backend, new HostOptions
        {
            ResourcesRoot = resourcesRoot ?? DataTestHost.ShippedResources,
            DataFolder = DataFolder,
            Clock = Clock,
            Log = Log,
            Preferences = Preferences,
            Analytics = Analytics,
            Device = device ?? new FixedDevice("test-device"),
            AdvanceClockWithFrames = true,
            RandomSeed = randomSeed,
        });
    }

    private bool _disposed;

    public HeadlessBackend Backend { get; } = new();

    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 3, 1, 10, 20, 30, TimeSpan.Zero));

    public RecordingLog Log { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public InMemoryPreferences Preferences { get; }

    public GameHost Host { get; }

    public string DataFolder { get; }

    /// <summary>The game scene's main object, once the game scene is loaded.</summary>
    public Main? Main => Host.Scene.FindFirst<Main>();

    public static DataProvider DataProvider => Locator.GetService<DataProvider>();

    public static IDataStore Store => Locator.GetService<IDataStore>();

    public static ServiceLocator Locator => ServiceLocator.Instance ?? throw new InvalidOperationException("The services are not booted.");

    /// <summary>A database over preferences as the game lays its keys out, to prepare or inspect stored values.</summary>
    public static MultiBackendDatabase OpenDatabase(IPreferences preferences)
    {
        var database = new MultiBackendDatabase(new PlayerPrefsDB(preferences, false, string.Empty));
        database.OnAwake();
        return database;
    }

    /// <summary>Stores the five tutorial flags as the tutorial itself leaves them, through the game's own store.</summary>
    public static void FinishTutorial(IPreferences preferences)
    {
        var database = OpenDatabase(preferences);
        foreach (string flag in TutorialScriptLibrary.Flags)
        {
            database.SetBool(flag, true, false);
        }

        database.PersistData();
    }

    /// <summary>Boots the game and runs frames until the game scene's main object has had its first frame.</summary>
    public Main StartGame()
    {
        LumoraApp.Boot(Host);
        for (int frame = 0; frame < StartFrameLimit; frame++)
        {
            Host.RunFrame();
            if (Main is { FirstFrameDone: true } main)
            {
                return main;
            }
        }

        throw new InvalidOperationException($"The game scene did not finish its first frame within {StartFrameLimit} frames: {string.Join(" | ", Log.Errors)}");
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Every line of the log, whatever its level.</summary>
    public IEnumerable<string> AllLines => Log.Infos.Concat(Log.Warnings).Concat(Log.Errors);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Host.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
