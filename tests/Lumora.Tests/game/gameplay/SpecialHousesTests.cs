/*
 * Plays the third and second lands and checks the times and flags their controllers put on
 * entities and saved records. A frozen house is described by three tick values, CoolDownTime,
 * BeginTime and EndTime, where a CoolDownTime of 0 means it has not been chosen; the saved record
 * mirrors them. The party runs until the save's PartyEndTime, and its reach shows in
 * partyHouse.HavingFun. RunFor plays frames, while Clock.Advance and Clock.Set make the date jump.
 */
using System.Numerics;
using Brevane.Framework.Pooling;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>The third land's frozen houses and the second land's party house, played on their boards.</summary>
public sealed class SpecialHousesTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// Looked up on every use, so after a restart it gives the controller of the new board; it
    /// needs a started game.
    /// </summary>
    private static FrozenHouseController Frost => (FrozenHouseController)Brevane.Lumora.Game.Boot.Main.GetWorld(WorldType.Third).FrozenHouseController!;

    private static PartyHouseController Party => (PartyHouseController)Brevane.Lumora.Game.Boot.Main.GetWorld(WorldType.Second).PartyHouseController!;

    [Fact]
    public void Of_Two_Lowest_Buildings_The_Unfrozen_One_Should_Be_Chosen_With_Its_Cool_Down_And_Freeze_Times_Saved()
    {
        BoardFixture fixture = WinterHomes("winter_residential_3");
        // Entity 10 on (2, 2) gets a freeze that is already over by the board's clock. It counts
        // as frozen, which leaves (3, 2) as the only lowest building to choose.
        Frozen(fixture, 10, new DateTime(2026, 3, 1, 8, 0, 0));
        _board = new BoardGame(fixture).Start();

        Entity chosen = BoardGame.At(3, 2, WorldType.Third)!;
        Assert.Same(chosen, Frost.FreezingHouse);
        FrozenHouseComponent frost = chosen.frozenHouse;
        int freezeTime = BoardGame.Data.GetBuildingById("winter_residential_1")!.freezeTime;
        // Both spans are measured from CoolDownTime, so the freeze time includes the two minutes
        // of cool-down: with a freeze time of 600 seconds, BeginTime lies 120 and EndTime 600
        // seconds after it.
        Assert.Equal(TimeSpan.FromMinutes(2), TimeSpan.FromTicks(frost.BeginTime - frost.CoolDownTime));
        Assert.Equal(TimeSpan.FromSeconds(freezeTime), TimeSpan.FromTicks(frost.EndTime - frost.CoolDownTime));
        Assert.Equal(FrozenHouseState.CoolDown, frost.State);
        PlayerBuilding saved = BoardGame.SavedAt(3, 2, WorldType.Third)!;
        // The saved record must hold the same three ticks, or a restart would lose the freeze.
        Assert.Equal((frost.CoolDownTime, frost.BeginTime, frost.EndTime), (saved.FreezeCooldown, saved.FreezeBegin, saved.FreezeEnd));
        Assert.Contains(_board.Game.Backend.Audio.PlayedEffects, c => c.Name.StartsWith("freeze_", StringComparison.Ordinal));

        // While it cools down no second building is chosen.
        Frost.FreezeBuilding(_board.Game.Clock.Now);
        // FreezingHouse gives the outcome of the latest check, so it becomes null although the
        // house on (3, 2) is still cooling down.
        Assert.Null(Frost.FreezingHouse);
        Assert.Equal(FrozenHouseState.None, BoardGame.At(1, 2, WorldType.Third)!.frozenHouse.State);

        // Past its freeze time it is frozen and produces half; the next check chooses the next one.
        _board.Game.Clock.Advance(TimeSpan.FromSeconds(freezeTime + 1));
        // The clock has jumped, but states change only as frames are played; 0.3 seconds is enough
        // for the house to freeze and for the next check to choose (1, 2).
        _board.RunFor(0.3f);
        Assert.Equal(FrozenHouseState.Frozen, chosen.frozenHouse.State);
        Assert.Equal(FrozenHouseState.CoolDown, BoardGame.At(1, 2, WorldType.Third)!.frozenHouse.State);
        var ice = chosen.view.view!.Transform.Find(ViewComponent.ICE_CHILD)!.GameObject.GetComponent<Platform.Rendering.SpriteRenderer>()!;
        // The ice is a child sprite of the building's view, and its height shows how far the house
        // is covered.
        Assert.True(ice.Size.Y > 0f);
    }

    [Fact]
    public void Merging_A_Building_In_Its_Cool_Down_Should_Break_The_Ice_And_Choose_The_Next_One()
    {
        BoardFixture fixture = WinterHomes("winter_residential_3");
        Frozen(fixture, 10, new DateTime(2026, 3, 1, 8, 0, 0));
        _board = new BoardGame(fixture).Start();
        // DragScreen works with screen points, so the third land must be the active one for the
        // drag to reach its buildings.
        World.ActiveWorld = WorldType.Third;
        _board.RunFor(1.2f);
        Assert.Equal(FrozenHouseState.CoolDown, BoardGame.At(3, 2, WorldType.Third)!.frozenHouse.State);
        // Drops the sounds played so far, so that a break sound found below can only come from the
        // merge.
        _board.Game.Backend.Audio.PlayedEffects.Clear();

        // Drags the house that is cooling down onto the frozen one at (2, 2); both are
        // winter_residential_1.
        _board.DragScreen(_board.ScreenOf(3, 2, WorldType.Third), _board.ScreenOf(2, 2, WorldType.Third));

        Entity merged = BoardGame.At(2, 2, WorldType.Third)!;
        Assert.Equal("winter_residential_2", merged.building.id);
        Assert.Contains(_board.Game.Backend.Audio.PlayedEffects, c => c.Name.StartsWith("break_", StringComparison.Ordinal));
        var pools = GameTestHost.Locator.GetService<PoolProvider>();
        Assert.Contains(pools.pools.Single(p => p.Id == EffectTemplates.BREAK_FX).pool, fx => fx.ActiveSelf);
        // The merged winter_residential_2 is now lower than the winter_residential_3 on (1, 2), so
        // the next choice falls on it.
        Assert.Same(merged, Frost.FreezingHouse);
        Assert.Equal(FrozenHouseState.CoolDown, merged.frozenHouse.State);
    }

    [Fact]
    public void Coming_Back_After_Several_Freezes_Should_Chain_Them_Each_From_The_End_Of_The_Previous()
    {
        BoardFixture fixture = WinterHomes("winter_residential_1");
        _board = new BoardGame(fixture).Start();
        Entity[] houses = [BoardGame.At(2, 2, WorldType.Third)!, BoardGame.At(3, 2, WorldType.Third)!, BoardGame.At(1, 2, WorldType.Third)!];
        // Starting the board has already chosen a house. Clearing the times makes all three
        // candidates again.
        Thaw(houses);
        int freezeTime = BoardGame.Data.GetBuildingById("winter_residential_1")!.freezeTime;
        // With a freeze time of 600 seconds this lies 1250 seconds back: the choices fall at 0,
        // 600 and 1200 seconds after quitting. The first two freezes are over, and the third is
        // only 50 seconds old.
        DateTime quit = _board.Game.Clock.Now - TimeSpan.FromSeconds((2 * freezeTime) + 50);

        Frost.FreezeOfflineBuilding(quit);

        // Sorted by time because the test leaves open which house is taken first; a 0 is left out
        // as not chosen.
        var starts = houses.Select(h => h.frozenHouse.CoolDownTime).Where(t => t != 0).Order().Select(t => new DateTime(t)).ToList();
        Assert.Equal([quit, quit.AddSeconds(freezeTime), quit.AddSeconds(2 * freezeTime)], starts);
        Assert.Equal(2, houses.Count(h => h.frozenHouse.State == FrozenHouseState.Frozen));
    }

    /// <summary>
    /// In the first row 0 stands for no time away at all, not for exactly two freezes. In the
    /// second, two freezes and 50 seconds pass: the first run's choice and one more are complete,
    /// and a third has begun.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(50, 3, 2)]
    public void Coming_Back_To_The_Third_Land_Should_Replay_The_Freezes_Of_The_Time_Away(int secondsPastTwoFreezes, int chosen, int frozen)
    {
        var preferences = new Brevane.Platform.Storage.InMemoryPreferences();
        _board = new BoardGame(WinterHomes("winter_residential_1"), preferences).Start();
        int freezeTime = BoardGame.Data.GetBuildingById("winter_residential_1")!.freezeTime;
        // Noted before the first board goes, because the second board's clock is set relative to
        // it.
        DateTimeOffset left = _board.Game.Clock.UtcNow;
        _board.Dispose();

        // No time away replays nothing: the first run's choice is all there is.
        int away = secondsPastTwoFreezes == 0 ? 0 : (2 * freezeTime) + secondsPastTwoFreezes;
        // Not started yet: the time away is replayed during the start, so the clock has to be set
        // before it.
        _board = new BoardGame(preferences: preferences.Reopen());
        _board.Game.Clock.Set(left.AddSeconds(away));
        _board.Start();

        Entity[] houses = [.. Brevane.Lumora.Game.Boot.Main.GetWorld(WorldType.Third).GetAllBuildingEntities().Where(b => b.hasFrozenHouse)];
        Assert.Equal(3, houses.Length);
        var starts = houses.Select(h => h.frozenHouse.CoolDownTime).Where(t => t != 0).Order().ToList();
        Assert.Equal((chosen, frozen), (starts.Count, houses.Count(h => h.frozenHouse.State == FrozenHouseState.Frozen)));
        // Begins at 2 because the step from 0 to 1 joins the first run's own choice to the first
        // replayed one, and this loop times only the replayed ones.
        for (int i = 2; i < starts.Count; i++)
        {
            // Each replayed choice is timed one freeze after the one before it.
            Assert.Equal(TimeSpan.FromSeconds(freezeTime), TimeSpan.FromTicks(starts[i] - starts[i - 1]));
        }

        // Every freeze in the save must belong to a live house with the same id and the same
        // cool-down time.
        Assert.All(BoardGame.Save.NewWorldData[(int)WorldType.Third].Buildings!.Where(b => b.FreezeCooldown != 0), saved =>
            Assert.Contains(houses, h => h.view.entityId == saved.EntityId && h.frozenHouse.CoolDownTime == saved.FreezeCooldown));
    }

    /// <summary>
    /// A freeze of 0 has no length, and one of 60 seconds ends before the two-minute cool-down
    /// does. The row with −1 also empties the land's saved records.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    [InlineData(-1)]
    public void A_Replay_With_Freezes_That_Do_Not_Move_Time_Forward_Should_End(int freezeTime)
    {
        var fixture = CombosAndCrateTierTests.UnlockedLands()
            .Building("winter_residential_1", 2, 2, WorldType.Third, entityId: 10)
            .Building("winter_residential_1", 3, 2, WorldType.Third, entityId: 11);
        _board = new BoardGame(fixture).Start();
        BuildingVO definition = BoardGame.Data.GetBuildingById("winter_residential_1")!;
        // The definition is changed in place, so its value is kept and put back in the finally
        // block even if the replay throws; otherwise later readers of the same object would see
        // the altered time.
        int shipped = definition.freezeTime;
        Entity[] houses = [BoardGame.At(2, 2, WorldType.Third)!, BoardGame.At(3, 2, WorldType.Third)!];
        try
        {
            definition.freezeTime = freezeTime;
            Thaw(houses);
            if (freezeTime == -1)
            {
                // No saved record: the catalogue lookup gives −1 and the end time stays unset.
                BoardGame.Save.NewWorldData[(int)WorldType.Third].Buildings!.Clear();
            }

            // Three days leave room for a great many freezes. What counts is that the call returns
            // although the time of the next choice may not advance.
            Frost.FreezeOfflineBuilding(_board.Game.Clock.Now - TimeSpan.FromDays(3));
        }
        finally
        {
            definition.freezeTime = shipped;
        }

        Assert.True(houses.Count(h => h.frozenHouse.CoolDownTime != 0) <= houses.Length);
    }

    [Fact]
    public void The_Party_Should_Reach_One_Cell_Around_The_Highest_Building_Diagonals_Included_And_Light_Those_Cells()
    {
        // The party house is the residential_5 on (2, 2). (3, 3) touches it diagonally and (1, 2)
        // directly, while (4, 2) is two columns away and out of reach.
        var fixture = CombosAndCrateTierTests.UnlockedLands()
            .Building("sunset_residential_5", 2, 2, WorldType.Second, entityId: 20)
            .Building("sunset_residential_1", 3, 3, WorldType.Second, entityId: 21)
            .Building("sunset_commercial_1", 1, 2, WorldType.Second, entityId: 22)
            .Building("sunset_residential_2", 4, 2, WorldType.Second, entityId: 23);
        // An end time beyond the board's clock means the party is already on when the board
        // starts.
        fixture.Save.PartyEndTime = new DateTime(2027, 1, 1).Ticks;
        _board = new BoardGame(fixture).Start();

        Assert.True(Party.IsActive);
        Assert.Same(BoardGame.At(2, 2, WorldType.Second), Party.PartyHouse);
        Assert.True(BoardGame.At(3, 3, WorldType.Second)!.partyHouse.HavingFun);
        Assert.True(BoardGame.At(1, 2, WorldType.Second)!.partyHouse.HavingFun);
        Assert.False(BoardGame.At(4, 2, WorldType.Second)!.partyHouse.HavingFun);
        Assert.True(BoardGame.SavedAt(3, 3, WorldType.Second)!.HavingFun);
        Assert.False(BoardGame.SavedAt(4, 2, WorldType.Second)!.HavingFun);
        WGridController grid = BoardGame.Grid(WorldType.Second);
        // (3, 1) holds no building and is lit all the same: the light follows the reach, not the
        // buildings.
        Assert.True(BaseGridController.CellController(grid.GetCell(3, 1)).partyHighlight!.GameObject.ActiveSelf);
        Assert.False(BaseGridController.CellController(grid.GetCell(4, 2)).partyHighlight!.GameObject.ActiveSelf);

        // A building having fun produces twice its table yield; one out of range its plain yield.
        Entity fun = BoardGame.At(3, 3, WorldType.Second)!;
        double yieldWithFun = SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(fun, WorldType.Second);
        // The flag is switched off by hand on the same entity, so nothing else can explain the
        // change: a yield of 10 with fun must fall to 5.
        fun.partyHouse.HavingFun = false;
        Assert.Equal(yieldWithFun / 2, SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(fun, WorldType.Second), 6);
    }

    [Fact]
    public void Every_One_And_A_Half_Seconds_A_Note_Should_Fly_From_The_Party_House_To_A_Building_Having_Fun()
    {
        var fixture = CombosAndCrateTierTests.UnlockedLands()
            .Building("sunset_residential_5", 2, 2, WorldType.Second, entityId: 20)
            .Building("sunset_residential_1", 3, 3, WorldType.Second, entityId: 21);
        fixture.Save.PartyEndTime = new DateTime(2027, 1, 1).Ticks;
        _board = new BoardGame(fixture).Start();
        var pools = GameTestHost.Locator.GetService<PoolProvider>();
        var notes = pools.pools.Single(p => p.Id == EffectTemplates.NOTE_FX).pool;
        int launches = 0;
        // Remembers whether each note was on in the previous frame. The pool reuses its notes, so
        // a launch is counted when one goes from off to on, not when a new object appears.
        var wasOn = new Dictionary<object, bool>();

        for (int frame = 0; frame < 60 * 5; frame++)
        {
            _board.RunFrames(1);
            foreach (var note in notes)
            {
                launches += note.ActiveSelf && !wasOn.GetValueOrDefault(note) ? 1 : 0;
                wasOn[note] = note.ActiveSelf;
            }
        }

        // Five seconds at 60 frames a second hold launches at 1.5, 3 and 4.5 seconds; the fourth
        // would come at 6.
        Assert.Equal(3, launches);
        // The next note lands on the one building having fun a second after it leaves, and waits there.
        Vector3 target = BoardGame.At(3, 3, WorldType.Second)!.view.view!.Transform.Position;
        // Notes already in the air, to be told apart from the one that is launched next.
        var before = notes.Where(n => n.ActiveSelf).ToHashSet();
        // Plays at most 120 frames, or two seconds, which is longer than the 1.5 seconds between
        // notes, and stops at the first new one.
        for (int frame = 0; frame < 120 && !notes.Any(n => n.ActiveSelf && !before.Contains(n)); frame++)
        {
            // A note that has gone off is forgotten, so the same pooled object counts as new when
            // it is launched again.
            before.RemoveWhere(n => !n.ActiveSelf);
            _board.RunFrames(1);
        }

        var launched = notes.Single(n => n.ActiveSelf && !before.Contains(n));
        // Just launched, the note must still be well away from its target; without this the
        // arrival below would prove nothing.
        Assert.True(Vector3.Distance(launched.Transform.Position, target) > 0.5f);
        // Long enough for the one-second flight and short enough for the note still to be waiting
        // at its target.
        _board.RunFor(1.1f);
        Assert.True(launched.ActiveSelf);
        Assert.True(Vector3.Distance(launched.Transform.Position, target) < 0.01f);
    }

    [Fact]
    public void Merging_The_Party_House_With_The_Party_Off_Should_Start_It_For_Three_Years_And_Play_Its_Sound_Twice()
    {
        // No party end time is set, so the party is off. Merging the two residential_3 makes the
        // highest building on (2, 2), and (1, 1) touches it diagonally.
        var fixture = CombosAndCrateTierTests.UnlockedLands()
            .Building("sunset_residential_3", 2, 2, WorldType.Second, entityId: 20)
            .Building("sunset_residential_3", 3, 2, WorldType.Second, entityId: 21)
            .Building("sunset_residential_1", 1, 1, WorldType.Second, entityId: 22);
        _board = new BoardGame(fixture).Start();
        World.ActiveWorld = WorldType.Second;
        _board.RunFor(1.2f);
        Assert.False(Party.IsActive);
        // Leaves only the merge's own sounds for the count of two below.
        _board.Game.Backend.Audio.PlayedEffects.Clear();

        _board.DragScreen(_board.ScreenOf(3, 2, WorldType.Second), _board.ScreenOf(2, 2, WorldType.Second));

        Assert.True(Party.IsActive);
        Assert.Equal(2, _board.Game.Backend.Audio.PlayedEffects.Count(c => c.Name == "party_merge"));
        // The end is set from the clock at the merge. The clock may have moved on a little since,
        // so the end can lie slightly before three years from now but not after.
        Assert.InRange(new DateTime(BoardGame.Save.PartyEndTime), _board.Game.Clock.Now.AddYears(3).AddMinutes(-1), _board.Game.Clock.Now.AddYears(3));
        Assert.Same(BoardGame.At(2, 2, WorldType.Second), Party.PartyHouse);
        Assert.True(BoardGame.At(1, 1, WorldType.Second)!.partyHouse.HavingFun);
    }

    [Fact]
    public void With_Every_Building_At_Level_Zero_There_Should_Be_No_Party_House_And_No_Fun()
    {
        var fixture = CombosAndCrateTierTests.UnlockedLands()
            .Building("sunset_residential_1", 2, 2, WorldType.Second)
            .Building("sunset_commercial_1", 3, 2, WorldType.Second);
        // The party itself is on, so the missing party house can only come from the buildings'
        // levels.
        fixture.Save.PartyEndTime = new DateTime(2027, 1, 1).Ticks;
        _board = new BoardGame(fixture).Start();

        Assert.Null(Party.PartyHouse);
        Assert.All(Brevane.Lumora.Game.Boot.Main.GetWorld(WorldType.Second).GetAllBuildingEntities(), b => Assert.False(b.partyHouse.HavingFun));
    }

    // Two level-0 homes of the third land on (2, 2) and (3, 2), and a third building on (1, 2).
    private static BoardFixture WinterHomes(string third) => CombosAndCrateTierTests.UnlockedLands()
        .Building("winter_residential_1", 2, 2, WorldType.Third, entityId: 10)
        .Building("winter_residential_1", 3, 2, WorldType.Third, entityId: 11)
        .Building(third, 1, 2, WorldType.Third, entityId: 12);

    /// <summary>
    /// Writes a freeze of ten minutes, the first two of them cool-down, into the third land's
    /// record. It must run before the board is started from the fixture, and the id must occur
    /// exactly once, or Single throws.
    /// </summary>
    private static void Frozen(BoardFixture fixture, int entityId, DateTime chosen)
    {
        PlayerBuilding record = fixture.Save.NewWorldData[(int)WorldType.Third].Buildings!.Single(b => b.EntityId == entityId);
        record.FreezeCooldown = chosen.Ticks;
        record.FreezeBegin = chosen.AddMinutes(2).Ticks;
        record.FreezeEnd = chosen.AddMinutes(10).Ticks;
    }

    /// <summary>
    /// Puts the houses back to not chosen by clearing their ticks. Only the entities change; the
    /// saved records keep their times.
    /// </summary>
    private static void Thaw(IEnumerable<Entity> houses)
    {
        foreach (Entity house in houses)
        {
            house.frozenHouse.CoolDownTime = 0;
            house.frozenHouse.BeginTime = 0;
            house.frozenHouse.EndTime = 0;
        }
    }
}
