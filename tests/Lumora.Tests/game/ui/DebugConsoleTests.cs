/*
 * Installs the debug console on a started game and checks its options against the player data, the
 * grid, the log and the store. Options are triggered in two ways: Tap goes through scrolling,
 * layout and pointer input, so it needs the panel opened by PressKey first, while _console.Run
 * calls an option by name with the panel closed. Both report through Status and LastFailed. The
 * game is set up anew for each test, so balances and levels are compared with values read at the
 * start.
 */
using System.Numerics;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.UI.Debugging;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.UI;

public sealed class DebugConsoleTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly DebugConsole _console;

    public DebugConsoleTests()
    {
        // The game has to be running before the console is installed on its host.
        _game.StartGame();
        _console = DebugConsole.Install(_game.Host);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void F12_opens_a_panel_listing_every_operation_as_a_button_and_the_bool_property_as_a_switch()
    {
        Assert.False(_console.IsOpen);

        PressKey();
        Assert.True(_console.IsOpen);

        var switches = _console.Entries.Where(e => e.Kind == DebugOptionKind.Switch).Select(e => e.Name);
        Assert.Equal(["ToggleSpecialBuildings"], switches);
        // Adding or removing an operation changes this count, and the five names below also fix
        // the order at the top of the list.
        Assert.Equal(45, _console.Entries.Count(e => e.Kind == DebugOptionKind.Operation));
        Assert.Equal(
            ["showBanner", "hideBaner", "setBannerPositionTopCenter", "setBannerPositionBottomCenter", "isBannerShown"],
            _console.Entries.Take(5).Select(e => e.Name));
        foreach (var option in _console.Entries)
        {
            var row = _console.RowOf(option.Name);
            var label = row.GameObject.GetComponentInChildren<Label>()!;
            Assert.Equal(option.Name, label.Text);
            // Positions are compared in canvas units with half a unit of slack: the row starts 16
            // in from the viewport and its label 30 in from the row.
            Assert.Equal(row.CanvasBounds.X + 30f, label.RectTransform.CanvasBounds.X, 0.5f);
            Assert.Equal(_console.List!.Viewport.CanvasBounds.X + 16f, row.CanvasBounds.X, 0.5f);
            Assert.Equal(option.Kind == DebugOptionKind.Switch, row.GameObject.GetComponent<Toggle>() is not null);
        }

        PressKey();
        Assert.False(_console.IsOpen);
    }

    [Fact]
    public void A_tapped_button_runs_its_option_and_a_thrown_error_is_shown_while_the_game_goes_on()
    {
        PressKey();
        var before = GameTestHost.DataProvider.GetPlayerSoftCurrency(WorldType.First);

        Tap("Add1000SoftCurrency");
        Assert.Equal(before + 1000, GameTestHost.DataProvider.GetPlayerSoftCurrency(WorldType.First));
        Assert.Equal("Add1000SoftCurrency: done", _console.Status);

        Tap("showBanner");
        Assert.True(_console.LastFailed);
        // No ad provider is ready in this game, which makes showBanner a dependable way to get a
        // throwing option.
        Assert.Equal("showBanner failed: InvalidOperationException: Service(IAdProvider) not ready.", _console.Status);
        Assert.Contains(_game.Log.Errors, e => e.StartsWith("Debug option showBanner failed", StringComparison.Ordinal));

        _game.RunFrames(5);
        Tap("Add100SoftCurrency");
        Assert.False(_console.LastFailed);
        // 1000 + 100: the failed option in between changed no money and did not stop later ones
        // from running.
        Assert.Equal(before + 1100, GameTestHost.DataProvider.GetPlayerSoftCurrency(WorldType.First));
    }

    [Fact]
    public void The_switch_shows_and_sets_whether_special_buildings_spawn()
    {
        var provider = GameTestHost.DataProvider;
        provider.SetCanSpawnSpecialBuilding(true);
        PressKey();
        var toggle = _console.RowOf("ToggleSpecialBuildings").GameObject.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);

        Tap("ToggleSpecialBuildings");

        Assert.False(provider.GetCanSpawnSpecialBuilding());
        Assert.False(toggle.IsOn);
        Assert.Equal("ToggleSpecialBuildings: off", _console.Status);
    }

    [Fact]
    public void Experience_is_gained_published_and_then_unlocks_the_cells_of_the_new_level()
    {
        var provider = GameTestHost.DataProvider;
        var grid = Main.GetGridController((int)WorldType.First);
        var cellsBefore = grid.GetUnlockedCells().Count;
        var levelBefore = provider.GetPlayerLevel(WorldType.First);

        _console.Run("Add_1000_Exprience");

        Assert.Equal(1000, provider.PlayerData!.GetExperience(WorldType.First));
        Assert.True(provider.GetPlayerLevel(WorldType.First) > levelBefore);
        Assert.True(grid.GetUnlockedCells().Count > cellsBefore);
        // The top bar counts levels from one and the data from zero, so a stored level of 3 is
        // shown as 4.
        Assert.Equal(provider.GetPlayerLevel(WorldType.First) + 1, GameDataContext.Instance.GetValue<int>(GameDataContext.PLAYER_LEVEL_UI_KEY));
    }

    [Fact]
    public void The_next_level_option_lands_on_the_next_threshold_and_does_nothing_at_the_top()
    {
        var provider = GameTestHost.DataProvider;

        _console.Run("UnlockNextLandTierGreenland");
        Assert.Equal(1, provider.GetPlayerLevel(WorldType.First));
        // The option grants just enough experience to reach the threshold, with nothing over.
        Assert.Equal(provider.GetExperienceRequired(1, WorldType.First), provider.PlayerData!.GetExperience(WorldType.First));

        while (!provider.HasReachedMaxLevel(WorldType.First))
        {
            _console.Run("UnlockNextLandTierGreenland");
        }

        // Both the experience and the number of info lines are noted, so at the top the option
        // must neither add anything nor log.
        var lines = _game.Log.Infos.Count;
        var exp = provider.PlayerData.GetExperience(WorldType.First);
        _console.Run("UnlockNextLandTierGreenland");
        Assert.Equal(exp, provider.PlayerData.GetExperience(WorldType.First));
        Assert.Equal(lines, _game.Log.Infos.Count);
    }

    [Fact]
    public void Clearing_the_save_erases_the_store_in_one_write_and_a_restart_starts_fresh()
    {
        _console.Run("Add1000SoftCurrency");
        // Writes the player data out first; otherwise the key might be missing before the clear
        // and its absence afterwards would prove nothing.
        GameTestHost.DataProvider.PersistPlayerData();
        Assert.True(GameTestHost.Store.HasKey(DataProvider.PLAYER_DATA));

        _console.Run("ClearPlayerPrefs");

        Assert.Contains("All the data in PlayerPrefs is cleared!", _game.Log.Infos);
        // Opens a second database over the same preferences, so the check sees what was written
        // and not what the running game holds in memory.
        var reopened = GameTestHost.OpenDatabase(_game.Preferences);
        Assert.False(reopened.HasKey(DataProvider.PLAYER_DATA));
        Assert.False(reopened.HasKey(DataProvider.TUTORIAL_DONE_KEY));
    }

    [Theory]
    [InlineData("UnlockAllParkBuildings", BuildingType.Park, 1000d)]
    [InlineData("UnlockAllAndGiveCash", BuildingType.Monument, 9999999d + 1000d)]
    public void Unlock_options_discover_every_building_of_their_kind(string option, BuildingType type, double cashAfterThousand)
    {
        var provider = GameTestHost.DataProvider;
        _console.Run("Add1000SoftCurrency");
        // The balance before the thousand was added; the Monument case then expects 9999999 on top
        // of that thousand, the Park case nothing more.
        var start = provider.GetPlayerSoftCurrency(WorldType.First) - 1000d;

        _console.Run(option);

        Assert.All(provider.GetAllBuildingsOfType(type), b => Assert.True(provider.IsBuildingUnlocked(b.id), b.id));
        Assert.Equal(start + cashAfterThousand, provider.GetPlayerSoftCurrency(WorldType.First));
        Assert.False(_console.LastFailed, _console.Status);
    }

    [Fact]
    public void The_huge_amounts_still_shorten_for_the_top_bar()
    {
        _console.Run("AddALotOfSoftCurrency");

        // 1e32f widened to double lies about 3.3e24 above the double 1e32, so the expected value
        // has to be the float one; the 1e20 tolerance leaves room for a starting balance and
        // rounding.
        Assert.Equal(1e32f + 0d, GameTestHost.DataProvider.GetPlayerSoftCurrency(WorldType.Second), 1e20);
        var shown = GameDataContext.Instance.GetValue<string>(GameDataContext.PLAYER_SOFT_CURRENCY_KEY);
        Assert.False(string.IsNullOrEmpty(shown));
        Assert.True(shown.Length < 12, shown);
    }

    private void PressKey()
    {
        // The key toggles the panel, and the frames let the game read the input and lay the rows
        // out.
        _game.Backend.Input.Key(DebugConsole.OPEN_KEY);
        _game.RunFrames(2);
    }

    // Through the pointer, as a player taps: the list scrolled to the row, then the row's centre on the screen.
    private void Tap(string option)
    {
        var canvas = _console.GetComponent<Canvas>()!;
        var row = _console.RowOf(option);
        // The row's anchor is taken as its centre, with Y going down as negative: at Y -200 and
        // height 60 the top is 200 - 30 = 170, and the list scrolls to 150. The Max below keeps
        // the first rows from scrolling above the start.
        var top = -row.AnchoredPosition.Y - (row.SizeDelta.Y / 2f);
        _console.List!.ContentPosition = new Vector2(0f, MathF.Max(0f, top - 20f));
        _game.RunFrames(2);
        // Read only after the frames, once the scroll has moved the row.
        var bounds = row.CanvasBounds;
        // A row outside the viewport would send the tap to something else, so this stops the test
        // with a clear message.
        Assert.True(_console.List.Viewport.CanvasBounds.Contains(bounds.Center), option + " is not in view");
        Assert.True(bounds.Height > 0);
        var screen = canvas.CanvasToScreen(new Vector2(bounds.Center.X, bounds.Center.Y));
        _game.Backend.Input.Tap(screen);
        _game.RunFrames(3);
    }
}
