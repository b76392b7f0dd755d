/*
 * Drives the achievement manager of a started board game through counting, claiming, payment,
 * restart and catch-up. Update adds to the current entry for a type and land until its target is
 * reached and it becomes claimable; Claim then pays and puts the next entry of the chain in its
 * place. Rewards are seconds of production, paid into the land that is active and not the one the
 * chain belongs to. The manager and the save are reached through static members that follow the
 * running game, so a board must be started before they are used.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>Achievement chains: counting, claims paid from the land's production, chains moving on, and the save.</summary>
public sealed class AchievementTests : IDisposable
{
    private BoardGame? _board;

    /// <summary>
    /// Looked up on each access, so after a restart the tests see the new game's manager and not
    /// the disposed one's.
    /// </summary>
    private static AchievementManager Manager => AchievementManager.Instance!;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void A_First_Start_Should_Run_One_Active_Entry_Per_Chain_Root_And_Save_Them()
    {
        _board = new BoardGame().Start();

        // An entry with 0 or -1 among its prerequisites begins a chain. The comparisons below also
        // require the controllers and the save to keep the catalogue's order.
        var roots = Manager.Catalogue().Where(a => a.Prerequisites.Contains(0) || a.Prerequisites.Contains(-1)).Select(a => a.Id).ToList();
        Assert.Equal(roots, Manager.Controllers.Select(c => c.Id));
        Assert.Equal(roots, BoardGame.Save.Achievements.Select(a => a.Id));
    }

    [Fact]
    public void Progress_Should_Stop_At_The_Target_And_A_Claimable_Entry_Should_Count_Nothing_More()
    {
        _board = new BoardGame().Start();
        var merges = Manager.GetAchievement(AchievementType.Merge, WorldType.First)!;
        var claims = new List<bool>();
        // Attached after the start, so events raised while the game was starting are not in the
        // list.
        Manager.CanClaimAchievement += claims.Add;

        Manager.Update(AchievementType.Merge, WorldType.First, 4, "native");
        Assert.Equal((4d, AchievementState.Active), (merges.Value, merges.State));
        Manager.Update(AchievementType.Merge, WorldType.First, 25, "native");
        // 4 + 25 would be 29, but the value stops at the target of 10. Each of the two updates
        // raised the event once, with false and then with true.
        Assert.Equal((10d, AchievementState.Claim), (merges.Value, merges.State));
        Assert.Equal([false, true], claims);

        Manager.Update(AchievementType.Merge, WorldType.First, 3, "native");
        Assert.Equal(10d, merges.Value);
        // The third update met a claimable entry and raised no event, so the count stays at two.
        Assert.Equal(2, claims.Count);
        Assert.Equal((10d, AchievementState.Claim), SavedOf(merges.Id));
    }

    [Fact]
    public void A_Hidden_Entry_Should_Count_To_Its_Target_And_Never_Become_Claimable()
    {
        // With -1 as its only prerequisite the entry is hidden. A value of 5 is cut to the target
        // of 3 and reported as reached by the return value, but the state stays Active.
        var hidden = new AchievementController(new Achievement { Id = 9, Target = 3, Prerequisites = [-1] }, 0, AchievementState.Active);

        Assert.True(hidden.ProcessValue(5));

        Assert.Equal((3d, AchievementState.Active), (hidden.Value, hidden.State));
    }

    [Fact]
    public void A_Claim_In_An_Empty_Second_Land_Should_Pay_32_Coins_For_A_Minute_And_Hand_Over_To_The_Next_Step()
    {
        _board = new BoardGame().Start();
        World.ActiveWorld = WorldType.Second;
        var before = BoardGame.Data.GetPlayerSoftCurrency(WorldType.Second);
        var first = Manager.GetAchievement(AchievementType.Merge, WorldType.Second)!;
        Assert.Equal(60, first.Achievement!.Reward);
        var paid = new List<(int, double)>();
        Manager.AchievementClaimEvent += (a, reward) => paid.Add((a.Id, reward));

        // 12 is more than the target of 10, and the surplus of 2 is dropped: the next entry takes
        // over the value 10, as checked below.
        Manager.Update(AchievementType.Merge, WorldType.Second, 12, "native");
        Manager.Claim(AchievementType.Merge, WorldType.Second);

        // The reward is 60 seconds of production, and a land without buildings still pays 32 coins
        // for it.
        Assert.Equal(before + 32, BoardGame.Data.GetPlayerSoftCurrency(WorldType.Second), 9);
        Assert.Equal([(first.Id, 32d)], paid.Select(p => (p.Item1, Math.Round(p.Item2, 9))));
        var next = Manager.GetAchievement(AchievementType.Merge, WorldType.Second)!;
        Assert.Equal(first.Id + 1, next.Id);
        Assert.Equal((10d, AchievementState.Active), (next.Value, next.State));
        // The successor must sit at the same position in the running list and in the save.
        Assert.Equal(Manager.Controllers.IndexOf(next), BoardGame.Save.Achievements.FindIndex(a => a.Id == next.Id));

        // The successor is still Active, so this claim pays nothing and the list keeps its single
        // payment.
        Manager.Claim(AchievementType.Merge, WorldType.Second);
        Assert.Single(paid);
    }

    [Fact]
    public void A_Claim_Should_Pay_The_Reward_In_Seconds_Of_The_Active_Lands_Raw_Production_Into_That_Land()
    {
        _board = new BoardGame(new BoardFixture().Building("residential_5", 3, 3).Building("commercial_2", 3, 4)).Start();
        var rate = Manager.GetRawCurrencyPerSecond(WorldType.First);
        Assert.True(rate > 0);
        var greenland = BoardGame.Data.GetPlayerSoftCurrency(WorldType.First);
        var sunsetland = BoardGame.Data.GetPlayerSoftCurrency(WorldType.Second);

        // The chain belongs to the second land while the first is active. The coins must go to the
        // first, at its rate, and the second land's balance must not move.
        Manager.Update(AchievementType.Move, WorldType.Second, 100, "native");
        Manager.Claim(AchievementType.Move, WorldType.Second);

        // After the claim the chain's controller already holds the successor. The claimed entry is
        // the one with the id just below, and its reward is the one that was paid.
        var reward = Manager.FindAchievement(Manager.Controllers.Find(c => c.Achievement!.Type == AchievementType.Move && c.Achievement.World == WorldType.Second)!.Id - 1)!.Reward;
        Assert.Equal(greenland + (reward * rate), BoardGame.Data.GetPlayerSoftCurrency(WorldType.First), 6);
        Assert.Equal(sunsetland, BoardGame.Data.GetPlayerSoftCurrency(WorldType.Second));
    }

    [Fact]
    public void A_Restart_Should_Resume_The_Saved_Chains_Without_Their_Ancestors_Or_Counting_Again()
    {
        // Shared by both boards, so the second start reads what the first one saved.
        var preferences = new InMemoryPreferences();
        _board = new BoardGame(new BoardFixture().Building(PlayerData.METROPOLIS_ID, 3, 3), preferences).Start();
        Manager.Update(AchievementType.Merge, WorldType.First, 10, "native");
        Manager.Claim(AchievementType.Merge, WorldType.First);
        // The successor starts with the 10 already counted, so 7 more make the 17 expected after
        // the restart.
        Manager.Update(AchievementType.Merge, WorldType.First, 7, "native");
        var metropolis = Manager.GetAchievement(AchievementType.Having, WorldType.First)!;
        Assert.Equal((1d, AchievementState.Claim), (metropolis.Value, metropolis.State));
        // Copied into a list of plain values before the board is disposed, because the save read
        // later belongs to the new game.
        var saved = BoardGame.Save.Achievements.Select(a => (a.Id, a.State, a.Value)).ToList();
        _board.Dispose();

        _board = new BoardGame(preferences: preferences).Start();

        Assert.Equal(saved, BoardGame.Save.Achievements.Select(a => (a.Id, a.State, a.Value)));
        Assert.Equal(17d, Manager.GetAchievement(AchievementType.Merge, WorldType.First)!.Value);
        // An entry already claimed must not come back beside its successor.
        Assert.DoesNotContain(Manager.Controllers, c => c.Id == 1);
    }

    // Owning counts top homes owned, not starts: the catch-up adds only those beyond the stored count.
    [Fact]
    public void The_Owning_Catch_Up_Should_Count_Each_Top_Home_Once_However_Often_It_Runs()
    {
        _board = new BoardGame(new BoardFixture().Building(PlayerData.METROPOLIS_ID, 3, 3).Building(PlayerData.METROPOLIS_ID, 4, 4)).Start();
        var owning = Manager.GetAchievement(AchievementType.Having, WorldType.First)!;
        var target = owning.Achievement!.Target;
        try
        {
            // The normal target of 1 would cap the count and hide a double one. With 5 there is
            // room: two homes counted twice would give 4 instead of 2. The definition is changed
            // in place, so the finally block puts the old target back.
            owning.Achievement.Target = 5;
            owning.State = AchievementState.Active;
            owning.Value = 0;

            Manager.CheckForCompletedAchievements();
            Manager.CheckForCompletedAchievements();

            Assert.Equal((2d, AchievementState.Active), (owning.Value, owning.State));
        }
        finally
        {
            owning.Achievement.Target = target;
        }
    }

    [Fact]
    public void Experience_And_Discoveries_Should_Catch_Up_With_The_Save_At_Start()
    {
        _board = new BoardGame(new BoardFixture().WithExperience(WorldType.First, 130).Building("residential_3", 3, 3)).Start();

        var experience = Manager.GetAchievement(AchievementType.Experience, WorldType.First)!;
        // The 130 points in the save are cut to the target of 100, which makes the entry claimable
        // from the start.
        Assert.Equal((100d, AchievementState.Claim), (experience.Value, experience.State));
        var discoveries = Manager.GetAchievement(AchievementType.Discover, WorldType.First)!;
        // Ids of the other two lands contain "sunset" or "winter", so leaving those out gives the
        // discoveries of the first land.
        Assert.Equal(BoardGame.Save.unlockedBuildingIds.Count(id => !id.Contains("sunset") && !id.Contains("winter")), (int)discoveries.Value);
    }

    [Theory]
    [InlineData(AchievementType.Merge)]
    [InlineData(AchievementType.Move)]
    public void Playing_On_The_Board_Should_Count_Towards_The_Land_Chains(AchievementType type)
    {
        _board = new BoardGame(new BoardFixture().Building("residential_2", 3, 3).Building("residential_2", 4, 4)).Start();

        // Dropping the building on its equal at (4, 4) merges the two, while dropping it on the
        // empty cell (2, 2) only moves it. Either way one drag counts once.
        _board.Drag((3, 3), type == AchievementType.Merge ? (4, 4) : (2, 2));

        Assert.Equal(1d, Manager.GetAchievement(type, WorldType.First)!.Value);
    }

    private static (double, AchievementState) SavedOf(int id)
    {
        // The record must exist: an id missing from the save fails on the next line with a null
        // reference.
        var record = BoardGame.Save.Achievements.Find(a => a.Id == id)!;
        return (record.Value, record.State);
    }
}
