using System.Numerics;
using Brevane.Framework;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Input;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// Opens the crates of its land on a tap: a plain crate turns into its building at once with experience, the
/// effect and the sound; a mystery box goes to the mystery-box panel, which calls back with the drawn building.
/// </summary>
public sealed class CrateOpenerController : IInitializeSystem, IActionReceiver
{
    /// <summary>The view the mystery box is handed to.</summary>
    public const string MYSTERY_PANEL = "mystery_panel";

    /// <summary>The view that announces a newly discovered building.</summary>
    public const string NEW_BUILDING_PANEL = "new_building_panel";

    private static readonly List<RaycastHit> Hits = [];
    private static readonly string[] CrateLayers = [BoardTemplates.CRATE_LAYER];
    private readonly World _world;
    private readonly GameDataContext _gameDataContext;
    private DataProvider? _dataProvider;
    private EventSystem? _currentEventSystem;

    public CrateOpenerController(World world, GameDataContext gameDataContext)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
    }

    /// <summary>Raised after every crate opening in any land; the tutorial listens.</summary>
    public static event Action? OnTutorialCrateOpen;

    /// <summary>Raised with the opened entity.</summary>
    public event Action<Entity>? CrateOpenEvent;

    /// <summary>The mystery box waiting for its panel, with the land and the call that opens it; the panel takes it.</summary>
    public static (Entity Box, WorldType Land, Action<bool, BuildingVO, Entity, string> Open)? PendingMysteryBox { get; set; }

    private DataProvider Data => _dataProvider ?? throw new InvalidOperationException("The crate opener runs before its initialise step.");

    public void Initialize()
    {
        _dataProvider = EntityTemplates.LocateDataProvider("The crate opener");
        InputManager.Inst.BindReceiver(InputManager.LEFT_MOUSE_DOWN, this);
    }

    public bool OnActionTrigger(string actionID, EventSystem? current)
    {
        _currentEventSystem = current;
        return actionID == InputManager.LEFT_MOUSE_DOWN && HandleLeftMouseDown();
    }

    public bool OnActionEnd(string actionID, EventSystem? current) => true;

    /// <summary>Opens the crate under the pointer when it is one of this land's; true when it did.</summary>
    public bool HandleLeftMouseDown()
    {
        if (GetSelectedCrate() is not { } picked || FindEntity(picked) is not { hasCrate: true } entity
            || !entity.hasWorld || entity.world.WorldType != _world.Type)
        {
            return false;
        }

        // A crate without content stays closed rather than half opened.
        if (entity.crate.buildingData is not { } content)
        {
            GameHost.Current.Log.Warning($"Crate \"{entity.crate.crateId}\" holds no building; it stays closed.");
            return false;
        }

        var wasPurchased = entity.crate.wasPurchased;
        entity.RemoveCrate();
        if (entity.hasShake)
        {
            entity.RemoveShake();
        }

        AchievementType type;
        if (entity.hasMysteryBox && _world.LumhavenNavigationController is { } navigation && navigation.GetController(MYSTERY_PANEL) is not null)
        {
            PendingMysteryBox = (entity, _world.Type, OpenCrateAndShowBuilding);
            navigation.PushView(MYSTERY_PANEL, false);
            type = AchievementType.UnboxMystery;
        }
        else if (entity.hasMysteryBox)
        {
            // Without the mystery-box panel's controller the box opens at once into the panel's first draw, rather than staying
            // on its cell as a box that can no longer be opened.
            OpenMysteryBoxWithoutPanel(entity, content);
            type = AchievementType.UnboxMystery;
        }
        else
        {
            OpenCrateAndShowBuilding(wasPurchased, content, entity, "crateOpenFX");
            type = AchievementType.UnboxCrate;
        }

        AchievementManager.Instance?.Update(type, _world.Type, 1, "native");
        return true;
    }

    /// <summary>The crate under the pointer; none over the UI or while its cell is locked by the drop.</summary>
    public GameObject? GetSelectedCrate()
    {
        var host = GameHost.Current;
        if (host.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)?.GetComponent<Camera>() is not { } camera)
        {
            return null;
        }

        var world = camera.ScreenToWorldPoint(host.Input.PointerPosition);
        Hits.Clear();
        host.Physics.RaycastAll(new Vector2(world.X, world.Y), Hits, CrateLayers);
        if (Hits.Count == 0)
        {
            return null;
        }

        var hit = Hits[0].GameObject;
        // Another land's crate is left to the caller's land check: its cell may lie outside this land's smaller grid.
        if (FindEntity(hit) is { } entity && (Utils.IsUIObject(_currentEventSystem) || (entity.hasWorld && entity.world.WorldType == _world.Type && _world.GridController.IsCellTempLocked(entity.grid.gridPosition))))
        {
            return null;
        }

        return hit;
    }

    /// <summary>Turns the entity into its building: experience, cell unlocking, discovery, sound, effects and the saved map.</summary>
    public void OpenCrateAndShowBuilding(bool wasPurchasedOrMystery, BuildingVO buildingData, Entity entity, string fx)
    {
        ArgumentNullException.ThrowIfNull(buildingData);
        ArgumentNullException.ThrowIfNull(entity);
        buildingData.AddBuildingProperties(entity, false);
        buildingData.LoadBuildingPrefabForEntity(entity);
        _world.GridController.PositionEntity(entity, true);
        Data.GainExperience(wasPurchasedOrMystery ? buildingData.expGainOnPurchase : buildingData.expGain, _world.Type);
        _world.GridController.TryUnlockCells();
        DecreaseCrateCount();
        AddUnlockedBuilding(entity, buildingData);
        AudioController.Inst.PlayEffect("crateOpened", false, 1f, 1f);
        ShowFX(entity, fx, buildingData.expGain > 0);
        _world.WorldManager.PersistMapChanges();
        OnTutorialCrateOpen?.Invoke();
        CrateOpenEvent?.Invoke(entity);
    }

    // What the mystery-box panel does once its spin ends, the first draw taken: the box stops being a box before
    // it becomes the building, so neither its look nor its crate collider stays behind.
    private void OpenMysteryBoxWithoutPanel(Entity box, BuildingVO content)
    {
        var data = _dataProvider ?? throw new InvalidOperationException("The crate opener runs before its initialise step.");
        var crateId = box.mysteryBox.crateId ?? DataProvider.MYSTERY_BOX_SPAWN_ID;
        var building = data.GetBuildingDataById(data.ChooseRandomBuildingFromMysteryBox(crateId, string.Empty, _world.Type)) ?? content;
        box.RemoveMysteryBox();
        OpenCrateAndShowBuilding(true, building, box, "mysteryOpenFX");
    }

    /// <summary>The data service's cached crate count minus one; it may go below zero.</summary>
    public static void DecreaseCrateCount()
    {
        if (GameServices.Find<DataProvider>() is { } data)
        {
            data.OverrideData(DataProvider.CRATE_COUNT, data.GetSingleData(DataProvider.CRATE_COUNT, 0) - 1);
        }
    }

    /// <summary>Announces a newly discovered building other than the first home.</summary>
    public void AddUnlockedBuilding(Entity entity, BuildingVO buildingData)
    {
        ArgumentNullException.ThrowIfNull(entity);
        ArgumentNullException.ThrowIfNull(buildingData);
        if (!Data.AddUnlockedBuilding(entity.building.id ?? buildingData.id, _world.Type)
            || (buildingData.level <= 0 && buildingData.buildingType == BuildingType.Residential))
        {
            return;
        }

        _gameDataContext.SetDiscroveredBuilding(BuildingImageFactory.Instance.GetBuildingImage(buildingData.level, buildingData.worldType), buildingData.displayName);
        _world.LumhavenNavigationController?.PushView(NEW_BUILDING_PANEL, false);
    }

    /// <summary>The opening effect at the building; a mystery box loses its box.</summary>
    public static void ShowFX(Entity entity, string fxId, bool showExpFX)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.hasView && entity.view.view is { } view && GameServices.Find<PoolProvider>()?.GetPooledObject(fxId) is { } fx)
        {
            fx.Transform.Position = view.Transform.Position;
        }

        if (entity.hasMysteryBox)
        {
            entity.RemoveMysteryBox();
        }
    }

    private Entity? FindEntity(GameObject picked)
    {
        // The collider may sit on a child of the view.
        for (Transform? t = picked.Transform; t is not null; t = t.Parent)
        {
            if (_world.WorldManager.GetEntityWithView(t.GameObject) is { } entity)
            {
                return entity;
            }
        }

        return null;
    }
}
