using System.Diagnostics;
using System.Globalization;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Tutorial;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Xunit.Abstractions;

namespace Brevane.Lumora.Tests.Game.Gameplay.Playtest;

/// <summary>
/// Two hours of the game played from an empty data folder as a new player would: the tutorial first, then crates
/// and merges only, held to the pacing the content's README promises for the first land.
/// </summary>
public sealed class PlaytestTests : IDisposable
{
    private const double PlayMinutes = 120;

    // The pacing window of the second land, in minutes of active play.
    private const double SecondLandEarliest = 20;
    private const double SecondLandLatest = 40;

    // Experience comes with every crate and merge; a longer wait means the board has stopped giving.
    private const double MostMinutesWithoutExperience = 2;

    // A level at least this often, and this level by the end.
    private const double MostMinutesBetweenLevels = 30;
    private const int LevelAfterTwoHours = 12;

    private const double LongestDeadlockMinutes = 3;

    // The crate cells and the mystery boxes are drawn from the host's random source: a fixed seed makes the run repeatable.
    private const int Seed = 9;

    private readonly ITestOutputHelper _output;
    private BoardGame? _board;

    public PlaytestTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void Two_hours_of_greedy_play_Should_raise_the_first_land_steadily_without_deadlock_and_open_the_second_land_in_time()
    {
        var watch = Stopwatch.StartNew();
        _board = new BoardGame(randomSeed: Seed, newPlayer: true).Start();
        var player = new GreedyPlayer(_board);
        var log = new PacingLog();
        var host = _board.Game.Host;
        var start = host.Time.Time;
        double minutes = 0;
        while (minutes < PlayMinutes)
        {
            player.Step();
            minutes = (host.Time.Time - start) / 60.0;
            log.Observe(
                minutes,
                BoardGame.Save.NewWorldData[(int)WorldType.First].Exp,
                BoardGame.Data.GetRealPlayerLevel(WorldType.First),
                Main.GetWorld(WorldType.Second).IsActive,
                GreedyPlayer.IsDeadlocked());
        }

        log.Finish();
        _output.WriteLine(log.Format(10));
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tutorial taps {player.TutorialTaps}; crates opened {player.CratesOpened} (mystery boxes {player.MysteryBoxesOpened}), merges {player.Merges} ({player.OffCentrePicks} picked up off the cell centre), moves {player.Moves}, drags a popup interrupted {player.InterruptedDrags}; {host.Time.FrameCount} frames in {watch.Elapsed.TotalSeconds:F1} s"));
        foreach (var fault in player.Faults)
        {
            _output.WriteLine("fault: " + fault);
        }

        foreach (var error in _board.Game.Log.Errors)
        {
            _output.WriteLine("error: " + error);
        }

        Assert.Empty(_board.Game.Log.Errors);
        foreach (string flag in TutorialScriptLibrary.Flags)
        {
            Assert.True(GameTestHost.Store.GetBool(flag, false), $"The tutorial flag {flag} is not set after the play.");
        }

        Assert.Empty(player.Faults);
        Assert.InRange(log.LongestWithoutExperience, 0, MostMinutesWithoutExperience);
        Assert.InRange(log.LongestWithoutLevel(PlayMinutes), 0, MostMinutesBetweenLevels);
        Assert.True(log.LevelAtMinute.Values.Zip(log.LevelAtMinute.Values.Skip(1)).All(pair => pair.First <= pair.Second), "The level went down.");
        Assert.True(log.LevelAtMinute[(int)PlayMinutes] >= LevelAfterTwoHours, $"Real level {log.LevelAtMinute[(int)PlayMinutes]} after two hours; at least {LevelAfterTwoHours} was expected.");
        Assert.InRange(log.LongestDeadlock, 0, LongestDeadlockMinutes);
        Assert.NotNull(log.SecondLandOpenedAt);
        Assert.InRange(log.SecondLandOpenedAt.Value, SecondLandEarliest, SecondLandLatest);
        Assert.Equal(log.LevelReachedAt[World.SunsetWorldActivationLevel], log.SecondLandOpenedAt.Value, 3);
    }
}
