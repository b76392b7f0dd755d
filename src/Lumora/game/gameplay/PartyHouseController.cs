using System.Numerics;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// The second land's party: the building of the highest level is the party house. Once the party is on (the
/// house reached its top level, or the player merged it), every building within <see cref="AuraRange"/> cell of
/// it, diagonals included, has fun: it produces twice as much, dances and is saved with its fun flag; the cells
/// around the house light up, and every 1.5 s a note flies from the house to a random building having fun.
/// </summary>
public sealed class PartyHouseController : ISystem
{
    /// <summary>The reach of the party in cells, along both axes and diagonally.</summary>
    public const int AuraRange = 1;

    /// <summary>Seconds between two notes.</summary>
    public const double NOTE_INTERVAL = 1.5;

    /// <summary>The sound of merging the party house.</summary>
    public const string MERGE_PARTY_SOUND = "MergePartyHouse";

    public const string NOTES_FX = EffectTemplates.PARTY_NOTES_FX;
    public const string PARTY_MERGE_FX = EffectTemplates.PARTY_MERGE_FX;
    public const string NOTE_FX = EffectTemplates.NOTE_FX;

    private const float NoteFlightTime = 1f;
    private const float PulseTime = 0.15f;

    private readonly World _world;
    private readonly DataProvider _dataProvider;

    // Reused: the note's target is drawn every 1.5 s for the whole party.
    private readonly List<Entity> _havingFun = [];
    private readonly Action _pulseIcon;
    private readonly Action _pulseBack;
    private Entity? _partyHouse;
    private Entity? _oldPartyHouse;
    private bool _isReady;
    private bool _isActive;
    private long _launchFireWorkTime;
    private Transform? _pulsing;

    public PartyHouseController(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _dataProvider = ServiceLocator.Instance?.GetService<DataProvider>()
            ?? throw new InvalidOperationException("The party house needs the data service, which is not booted.");
        _pulseIcon = PulseIcon;
        _pulseBack = PulseBack;
    }

    /// <summary>The land whose houses party.</summary>
    public World World => _world;

    /// <summary>When set, the per-frame check does nothing for the rest of the run (the prestige reset sets it).</summary>
    public bool Abort { get; set; }

    /// <summary>The current party house, or null.</summary>
    public Entity? PartyHouse => _partyHouse;

    /// <summary>The party is on. Switching it on moves a past end time three years ahead; switching it off ends the fun.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (_isActive == value)
            {
                return;
            }

            _isActive = value;
            if (value)
            {
                UpdatePartyHouseTimer();
            }
            else
            {
                ClearPartyHouses();
            }

            if (_partyHouse is { hasView: true } house && _isActive)
            {
                house.view.SetPartyHouse(true);
            }
        }
    }

    /// <summary>Hears the land's board, finds the party house and dresses the board for the party's state.</summary>
    public void Initialize()
    {
        if (_world.GameController is { } game)
        {
            game.BuildingMergeEvent += OnMergeHandler;
            game.BuildingMoveEvent += OnMoveHandler;
        }

        if (_world.CrateOpenerController is CrateOpenerController opener)
        {
            opener.CrateOpenEvent += OnCrateOpenHandler;
        }

        _partyHouse = FindPartyHouse();
        CheckForUpdate(false);
        if (!_isActive && _partyHouse is not null)
        {
            ClearPartyHouses();
        }

        InitPartyHouses();
    }

    /// <summary>
    /// The land's first building of the highest level above 0. When its saved record is at the top level the
    /// party goes on; a new party house takes the party look over from the previous one.
    /// </summary>
    public Entity? FindPartyHouse()
    {
        Entity? found = null;
        IReadOnlyList<Entity> entities = _world.WorldManager.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            Entity entity = entities[i];
            if (IsLandBuilding(entity) && entity.building.level > 0 && (found is null || entity.building.level > found.building.level))
            {
                found = entity;
            }
        }

        if (found is null)
        {
            return null;
        }

        _isReady = true;
        if (SavedById(found.building.id) is { IsMaxLevel: true })
        {
            IsActive = true;
        }

        if (ReferenceEquals(found, _oldPartyHouse))
        {
            return found;
        }

        if (_oldPartyHouse is { } old)
        {
            if (old.hasView)
            {
                old.view.RemovePartyHouse();
            }

            if (old.hasPartyHouse)
            {
                old.partyHouse.HavingFun = false;
            }
        }

        if (_isActive && found.hasView)
        {
            found.view.SetPartyHouse(true);
        }

        return found;
    }

    /// <summary>
    /// Every frame: without a top-level party house the party follows its end time; while it is on, a note
    /// leaves every <see cref="NOTE_INTERVAL"/> seconds. The argument is not used.
    /// </summary>
    public void CheckForUpdate(bool fromInit)
    {
        if (Abort)
        {
            return;
        }

        bool wasActive = _isActive;
        if (_partyHouse is not { hasBuilding: true, hasPartyHouse: true } house || SavedById(house.building.id) is not { IsMaxLevel: true })
        {
            IsActive = LocalNow().Ticks <= _dataProvider.PlayerData!.PartyEndTime;
        }

        long utcNow = GameHost.Current.Clock.UtcNow.Ticks;
        if (wasActive != _isActive)
        {
            _launchFireWorkTime = utcNow;
        }
        else if (_isActive && TimeSpan.FromTicks(utcNow - _launchFireWorkTime).TotalSeconds > NOTE_INTERVAL)
        {
            _launchFireWorkTime = utcNow;
            if (DetectTheTarget() is { hasView: true } target && target.view.view is { } view)
            {
                LaunchTheFireWork(view.Transform.Position);
            }
        }
    }

    /// <summary>
    /// A merge in the land, with the two buildings as they were: merging the party house plays its sound (twice
    /// when that merge starts the party); every merge moves the party house and the fun along.
    /// </summary>
    public void OnMergeHandler(Entity dragged, Entity collided)
    {
        _partyHouse ??= FindPartyHouse();
        if (_partyHouse is null)
        {
            return;
        }

        bool mergedHouse = ReferenceEquals(dragged, _partyHouse) || ReferenceEquals(collided, _partyHouse);
        if (!_isActive && !mergedHouse)
        {
            Refresh();
            return;
        }

        if (!_isActive)
        {
            IsActive = true;
            AudioController.Inst.PlayEffect(MERGE_PARTY_SOUND, false, 1f, 1f);
        }

        if (_isActive && mergedHouse)
        {
            AudioController.Inst.PlayEffect(MERGE_PARTY_SOUND, false, 1f, 1f);
        }

        Refresh();
    }

    /// <summary>A move may bring buildings into the party or take them out of it.</summary>
    public void OnMoveHandler(Entity building, LumIntVector2 oldposition) => RefreshFound();

    /// <summary>A new building from a crate may be the new party house or stand in its range.</summary>
    public void OnCrateOpenHandler(Entity building) => RefreshFound();

    /// <summary>A higher crate tier replaced buildings: the party house and the fun follow.</summary>
    public void OnBetterCratesPurchased(BetterCrateType type) => RefreshFound();

    /// <summary>Finds the party house again and brings the fun flags up to date.</summary>
    public void Refresh()
    {
        _oldPartyHouse = _partyHouse;
        _partyHouse = FindPartyHouse();
        UpdatePartyHouses();
    }

    /// <summary>While the party is on: the buildings in range dance and have fun, the others stop; the flags are saved and the cells lit.</summary>
    public void UpdatePartyHouses()
    {
        if (!_isReady || !_isActive)
        {
            return;
        }

        List<Entity> inRange = GetInRangeBuildings(_world.GetAllBuildingEntities());
        foreach (Entity building in _world.GetAllBuildingEntities())
        {
            if (!building.hasPartyHouse)
            {
                continue;
            }

            bool member = inRange.Contains(building);
            if (!member)
            {
                SetDancing(building, false);
            }
            else if (!building.partyHouse.HavingFun)
            {
                SetDancing(building, true);
            }

            building.partyHouse.HavingFun = member;
        }

        SaveFunFlags(inRange);
        SetPartyParticle();
    }

    /// <summary>At start, with the party on: the buildings in range dance and have fun, and the flags are saved; the cells are lit in every case.</summary>
    public void InitPartyHouses()
    {
        if (_partyHouse is not null && _isActive)
        {
            List<Entity> inRange = GetInRangeBuildings(_world.GetAllBuildingEntities());
            foreach (Entity building in _world.GetAllBuildingEntities())
            {
                if (!building.hasPartyHouse)
                {
                    continue;
                }

                bool member = inRange.Contains(building);
                if (member)
                {
                    SetDancing(building, true);
                }

                building.partyHouse.HavingFun = member;
            }

            SaveFunFlags(inRange);
        }

        SetPartyParticle();
    }

    /// <summary>The party is over: no building dances or has fun, in the land or in the save.</summary>
    public void ClearPartyHouses()
    {
        foreach (Entity building in _world.GetAllBuildingEntities())
        {
            if (!building.hasPartyHouse)
            {
                continue;
            }

            if (building.partyHouse.HavingFun)
            {
                SetDancing(building, false);
            }

            building.partyHouse.HavingFun = false;
        }

        if (SavedBuildings() is { } records)
        {
            foreach (PlayerBuilding record in records)
            {
                record.HavingFun = false;
            }
        }

        _dataProvider.PersistPlayerData();
        foreach (Cell cell in _world.GridController.Cells)
        {
            BaseGridController.CellController(cell).SetAsPartyHouse(false);
        }
    }

    /// <summary>The entities, crates and mystery boxes left out, within one cell of the party house (the house included).</summary>
    public List<Entity> GetInRangeBuildings(IEnumerable<Entity> entities)
    {
        ArgumentNullException.ThrowIfNull(entities);
        var result = new List<Entity>();
        if (_partyHouse is not { hasGrid: true } house)
        {
            return result;
        }

        LumIntVector2 centre = house.grid.gridPosition;
        foreach (Entity entity in entities)
        {
            if (entity.hasCrate || entity.hasMysteryBox || !entity.hasGrid)
            {
                continue;
            }

            LumIntVector2 at = entity.grid.gridPosition;
            if (Math.Abs(at.x - centre.x) <= AuraRange && Math.Abs(at.y - centre.y) <= AuraRange)
            {
                result.Add(entity);
            }
        }

        return result;
    }

    /// <summary>With a party house and the party on: exactly the open cells in its range sparkle.</summary>
    public void SetPartyParticle()
    {
        if (_partyHouse is not { hasGrid: true } house || !_isActive)
        {
            return;
        }

        LumIntVector2 centre = house.grid.gridPosition;
        foreach (Cell cell in _world.GridController.Cells)
        {
            bool lit = cell.isUnlocked && Math.Abs(cell.coordinate.x - centre.x) <= AuraRange && Math.Abs(cell.coordinate.y - centre.y) <= AuraRange;
            BaseGridController.CellController(cell).SetAsPartyHouse(lit);
        }
    }

    /// <summary>A random building other than the party house that has fun; none without one or without a party house.</summary>
    public Entity? DetectTheTarget()
    {
        if (_partyHouse is null)
        {
            return null;
        }

        _havingFun.Clear();
        IReadOnlyList<Entity> entities = _world.WorldManager.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            Entity entity = entities[i];
            if (IsLandBuilding(entity) && !ReferenceEquals(entity, _partyHouse) && entity.hasPartyHouse && entity.partyHouse.HavingFun)
            {
                _havingFun.Add(entity);
            }
        }

        return _havingFun.Count == 0 ? null : _havingFun[GameHost.Current.Random.Range(0, _havingFun.Count)];
    }

    /// <summary>Sends a note from the party house to <paramref name="destination"/>: notes rise over the house, which flashes, and the house's note icon pulses as the note lands.</summary>
    public void LaunchTheFireWork(Vector3 destination)
    {
        if (_partyHouse is not { hasView: true } house || house.view.view is not { } houseView)
        {
            return;
        }

        GameHost host = GameHost.Current;
        PoolProvider pools = ServiceLocator.Instance?.GetService<PoolProvider>()
            ?? throw new InvalidOperationException("The party notes need the pool provider, which is not booted.");
        if (pools.GetPooledObject(NOTES_FX) is not { } notes)
        {
            return;
        }

        FloatingAmount? amount = notes.GetComponent<FloatingAmount>();
        if (amount?.partyNoteObj is not { } icon)
        {
            notes.SetActive(false);
            return;
        }

        Camera? camera = host.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)?.GetComponent<Camera>();
        float size = camera?.OrthographicSize ?? 8f;
        float z = (camera?.Transform.Position.Z ?? -10f) + 1f;
        Vector3 p = houseView.Transform.Position;
        GameObject? flash = pools.GetPooledObject(PARTY_MERGE_FX);
        notes.Transform.Position = new Vector3(p.X, p.Y, z);
        notes.Transform.LocalScale = Vector3.One * (size / 10f);
        icon.SetActive(false);
        amount.SetImageType(FloatingAmountType.PartyNote);
        amount.Animate();
        if (flash is not null)
        {
            flash.Transform.Position = new Vector3(p.X, p.Y, z);
            flash.Transform.LocalScale = Vector3.One * (size / 10f);
        }

        // The note turns itself off a second after it lands (its template's timer), so its flight needs no callback.
        if (pools.GetPooledObject(NOTE_FX) is { } note)
        {
            note.Transform.Position = p;
            note.Transform.LocalScale = Vector3.One * (size / 8f);
            note.Transform.DoMove(destination, NoteFlightTime);
        }

        _pulsing = icon.Transform;
        host.Tweens.DelayedCall(NoteFlightTime, _pulseIcon);
    }

    /// <summary>When the party end time has passed, moves it three years ahead (and marks the save, so that the party outlives a restart).</summary>
    public void UpdatePartyHouseTimer()
    {
        PlayerData save = _dataProvider.PlayerData!;
        DateTime now = LocalNow();
        if (save.PartyEndTime < now.Ticks)
        {
            save.PartyEndTime = now.AddYears(3).Ticks;
            save.IsDirty = true;
        }
    }

    private void RefreshFound()
    {
        _partyHouse ??= FindPartyHouse();
        Refresh();
    }

    private bool IsLandBuilding(Entity entity) =>
        entity.hasBuilding && entity.hasWorld && entity.world.WorldType == _world.Type && !entity.hasCrate && !entity.hasMysteryBox;

    private static void SetDancing(Entity building, bool dancing)
    {
        if (building.hasView && building.view.view is not null)
        {
            building.view.SetPartyAnimation(dancing);
        }
    }

    private void SaveFunFlags(List<Entity> inRange)
    {
        if (SavedBuildings() is { } records)
        {
            foreach (PlayerBuilding record in records)
            {
                record.HavingFun = inRange.Exists(e => e.hasView && e.view.entityId == record.EntityId);
            }
        }

        _dataProvider.PersistPlayerData();
    }

    private List<PlayerBuilding>? SavedBuildings() =>
        _dataProvider.PlayerData?.NewWorldData is { } lands && lands.Count > (int)_world.Type ? lands[(int)_world.Type].Buildings : null;

    // The first saved record of the land with that building id; a loop, as the per-frame check asks.
    private PlayerBuilding? SavedById(string? buildingId)
    {
        if (buildingId is null || SavedBuildings() is not { } records)
        {
            return null;
        }

        for (int i = 0; i < records.Count; i++)
        {
            if (string.Equals(records[i].BuildingId, buildingId, StringComparison.Ordinal))
            {
                return records[i];
            }
        }

        return null;
    }

    private void PulseIcon()
    {
        if (_pulsing is not { } icon || icon.GameObject.IsDestroyed)
        {
            return;
        }

        icon.DoKill();
        icon.LocalScale = Vector3.One;
        icon.DoScale(2f, PulseTime).SetEase(Ease.OutCubic).OnComplete(_pulseBack);
    }

    private void PulseBack() => _pulsing?.DoScale(1f, PulseTime).SetEase(Ease.InCubic);

    private static DateTime LocalNow() => GameHost.Current.Clock.Now;
}
