/*
 * Starts a real board for each test and checks the achievements panel through two outlets: the
 * per-item values published in the data context, read by Item, and the view's item objects, which
 * are clicked. A test usually moves progress or state in the manager, then calls Open, which
 * pushes the view and runs frames. An index into Controller.Visible is also the position used by
 * Item and View.ItemAt, so an entry is found by type in that list first.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>The achievements panel: which entries it lists, their stars and badges, and claims from the list.</summary>
public sealed class AchievementPanelTests : IDisposable
{
    /// <summary>
    /// The claim test multiplies a reward by the first land's currency per second, so without an
    /// earning building it would have no payment to measure.
    /// </summary>
    private readonly BoardGame _board = new BoardGame(new BoardFixture().Building("residential_4", 3, 3)).Start();

    private static GameDataContext Hud => GameDataContext.Instance;

    private static AchievementManager Manager => AchievementManager.Instance!;

    private AchievementPanelController Controller => _board.Main.AchievementPanelController!;

    private AchievementPanelView View => _board.Main.NavigationController!.GetRegisteredView<AchievementPanelView>(AchievementPanelView.VIEW_ID)!;

    public void Dispose() => _board.Dispose();

    [Fact]
    public void The_List_Should_Hold_The_Running_Entries_Of_The_Land_On_Screen()
    {
        Open();

        Assert.Equal(Manager.Controllers.Where(c => c.Achievement!.World == WorldType.First).Select(c => c.Id), Controller.Visible.Select(a => a.Id));
        Assert.Equal(Controller.Visible.Count, View.achievementItems.Count);

        // The panel stays open and no frame is run here, so the list has to follow the land as
        // soon as it is set.
        World.ActiveWorld = WorldType.Second;
        Assert.All(Controller.Visible, a => Assert.Equal(WorldType.Second, a.World));
        Assert.Equal("Active", Item(0, "buttonState"));
    }

    [Fact]
    public void The_Second_Of_Three_Should_Show_Three_Outlines_One_Star_And_The_First_Badge()
    {
        // Progress carries over a claim: the 25 taps that completed the first step show as 25/100
        // on the second.
        Manager.Update(AchievementType.Tap, WorldType.First, 25, "native");
        Manager.Claim(AchievementType.Tap, WorldType.First);
        Open();

        var position = Controller.Visible.ToList().FindIndex(a => a.Type == AchievementType.Tap);
        Assert.Equal(("third", "first", "first"), (Item(position, "starEmptyState"), Item(position, "starFullState"), Item(position, "badgeState")));
        Assert.Equal("25/100", Item(position, "progress"));
    }

    [Fact]
    public void Claiming_From_The_List_Should_Pay_Once_And_Show_The_Next_Step()
    {
        Manager.Update(AchievementType.Merge, WorldType.First, 10, "native");
        Open();
        var position = Controller.Visible.ToList().FindIndex(a => a.Type == AchievementType.Merge);
        Assert.Equal("Claim", Item(position, "buttonState"));
        Assert.True(Hud.GetValue<bool>(GameDataContext.ACHIEVEMENT_NEW_KEY));
        var item = View.ItemAt(position)!;
        var before = BoardGame.Data.GetPlayerSoftCurrency(WorldType.First);
        // Worked out before the click, because after the claim the same position holds the next
        // step with its own reward.
        var reward = Controller.Visible[position].Reward * Manager.GetRawCurrencyPerSecond(WorldType.First);
        Assert.Equal(GameDataContext.ShortenedAmount(reward), Item(position, "reward"));

        item.claimButton!.Click();
        _board.RunFrames(3);
        // The second click meets a step at 10 of 50, which is not claimable, so the balance below
        // must have grown by one reward only.
        View.ItemAt(position)!.claimButton!.Click();

        Assert.Equal(before + reward, BoardGame.Data.GetPlayerSoftCurrency(WorldType.First), 6);
        Assert.Equal("Merger II", Item(position, "displayName"));
        Assert.Equal("10/50", Item(position, "progress"));
        Assert.False(Hud.GetValue<bool>(GameDataContext.ACHIEVEMENT_NEW_KEY));
        Assert.Contains(_board.Game.Analytics.Events, e => e.Name == "achievements" && Equals(e.Values["currency"], "coin"));
        // The slider gets time to settle at 10/50 = 0.2.
        _board.RunFor(1.2f);
        Assert.Equal(0.2f, View.ItemAt(position)!.ProgressSlider!.FillAmount, 3);
    }

    [Fact]
    public void A_Hidden_Entry_Should_Be_Listed_Only_While_It_Can_Be_Claimed()
    {
        var owning = Manager.GetAchievement(AchievementType.Having, WorldType.First)!;
        // Kept so that the finally block can put the definition back even when an assertion
        // throws.
        var prerequisites = owning.Achievement!.Prerequisites;
        try
        {
            owning.Achievement.Prerequisites = [-1];
            owning.State = AchievementState.Active;
            // The state is set directly on the entry, so this call has to come before the list is
            // read again.
            Manager.UpdatePlayerData();
            Assert.DoesNotContain(Controller.Visible, a => a.Id == owning.Id);

            owning.State = AchievementState.Claim;
            Manager.UpdatePlayerData();
            Assert.Contains(Controller.Visible, a => a.Id == owning.Id);
        }
        finally
        {
            owning.Achievement.Prerequisites = prerequisites;
        }
    }

    [Fact]
    public void A_Land_Without_Production_Should_Show_No_Reward_Amount()
    {
        World.ActiveWorld = WorldType.Third;
        Open();

        Assert.Equal(string.Empty, Item(0, "reward"));
    }

    private void Open()
    {
        _board.Main.NavigationController!.PushView(AchievementPanelView.VIEW_ID, false);
        _board.RunFrames(4);
    }

    /// <summary>
    /// Builds the key from the list's key, the position and the field, as in key.0.reward for the
    /// first entry.
    /// </summary>
    private static string? Item(int position, string field) => Hud.GetValue<string>(GameDataContext.ACHIEVEMENT_ITEM_KEY + "." + position + "." + field);
}
