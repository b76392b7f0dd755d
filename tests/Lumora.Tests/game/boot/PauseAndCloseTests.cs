/*
 * Checks what reaches storage when the player minimizes, leaves or closes the game. Each test
 * prepares the stored flags, starts the game, changes the hard currency in memory and then sends
 * window events or closes the host. Results are read through reopened preferences or counted by a
 * listener on the store. The tutorial flags have to be stored before StartGame, as the running
 * game decides by them whether a save may be written.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Platform.Hosting;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Game.Boot;

public sealed class PauseAndCloseTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each way of leaving with the log line it must produce; closing goes through the pause
    /// handling and so shares its line.
    /// </summary>
    public static TheoryData<string, string> Exits => new()
    {
        { "pause", "OnApplicationPause: Write Player Data" },
        { "focus", "OnApplicationFocus: Write Player Data" },
        { "close", "OnApplicationPause: Write Player Data" },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_The_Game_Should_Write_A_Changed_Save_Durably_Once_The_Opening_Tutorial_Is_Done(string exit, string line)
    {
        FinishOpeningTutorial();
        _game.StartGame();
        GameTestHost.DataProvider.PlayerData!.PlayerHardCurrency = 77;

        Leave(exit);

        // Read from reopened preferences, so a value that is merely held in the running game's
        // memory does not pass.
        Assert.Contains("\"PlayerHardCurrency\":77", StoredSave(_game.Preferences.Reopen()), StringComparison.Ordinal);
        Assert.Contains(_game.Log.Infos, l => l.EndsWith("[Info] [Global] " + line, StringComparison.Ordinal));
        Assert.False(GameTestHost.DataProvider.PlayerData.IsDirty);
    }

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_Before_The_Opening_Tutorial_Is_Done_Should_Flush_The_Store_But_Write_No_Save(string exit, string line)
    {
        // A new player: the gate this pins is the one the opening tutorial opens.
        var database = GameTestHost.OpenDatabase(_game.Preferences);
        // Clears every opening tutorial flag, because the gate must be shut whatever the test host
        // stored at the start.
        foreach (string flag in Lumora.Game.Tutorial.TutorialScriptLibrary.Flags)
        {
            database.SetBool(flag, false, false);
        }

        database.PersistData();
        _game.StartGame();
        GameTestHost.DataProvider.PlayerData!.PlayerHardCurrency = 77;
        // Set without being persisted, so finding it after reopening proves that leaving flushed
        // the store although no save was written.
        GameTestHost.Store.SetFloat("unsavedProbe", 12f, false);

        Leave(exit);

        var reopened = GameTestHost.OpenDatabase(_game.Preferences.Reopen());
        Assert.Null(reopened.GetString(DataProvider.PLAYER_DATA, null));
        Assert.Equal(12f, reopened.GetFloat("unsavedProbe", 0f));
        Assert.Contains(_game.Log.Infos, l => l.EndsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void Pause_And_Focus_Loss_Together_Should_Write_The_Save_Once()
    {
        FinishOpeningTutorial();
        _game.StartGame();
        GameTestHost.DataProvider.PlayerData!.PlayerHardCurrency = 5;
        var store = GameTestHost.Store;
        int writes = 0;
        // Counts changes of the save's key in the running store, where a second write of the same
        // content would otherwise go unnoticed.
        store.Broadcaster.AddListener(DataProvider.PLAYER_DATA, (_, _) => writes++);

        // Both events are queued before a single frame, as when minimizing a window also takes its
        // focus. The first write has to leave nothing for the second.
        _game.Host.InjectWindowEvent(WindowEvent.Minimized);
        _game.Host.InjectWindowEvent(WindowEvent.FocusLost);
        _game.Host.RunFrame();

        Assert.Equal(1, writes);
    }

    private static string? StoredSave(InMemoryPreferences preferences) =>
        GameTestHost.OpenDatabase(preferences).GetString(DataProvider.PLAYER_DATA, null);

    private void FinishOpeningTutorial()
    {
        var database = GameTestHost.OpenDatabase(_game.Preferences);
        database.SetBool(DataProvider.TUTORIAL_DONE_KEY, true, true);
    }

    private void Leave(string exit)
    {
        switch (exit)
        {
            case "pause":
                _game.Host.InjectWindowEvent(WindowEvent.Minimized);
                _game.Host.RunFrame();
                break;
            case "focus":
                _game.Host.InjectWindowEvent(WindowEvent.FocusLost);
                _game.Host.RunFrame();
                break;
            default:
                // Closing takes effect without another frame, unlike the injected events, which
                // are handled when a frame runs.
                _game.Host.Close();
                break;
        }
    }
}
