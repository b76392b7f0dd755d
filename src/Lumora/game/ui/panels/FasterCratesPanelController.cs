/*
 * Runs the offer of a video in return for faster crates. The constructor checks its dependencies
 * and binds both buttons, and each appearance sets the rewarded button's state and updates the
 * speed texts. A press on the rewarded button hands OnGiveReward to the video flow; that callback
 * sets the countdown and closes the popup.
 */
using System.Globalization;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;

namespace Brevane.Lumora.UI.Panels;

/// <summary>Faster crates for a video: the reward starts the faster-crates countdown and closes the popup.</summary>
public sealed class FasterCratesPanelController : PanelController<FasterCratesPanelView>
{
    private readonly FasterCratesController _fasterCratesController;
    private readonly GameConfig _gameConfig;
    private readonly GameDataContext _gameDataContext;
    private readonly RewardedVideoFlow _flow;

    public FasterCratesPanelController(UINavigationController navigationController, FasterCratesController fasterCratesController, GameConfig gameConfig, GameDataContext context)
        : base(navigationController, ViewIds.FASTER_CRATES)
    {
        _fasterCratesController = fasterCratesController ?? throw new ArgumentNullException(nameof(fasterCratesController));
        _gameConfig = gameConfig ?? throw new ArgumentNullException(nameof(gameConfig));
        _gameDataContext = context ?? throw new ArgumentNullException(nameof(context));
        _flow = new RewardedVideoFlow(navigationController, context);
        panelView.BindOnCloseButton(OnPanelClose);
        panelView.BindOnRewardedButton(OnRewarded);
    }

    public override void OnViewAppear()
    {
        _gameDataContext.SetRewardedButtonState(RewardedPanelTemplates.WATCH_REWARDED);
        _gameDataContext.UpdateFasterCratesPopupSlowFastTexts();
    }

    public void OnPanelClose()
    {
        // Cancels the video flow before the popup closes, so the request does not outlive the
        // offer it belongs to.
        _flow.Cancel();
        ClosePanelView();
    }

    public void OnRewarded()
    {
        panelView.Host.Log.Info("pressd faster crates rewarded");
        panelView.Host.Log.Info("pressed rewarded button from doubleProductionRewardedButton");
        _flow.Run(OnGiveReward);
    }

    public void OnGiveReward()
    {
        // Assigns the configured time instead of adding to it: with 100 left and a configured time
        // of 300, the countdown is given 300, not 400.
        _fasterCratesController.RemainingTime = _gameConfig.fasterCratesTime;
        navigationController.CloseView(ViewIds.FASTER_CRATES, false);
        panelView.Host.Log.Info("watch faster crates rewarded : " + _gameConfig.fasterCratesTime.ToString(CultureInfo.InvariantCulture));
    }
}
