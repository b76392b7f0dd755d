using System.Globalization;
using System.Numerics;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// The third land's frost: one building at a time is chosen among the unfrozen ones of the lowest level, cools
/// down for <see cref="CoolDownTime"/> minutes, then freezes over its catalogue freeze time (its ice grows) and
/// produces at half rate once frozen. Merging a building that is cooling down, freezing or frozen breaks the ice
/// and starts the next choice. Freezes run on the local clock, so a return replays the ones due while away.
/// </summary>
public sealed class FrozenHouseController : IExecuteSystem
{
    /// <summary>Minutes between choosing a building and the start of its freeze.</summary>
    public const int CoolDownTime = 2;

    /// <summary>The pooled effect of breaking ice.</summary>
    public const string BREAK_FX = EffectTemplates.BREAK_FX;

    private static readonly TimeSpan ExecuteInterval = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan PrintInterval = TimeSpan.FromSeconds(1);
    private static readonly string[] FreezeSounds = ["freeze1", "freeze2", "freeze3"];
    private static readonly string[] BreakSounds = ["break1", "break2", "break3"];

    private readonly World _world;
    private readonly DataProvider _dataProvider;

    // Reused for every choice: the periodic check asks for one every 100 ms while nothing is freezing.
    private readonly List<Entity> _candidates = [];
    private readonly List<Entity> _choices = [];
    private long _lastExecuteTime = -1;
    private long _printTime = -1;
    private Entity? _freezingHouse;

    public FrozenHouseController(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _dataProvider = ServiceLocator.Instance?.GetService<DataProvider>()
            ?? throw new InvalidOperationException("The frozen houses need the data service, which is not booted.");
    }

    /// <summary>The land whose houses freeze.</summary>
    public World World => _world;

    /// <summary>The building that is cooling down or freezing, or was chosen last; null when none.</summary>
    public Entity? FreezingHouse => _freezingHouse;

    /// <summary>Hears the land's merges, moves and crate openings, then finds the building the saved times left freezing.</summary>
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

        AssignFreezingBuilding();
    }

    /// <summary>At most every 100 ms: grows the ice and starts the next freeze when the last one is done.</summary>
    public void Execute()
    {
        long now = LocalNow().Ticks;
        if (_lastExecuteTime != -1 && now - _lastExecuteTime < ExecuteInterval.Ticks && now >= _lastExecuteTime)
        {
            return;
        }

        _lastExecuteTime = now;
        UpdateFreezeAnimation();
        CheckForNewFreezingHouse();
    }

    /// <summary>Chooses the next building and starts its cool-down at <paramref name="now"/>; the choice is saved when the catalogue gives it a freeze time.</summary>
    public void FreezeBuilding(DateTime now)
    {
        Entity? building = FindNextFreezingBuilding();
        if (building is not null)
        {
            FrozenHouseComponent frost = building.frozenHouse;
            frost.CoolDownTime = now.Ticks;
            frost.BeginTime = now.AddMinutes(CoolDownTime).Ticks;
            int freezeTime = GetFreezeCooldown(building.view.entityId);
            if (freezeTime != -1)
            {
                frost.EndTime = now.AddSeconds(freezeTime).Ticks;
                if (SavedBuilding(building.view.entityId) is { } record)
                {
                    AudioController.Inst.PlayEffect(FreezeSounds[GameHost.Current.Random.Range(0, FreezeSounds.Length)], false, 1f, 1f);
                    record.FreezeCooldown = frost.CoolDownTime;
                    record.FreezeBegin = frost.BeginTime;
                    record.FreezeEnd = frost.EndTime;
                }

                _dataProvider.PersistPlayerData();
            }
        }

        _freezingHouse = building;
    }

    /// <summary>
    /// A random unfrozen building of the lowest level that has one; none while any building cools down or freezes.
    /// </summary>
    public Entity? FindNextFreezingBuilding()
    {
        long now = LocalNow().Ticks;
        SortedCandidates();
        _choices.Clear();
        if (_candidates.Count == 0)
        {
            return null;
        }

        int currentLevel = _candidates[0].building.level;
        foreach (Entity candidate in _candidates)
        {
            int level = candidate.building.level;
            if (level != currentLevel && _choices.Count == 0)
            {
                currentLevel = level;
            }

            FrozenHouseState state = candidate.frozenHouse.StateAt(now);
            if (state is FrozenHouseState.Freezing or FrozenHouseState.CoolDown)
            {
                _choices.Clear();
                break;
            }

            if (level == currentLevel && state == FrozenHouseState.None)
            {
                _choices.Add(candidate);
            }
        }

        return _choices.Count == 0 ? null : _choices[GameHost.Current.Random.Range(0, _choices.Count)];
    }

    /// <summary>The catalogue freeze time, in seconds, of the saved building with that entity id; −1 when the record or its definition is missing.</summary>
    public int GetFreezeCooldown(int entityId)
    {
        if (SavedBuilding(entityId) is not { BuildingId: { } id } || _dataProvider.GetBuildingDataById(id) is not { } definition)
        {
            return -1;
        }

        return definition.freezeTime;
    }

    /// <summary>A merge with a building that is cooling down, freezing or frozen breaks the ice and starts the next choice.</summary>
    public void OnMergeHandler(Entity dragged, Entity collided)
    {
        ArgumentNullException.ThrowIfNull(dragged);
        ArgumentNullException.ThrowIfNull(collided);
        long now = LocalNow().Ticks;
        if (!IsIcy(dragged, now) && !IsIcy(collided, now))
        {
            return;
        }

        AudioController.Inst.PlayEffect(BreakSounds[GameHost.Current.Random.Range(0, BreakSounds.Length)], false, 1f, 1f);
        ShowBreak(collided);
        FreezeBuilding(LocalNow());
    }

#pragma warning disable CA1822 // One of the land's three board handlers; a move changes no freeze.
    /// <summary>A move changes nothing: the freeze goes with the building.</summary>
    public void OnMoveHandler(Entity building, LumIntVector2 oldposition)
    {
    }
#pragma warning restore CA1822

    /// <summary>A building out of a crate starts a choice when nothing is freezing.</summary>
    public void OnCrateOpenHandler(Entity building)
    {
        ArgumentNullException.ThrowIfNull(building);
        if (building.hasFrozenHouse && _freezingHouse is null)
        {
            FreezeBuilding(LocalNow());
        }
    }

    /// <summary>Finds the building the saved times leave cooling down or freezing, else the first unfrozen one.</summary>
    public void AssignFreezingBuilding()
    {
        long now = LocalNow().Ticks;
        CollectCandidates();
        _freezingHouse = null;
        Entity? firstUnfrozen = null;
        foreach (Entity candidate in _candidates)
        {
            FrozenHouseState state = candidate.frozenHouse.StateAt(now);
            if (state is FrozenHouseState.Freezing or FrozenHouseState.CoolDown)
            {
                _freezingHouse = candidate;
                return;
            }

            if (state == FrozenHouseState.None)
            {
                firstUnfrozen ??= candidate;
            }
        }

        _freezingHouse = firstUnfrozen;
    }

    /// <summary>Grows the ice of every building whose freeze has begun.</summary>
    public void UpdateFreezeAnimation()
    {
        long now = LocalNow().Ticks;
        IReadOnlyList<Entity> entities = _world.WorldManager.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            Entity entity = entities[i];
            if (IsCandidate(entity) && entity.frozenHouse.ProcessAt(now) is > 0f and var process)
            {
                entity.view.UpdateFreezeAnimation(process);
            }
        }
    }

    /// <summary>Starts the next choice when none was made yet or the last one is frozen or was never started.</summary>
    public void CheckForNewFreezingHouse()
    {
        if (_freezingHouse is null
            || (_freezingHouse.hasFrozenHouse && _freezingHouse.frozenHouse.StateAt(LocalNow().Ticks) is FrozenHouseState.Frozen or FrozenHouseState.None))
        {
            FreezeBuilding(LocalNow());
        }
    }

    /// <summary>
    /// Replays the freezes due since <paramref name="quitTime"/>: each next choice is timed at the end of the
    /// previous freeze, until the chain reaches the present or no unfrozen building is left. The chain stops when
    /// its time would not move forward, and makes at most one choice per building.
    /// </summary>
    public void FreezeOfflineBuilding(DateTime quitTime)
    {
        DateTime t = quitTime;
        DateTime now = LocalNow();
        CollectCandidates();
        int steps = _candidates.Count + 1;
        for (int step = 0; step < steps && now > t; step++)
        {
            long nowTicks = now.Ticks;
            CollectCandidates();
            bool anyUnfrozen = false;
            Entity? last = null;
            bool lastFinished = false;
            foreach (Entity candidate in _candidates)
            {
                FrozenHouseComponent frost = candidate.frozenHouse;
                FrozenHouseState state = frost.StateAt(nowTicks);
                if (state == FrozenHouseState.None)
                {
                    anyUnfrozen = true;
                    continue;
                }

                last = candidate;
                if (state == FrozenHouseState.Frozen)
                {
                    lastFinished = true;
                    continue;
                }

                float process = frost.ProcessAt(nowTicks);
                if (process > 0f)
                {
                    candidate.view.UpdateFreezeAnimation(process);
                }

                lastFinished = process >= 1f;
            }

            if (!anyUnfrozen)
            {
                return;
            }

            if (last is null)
            {
                FreezeBuilding(t);
                continue;
            }

            if (!lastFinished)
            {
                return;
            }

            // The chain goes on from the building chosen last, when it is one of those under frost.
            Entity from = _freezingHouse is { hasFrozenHouse: true } chosen && chosen.frozenHouse.StateAt(nowTicks) != FrozenHouseState.None ? chosen : last;
            FrozenHouseComponent ended = from.frozenHouse;
            DateTime next = t.AddMinutes(CoolDownTime).AddTicks(ended.EndTime - ended.BeginTime);
            if (next <= t)
            {
                return;
            }

            t = next;
            FreezeBuilding(t);
        }
    }

    /// <summary>Logs the freeze state of every building, at most once a second while one is freezing; the first call only starts the clock.</summary>
    public void PrintBuildingFreezingStates()
    {
        DateTime now = LocalNow();
        if (_printTime == -1)
        {
            _printTime = now.Ticks;
            return;
        }

        if (_freezingHouse is null || now.Ticks - _printTime < PrintInterval.Ticks)
        {
            return;
        }

        _printTime = now.Ticks;
        const string Rule = "---- [FREEZING STATE] -----------------------------------------------";
        var log = GameHost.Current.Log;
        log.Info(Rule);
        log.Info("---- [FREEZING STATE] freezingHouse_id: " + _freezingHouse.view.entityId.ToString(CultureInfo.InvariantCulture) + " " + _freezingHouse.building.id);
        CollectCandidates();
        foreach (Entity candidate in _candidates)
        {
            log.Info(string.Format(CultureInfo.InvariantCulture, "---- [FREEZING STATE] id: {0}, state: {1}, cooldown: {2}", candidate.view.entityId, candidate.frozenHouse.State, candidate.frozenHouse.CoolDownTime));
        }

        log.Info(Rule);
    }

    private static bool IsIcy(Entity building, long now) =>
        building.hasFrozenHouse && building.frozenHouse.StateAt(now) != FrozenHouseState.None;

    private bool IsCandidate(Entity entity) =>
        entity.hasBuilding && entity.hasFrozenHouse && !entity.hasCrate && !entity.hasMysteryBox
        && entity.hasWorld && entity.world.WorldType == _world.Type && entity.hasView;

    // The land's buildings that can freeze, in registry order.
    private void CollectCandidates()
    {
        _candidates.Clear();
        IReadOnlyList<Entity> entities = _world.WorldManager.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            if (IsCandidate(entities[i]))
            {
                _candidates.Add(entities[i]);
            }
        }
    }

    // By level, lowest first; an insertion sort keeps equal levels in registry order.
    private void SortedCandidates()
    {
        CollectCandidates();
        for (int i = 1; i < _candidates.Count; i++)
        {
            Entity item = _candidates[i];
            int j = i - 1;
            while (j >= 0 && _candidates[j].building.level > item.building.level)
            {
                _candidates[j + 1] = _candidates[j];
                j--;
            }

            _candidates[j + 1] = item;
        }
    }

    private PlayerBuilding? SavedBuilding(int entityId)
    {
        List<PlayerBuilding>? buildings = _dataProvider.PlayerData?.NewWorldData is { } lands && lands.Count > (int)_world.Type
            ? lands[(int)_world.Type].Buildings
            : null;
        if (buildings is null)
        {
            return null;
        }

        foreach (PlayerBuilding record in buildings)
        {
            if (record.EntityId == entityId)
            {
                return record;
            }
        }

        return null;
    }

    private static void ShowBreak(Entity collided)
    {
        GameHost host = GameHost.Current;
        if (ServiceLocator.Instance?.GetService<PoolProvider>()?.GetPooledObject(BREAK_FX) is not { } burst)
        {
            return;
        }

        if (collided.hasView && collided.view.view is { } view)
        {
            burst.Transform.Position = view.Transform.Position;
        }

        float size = host.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)?.GetComponent<Platform.Rendering.Camera>()?.OrthographicSize ?? 8f;
        burst.Transform.LocalScale = Vector3.One * (size / 8f);
    }

    private static DateTime LocalNow() => GameHost.Current.Clock.Now;
}
