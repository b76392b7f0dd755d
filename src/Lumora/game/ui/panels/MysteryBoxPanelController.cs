using Brevane.Framework.Services;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// Draws the building a mystery box or gift box turns into: it spins, corrects the draw by the crate tier, shows it and
/// offers one better draw per video. When the panel closes the box becomes the drawn building and the crate opener
/// finishes the opening. The panel cannot be left while it spins.
/// </summary>
public sealed class MysteryBoxPanelController : IUIController
{
    public const string SPINNING_TEXT = "Spinning...";
    public const string MYSTERY_TITLE = "MYSTERY BOX";
    public const string GIFT_TITLE = "GIFT BOX";
    public const string MYSTERY_RIBBON = "#2D90ECFF";
    public const string GIFT_RIBBON = "#D42D55FF";

    /// <summary>The spin's ticks: a value tween to this, one sound per even step.</summary>
    public const float TickRange = 15f;

    private readonly UINavigationController navigationController;
    private readonly MysteryBoxPanelView panelView;
    private readonly GameDataContext gameDataContext;
    private readonly DataProvider dataProvider;
    private readonly RewardedVideoFlow _video;
    private Entity? buildingEntity;
    private BuildingVO? building;
    private string previousBuildingId = string.Empty;
    private Action<bool, BuildingVO, Entity, string>? callback;
    private bool hasRespinned;
    private string _title = MYSTERY_TITLE;
    private bool _isMysteryBox = true;
    private Tween _roll;
    private Tween _ticks;
    private int _lastTick = -1;

    // Made once: every spin hands the same callbacks to its tweens.
    private readonly Action _rollBox;
    private readonly Action<float> _tick;

    public MysteryBoxPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
    {
        _rollBox = RollBox;
        _tick = Tick;
        this.navigationController = navigationController ?? throw new ArgumentNullException(nameof(navigationController));
        this.gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        panelView = navigationController.GetRegisteredView<MysteryBoxPanelView>(MysteryBoxPanelView.VIEW_ID)
            ?? throw new InvalidOperationException("The game scene has no mystery box view.");
        panelView.IsClosable = false;
        navigationController.RegisterController(this, MysteryBoxPanelView.VIEW_ID);
        dataProvider = ServiceLocator.Instance?.GetService<DataProvider>() ?? throw new InvalidOperationException("The mystery box needs the data service.");
        _video = new RewardedVideoFlow(navigationController, gameDataContext);
        panelView.BindOnCloseButton(OnPanelClose);
        panelView.BindOnRewardedButton(OnRewarded);
    }

    /// <summary>Seconds a spin lasts without the more-mystery booster.</summary>
    public float spinningAnimationLength { get; } = 1.5f;

    /// <summary>The building last drawn for the box on the panel; none before its first draw.</summary>
    public BuildingVO? DrawnBuilding => building;

    /// <summary>Whether the box on the panel is a mystery box (else a gift box).</summary>
    public bool IsMysteryBox => _isMysteryBox;

    /// <summary>Takes the box to open; each box starts with no draw to improve on.</summary>
    public void PassBuildingEntity(Entity ent, WorldType worldType)
    {
        buildingEntity = ent ?? throw new ArgumentNullException(nameof(ent));
        previousBuildingId = string.Empty;
        building = null;
    }

    public void SetCallBack(Action<bool, BuildingVO, Entity, string> callback) => this.callback = callback;

    public void OnViewAppear()
    {
        panelView.IsClosable = false;
        gameDataContext.SetRewardedButtonState(RewardedVideoFlow.WATCH_REWARDED);
        ActivateSpinningOnPanel();
        StarSpinning();
    }

    public void OnViewDisappear()
    {
        // The spin's draw must not land on a closed panel or on the next box.
        _roll.Kill();
        _ticks.Kill();
        _video.Cancel();
        if (building is null && buildingEntity is { hasMysteryBox: true })
        {
            building = Draw();
        }

        previousBuildingId = string.Empty;
        SpawnSelectedBuilding();
        hasRespinned = false;
        callback = null;
        buildingEntity = null;
        building = null;
    }

    public void OnPanelClose()
    {
        if (!panelView.IsClosable)
        {
            return;
        }

        _video.Cancel();
        string take = _isMysteryBox ? "mystery_box_take" : "gift_box_take";
        SendUiEvent(take, take + "_popup");
        navigationController.CloseView(panelView.viewId, false);
    }

    /// <summary>A better draw for a watched video.</summary>
    public void OnRewarded()
    {
        if (!panelView.IsClosable)
        {
            return;
        }

        GameHost.Current.Log.Info("pressed rewarded button from mysteryBox");
        _video.Run(OnGiveReward);
        string kind = _isMysteryBox ? "mystery_box" : "gift_box";
        SendUiEvent("rewarded_" + kind, kind);
    }

    /// <summary>The video was watched: spin again for a draw better than the last.</summary>
    public void OnGiveReward()
    {
        if (buildingEntity is null)
        {
            return;
        }

        ActivateSpinningOnPanel();
        StarSpinning();
    }

    /// <summary>A better draw paid with gems.</summary>
    public void OnRespin()
    {
        int cost = dataProvider.GetMysteryBoxRespinCost(CrateId);
        if (buildingEntity is null || !panelView.IsClosable || cost < 0 || !dataProvider.HasHardCurrency(cost) || !dataProvider.SpendHardCurrency(cost))
        {
            return;
        }

        hasRespinned = true;
        ActivateSpinningOnPanel();
        StarSpinning();
    }

    /// <summary>The spinning look: pictures flick by; nothing can be pressed.</summary>
    public void ActivateSpinningOnPanel()
    {
        panelView.spinning?.SetActive(true);
        panelView.houseImage?.SetActive(false);
        panelView.lockButton2?.SetActive(false);
        panelView.watchAdsText?.SetActive(true);
        panelView.closeButton?.GameObject.SetActive(false);
        panelView.rewardedContainer?.SetActive(false);
        UpdateMysteryBoxUi();
        gameDataContext.SetMysteryBoxPanel(null, SPINNING_TEXT, string.Empty, _title);
    }

    /// <summary>Title, ribbon colour and title size by the kind of box.</summary>
    public void UpdateMysteryBoxUi()
    {
        string crateId = CrateId;
        _isMysteryBox = crateId is DataProvider.MYSTERY_BOX_SPAWN_ID or DataProvider.MYSTERY_BOX_SPAWN_ID2 or DataProvider.MYSTERY_BOX_SPAWN_ID75;
        _title = _isMysteryBox ? MYSTERY_TITLE : GIFT_TITLE;
        if (panelView.ribbon is { } ribbon)
        {
            ribbon.Color = Color.TryParseHex(_isMysteryBox ? MYSTERY_RIBBON : GIFT_RIBBON, out Color colour) ? colour : Color.White;
        }

        if (panelView.title is { } title)
        {
            title.FontSize = _isMysteryBox ? 70f : 90f;
        }
    }

    /// <summary>Spins for 1.5 s (0.75 s with the more-mystery booster), ticking eight times, then draws.</summary>
    public void StarSpinning()
    {
        panelView.IsClosable = false;
        float duration = dataProvider.HasPurchasedMoreMystery() ? spinningAnimationLength / 2f : spinningAnimationLength;
        TweenEngine tweens = GameHost.Current.Tweens;
        _roll.Kill();
        _ticks.Kill();
        _roll = tweens.DelayedCall(duration, _rollBox);
        _lastTick = -1;
        _ticks = tweens.FromTo(_tick, 0f, TickRange, duration).SetEase(Ease.Linear);
    }

    /// <summary>Draws the box's building, improving on the last draw, and shows it.</summary>
    public void RollBox()
    {
        if (buildingEntity is null)
        {
            return;
        }

        building = Draw();
        ShowUIResult();
        if (hasRespinned)
        {
            EconomyTracker.TrackGemSpendForRespin(building.buildingType, building.id, building.level + 1, dataProvider.GetMysteryBoxRespinCost(CrateId));
        }

        panelView.IsClosable = true;
    }

    /// <summary>
    /// From the third crate tier on, an empty draw or a home below the tier's level becomes the land's home of that
    /// level, so a box never gives less than the tier's crates.
    /// </summary>
    public string GetProperBuildingId(string buildingId)
    {
        ArgumentNullException.ThrowIfNull(buildingId);
        int tier = (int)(dataProvider.PlayerData?.BetterCrateType ?? BetterCrateType.Normal);
        if (tier is < (int)BetterCrateType.TierThree or > (int)BetterCrateType.TierSeven)
        {
            return buildingId;
        }

        bool low = buildingId.Length == 0
            || (dataProvider.GetBuildingById(buildingId) is { buildingType: BuildingType.Residential } drawn && drawn.level < tier);
        return low ? HomeOfLevel(World.ActiveWorld, tier) : buildingId;
    }

    /// <summary>Shows the draw, and the video for a better one unless it is the box's best.</summary>
    public void ShowUIResult()
    {
        if (building is null)
        {
            return;
        }

        panelView.spinning?.SetActive(false);
        panelView.houseImage?.SetActive(true);
        panelView.closeButton?.GameObject.SetActive(true);
        panelView.rewardedContainer?.SetActive(true);
        bool best = dataProvider.IsChosenMaxBuildingFromMysteryBox(CrateId, building.id);
        panelView.lockButton2?.SetActive(best);
        panelView.watchAdsText?.SetActive(!best);
        panelView.rewardedButton?.GameObject.SetActive(!best);
        Sprite? picture = GameHost.Current.Resources.LoadSprite("Textures/Buildings/" + building.id)
            ?? BuildingImageFactory.Instance.GetBuildingImage(building.level, building.worldType);
        gameDataContext.SetMysteryBoxPanel(picture, building.displayName, dataProvider.GetMysteryBoxRespinCost(CrateId).ToString(System.Globalization.CultureInfo.InvariantCulture), _title);
        AudioController.Inst.PlayEffect("landUnlocked", false, 1.5f, 1f);
    }

    /// <summary>Turns the box into the drawn building and lets the crate opener finish; once per box.</summary>
    public void SpawnSelectedBuilding()
    {
        if (buildingEntity is not { hasMysteryBox: true } entity || building is null)
        {
            return;
        }

        entity.RemoveMysteryBox();
        callback?.Invoke(true, building, entity, "mysteryOpenFX");
    }

    private string CrateId => buildingEntity is { hasMysteryBox: true } entity ? entity.mysteryBox.crateId ?? DataProvider.MYSTERY_BOX_SPAWN_ID : DataProvider.MYSTERY_BOX_SPAWN_ID;

    // A draw always gives a building: where no weight row qualifies, the land's first home.
    private BuildingVO Draw()
    {
        WorldType land = World.ActiveWorld;
        string id = dataProvider.ChooseRandomBuildingFromMysteryBox(CrateId, previousBuildingId, land);
        previousBuildingId = id;
        return dataProvider.GetBuildingById(GetProperBuildingId(id))
            ?? dataProvider.GetBuildingById(HomeOfLevel(land, 0))
            ?? throw new InvalidOperationException("The catalogue has no first home for the mystery box to give.");
    }

    private static string HomeOfLevel(WorldType land, int level) => land switch
    {
        WorldType.Second => "sunset_residential_",
        WorldType.Third => "winter_residential_",
        _ => "residential_",
    } + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Tick(float value)
    {
        int step = (int)value;
        if (step % 2 == 0 && step != _lastTick && step < TickRange)
        {
            _lastTick = step;
            AudioController.Inst.PlayEffect("goldGain", false, 1.5f, 1f);
        }
    }

    private static void SendUiEvent(string type, string screen) =>
        GameHost.Current.Analytics.CustomEvent("ui", new Dictionary<string, object?>(StringComparer.Ordinal) { ["type"] = type, ["screen"] = screen });
}
