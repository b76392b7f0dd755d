using Brevane.Framework.Services;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The winter event's popup: "go" takes the player to the third land, "prize" opens the chest ladder.</summary>
public sealed class EventPanelController : PanelController<EventPanelView>
{
    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;

    public EventPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
        : base(navigationController, ViewIds.EVENT)
    {
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        _dataProvider = ServiceLocator.Instance?.GetService<DataProvider>() ?? throw new InvalidOperationException("The event popup needs the data service.");
        panelView.BindOnCloseButton(OnPanelClose);
        panelView.BindOnCancelButton(OnPanelCancel);
        panelView.BindOnPrizeButton(OnPrizeButtonPressed);
        panelView.BindOnGoButton(OnGoButtonPressed);
    }

    /// <summary>Raised by "go": the HUD moves to the third land.</summary>
    public event Action? GoWinterLandEvent;

    public GameDataContext GameDataContext => _gameDataContext;

    public void OnPanelClose() => ClosePanelView();

    public void OnPanelCancel()
    {
        ClosePanelView();
        EventFunnelTracker.SendEvent(EventFunnelStepType.ConfirmCancel);
    }

    // The popup leaves the stack before the move: a move that finds the third land already on screen changes
    // nothing, and a view closed behind a move would stay hidden on the stack.
    public void OnGoButtonPressed()
    {
        if (_dataProvider.PlayerData?.WinterEventData is { } winterEvent)
        {
            winterEvent.HasSeenStartPopup = true;
        }

        navigationController.CloseView(panelView.viewId, true);
        GoWinterLandEvent?.Invoke();
        EventFunnelTracker.SendEvent(EventFunnelStepType.ConfirmOkey);
    }

    public void OnPrizeButtonPressed()
    {
        ClosePanelView();
        if ((_dataProvider.PlayerData?.WinterChestData?.State ?? WinterChestState.None) != WinterChestState.Gold)
        {
            navigationController.PushView(ViewIds.WINTER_CHEST, false);
        }
    }
}
