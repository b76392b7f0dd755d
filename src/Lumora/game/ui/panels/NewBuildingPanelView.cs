using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The discovery of a building seen for the first time.</summary>
public sealed class NewBuildingPanelView : PanelView
{
    public Button? closeButton { get; set; }

    /// <summary>The picture of the building discovered.</summary>
    public Image? buildingImage { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
