using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Entities;

/// <summary>
/// The registry of the entities standing on the three lands: it hands out entity ids from a table of 1000
/// slots, answers the land controllers' queries, destroys entities, and writes the whole map into the player
/// save after a change made with persistence.
/// </summary>
#pragma warning disable CA1822 // The id table is shared by all lands, yet the lands reach it through their world manager.
public sealed class WorldManager : IInitializeSystem, IExecuteSystem
{
    /// <summary>The number of entity ids.</summary>
    public const int MAX_ENTITY_IDS = 1000;

    private static readonly HostSlot<bool[]> IdsInUse = new(static _ => new bool[MAX_ENTITY_IDS]);

    /// <summary>Whether each id is in use; shared by all lands of the running host and not saved.</summary>
    public static bool[] Ids => IdsInUse.Value;

    private readonly List<Entity> worldEntities = [];
    private DataProvider? dataProvider;

    /// <summary>The registered entities of all lands, in registration order.</summary>
    public IReadOnlyList<Entity> Entities => worldEntities;

    /// <summary>Takes the data service.</summary>
    public void Initialize() => dataProvider = EntityTemplates.LocateDataProvider("The world manager");

    /// <summary>Walks the registered entities; there is nothing to do for them every frame.</summary>
    public void Execute()
    {
    }

    /// <summary>
    /// Registers an entity once; one without an id (-1) takes the lowest free id. With <paramref name="persistChange"/>
    /// the map is written into the player save.
    /// </summary>
    /// <exception cref="InvalidOperationException">All ids are in use; the entity is not registered.</exception>
    public void AddEntity(Entity entity, bool persistChange)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (worldEntities.Contains(entity))
        {
            return;
        }

        ViewComponent view = entity.view;
        if (view.entityId == -1)
        {
            // The id is taken before the entity is listed, so a full table leaves no entity registered without one.
            int id = GetAvailableId();
            worldEntities.Add(entity);
            view.entityId = id;
            LockId(id);
        }
        else
        {
            worldEntities.Add(entity);
        }

        if (persistChange)
        {
            PersistMapChanges();
        }
    }

    /// <summary>Unregisters an entity and frees its id (the entity keeps the number); with <paramref name="persistChange"/> the map is written.</summary>
    public void RemoveEntity(Entity entity, bool persistChange)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (!worldEntities.Remove(entity))
        {
            return;
        }

        if (entity.hasView)
        {
            UnLockId(entity.view.entityId);
        }

        if (persistChange)
        {
            PersistMapChanges();
        }
    }

    /// <summary>Destroys the entity's scene object and the entity, when the pool "Game" holds it; it stays registered.</summary>
    public void DestroyEntity(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var pool = Pools.SharedInstance.game;
        if (!pool.HasEntity(entity))
        {
            return;
        }

        if (entity.hasView && entity.view.view is { IsDestroyed: false } view)
        {
            Component.Destroy(view);
        }

        pool.DestroyEntity(entity);
    }

    /// <summary>The lowest id not in use.</summary>
    /// <exception cref="InvalidOperationException">All 1000 ids are in use.</exception>
    public int GetAvailableId()
    {
        int id = Array.IndexOf(Ids, false);
        return id >= 0 ? id : throw new InvalidOperationException("Not Available Entity Id!");
    }

    /// <summary>Marks an id as in use; a negative id is ignored.</summary>
    public void LockId(int id) => SetId(id, true);

    /// <summary>Marks an id as free; a negative id is ignored.</summary>
    public void UnLockId(int id) => SetId(id, false);

    /// <summary>
    /// Rebuilds every land's saved building list from the registered buildings and crates, in registration
    /// order, then makes the gated write of the player save.
    /// </summary>
    public void PersistMapChanges()
    {
        DataProvider provider = dataProvider
            ?? throw new InvalidOperationException("The world manager writes the map only after its initialise step.");
        PlayerData save = provider.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)
            ?? throw new InvalidOperationException("The map cannot be written: the player save is not loaded.");
        // Emptying a list raises no change: a map that loses its last building must still count as changed.
        bool hadRecords = save.playerBuildings is { Count: > 0 };
        save.playerBuildings?.Clear();
        foreach (PlayerNewWorldData land in save.NewWorldData)
        {
            hadRecords |= land.Buildings is { Count: > 0 };
            land.Buildings?.Clear();
        }

        if (hadRecords)
        {
            save.IsDirty = true;
        }

        foreach (Entity entity in worldEntities)
        {
            if (entity.hasBuilding || entity.hasCrate)
            {
                save.AddPlayerBuilding(entity);
            }
        }

        provider.PersistData(DataProvider.PLAYER_DATA, save);
    }

    /// <summary>The first entity of the pool with a cell whose view is exactly <paramref name="view"/>; null when none.</summary>
    public Entity? GetEntityWithView(GameObject view)
    {
        foreach (Entity entity in Pools.SharedInstance.game.GetGroup(GameMatcher.Grid).GetEntities())
        {
            if (entity.hasView && ReferenceEquals(entity.view.view, view))
            {
                return entity;
            }
        }

        return null;
    }

    /// <summary>The registered entities with a cell on the land.</summary>
    public List<Entity> GetAllGridEntities(WorldType type) =>
        worldEntities.FindAll(e => e.hasGrid && e.hasWorld && e.world.WorldType == type);

    /// <summary>The registered buildings of the land.</summary>
    public List<Entity> GetAllBuildingEntities(WorldType type) =>
        worldEntities.FindAll(e => e.hasBuilding && e.world.WorldType == type);

    /// <summary>The registered crates of the land, mystery boxes included.</summary>
    public List<Entity> GetAllCrateEntities(WorldType type) =>
        worldEntities.FindAll(e => e.hasCrate && e.world.WorldType == type);

    /// <summary>Every registered entity, whatever the land.</summary>
    public List<Entity> GetAllEntities(WorldType type) => [.. worldEntities];

    /// <summary>The registered producers of all lands.</summary>
    public List<Entity> GetAllSoftCurrGenEntities() => worldEntities.FindAll(e => e.hasSoftCurrencyGenerator);

    /// <summary>The registered crates that shake, all lands.</summary>
    public List<Entity> GetAllShakerEntities() => worldEntities.FindAll(e => e.hasShake);

    /// <summary>The registered entities that are a <typeparamref name="T"/>.</summary>
    public List<T> GetEntities<T>()
        where T : class => [.. worldEntities.OfType<T>()];

    /// <summary>The world manager takes no drags.</summary>
    public bool OnDragStart(Entity entity) => false;

    public bool OnDragEnd(Entity entity) => false;

    private static void SetId(int id, bool inUse)
    {
        if (id < 0)
        {
            return;
        }

        if (id >= MAX_ENTITY_IDS)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"Entity ids run from 0 to {MAX_ENTITY_IDS - 1}.");
        }

        Ids[id] = inUse;
    }
}
#pragma warning restore CA1822
