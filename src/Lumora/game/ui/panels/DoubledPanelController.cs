using Brevane.Framework.UI;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The doubled-earnings confirmation: closing it doubles the total the offline popups show.</summary>
public sealed class DoubledPanelController : PanelController<DoubledPanelView>
{
    public DoubledPanelController(UINavigationController navigationController)
        : base(navigationController, ViewIds.DOUBLED)
    {
        panelView.BindOnCloseButton(OnPanelClose);
    }

    public void OnPanelClose()
    {
        ClosePanelView();
        GameDataContext context = GameDataContext.Instance;
        context.SetTotalEarnedCoin(2 * context.GetTotalEarnedCoin());
    }
}
