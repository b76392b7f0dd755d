using Brevane.Framework.Services;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Raised after a claim with the achievement and the coins it paid.</summary>
public delegate void AchievementClaimEvent(Achievement achievement, double achievementReward);

/// <summary>Raised after every change with whether the land on screen has something to claim.</summary>
public delegate void CanClaimAchievement(bool canClaim);

/// <summary>
/// Counts progress of the achievement chains per land and kind, pays claims with seconds of the land's production
/// and moves a claimed chain on to its successors. The live state is rebuilt from the save at start and written
/// back after every change.
/// </summary>
public class AchievementManager : IInitializeSystem, IAchievementProgress
{
    /// <summary>The reward rate of a second land without a building: 32 coins a minute.</summary>
    public const double EmptySecondLandRate = 32d / 60d;

    private readonly World?[] _worlds;
    private DataProvider? _dataProvider;

    protected AchievementManager()
        : this([])
    {
    }

    private AchievementManager(World?[] worlds) => _worlds = worlds;

    /// <summary>The manager once the game has made it; null before.</summary>
    public static AchievementManager? Instance
    {
        get => AchievementProgress.Receiver as AchievementManager;
        protected set => AchievementProgress.Receiver = value;
    }

    /// <summary>The live achievements, in creation order.</summary>
    public List<AchievementController> Controllers { get; } = [];

    public event AchievementClaimEvent? AchievementClaimEvent;

    public event CanClaimAchievement? CanClaimAchievement;

    private DataProvider Data => _dataProvider ?? throw new InvalidOperationException("The achievements are used before their initialise step.");

    private PlayerData Save => Data.PlayerData ?? throw new InvalidOperationException("The achievements need the player save, which is not loaded.");

    /// <summary>Makes the manager for the lands; later calls give the one already made.</summary>
    public static AchievementManager CreateAchievementManager(World?[] worlds)
    {
        ArgumentNullException.ThrowIfNull(worlds);
        if (Instance is { } made)
        {
            return made;
        }

        var manager = new AchievementManager(worlds);
        AchievementProgress.Receiver = manager;
        return manager;
    }

    public void Initialize()
    {
        _dataProvider = ServiceLocator.Instance?.GetService<DataProvider>()
            ?? throw new InvalidOperationException("The achievements need the data service, which is not registered.");
        CreateControllers();
        World.WorldChangeEventHandler += OnWorldChanged;
    }

    /// <summary>The claimable mark follows the land on screen.</summary>
    public void OnWorldChanged(WorldType oldtype)
    {
        // The land event is process-wide; a manager of a game that has ended keeps no save to write.
        if (ReferenceEquals(Instance, this))
        {
            UpdatePlayerData();
        }
    }

    /// <summary>Reports <paramref name="value"/> of progress of one kind in one land to the head of its chain.</summary>
    public virtual void Update(AchievementType achievementType, WorldType worldType, double value, string native)
    {
        if (GetAchievement(achievementType, worldType) is { } controller && controller.ProcessValue(value))
        {
            UpdatePlayerData();
        }
    }

    /// <summary>Pays a claimable achievement of that kind and land into the land on screen and moves its chain on.</summary>
    public void Claim(AchievementType achievementType, WorldType worldType)
    {
        if (GetAchievement(achievementType, worldType) is not { State: AchievementState.Claim, Achievement: { } achievement } controller)
        {
            return;
        }

        AudioController.Inst.PlayEffect("AchievementClaim", false, 1f, 1f);
        if (!controller.IsHidden())
        {
            controller.State = AchievementState.Done;
        }

        WorldType active = World.ActiveWorld;
        double reward = achievement.Reward * GetRawCurrencyPerSecond(active);
        Data.SetPlayerSoftCurrency(Data.GetPlayerSoftCurrency(active) + reward, active);
        UpdateControllers();
        CheckForCompletedAchievements();
        OnAchievementClaimEvent(achievement, reward);
        WriteSave();
    }

    /// <summary>The first live achievement of that kind and land.</summary>
    public AchievementController? GetAchievement(AchievementType achievementType, WorldType worldType)
    {
        foreach (AchievementController controller in Controllers)
        {
            if (controller.Achievement is { } a && a.Type == achievementType && a.World == worldType)
            {
                return controller;
            }
        }

        return null;
    }

    /// <summary>[value, target] of the first live achievement with that id; [0, 0] when none.</summary>
    public double[] GetAchievementProgress(int id)
    {
        foreach (AchievementController controller in Controllers)
        {
            if (controller.Id == id)
            {
                return controller.GetProgress();
            }
        }

        return [0, 0];
    }

    /// <summary>What <see cref="GetAchievementProgress"/> returns, without an array: the panel reads it on every opening.</summary>
    public (double Done, double Target) ProgressOf(int id)
    {
        foreach (AchievementController controller in Controllers)
        {
            if (controller.Id == id)
            {
                return (controller.Value, controller.Achievement?.Target ?? 0);
            }
        }

        return (0, 0);
    }

    /// <summary>
    /// The land's production per second without its party and frost effects; a second land with nothing producing
    /// pays as if it made 32 coins a minute, so its first claims are not worthless.
    /// </summary>
    public double GetRawCurrencyPerSecond(WorldType worldType)
    {
        double sum = 0;
        if ((int)worldType >= 0 && (int)worldType < _worlds.Length && _worlds[(int)worldType] is { } world)
        {
            // Over the registered entities by index: the land's buildings are counted without a list of them.
            IReadOnlyList<Entity> entities = world.WorldManager.Entities;
            for (int i = 0; i < entities.Count; i++)
            {
                Entity entity = entities[i];
                if (!entity.hasBuilding || entity.world.WorldType != world.Type
                    || !entity.hasSoftCurrencyGenerator || entity.hasCrate || entity.softCurrencyGenerator.softCurrencyGenPeriod <= 0)
                {
                    continue;
                }

                double perMinute = SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(entity, worldType) / entity.softCurrencyGenerator.softCurrencyGenPeriod * 60;
                if (entity.hasPartyHouse && entity.partyHouse.HavingFun)
                {
                    perMinute /= 2;
                }

                if (entity.hasFrozenHouse && entity.frozenHouse.State == FrozenHouseState.Frozen)
                {
                    perMinute *= 2;
                }

                sum += perMinute;
            }
        }

        return worldType == WorldType.Second && sum == 0 ? EmptySecondLandRate : sum / 60;
    }

    /// <summary>Rewrites the save's achievement records from the live list, writes the save and announces the claimable mark.</summary>
    public void UpdatePlayerData()
    {
        PlayerData save = Save;
        save.Achievements.Clear();
        bool canClaim = false;
        foreach (AchievementController controller in Controllers)
        {
            var record = new PlayerAchievementData { Id = controller.Id, Value = controller.Value, State = controller.State };
            save.AttachChangeHandler(record);
            save.Achievements.Add(record);
            canClaim |= controller.State == AchievementState.Claim && controller.Achievement?.World == World.ActiveWorld;
        }

        WriteSave();
        OnCanClaimAchievement(canClaim);
    }

    /// <summary>Rebuilds the live list from the save, starting chains that have nothing running, then catches up.</summary>
    public void CreateControllers()
    {
        List<Achievement> catalogue = Catalogue();
        Controllers.Clear();
        foreach (PlayerAchievementData saved in Save.Achievements)
        {
            Controllers.Add(new AchievementController(catalogue.Find(a => a.Id == saved.Id), saved.Value, saved.State) { Id = saved.Id });
        }

        AddMissingControllers(catalogue);
        if (Controllers.Count == 0)
        {
            GameHost.Current.Log.Info("Achievement Controller");
            foreach (Achievement root in catalogue)
            {
                if (IsRoot(root))
                {
                    Controllers.Add(new AchievementController(root, 0, AchievementState.Active));
                }
            }
        }

        CheckForCompletedAchievements();
        WriteSave();
    }

    /// <summary>Starts every chain root that has no live entry, then drops the ancestors of running chain members.</summary>
    public void AddMissingControllers(List<Achievement> catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        foreach (Achievement achievement in catalogue)
        {
            if (IsRoot(achievement) && !Controllers.Exists(c => c.Id == achievement.Id))
            {
                Controllers.Add(new AchievementController(achievement, 0, AchievementState.Active));
            }
        }

        var removeList = new List<AchievementController>();
        foreach (AchievementController controller in Controllers)
        {
            if (controller.State == AchievementState.Active && controller.Achievement is { Prerequisites: [var parent, ..] })
            {
                CancelAncesterControllers(parent, removeList);
            }
        }

        Controllers.RemoveAll(removeList.Contains);
    }

    /// <summary>Lists the live entry with <paramref name="id"/> and its first-prerequisite ancestors for removal.</summary>
    public void CancelAncesterControllers(int id, List<AchievementController> removeList)
    {
        ArgumentNullException.ThrowIfNull(removeList);

        // Bounded by the list's length, so a cycle in the catalogue cannot hold the start-up.
        for (int step = 0; step <= Controllers.Count; step++)
        {
            AchievementController? ancestor = Controllers.Find(c => c.Id == id);
            if (ancestor is null)
            {
                return;
            }

            if (!removeList.Contains(ancestor))
            {
                removeList.Add(ancestor);
            }

            if (ancestor.Achievement is not { Prerequisites: [var parent, ..] })
            {
                return;
            }

            id = parent;
        }
    }

    /// <summary>
    /// Brings active achievements up to what the save already shows: the land's experience, its discoveries and the
    /// top homes it owns. Each counts only what is beyond the stored value, so starts and claims never count twice.
    /// </summary>
    public void CheckForCompletedAchievements()
    {
        PlayerData save = Save;
        foreach (AchievementController controller in Controllers.ToArray())
        {
            if (controller.State != AchievementState.Active || controller.Achievement is not { } a || (int)a.World >= save.NewWorldData.Count)
            {
                continue;
            }

            double counted = Math.Truncate(controller.Value);
            double have = a.Type switch
            {
                AchievementType.Experience => save.NewWorldData[(int)a.World].Exp,
                AchievementType.Discover => CountDiscoveries(save, a.World),
                AchievementType.Having => CountMetropolises(save, a.World),
                _ => counted,
            };

            if (a.Type is AchievementType.Experience or AchievementType.Discover or AchievementType.Having)
            {
                Update(a.Type, a.World, Math.Max(have - counted, 0), "native");
            }
        }
    }

    /// <summary>After a claim: each done achievement hands over to its successors; one of the same kind takes its place and its count.</summary>
    public void UpdateControllers()
    {
        List<Achievement> catalogue = Catalogue();
        for (int i = 0; i < Controllers.Count; i++)
        {
            AchievementController done = Controllers[i];
            if (done.State != AchievementState.Done || done.Achievement is null)
            {
                continue;
            }

            bool replaced = false;
            foreach (Achievement successor in catalogue)
            {
                // A successor already running is not started twice, so a done entry left in place cannot repeat it.
                if (Array.IndexOf(successor.Prerequisites, done.Id) < 0 || Controllers.Exists(c => c.Id == successor.Id))
                {
                    continue;
                }

                if (!replaced && successor.Type == done.Achievement.Type)
                {
                    Controllers[i] = new AchievementController(successor, done.Value, AchievementState.Active);
                    replaced = true;
                }
                else
                {
                    Controllers.Add(new AchievementController(successor, 0, AchievementState.Active));
                }
            }
        }

        UpdatePlayerData();
    }

    public void OnAchievementClaimEvent(Achievement achievement, double achievementReward) => AchievementClaimEvent?.Invoke(achievement, achievementReward);

    public void OnCanClaimAchievement(bool canClaim) => CanClaimAchievement?.Invoke(canClaim);

    /// <summary>The catalogue entry with that id, or none.</summary>
    public Achievement? FindAchievement(int id) => Catalogue().Find(a => a.Id == id);

    /// <summary>The catalogue "Data/achievements", in file order.</summary>
    public List<Achievement> Catalogue() => Data.GetSingleData<AchievementList>(DataProvider.ACHIEVEMENTS_PATH)?.Achievements ?? [];

    private static bool IsRoot(Achievement achievement) =>
        Array.IndexOf(achievement.Prerequisites, 0) >= 0 || Array.IndexOf(achievement.Prerequisites, -1) >= 0;

    private static int CountDiscoveries(PlayerData save, WorldType land)
    {
        int count = 0;
        foreach (string id in save.unlockedBuildingIds)
        {
            bool sunset = id.Contains("sunset", StringComparison.OrdinalIgnoreCase);
            bool winter = id.Contains("winter", StringComparison.OrdinalIgnoreCase);
            if (land switch { WorldType.Second => sunset, WorldType.Third => winter, _ => !sunset && !winter })
            {
                count++;
            }
        }

        return count;
    }

    private static int CountMetropolises(PlayerData save, WorldType land)
    {
        int count = 0;
        if (save.NewWorldData[(int)land].Buildings is { } buildings)
        {
            foreach (PlayerBuilding building in buildings)
            {
                if (string.Equals(building.BuildingId, PlayerData.METROPOLIS_ID, StringComparison.Ordinal))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private void WriteSave()
    {
        Save.IsDirty = true;
        Data.PersistPlayerData();
    }
}
