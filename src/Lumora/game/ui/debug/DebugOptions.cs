/*
 * Holds the cheat and test commands that DebugOption.Of finds by reflection, so adding a public
 * method without parameters or a public read-write bool property here is enough to add a button or
 * switch. Ad commands go straight to the ad manager, while currency, unlock and experience
 * commands go through the lazily resolved data service. Only the experience and land-tier commands
 * also write to the "gamedata" context and then have the land's grid retry its cell unlocks, in
 * that order. Private members stay out of the console because the reflection asks for public ones.
 */
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Advertising;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;

/// <summary>
/// The game's cheats and test options, listed by the debug console: one button per public operation and one switch
/// per public bool property. They change player state through the data service, publish the new values to the
/// "gamedata" context and re-check the grid's cell unlocks. Nothing else calls them.
/// </summary>
public sealed class DebugOptions
{
    /// <summary>The amount the single-precision 1e32 stands for.</summary>
    public const double A_LOT = 1e32f;

    /// <summary>
    /// Both fields stay null until first use, so an instance can be made and listed before the
    /// game's services exist.
    /// </summary>
    private DataProvider? dataProvider;
    private GameDataContext? gameContext;

    /// <summary>Whether special buildings may spawn.</summary>
    public bool ToggleSpecialBuildings
    {
        // Reads through to the data service on each call, so the switch keeps no copy of the
        // state; before the services start, reading it throws.
        get => Data.GetCanSpawnSpecialBuilding();
        set => Data.SetCanSpawnSpecialBuilding(value);
    }

    /// <summary>
    /// Looked up on first use and then kept. A failed lookup throws before anything is assigned, so
    /// a later press tries again.
    /// </summary>
    private DataProvider Data => dataProvider ??= ServiceLocator.Instance?.GetService<DataProvider>()
        ?? throw new InvalidOperationException("The game's services are not started yet.");

    /// <summary>
    /// Kept after the first success like Data. An entry of another type turns into null through the
    /// cast and gives the same exception as a missing one.
    /// </summary>
    private GameDataContext Context => gameContext ??= ContextManager.Inst[GameDataContext.CONTEXT_NAME] as GameDataContext
        ?? throw new InvalidOperationException("The \"gamedata\" context is not registered yet.");

    public void showBanner() => LumoraServices.GetAdManager().ShowBanner();

    public void hideBaner() => LumoraServices.GetAdManager().HideBanner();

    public void setBannerPositionTopCenter() => LumoraServices.GetAdManager().SetBannerPosition(BannerPosition.TopCenter);

    public void setBannerPositionBottomCenter() => LumoraServices.GetAdManager().SetBannerPosition(BannerPosition.BottomCenter);

    /// <summary>
    /// The answer goes to the log because DebugOption.Invoke discards what an operation returns.
    /// </summary>
    public void isBannerShown() => Log("********** isBannerShown : " + LumoraServices.GetAdManager().IsBannerShown());

    public void prepareInterstitial() => LumoraServices.GetAdManager().PrepareInterstitial();

    public void showInterstitial() => LumoraServices.GetAdManager().ShowInterstitial();

    public void prepareRewarded() => LumoraServices.GetAdManager().PrepareRewardedVideo();

    /// <summary>
    /// Add1000SoftCurrency is passed as the reward callback, not run here, so the payout is the ad
    /// manager's to trigger and goes to the first land.
    /// </summary>
    public void showRewarded() => LumoraServices.GetAdManager().ShowRewardedVideo(Add1000SoftCurrency);

    public void Add100SoftCurrency() => AddCurrency(100, WorldType.First);

    public void Add1000SoftCurrency() => AddCurrency(1000, WorldType.First);

    public void Add100BucksCurrency() => AddCurrency(100, WorldType.Second);

    public void Add1000BucksCurrency() => AddCurrency(1000, WorldType.Second);

    public void Add1000ThirdWorldCurrency() => AddCurrency(1e3, WorldType.Third);

    public void Add10000ThirdWorldCurrency() => AddCurrency(1e4, WorldType.Third);

    public void Add100000ThirdWorldCurrency() => AddCurrency(1e5, WorldType.Third);

    public void Add10MillionThirdWorldCurrency() => AddCurrency(1e7, WorldType.Third);

    public void Add100MillionThirdWorldCurrency() => AddCurrency(1e8, WorldType.Third);

    public void AddBillionThirdWorldCurrency() => AddCurrency(1e9, WorldType.Third);

    public void Add10BillionThirdWorldCurrency() => AddCurrency(1e10, WorldType.Third);

    /// <summary>
    /// Pays the first and second lands only; the third has its own, smaller amount in the next
    /// command.
    /// </summary>
    public void AddALotOfSoftCurrency()
    {
        AddCurrency(A_LOT, WorldType.First);
        AddCurrency(A_LOT, WorldType.Second);
    }

    /// <summary>
    /// Pays 130.7 trillion, far below A_LOT.
    /// </summary>
    public void AddALotOfSoftCurrencyWinterland() => AddCurrency(1.307e14, WorldType.Third);

    public void UnlockAllResidentialBuildings() => Data.UnlockAllBuildingsOfType(BuildingType.Residential);

    public void UnlockAllCommercialBuildings() => Data.UnlockAllBuildingsOfType(BuildingType.Commercial);

    public void UnlockAllServiceBuildings() => Data.UnlockAllBuildingsOfType(BuildingType.Service);

    public void UnlockAllParkBuildings() => Data.UnlockAllBuildingsOfType(BuildingType.Park);

    public void UnlockAllMonumentBuildings() => Data.UnlockAllBuildingsOfType(BuildingType.Monument);

    public void UnlockAllTheBuildings() => Data.UnlockAllBuildingsOfAllTypes();

    /// <summary>
    /// Unlocks buildings through the same call as UnlockAllTheBuildings, then pays the first land
    /// only.
    /// </summary>
    public void UnlockAllAndGiveCash()
    {
        Data.UnlockAllBuildingsOfAllTypes();
        AddCurrency(9999999, WorldType.First);
    }

    public void Add_1_Exprience() => AddExperience(1, WorldType.First);

    public void Add_10_Exprience() => AddExperience(10, WorldType.First);

    public void Add_100_Exprience() => AddExperience(100, WorldType.First);

    public void Add_1000_Exprience() => AddExperience(1000, WorldType.First);

    public void Add_1_Exprience_Second() => AddExperience(1, WorldType.Second);

    public void Add_10_Exprience_Second() => AddExperience(10, WorldType.Second);

    public void Add_100_Exprience_Second() => AddExperience(100, WorldType.Second);

    public void Add_1000_Exprience_Second() => AddExperience(1000, WorldType.Second);

    public void Add_10_Exprience_Third() => AddExperience(10, WorldType.Third);

    public void Add_100_Exprience_Third() => AddExperience(100, WorldType.Third);

    public void Add_1000_Exprience_Third() => AddExperience(1000, WorldType.Third);

    /// <summary>
    /// Throws through Save when no player save is loaded; the invariant culture keeps the logged
    /// number the same on every device language.
    /// </summary>
    public void ShowThirdWorldTotalCurrency() => Log("--TotalThirdWorldCurrency " + Save.TotalThirdWorldCurrency.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Erases the save in one write of the store; the running game keeps what it shows until the next start.</summary>
    public void ClearPlayerPrefs()
    {
        Data.ClearPlayerData();
        // Reached only when the clearing call returns, so the line is absent from the log if that
        // call throws.
        Log("All the data in PlayerPrefs is cleared!");
    }

    public void UnlockNextLandTierGreenland() => UnlockNextLevel(WorldType.First);

    public void UnlockNextLandTierSunset() => UnlockNextLevel(WorldType.Second);

    public void UnlockNextLandTierWinter() => UnlockNextLevel(WorldType.Third);

    /// <summary>
    /// Read from the data service at each use and not cached, so a save object that gets replaced
    /// is picked up.
    /// </summary>
    private PlayerData Save => Data.PlayerData ?? throw new InvalidOperationException("The player save is not loaded yet.");

    private static void Log(string line) => GameHost.Current.Log.Info(line);

    private void AddCurrency(double amount, WorldType land) => Data.AddSoftCurrency(amount, land);

    private void AddExperience(int amount, WorldType land)
    {
        // The gain must come first: the next line publishes the total read back from the save, not
        // the amount added, and the grid check comes after both have the new value.
        Data.GainExperience(amount, land);
        Context.SetCurrPlayerExperience(Save.GetExperience(land), land);
        Main.GetGridController((int)land).TryUnlockCells();
    }

    // Straight to the next level's threshold, without the level-change event that a gain would raise.
    private void UnlockNextLevel(WorldType land)
    {
        var data = Data;
        // At the highest level there is no next threshold to ask for, so the press does nothing
        // and logs nothing.
        if (data.HasReachedMaxLevel(land))
        {
            return;
        }

        var level = data.GetPlayerLevel(land);
        // The threshold is that of the level above the current one: at level 4 this asks for level
        // 5. The result replaces the stored experience and is not added to it.
        var exp = data.GetExperienceRequired(level + 1, land);
        Save.SetExperience(exp, land);
        // The context gets the same number as the save, and the grid is checked only after both
        // are set.
        Context.SetCurrPlayerExperience(exp, land);
        Main.GetGridController((int)land).TryUnlockCells();
        Log(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
