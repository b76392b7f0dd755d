/*
 * Builds the playable board in steps that the start-up routine calls in a fixed order: camera
 * sizer, lands, controllers, HUD values, saved map, then the pay for the time away. Each step
 * fills fields or the shared worlds array for the next, so they cannot be swapped: lands take the
 * camera sizer, controllers take the lands, and restoring needs the lands' grids. Systems join the
 * shared list in the order they are made. The button arrows wait for the live scene, and the
 * faster-crates time is stored when the application pauses. Two cell lookups registered with the
 * host serve scripts.
 */
using System.Globalization;
using System.Numerics;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Tutorial;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI;
using Brevane.Platform;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The first frame's board: the camera sizer, the three lands and their controllers, the HUD's starting values and the saved map.</summary>
public sealed partial class Main
{
    /// <summary>
    /// InitWorlds hands this to each land and InitEvents reads its camera, so InitCameraSizer must
    /// run before both.
    /// </summary>
    private CameraSizeController? cameraSizeController;
    /// <summary>
    /// Stays null until InitControllers reaches the first land; one instance is shared by the crate
    /// spawners of all the lands.
    /// </summary>
    private FasterCratesController? _fasterCratesController;
    private TutorialScriptLibrary? _tutorialScriptLibrary;

    /// <summary>The tutorial, once the first frame has made it.</summary>
    public TutorialScriptLibrary? TutorialScriptLibrary => _tutorialScriptLibrary;

    /// <summary>The faster-crates countdown, once the first frame has made it.</summary>
    public FasterCratesController? FasterCratesController => _fasterCratesController;

    /// <summary>The HUD navigation controller, once the first frame has found it.</summary>
    public LumhavenNavigationController? NavigationController => uiNavigationController as LumhavenNavigationController;

    /// <summary>The land of that type, once the first frame has made the lands.</summary>
    public static World GetWorld(WorldType type) => worlds[(int)type]
        ?? throw new InvalidOperationException($"Land {type} is not made yet: the game scene has not had its first frame.");

    private partial void InitCameraSizer(Systems systems)
    {
        cameraSizeController = new CameraSizeController();
        systems.Add(cameraSizeController);
    }

    private partial void InitWorlds(Systems systems, WorldManager manager)
    {
        GameDataContext context = gameDataContext!;
        var navigation = uiNavigationController ?? throw new InvalidOperationException("The game scene has no navigation controller for the lands.");
        // The enum value doubles as the index into worlds, which is why GetWorld can find a land
        // by casting its type.
        for (int i = 0; i < (int)WorldType.NumOfWorlds; i++)
        {
            var world = new World((WorldType)i, manager, context, navigation, cameraSizeController!, systems);
            worlds[i] = world;
            systems.Add(world);
        }

        context.SetWorld(World.ActiveWorld);
        // The first function gives a cell's own point, the second the point to press; both answer
        // null for a cell that does not exist.
        Host.WorldPoints.Register(CellWorldPoint, CellPressPoint);
    }

    private partial void InitControllers(Systems systems, WorldManager manager)
    {
        // The property casts with "as", so this throws both when no controller was found and when
        // the one found is of another type.
        LumhavenNavigationController navigation = NavigationController
            ?? throw new InvalidOperationException("The HUD root's navigation controller must be a LumhavenNavigationController.");
        // The event belongs to the World type and not to one land, so a single subscription
        // outside the loop is enough.
        World.WorldChangeEventHandler += navigation.OnWorldChanged;
        navigation.Init(gameDataContext!, dataProvider!);
        foreach (World? place in worlds)
        {
            World world = place!;
            world.MergeHighlightController = new MergeHighlighterController(world);
            // Lands are walked in index order, so the countdown made here already exists when the
            // later lands' spawners take it.
            if (world.Type == WorldType.First)
            {
                _fasterCratesController = new FasterCratesController(gameDataContext!, dataProvider!);
                systems.Add(_fasterCratesController);
            }

            // The spawner must be set before AddLandTimers below, which casts this property and
            // passes it to the land's offline pay-out controller.
            world.CrateSpawnController = new CrateSpawnController(world, gameDataContext!, _fasterCratesController);
            world.SoftCurrGenController = new SoftCurrencyGenerationController(world, gameDataContext!);
            world.GameController = new GameController(world, gameDataContext!);
            world.CrateOpenerController = new CrateOpenerController(world, gameDataContext!);
            world.LumhavenNavigationController = navigation;
            world.CapacityController = new GridCapacityController(world);
            var combo = new MergeComboController();
            world.MergeComboController = combo;
            world.GameController.BuildingMergeEvent += combo.OnMerge;
            world.DraggingController = new DraggingController(world);
            // The handler is the GameController assigned above, so dragging has to be wired after
            // it.
            world.DraggingController.AddDragHandler(world.GameController);
            world.GoldPerMinuteController = new GoldPerMinuteController(manager, gameDataContext!, world);
            // Only these two lands get a house controller; the first land keeps neither, and
            // InitEvents skips it through its null-tolerant casts.
            if (world.Type == WorldType.Second)
            {
                world.PartyHouseController = new PartyHouseController(world);
            }
            else if (world.Type == WorldType.Third)
            {
                world.FrozenHouseController = new FrozenHouseController(world);
            }

            AddLandTimers(world);
            // Called last, when the land's controller properties have been filled in.
            world.RegisterControllers();
        }

        // The bonus-crate tables and the tutorial ride on the spawner of the land on screen at start-up.
        World active = GetWorld(World.ActiveWorld);
        var spawner = (CrateSpawnController)active.CrateSpawnController!;
        systems.Add(new SpecialBuildingController(spawner));
        _tutorialScriptLibrary = new TutorialScriptLibrary(spawner, active.GridController, navigation, navigation, gameDataContext!);
        systems.Add(_tutorialScriptLibrary);
        systems.Add(new ShakeController(manager));
        systems.Add(AchievementManager.CreateAchievementManager(worlds));
    }

    private partial void SaveFasterCratesRemainingTime()
    {
        // If the first frame has not made the controller there is no time to store, and the stored
        // value is left as it was.
        if (_fasterCratesController is { } controller)
        {
            dataProvider!.SaveFasterCrateRemainingTime(controller.RemainingTime);
        }
    }

    /// <summary>
    /// The caller passes each yield on, which spreads the panels over several frames. The starting
    /// values go into the context first, so the panels are made when their data is already there.
    /// </summary>
    private partial System.Collections.IEnumerable InitUI()
    {
        GameDataContext context = gameDataContext!;
        PlayerData save = dataProvider!.PlayerData!;
        // Experience is set for all the lands before any currency, so whatever reacts to a
        // currency change finds each level's data in place. The save must hold an entry for each
        // land here.
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            context.SetCurrPlayerExperience(save.NewWorldData[(int)land].Exp, land);
        }

        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            context.SetCurrPlayerSoftCurrency(save.NewWorldData[(int)land].Currency, land);
        }

        PublishPlayerState(context, save);

        // Either of the first two lands can turn the button on, but the flag is kept under the
        // first land: a player who reached the level only in the second still gets true there.
        bool prestige = dataProvider.GetRealPlayerLevel(WorldType.First) >= World.PrestigeButtonLevel
            || dataProvider.GetRealPlayerLevel(WorldType.Second) >= World.PrestigeButtonLevel;
        context.SetValue(PRESTIGE_BUTTON_PATH, prestige, WorldType.First);
        yield return null;
        InitShopPanels();
        yield return null;
        CreatePanels();
        yield return null;
        InitPrestigeAndEventPanels();
    }

    private partial void LoadCity(WorldManager manager)
    {
        PlayerData save = dataProvider!.PlayerData!;

        // Each building restored counts as discovered, and a discovery writes the save: one write for the whole map.
        using var oneWrite = dataProvider.HoldPlayerDataWrites();
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            // A save may hold fewer entries than there are lands: with two entries, index 2 gives
            // 2 <= 2 and is skipped. An entry without a building list is skipped too.
            if (save.NewWorldData.Count <= (int)land || save.NewWorldData[(int)land].Buildings is not { } records)
            {
                continue;
            }

            // A snapshot: restoring may discover buildings, which writes the save.
            foreach (PlayerBuilding record in records.ToArray())
            {
                // A record that names another land than the list it sits in is not placed.
                if (record.WorldType == land)
                {
                    Restore(manager, GetWorld(land), record);
                }
            }
        }
    }

    private partial void GiveAccumulatedResources()
    {
        // The pay comes first because it can fill the last free cells; counting before it would
        // miss a land that becomes full now. The loop only raises the flag and does not clear it.
        PayTimeAway();
        GameDataContext context = gameDataContext!;
        foreach (World? world in worlds)
        {
            if (world!.GridController.GetNumEmptyCells() == 0)
            {
                context.UpdateIsFull(world.Type, true);
            }
        }
    }

    private partial void ShowButtonAnimations(IDataStore store)
    {
        // Each arrow is only switched on here; a missing store flag reads as false and leaves the
        // animation untouched.
        if (store.GetBool("showSunsetButtonArrow", false))
        {
            gameDataContext!.UpdateSunsetButtonAnimation(true);
        }

        if (store.GetBool("showWinterButtonArrow", false))
        {
            gameDataContext!.UpdateWinterButtonAnimation(true);
        }

        // This state lives in the player save, not in the store, and only the value 1 starts the
        // animation.
        if (dataProvider!.PlayerData!.PrestigeTutorial == 1)
        {
            gameDataContext!.UpdatePrestigeBadgeButtonAnimation(true);
        }
    }

    /// <summary>The binding path of the prestige button.</summary>
    public const string PRESTIGE_BUTTON_PATH = "ui.button.world.prestige";

    // A record that cannot be restored (no definition, an old crate that cannot be upgraded, a cell outside the
    // grid) is logged and skipped; the next map write drops it, and the rest of the first frame still runs.
    private void Restore(WorldManager manager, World world, PlayerBuilding record)
    {
        // Declared outside the try so that the catch can tell whether there is an entity to take
        // down.
        Entity? entity = null;
        try
        {
            // The saved id is locked before the entity is made. Both ways of skipping a record
            // unlock it again; a successful restore leaves it locked.
            manager.LockId(record.EntityId);
            entity = dataProvider!.CreateBuildingFromPlayerData(record);
            if (entity is null)
            {
                manager.UnLockId(record.EntityId);
                Host.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Saved building skipped: no definition of a {record.Type} of level {record.Level} in land {record.WorldType} (entity {record.EntityId})"));
                return;
            }

            // The view takes the saved id before the entity is placed on the grid.
            entity.view.entityId = record.EntityId;
            world.GridController.PositionEntity(entity, record.GridPosition.x, record.GridPosition.y, false, null);
            if (record.IsCrate)
            {
                // Each crate restored adds one to the running count, so a count of 4 becomes 5.
                dataProvider.OverrideData(DataProvider.CRATE_COUNT, dataProvider.GetSingleData(DataProvider.CRATE_COUNT, 0) + 1);
            }
            else
            {
                RestoreBuildingState(entity, world.Type, record);
            }

            // Reached only after placing and state restoring succeeded, so a skipped record does
            // not raise the maximum level.
            PlayerData.RefreshMaxLevel(record);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The failure may come from creation itself, which leaves entity null, or from a later
            // step, when the entity must be removed and destroyed.
            if (entity is not null)
            {
                manager.RemoveEntity(entity, false);
                manager.DestroyEntity(entity);
            }

            manager.UnLockId(record.EntityId);
            Host.Log.Error(e, string.Create(CultureInfo.InvariantCulture, $"Saved {(record.IsCrate ? "crate " + record.CrateId : "building " + record.BuildingId)} at ({record.GridPosition.x}, {record.GridPosition.y}) in land {record.WorldType} skipped: {e.Message}"));
        }
    }

    private void RestoreBuildingState(Entity entity, WorldType land, PlayerBuilding record)
    {
        dataProvider!.AddUnlockedBuilding(entity.building.id ?? string.Empty, land);
        // House state is copied only in the land it belongs to, for an opened building that has
        // the component; the check comes before the component is read.
        if (land == WorldType.Second && !record.IsMysteryBox && entity.hasPartyHouse)
        {
            entity.partyHouse.HavingFun = record.HavingFun;
        }

        if (land == WorldType.Third && !record.IsMysteryBox && entity.hasFrozenHouse)
        {
            Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"ID---- + {entity.view.entityId} {AsDate(record.FreezeCooldown)} {AsDate(record.FreezeBegin)} {AsDate(record.FreezeEnd)}"));
            // The three times are copied as raw ticks; the dates in the log line above are only
            // for reading.
            entity.frozenHouse.CoolDownTime = record.FreezeCooldown;
            entity.frozenHouse.BeginTime = record.FreezeBegin;
            entity.frozenHouse.EndTime = record.FreezeEnd;
        }
    }

    /// <summary>
    /// The upper bound is DateTime's largest tick count, and its constructor throws outside this
    /// range. So 0 prints as 01/01/0001 00:00:00, while -1 prints as "-1". Without the check, a bad
    /// value in a log line would make Restore drop the building.
    /// </summary>
    private static string AsDate(long ticks) =>
        ticks is >= 0 and <= 3_155_378_975_999_999_999 ? new DateTime(ticks).ToString(CultureInfo.InvariantCulture) : ticks.ToString(CultureInfo.InvariantCulture);

    // Where the scripts press on a cell: the middle of the picture of what stands there, so that a script presses
    // what a player sees and aims at; an empty cell is pressed at its centre.
    private static Vector3? CellPressPoint(int land, int x, int y)
    {
        // This check proves the land and cell exist, which the lookup below relies on.
        if (CellWorldPoint(land, x, y) is null)
        {
            return null;
        }

        Entity? standing = worlds[land]!.GridController.GetEntity(x, y);
        // Null here also means a valid cell with no live picture, such as an empty one.
        return standing is { hasView: true } && standing.view.view is { IsDestroyed: false } view ? BoardPicking.PictureMiddle(view) : null;
    }

    // The world point of a land's cell for the scripts' tapworld and dragworld; null for no such land or cell.
    private static Vector3? CellWorldPoint(int land, int x, int y)
    {
        // The number comes from a script, so it may be out of range or name a land that is not
        // built yet.
        if (land < 0 || land >= worlds.Length || worlds[land] is not { } world)
        {
            return null;
        }

        WGridController grid = world.GridController;
        // Upper bounds are exclusive: a grid 5 wide accepts x from 0 to 4. A grid that has no
        // cells yet also gives null.
        return x >= 0 && y >= 0 && x < grid.GridSize.x && y < grid.GridSize.y && grid.Cells.Count > 0 ? grid.GetCellPosition(x, y) : null;
    }
}
