using System.Globalization;
using System.Numerics;
using System.Text;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// A land's drop handler: a released building merges with an equal one on the target cell, swaps places with
/// another occupant, moves onto a free open cell, or goes back to its own cell.
/// </summary>
public sealed class GameController : IInitializeSystem, Worlds.IDragHandler
{
    /// <summary>Seconds of a swap or a move.</summary>
    public const float MOVE_TIME = 0.1f;

    public const string NEW_BUILDING_VIEW_ID = "new_building_panel";
    public const string EXPERIENCE_BAR_PIVOT_TAG = ExperienceEffect.EXPERIENCE_BAR_PIVOT_TAG;
    public const string XP_ICON_TAG = ExperienceEffect.XP_ICON_TAG;
    public const string MAX_LEVEL_LOG = "{0} & {1} have reached max level";

    private static readonly CompositeFormat MaxLevelFormat = CompositeFormat.Parse(MAX_LEVEL_LOG);

    private static readonly HostSlot<TutorialMerge> TutorialMerges = new(static _ => new TutorialMerge());
    private readonly DataProvider dataProvider;
    private readonly World _world;
    private readonly GameDataContext gameDataContext;
    private readonly UINavigationController uiNavigationController;
    private readonly GameConfig gameConfig;

    public GameController(World world, GameDataContext gameDataContext)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        this.gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        dataProvider = ServiceLocator.Instance?.GetService<DataProvider>()
            ?? throw new InvalidOperationException("The drop handler needs the data service, which is not booted.");
        uiNavigationController = world.NavigationController;
        gameConfig = world.WorldConfig;
    }

    /// <summary>Raised after any land's merge on the running host, for the tutorial.</summary>
    public static event Merge? OnTutorialMerge
    {
        add => TutorialMerges.Value.Listeners += value;
        remove => TutorialMerges.Value.Listeners -= value;
    }

    public event BuildingMoveEvent? BuildingMoveEvent;

    public event BuildingMergeEvent? BuildingMergeEvent;

    public event BuildingMergeEndEvent? BuildingMergeEndEvent;

    public void Initialize()
    {
    }

    public bool OnDragStart(Entity entity) => true;

    /// <summary>Drops the entity at the open cell nearest to the terrain under the pointer; true only when it merged.</summary>
    public bool OnDragEnd(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        BaseGridController grid = _world.GridController;

        // A crate is never dropped anywhere: it goes back where it stood.
        if (!entity.hasBuilding)
        {
            grid.PositionEntity(entity, true);
            return false;
        }

        // Released off the terrain, or with no open cell, the building goes back instead of to a far cell.
        Cell? target = DraggingController.TryGetMouseTerrainPos(out Vector3 terrain) ? grid.GetNerbyCell(terrain) : null;
        if (target is null || target.isTempLocked)
        {
            grid.PositionEntity(entity, true);
            return false;
        }

        if (grid.IsOccupied(target))
        {
            Entity other = grid.GetEntity(target.coordinate)!;
            if (other.hasBuilding && !ReferenceEquals(other, entity) && !other.hasCrate
                && other.building.buildingType == entity.building.buildingType && other.building.level == entity.building.level)
            {
                MergeBuildings(entity, other, false);
                return true;
            }

            LumIntVector2 from = entity.grid.gridPosition;
            LumIntVector2 to = other.grid.gridPosition;
            grid.LerpEntityToPosition(entity, to.x, to.y, true, other, Ease.OutExpo, MOVE_TIME);
            grid.LerpEntityToPosition(other, from.x, from.y, true, entity, Ease.OutExpo, MOVE_TIME);
            CountMove();
            OnBuildingMoveEvent(entity, from);
            OnBuildingMoveEvent(other, to);
        }
        else if (grid.IsCellUnlocked(target.coordinate))
        {
            grid.LerpEntityToPosition(entity, target.coordinate.x, target.coordinate.y, true, entity, Ease.OutExpo, MOVE_TIME);
            CountMove();
            OnBuildingMoveEvent(entity, entity.grid.gridPosition);
        }
        else
        {
            grid.PositionEntity(entity, true);
        }

        if (entity.hasAnimator)
        {
            entity.animator.animator?.SetTrigger("idle");
        }

        return false;
    }

    /// <summary>
    /// Replaces the two buildings by one of the next level on the collided building's cell: experience, the merge
    /// achievement and events, opened cells, a first discovery announced, and (unless <paramref name="justLogical"/>)
    /// the merge effects. At the top of the line the dragged building goes back and nothing else changes.
    /// </summary>
    public void MergeBuildings(Entity dragged, Entity collided, bool justLogical)
    {
        ArgumentNullException.ThrowIfNull(dragged);
        ArgumentNullException.ThrowIfNull(collided);
        BaseGridController grid = _world.GridController;
        WorldType land = _world.Type;
        Entity? merged = dataProvider.GetBuildingByTypeAndLevel(dragged.building.buildingType, land, dragged.building.level + 1, false);
        if (merged is null)
        {
            GameHost.Current.Log.Info(string.Format(CultureInfo.InvariantCulture, MaxLevelFormat, dragged.building.id, collided.building.id));
            grid.PositionEntity(dragged, true);
            return;
        }

        if (merged.hasWorld)
        {
            merged.world.WorldType = land;
        }
        else
        {
            merged.AddWorld(land);
        }

        LumIntVector2 cell = collided.grid.gridPosition;
        _world.WorldManager.RemoveEntity(dragged, true);
        _world.WorldManager.RemoveEntity(collided, true);
        grid.PositionEntity(merged, cell.x, cell.y, true, null);
        int experience = merged.hasExperience ? merged.experience.expGain : 0;
        dataProvider.GainExperience(experience, land);
        AchievementManager.Instance?.Update(AchievementType.Merge, land, 1, "native");
        OnBuildingMergeEvent(dragged, collided);
        OnBuildingMergeEndEvent(merged);
        _world.WorldManager.DestroyEntity(dragged);
        _world.WorldManager.DestroyEntity(collided);
        grid.TryUnlockCells();
        string id = merged.building.id ?? string.Empty;
        if (dataProvider.AddUnlockedBuilding(id, land) && !justLogical && dataProvider.GetBuildingDataById(id) is { } definition)
        {
            gameDataContext.SetDiscroveredBuilding(BuildingImageFactory.Instance.GetBuildingImage(definition.level, definition.worldType), definition.displayName);
            uiNavigationController.PushView(NEW_BUILDING_VIEW_ID, false);
        }

        (uiNavigationController as LumhavenNavigationController)?.CheckProgressButtonIndicatorState();
        if (!justLogical)
        {
            PlayMergeEffects(merged, experience);
        }

        TutorialMerges.Value.Listeners?.Invoke();
        if (grid.GetNumEmptyCells() > 0)
        {
            gameDataContext.UpdateIsFull(land, false);
        }
    }

    public void OnBuildingMoveEvent(Entity building, LumIntVector2 oldPosition) => BuildingMoveEvent?.Invoke(building, oldPosition);

    public void OnBuildingMergeEvent(Entity dragged, Entity collided) => BuildingMergeEvent?.Invoke(dragged, collided);

    public void OnBuildingMergeEndEvent(Entity merged) => BuildingMergeEndEvent?.Invoke(merged);

    /// <summary>The land's building value for the analytics payload: the sum of 2 to the power of each level, saturating.</summary>
    public string GetTotalBuilding()
    {
        int total = 0;
        foreach (Entity building in _world.GetAllBuildingEntities())
        {
            float sum = total + MathF.Pow(2f, building.building.level);
            total = sum >= int.MaxValue ? int.MaxValue : (int)sum;
        }

        return total.ToString(CultureInfo.InvariantCulture);
    }

    private void CountMove() => AchievementManager.Instance?.Update(AchievementType.Move, _world.Type, 1, "native");

    private void PlayMergeEffects(Entity merged, int experience)
    {
        GameHost host = GameHost.Current;
        Vector3 at = merged.view.view?.Transform.Position ?? Vector3.Zero;
        PoolProvider? pools = ServiceLocator.Instance?.GetService<PoolProvider>();
        if (pools?.GetPooledObject(EffectTemplates.MERGE_FX) is { } burst)
        {
            burst.Transform.Position = at;
            burst.GetComponent<EffectTextSetter>()?.SetText("+" + experience.ToString(CultureInfo.InvariantCulture));
        }

        ExperienceEffect.Play(pools, at, gameConfig.expFXTime);

        if (merged.hasAnimator)
        {
            merged.animator.animator?.SetTrigger("Spawn");
        }
    }

    /// <summary>The running host's listeners to merges of any land.</summary>
    private sealed class TutorialMerge
    {
        public Merge? Listeners { get; set; }
    }
}
