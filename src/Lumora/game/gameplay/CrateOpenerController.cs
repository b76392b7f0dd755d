using System.Numerics;
using Brevane.Framework;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI.Panels;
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

    private static readonly HostSlot<Shared> HostShared = new(static _ => new Shared());
    private readonly World _world;
    private readonly GameDataContext _gameDataContext;
    private DataProvider? _dataProvider;
    private EventSystem? _currentEventSystem;

    public CrateOpenerController(World world, GameDataContext gameDataContext)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
    }

    /// <summary>Raised after every crate opening in any land of the running host; the tutorial listens.</summary>
    public static event Action? OnTutorialCrateOpen
    {
        add => HostShared.Value.TutorialCrateOpen += value;
        remove => HostShared.Value.TutorialCrateOpen -= value;
    }

    /// <summary>Raised with the opened entity.</summary>
    public event Action<Entity>? CrateOpenEvent;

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

        // A box waits for its panel; without one (a scene being built) it stays closed rather than half opened.
        MysteryBoxPanelController? panel = null;
        if (entity.hasMysteryBox)
        {
            panel = _world.LumhavenNavigationController?.GetController(MYSTERY_PANEL) as MysteryBoxPanelController;
            if (panel is null)
            {
                return false;
            }
        }

        var wasPurchased = entity.crate.wasPurchased;
        entity.RemoveCrate();
        if (entity.hasShake)
        {
            entity.RemoveShake();
        }

        AchievementType type;
        if (panel is not null)
        {
            panel.PassBuildingEntity(entity, _world.Type);
            _world.LumhavenNavigationController!.PushView(MYSTERY_PANEL, false);
            panel.SetCallBack(OpenCrateAndShowBuilding);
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

    /// <summary>
    /// The crate the pointer is on: the object drawn on top under it, when that is a crate; none when a building is
    /// drawn there, over the UI, or while the crate's cell is locked by its drop.
    /// </summary>
    public GameObject? GetSelectedCrate()
    {
        var host = GameHost.Current;
        if (host.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)?.GetComponent<Camera>() is not { } camera
            || BoardPicking.TopViewUnderPointer(camera) is not { } hit
            || !string.Equals(hit.Layer, BoardTemplates.CRATE_LAYER, StringComparison.Ordinal))
        {
            return null;
        }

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
        HostShared.Value.TutorialCrateOpen?.Invoke();
        CrateOpenEvent?.Invoke(entity);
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

    /// <summary>The opening effect at the building, and the experience flight when <paramref name="showExpFX"/>; a mystery box loses its box.</summary>
    public static void ShowFX(Entity entity, string fxId, bool showExpFX)
    {
        ArgumentNullException.ThrowIfNull(entity);
        PoolProvider? pools = GameServices.Find<PoolProvider>();
        Vector3 at = entity.hasView && entity.view.view is { } view ? view.Transform.Position : Vector3.Zero;
        if (entity.hasView && entity.view.view is not null && pools?.GetPooledObject(fxId) is { } fx)
        {
            fx.Transform.Position = at;
        }

        if (entity.hasMysteryBox)
        {
            entity.RemoveMysteryBox();
        }

        if (showExpFX && GameServices.Find<DataProvider>()?.GetSingleData<GameConfig?>(DataProvider.GAME_CONFIG_PATH, null) is { } config)
        {
            ExperienceEffect.Play(pools, at, config.expFXTime);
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

    /// <summary>What the running host's lands share: the tutorial's listeners.</summary>
    private sealed class Shared
    {
        public Action? TutorialCrateOpen { get; set; }
    }
}
