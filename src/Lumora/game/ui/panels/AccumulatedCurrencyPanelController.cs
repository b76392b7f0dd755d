/*
 * Connects the popup's four buttons to one shared rewarded-video flow. The constructor binds the
 * handlers; a rewarded button starts the flow with OnGiveRewardExtraDoubleOffline as its reward,
 * which closes the popup, pays, records the time in the save and opens the doubled view. Both
 * close handlers cancel the flow before closing, and the extra one also publishes an amount text
 * and opens the doubled view.
 */
using System.Globalization;
using System.Text;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The offline earnings popup: either rewarded button runs the rewarded-video flow, whose reward pays the offline
/// amount once more and shows the doubled confirmation; the close buttons only close.
/// </summary>
public sealed class AccumulatedCurrencyPanelController : PanelController<AccumulatedCurrencyPanelView>
{
    /// <summary>
    /// Parsed once and reused; the number and its suffix follow each other in one colour, so "12.5"
    /// and "K" read as 12.5K.
    /// </summary>
    private static readonly CompositeFormat ExtraAmountFormat = CompositeFormat.Parse("<color=#FF8700FF>{0}</color><color=#FF8700FF>{1}</color>");

    /// <summary>
    /// Entries may be null, and only the count is used here, as a bound for the land's index.
    /// </summary>
    private readonly IReadOnlyList<World?> _worlds;
    private readonly GameDataContext _gameDataContext;
    private readonly RewardedVideoFlow _flow;

    /// <summary>
    /// The base constructor runs first, so panelView is there to bind to.
    /// </summary>
    public AccumulatedCurrencyPanelController(UINavigationController navigationController, IReadOnlyList<World?> worlds, GameDataContext context)
        : base(navigationController, ViewIds.ACCUMULATED_CURRENCY)
    {
        _worlds = worlds ?? throw new ArgumentNullException(nameof(worlds));
        _gameDataContext = context ?? throw new ArgumentNullException(nameof(context));
        _flow = new RewardedVideoFlow(navigationController, context);
        panelView.BindOnCloseButton(OnPanelClose);
        panelView.BindOnExtraCloseButton(OnExtraPanelClose);
        panelView.BindOnRewardedButton(OnRewardedDoubleOffline);
        panelView.BindOnExtraRewardedButton(OnRewardedExtraDoubleOffline);
    }

    public override void OnViewAppear()
    {
        // Set at each appearance, so the button starts from the watch state whatever it showed
        // last time.
        _gameDataContext.SetRewardedButtonState(RewardedPanelTemplates.WATCH_REWARDED);
        panelView.Host.Log.Info("%+ accumulated_currency_panel appeared");
    }

    public override void OnViewDisappear() => panelView.Host.Log.Info("%+ accumulated_currency_panel disappear");

    public void OnPanelClose()
    {
        _flow.Cancel();
        ClosePanelView();
    }

    public void OnExtraPanelClose()
    {
        var preferences = panelView.Host.Preferences;
        // The text is published before the doubled view is pushed, and under the first land
        // whichever land is on screen.
        _gameDataContext.SetValue(
            GameDataContext.ACCUMULATED_DOUBLE_AMOUNT_KEY,
            string.Format(CultureInfo.InvariantCulture, ExtraAmountFormat, preferences.GetString("newValhack", string.Empty), preferences.GetString("formatCharhack", string.Empty)),
            WorldType.First);
        _flow.Cancel();
        ClosePanelView();
        navigationController.PushView(ViewIds.DOUBLED, false);
    }

    public void OnRewardedDoubleOffline()
    {
        panelView.Host.Log.Info("pressed rewarded button from doubleOfflineGainRewardedButton");
        _flow.Run(OnGiveRewardExtraDoubleOffline);
    }

    public void OnRewardedExtraDoubleOffline()
    {
        panelView.Host.Log.Info("pressed rewarded button from doubleOfflineGainRewardedButton");
        _flow.Run(OnGiveRewardExtraDoubleOffline);
    }

    /// <summary>The reward of both buttons: the offline amount once more, then the doubled confirmation.</summary>
    public void OnGiveRewardExtraDoubleOffline()
    {
        ClosePanelView();
        // Read once, so the payment and the recorded time concern the same land.
        WorldType land = World.ActiveWorld;
        panelView.Host.Log.Info("OnGiveRewardExtraDoubleOffline");
        // A land without a spawn controller is paid nothing, yet the confirmation below still
        // opens.
        Brevane.Lumora.Game.Boot.Main.BackgroundSpawnControllerOf(land)?.GiveExtraDoubleOfflineGainRewarded();
        // The time is written only for a land inside the list and with a save loaded: index 2
        // needs at least three entries.
        if (_worlds.Count > (int)land && GameDataContextSave() is { } save)
        {
            save.SetExtraDoubleGoldTime(land, GameHost.Current.Clock.Now.Ticks);
        }

        navigationController.PushView(ViewIds.DOUBLED, false);
        panelView.Host.Log.Info(" &&&&&onGiveReward");
    }

    private Game.Data.PlayerData? GameDataContextSave() => _gameDataContext.DataProvider.PlayerData;
}
