using System.Globalization;
using Brevane.Framework.Notification;
using Brevane.Framework.SceneAttach;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Tutorial;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Notifications;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// A land's time away: on pause it stores the quit time and schedules the return notifications; at start-up and
/// on resume it pays the production of the time away (up to the cap), drops the crates that would have come,
/// and shows "WELCOME BACK" with the offer to double the amount by a video.
/// </summary>
public sealed class BackgroundSpawnController : IInitializeSystem
{
    public const string QUIT_TIME_KEY = "quit_time";
    public const string FIRST_INSTALL_KEY = "first_install";

    /// <summary>Per land, the stored quit time whose absence that land has been paid for.</summary>
    public static readonly IReadOnlyList<string> PaidQuitTimeKeys = ["quit_time_paid_0", "quit_time_paid_1", "quit_time_paid_2"];

    /// <summary>An absence up to this long pays nothing.</summary>
    public const float MIN_OFFLINE_SECONDS = 120f;

    /// <summary>Seconds after the start at which the second land pays its time away.</summary>
    public const float SecondLandPayDelay = 1f;

    private const double PayShare = 0.1f;

    private readonly IReadOnlyList<World?> _worlds;
    private readonly World _world;
    private readonly WorldType _land;
    private readonly CrateSpawnController crateSpawnController;
    private readonly GameDataContext gameDataContext;
    private readonly Action<bool> _pauseListener;
    private readonly WorldChangedEventHandler _worldChange;
    private DataProvider? dataProvider;
    private IDataStore? database;
    private INotification? notificationManager;
    private GameConfig? gameConfig;
    private double newVal;
    private double newVal2x;
    private double doubleCoinAmount;
    private bool lastEndGameFromInterstitial;
    private double totalEarnedAccumulated = -1;
    private double totalSecondEarnedAccumulated = -1;
    private bool _waitingForLand;

    public BackgroundSpawnController(IReadOnlyList<World?> worlds, WorldType land, CrateSpawnController crateSpawnController, GameDataContext gameDataContext)
    {
        _worlds = worlds ?? throw new ArgumentNullException(nameof(worlds));
        _land = land;
        _world = worlds[(int)land] ?? throw new ArgumentException($"Land {land} is not made.", nameof(worlds));
        this.crateSpawnController = crateSpawnController ?? throw new ArgumentNullException(nameof(crateSpawnController));
        this.gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        _pauseListener = OnApplicationPause;
        _worldChange = OnWorldChange;
    }

    /// <summary>The first land's last offline coins, for the start event.</summary>
    public long firstWorldOfllineCoin { get; private set; }

    // The second land's pay-out, measured but not yet paid (the absence must not end before it is), and the delay
    // that runs it.
    private Action<bool>? _paySecondLand;
    private Tween _secondLandPay;

    /// <summary>The first land's last offline crates, for the start event.</summary>
    public int firstWorldOfllineBox { get; private set; }

    /// <summary>The third land's last offline amount.</summary>
    public double ThirdWorldTotalWin { get; private set; }

    /// <summary>The last offline amount of this land, before truncation: what a doubling reward adds.</summary>
    public double DoubleCoinAmount => doubleCoinAmount;

    public WorldType Land => _land;

    private UINavigationController? Navigation => _world.LumhavenNavigationController;

    /// <summary>Takes the services and the land's configuration and starts hearing pauses; a first start sends the start event with zeros.</summary>
    public void Initialize()
    {
        dataProvider = ServiceLocator.Instance!.GetService<DataProvider>();
        database = ServiceLocator.Instance.GetService<IDataStore>();
        notificationManager = ServiceLocator.Instance.GetService<INotification>();
        gameConfig = _world.WorldConfig;
        SceneAttachment.AddPauseListener(_pauseListener);
        if (!database.HasKey(FIRST_INSTALL_KEY))
        {
            database.SetBool(FIRST_INSTALL_KEY, true, false);
            StartGameTracker.Track(0, 0, 0, 0);
            if (_land == WorldType.First)
            {
                TrackerPayload.IncreaseGameIndex();
            }
        }
    }

    public void OnApplicationPause(bool pause)
    {
        // A pause within the second land's delay pays it now: the pause stores a new quit time, which would leave the
        // absence it measured unpaid. The pause's own quit time ends the absence, so the pay-out does not renew it.
        // The first land to hear the pause pays every land still waiting, and the crates those pay-outs place write
        // nothing themselves, so one write below stores them all. A pay-out's writes still waiting go first: its quit
        // time is older than the one the pause stores.
        if (pause)
        {
            using (TimeAwayWrites.Current.HoldSaves(dataProvider!))
            {
                foreach (BackgroundSpawnController land in Main.BackgroundSpawnControllers)
                {
                    land.PayWaitingPayOut();
                }

                PayWaitingPayOut();
            }

            TimeAwayWrites.Current.WriteNow();
        }

        LumoraServices.GetStackableService().SaveRemainingTime();
        Log("### 11111 lastendgamefromint : " + lastEndGameFromInterstitial);
        if (pause)
        {
            SaveCurrentTime();
        }

        if (lastEndGameFromInterstitial)
        {
            lastEndGameFromInterstitial = false;
            return;
        }

        Log("### 22222 pause value : " + pause);
        if (pause)
        {
            Log("### 33333 worldtype : " + _land);
            if (_land == WorldType.First)
            {
                Log("### 44444 endgmae : ");
                database!.SetBool("sendEndgame", true, false);
                Log("Send end game event : " + EndGameTracker.typeInt.ToString(CultureInfo.InvariantCulture));
            }

            return;
        }

        if (EndGameTracker.typeInt == 0 && _land == WorldType.First)
        {
            TrackerPayload.IncreaseGameIndex();
        }
        else if (EndGameTracker.typeInt == 1)
        {
            lastEndGameFromInterstitial = true;
        }

        // Back from a pause: the pay-out and the crates it places are written once, after the next frame.
        using (TimeAwayWrites.Current.HoldSaves(dataProvider!))
        {
            GiveAccumulatedResources();
        }
    }

    private void PayWaitingPayOut()
    {
        if (_paySecondLand is { } payNow)
        {
            _secondLandPay.Kill();
            payNow(false);
        }
    }

    /// <summary>Stores the quit time (flushed) and schedules the return notifications anew.</summary>
    public void SaveCurrentTime()
    {
        database!.SetString(QUIT_TIME_KEY, GameHost.Current.Clock.Now.ToBinary().ToString(CultureInfo.InvariantCulture), true);
        // Every land's controller schedules on the same pause, first land first: only the first one clears, or a
        // later land would cancel the double-coin and gift-box notices an earlier land has just asked for.
        if (_land == WorldType.First)
        {
            notificationManager!.ClearAll();
            notificationManager.CancelAll();
        }

        if (dataProvider!.GetLocalNotificationsEnabled() && dataProvider.GetIsAskForLocalNotification())
        {
            ScheduleDay1Notification();
            ScheduleDay7Notification();
            ScheduleLandFullNotification();
            ScheduleMaxGoldAwayNotification();
            ScheduleDoubleCoinExpiredNotification();
            ScheduleGiftBoxNotification();
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "One of the land controller's six notification steps.")]
    public void ScheduleDay1Notification() =>
        Schedule(NotificationIdList.Day1Retention, "Gumdrift!", "Its been a while. Those candies won’t merge themselves!", TimeSpan.FromDays(1));

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "One of the land controller's six notification steps.")]
    public void ScheduleDay7Notification() =>
        Schedule(NotificationIdList.Day7Retention, "Gumdrafe!", "Your candies are losing their luster. Come back and tend to them!", TimeSpan.FromDays(7));

    public void ScheduleLandFullNotification()
    {
        int interval = (int)gameConfig!.crateSpawnTime;
        if (dataProvider!.HasPurchasedDropIncrease())
        {
            interval /= 2;
        }

        if (dataProvider.HasPurchasedDropIncrease4X())
        {
            interval /= 2;
        }

        int empty = 0;
        foreach (World? world in _worlds)
        {
            empty += world?.GridController.GetNumEmptyCells() ?? 0;
        }

        Schedule(NotificationIdList.LandFull, ProductName, "Your board is full. So many candy boxes to open!", TimeSpan.FromSeconds((long)interval * empty));
    }

    public void ScheduleMaxGoldAwayNotification() =>
        Schedule(NotificationIdList.MaxGoldAway, ProductName, "Your bank is full. Come back to spend your gold and discover new candies!", TimeSpan.FromMinutes((int)(gameConfig!.maxOfflineTime / 60f)));

    public void ScheduleDoubleCoinExpiredNotification()
    {
        float remaining = LumoraServices.GetStackableService().RemainingTime[(int)_land];
        if (remaining > 0)
        {
            Schedule(NotificationIdList.DoubleCoinExpired, ProductName, "Your Double Coin Production Boost has expired! Activate it again for more coins!", TimeSpan.FromSeconds((int)remaining));
        }
    }

    /// <summary>Schedules the gift box notice for the time the land's gift box has left; none while the box is ready or unknown.</summary>
    public void ScheduleGiftBoxNotification()
    {
        if (GiftBoxReplenishController.For(_land) is { ReadyForClaim: false } giftBox)
        {
            Schedule(NotificationIdList.GiftBox, "Gumdrift!", "Free Gift Box is now available!", TimeSpan.FromMilliseconds(giftBox.TimerMilliseconds));
        }
    }

    /// <summary>True when the gift box of every land is ready to claim.</summary>
    public bool IsReadyForGiftNotificatin()
    {
        foreach (World? world in _worlds)
        {
            if (world is not null && GiftBoxReplenishController.For(world.Type) is not { ReadyForClaim: true })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Pays this land's time away, once: the stored quit time is renewed after a pay-out.</summary>
    public void GiveAccumulatedResources()
    {
        if (database!.GetString(QUIT_TIME_KEY, null) is not { } stored)
        {
            return;
        }

        if (ShopPanelController.IsWatchingRewardingVideo)
        {
            if (World.ActiveWorld == _land)
            {
                GameHost.Current.Tweens.DelayedCall(1f, static () => StartGameTracker.Track(0, 0, 0, 0));
            }

            return;
        }

        // A quit time that does not read counts as no absence.
        if (!TryReadQuitTime(stored, out DateTime quit))
        {
            return;
        }

        // This land's pay-out for this quit time reached the store, but the run ended before the last land renewed
        // the shared quit time: everything of this absence is saved for this land already.
        bool paidBefore = string.Equals(database.GetString(PaidQuitTimeKeys[(int)_land], null), stored, StringComparison.Ordinal);

        // The freezes that fell in the absence come first, so the pay-out below sees which buildings are frozen.
        if (!paidBefore && _land == WorldType.Third && _world.FrozenHouseController is FrozenHouseController frost)
        {
            frost.FreezeOfflineBuilding(quit);
        }

        DateTime now = GameHost.Current.Clock.Now;
        float seconds = (float)Math.Clamp((now.ToUniversalTime() - quit.ToUniversalTime()).TotalSeconds, 0, gameConfig!.maxOfflineTime);

        // The second land is paid a second after the start, once the first land's welcome has come up. The absence is
        // measured now, as the other lands renew the shared quit time; until it is paid, the absence is not ended.
        if (_land == WorldType.Second)
        {
            if (!paidBefore)
            {
                LumoraServices.GetStackableService().DecreaseOfflineRemainingTime(seconds, _land);
            }

            _paySecondLand = renewQuitTime =>
            {
                _paySecondLand = null;
                PayTimeAway(stored, quit, now, seconds, paidBefore, deferred: true, renewQuitTime);
            };
            _secondLandPay = GameHost.Current.Tweens.DelayedCall(SecondLandPayDelay, () => _paySecondLand?.Invoke(true));
            return;
        }

        PayTimeAway(stored, quit, now, seconds, paidBefore, deferred: false, renewQuitTime: true);
    }

    // Pays the coins and crates of one measured absence, saves them with this land's paid mark, and renews the shared
    // quit time when no other land is still to be paid for it.
    private void PayTimeAway(string stored, DateTime quit, DateTime now, float seconds, bool paidBefore, bool deferred, bool renewQuitTime)
    {
        // A locked land earns nothing and gets no crates while the player is away; its start report still goes out.
        bool paying = _world.IsActive && !paidBefore;
        if (paying && seconds > MIN_OFFLINE_SECONDS)
        {
            // Marked before the coins are added, with the next save write: whichever write stores this pay-out stores
            // the mark with it in the same transaction, so a start after a crash neither pays this land again nor
            // leaves it unpaid.
            dataProvider!.StoreWithNextSave(PaidQuitTimeKeys[(int)_land], stored);
        }

        long coins = paying ? GiveAccumulatedSoftCurrency(seconds, PartySeconds(quit, now, seconds)) : 0;
        int crates = paying ? GiveAccumulatedCrates(seconds) : 0;
        if (_land == WorldType.First)
        {
            firstWorldOfllineCoin = coins;
            firstWorldOfllineBox = crates;
        }
        else if (_land == WorldType.Second)
        {
            var first = Main.BackgroundSpawnControllers.Count > 0 ? Main.BackgroundSpawnControllers[0] : null;
            StartGameTracker.Track(first?.firstWorldOfllineCoin ?? 0, first?.firstWorldOfllineBox ?? 0, coins, crates);
        }

        // After the coins: the first land's coins count the double-coin boost still left over the absence.
        if (!paidBefore && !deferred)
        {
            LumoraServices.GetStackableService().DecreaseOfflineRemainingTime(seconds, _land);
        }

        if (paying && seconds > MIN_OFFLINE_SECONDS)
        {
            // Paid: the coins are saved with the mark above after this frame and the next, or at a pause before, so a
            // crash before the next pause does not lose them.
            TimeAwayWrites.Current.SaveLater(dataProvider!);
        }

        // The lands share one quit time: only the last land to be paid ends the absence, or the lands after the
        // first would read the renewed time and be paid nothing. Renewed, a second start pays the absence no more;
        // a run that ends before the renewal leaves the marks of the lands already paid.
        if (renewQuitTime && seconds > MIN_OFFLINE_SECONDS && EndsTheAbsence(deferred))
        {
            TimeAwayWrites.Current.RenewQuitTimeLater(database!, now.ToBinary().ToString(CultureInfo.InvariantCulture));
        }
    }

    // The last land in order ends the absence, or a land paid after it, once none is left to pay.
    private bool EndsTheAbsence(bool deferred)
    {
        IReadOnlyList<BackgroundSpawnController> lands = Main.BackgroundSpawnControllers;
        if (lands.Any(land => land._paySecondLand is not null))
        {
            return false;
        }

        return deferred || lands.Count == 0 || ReferenceEquals(lands[^1], this) || !lands.Contains(this);
    }

    /// <summary>The coins of <paramref name="quitTime"/> seconds away, party buildings paid for <paramref name="partyDiff"/> seconds more.</summary>
    public long GiveAccumulatedSoftCurrency(float quitTime, double partyDiff)
    {
        if (quitTime <= MIN_OFFLINE_SECONDS)
        {
            return 0;
        }

        Log("111111 quit time : " + _land + " --> " + quitTime.ToString(CultureInfo.InvariantCulture));
        float boost = _land == WorldType.First ? LumoraServices.GetStackableService().RemainingTime[0] : 0f;
        double total = 0;
        foreach (Entity entity in _world.GetAllBuildingEntities())
        {
            if (!entity.hasSoftCurrencyGenerator || entity.softCurrencyGenerator.softCurrencyGenPeriod <= 0f)
            {
                continue;
            }

            float period = entity.softCurrencyGenerator.softCurrencyGenPeriod;
            bool fun = entity.hasPartyHouse && entity.partyHouse.HavingFun;
            bool frozen = entity.hasFrozenHouse && entity.frozenHouse.State == FrozenHouseState.Frozen;
            double raw = SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(entity, _land) / (fun ? 2 : 1) * (frozen ? 2 : 1);
            double cycles = Math.Truncate(quitTime / period);
            double earned = cycles * raw;
            if (boost > 0)
            {
                earned += raw * (Math.Min(quitTime, boost) / period);
            }

            if (fun)
            {
                earned += raw * Math.Truncate(partyDiff / period);
            }

            if (frozen)
            {
                earned = earned - (raw * cycles) + GiveFroozenBuildingCurrency(entity, raw);
            }

            total += earned;
        }

        double amount = total * PayShare;
        if (_land == WorldType.Third)
        {
            ThirdWorldTotalWin = amount;
        }

        dataProvider!.AddSoftCurrency(Math.Truncate(amount), _land);
        doubleCoinAmount = amount;
        if (amount > 1 && TutorialScriptLibrary.CanShowPopup())
        {
            Log("jjjjj");
            if (World.ActiveWorld == _land)
            {
                ShowWelcomeBack(amount);
                Log("******** 4444444");
                totalSecondEarnedAccumulated = totalEarnedAccumulated;
                totalEarnedAccumulated = -1;
            }
            else
            {
                totalEarnedAccumulated = amount;
                if (!_waitingForLand)
                {
                    _waitingForLand = true;
                    World.WorldChangeEventHandler += _worldChange;
                }
            }
        }

        return (long)Math.Truncate(amount);
    }

    /// <summary>A frozen building's coins of the time away: full rate until its freeze ended, half after it.</summary>
    public double GiveFroozenBuildingCurrency(Entity building, double rawBuildingEarning)
    {
        ArgumentNullException.ThrowIfNull(building);
        if (!building.hasFrozenHouse || !building.hasSoftCurrencyGenerator || !TryReadQuitTime(database!.GetString(QUIT_TIME_KEY, null), out DateTime quit))
        {
            return 0;
        }

        float period = building.softCurrencyGenerator.softCurrencyGenPeriod;
        long now = GameHost.Current.Clock.Now.Ticks;
        long end = building.frozenHouse.EndTime;
        double endMinusQuit = TimeSpan.FromTicks(end - quit.Ticks).TotalSeconds;
        if (endMinusQuit > 0)
        {
            double earned = Math.Truncate(endMinusQuit / period) * rawBuildingEarning;
            if (now > end)
            {
                earned += Math.Truncate(TimeSpan.FromTicks(now - end).TotalSeconds / period) * rawBuildingEarning * 0.5;
            }

            return earned;
        }

        return endMinusQuit < 0 ? Math.Truncate(TimeSpan.FromTicks(now - quit.Ticks).TotalSeconds / period) * rawBuildingEarning * 0.5 : 0;
    }

    /// <summary>The crates that would have arrived in <paramref name="quitTime"/> seconds, while the land holds fewer than its maximum.</summary>
    public int GiveAccumulatedCrates(float quitTime)
    {
        if (!TutorialScriptLibrary.CanShowPopup() || !_world.IsActive)
        {
            return 0;
        }

        float interval = gameConfig!.crateSpawnTime * (dataProvider!.HasPurchasedDropIncrease() ? 0.5f : 1f);
        if (dataProvider.HasPurchasedDropIncrease4X())
        {
            interval /= 2f;
        }

        if (interval <= 0f)
        {
            return 0;
        }

        int count = (int)(quitTime / interval);
        int placed = 0;
        for (int i = 0; i < count; i++)
        {
            // Per land: a full first land does not stop the crates of another.
            if (_world.GetCrateCount(_land) < gameConfig.maxCrates && crateSpawnController.SpawnWeightedCrate())
            {
                placed++;
            }
        }

        return placed;
    }

    /// <summary>Shows a popup that waited for its land once that land is on screen.</summary>
    public void OnWorldChange(WorldType oldtype)
    {
        if (totalEarnedAccumulated > 0 && World.ActiveWorld == _land)
        {
            ShowWelcomeBack(totalEarnedAccumulated);
            Log("******** 5555555");
            totalSecondEarnedAccumulated = totalEarnedAccumulated;
            totalEarnedAccumulated = -1;
            World.WorldChangeEventHandler -= _worldChange;
            _waitingForLand = false;
        }
    }

    /// <summary>The popup's video reward: the offline amount once more.</summary>
    public void GiveExtraDoubleOfflineGainRewarded() => dataProvider!.AddSoftCurrency(Math.Truncate(doubleCoinAmount), _land);

    /// <summary>Pays the offline amount once more and, when allowed, offers to double it again.</summary>
    public void GiveDoubleOfflineGainRewarded(bool canShowExtraDouble)
    {
        dataProvider!.AddSoftCurrency(Math.Truncate(doubleCoinAmount), _land);
        Log("+% GiveDoubleOfflineGainRewarded " + doubleCoinAmount.ToString(CultureInfo.InvariantCulture) + " " + canShowExtraDouble);
        if (doubleCoinAmount > 0 && canShowExtraDouble && World.ActiveWorld == _land)
        {
            string s1 = Utils.GetFormattedValue(out newVal, 2 * doubleCoinAmount);
            string s2 = Utils.GetFormattedValue(out newVal2x, 4 * doubleCoinAmount);
            string shown = newVal.ToString("#.##", CultureInfo.InvariantCulture);
            gameDataContext.SetAccumulatedCurrencyPopup(
                "DOUBLE IT AGAIN?",
                string.Format(CultureInfo.InvariantCulture, "You earned : <color=#FF8700FF>{0}{1}</color>", shown, s1),
                "Watch an ad to double it to",
                string.Format(CultureInfo.InvariantCulture, "<color=#A266FBFF>{0}</color><color=#A266FBFF>{1}</color>", newVal2x.ToString("#.##", CultureInfo.InvariantCulture), s2),
                "extraDoubleOffline");
            gameDataContext.SetTotalEarnedCoin(totalEarnedAccumulated);
            GameHost.Current.Preferences.SetString("newValhack", shown);
            GameHost.Current.Preferences.SetString("formatCharhack", s1);
            Navigation?.PushView(ViewIds.ACCUMULATED_CURRENCY, false);
            totalSecondEarnedAccumulated = -1;
        }
    }

    /// <summary>Stops hearing pauses and land changes.</summary>
    public void Dispose()
    {
        SceneAttachment.RemovePauseListener(_pauseListener);
        if (_waitingForLand)
        {
            World.WorldChangeEventHandler -= _worldChange;
        }
    }

    /// <summary>Reads a stored quit time; false for text that is not a serialised date.</summary>
    public static bool TryReadQuitTime(string? text, out DateTime quit)
    {
        quit = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary))
        {
            return false;
        }

        try
        {
            quit = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static string ProductName => GameHost.Current.Device.ProductName;

    // Party buildings earn for the party's part of the absence, never for more than the absence that is paid.
    private float PartySeconds(DateTime quit, DateTime now, float seconds)
    {
        PlayerData save = dataProvider!.PlayerData!;
        var end = new DateTime(Math.Clamp(save.PartyEndTime, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);
        if (save.HasMaxLevelBuilding(_land) || now <= end)
        {
            return seconds;
        }

        double party = (end - quit).TotalSeconds;
        return party > 0 ? (float)Math.Min(party, seconds) : 0f;
    }

    private void ShowWelcomeBack(double amount)
    {
        string s1 = Utils.GetFormattedValue(out newVal, amount);
        string s2 = Utils.GetFormattedValue(out newVal2x, 2 * amount);
        gameDataContext.SetAccumulatedCurrencyPopup(
            "WELCOME BACK",
            string.Format(CultureInfo.InvariantCulture, "You earned : {0}{1}", newVal.ToString("#.##", CultureInfo.InvariantCulture), s1),
            "Watch an ad to double it to",
            string.Format(CultureInfo.InvariantCulture, "{0}{1}", newVal2x.ToString("#.##", CultureInfo.InvariantCulture), s2),
            "doubleOffline");
        gameDataContext.SetTotalEarnedCoin(amount);
        Navigation?.PushView(ViewIds.ACCUMULATED_CURRENCY, false);
    }

    private static void Schedule(int id, string title, string body, TimeSpan delay)
    {
        INotification notifications = ServiceLocator.Instance!.GetService<INotification>();
        if (!notifications.HasNotificationWithId(id))
        {
            notifications.Add(new NotificationData { id = id, title = title, body = body, delay = (long)delay.TotalMilliseconds, options = null });
        }

        notifications.Notify(id, null);
    }

    private static void Log(string line) => GameHost.Current.Log.Info(line);
}
