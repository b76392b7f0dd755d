using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.UI;

public sealed class BannerInsetTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void The_Top_Bar_Should_Move_Below_The_Banner_While_It_Shows_And_Back_When_It_Hides()
    {
        _board = new BoardGame().Start();
        var bar = _board.Main.NavigationController!.TopBarRoot!;
        var ads = AdsController.instance!;
        for (var i = 0; i < 600 && ads.bannerAdView is not { IsShown: true }; i++)
        {
            _board.RunFrames(1);
        }

        Assert.True(ads.bannerAdView!.IsShown, "the banner should show on a game past the crate-button step");
        _board.RunFrames(1);
        var strip = ads.bannerAdView.StripHeight(540, 960) * (1920f / 960f);
        Assert.Equal(-30f - strip, bar.AnchoredPosition.Y, 3);

        ads.HideBanner();
        _board.RunFrames(1);

        Assert.Equal(-30f, bar.AnchoredPosition.Y, 3);
    }
}
