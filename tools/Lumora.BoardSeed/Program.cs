using System.Globalization;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Tutorial;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.BoardSeed;

/// <summary>
/// Writes a sample first-land board into a data folder, through the game itself (a headless start, buildings
/// placed on the grid, the closing path's save), so that a window run can be looked at with buildings on it.
/// Usage: Lumora.BoardSeed --data-dir DIR [--exp N] [--pairs] [--check]. The pair residential_6 on (3, 3) and (4, 3) is left
/// to merge; with --pairs every open cell gets one of the four lowest homes instead, so that most drags can merge.
/// With --check it starts the game on the folder instead and prints one line about the restored first land:
/// its experience, its building and crate counts, the sum of 2^level over its buildings and the buildings its
/// crates hold (merges, moves and opening crates keep it; a new crate raises it), and
/// whether every building stands alone on a cell of the grid; it exits 1 when the start or the map is broken.
/// With --late-game every land gets its highest level, every cell of every land opens and each empty one gets a
/// building of that land, and the second land's party is on: the save of a player far into the game, for start-up
/// and memory measurements.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Lumora.BoardSeed --data-dir DIR [--exp N] [--pairs] [--late-game] [--check]";

    private static readonly (string Id, int X, int Y)[] Layout =
    [
        ("residential_1", 2, 2), ("commercial_3", 3, 2), ("residential_12", 4, 2),
        ("service_4", 2, 3), ("residential_6", 3, 3), ("residential_6", 4, 3),
        ("residential_20", 2, 4), ("commercial_8", 3, 4), ("residential_30", 4, 4),
        ("residential_2", 3, 1), ("service_2", 1, 3), ("residential_9", 5, 3),
        ("commercial_5", 3, 5), ("residential_15", 2, 1), ("residential_25", 4, 1),
        ("service_7", 1, 2), ("residential_33", 5, 2), ("residential_4", 1, 4),
        ("residential_39", 5, 4), ("commercial_11", 2, 5), ("residential_18", 4, 5),
    ];

    public static int Main(string[] args)
    {
        string? dataDir = null;
        int exp = 700;
        bool check = false;
        bool pairs = false;
        bool lateGame = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir" when i + 1 < args.Length:
                    dataDir = args[++i];
                    break;
                case "--exp" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value):
                    exp = value;
                    i++;
                    break;
                case "--check":
                    check = true;
                    break;
                case "--pairs":
                    pairs = true;
                    break;
                case "--late-game":
                    lateGame = true;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        if (dataDir is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        DataFolder folder = DataFolder.Resolve(dataDir);
        using EngineLog log = EngineLog.CreateDefault(folder, () => DateTime.UtcNow);
        using SqlitePreferences preferences = SqlitePreferences.Open(folder, log, () => DateTime.UtcNow);
        using var host = new GameHost(new HeadlessBackend(), new HostOptions
        {
            ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            DataFolder = folder.Root,
            Log = log,
            Preferences = preferences,
        });
        if (!check)
        {
            // A seeded board is a played one: a new player's tutorial would start over it and clear it on the next start.
            FinishedTutorial.Store(preferences);
        }

        LumoraApp.Boot(host);
        for (int frame = 0; frame < 300 && host.Scene.FindFirst<Game.Boot.Main>() is not { FirstFrameDone: true }; frame++)
        {
            host.RunFrame();
        }

        if (check)
        {
            return Check(host, log);
        }

        // A seeded player is past the opening tutorial: until it is over the game writes no save, and the board
        // seeded here would be lost at the close.
        var store = Brevane.Framework.Services.ServiceLocator.Instance!.GetService<Brevane.Framework.Services.Database.IDataStore>();
        foreach (string flag in Game.Tutorial.TutorialScriptLibrary.Flags)
        {
            store.SetBool(flag, true, false);
        }

        DataProvider data = Brevane.Framework.Services.ServiceLocator.Instance!.GetService<DataProvider>();
        if (lateGame)
        {
            int filled = FillEveryLand(data);
            host.Close();
            Console.WriteLine($"{filled} buildings placed on the three full lands of {folder.Root}");
            return 0;
        }

        data.GainExperience(exp - data.PlayerData!.NewWorldData[0].Exp, WorldType.First);
        WGridController grid = Game.Boot.Main.GetWorld(WorldType.First).GridController;
        grid.TryUnlockCells();
        int placed = 0;
        foreach ((string id, int x, int y) in pairs ? PairsLayout(grid) : Layout)
        {
            if (!grid.IsCellUnlocked(x, y) || grid.GetEntity(x, y) is not null || data.GetBuildingById(id) is not { } definition)
            {
                continue;
            }

            grid.PositionEntity(definition.CreateEntity(), x, y, true, null);
            placed++;
        }

        host.Close();
        Console.WriteLine($"{placed} buildings placed on the first land of {folder.Root} (experience {exp})");
        return 0;
    }

    // Each land at its top level with every cell open and filled by that land's homes, levels spread over the board.
    private static int FillEveryLand(DataProvider data)
    {
        int placed = 0;

        // Far into the game every building has been discovered, so restoring the map discovers nothing new (the
        // lessons are over too: every seeded board is stored past them).
        data.UnlockAllBuildingsOfAllTypes();
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            while (!data.HasReachedMaxLevel(land))
            {
                data.GainExperience(1_000_000, land);
            }

            WGridController grid = Game.Boot.Main.GetWorld(land).GridController;
            grid.TryUnlockCells();
            var homes = data.GetBuildingList().FindAll(b => b.worldType == land && b.buildingType == BuildingType.Residential);
            for (int y = 0; y < grid.GridSize.y; y++)
            {
                for (int x = 0; x < grid.GridSize.x; x++)
                {
                    if (homes.Count == 0 || !grid.IsCellUnlocked(x, y) || grid.GetEntity(x, y) is not null)
                    {
                        continue;
                    }

                    grid.PositionEntity(homes[(x + (3 * y)) % homes.Count].CreateEntity(), x, y, true, null);
                    placed++;
                }
            }
        }

        // Far into the game the second land's party is on: once started, a party runs for three years.
        data.PlayerData!.PartyEndTime = GameHost.Current.Clock.Now.AddYears(3).Ticks;
        if (Game.Boot.Main.GetWorld(WorldType.Second).PartyHouseController is Game.Gameplay.PartyHouseController party)
        {
            party.CheckForUpdate(false);
            party.Refresh();
        }

        return placed;
    }

    private static IEnumerable<(string Id, int X, int Y)> PairsLayout(WGridController grid)
    {
        for (int y = 0; y < grid.GridSize.y; y++)
        {
            for (int x = 0; x < grid.GridSize.x; x++)
            {
                yield return ("residential_" + (1 + ((x + (2 * y)) % 4)).ToString(CultureInfo.InvariantCulture), x, y);
            }
        }
    }

    private static int Check(GameHost host, EngineLog log)
    {
        if (host.Scene.FindFirst<Game.Boot.Main>() is not { IsStarted: true, FirstFrameDone: true })
        {
            Console.WriteLine("check: the game did not start");
            return 1;
        }

        DataProvider data = Brevane.Framework.Services.ServiceLocator.Instance!.GetService<DataProvider>();
        WGridController grid = Game.Boot.Main.GetWorld(WorldType.First).GridController;
        World land = Game.Boot.Main.GetWorld(WorldType.First);
        var buildings = land.GetAllBuildingEntities();
        var crates = land.GetAllCrateEntities();
        long value = 0;
        var cells = new HashSet<(int, int)>();
        bool alone = true;
        foreach (var piece in buildings.Concat(crates))
        {
            // A crate counts as the building it opens into, so opening it keeps the value.
            int level = piece.hasBuilding ? piece.building.level : piece.crate.buildingData?.level ?? 0;
            value += 1L << level;
            var at = piece.grid.gridPosition;
            alone &= at.x >= 0 && at.y >= 0 && at.x < grid.GridSize.x && at.y < grid.GridSize.y && cells.Add((at.x, at.y));
        }

        int saved = data.PlayerData!.NewWorldData[0].Buildings!.Count;
        // A save that could not be read is kept aside under its own key; a damaged database file is moved aside.
        bool recovered = Brevane.Framework.Services.ServiceLocator.Instance!.GetService<Brevane.Framework.Services.Database.IDataStore>().HasKey(DataProvider.PLAYER_DATA_UNREADABLE_KEY)
            || Directory.EnumerateFiles(host.DataFolder, SqlitePreferences.FileName + SqlitePreferences.CorruptInfix + "*").Any();
        host.Close();
        log.Info("check done");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"exp={data.PlayerData.NewWorldData[0].Exp} buildings={buildings.Count} crates={crates.Count} saved={saved} value={value} alone={alone} recovered={recovered}"));
        return alone && saved == buildings.Count + crates.Count && !recovered ? 0 : 1;
    }
}
