/*
 * Follows the top bar on a started board while the banner shows and hides, checking that it moves
 * gradually and ends at the exact offset.
 */
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI;

namespace Brevane.Lumora.Tests.Game.UI;

public sealed class BannerInsetTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void The_Top_Bar_Should_Glide_Directly_Under_The_Banner_While_It_Shows_And_Back_When_It_Hides()
    {
        _board = new BoardGame().Start();
        var bar = _board.Main.NavigationController!.TopBarRoot!;
        var ads = AdsController.instance!;
        // Runs until the banner shows, but for 600 frames at most, so a missing banner fails the
        // assertion instead of hanging.
        for (var i = 0; i < 600 && ads.bannerAdView is not { IsShown: true }; i++)
        {
            _board.RunFrames(1);
        }

        Assert.True(ads.bannerAdView!.IsShown, "the banner should show on a game past the crate-button step");
        float before = bar.AnchoredPosition.Y;
        _board.RunFrames(1);
        // Screen pixels become canvas units: 1920/960 doubles the strip.
        var strip = ads.bannerAdView.StripHeight(540, 960) * (1920f / 960f);
        float step = before - bar.AnchoredPosition.Y;
        // One frame must move the bar visibly, yet under half the strip, which rules out a jump.
        Assert.InRange(step, 0.5f, strip / 2f);

        _board.RunFrames(40);
        Assert.Equal(-strip - bar.GameObject.GetComponent<BannerInset>()!.bannerMargin, bar.AnchoredPosition.Y, 3);

        ads.HideBanner();
        _board.RunFrames(40);

        Assert.Equal(-30f, bar.AnchoredPosition.Y, 3);
    }
}
