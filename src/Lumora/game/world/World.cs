using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.UI;
using Brevane.Platform;
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// One land: its configuration and grid, its gameplay controllers in named slots (run as one system of the
/// main system list), and whether it is unlocked. The class also keeps which land is on screen.
/// </summary>
public class World : IInitializeSystem, IExecuteSystem
{
    /// <summary>The first land's level (from 1) at which the second land unlocks.</summary>
    public const int SunsetWorldActivationLevel = 8;

    /// <summary>The first land's level (from 1) at which the third land unlocks.</summary>
    public const int WinterWorldActivationLevel = 15;

    /// <summary>The prestige panel's level from which the prestige button shows.</summary>
    public const int PrestigeButtonLevel = 20;

    /// <summary>The view the land unlock announces itself in.</summary>
    public const string INFO_PANEL_VIEW_ID = "info_panel";

    private readonly CameraSizeController _cameraSizeController;
    private readonly string _configPath;
    private readonly GameDataContext _gameDataContext;
    private readonly Systems _coreGameSystem;
    private readonly List<IInitializeSystem> _initializeSystems = [];
    private readonly List<IExecuteSystem> _executeSystems = [];
    private readonly List<string> _executeNames = [];
    private bool _isActive;

    public World(WorldType type, WorldManager worldManager, GameDataContext gameDataContext, UINavigationController navigationController, CameraSizeController cameraSizeController, Systems coreGameSystem)
    {
        ArgumentNullException.ThrowIfNull(worldManager);
        ArgumentNullException.ThrowIfNull(gameDataContext);
        ArgumentNullException.ThrowIfNull(navigationController);
        ArgumentNullException.ThrowIfNull(cameraSizeController);
        ArgumentNullException.ThrowIfNull(coreGameSystem);
        _configPath = type switch
        {
            WorldType.First => DataProvider.GAME_CONFIG_PATH,
            WorldType.Second => DataProvider.SECOND_WORLD_CONFIG_PATH,
            WorldType.Third => DataProvider.THIRD_WORLD_CONFIG_PATH,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "A land is First, Second or Third."),
        };
        Type = type;
        WorldManager = worldManager;
        _gameDataContext = gameDataContext;
        NavigationController = navigationController;
        _cameraSizeController = cameraSizeController;
        _coreGameSystem = coreGameSystem;
        WorldConfig = Provider.GetSingleData<GameConfig?>(_configPath, null)
            ?? throw new InvalidOperationException($"Land {type} needs its configuration \"{_configPath}\", which is not loaded.");
        GridController = new WGridController(type, WorldConfig, worldManager, gameDataContext, navigationController, cameraSizeController);
    }

    /// <summary>Raised on every set of the running host's <see cref="ActiveWorld"/>, with the land shown before.</summary>
    public static event WorldChangedEventHandler? WorldChangeEventHandler
    {
        add => LandOnScreen.Changed += value;
        remove => LandOnScreen.Changed -= value;
    }

    /// <summary>The running host's land on screen; <see cref="WorldType.First"/> at start. Every set raises the change event, also an unchanged one.</summary>
    public static WorldType ActiveWorld
    {
        get => LandOnScreen.Current;
        set => LandOnScreen.Current = value;
    }

    public WGridController GridController { get; }

    public UINavigationController NavigationController { get; }

    public GameConfig WorldConfig { get; }

    public WorldManager WorldManager { get; }

    public WorldType Type { get; }

    public DraggingController? DraggingController { get; set; }

    public ISystem? CrateSpawnController { get; set; }

    /// <summary>Never filled; the special buildings have one controller for all lands.</summary>
    public ISystem? SpecialBuildingController { get; set; }

    public GameController? GameController { get; set; }

    public ISystem? CrateOpenerController { get; set; }

    public LumhavenNavigationController? LumhavenNavigationController { get; set; }

    public ISystem? BackgroundSpawnController { get; set; }

    public ISystem? GoldPerMinuteController { get; set; }

    public ISystem? CapacityController { get; set; }

    public MergeHighlighterController? MergeHighlightController { get; set; }

    public ISystem? SoftCurrGenController { get; set; }

    public ISystem? MergeComboController { get; set; }

    public ISystem? GiftBoxReplenishController { get; set; }

    public ISystem? PartyHouseController { get; set; }

    public ISystem? FrozenHouseController { get; set; }

    /// <summary>The land is unlocked: its controllers run.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (Type == WorldType.Third)
            {
                GameHost.Current.Log.Info("ISSACVITVE " + value);
            }

            _isActive = value;
        }
    }

    /// <summary>The main system list this land belongs to.</summary>
    public Systems CoreGameSystem => _coreGameSystem;

    private static DataProvider Provider => ServiceLocator.Instance?.GetService<DataProvider>()
        ?? throw new InvalidOperationException("A land needs the data service, which is not booted.");

    /// <summary>"" while the first land is on screen, else <paramref name="prefix"/> and the land's name ("_Second").</summary>
    public static string GetWorldTypeString(string prefix)
    {
        WorldType land = ActiveWorld;
        return land == WorldType.First ? string.Empty : prefix + land;
    }

    /// <summary>Fills the lists the land initialises and executes, in the fixed slot order; empty slots add nothing.</summary>
    public void RegisterControllers()
    {
        RegisterController(GridController);
        RegisterController(MergeHighlightController);
        RegisterController(DraggingController);
        RegisterController(GameController);
        RegisterController(CrateSpawnController);
        RegisterController(CrateOpenerController);
        RegisterController(SoftCurrGenController);
        RegisterController(SpecialBuildingController);
        RegisterController(BackgroundSpawnController);
        RegisterController(GoldPerMinuteController);
        RegisterController(CapacityController);
        RegisterController(GiftBoxReplenishController);
        RegisterController(MergeComboController);
    }

    public void RegisterController(ISystem? system)
    {
        if (system is IInitializeSystem initialize)
        {
            _initializeSystems.Add(initialize);
        }

        if (system is IExecuteSystem execute)
        {
            _executeSystems.Add(execute);
            _executeNames.Add(system.GetType().Name);
        }
    }

    /// <summary>Initialises every controller (the grid builds its cells), locked land or not, then decides whether the land is unlocked.</summary>
    public void Initialize()
    {
        for (int i = 0; i < _initializeSystems.Count; i++)
        {
            _initializeSystems[i].Initialize();
        }

        CheckForActivation();
    }

    /// <summary>Runs the controllers' execute steps while the land is unlocked.</summary>
    public void Execute()
    {
        if (!_isActive)
        {
            return;
        }

        for (int i = 0; i < _executeSystems.Count; i++)
        {
            FrameProbe.Execute(_executeSystems[i], _executeNames[i]);
        }
    }

    public void AfterInit() => CheckForActivation();

    public List<Entity> GetAllBuildingEntities() => WorldManager.GetAllBuildingEntities(Type);

    public List<Entity> GetAllCrateEntities() => WorldManager.GetAllCrateEntities(Type);

    /// <summary>Every registered entity, whatever its land.</summary>
    public List<Entity> GetAllEntities() => WorldManager.GetAllEntities(Type);

    /// <summary>The land's crates and mystery boxes whose land is <paramref name="worldType"/>.</summary>
    public int GetCrateCount(WorldType worldType)
    {
        // Counted in place: the crate spawner asks every frame.
        int count = 0;
        IReadOnlyList<Entity> entities = WorldManager.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            Entity crate = entities[i];
            if (crate.hasCrate && crate.hasWorld && crate.world.WorldType == Type && crate.world.WorldType == worldType)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Unlocks the land from the first land's level; the locked lands then listen for its level changes.</summary>
    public void CheckForActivation()
    {
        DataProvider provider = Provider;
        int firstLevel = provider.GetRealPlayerLevel(WorldType.First);
        switch (Type)
        {
            case WorldType.First:
                IsActive = true;
                _gameDataContext.UpdateGreenlandWorldButtons(firstLevel >= SunsetWorldActivationLevel);
                (NavigationController as LumhavenNavigationController)?.ShowPrestigeButton(
                    firstLevel >= PrestigeButtonLevel || provider.GetRealPlayerLevel(WorldType.Second) >= PrestigeButtonLevel);
                return;
            case WorldType.Second:
                IsActive = firstLevel >= SunsetWorldActivationLevel;
                _gameDataContext.UpdateSunsetWorldButtons(IsActive);
                _gameDataContext.UpdateGreenlandWorldButtons(firstLevel >= SunsetWorldActivationLevel);
                break;
            default:
                IsActive = firstLevel >= WinterWorldActivationLevel;
                _gameDataContext.UpdateWinterWorldButtons(IsActive);
                break;
        }

        provider.PlayerLevelChangeHandler -= OnActivateHandler;
        provider.PlayerLevelChangeHandler += OnActivateHandler;
    }

    /// <summary>Unlocks a locked second or third land when the first land reaches its level, announcing it once per installation.</summary>
    public void OnActivateHandler(int oldLevel, int level, WorldType worldType)
    {
        if (_isActive || worldType != WorldType.First || Type == WorldType.First)
        {
            return;
        }

        IDataStore store = ServiceLocator.Instance!.GetService<IDataStore>();
        if (Type == WorldType.Second)
        {
            IsActive = level >= SunsetWorldActivationLevel;
            if (!IsActive)
            {
                return;
            }

            _gameDataContext.UpdateSunsetWorldButtons(true);
            _gameDataContext.UpdateGreenlandWorldButtons(true);
            Announce(store, "isSunsetUnlock", "showSunsetButtonArrow", "CAKELAND\nUNLOCKED!", "onSunset", _gameDataContext.UpdateSunsetButtonAnimation);
            return;
        }

        IsActive = level >= WinterWorldActivationLevel;
        if (!IsActive)
        {
            return;
        }

        _gameDataContext.UpdateWinterWorldButtons(true);
        Announce(store, "isWinterUnlock", "showWinterButtonArrow", "JELLYLAND\nUNLOCKED!", "onWinter", _gameDataContext.UpdateWinterButtonAnimation);
    }

    private void Announce(IDataStore store, string unlockedKey, string arrowKey, string description, string imageState, Action<bool> animateButton)
    {
        if (store.GetBool(unlockedKey, false))
        {
            return;
        }

        store.SetBool(unlockedKey, true, false);
        store.SetBool(arrowKey, true, false);
        animateButton(true);
        _gameDataContext.SetInfoPopup("NEW AREA", description, imageState);
        NavigationController.PushView(INFO_PANEL_VIEW_ID, false);
    }
}
