using Brevane.Framework.UI;
using Brevane.Lumora.Game.Boot;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The request to rate the game: the like button opens the store page, the others only close.</summary>
public sealed class RateUsPanelController : PanelController<RateUsPanelView>
{
    public RateUsPanelController(UINavigationController navigationController)
        : base(navigationController, ViewIds.RATE_US)
    {
        panelView.BindOnCloseButton(OnPanelClose);
        panelView.BindOnLikeButton(OnLikePressed);
        panelView.BindOnUnlikeButton(OnUnlikePressed);
    }

    public void OnPanelClose() => ClosePanelView();

    public void OnLikePressed()
    {
        ClosePanelView();
        panelView.Host.UrlOpener.Open(AppSettings.StorePageUrl);
    }

    public void OnUnlikePressed() => ClosePanelView();
}
