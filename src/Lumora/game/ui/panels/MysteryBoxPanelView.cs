using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The mystery box and gift box draw.</summary>
public sealed class MysteryBoxPanelView : PanelView
{
    public Button? closeButton { get; set; }
    public Button? rewardedButton { get; set; }

    /// <summary>Only while the close button is there to press.</summary>
    public override bool CanClose() => closeButton is { IsDestroyed: false } button && button.GameObject.ActiveInHierarchy;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
    public void BindOnRewardedButton(Action handler) => BindButton(rewardedButton, handler, nameof(rewardedButton));
}
