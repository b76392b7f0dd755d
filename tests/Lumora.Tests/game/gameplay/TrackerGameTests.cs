/*
 * Checks tracker values against a running game with experience in three lands and two buildings in
 * the first. One test sends the endgame event through the start tracker and compares its levels
 * with the game data. The other calls the payload getters directly after some frames have run.
 */
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>The trackers in a running game: the values they send come from the lands' own state.</summary>
public sealed class TrackerGameTests : IDisposable
{
    /// <summary>
    /// The experience differs widely between the lands, so a level read from the wrong land shows
    /// up.
    /// </summary>
    private readonly BoardGame _board = new BoardGame(new BoardFixture()
        .WithExperience(WorldType.First, 5_000)
        .WithExperience(WorldType.Second, 900)
        .WithExperience(WorldType.Third, 40)
        .Building("residential_3", 2, 2)
        .Building("residential_1", 3, 2)).Start();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void Endgame_Should_Send_Each_Lands_Level_From_Its_Experience()
    {
        // The numbers 0 to 2 are the three lands in order, and the levels become text as the
        // events carry them.
        var expected = Enumerable.Range(0, 3).Select(land => BoardGame.Data.GetRealPlayerLevel((WorldType)land).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // These two checks guard the test itself: were all levels equal, a mixed-up land would
        // pass unseen.
        Assert.True(BoardGame.Data.GetRealPlayerLevel(WorldType.First) > 1);
        Assert.NotEqual(expected[0], expected[2]);
        // With this flag set, the start tracker sends endgame before its own event.
        GameTestHost.Store.SetBool("sendEndgame", true, false);

        StartGameTracker.Track(0, 0, 0, 0);

        var endgame = _board.Game.Analytics.Events.Last(e => e.Name == "endgame").Values;
        Assert.Equal(expected, new[] { "xp_level_frist", "xp_level_second", "xp_level_third" }.Select(k => endgame[k] as string));
        Assert.Equal(expected[0], TrackerPayload.GetPlayerLevel());
    }

    [Fact]
    public void The_Payload_Getters_Should_Read_The_Save_The_Board_And_The_Frame_Rate()
    {
        // The frame rate needs some frames behind it before it can be above zero.
        _board.RunFrames(30);

        Assert.Equal("5000", TrackerPayload.GetPlayerExperience());
        // 2 to the power of each level: residential_3 is level 2, residential_1 level 0.
        Assert.Equal("5", TrackerPayload.GetTotalBuildingGreenland());
        Assert.Equal("0", TrackerPayload.GetTotalBuildingSunsetland());
        Assert.Equal("0", TrackerPayload.GetTotalBuildingWinterland());
        // Seven significant digits with a decimal point, whatever the culture of the machine.
        Assert.Equal(FramePerSecond.fps.ToString("G7", System.Globalization.CultureInfo.InvariantCulture), TrackerPayload.GetFPS());
        Assert.True(FramePerSecond.fps > 0);
    }
}
