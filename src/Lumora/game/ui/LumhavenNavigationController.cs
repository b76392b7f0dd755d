using System.Globalization;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>
/// The game scene's view stack and the root of the HUD: it binds the HUD buttons to their panels, shows the
/// booster indicators and crate-tier images, paces the interstitial ads of the shop and of land changes, and
/// closes the top view when a press and release land outside the interface (or on the view's own backdrop).
/// </summary>
public partial class LumhavenNavigationController : UINavigationController, IActionReceiver
{
    /// <summary>The store flag set by the first land change of an installation.</summary>
    public const string FIRST_CHANGED_WORLD_KEY = "FirstChangedWorld";

    /// <summary>Where a world button rests when slid out.</summary>
    public const float WORLD_BUTTON_OUT_X = 19f;

    /// <summary>Where the town-switch bonus button rests when slid out.</summary>
    public const float TOWN_SWITCH_BUTTON_OUT_X = 150f;

    /// <summary>Where a slid-in button rests.</summary>
    public const float BUTTON_IN_X = -60f;

    private static readonly string[] CrateTierImages =
    [
        "Textures/Crate_ui", "Textures/Crate_lvl2_ui", "Textures/Crate_lvl3_ui", "Textures/Crate_lvl4_ui",
        "Textures/Crate_lvl5_ui", "Textures/Crate_lvl6_ui", "Textures/Crate_lvl7_ui",
    ];

    private bool leftMouseDown;
    private bool _pressedOutside;
    private GameDataContext? gameDataContext;
    private DataProvider? dataProvider;
    private IDataStore? database;
    private PlayerData? _playerData;
    private bool firstOpen = true;
    private bool firstWorldChange = true;
    private float coolDownTime;
    private float lastAdShowTime;
    private bool _buttonsBound;

    public Button? shopButton { get; set; }
    public Button? settingsButton { get; set; }
    public Button? sunsetCrateTimerRewardedButton { get; set; }
    public Button? winterlandDoubleGoldProduction { get; set; }
    public Button? achievementsButton { get; set; }
    public Button? winterChestButton { get; set; }
    public Button? townSwitchBonusButton { get; set; }
    public Button? winterChestBonusButton { get; set; }
    public Button? changeMainWorldButton { get; set; }
    public Button? changeSunsetWorldButton { get; set; }
    public Button? changeWinterWorldButton { get; set; }
    public Button? prestigeButton { get; set; }
    public Button? PrestigeBadgeButton { get; set; }
    public Button? doubleGoldButton { get; set; }

    public GameObject? dropIncreaseIndicator { get; set; }
    public GameObject? dropIncreaseIndicator4X { get; set; }
    public GameObject? mysteryBoxIndicator { get; set; }
    public GameObject? mysteryBoxIndicator75 { get; set; }

    public Image? betterCratesImage { get; set; }
    public Image? betterSunsetCratesImage { get; set; }
    public Image? betterWinterCratesImage { get; set; }

    public GameObject? backgroundMain { get; set; }
    public GameObject? backgroundSunset { get; set; }
    public GameObject? BackgroundWinter { get; set; }

    /// <summary>The top bar, made with the HUD.</summary>
    public RectTransform? TopBarRoot { get; private set; }

    public GameDataContext? GameDataContext => gameDataContext;

    public DataProvider? DataProvider => dataProvider;

    /// <summary>The save the land switches read.</summary>
    public PlayerData? PlayerData => _playerData;

    /// <summary>Scaled game time of the last paced interstitial.</summary>
    public float LastAdShowTime => lastAdShowTime;

    /// <summary>The cool-down read at the start and by <see cref="RestartCoolDown"/>.</summary>
    public float CoolDownTime => coolDownTime;

    /// <summary>
    /// The creation step, run on the game scene's first frame: binds the HUD buttons and the input actions, takes
    /// the context, the data service and the store, becomes the data service's navigation controller, and places
    /// the HUD's buttons and indicators.
    /// </summary>
    public void Init(GameDataContext context, DataProvider provider)
    {
        gameDataContext = context ?? throw new ArgumentNullException(nameof(context));
        dataProvider = provider ?? throw new ArgumentNullException(nameof(provider));
        BindButtons();
        InputManager.Inst.BindReceiver(InputManager.LEFT_MOUSE_DOWN, this);
        InputManager.Inst.BindReceiver(InputManager.LEFT_MOUSE_UP, this);
        database = ServiceLocator.Instance?.GetService<IDataStore>();
        provider.NavigationController = this;
        CheckProgressButtonIndicatorState();
        coolDownTime = provider.GetCoolDownTime();
        context.SetWinterChestBonusButton(false);
        ButtonAnimation(changeMainWorldButton, false, WORLD_BUTTON_OUT_X);
        ButtonAnimation(changeSunsetWorldButton, true, WORLD_BUTTON_OUT_X);
        ButtonAnimation(changeWinterWorldButton, true, WORLD_BUTTON_OUT_X);
        ButtonAnimation(townSwitchBonusButton, false, TOWN_SWITCH_BUTTON_OUT_X);
        _playerData = provider.PlayerData;
        if (_playerData is { } save && save.NewWorldData.Count > (int)World.ActiveWorld && save.NewWorldData[(int)World.ActiveWorld].HasTownSwitchBonus)
        {
            context.SetTownSwitchState("greenlandBonus");
            ButtonAnimation(townSwitchBonusButton, true, TOWN_SWITCH_BUTTON_OUT_X);
        }
        else
        {
            context.SetTownSwitchState("disableBonus");
            ButtonAnimation(townSwitchBonusButton, false, TOWN_SWITCH_BUTTON_OUT_X);
        }
    }

    /// <summary>Pushes a view and draws it above every other view, so the newest popup is the one on top.</summary>
    public override void PushView(UIView view, bool transitionOutTop)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.Transform.SetAsLastSibling();
        base.PushView(view, transitionOutTop);
    }

    /// <summary>Hears the land on screen change; the land's HUD follows through the context.</summary>
    public void OnWorldChanged(WorldType oldType)
    {
        gameDataContext?.SetWorld(World.ActiveWorld);
        CheckProgressButtonIndicatorState();
        ShowWinterChestBonusButtons();
    }

    /// <summary>Refreshes the booster indicators and the crate-tier images from the save.</summary>
    public virtual void CheckProgressButtonIndicatorState()
    {
        if (dataProvider is not { } data)
        {
            return;
        }

        bool drop4X = data.HasPurchasedDropIncrease4X();
        dropIncreaseIndicator?.SetActive(data.HasPurchasedDropIncrease() && !drop4X);
        dropIncreaseIndicator4X?.SetActive(drop4X);
        bool mystery75 = data.HasPurchasedMoreMystery75();
        mysteryBoxIndicator?.SetActive(data.HasPurchasedMoreMystery() && !mystery75);
        mysteryBoxIndicator75?.SetActive(mystery75);
        if (data.PlayerData is not { } save)
        {
            return;
        }

        int tier = (int)save.BetterCrateType;
        SetCrateImage(betterCratesImage, CrateImage(tier, "Textures/Crate_ui"));
        SetCrateImage(betterSunsetCratesImage, CrateImage(tier, "Textures/Sunset_Crate_ui"));
        SetCrateImage(betterWinterCratesImage, CrateImage(tier, "Textures/Winter_Crate_ui"));
    }

    /// <summary>The crate-tier picture of a land: its own crate at the normal tier, the shared tier crate above; an unknown tier shows the land's own.</summary>
    public static string CrateImage(int tier, string landCrate) =>
        tier > 0 && tier < CrateTierImages.Length ? CrateTierImages[tier] : landCrate;

    /// <summary>Slides a HUD button in (to x = -60) or out (to <paramref name="disableXPos"/>) over 0.2 s.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "An operation of the HUD that the land switches call on it.")]
    public void ButtonAnimation(Button? obj, bool enable, float disableXPos)
    {
        if (obj?.GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        rect.DoKill();
        rect.DoAnchorPosX(enable ? BUTTON_IN_X : disableXPos, 0.2f);
    }

    public void OnShopButtonPressed()
    {
        gameDataContext?.SetItemsAvailableInShop(BuildingType.Residential);
        PushView(ViewIds.SHOP + World.GetWorldTypeString("_"), false);
        float now = Host.Time.Time;
        if (CoolDownElapsed(now) || firstOpen)
        {
            ShowOrRequestInterstitial(now);
        }

        if (firstOpen)
        {
            lastAdShowTime = now;
            firstOpen = false;
        }
    }

    public void OnSettingsButtonPressed()
    {
        Host.Log.Info("Settings settings ");
        PushView(ViewIds.SETTINGS, false);
    }

    public void OnDoubleGoldButtonPressed() => PushView(ViewIds.DOUBLE_GOLD_PRODUCTION, false);

    public void OnSunsetCrateTimerRewardedButtonPressed() => PushView(ViewIds.FASTER_CRATES, false);

    public void OnAchievementsButtonPressed() => PushView(ViewIds.ACHIEVEMENT, false);

    public void OnWinterChestButtonPressed()
    {
        PushView(ViewIds.WINTER_CHEST, false);
        gameDataContext?.UpdateWinterChestButtonAnimation(false);
        database?.SetBool("winterChestButtonTutorial", true, false);
    }

    public void OnClickPrestigeButton()
    {
        PushView(ViewIds.PRESTIGE, false);
        if (database is { } store && !store.GetBool("prestigeTutorial", false))
        {
            store.SetBool("prestigeTutorial", true, false);
        }

        gameDataContext?.UpdatePrestigeButtonAnimation(false);
    }

    public void OnClickPrestigeBadgeButton() => PushView(ViewIds.PRESTIGE_INFO, false);

    /// <summary>The land-change interstitial, run by the land switches once the new land is active.</summary>
    public void ShowInterstitialWhenWorlChange()
    {
        bool changedBefore = database?.GetBool(FIRST_CHANGED_WORLD_KEY, false) ?? false;
        float now = Host.Time.Time;
        if (changedBefore && (CoolDownElapsed(now) || firstWorldChange))
        {
            if (AdsController.instance?.interstitialAdView is { IsLoaded: true })
            {
                LogCoolDownRestart(now);
                lastAdShowTime = now;
                AdsController.instance.ShowInterstitial();
                GrantTownSwitchBonus();
            }
            else
            {
                AdsController.instance?.RequestInterstitial(false);
            }

            firstWorldChange = false;
        }

        if (!changedBefore)
        {
            database?.SetBool(FIRST_CHANGED_WORLD_KEY, true, false);
        }

        // A player without ads gets the bonus the ad would have brought.
        if (dataProvider?.IsRemoveAds() == true && changedBefore && (CoolDownElapsed(Host.Time.Time) || firstWorldChange))
        {
            GrantTownSwitchBonus();
            lastAdShowTime = Host.Time.Time;
        }
    }

    /// <summary>Reads the cool-down again; the tutorial calls it when its shop step completes.</summary>
    public void RestartCoolDown()
    {
        dataProvider = ServiceLocator.Instance?.GetService<DataProvider>() ?? dataProvider;
        coolDownTime = dataProvider?.GetCoolDownTime() ?? coolDownTime;
    }

    /// <summary>Closes the current view; nothing calls it.</summary>
    public void OnScreenTapped() => CloseCurrentView();

    public bool OnActionTrigger(string actionID, EventSystem? current)
    {
        if (actionID is null)
        {
            return false;
        }

        if (string.Equals(actionID, InputManager.LEFT_MOUSE_DOWN, StringComparison.Ordinal))
        {
            leftMouseDown = true;
            _pressedOutside = IsOutsideInterface(current);
        }
        else if (string.Equals(actionID, InputManager.LEFT_MOUSE_UP, StringComparison.Ordinal))
        {
            // A panel that may not be left (a mystery box spin) is not closed by a tap outside either.
            if (leftMouseDown && _pressedOutside && !IsInTransition() && IsOutsideInterface(current) && CurrentView is { IsClosable: true })
            {
                CloseCurrentView();
            }

            leftMouseDown = false;
        }

        return false;
    }

    public bool OnActionEnd(string actionID, EventSystem? current) => false;

    /// <summary>Shows or hides the prestige button.</summary>
    public void ShowPrestigeButton(bool shown) => prestigeButton?.GameObject.SetActive(shown);

    /// <summary>The HUD binds to "gamedata" and gets its top bar as the scene is built, before the start-up registers the context.</summary>
    protected override void Awake()
    {
        GameObject.AddComponent(new ContextComponent { targetContextId = global::GameDataContext.CONTEXT_NAME });
        TopBarRoot = TopBar.Build(Transform);
        HudButtons.Build(Transform, this);
        PrestigeButtons.Build(TopBarRoot, this);
        backgroundMain = LandBackdrop.Create(WorldType.First);
        backgroundSunset = LandBackdrop.Create(WorldType.Second);
        BackgroundWinter = LandBackdrop.Create(WorldType.Third);
        ChangeBackground(World.ActiveWorld);
    }

    protected override void OnDestroy()
    {
        if (_buttonsBound && !Host.IsQuitting)
        {
            InputManager.Inst.UnbindReceiver(InputManager.LEFT_MOUSE_DOWN, this);
            InputManager.Inst.UnbindReceiver(InputManager.LEFT_MOUSE_UP, this);
        }
    }

    // Outside means: over no interface object, or over nothing but the top view's own backdrop.
    private bool IsOutsideInterface(EventSystem? current)
    {
        if (!Utils.IsUIObject(current))
        {
            return true;
        }

        return current!.PointerHits is { Count: > 0 } hits
            && CurrentView is { } top
            && ReferenceEquals(hits[0].Graphic.GameObject, top.GameObject)
            && top.GameObject.GetComponent<PanelBackdrop>() is not null;
    }

    private bool CoolDownElapsed(float now) => dataProvider is { } data && now >= lastAdShowTime + data.GetCoolDownTime();

    private void ShowOrRequestInterstitial(float now)
    {
        if (AdsController.instance is not { } ads)
        {
            return;
        }

        if (ads.interstitialAdView is { IsLoaded: true })
        {
            LogCoolDownRestart(now);
            lastAdShowTime = now;
            ads.ShowInterstitial();
        }
        else
        {
            ads.RequestInterstitial(false);
        }
    }

    private void LogCoolDownRestart(float now) =>
        Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Restart cool down : {now}-{lastAdShowTime}"));

    // The bonus is paid when the player taps the button.
    private void GrantTownSwitchBonus()
    {
        WorldType land = World.ActiveWorld;
        ButtonAnimation(townSwitchBonusButton, true, TOWN_SWITCH_BUTTON_OUT_X);
        dataProvider?.SetTownSwitchBonus(land, true);
        gameDataContext?.SetTownSwitchState(land switch
        {
            WorldType.Second => "sunsetlandBonus",
            WorldType.Third => "winterlandBonus",
            _ => "greenlandBonus",
        });
    }

    private void BindButtons()
    {
        if (_buttonsBound)
        {
            return;
        }

        _buttonsBound = true;
        Bind(shopButton, OnShopButtonPressed);
        Bind(settingsButton, OnSettingsButtonPressed);
        Bind(doubleGoldButton, OnDoubleGoldButtonPressed);
        Bind(sunsetCrateTimerRewardedButton, OnSunsetCrateTimerRewardedButtonPressed);
        Bind(winterlandDoubleGoldProduction, OnDoubleGoldButtonPressed);
        Bind(achievementsButton, OnAchievementsButtonPressed);
        Bind(winterChestButton, OnWinterChestButtonPressed);
        Bind(prestigeButton, OnClickPrestigeButton);
        Bind(PrestigeBadgeButton, OnClickPrestigeBadgeButton);
        Bind(changeMainWorldButton, OnChangeMainWorldButtonPressed);
        Bind(changeSunsetWorldButton, OnChangeSunsetWorldButtonPressed);
        Bind(changeWinterWorldButton, OnChangeWinterWorldButtonPressed);
        Bind(townSwitchBonusButton, OnClickTownSwitchBonusButton);
        Bind(winterChestBonusButton, OnClickWinterChestBonusButton);
    }

    private static void Bind(Button? button, Action handler) => button?.OnClick.AddListener(handler);

    private void SetCrateImage(Image? image, string path)
    {
        if (image is not null && Host.Resources.LoadSprite(path) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }
}
