/*
 * Claims the free gift box and moves the game's clock by hand instead of waiting out the two
 * hours. The board is started as the field is set, so each test finds a running game. The box
 * keeps the state, and UpdateText has to be called before the HUD text is read, since Text only
 * returns what was last published.
 */
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>The land's free gift box: "FREE", a claim, the two-hour countdown, and the box coming back.</summary>
public sealed class GiftBoxTests : IDisposable
{
    private readonly BoardGame _board = new BoardGame().Start();

    public void Dispose() => _board.Dispose();

    private static string? Text => GameDataContext.Instance.GetValue<string>(GameDataContext.MYSTERY_BOX_PURCHASE_TIME_KEY);

    [Fact]
    public void A_Claim_Should_Turn_Free_Into_A_Two_Hour_Countdown_That_Ends_Free_Again()
    {
        var box = GiftBoxReplenishController.For(WorldType.First)!;
        Assert.True(box.ReadyForClaim);
        Assert.Equal("FREE", Text);

        box.ClaimMisteryBox();
        _board.Game.Clock.Advance(TimeSpan.FromSeconds(1));
        box.UpdateText(true);

        Assert.False(box.ReadyForClaim);
        Assert.Equal("01:59:59", Text);
        // Two hours are 7,200,000 ms, and the advanced second leaves 7,199,000. The lower bound
        // allows one more second to have passed.
        Assert.InRange(box.TimerMilliseconds, 7_198_000, 7_199_000);

        _board.Game.Clock.Advance(TimeSpan.FromHours(2));
        // The counter is checked first, so that the text is written from the state after the
        // countdown's end.
        box.CheckCounter(false);
        box.UpdateText(true);

        Assert.True(box.ReadyForClaim);
        Assert.Equal("FREE", Text);
    }

    [Fact]
    public void A_Claim_Should_Survive_A_Restart_And_Each_Land_Should_Keep_Its_Own_Box()
    {
        GiftBoxReplenishController.For(WorldType.First)!.ClaimMisteryBox();
        // Kept before the board is disposed, since the second game has to start from what the
        // first one stored.
        var preferences = _board.Preferences;
        _board.Dispose();

        using var again = new BoardGame(preferences: preferences.Reopen()).Start();

        Assert.False(GiftBoxReplenishController.For(WorldType.First)!.ReadyForClaim);
        Assert.True(GiftBoxReplenishController.For(WorldType.Second)!.ReadyForClaim);
    }
}
