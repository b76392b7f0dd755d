/*
 * Runs a whole board on a headless backend and checks the HUD from the outside: panels opened by
 * its buttons, button layout, settings, interstitial pacing, the support mail and the diamond
 * exchange. The constructor sets the ad timings, starts the board and wraps it in a driver that
 * taps controls and finds views. A test acts through the driver, lets game time pass with RunFor
 * or RunFrames, and reads the outcome largely from static state such as BoardGame and
 * GameDataContext. Tests that start a second game therefore depend on the order in which boards
 * are started and read.
 */
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.UI.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>The HUD's buttons, pressed through the pointer, and the pacing of the interstitials they may bring.</summary>
public sealed class HudNavigationTests : IDisposable
{
    private readonly BoardGame _board;
    private readonly HudDriver _hud;

    public HudNavigationTests()
    {
        _board = new BoardGame();
        // Must be set before Start, so that the ads the board brings up use these timings. The
        // one-second runs in the tests are longer than both values.
        AdsController.NetworkOptions = new AdNetworkOptions { LatencySeconds = 0.2f, ShowSeconds = 0.5f };
        _board.Start();
        _hud = new HudDriver(_board);
    }

    public void Dispose() => _board.Dispose();

    /// <summary>
    /// Pairs a property name with the view it opens. Names are used because the button objects
    /// exist only once a board is running, so the test resolves them on its own instance.
    /// </summary>
    public static TheoryData<string, string> Buttons => new()
    {
        { nameof(LumhavenNavigationController.settingsButton), ViewIds.SETTINGS },
        { nameof(LumhavenNavigationController.doubleGoldButton), ViewIds.DOUBLE_GOLD_PRODUCTION },
        { nameof(LumhavenNavigationController.shopButton), ViewIds.SHOP },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_HUD_Button_Should_Open_Its_Panel_And_A_Tap_Outside_Should_Close_It(string button, string viewId)
    {
        var control = (Button)typeof(LumhavenNavigationController).GetProperty(button)!.GetValue(_hud.Navigation)!;

        _hud.Tap(control);
        Assert.True(_hud.IsOpen(viewId));

        _hud.TapCanvas(new System.Numerics.Vector2(540f, 30f));
        Assert.False(_hud.Navigation.IsViewInStack(viewId));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 400)]
    public void Every_HUD_Button_Shown_At_Once_Should_Stand_Clear_Of_The_Others(int width, int height)
    {
        ((HeadlessBackend)_board.Game.Host.Backend).Window.Size = new System.Numerics.Vector2(width, height);
        var navigation = _hud.Navigation;
        var context = GameDataContext.Instance;
        // Several buttons appear only when the game state calls for them. Forcing them on together
        // gives the fullest layout, where a clash would show.
        context.SetValue(GameDataContext.WORLD_CHANGE_SUNSETLAND_KEY, true, WorldType.First);
        context.SetValue(GameDataContext.WORLD_CHANGE_WINTER_KEY, true, WorldType.First);
        context.SetWinterChestBonusButton(true);
        navigation.ButtonAnimation(navigation.townSwitchBonusButton, true, LumhavenNavigationController.TOWN_SWITCH_BUTTON_OUT_X);
        navigation.ShowPrestigeButton(true);
        // Lets the buttons finish sliding in; bounds read earlier could be those of a button still
        // on its way.
        _board.RunFrames(60);

        var bottom = _hud.View<BottomPanelView>(ViewIds.BOTTOM_PANEL);
        var buttons = new (string Name, GameObject? Button)[]
        {
            ("settings", navigation.settingsButton?.GameObject), ("double production", navigation.doubleGoldButton?.GameObject),
            ("prestige", navigation.prestigeButton?.GameObject), ("first land", navigation.changeMainWorldButton?.GameObject),
            ("second land", navigation.changeSunsetWorldButton?.GameObject), ("third land", navigation.changeWinterWorldButton?.GameObject),
            ("town bonus", navigation.townSwitchBonusButton?.GameObject), ("winter chest bonus", navigation.winterChestBonusButton?.GameObject),
            ("shop", navigation.shopButton?.GameObject), ("achievements", bottom.achievementButton),
        };
        // Null or inactive buttons drop out here, and the count check below turns such a loss into
        // a failure. Without it a hidden button would escape the overlap test.
        var shown = buttons.Where(b => b.Button is { ActiveInHierarchy: true })
            .Select(b => (b.Name, Bounds: b.Button!.GetComponent<RectTransform>()!.CanvasBounds))
            .ToList();

        Assert.Equal(buttons.Length, shown.Count);
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                RectF a = shown[i].Bounds;
                RectF b = shown[j].Bounds;
                // Strict comparisons let edges touch: if a ends at X 100 and b starts at X 100,
                // b.X < a.XMax is false and there is no overlap.
                bool overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"At {width} × {height} the {shown[i].Name} button {a} overlaps the {shown[j].Name} button {b}.");
            }
        }
    }

    [Fact]
    public void The_Settings_Switches_Should_Drive_The_Audio_And_Survive_A_Restart()
    {
        var view = _hud.View<SettingsView>(ViewIds.SETTINGS);
        _hud.Tap(_hud.Navigation.settingsButton!);
        Assert.Equal("SOUND ON", GameDataContext.Instance.GetValue<string>(GameDataContext.SETTINGS_SOUND_TEXT_KEY));
        var soundOnIcon = view.SoundIcon!.Image.Sprite;
        var musicOnIcon = view.MusicIcon!.Image.Sprite;

        _hud.Tap(view.SoundToggler!);
        _hud.Tap(view.MusicToggler!);

        Assert.Equal("SOUND 0FF", GameDataContext.Instance.GetValue<string>(GameDataContext.SETTINGS_SOUND_TEXT_KEY));
        Assert.Equal("MUSIC 0FF", GameDataContext.Instance.GetValue<string>(GameDataContext.SETTINGS_MUSIC_TEXT_KEY));
        Assert.NotSame(soundOnIcon, view.SoundIcon.Image.Sprite);
        Assert.NotSame(musicOnIcon, view.MusicIcon.Image.Sprite);
        _hud.Tap(view.SoundToggler!);
        Assert.Same(soundOnIcon, view.SoundIcon.Image.Sprite);
        // Three taps in all leave the sound off (off, on, off) and the single music tap leaves the
        // music off, so both should be found off after the restart.
        _hud.Tap(view.SoundToggler!);
        Assert.False(Brevane.Lumora.Game.Audio.AudioController.Inst.isSfxOn);
        Assert.Contains(_board.Game.Analytics.Events, e => e.Name == "ui" && Equals(e.Values["type"], "sound_off"));
        var preferences = _board.Preferences;
        // The first game ends before the second starts on its reopened preferences. The class
        // disposes this board again after the test, so BoardGame.Dispose has to stand a second
        // call.
        _board.Dispose();

        using var again = new BoardGame(preferences: preferences.Reopen()).Start();
        Assert.False(BoardGame.Save.AudioEnabled);
        Assert.False(BoardGame.Save.MusicEnabled);
        Assert.False(Brevane.Lumora.Game.Audio.AudioController.Inst.isSfxOn);
    }

    [Fact]
    public void The_First_Shop_Opening_Should_Show_A_Loaded_Interstitial_And_Pace_The_Next_By_The_Cool_Down()
    {
        var store = GameTestHost.Store;
        // Switches on the ad at a shop opening; the second that follows covers the 0.2 second
        // latency, so the interstitial is loaded before the first tap.
        store.SetBool(AdsController.SHOP_KEY, true, false);
        _board.RunFor(1f);
        Assert.True(AdsController.instance!.interstitialAdView!.IsLoaded);

        _hud.Tap(_hud.Navigation.shopButton!);
        float first = _hud.Navigation.LastAdShowTime;
        Assert.Contains(_board.Game.AllLines, l => l.Contains("Restart cool down : ", StringComparison.Ordinal));
        _board.RunFor(1f);
        var network = (PlaceholderAdNetwork)AdsController.instance.Network;
        Assert.NotNull(network.Showing);
        _board.Input.Tap(PlaceholderAdNetwork.CloseButtonRect(_board.Game.Host.Screen.Size).Center);
        _board.RunFor(1f);
        Assert.Null(network.Showing);
        _hud.Navigation.CloseCurrentView();
        _board.RunFor(2f);

        // Brings the time since the first ad to about 34 seconds, still inside a cool-down of 60
        // or 90, so the next opening must leave LastAdShowTime unchanged.
        _board.RunFor(30f);
        _hud.Tap(_hud.Navigation.shopButton!);
        Assert.Equal(first, _hud.Navigation.LastAdShowTime);
        _hud.Navigation.CloseCurrentView();

        float coolDown = BoardGame.Data.GetCoolDownTime();
        // Brings the total just past the cool-down. With 90 seconds, 4 + 30 + 60 makes 94 since
        // the first ad.
        _board.RunFor(coolDown - 30f);
        Assert.True(AdsController.instance!.interstitialAdView!.IsLoaded, "the closed interstitial asks for the next one");
        _hud.Tap(_hud.Navigation.shopButton!);
        Assert.True(_hud.Navigation.IsViewInStack(ViewIds.SHOP));
        Assert.True(_hud.Navigation.LastAdShowTime > first + coolDown - 1f, $"last {_hud.Navigation.LastAdShowTime}, first {first}, cool-down {coolDown}, now {_board.Game.Host.Time.Time}");
    }

    [Theory]
    [InlineData(null, 90f)]
    [InlineData("faster", 90f)]
    [InlineData("fast", 60f)]
    public void The_Cool_Down_Below_Level_Seven_Should_Follow_The_Store(string? setting, float expected)
    {
        // Null leaves the store untouched and checks the default. A value that is not recognised,
        // such as "faster", gives the same 90 seconds, and "fast" shortens it to 60.
        if (setting is not null)
        {
            GameTestHost.Store.SetBool("isNewUser", true, false);
            GameTestHost.Store.SetString("ad_cooldown", setting, false);
        }

        Assert.Equal(expected, BoardGame.Data.GetCoolDownTime());
    }

    [Fact]
    public void The_First_Land_Change_Ever_Should_Show_No_Ad_And_Only_Mark_It()
    {
        var store = GameTestHost.Store;
        store.SetBool(AdsController.SHOP_KEY, true, false);
        _board.RunFor(1f);

        // The first call only sets the stored flag, with no ad and no bonus. The same call made
        // again finds the flag set and goes on to both.
        _hud.Navigation.ShowInterstitialWhenWorlChange();

        Assert.True(store.GetBool(LumhavenNavigationController.FIRST_CHANGED_WORLD_KEY, false));
        Assert.Equal(0f, _hud.Navigation.LastAdShowTime);
        Assert.False(BoardGame.Save.NewWorldData[0].HasTownSwitchBonus);

        _hud.Navigation.ShowInterstitialWhenWorlChange();

        Assert.True(_hud.Navigation.LastAdShowTime > 0f);
        Assert.True(BoardGame.Save.NewWorldData[(int)World.ActiveWorld].HasTownSwitchBonus);
    }

    [Fact]
    public void The_Support_Mail_Should_Carry_Only_A_Valid_User_Id_And_Escape_Every_Part()
    {
        string valid = SettingsPanelController.SupportMailUrl("0123456789abcdef0123456789abcdef", "1.0.0", 10000);
        // The id breaks the expected form, and no trace of its text may remain. The version holds
        // a space and an ampersand, neither of which may come through unescaped.
        string hostile = SettingsPanelController.SupportMailUrl("x&cc=evil@example.com;rm -rf /", "1.0 & more", 1);

        Assert.StartsWith("mailto:", valid, StringComparison.Ordinal);
        Assert.Contains("User%20ID:%200123456789abcdef0123456789abcdef%0A", valid, StringComparison.Ordinal);
        Assert.Contains("Version:%201.0.0(10000)%0A%0AType%20your%20message%20here:%0A%0A", valid, StringComparison.Ordinal);
        Assert.DoesNotContain("evil", hostile, StringComparison.Ordinal);
        Assert.DoesNotContain(" ", hostile, StringComparison.Ordinal);
        // A raw ampersand separates the fields of a mailto address. One is the builder's own; a
        // second would mean that text from an argument had started a field.
        Assert.Equal(1, hostile.Count(c => c == '&'));
    }

    [Theory]
    [InlineData(25, true)]
    [InlineData(20, false)]
    public void A_Start_With_Diamonds_To_Exchange_Should_Show_The_Notice_And_Else_Leave_Its_View_To_The_Queue(double diamonds, bool shown)
    {
        var fixture = new BoardFixture().Building("residential_3", 3, 3);
        fixture.Save.PlayerHardCurrency = diamonds;
        using var board = new BoardGame(fixture);
        // Stops after the first frame, because the queue makes the remaining views in later frames
        // and Built would then hold the diamond view in both cases.
        board.StartFirstFrameOnly();
        var queue = board.Game.Host.Scene.FindFirst<HudViewQueue>()!;
        Assert.Equal(shown, queue.Built.Contains(ViewIds.DIAMOND));
        board.RunFrames(2);

        var navigation = board.Main.NavigationController!;
        Assert.Equal(shown, navigation.IsViewInStack(ViewIds.DIAMOND));
        Assert.Equal(0, BoardGame.Data.GetPlayerHardCurrency());
        if (shown)
        {
            // The class's own driver is tied to the board from the constructor, so this board
            // needs another.
            var hud = new HudDriver(board);
            hud.Tap(navigation.GetRegisteredView<DiamondPanelView>(ViewIds.DIAMOND)!.closeButton!);
            board.RunFrames(30);
            Assert.False(navigation.IsViewInStack(ViewIds.DIAMOND));
        }
    }

    /// <summary>
    /// 20 and 5 diamonds pay nothing, even at the higher rate of 3, but are cleared all the same;
    /// 25 at a rate of 2 pay 11 coins.
    /// </summary>
    [Theory]
    [InlineData(25, 2.0, 11)]
    [InlineData(20, 2.0, 0)]
    [InlineData(5, 3.0, 0)]
    public void The_Diamond_Exchange_Should_Pay_Once_And_Clear_The_Diamonds(double diamonds, double rate, int coins)
    {
        var data = BoardGame.Data;
        data.SetPlayerHardCurrency(diamonds);
        double before = data.GetPlayerSoftCurrency(WorldType.First);
        var controller = DiamondPanelController.Create(_hud.Navigation, GameDataContext.Instance);

        int paid = controller.ExchangeDiamonds(rate);

        Assert.Equal(coins, paid);
        Assert.Equal(before + coins, data.GetPlayerSoftCurrency(WorldType.First));
        Assert.Equal(0, data.GetPlayerHardCurrency());
    }
}
