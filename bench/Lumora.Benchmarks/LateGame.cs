using Brevane.Framework.Services;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Logging;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// The real game late on: all three lands open and full (every cell opened by experience and built on through
/// the grid), the second land's party running around its highest building, one third-land building freezing and
/// one frozen, the HUD up, the first land on screen.
/// </summary>
internal sealed class LateGame : IDisposable
{
    private readonly string _dataFolder;

    private LateGame(GameHost host, string dataFolder)
    {
        Host = host;
        _dataFolder = dataFolder;
    }

    public GameHost Host { get; }

    /// <summary>Seconds of game time <see cref="Boot"/> runs after filling, so that pools, notes and freezes settle.</summary>
    public const float WarmUpSeconds = 300f;

    public static LateGame Boot(IPlatformBackend backend, IEngineLog log)
    {
        GameHost host = FullFirstLand.StartGame(backend, log, "lumora-bench-late-", out string dataFolder);
        // The headless audio records its first 10 000 effects; room for all of them up front keeps its list from
        // growing inside the measured frames (the late game plays fewer sounds a minute than it takes to fill it).
        if (backend is HeadlessBackend headless)
        {
            headless.Audio.PlayedEffects.Capacity = Math.Max(headless.Audio.PlayedEffects.Capacity, 10_000);
        }

        var game = new LateGame(host, dataFolder);
        game.Fill();
        game.RunFor(WarmUpSeconds);

        // The frame measured must hold what it claims to: a party on with buildings having fun, and frost at work.
        long now = GameHost.Current.Clock.Now.Ticks;
        var second = Main.GetWorld(WorldType.Second).GetAllBuildingEntities();
        var third = Main.GetWorld(WorldType.Third).GetAllBuildingEntities();
        if (!Party.IsActive || Party.PartyHouse is null || !second.Exists(b => b.partyHouse.HavingFun)
            || !third.Exists(b => b.frozenHouse.StateAt(now) == FrozenHouseState.Freezing) || !third.Exists(b => b.frozenHouse.StateAt(now) == FrozenHouseState.Frozen)
            || !Main.GetWorld(WorldType.Third).IsActive)
        {
            game.Dispose();
            throw new InvalidOperationException(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"The late game did not come up with its party and its frost running: party {Party.IsActive}, house {Party.PartyHouse?.building.id}, having fun {second.Count(b => b.partyHouse.HavingFun)}, freezing {third.Count(b => b.frozenHouse.StateAt(now) == FrozenHouseState.Freezing)}, frozen {third.Count(b => b.frozenHouse.StateAt(now) == FrozenHouseState.Frozen)}, third land open {Main.GetWorld(WorldType.Third).IsActive}, buildings {second.Count}/{third.Count}."));
        }

        return game;
    }

    /// <summary>The second land's party house controller.</summary>
    public static PartyHouseController Party => (PartyHouseController)Main.GetWorld(WorldType.Second).PartyHouseController!;

    /// <summary>The third land's frost controller.</summary>
    public static FrozenHouseController Frost => (FrozenHouseController)Main.GetWorld(WorldType.Third).FrozenHouseController!;

    public void RunFor(float seconds)
    {
        float until = Host.Time.Time + seconds;
        while (Host.Time.Time < until)
        {
            Host.RunFrame();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    private void Fill()
    {
        DataProvider data = ServiceLocator.Instance!.GetService<DataProvider>();
        foreach (WorldType land in new[] { WorldType.First, WorldType.Second, WorldType.Third })
        {
            data.GainExperience(1_000_000, land);
        }

        var lines = new[] { BuildingType.Residential, BuildingType.Commercial, BuildingType.Service };
        foreach (WorldType land in new[] { WorldType.First, WorldType.Second, WorldType.Third })
        {
            WGridController grid = Main.GetWorld(land).GridController;
            grid.TryUnlockCells();
            for (int y = 0; y < grid.GridSize.y; y++)
            {
                for (int x = 0; x < grid.GridSize.x; x++)
                {
                    BuildingType line = lines[(x + y) % lines.Length];
                    int level = ((x * 3) + (y * 5)) % (line == BuildingType.Residential ? 25 : 9);

                    // The highest level at or below that one that the land's catalogue has.
                    Entity? building = null;
                    for (; level >= 0 && building is null; level--)
                    {
                        building = data.GetBuildingByTypeAndLevel(line, land, level, false);
                    }

                    if (building is not null)
                    {
                        grid.PositionEntity(building, x, y, true, null);
                    }
                }
            }
        }

        // The party: its end time ahead, so that it runs around the second land's highest building.
        data.PlayerData!.PartyEndTime = GameHost.Current.Clock.Now.AddYears(1).Ticks;
        Party.CheckForUpdate(false);
        Party.Refresh();

        // The frost: one building frozen, one half way through its freeze.
        var third = Main.GetWorld(WorldType.Third).GetAllBuildingEntities();
        DateTime now = GameHost.Current.Clock.Now;
        Freeze(third[0], now.AddMinutes(-30), now.AddMinutes(-28), now.AddMinutes(-20));
        Freeze(third[1], now.AddMinutes(-5), now.AddMinutes(-3), now.AddMinutes(30));
        Frost.AssignFreezingBuilding();
    }

    private static void Freeze(Entity building, DateTime chosen, DateTime begin, DateTime end)
    {
        building.frozenHouse.CoolDownTime = chosen.Ticks;
        building.frozenHouse.BeginTime = begin.Ticks;
        building.frozenHouse.EndTime = end.Ticks;
    }
}
