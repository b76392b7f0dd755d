/*
 * Closes a game, moves the clock and starts again from the same preferences, to check what each
 * land is paid for the absence and that it is paid once. The first and third lands are paid while
 * the game starts, the second after SecondLandPayDelay or when the game is closed or put away
 * before that. A pay-out first changes the coins in memory; its writes wait in TimeAwayWrites
 * until the next frame or a close. Together with the coins, a paid mark for each land stores the
 * quit time it was paid for. Reopen yields the store as a new run would find it, so a copy taken
 * at a chosen moment plays a crash there.
 */
using Brevane.Framework.Notification;
using Brevane.Framework.Notification.Adapter;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Notifications;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Hosting;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>Time away, played as a player would: a run closed, the clock moved, the game started again.</summary>
public sealed class OfflineEarningsTests : IDisposable
{
    /// <summary>
    /// What the first run of a test writes to. Later runs get a reopened copy, so this one keeps
    /// the state at the first close.
    /// </summary>
    private readonly InMemoryPreferences _preferences = new();
    private BoardGame? _board;
    /// <summary>
    /// Filled by CloseAndComeBack while the first run is alive, because the static accessors follow
    /// the newest game afterwards.
    /// </summary>
    private double _coinsAtClose;

    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// 60 seconds lie below the shortest absence that is paid, the other two well above it.
    /// </summary>
    public static TheoryData<int, bool> Absences => new()
    {
        { 60, false },
        { 1_000, true },
        { 10_000, true },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void Coming_Back_Should_Pay_The_Production_Of_The_Time_Away_And_Welcome_The_Player_Back(int secondsAway, bool pays)
    {
        var (before, expected) = CloseAndComeBack(secondsAway);

        // The restart itself takes a second or two of the clock.
        // Live production during the restart's first seconds comes on top.
        double paid = BoardGame.Data.GetPlayerSoftCurrency(WorldType.First) - before;
        // The lower bound is the formula's whole coins. The upper one applies the formula to three
        // more seconds, for the clock used by the restart, and adds 100 for live production. After
        // 60 seconds away both formula values are 0, so only live production is allowed.
        Assert.InRange(paid, expected, Math.Truncate(ExpectedPay(secondsAway + 3)) + 100);
        Assert.Equal(pays, expected > 0);
        var navigation = _board!.Main.NavigationController!;
        // The panel needs more than one coin, a stricter test than being paid at all.
        Assert.Equal(expected > 1, navigation.IsViewInStack(ViewIds.ACCUMULATED_CURRENCY));
        if (expected > 1)
        {
            var context = GameDataContext.Instance;
            Assert.Equal("WELCOME BACK", context.GetValue<string>(GameDataContext.ACCUMULATED_TITLE_KEY));
            Assert.StartsWith("You earned : ", context.GetValue<string>(GameDataContext.ACCUMULATED_DESCRIPTION_KEY), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_Second_Start_Right_After_A_Pay_Out_Should_Pay_Nothing()
    {
        var (_, expected) = CloseAndComeBack(5_000);
        Assert.True(expected > 0);
        Assert.True(_board!.Main.NavigationController!.IsViewInStack(ViewIds.ACCUMULATED_CURRENCY));

        // Killed without a pause: the next start reads the quit time the pay-out renewed.
        _board.Game.Host.Dispose();
        _board = new BoardGame(preferences: _preferences.Reopen()).Start();

        // The absence is close to zero now, so a panel here would mean that the old quit time was
        // used again.
        Assert.False(_board.Main.NavigationController!.IsViewInStack(ViewIds.ACCUMULATED_CURRENCY));
    }

    [Fact]
    public void A_Run_Ending_After_Any_Save_Of_The_Pay_Out_Should_Leave_Every_Land_Paid_Its_Absence_Exactly_Once()
    {
        const int away = 5_000;
        var (left, atClose) = CloseTheLands();

        // The lands are paid one after another and each saves its coins; what a restart would find after each save.
        var paying = _preferences.Reopen();
        var afterEachSave = new List<InMemoryPreferences>();
        // Each copy is taken at the moment of the save, so it holds the lands stored so far and
        // none of the later ones.
        paying.Saved += store => afterEachSave.Add(store.Reopen());
        _board = new BoardGame(preferences: paying);
        // Set before Start, because the length of the absence is worked out during the start.
        _board.Game.Clock.Set(left.AddSeconds(away));
        _board.Start();

        // The first and third lands are paid at the start; the second a second later.
        double[] atStart = Paid(atClose);
        Assert.True(atStart[(int)WorldType.First] > 100 && atStart[(int)WorldType.Third] > 100, "the first and third lands are paid at the start");
        // Anything up to 100 is live production; the second land's own pay is still to come.
        Assert.InRange(atStart[(int)WorldType.Second], 0, 100);
        PlayPastTheSecondLandsPay();
        double[] paid = Paid(atClose);
        Assert.All(paid, amount => Assert.True(amount > 100, $"a land was paid {amount}"));
        // Guards the loop below: with hardly any saves there would be no half-written states to
        // try.
        Assert.True(afterEachSave.Count >= 3, $"only {afterEachSave.Count} saves");
        _board.Dispose();

        // Replays a start from every one of the copies at the same clock time. Lands already
        // stored must not be paid again and the rest must still be paid, so each total has to
        // match the undisturbed run. If that run paid 1,000, a total of 900 to 1,200 passes, while
        // a lost pay-out (about 0) or a double one (about 2,000) fails.
        foreach (InMemoryPreferences crashed in afterEachSave)
        {
            _board = new BoardGame(preferences: crashed);
            _board.Game.Clock.Set(left.AddSeconds(away));
            _board.Start();
            PlayPastTheSecondLandsPay();
            double[] total = Paid(atClose);
            _board.Dispose();

            // Live production during the start comes on top; a second pay-out would double the amount.
            for (int land = 0; land < total.Length; land++)
            {
                Assert.InRange(total[land], paid[land] * 0.9, paid[land] * 1.2);
            }
        }

        // Measures on the game's clock from the moment of the call, so it has to follow the start
        // directly. The extra 0.2 seconds make sure that a frame falls after the delay.
        void PlayPastTheSecondLandsPay()
        {
            DateTimeOffset started = _board!.Game.Clock.UtcNow;
            while ((_board.Game.Clock.UtcNow - started).TotalSeconds < BackgroundSpawnController.SecondLandPayDelay + 0.2)
            {
                _board.RunFrames(1);
            }
        }
    }

    [Fact]
    public void A_Run_Ending_Between_The_Pay_Out_And_Its_Writes_Should_Pay_The_Same_Absence_Once_On_The_Next_Start()
    {
        const int away = 5_000;
        var (left, atClose) = CloseTheLands();

        // The game scene is built during the loading wait, and pays there; its writes come in the wait's next frame.
        // A crash between leaves the file as it was.
        var paying = _preferences.Reopen();
        _board = new BoardGame(preferences: paying);
        _board.Game.Clock.Set(left.AddSeconds(away));
        // Boots the game on the host directly, so that the test can step through the loading wait
        // frame by frame.
        LumoraApp.Boot(_board.Game.Host);
        // Read before any frame runs, because the pay-out renews the stored quit time.
        string quit = paying.GetString(BackgroundSpawnController.QUIT_TIME_KEY);
        // HasRun is tested first, so the coins are not read before the services have started.
        RunFramesUntil(() => ServiceStart.Current.HasRun && Paid(atClose)[(int)WorldType.First] > 100, "the pay-out");
        // A prepared scene is built but not yet live, so the pay-out did happen during the wait.
        Assert.NotNull(_board.Game.Host.Scenes.PreparedScene);
        double[] paidInWait = Paid(atClose);
        Assert.True(TimeAwayWrites.Current.IsPending);
        // The crash copy: coins are paid in memory, but the writes are pending. The mark checked
        // next must not hold the quit time yet, or the next start would take this absence for
        // paid.
        var crashed = paying.Reopen();
        Assert.NotEqual(quit, crashed.GetString(BackgroundSpawnController.PaidQuitTimeKeys[(int)WorldType.First]));

        // The next frame of the wait stores the first and third lands' coins with their paid marks; the second land is
        // paid a second after the scene is live.
        _board.RunFrames(1);
        Assert.NotNull(_board.Game.Host.Scenes.PreparedScene);
        Assert.False(TimeAwayWrites.Current.IsPending);
        var written = paying.Reopen();
        // The mark equals the quit time of the absence it settles. That is how a later start tells
        // a paid absence from a new one.
        Assert.Equal(quit, written.GetString(BackgroundSpawnController.PaidQuitTimeKeys[(int)WorldType.First]));
        Assert.Equal(quit, written.GetString(BackgroundSpawnController.PaidQuitTimeKeys[(int)WorldType.Third]));

        // Live, the lands hold what the wait paid them.
        RunFramesUntil(() => _board.Game.Main is { FirstFrameDone: true }, "the first live frame");
        AssertPaidOnce(paidInWait, Paid(atClose));
        _board.Dispose();

        // Starts from the crash copy at the same clock time as before. The old quit time without a
        // mark must lead to the same amounts again, once.
        _board = new BoardGame(preferences: crashed);
        _board.Game.Clock.Set(left.AddSeconds(away));
        _board.StartFirstFrameOnly();
        AssertPaidOnce(paidInWait, Paid(atClose));
    }

    /// <summary>
    /// Runs at least one frame, since the condition is checked after each. The limit of 300 turns a
    /// state that never comes into a failure that names it, instead of an endless loop.
    /// </summary>
    private void RunFramesUntil(Func<bool> done, string what)
    {
        for (int frame = 0; frame < 300; frame++)
        {
            _board!.Game.Host.RunFrame();
            if (done())
            {
                return;
            }
        }

        throw new InvalidOperationException($"No {what} within 300 frames");
    }

    [Fact]
    public void A_Close_Right_After_The_First_Frame_Should_Write_The_Pay_Out_So_That_The_Next_Start_Pays_Nothing_More()
    {
        const int away = 5_000;
        var (left, atClose) = CloseTheLands();
        var paying = FirstFrameAfter(left.AddSeconds(away));
        double[] paidLive = Paid(atClose);
        // Shows that there is something left to write, without which the close below would prove
        // nothing.
        Assert.True(TimeAwayWrites.Current.IsPending);

        _board!.Game.Host.Close();

        Assert.False(TimeAwayWrites.Current.IsPending);
        // Taken before Dispose, so it holds what Close wrote and nothing that disposing might add.
        var reopened = paying.Reopen();
        _board.Dispose();
        _board = new BoardGame(preferences: reopened);
        // One second later than the paid start. Had the close lost the coins or the marks, this
        // run would show it as a missing or a second pay-out.
        _board.Game.Clock.Set(left.AddSeconds(away + 1));
        _board.StartFirstFrameOnly();
        AssertPaidOnce(paidLive, Paid(atClose));
        Assert.False(_board.Main.NavigationController!.IsViewInStack(ViewIds.ACCUMULATED_CURRENCY));
    }

    [Fact]
    public void A_Close_Within_The_Second_Lands_Delay_Should_Store_Every_Lands_Pay_Out_In_One_Write_Of_The_Save()
    {
        const int away = 5_000;
        var (left, atClose) = CloseTheLands();
        var paying = FirstFrameAfter(left.AddSeconds(away));
        var written = new List<string?>();
        paying.Saved += store =>
        {
            string? save = store.GetString(DataProvider.PLAYER_DATA);
            // Saved may be raised without a change to the player data, so only a text that differs
            // from the last one counts as a write of the save.
            if (written.Count == 0 || written[^1] != save)
            {
                written.Add(save);
            }
        };

        _board!.Game.Host.Close();

        // The second land was paid by the close, with the first live frame's changes, in the same write.
        Assert.Single(written);
        var reopened = paying.Reopen();
        // A mark for each land, including the second, whose delay had not run out when the game
        // closed.
        Assert.All(BackgroundSpawnController.PaidQuitTimeKeys, key => Assert.NotNull(reopened.GetString(key)));
        _board.Dispose();
        _board = new BoardGame(preferences: reopened);
        _board.Game.Clock.Set(left.AddSeconds(away + 1));
        _board.Start();
        // Each land must hold its coins as well as its mark. A mark without coins would lose the
        // pay-out for good, as no later start would pay it.
        Assert.All(Paid(atClose), coins => Assert.True(coins > 100, $"a land holds {coins} of its pay-out"));
    }

    // Three unlocked lands with a producing building each, played and closed: when, and each land's coins then.
    private (DateTimeOffset Left, double[] Coins) CloseTheLands()
    {
        var fixture = Gameplay.CombosAndCrateTierTests.UnlockedLands()
            .Building("residential_3", 3, 3)
            .Building("sunset_residential_2", 2, 2, WorldType.Second)
            .Building("winter_commercial_1", 2, 2, WorldType.Third);
        _board = new BoardGame(fixture, _preferences).Start();
        // Time and coins are both read before Dispose, while the run that owns them is still
        // alive.
        DateTimeOffset left = _board.Game.Clock.UtcNow;
        // Subtracting zeros makes Paid return the plain balances.
        double[] coins = Paid(new double[(int)WorldType.NumOfWorlds]);
        _board.Dispose();
        return (left, coins);
    }

    // A start at the given time from the closed lands, stopped right after its first frame; its preferences.
    private InMemoryPreferences FirstFrameAfter(DateTimeOffset at)
    {
        var preferences = _preferences.Reopen();
        // The clock is set between creating the game and starting it, so that the first frame
        // already sees the absence.
        _board = new BoardGame(preferences: preferences);
        _board.Game.Clock.Set(at);
        _board.StartFirstFrameOnly();
        return preferences;
    }

    // The lands paid at the start hold their pay-out once: neither lost nor paid again.
    private static void AssertPaidOnce(double[] paidOnce, double[] held)
    {
        // The second land is left out, because it is paid later than the first frame.
        foreach (int land in (int[])[(int)WorldType.First, (int)WorldType.Third])
        {
            // Without this floor, two amounts of zero would pass the range check below.
            Assert.True(paidOnce[land] > 100, $"land {land} was paid {paidOnce[land]}");
            Assert.InRange(held[land], paidOnce[land] * 0.9, paidOnce[land] * 1.1);
        }
    }

    /// <summary>
    /// Coins gained by each land since the given balances, indexed by WorldType, so the array needs
    /// an entry for every land. Reads the game that is running at the time of the call.
    /// </summary>
    private static double[] Paid(double[] before) =>
        [.. Enumerable.Range(0, (int)WorldType.NumOfWorlds).Select(land => BoardGame.Data.GetPlayerSoftCurrency((WorldType)land) - before[land])];

    [Fact]
    public void A_Close_Before_The_Second_Land_Is_Paid_Should_Pay_It_Then_And_Not_Again_On_The_Next_Start()
    {
        const int away = 5_000;
        // Only the second land gets a building, so it is the one with production to be paid.
        var fixture = Gameplay.CombosAndCrateTierTests.UnlockedLands().Building("sunset_residential_2", 2, 2, WorldType.Second);
        _board = new BoardGame(fixture, _preferences).Start();
        DateTimeOffset left = _board.Game.Clock.UtcNow;
        double atClose = BoardGame.Data.GetPlayerSoftCurrency(WorldType.Second);
        _board.Dispose();

        // Put away on the start's first frame, before the second land's delay has run out, and never resumed.
        var second = _preferences.Reopen();
        _board = new BoardGame(preferences: second);
        _board.Game.Clock.Set(left.AddSeconds(away));
        _board.Start();
        _board.Game.Host.InjectWindowEvent(WindowEvent.Minimized);
        // The window event takes effect when the host runs its next frame.
        _board.Game.Host.RunFrame();
        _board.Dispose();
        var closedEarly = second.Reopen();

        _board = new BoardGame(preferences: closedEarly);
        _board.Start();
        // Read before the second land's delay can pass in this run, so the coins have to come from
        // the save written when the game was put away.
        double afterClose = BoardGame.Data.GetPlayerSoftCurrency(WorldType.Second) - atClose;
        DateTimeOffset started = _board.Game.Clock.UtcNow;
        while ((_board.Game.Clock.UtcNow - started).TotalSeconds < BackgroundSpawnController.SecondLandPayDelay + 0.2)
        {
            _board.RunFrames(1);
        }

        double later = BoardGame.Data.GetPlayerSoftCurrency(WorldType.Second) - atClose;
        Assert.True(afterClose > 100, $"the second land was paid {afterClose} for {away} s away");
        // Running past the delay gives a second pay-out its chance. It would about double the
        // amount, while a tenth on top covers live production.
        Assert.InRange(later, afterClose, afterClose * 1.1);
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(120f, false)]
    [InlineData(121f, true)]
    public void An_Absence_Of_Two_Minutes_Or_Less_Should_Pay_Nothing(float seconds, bool pays)
    {
        _board = new BoardGame(new BoardFixture().Building("residential_3", 3, 3), _preferences).Start();

        // Calls the pay-out directly with a given absence, so the limit can be tested to the
        // second: 120 still pays nothing, 121 does.
        long coins = Main.BackgroundSpawnControllerOf(WorldType.First)!.GiveAccumulatedSoftCurrency(seconds, 0);

        Assert.Equal(pays, coins > 0);
    }

    /// <summary>
    /// The last value consists of digits only but is too large for a long, so reading it must
    /// report false on overflow as well as on text.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("99999999999999999999999")]
    public void A_Quit_Time_That_Does_Not_Read_Should_Count_As_No_Absence(string stored)
    {
        Assert.False(BackgroundSpawnController.TryReadQuitTime(stored, out _));
    }

    [Fact]
    public void A_Pause_Should_Request_The_Six_Return_Notifications_With_Their_Delays()
    {
        _board = new BoardGame(new BoardFixture().Building("residential_1", 3, 3), _preferences).Start();
        // Requests depend on this setting and the next flag. The running double-coin time and the
        // claimed gift box add the two notifications that have an end of their own to announce.
        BoardGame.Data.SetLocalNotificationsEnabled(true);
        BoardGame.Save.IsAskForLocalNotification = true;
        LumoraServices.GetStackableService().AddStackableTime(600f, WorldType.First);
        GiftBoxReplenishController.For(WorldType.First)!.ClaimMisteryBox();
        var config = BoardGame.First.WorldConfig;
        int emptyCells = 0;
        // The land-full delay counts the empty cells of all lands together.
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            emptyCells += BoardGame.Grid(land).GetNumEmptyCells();
        }

        _board.Game.Host.InjectWindowEvent(WindowEvent.Minimized);
        _board.Game.RunFrames(1);

        var provider = Assert.IsType<NotificationProvider>(GameTestHost.Locator.GetService<INotification>());
        var adapter = Assert.IsType<AndroidNotificationAdapter>(provider.Adapter);
        // ToDictionary throws on a repeated id, so this also checks that a later land's request
        // replaced the earlier one instead of standing beside it.
        var requests = adapter.Pending.ToDictionary(r => r.Id, r => r.Delay);
        // The later lands ask again for the ids they share, so their order is not the first land's.
        Assert.Equal([1, 2, 3, 4, 5, 6], requests.Keys.Order());
        Assert.Equal(TimeSpan.FromDays(1).TotalMilliseconds, requests[NotificationIdList.Day1Retention]);
        Assert.Equal(TimeSpan.FromDays(7).TotalMilliseconds, requests[NotificationIdList.Day7Retention]);
        Assert.True(emptyCells > 0);
        // The cast applies to the spawn time alone, before the product, so parts of a second are
        // dropped. A spawn time of 10.5 with 20 empty cells gives 10 * 20 * 1000 = 200,000 ms.
        Assert.Equal((long)config.crateSpawnTime * emptyCells * 1000, requests[NotificationIdList.LandFull]);
        // Only whole minutes count: 7,230 seconds become 120 minutes, or 7,200,000 ms.
        Assert.Equal((long)(config.maxOfflineTime / 60f) * 60_000, requests[NotificationIdList.MaxGoldAway]);
        // The 600 seconds added above, less up to five that may have run off before the pause.
        Assert.InRange(requests[NotificationIdList.DoubleCoinExpired], 595_000, 600_000);
        Assert.InRange(requests[NotificationIdList.GiftBox], TimeSpan.FromHours(2).TotalMilliseconds - 10_000, TimeSpan.FromHours(2).TotalMilliseconds);
    }

    [Fact]
    public void A_Pause_With_Notifications_Off_Should_Cancel_Every_Earlier_Request_And_Ask_For_None()
    {
        _board = new BoardGame(new BoardFixture().Building("residential_1", 3, 3), _preferences).Start();
        BoardGame.Data.SetLocalNotificationsEnabled(true);
        BoardGame.Save.IsAskForLocalNotification = true;
        _board.Game.Host.InjectWindowEvent(WindowEvent.Minimized);
        _board.Game.RunFrames(1);
        var adapter = Assert.IsType<AndroidNotificationAdapter>(((NotificationProvider)GameTestHost.Locator.GetService<INotification>()).Adapter);
        // Without a pending request from the first pause, the empty list at the end would say
        // nothing about cancelling.
        Assert.NotEmpty(adapter.Pending);

        BoardGame.Data.SetLocalNotificationsEnabled(false);
        // The window has to come back first, so that the second minimize is a new pause.
        _board.Game.Host.InjectWindowEvent(WindowEvent.Restored);
        _board.Game.RunFrames(1);
        _board.Game.Host.InjectWindowEvent(WindowEvent.Minimized);
        _board.Game.RunFrames(1);

        Assert.Empty(adapter.Pending);
    }

    // One run with a building, closed; the clock moved on; a second run. Returns the coins before and the expected pay.
    private (double Before, double Expected) CloseAndComeBack(int secondsAway)
    {
        _board = new BoardGame(new BoardFixture().Building("residential_3", 3, 3).Building("residential_2", 4, 4), _preferences).Start();
        // Worked out in the first run, because it reads the buildings of the game that is running.
        double expected = ExpectedPay(secondsAway);
        var clock = _board.Game.Clock;
        var left = clock.UtcNow;
        _coinsAtClose = BoardGame.Data.GetPlayerSoftCurrency(WorldType.First);
        _board.Dispose();

        _board = new BoardGame(preferences: _preferences.Reopen());
        double before = 0;
        _board.Game.Clock.Set(new DateTimeOffset(left.AddSeconds(secondsAway), TimeSpan.Zero));
        _board.Start();
        before = _coinsAtClose;
        // Cut to whole coins, as the balance is compared with whole amounts.
        return (before, Math.Truncate(expected));
    }

    // The pay of the formula for the fixture's buildings, read from the running game.
    private static double ExpectedPay(int seconds)
    {
        // The limit itself is still unpaid, hence the less-or-equal.
        if (seconds <= BackgroundSpawnController.MIN_OFFLINE_SECONDS)
        {
            return 0;
        }

        double total = 0;
        foreach (var entity in BoardGame.First.GetAllBuildingEntities())
        {
            float period = entity.softCurrencyGenerator.softCurrencyGenPeriod;
            // Only completed periods count. 1,000 seconds at a period of 3 give 333 rounds; at 5
            // coins each that is 1,665, and the tenth taken below leaves about 166.5, which the
            // callers truncate to 166.
            total += Math.Truncate(seconds / period) * SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(entity, WorldType.First);
        }

        return total * 0.1f;
    }
}
