/*
 * Checks the winter chest and badge records, and when the popup at the end of the winter event is
 * due. The outer tests work on bare records without a host. The nested class boots a data service,
 * because the popup depends on the clock, the third land's experience and the saved event
 * together. Claims are stored by tier first and land second, and -1 stands for no tier throughout.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Data.Support;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class WinterRecordTests
{
    /// <summary>
    /// Listed by hand because the enum also has NumOfWorlds, which is not a land and is rejected by
    /// SetClaim.
    /// </summary>
    private static readonly WorldType[] Lands = [WorldType.First, WorldType.Second, WorldType.Third];

    private static WinterChestData NewChests()
    {
        var chests = new WinterChestData();
        chests.Init();
        return chests;
    }

    [Fact]
    public void A_new_chest_record_Should_have_nothing_ready_and_nothing_claimed_in_any_land()
    {
        var chests = NewChests();

        foreach (var land in Lands)
        {
            Assert.Equal(-1, chests.GetChestState(land));
            Assert.Equal(-1, chests.GetLastClaimedChestState(land));
        }

        Assert.Equal(WinterChestState.None, chests.State);
    }

    /// <summary>
    /// Ready tiers are searched from the bottom and claimed ones from the top. Claimed, Ready,
    /// Ready gives 1 as the lowest ready and 0 as the highest claimed; Ready, Claimed, Claimed
    /// gives 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { ClaimState.Ready, ClaimState.None, ClaimState.Ready }, 0, -1)]
    [InlineData(new[] { ClaimState.Claimed, ClaimState.Claimed, ClaimState.None }, -1, 1)]
    [InlineData(new[] { ClaimState.Claimed, ClaimState.Ready, ClaimState.Ready }, 1, 0)]
    [InlineData(new[] { ClaimState.Ready, ClaimState.Claimed, ClaimState.Claimed }, 0, 2)]
    public void Chest_state_Should_be_the_lowest_ready_tier_and_the_last_claimed_the_highest_claimed(ClaimState[] tiers, int ready, int claimed)
    {
        var chests = NewChests();
        for (var tier = 0; tier < tiers.Length; tier++)
        {
            chests.SetClaim(tier, WorldType.Third, tiers[tier]);
        }

        Assert.Equal(ready, chests.GetChestState(WorldType.Third));
        Assert.Equal(claimed, chests.GetLastClaimedChestState(WorldType.Third));
        // Only the third land was written, so the first must still report no ready chest.
        Assert.Equal(-1, chests.GetChestState(WorldType.First));
    }

    [Fact]
    public void Claiming_Should_mark_the_tier_claimed_in_that_land_and_raise_the_change_event()
    {
        var chests = NewChests();
        var changes = 0;
        chests.PropertyChanged += (_, _) => changes++;

        chests.SetClaim(1, WorldType.Second, ClaimState.Ready);
        chests.Claim(1, WorldType.Second);

        Assert.Equal(ClaimState.Claimed, chests.HasClaimed[1].Claim[(int)WorldType.Second]);
        Assert.Equal(1, chests.GetLastClaimedChestState(WorldType.Second));
        // One event for SetClaim and one for Claim.
        Assert.Equal(2, changes);
    }

    [Theory]
    [InlineData(-1, WorldType.First)]
    [InlineData(3, WorldType.First)]
    [InlineData(0, WorldType.NumOfWorlds)]
    public void A_claim_outside_the_three_tiers_and_lands_Should_fail_naming_it(int tier, WorldType land)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => NewChests().SetClaim(tier, land, ClaimState.Ready));

        // The message names the argument at fault: tiers -1 and 3 must give "tier", while
        // NumOfWorlds with the valid tier 0 must give "claim".
        Assert.Contains(tier < 0 || tier > 2 ? "tier" : "claim", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_short_stored_chest_record_Should_read_missing_claims_as_none()
    {
        // Built without Init, so the rows are incomplete: the first tier has a claim for the first
        // land only, and there is no third tier. Reading the third land, at index 2, must give -1
        // instead of an index error.
        var chests = new WinterChestData
        {
            HasClaimed = [new WinterChestClaimData { Claim = [ClaimState.Claimed] }, new WinterChestClaimData()],
        };

        Assert.Equal(-1, chests.GetChestState(WorldType.Third));
        Assert.Equal(0, chests.GetLastClaimedChestState(WorldType.First));
    }

    [Fact]
    public void Badges_Should_count_per_tier_and_the_current_badge_be_the_highest_won()
    {
        var badges = new WinterBadgeData();
        var changes = 0;
        badges.PropertyChanged += (_, _) => changes++;
        Assert.Equal(-1, badges.GetCurrentWinterBadge());

        badges.SetWinterBadge(0);
        badges.SetWinterBadge(0);
        badges.SetWinterBadge(1);

        // Badge 0 was won twice and badge 1 once, so the counts are 2, 1 and 0, and the current
        // badge is 1, the highest won rather than the most frequent. An index of -1 counts as 0
        // instead of throwing.
        Assert.Equal(2, badges.GetWinterBadgeCount(0));
        Assert.Equal(1, badges.GetWinterBadgeCount(1));
        Assert.Equal(0, badges.GetWinterBadgeCount(2));
        Assert.Equal(0, badges.GetWinterBadgeCount(-1));
        Assert.Equal(1, badges.GetCurrentWinterBadge());
        // Winning the same badge again raises the event too.
        Assert.Equal(3, changes);
    }

    public sealed class EndOfEventPopup : IDisposable
    {
        private readonly DataTestHost _host = new();
        private readonly DataProvider _provider;

        public EndOfEventPopup()
        {
            // The tutorial flag goes into the store before the service is booted on it, so regular
            // save writes are open from the start.
            _host.FinishOpeningTutorial();
            _provider = _host.Boot();
        }

        public void Dispose() => _host.Dispose();

        private PlayerData Save => _provider.PlayerData!;

        /// <summary>
        /// The first number is added to the present to give the end, so -1 means that the event
        /// ended a second ago. At 0 the end is exactly now and the popup is not yet due. The last
        /// two cases fail for lack of experience and for having been seen.
        /// </summary>
        [Theory]
        [InlineData(-1, 5, false, true)]
        [InlineData(0, 5, false, false)]
        [InlineData(1, 5, false, false)]
        [InlineData(-1, 0, false, false)]
        [InlineData(-1, 5, true, false)]
        public void The_popup_Should_be_due_only_after_the_end_in_UTC_with_third_land_experience_and_unseen(
            int secondsFromEnd, int thirdExperience, bool seen, bool due)
        {
            var now = new DateTimeOffset(_host.Clock.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds();
            Save.WinterEventData = new WinterEventData { EventEndTime = now + secondsFromEnd, HasSeenEndPopup = seen };
            Save.SetExperience(thirdExperience, WorldType.Third);

            Assert.Equal(due, _provider.IsWinterEventEndPopupDue());
        }

        [Fact]
        public void The_popup_Should_never_be_due_without_an_event()
        {
            Save.WinterEventData = null;
            Save.SetExperience(50, WorldType.Third);

            Assert.False(_provider.IsWinterEventEndPopupDue());
            Assert.Null(_provider.GetWinterEventEndTime());
        }

        [Fact]
        public void The_end_Should_be_seconds_after_1970_in_UTC_whatever_the_local_zone()
        {
            Save.WinterEventData = new WinterEventData { EventEndTime = 1_800_000_000 };

            var end = _provider.GetWinterEventEndTime()!.Value;

            // Checked on its own, since DateTime equality compares only the ticks and ignores the
            // kind.
            Assert.Equal(DateTimeKind.Utc, end.Kind);
            Assert.Equal(new DateTime(2027, 1, 15, 8, 0, 0, DateTimeKind.Utc), end);
        }

        [Fact]
        public void An_end_beyond_the_calendar_Should_not_throw_and_never_be_reached()
        {
            // This many seconds lies far beyond the last date a DateTime can hold, so a plain
            // conversion would throw.
            Save.WinterEventData = new WinterEventData { EventEndTime = long.MaxValue };
            Save.SetExperience(50, WorldType.Third);

            Assert.False(_provider.IsWinterEventEndPopupDue());
        }

        [Fact]
        public void Marking_the_popup_seen_Should_store_it_in_the_save()
        {
            // One second after the start of 1970, long past on the test clock, so the popup is due
            // at once.
            Save.WinterEventData = new WinterEventData { EventEndTime = 1 };
            Save.AttachChangeHandlers();
            Save.SetExperience(50, WorldType.Third);
            Assert.True(_provider.IsWinterEventEndPopupDue());

            _provider.MarkWinterEventEndPopupSeen();

            Assert.False(_provider.IsWinterEventEndPopupDue());
            // Reads the save back from the store's JSON, since the check above would also pass if
            // the mark were only kept in memory.
            Assert.True(SaveJson.Deserialize(_host.Store.GetString(DataProvider.PLAYER_DATA, "")).WinterEventData!.HasSeenEndPopup);
        }
    }
}
