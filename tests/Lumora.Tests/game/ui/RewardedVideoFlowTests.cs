/*
 * Runs the double production and faster crates offers against a placeholder ad network whose
 * latency, failures and missing fill are set through AdNetworkOptions. Start puts the options in
 * place and boots the board; Press then opens the offer and taps its video button. RunFor moves
 * the game on past or just short of the moments that matter, mainly the five-second limit on
 * waiting for a video. Results are read from the network's current ad, the view stack and the
 * button and error texts in GameDataContext.
 */
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.UI.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>The rewarded offers on the stand-in ad network: a video that loads in time, fails, has no fill, or never comes.</summary>
public sealed class RewardedVideoFlowTests : IDisposable
{
    private BoardGame? _board;
    private HudDriver? _hud;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void A_Video_That_Loads_Two_Seconds_After_The_Press_Should_Play_At_Once_And_Pay_Without_An_Error()
    {
        Start(new AdNetworkOptions { LatencySeconds = 2f, ShowSeconds = 1f });
        float before = LumoraServices.GetStackableService().RemainingTime[0];
        Press();
        Assert.Equal(RewardedPanelTemplates.LOADING_VIDEO, ButtonState);

        // At 2.5 seconds the two-second load is over and the five-second wait is not, so the video
        // must be playing without a second press.
        _board!.RunFor(2.5f);
        Assert.NotNull(Network.Showing);
        Assert.Equal(RewardedPanelTemplates.WATCH_REWARDED, ButtonState);
        _board.RunFor(4f);

        Assert.False(_hud!.Navigation.IsViewInStack(ViewIds.ERROR));
        // The reward adds 7500 to the remaining time. The margin of 10 covers what the timer loses
        // while the test runs.
        Assert.InRange(LumoraServices.GetStackableService().RemainingTime[0], before + 7490f, before + 7500f);
        Assert.True(_hud.Navigation.IsViewInStack(ViewIds.DOUBLE_GOLD_PRODUCTION), "the double production panel stays open");
    }

    /// <summary>
    /// A chance of 1 makes the outcome certain. The rows check that a failed load and a missing
    /// fill look the same to the player.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void A_Failed_Load_Should_Show_The_Failure_Text_At_Once_And_The_No_Video_Text_After_Five_Seconds(float fail, float noFill)
    {
        Start(new AdNetworkOptions { LatencySeconds = 1f, FailChance = fail, NoFillChance = noFill });
        Press();

        _board!.RunFor(1.5f);
        Assert.True(_hud!.Navigation.IsViewInStack(ViewIds.ERROR));
        Assert.Equal(ErrorPanelController.FAILED_TO_PLAY_TEXT, ErrorText);

        // Brings the total to 5.5 seconds, past the wait's limit, so the second text has replaced
        // the first.
        _board.RunFor(4f);
        Assert.Equal(ErrorPanelController.NO_VIDEO_TEXT, ErrorText);
        Assert.Equal(RewardedPanelTemplates.WATCH_REWARDED, ButtonState);
    }

    [Fact]
    public void No_Video_Within_Five_Seconds_Should_Show_The_No_Video_Text_And_Free_The_Button()
    {
        Start(new AdNetworkOptions { LatencySeconds = 30f });
        Press();

        // Stops at 4.5 seconds, where no error may show yet; one more second crosses the
        // five-second limit. The video would need 30, so it can't interfere.
        _board!.RunFor(4.5f);
        Assert.False(_hud!.Navigation.IsViewInStack(ViewIds.ERROR));
        _board.RunFor(1f);

        Assert.True(_hud.Navigation.IsViewInStack(ViewIds.ERROR));
        Assert.Equal(ErrorPanelController.NO_VIDEO_TEXT, ErrorText);
        Assert.Equal(RewardedPanelTemplates.WATCH_REWARDED, ButtonState);
    }

    [Fact]
    public void Closing_The_Panel_During_The_Wait_Should_End_It_So_A_Later_Video_Is_Not_Played_And_No_Error_Shows()
    {
        Start(new AdNetworkOptions { LatencySeconds = 2f, ShowSeconds = 1f });
        Press();

        _hud!.Tap(_hud.View<DoubleGoldProductionPanelView>(ViewIds.DOUBLE_GOLD_PRODUCTION).closeButton!);
        // Six seconds outlast both the two-second load and the five-second limit, so a wait that
        // survived the closing would show up as a video or an error.
        _board!.RunFor(6f);

        Assert.Null(Network.Showing);
        Assert.False(_hud.Navigation.IsViewInStack(ViewIds.ERROR));
        Assert.Equal(RewardedPanelTemplates.WATCH_REWARDED, ButtonState);
    }

    [Fact]
    public void The_Faster_Crates_Reward_Should_Start_The_Faster_Crates_And_Close_The_Popup()
    {
        Start(new AdNetworkOptions { LatencySeconds = 0.5f, ShowSeconds = 1f });
        _board!.RunFor(1f);
        _hud!.Push(ViewIds.FASTER_CRATES);

        _hud.Tap(_hud.View<FasterCratesPanelView>(ViewIds.FASTER_CRATES).fasterCratesRewardedButton!);
        // Three seconds leave room for the half-second load and the one-second video.
        _board.RunFor(3f);

        Assert.True(_board.Main.FasterCratesController!.RemainingTime > 0f);
        Assert.False(_hud.Navigation.IsViewInStack(ViewIds.FASTER_CRATES));
    }

    private static PlaceholderAdNetwork Network => (PlaceholderAdNetwork)AdsController.instance!.Network;

    private static string? ButtonState => GameDataContext.Instance.GetValue<string>(GameDataContext.DOUBLE_GOLD_BUTTON_STATE_KEY);

    private static string? ErrorText => GameDataContext.Instance.GetValue<string>(GameDataContext.REWARDED_ERROR_TEXT_KEY);

    /// <summary>
    /// The options are static and must be set before the board starts, so that the network comes up
    /// with them.
    /// </summary>
    private void Start(AdNetworkOptions options)
    {
        _board = new BoardGame();
        AdsController.NetworkOptions = options;
        _board.Start();
        _hud = new HudDriver(_board);
    }

    // Opens the double production offer and presses its video button through the pointer, before any video has loaded.
    private void Press()
    {
        _hud!.Push(ViewIds.DOUBLE_GOLD_PRODUCTION);
        // Guards the precondition of the callers: with a video already loaded, the press would not
        // have to wait for one.
        Assert.False(AdsController.instance!.rewardBasedVideo!.IsLoaded);
        _hud.Tap(_hud.View<DoubleGoldProductionPanelView>(ViewIds.DOUBLE_GOLD_PRODUCTION).doubleProductionRewardedButton!);
    }
}
