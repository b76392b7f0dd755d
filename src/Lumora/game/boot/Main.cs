using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.Logger;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tutorial;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Input;
using Brevane.Platform.Resources;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// The main object of the game scene: it boots the services when it is created, builds the game on its first
/// frame, drives it every frame, and writes the player save when the application pauses or loses focus
/// (a closed window takes the same path).
/// </summary>
/// <remarks>
/// The first frame runs its steps in a fixed order through the private partial methods below; each has its body
/// in a file of its own (Main.Board, Main.Services, Main.StartValues, Main.Lands, …), and a step without a body
/// does not build.
/// </remarks>
public sealed partial class Main : Component, IStartsInSteps
{
    private static readonly HostSlot<World?[]> Lands = new(static _ => new World?[(int)WorldType.NumOfWorlds]);

    private readonly LogWriter _globalLog = BVLogger.GetLogWriter(LumoraLog.GLOBAL);
    private readonly VersionManager version = new();
    private FramePerSecond? fps;
    private Systems? coreGameSystem;
    private WorldManager? worldManager;
    private DataProvider? dataProvider;
    private GameDataContext? gameDataContext;
    private UINavigationController? uiNavigationController;
    private bool _started;
    private bool _firstFrameDone;

    /// <summary>The running host's three lands, indexed by land; places stay empty until the lands are built.</summary>
    public static IReadOnlyList<World?> Worlds => Lands.Value;

    private static World?[] worlds => Lands.Value;

    /// <summary>Whether the service start-up ran to its end; when it did not, the scene stays still.</summary>
    public bool IsStarted => _started;

    /// <summary>Whether every step of the first frame has run (some run while the loading view waits, the rest when the scene is live).</summary>
    public bool FirstFrameDone => _firstFrameDone;

    /// <summary>The world manager made on the first frame.</summary>
    public WorldManager? WorldManager => worldManager;

    /// <summary>The entity system list made on the first frame.</summary>
    public Systems? CoreGameSystem => coreGameSystem;

    /// <summary>The frame-rate estimate made on the first frame.</summary>
    public FramePerSecond? Fps => fps;

    /// <summary>Records the installed version in the version log; the start-up leaves this to the loading scene.</summary>
    public void SetupVersionNumber() => version.Init();

    /// <summary>
    /// Starts the game services the first time it is called in a host (the loading scene calls it during its wait);
    /// later calls return, or throw the first call's failure again.
    /// </summary>
    public static void StartServices() => ServiceStart.Current.Run(NothingBeforeServices);

    /// <summary>
    /// Runs the next piece of the game services' start-up, for a caller that spreads it over frames; returns whether a
    /// piece is left. <see cref="StartServices"/> finishes what is left.
    /// </summary>
    public static bool StartServicesStep() => ServiceStart.Current.RunStep(NothingBeforeServices);

    private static void NothingBeforeServices()
    {
    }

    protected override void Awake()
    {
        Host.Input.MultiTouchEnabled = false;
        gameDataContext = GameDataContext.Instance;
        ServiceStart.RegisterContext();
        ContextManager.Inst.RefreshContextComponents();
        try
        {
            StartServices();
            ServiceStart.Current.HandObjectsToScene();
        }
        catch (MissingResourceException e)
        {
            // Shipped content is broken: the run ends the way a broken document at launch ends it.
            Host.Log.Error(e, "The game cannot start: " + e.Message);
            Host.ExitCode = LumoraApp.EXIT_BAD_CONTENT;
            Host.Quit();
            return;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Host.Log.Error(e, "The game services did not start; the game scene stays still");
            return;
        }

        gameDataContext.ListenUpdateEvent();
        dataProvider = ServiceLocator.Instance!.GetService<DataProvider>();
        _started = true;
        Host.Log.Info($"Configuration documents loaded and checked in {dataProvider.ConfigurationLoadTime.TotalMilliseconds:F1} ms (warm)");
    }

    protected override void Start() => StartStep.RunAll(this);

    /// <summary>
    /// The first frame's steps in pieces, for a game scene built during the loading wait: the lands, their systems, the
    /// panels and the saved map first; what plays, pays for the time away, asks for ads or opens popups waits for the
    /// live scene.
    /// </summary>
    public System.Collections.IEnumerable StartSteps()
    {
        if (!_started)
        {
            yield break;
        }

        Lands.Set(new World?[(int)WorldType.NumOfWorlds]);
        Host.Log.Info("Initing worlds " + worlds.Length);
        Pools.SharedInstance.SetAllPools();
        InitTrackerPayload();
        uiNavigationController = Host.Scene.FindFirst<UINavigationController>();
        fps = new FramePerSecond();
        worldManager = new WorldManager();
        coreGameSystem = new Systems();
        coreGameSystem.Add(worldManager);
        InitCameraSizer(coreGameSystem);
        yield return null;
        InitWorlds(coreGameSystem, worldManager);
        yield return null;
        InitControllers(coreGameSystem, worldManager);
        yield return null;
        foreach (var initialized in coreGameSystem.InitializeInSteps())
        {
            yield return initialized;
        }

        foreach (var piece in InitUI())
        {
            yield return piece;
        }

        IDataStore store = ServiceLocator.Instance!.GetService<IDataStore>();
        if (store.GetBool(DataProvider.TUTORIAL_DONE_KEY, false))
        {
            store.SetBool("OpenSecondCrate", true, false);
            store.SetBool("Welcome", true, false);
            store.SetBool("TapUICrate", true, false);
            yield return null;
            LoadCity(worldManager);
        }

        // The music and the sound switches, then the pay for the time away and its "WELCOME BACK" popup, are made
        // during the wait too: what they play waits for the live scene, and so do the popup's animations. The absence
        // ends now, not when the wait does: the wait is time the game is open, and the live board produces from its
        // first live frame, so no second of it is paid twice.
        yield return null;
        InitAudio();
        using (TimeAwayWrites.Current.HoldSaves(dataProvider!))
        {
            GiveAccumulatedResources();
        }

        // The pay-out is written in a frame of its own, before the wait ends: the save with the lands' paid marks,
        // then the renewed quit time. A run that ends before has stored none of it and pays the same absence again.
        // A game scene loaded without a wait leaves the writes to the frame after its first.
        yield return StartStep.NextFrame;
        if (Host.Scenes.IsPreparing)
        {
            TimeAwayWrites.Current.WriteNow();
        }

        // From here the steps ask for ads, tie the panels to the controllers and open the event popups.
        yield return StartStep.WhenLive;
        TimeAwayWrites.Current.HoldSavesThroughFrame(dataProvider!);
        MigrateRemoveAds(store);
        RequestAds(store);
        InitEvents();
        ShowButtonAnimations(store);
        ShowEventPopups();
        ShowWinterChestBonusButtons();
        StartupSplit.Of(Host)?.Mark("main started");
        StartRoutine(ReportStartupSplit());
        _firstFrameDone = true;
    }

    private System.Collections.IEnumerator ReportStartupSplit()
    {
        yield return Brevane.Platform.Routines.WaitForEndOfFrame.Instance;
        if (StartupSplit.Of(Host)?.Report() is { } line)
        {
            Host.Log.Info(line);
        }
    }

    protected override void Update()
    {
        if (!_started || coreGameSystem is null)
        {
            return;
        }

        float deltaTime = Host.Time.DeltaTime;
        fps!.Update(deltaTime);
        coreGameSystem.Execute();
        dataProvider!.Update();
        UpdateGameDuration(deltaTime);
        if (Host.Input.GetKeyDown(KeyCode.Escape))
        {
            HandleBackKey();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !_started)
        {
            return;
        }

        _globalLog.Info("OnApplicationPause: Write Player Data");

        // What the start's first frames left to write goes first, in its order.
        TimeAwayWrites.Current.WriteNow();
        dataProvider!.PersistPlayerData();

        // Stored before the flush, so the faster-crates time is as durable as the save written with it.
        SaveFasterCratesRemainingTime();
        ServiceLocator.Instance!.GetService<IDataStore>().PersistData();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused || !_started)
        {
            return;
        }

        _globalLog.Info("OnApplicationFocus: Write Player Data");
        dataProvider!.PersistPlayerData();
        ServiceLocator.Instance!.GetService<IDataStore>().PersistData();
    }

    // The device's Back button (Escape): close a closable top view; with no view open, quit through the close path.
    private void HandleBackKey()
    {
        if (uiNavigationController is null)
        {
            return;
        }

        UIView? view = uiNavigationController.CurrentView;
        if (view is null)
        {
            _globalLog.Info("Current View is null!");
            Host.Quit();
        }
        else if (TutorialPanel.CatchesPresses(Host))
        {
            // The tutorial's overlay points at a control of this view; closing it would leave the step pointing at nothing.
            _globalLog.Info("The tutorial holds the current view open.");
        }
        else if (view.IsClosable)
        {
            uiNavigationController.CloseView(view.viewId, false);
        }
        else
        {
            _globalLog.Info("Current View is not Closable!");
        }
    }

    /// <summary>The trackers' shared payload (data service, store and lands).</summary>
    private partial void InitTrackerPayload();

    /// <summary>The camera sizer, added to the system list after the world manager.</summary>
    private partial void InitCameraSizer(Systems systems);

    /// <summary>The three lands, each appended to the system list; then the game data context learns the active land.</summary>
    private partial void InitWorlds(Systems systems, WorldManager manager);

    /// <summary>Each land's controllers and the global ones (faster crates, special buildings, tutorial, shake, achievements).</summary>
    private partial void InitControllers(Systems systems, WorldManager manager);

    /// <summary>The panel controllers and the starting values they show.</summary>
    private partial System.Collections.IEnumerable InitUI();

    /// <summary>The background music and the sound switches.</summary>
    private partial void InitAudio();

    /// <summary>Restores the saved map once the opening crate tutorial is done.</summary>
    private partial void LoadCity(WorldManager manager);

    /// <summary>Pays each land's offline earnings and raises the full-land flags.</summary>
    private partial void GiveAccumulatedResources();

    /// <summary>The once-per-installation remove-ads migration ("HackRemoveAds").</summary>
    private partial void MigrateRemoveAds(IDataStore store);

    /// <summary>The banner once the crate-button tutorial step is done, an interstitial and a rewarded video.</summary>
    private partial void RequestAds(IDataStore store);

    /// <summary>The events between the controllers and the panels.</summary>
    private partial void InitEvents();

    /// <summary>The land-button arrows and the prestige badge animation.</summary>
    private partial void ShowButtonAnimations(IDataStore store);

    /// <summary>The end-of-event popup, once.</summary>
    private partial void ShowEventPopups();

    /// <summary>Adds the frame's time to the end-of-game tracker's play duration.</summary>
    private partial void UpdateGameDuration(float deltaTime);

    /// <summary>Stores the faster-crates controller's remaining time.</summary>
    private partial void SaveFasterCratesRemainingTime();
}
