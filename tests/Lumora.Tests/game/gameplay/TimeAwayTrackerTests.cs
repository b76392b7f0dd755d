/*
 * Runs a whole game board, minimises the window, moves the game clock on and restores the window,
 * then checks what the time away brought. The first test reads the recorded analytics events and
 * the welcome panel, and the second compares the third land's money and crates before and after.
 * Each pause follows the same order: minimise, one frame, clock, restore, then two seconds of
 * play.
 */
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>Minimising the window and coming back: the end and start events of the session, and the pay for the time away.</summary>
public sealed class TimeAwayTrackerTests : IDisposable
{
    /// <summary>
    /// Only the first land has a building here, so the pay for the time away comes from it.
    /// </summary>
    private readonly BoardGame _board = new BoardGame(new BoardFixture().Building("residential_3", 3, 3)).Start();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void A_Minimised_Window_Restored_Later_Should_Send_Endgame_Then_Start_With_The_Offline_Pay_And_Welcome_The_Player_Back()
    {
        // Starting the board may already have sent events, so the checks skip those counted here.
        int before = _board.Game.Analytics.Events.Count;

        _board.Game.Host.InjectWindowEvent(WindowEvent.Minimized);
        // The frame lets the game take in the minimising before the clock jumps.
        _board.RunFrames(1);
        _board.Game.Clock.Advance(TimeSpan.FromMinutes(30));
        _board.Game.Host.InjectWindowEvent(WindowEvent.Restored);
        _board.RunFor(2f);

        var names = _board.Game.Analytics.Events.Skip(before).Select(e => e.Name).ToList();
        int end = names.IndexOf("endgame");
        int start = names.IndexOf("start");
        // IndexOf gives -1 for a missing name, so this also fails when either event was not sent.
        Assert.True(end >= 0 && start > end, "endgame, then start: " + string.Join(", ", names));
        var startValues = _board.Game.Analytics.Events.Skip(before).First(e => e.Name == "start").Values;
        Assert.NotEqual("0", startValues["offline_coin_greenland"]);
        Assert.True(_board.Main.NavigationController!.IsViewInStack(ViewIds.ACCUMULATED_CURRENCY));
    }

    [Fact]
    public void A_Locked_Land_Should_Earn_Nothing_And_Get_No_Crates_While_The_Player_Is_Away()
    {
        // This test needs a building in the third land too, so the shared board goes first.
        // Dispose runs on it again after the test.
        _board.Dispose();
        using var board = new BoardGame(new BoardFixture().Building("residential_3", 3, 3).Building("winter_residential_1", 3, 3, WorldType.Third)).Start();
        Assert.False(Lumora.Game.Boot.Main.GetWorld(WorldType.Third).IsActive);
        // Values are taken before the pause, as the land may hold money or crates from the start.
        double winter = BoardGame.Data.GetPlayerSoftCurrency(WorldType.Third);
        int crates = Lumora.Game.Boot.Main.GetWorld(WorldType.Third).GetCrateCount(WorldType.Third);

        board.Game.Host.InjectWindowEvent(WindowEvent.Minimized);
        board.RunFrames(1);
        board.Game.Clock.Advance(TimeSpan.FromHours(3));
        board.Game.Host.InjectWindowEvent(WindowEvent.Restored);
        board.RunFor(2f);

        Assert.Equal(winter, BoardGame.Data.GetPlayerSoftCurrency(WorldType.Third));
        Assert.Equal(crates, Lumora.Game.Boot.Main.GetWorld(WorldType.Third).GetCrateCount(WorldType.Third));
        // Shows that the pause did count, so the unchanged third land is not just a return that
        // went unnoticed.
        Assert.True(board.Main.NavigationController!.IsViewInStack(ViewIds.ACCUMULATED_CURRENCY), "the first land still pays");
    }
}
