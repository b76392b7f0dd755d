using System.Globalization;
using System.Numerics;
using Brevane.Framework.Pooling;
using Brevane.Framework.SceneAttach;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.UI;

/// <summary>
/// The HUD's moves between the lands (the world buttons, the transition panel, first visits and the winter
/// land's connection check) and its two bonus buttons with their reward animation.
/// </summary>
public partial class LumhavenNavigationController
{
    public const string SUNSET_FIRST_ENTER_KEY = "sunsetFirstEnter";
    public const string WINTER_FIRST_ENTER_KEY = "winterFirstEnter";
    public const string SHOW_SUNSET_ARROW_KEY = "showSunsetButtonArrow";
    public const string SHOW_WINTER_ARROW_KEY = "showWinterButtonArrow";

    /// <summary>Seconds the transition panel stays up.</summary>
    public const float TRANSITION_TIME = 1f;

    /// <summary>The first land's real level from which a land change may show an interstitial.</summary>
    public const int WORLD_CHANGE_AD_LEVEL = 8;

    /// <summary>Seconds of the land's production the town-switch bonus pays.</summary>
    public const int TOWN_SWITCH_BONUS_SECONDS = 20;

    public const string BONUS_TAG = "bonus";
    public const string WINTER_CHEST_BONUS_TAG = "winter_chest_bonus";
    public const string CURRENCY_ICON_TAG = "CurrencyIcon";

    private static readonly string[] AreaNames = ["greenland", "sunsetland", "winterland"];
    private static readonly string[] TownSwitchStates = ["greenlandBonus", "sunsetlandBonus", "winterlandBonus"];
    private static readonly string[] ChestBonusStates = ["bronzeChestBonus", "silverChestBonus", "goldChestBonus"];

    private Action? _closeTransition;

    /// <summary>The address the winter land's connection check asks; a fixed https address unless a test sets another.</summary>
    public string ConnectionProbeUrl { get; set; } = ConnectionController.DEFAULT_PROBE_URL;

    /// <summary>Makes the controller of each connection check (by default one on the host's web client).</summary>
    public Func<ConnectionController> ConnectionCheck { get; set; } = static () => ConnectionController.Instance;

    /// <summary>The first-land button.</summary>
    public void OnChangeMainWorldButtonPressed() => GoGreenLand(true);

    /// <summary>To the first land; <paramref name="showInterstitial"/> lets a land-change ad run from first-land level 8.</summary>
    public void GoGreenLand(bool showInterstitial)
    {
        if (World.ActiveWorld == WorldType.First)
        {
            return;
        }

        World.ActiveWorld = WorldType.First;
        ButtonAnimation(changeMainWorldButton, false, WORLD_BUTTON_OUT_X);
        ButtonAnimation(changeSunsetWorldButton, true, WORLD_BUTTON_OUT_X);
        ButtonAnimation(changeWinterWorldButton, true, WORLD_BUTTON_OUT_X);
        RunTransition(WorldType.First);
        ChangeBackground(WorldType.First);
        RestoreTownSwitchButton();
        if (showInterstitial && dataProvider is { } data && data.GetRealPlayerLevel(WorldType.First) >= WORLD_CHANGE_AD_LEVEL)
        {
            ShowInterstitialWhenWorlChange();
        }
    }

    /// <summary>The second-land button: the transition, and from the second visit on a land-change ad.</summary>
    public void OnChangeSunsetWorldButtonPressed()
    {
        if (World.ActiveWorld == WorldType.Second)
        {
            return;
        }

        ButtonAnimation(changeMainWorldButton, true, WORLD_BUTTON_OUT_X);
        ButtonAnimation(changeSunsetWorldButton, false, WORLD_BUTTON_OUT_X);
        ButtonAnimation(changeWinterWorldButton, true, WORLD_BUTTON_OUT_X);
        if (database?.GetBool(SHOW_SUNSET_ARROW_KEY, false) == true)
        {
            gameDataContext?.UpdateSunsetButtonAnimation(false);
            database.SetBool(SHOW_SUNSET_ARROW_KEY, false, false);
        }

        RunTransition(WorldType.Second);
        World.ActiveWorld = WorldType.Second;
        ChangeBackground(WorldType.Second);
        RestoreTownSwitchButton();
        if (database?.GetBool(SUNSET_FIRST_ENTER_KEY, false) == true)
        {
            ShowInterstitialWhenWorlChange();
        }
        else
        {
            database?.SetBool(SUNSET_FIRST_ENTER_KEY, true, false);
        }
    }

    /// <summary>The third-land button: straight in, without the connection check.</summary>
    public void OnChangeWinterWorldButtonPressed()
    {
        if (World.ActiveWorld == WorldType.Third)
        {
            return;
        }

        ButtonAnimation(changeMainWorldButton, true, WORLD_BUTTON_OUT_X);
        ButtonAnimation(changeSunsetWorldButton, true, WORLD_BUTTON_OUT_X);
        ButtonAnimation(changeWinterWorldButton, false, WORLD_BUTTON_OUT_X);
        GoStraigtToWinter();
        database?.SetBool(SHOW_WINTER_ARROW_KEY, false, false);
        gameDataContext?.UpdateWinterButtonAnimation(false);
    }

    /// <summary>Into the third land; when already there, the winter event panel with its prize (or gold badge) popup.</summary>
    public void GoStraigtToWinter()
    {
        if (World.ActiveWorld == WorldType.Third)
        {
            WinterChestState won = dataProvider?.PlayerData?.WinterChestData?.State ?? WinterChestState.None;
            gameDataContext?.SetEventPopupState(won == WinterChestState.Gold ? WinterEventPopupState.GoldBadge : WinterEventPopupState.Prize, WinterChestState.None);
            PushView(ViewIds.EVENT, false);
        }
        else
        {
            CloseAllViews();
            RunTransition(WorldType.Third);
            World.ActiveWorld = WorldType.Third;
            ChangeBackground(WorldType.Third);
            RestoreTownSwitchButton();
            if (database?.GetBool(WINTER_FIRST_ENTER_KEY, false) != true)
            {
                database?.SetBool(WINTER_FIRST_ENTER_KEY, true, false);
            }
            else if (dataProvider is { } data && data.GetRealPlayerLevel(WorldType.First) >= WORLD_CHANGE_AD_LEVEL)
            {
                ShowInterstitialWhenWorlChange();
            }

            EventFunnelTracker.SendEvent(EventFunnelStepType.Click);
        }

        ButtonAnimation(changeMainWorldButton, true, WORLD_BUTTON_OUT_X);
        gameDataContext?.UpdateGreenlandWorldButtons(true);
        ButtonAnimation(changeSunsetWorldButton, true, WORLD_BUTTON_OUT_X);
    }

    /// <summary>
    /// The winter event panel's way in: the start popup first if it was not seen; otherwise, outside the third land,
    /// a connection check behind the loading panel, failing to the event error panel.
    /// </summary>
    public void GoWinterLand()
    {
        if (dataProvider?.PlayerData?.WinterEventData is { HasSeenStartPopup: false })
        {
            gameDataContext?.SetEventPopupState(WinterEventPopupState.Go, WinterChestState.None);
            PushView(ViewIds.EVENT, false);
            dataProvider.PersistPlayerData();
            return;
        }

        if (World.ActiveWorld == WorldType.Third)
        {
            GoStraigtToWinter();
            return;
        }

        PushView(ViewIds.LOADING, false);
        ConnectionController check = ConnectionCheck();
        SceneAttachment.AttachRoutine(check.Connect(ConnectionProbeUrl, GoStraigtToWinter, OnWinterConnectionFailed, null));
    }

    /// <summary>Takes the transition panel away with its transition.</summary>
    public void CloseTransitionsPanel() => CloseView(ViewIds.TRANSITIONS, false);

    /// <summary>Shows the background of <paramref name="worldType"/> only.</summary>
    public void ChangeBackground(WorldType worldType)
    {
        backgroundMain?.SetActive(worldType == WorldType.First);
        backgroundSunset?.SetActive(worldType == WorldType.Second);
        BackgroundWinter?.SetActive(worldType == WorldType.Third);
    }

    /// <summary>The event panel's "coming soon" popup.</summary>
    public void ShowWinterEventSoonPopup()
    {
        gameDataContext?.SetEventPopupState(WinterEventPopupState.Soon, WinterChestState.None);
        EventFunnelTracker.SendEvent(EventFunnelStepType.PreEvent);
        PushView(ViewIds.EVENT, false);
    }

    /// <summary>The event panel's end popup, once the third land has been played.</summary>
    public void ShowWinterEventEndPopup()
    {
        if (dataProvider?.PlayerData is not { } save || save.NewWorldData.Count <= (int)WorldType.Third || save.NewWorldData[(int)WorldType.Third].Exp <= 0)
        {
            return;
        }

        gameDataContext?.SetEventPopupState(WinterEventPopupState.EventEnd, save.WinterChestData?.State ?? WinterChestState.None);
        PushView(ViewIds.EVENT, false);
    }

    /// <summary>Collects the land's town-switch bonus: twenty seconds of its production without doubling.</summary>
    public void OnClickTownSwitchBonusButton()
    {
        WorldType land = World.ActiveWorld;
        AudioController.Inst.PlayEffect("buildingUnlocked", false, 1f, 1f);
        ButtonAnimation(townSwitchBonusButton, false, TOWN_SWITCH_BUTTON_OUT_X);
        dataProvider?.SetTownSwitchBonus(land, false);
        gameDataContext?.SetTownSwitchState("disableBonus");
        PlayWorldChangeBonusAnimation(BONUS_TAG);
        if (gameDataContext is { } context)
        {
            dataProvider?.AddSoftCurrency(TOWN_SWITCH_BONUS_SECONDS * context.GetNoGoldPerSecond(land), land);
        }
    }

    /// <summary>
    /// Collects the land's ready winter chest: the claimed tier's prize seconds of raw production, then the next
    /// ready tier's button if there is one. With no ready chest (or no prize row for it) nothing is paid.
    /// </summary>
    public void OnClickWinterChestBonusButton()
    {
        WorldType land = World.ActiveWorld;
        if (dataProvider?.PlayerData?.WinterChestData is not { } chests)
        {
            return;
        }

        int claimed = chests.GetChestState(land);
        if (claimed < 0 || PrizeRow(claimed) is not { } prize)
        {
            ShowWinterChestBonusButtons();
            return;
        }

        int seconds = land == WorldType.First ? prize.CoinPrizeSec : prize.BucksPrizeSec;
        double rate = AchievementManager.Instance?.GetRawCurrencyPerSecond(land) ?? 0;
        dataProvider.AddSoftCurrency(seconds * rate, land);
        chests.Claim(claimed, land);
        dataProvider.PersistPlayerData();
        PlayWorldChangeBonusAnimation(WINTER_CHEST_BONUS_TAG);
        gameDataContext?.SetWinterChestBonusButton(false);
        int next = chests.GetChestState(land);
        if (next is >= 0 and < 3)
        {
            EventRewardTracker.SendEvent(EventRewardStepType.Claim, (WinterChestState)next);
            gameDataContext?.SetWinterChestBonusSwitchState(ChestBonusStates[next]);
            gameDataContext?.SetWinterChestBonusButton(true);
        }

        if (gameDataContext is { } context)
        {
            var tier = (WinterChestState)claimed;
            context.SetValue("ui.topbar.winter.badge.state." + land, (int)tier, WorldType.First);
            context.SetValue("ui.topbar.winter.badge.count." + tier, dataProvider.PlayerData.WinterBadgeData?.GetWinterBadgeCount(claimed) ?? 0, WorldType.First);
        }

        dataProvider.PersistPlayerData();
    }

    /// <summary>Shows the winter-chest bonus button while the land on screen has a chest ready, with that tier's look.</summary>
    public virtual void ShowWinterChestBonusButtons()
    {
        gameDataContext?.SetWinterChestBonusButton(false);
        int ready = dataProvider?.PlayerData?.WinterChestData?.GetChestState(World.ActiveWorld) ?? -1;
        if (ready >= 0)
        {
            gameDataContext?.SetWinterChestBonusButton(true);
        }

        if (World.ActiveWorld == WorldType.Third)
        {
            EventFunnelTracker.SendEvent(EventFunnelStepType.Success);
        }

        gameDataContext?.SetWinterChestBonusSwitchState(ready is >= 0 and < 3 ? ChestBonusStates[ready] : "disableChestBonus");
    }

    /// <summary>
    /// The reward animation from the object tagged <paramref name="floatingBonusObjectName"/>: the amount rises with a
    /// flash, and the land's currency flies to the HUD's currency icon, which pulses as it lands.
    /// </summary>
    public void PlayWorldChangeBonusAnimation(string floatingBonusObjectName)
    {
        Host.Log.Info("played world change bonus animation");
        if (Host.Scene.FindWithTag(CURRENCY_ICON_TAG) is not { } icon)
        {
            return;
        }

        WorldType land = World.ActiveWorld;
        Camera? camera = Host.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)?.GetComponent<Camera>();
        float size = camera?.OrthographicSize ?? 8f;
        Vector3 p = Host.Scene.FindWithTag(floatingBonusObjectName) is { } from ? WorldPoint(from, camera) : Vector3.Zero;
        var at = new Vector3(p.X, p.Y, (camera?.Transform.Position.Z ?? -10f) + 1f);
        PoolProvider? pools = ServiceLocator.Instance?.GetService<PoolProvider>();
        if (pools?.GetPooledObject(EffectTemplates.BONUS_FX) is { } floating)
        {
            floating.Transform.Position = at;
            floating.Transform.LocalScale = Vector3.One * (size / 10f);
            if (floating.GetComponent<FloatingAmount>() is { } amount)
            {
                double value = TOWN_SWITCH_BONUS_SECONDS * (gameDataContext?.GetNoGoldPerSecond(land) ?? 0);
                amount.SetText(value.ToString("F2", CultureInfo.InvariantCulture), Color.White);
                amount.SetImageType((FloatingAmountType)(int)land);
                amount.Animate();
            }
        }

        if (pools?.GetPooledObject(EffectTemplates.MERGE_FX) is { } flash)
        {
            flash.Transform.Position = at;
            flash.Transform.LocalScale = Vector3.One * (size / 10f);
        }

        if (pools?.GetPooledObject(EffectTemplates.CurrencyFlyerIds[(int)land]) is { } coin)
        {
            // The flyer turns itself off a second after it lands (its template's timer).
            coin.Transform.Position = p;
            coin.Transform.LocalScale = Vector3.One * (size / 8f);
            coin.Transform.DoMove(WorldPoint(icon, camera), 1f);
        }

        Host.Tweens.DelayedCall(1f, () => Pulse(icon.Transform));
    }

    private static void Pulse(Transform icon)
    {
        if (icon.GameObject.IsDestroyed)
        {
            return;
        }

        icon.DoKill();
        icon.LocalScale = Vector3.One;
        icon.DoScale(2f, 0.15f).SetEase(Ease.OutCubic).OnComplete(() => icon.DoScale(1f, 0.15f).SetEase(Ease.InCubic));
    }

    // A HUD object (on the canvas) gives the world point under it; a board object its own position.
    private static Vector3 WorldPoint(GameObject target, Camera? camera)
    {
        if (target.GetComponent<Platform.Ui.RectTransform>() is { } rect && rect.Canvas is { } canvas && camera is not null)
        {
            Vector3 world = canvas.CanvasToWorld(rect.CanvasBounds.Center, camera);
            return new Vector3(world.X, world.Y, target.Transform.Position.Z);
        }

        return target.Transform.Position;
    }

    private WinterPrizeData? PrizeRow(int tier) =>
        dataProvider?.GetSingleData<WinterPrizeDataList>(DataProvider.WINTER_PRIZE_DATA_PATH)?.WinterPrizeData is { } rows && tier < rows.Count ? rows[tier] : null;

    private void RunTransition(WorldType land)
    {
        gameDataContext?.SetAreaTransitionsPopup(AreaNames[(int)land]);
        PushView(ViewIds.TRANSITIONS, false);
        _closeTransition ??= CloseTransitionsPanel;
        Host.Tweens.DelayedCall(TRANSITION_TIME, _closeTransition);
    }

    private void RestoreTownSwitchButton()
    {
        WorldType land = World.ActiveWorld;
        if (_playerData is { } save && save.NewWorldData.Count > (int)land && save.NewWorldData[(int)land].HasTownSwitchBonus)
        {
            gameDataContext?.SetTownSwitchState(TownSwitchStates[(int)land]);
            ButtonAnimation(townSwitchBonusButton, true, TOWN_SWITCH_BUTTON_OUT_X);
        }
        else
        {
            gameDataContext?.SetTownSwitchState("disableBonus");
            ButtonAnimation(townSwitchBonusButton, false, TOWN_SWITCH_BUTTON_OUT_X);
        }
    }

    private void OnWinterConnectionFailed()
    {
        CloseView(ViewIds.LOADING, true);
        PushView(ViewIds.EVENT_ERROR, false);
    }
}
