using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Tutorial;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Logging;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// The real game booted on a host (headless or windowed) with its first land full: every cell opened by
/// experience and a building of the three lines on each of the 49, placed through the grid as a player's would be.
/// </summary>
internal sealed class FullFirstLand : IDisposable
{
    // The loading scene waits a second of game time; an uncapped window runs many short frames in it.
    private const float StartTimeLimit = 10f;
    private readonly string _dataFolder;

    private FullFirstLand(GameHost host, string dataFolder)
    {
        Host = host;
        _dataFolder = dataFolder;
        Grid = Main.GetWorld(WorldType.First).GridController;
        Camera = host.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)!.GetComponent<Camera>()!;
    }

    public GameHost Host { get; }

    public WGridController Grid { get; }

    public Camera Camera { get; }

    /// <summary>Boots the game on a fresh data folder and fills the first land's grid (or leaves the board empty).</summary>
    public static FullFirstLand Boot(IPlatformBackend backend, IEngineLog log, bool fill = true)
    {
        GameHost host = StartGame(backend, log, "lumora-bench-board-", out string dataFolder);
        var land = new FullFirstLand(host, dataFolder);
        if (fill)
        {
            land.Fill();
        }

        return land;
    }

    /// <summary>
    /// Gives every building of the first land its own short production cycle (0.8 to 2.6 seconds, staggered), so
    /// that payments, floating amounts and coin pops happen every few frames.
    /// </summary>
    public int ShortenProductionCycles()
    {
        var time = Host.Time.Time;
        var buildings = Main.GetWorld(WorldType.First).GetAllBuildingEntities();
        for (int i = 0; i < buildings.Count; i++)
        {
            var generator = buildings[i].softCurrencyGenerator;
            generator.softCurrencyGenPeriod = 0.8f + (0.3f * (i % 7));
            generator.nextSoftCurrGenTime = time + (generator.softCurrencyGenPeriod * (i % 5) / 5f);
        }

        return buildings.Count;
    }

    /// <summary>
    /// Shortens the cycles, then runs five simulated minutes at 60 frames a second: the effect pools grow to what the
    /// busy board needs, the other open lands fill up to their crate limit and the headless audio stops recording.
    /// </summary>
    public int MakeBusy()
    {
        var buildings = ShortenProductionCycles();
        RunFrames(WarmUpMinutes * 3600);
        return buildings;
    }

    /// <summary>The simulated minutes <see cref="MakeBusy"/> runs.</summary>
    public const int WarmUpMinutes = 5;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Boots the real game on a fresh data folder and runs it until the game scene has had its first frame.</summary>
    public static GameHost StartGame(IPlatformBackend backend, IEngineLog log, string folderPrefix, out string dataFolder)
    {
        dataFolder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        var host = new GameHost(backend, new HostOptions { ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), DataFolder = dataFolder, Log = log });

        // A player past the tutorial: the board is the player's, with no overlay over it.
        FinishedTutorial.Store(host.Preferences);
        LumoraApp.Boot(host);
        while (host.Time.Time < StartTimeLimit && host.Scene.FindFirst<Main>() is not { FirstFrameDone: true })
        {
            host.RunFrame();
        }

        if (host.Scene.FindFirst<Main>() is not { FirstFrameDone: true })
        {
            throw new InvalidOperationException($"The game scene did not finish its first frame within {StartTimeLimit} seconds of game time.");
        }

        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    private void Fill()
    {
        DataProvider data = ServiceLocator.Instance!.GetService<DataProvider>();
        data.GainExperience(1_000_000, WorldType.First);
        Grid.TryUnlockCells();
        var lines = new[] { BuildingType.Residential, BuildingType.Commercial, BuildingType.Service };
        for (int y = 0; y < Grid.GridSize.y; y++)
        {
            for (int x = 0; x < Grid.GridSize.x; x++)
            {
                BuildingType line = lines[(x + y) % lines.Length];
                int level = ((x * 3) + (y * 5)) % (line == BuildingType.Residential ? 30 : 10);
                Grid.PositionEntity(data.GetBuildingByTypeAndLevel(line, WorldType.First, level, false)!, x, y, true, null);
            }
        }
    }
}
