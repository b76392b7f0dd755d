using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.Tutorial;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Tutorial;

/// <summary>
/// The game's tutorial: it picks the scenario the flags call for (the opening crates, the crate button, the first
/// purchase), builds a runner for it, drives the runner every frame, places the tutorial crates and records each
/// scenario's end in the key-value store. The rest of the game reads those flags through the static queries.
/// </summary>
public sealed class TutorialScriptLibrary : IInitializeSystem, IExecuteSystem
{
    public const string CRATE_TUTORIAL = "crate_tutorial";
    public const string CRATE_UI_TUTORIAL = "crate_ui_tutorial";
    public const string SHOP_TUTORIAL = "shop_tutorial";

    /// <summary>Added when a building comes from the shop during the shop scenario; its last step completes on it.</summary>
    public const string BUILDING_BOUGHT = ContentRules.TutorialBuildingBought;

    public const string STEP_DONE_KEY = DataProvider.TUTORIAL_DONE_KEY;
    public const string WELCOME_KEY = "Welcome";
    public const string OPEN_SECOND_CRATE_KEY = "OpenSecondCrate";
    public const string TAP_UI_CRATE_KEY = "TapUICrate";
    public const string SHOP_KEY = "Shop";

    /// <summary>The five flags, in the order the tutorial sets them.</summary>
    public static readonly string[] Flags = [WELCOME_KEY, OPEN_SECOND_CRATE_KEY, STEP_DONE_KEY, TAP_UI_CRATE_KEY, SHOP_KEY];

    private static readonly LumIntVector2 OneCell = new(1, 1);

    private readonly WGridController gridController;
    private readonly CrateSpawnController crateSpawnController;
    private readonly UINavigationController uiNavigationController;
    private readonly LumhavenNavigationController navigationController;
    private readonly GameDataContext gameDataContext;
    private readonly DataProvider dataProvider;
    private readonly List<LumIntVector2> tutorialPositions = [];
    private TutorialController? tutorialController;
    private bool _listensToCrates;

    public TutorialScriptLibrary(CrateSpawnController crateSpawnController, WGridController gridController, UINavigationController uiNavigationController, LumhavenNavigationController navigationController, GameDataContext gameDataContext)
    {
        this.crateSpawnController = crateSpawnController ?? throw new ArgumentNullException(nameof(crateSpawnController));
        this.gridController = gridController ?? throw new ArgumentNullException(nameof(gridController));
        this.uiNavigationController = uiNavigationController ?? throw new ArgumentNullException(nameof(uiNavigationController));
        this.navigationController = navigationController ?? throw new ArgumentNullException(nameof(navigationController));
        this.gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        dataProvider = ServiceLocator.Instance?.GetService<DataProvider>() ?? throw new InvalidOperationException("The tutorial needs the data service.");
        CrateOpenerController.OnTutorialCrateOpen += OnTutorialCrateOpen;
        _listensToCrates = true;
    }

    /// <summary>The new-building popup's controller, whose open popup holds the shop scenario back; set once the panels exist.</summary>
    public Func<bool>? NewBuildingPanelShows { get; set; }

    /// <summary>The bottom bar, whose achievement button the shop scenario shows; set once the panels exist.</summary>
    public BottomPanelController? BottomPanelController { get; set; }

    /// <summary>The runner of the scenario under way, or null.</summary>
    public TutorialController? TutorialController => tutorialController;

    /// <summary>The cells still queued for tutorial crates.</summary>
    public IReadOnlyList<LumIntVector2> TutorialPositions => tutorialPositions;

    private static IDataStore? database => ServiceLocator.Instance?.GetService<IDataStore>();

    /// <summary>Buildings may be dragged once the second opening crate is open.</summary>
    public static bool CanGameDrag() => IsTutorialStepComplete(OPEN_SECOND_CRATE_KEY);

    /// <summary>Popups may show once the crate-button and shop scenarios are over.</summary>
    public static bool CanShowPopup() => IsTutorialStepComplete(TAP_UI_CRATE_KEY) && IsTutorialStepComplete(SHOP_KEY);

    public static bool IsTutorialStepComplete(string key) => database?.GetBool(key, false) ?? true;

    public void Initialize()
    {
        TutorialController.OnComplete -= OnTutorialComplete;
        TutorialController.OnComplete += OnTutorialComplete;
        if (!Flag(STEP_DONE_KEY) || !Flag(TAP_UI_CRATE_KEY))
        {
            TriggerTutorial();
        }

        // Tutorial crates belong to the opening scenario only; a player past it gets none, also after a restart.
        if (Flag(TAP_UI_CRATE_KEY) || Flag(STEP_DONE_KEY))
        {
            StopListeningToCrates();
            return;
        }

        tutorialPositions.Clear();
        tutorialPositions.AddRange(dataProvider.GetSingleData<TutorialCrates?>(DataProvider.TUTORIAL_CRATES_PATH, null)?.positions ?? []);
        foreach (Cell cell in gridController.GetUnlockedCells())
        {
            cell.isTempLocked = false;
        }
    }

    public void Execute()
    {
        if (tutorialController is { } runner)
        {
            runner.Update(GameHost.Current.Time.DeltaTime);
            return;
        }

        if (Flag(SHOP_KEY))
        {
            return;
        }

        // The shop scenario points at the HUD's shop button; a HUD without one cannot be taught the shop.
        if (navigationController.shopButton is null)
        {
            return;
        }

        bool affordable = dataProvider.CanPurchaseAnyBuilding();
        LumIntVector2 free = crateSpawnController.GetFreeSpawnPoint(OneCell);
        if (gridController.IsValidX(free.x, 1) && gridController.IsValidY(free.y, 1) && affordable && !uiNavigationController.IsShowingPanel())
        {
            CrateSpawnController.Pause = true;
            TriggerTutorial();
        }
    }

    /// <summary>Adds the trigger of the scenario the flags call for and builds its runner.</summary>
    public void TriggerTutorial()
    {
        if (Flag(STEP_DONE_KEY) && Flag(SHOP_KEY) && Flag(TAP_UI_CRATE_KEY))
        {
            return;
        }

        string? trigger = !Flag(STEP_DONE_KEY) ? CRATE_TUTORIAL
            : !Flag(TAP_UI_CRATE_KEY) ? CRATE_UI_TUTORIAL
            : !Flag(SHOP_KEY) && NewBuildingPanelShows?.Invoke() != true ? SHOP_TUTORIAL
            : null;
        if (trigger is null)
        {
            return;
        }

        // The old runner leaves the trigger context first: a dropped runner would start the new scenario's first
        // step a second time, and a step that hides objects would leave them hidden.
        tutorialController?.Disable();

        // Only a building from the shop during this scenario counts as the purchase it teaches.
        if (trigger == SHOP_TUTORIAL)
        {
            TutorialController.context.RemoveTrigger(BUILDING_BOUGHT);
        }

        TutorialController.context.AddTrigger(trigger);
        TutorialData[] steps = dataProvider.GetSingleData<TutorialDataRoot?>(DataProvider.TUTORIAL_DATA_PATH, null)?.tutorialData ?? [];
        tutorialController = new TutorialController(steps);
        tutorialController.Enable();
    }

    public void OnTutorialComplete(string tutorial)
    {
        switch (tutorial)
        {
            case WELCOME_KEY + TutorialController.COMPLETED_SUFFIX when !Flag(WELCOME_KEY):
                OnTutorialCrateOpen();
                GameHost.Current.Log.Info("11111111");
                break;
            case OPEN_SECOND_CRATE_KEY + TutorialController.COMPLETED_SUFFIX when !Flag(OPEN_SECOND_CRATE_KEY):
                Set(OPEN_SECOND_CRATE_KEY);
                break;
            case STEP_DONE_KEY + TutorialController.COMPLETED_SUFFIX when !Flag(STEP_DONE_KEY):
                GameHost.Current.Log.Info("******");
                Set(STEP_DONE_KEY);
                Set(WELCOME_KEY);
                foreach (Cell cell in gridController.GetUnlockedCells())
                {
                    cell.isTempLocked = false;
                }

                tutorialPositions.Clear();
                StopListeningToCrates();
                TutorialController.context.RemoveTrigger(CRATE_TUTORIAL);
                TriggerTutorial();
                break;
            case TAP_UI_CRATE_KEY + TutorialController.COMPLETED_SUFFIX:
                TutorialController.context.RemoveTrigger(CRATE_UI_TUTORIAL);
                Set(TAP_UI_CRATE_KEY);
                AdsController.instance?.VisibleBanner();
                tutorialController?.Disable();
                tutorialController = null;
                break;
            case SHOP_KEY + TutorialController.COMPLETED_SUFFIX:
                TutorialController.context.RemoveTrigger(SHOP_TUTORIAL);
                Set(SHOP_KEY);
                BottomPanelController?.UpdateAchievementButton(true);
                navigationController.RestartCoolDown();
                gameDataContext.UpdateDoubleGoldProductionActive(true, WorldType.First);
                CrateSpawnController.Pause = false;
                tutorialController?.Disable();
                tutorialController = null;
                break;
        }

        database?.PersistData();
    }

    /// <summary>A building came from the shop: while the shop scenario is not over, that is the purchase it waits for.</summary>
    public static void OnBuildingBought(BuildingVO building)
    {
        if (!Flag(SHOP_KEY) && TutorialController.context.HasTrigger(SHOP_TUTORIAL))
        {
            TutorialController.context.AddTrigger(BUILDING_BOUGHT);
        }
    }

    /// <summary>When the opening crate tutorial is not over, the marks that belong inside it are cleared (no flush).</summary>
    public static void CheckTutorialCompletion()
    {
        if (database is not { } store || store.GetBool(STEP_DONE_KEY, false))
        {
            return;
        }

        store.SetBool(OPEN_SECOND_CRATE_KEY, false, false);
        store.SetBool(WELCOME_KEY, false, false);
        store.SetBool(TAP_UI_CRATE_KEY, false, false);
    }

    // The next queued cell that is open and empty gets the crate; cells taken or locked meanwhile are passed over.
    private void OnTutorialCrateOpen()
    {
        while (tutorialPositions.Count > 0)
        {
            LumIntVector2 cell = tutorialPositions[0];
            tutorialPositions.RemoveAt(0);
            if (crateSpawnController.SpawnTutorialCrateAt(cell))
            {
                break;
            }

            GameHost.Current.Log.Warning($"Tutorial crate cell ({cell.x}, {cell.y}) is taken or locked; the next one is used");
        }

        if (tutorialPositions.Count == 0)
        {
            StopListeningToCrates();
        }
    }

    private void StopListeningToCrates()
    {
        if (_listensToCrates)
        {
            CrateOpenerController.OnTutorialCrateOpen -= OnTutorialCrateOpen;
            _listensToCrates = false;
        }
    }

    private static bool Flag(string key) => database?.GetBool(key, false) ?? false;

    private static void Set(string key) => database?.SetBool(key, true, false);
}
