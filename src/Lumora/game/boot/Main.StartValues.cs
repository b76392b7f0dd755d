using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.UI;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The first frame's values from the save: the player's switches and offers, the remove-ads migration and the end-of-event popup.</summary>
public sealed partial class Main
{
    /// <summary>The store bool that marks the remove-ads migration as done for this installation.</summary>
    public const string REMOVE_ADS_MIGRATED_KEY = "HackRemoveAds";

    // Players who bought a crate tier or a booster before those purchases took the ads away get remove-ads once.
    private partial void MigrateRemoveAds(IDataStore store)
    {
        if (store.GetBool(REMOVE_ADS_MIGRATED_KEY, false))
        {
            return;
        }

        store.SetBool(REMOVE_ADS_MIGRATED_KEY, true, false);
        DataProvider data = dataProvider!;
        if (data.HasPurchasedTierTwoBetterCratesIncrease() || data.HasPurchasedDropIncrease() || data.HasPurchasedMoreMystery())
        {
            data.EnableRemoveAds();
        }
    }

    // The end of the winter event is shown once; without the event panel the popup stays due, so a start that
    // has the panel still shows it.
    private partial void ShowEventPopups()
    {
        DataProvider data = dataProvider!;
        PlayerData save = data.PlayerData!;
        if (!data.IsWinterEventEndPopupDue())
        {
            return;
        }

        gameDataContext!.SetEventPopupState(WinterEventPopupState.EventEnd, save.WinterChestData?.State ?? WinterChestState.None);
        if (uiNavigationController is not { } navigation || !navigation.IsViewRegistered(DataProvider.EVENT_PANEL_VIEW_ID))
        {
            _globalLog.Info("The winter event has ended; its popup waits for the event panel");
            return;
        }

        navigation.PushView(DataProvider.EVENT_PANEL_VIEW_ID, false);
        data.MarkWinterEventEndPopupSeen();
    }

    // Shown last, once any end-of-event popup is on the stack.
    private void ShowWinterChestBonusButtons() => NavigationController?.ShowWinterChestBonusButtons();

    // The values that the HUD shows from the first frame on, after the levels and currencies.
    private void PublishPlayerState(GameDataContext context, PlayerData save)
    {
        DataProvider data = dataProvider!;
        context.UpdatePrestigeBadges(save.NewWorldData[(int)WorldType.First].PrestigeState);
        context.SetCurrPlayerHardCurrency(save.PlayerHardCurrency);
        context.UpdateMysteryBoxData();
        context.SetLocalNotificationsEnabled(save.LocalNotifications);

        IDataStore store = ServiceLocator.Instance!.GetService<IDataStore>();
        context.UpdateDoubleGoldProductionActive(store.GetBool(AdsController.SHOP_KEY, false), WorldType.First);
        context.UpdateDoubleGoldProductionActive(data.GetRealPlayerLevel(WorldType.Third) > 1, WorldType.Third);
        context.UpdateCrateTimerRewardedActive(data.GetRealPlayerLevel(WorldType.Second) > 1);
        context.UpdateCrateTimerRewardedActiveWinter(data.GetRealPlayerLevel(WorldType.Third) > 1);
    }
}
