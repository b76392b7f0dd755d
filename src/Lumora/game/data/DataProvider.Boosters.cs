
namespace Brevane.Lumora.Game.Data;

public partial class DataProvider
{
    /// <summary>Store flag: no banner and no interstitials.</summary>
    public const string REMOVE_ADS_KEY = "RemoveAds";

    /// <summary>Store value: seconds left of the faster-crates boost.</summary>
    public const string FASTER_CRATES_REMAINING_TIME_KEY = "fasterCratesRemainingTime";

    /// <summary>Store flag that enables the remote cool-down variants; nothing in the game writes it.</summary>
    public const string IS_NEW_USER_KEY = "isNewUser";

    /// <summary>Store text naming the cool-down variant: "control", "slow", "fast" or "faster".</summary>
    public const string AD_COOLDOWN_KEY = "ad_cooldown";

    /// <summary>Interstitial cool-down in seconds below first-land level 7 (from 0).</summary>
    public const float EARLY_COOL_DOWN = 90f;

    /// <summary>Interstitial cool-down in seconds from first-land level 7 (from 0) on.</summary>
    public const float LATE_COOL_DOWN = 60f;

    /// <summary>The first-land level (from 0) from which the late cool-down applies.</summary>
    public const int LATE_COOL_DOWN_LEVEL = 7;

    /// <summary>Raised after the stored crate tier rose, with the new tier.</summary>
    public event Action<BetterCrateType>? BetterCrateTierRaised;

    /// <summary>
    /// Stores a higher crate tier, writes the save and tells the listeners; a tier that is not above the stored
    /// one changes nothing and tells no one.
    /// </summary>
    /// <returns>Whether the tier rose.</returns>
    public bool RaiseBetterCrateTier(BetterCrateType type)
    {
        if (type <= Save.BetterCrateType || type > BetterCrateType.TierSeven)
        {
            return false;
        }

        Save.BetterCrateType = type;
        PersistPlayerData();
        BetterCrateTierRaised?.Invoke(type);
        return true;
    }

    /// <summary>The permanent drop increase is owned.</summary>
    public bool HasPurchasedDropIncrease() => Save.PurchasedDropIncreaseBooster;

    /// <summary>The permanent 4x drop increase is owned.</summary>
    public bool HasPurchasedDropIncrease4X() => Save.PurchasedDropIncrease4XBooster;

    /// <summary>The more-mystery booster is owned.</summary>
    public bool HasPurchasedMoreMystery() => Save.PurchasedMoreMysteryBooster;

    /// <summary>The 75 % more-mystery booster is owned.</summary>
    public bool HasPurchasedMoreMystery75() => Save.PurchasedMoreMysteryBooster75;

    /// <summary>All four boosters are owned and the crate tier is above <see cref="BetterCrateType.Normal"/>.</summary>
    public bool HasPurchasedAllBoosters()
    {
        var save = Save;
        return save.PurchasedDropIncreaseBooster
            && save.PurchasedDropIncrease4XBooster
            && save.PurchasedMoreMysteryBooster
            && save.PurchasedMoreMysteryBooster75
            && save.BetterCrateType > BetterCrateType.Normal;
    }

    // The tier readers ask for one tier exactly, not "at least": a TierFive player is not a TierTwo player.

    /// <summary>The crate tier is exactly <see cref="BetterCrateType.TierTwo"/>.</summary>
    public bool HasPurchasedTierTwoBetterCratesIncrease() => Save.BetterCrateType == BetterCrateType.TierTwo;

    /// <summary>The crate tier is exactly <see cref="BetterCrateType.TierThree"/>.</summary>
    public bool HasPurchasedTierThreeBetterCratesIncrease() => Save.BetterCrateType == BetterCrateType.TierThree;

    /// <summary>The crate tier is exactly <see cref="BetterCrateType.TierFour"/>.</summary>
    public bool HasPurchasedTierFourBetterCratesIncrease() => Save.BetterCrateType == BetterCrateType.TierFour;

    /// <summary>The crate tier is exactly <see cref="BetterCrateType.TierFive"/>.</summary>
    public bool HasPurchasedTierFiveBetterCratesIncrease() => Save.BetterCrateType == BetterCrateType.TierFive;

    /// <summary>The crate tier is exactly <see cref="BetterCrateType.TierSix"/>.</summary>
    public bool HasPurchasedTierSixBetterCratesIncrease() => Save.BetterCrateType == BetterCrateType.TierSix;

    /// <summary>The crate tier is exactly <see cref="BetterCrateType.TierSeven"/>.</summary>
    public bool HasPurchasedTierSevenBetterCratesIncrease() => Save.BetterCrateType == BetterCrateType.TierSeven;

    /// <summary>Stores remove-ads (flushed with the next write) and hides the banner.</summary>
    public void EnableRemoveAds()
    {
        Database.SetBool(REMOVE_ADS_KEY, true, false);
        AdBanner.Hide();
    }

    /// <summary>The stored remove-ads flag.</summary>
    public bool IsRemoveAds() => Database.GetBool(REMOVE_ADS_KEY, false);

    /// <summary>The stored seconds left of the faster-crates boost; 0 by default.</summary>
    public float GetFasterCrateRemainigTime() => Database.GetFloat(FASTER_CRATES_REMAINING_TIME_KEY, 0f);

    /// <summary>Stores the seconds left of the faster-crates boost; the next flush takes it to storage.</summary>
    public void SaveFasterCrateRemainingTime(float remainingTime) =>
        Database.SetFloat(FASTER_CRATES_REMAINING_TIME_KEY, remainingTime, false);

    /// <summary>
    /// The interstitial cool-down in seconds: 90 below first-land level 7 (from 0), 60 from then on. New
    /// users follow the stored variant: "slow" makes the late value 120, "fast" the early value 60 and
    /// "faster" the late value 30.
    /// </summary>
    public float GetCoolDownTime()
    {
        var early = EARLY_COOL_DOWN;
        var late = LATE_COOL_DOWN;
        var store = Database;
        if (store.GetBool(IS_NEW_USER_KEY, false))
        {
            var variant = store.GetString(AD_COOLDOWN_KEY, "");
            _log.Info("??????? coolddown ab test : " + variant);
            switch (variant)
            {
                case "slow":
                    late = 120f;
                    break;
                case "fast":
                    early = 60f;
                    break;
                case "faster":
                    late = 30f;
                    break;
            }
        }

        return GetPlayerLevel(WorldType.First) < LATE_COOL_DOWN_LEVEL ? early : late;
    }

    /// <summary>The return notifications are switched on.</summary>
    public bool GetLocalNotificationsEnabled() => Save.LocalNotifications;

    /// <summary>Switches the return notifications, then makes the gated write.</summary>
    public void SetLocalNotificationsEnabled(bool enabled)
    {
        Save.LocalNotifications = enabled;
        PersistPlayerData();
    }

    /// <summary>Takes the stored special-building switch (true when unset), stores it back and flushes the store.</summary>
    public void SetupDefaultData()
    {
        var store = Database;
        spawnSpecialBuildings = store.GetBool(SPAWN_SPECIAL_BUILDINGS, true);
        store.SetBool(SPAWN_SPECIAL_BUILDINGS, spawnSpecialBuildings, false);
        store.PersistData();
    }

    /// <summary>The debug options' special-building switch as read at the start step.</summary>
    public bool GetCanSpawnSpecialBuilding() => spawnSpecialBuildings;

    /// <summary>Sets the special-building switch, stores it and flushes the store.</summary>
    public void SetCanSpawnSpecialBuilding(bool value)
    {
        var store = Database;
        spawnSpecialBuildings = value;
        store.SetBool(SPAWN_SPECIAL_BUILDINGS, value, false);
        store.PersistData();
    }

    /// <summary>Stores the negation of the stored switch (true when unset) without a flush; the switch read at the start step stays.</summary>
    public void ToggleSpawnSpecialBuildings()
    {
        var store = Database;
        store.SetBool(SPAWN_SPECIAL_BUILDINGS, !store.GetBool(SPAWN_SPECIAL_BUILDINGS, true), false);
    }
}
