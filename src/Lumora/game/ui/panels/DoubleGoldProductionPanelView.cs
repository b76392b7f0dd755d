using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The offer of double production for a video, with the time the land has left.</summary>
public sealed class DoubleGoldProductionPanelView : PanelView
{
    public DoubleGoldProductionPanelView()
    {
        ReportOpening(("type", "double_production_pop_up"), ("screen", "double_production_pop_up"));
    }

    public Button? closeButton { get; set; }
    public Button? doubleProductionRewardedButton { get; set; }

    /// <summary>Only while the close button is there to press.</summary>
    public override bool CanClose() => closeButton is { IsDestroyed: false } button && button.GameObject.ActiveInHierarchy;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
    public void BindOnRewardedButton(Action handler) => BindButton(doubleProductionRewardedButton, handler, nameof(doubleProductionRewardedButton));
}
