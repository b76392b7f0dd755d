using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The achievements list of the land on screen.</summary>
public sealed class AchievementPanelView : PanelView
{
    public Button? closeButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
