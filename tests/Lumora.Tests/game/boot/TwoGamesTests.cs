/*
 * Runs two identical boards side by side, plays in one and compares snapshots of the other taken
 * before and after. The game is reached through static members that follow the current host, so
 * MakeCurrent has to come before every read or action. State.Read gathers those statics into one
 * record, which lets a single comparison cover the save, trackers, services, factories, pools and
 * lands.
 */
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI;

namespace Brevane.Lumora.Tests.Game.Boot;

/// <summary>Two headless games in one process: the game's state belongs to its host, so one game's play leaves the other alone.</summary>
public sealed class TwoGamesTests
{
    [Fact]
    public void A_Merge_In_One_Game_Should_Leave_The_Other_Games_Save_Land_Trackers_And_Factories_Where_They_Were()
    {
        using var quiet = new BoardGame(Pair()).Start();
        using var playing = new BoardGame(Pair()).Start();

        // Starting the second game came last, so the quiet one has to be made current before its
        // snapshot.
        quiet.Game.Host.MakeCurrent();
        var before = State.Read();

        playing.Game.Host.MakeCurrent();
        // Drops one residential_1 on the other; the pair merges into a residential_2 at (4, 3),
        // the cell the snapshot looks at.
        playing.Drag((3, 3), (4, 3));
        // Changes static state while the playing game is current; the quiet game's Land must not
        // follow.
        World.ActiveWorld = WorldType.Second;
        playing.RunFor(2f);
        var played = State.Read();

        quiet.Game.Host.MakeCurrent();
        var after = State.Read();

        // The merge happened, in the playing game only.
        Assert.Equal("residential_2", played.BuildingAt43);
        Assert.Equal("residential_1", after.BuildingAt43);
        Assert.NotEqual(before.Save, played.Save);
        Assert.NotEqual(before.PlayTime, played.PlayTime);

        // Record equality compares every member, and PlayTime is copied over to leave it out. The
        // next line compares it separately, to three decimals.
        Assert.Equal(before with { PlayTime = after.PlayTime }, after);
        Assert.Equal(before.PlayTime, after.PlayTime, 3);
        Assert.Empty(quiet.Game.Log.Errors);
        Assert.Empty(playing.Game.Log.Errors);

        // Each game has its own services, factories, pools and lands.
        Assert.NotSame(played.Locator, after.Locator);
        Assert.NotSame(played.Images, after.Images);
        Assert.NotSame(played.Yields, after.Yields);
        Assert.NotSame(played.Pools, after.Pools);
        Assert.NotSame(played.Hud, after.Hud);
        Assert.NotSame(played.FirstLand, after.FirstLand);
    }

    private static BoardFixture Pair() => new BoardFixture().Building("residential_1", 3, 3).Building("residential_1", 4, 3);

    /// <summary>What the running host's game shows and keeps, read between frames.</summary>
    private sealed record State(
        string Save,
        string? BuildingAt43,
        WorldType Land,
        double GoldPerMinute,
        float Capacity,
        float PlayTime,
        int TapsGreenland,
        int EntityIdsInUse,
        ServiceLocator Locator,
        BuildingImageFactory Images,
        SoftCurrencyGenFactory Yields,
        Pools Pools,
        GameDataContext Hud,
        World FirstLand)
    {
        /// <summary>
        /// Reads whichever game is current, so call it right after MakeCurrent. An empty cell at
        /// (4, 3) gives null for BuildingAt43 instead of throwing.
        /// </summary>
        public static State Read() => new(
            SaveJson.Serialize(BoardGame.Save),
            BoardGame.At(4, 3)?.building.id,
            World.ActiveWorld,
            TrackerPayload.currencyPerMinute,
            TrackerPayload.capacity,
            EndGameTracker.timeCounter,
            EndGameTracker.counterGreenland,
            WorldManager.Ids.Count(inUse => inUse),
            ServiceLocator.Instance!,
            BuildingImageFactory.Instance,
            SoftCurrencyGenFactory.Instance,
            Pools.SharedInstance,
            GameDataContext.Instance,
            Main.GetWorld(WorldType.First));
    }
}
