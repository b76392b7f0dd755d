using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The permanent bottom bar with the crate timer: always shown, never on the view stack, never closed.</summary>
public sealed class BottomPanelView : PanelView
{
    public BottomPanelView()
    {
        alwaysShow = true;
        IsClosable = false;
    }

    public Button? progressBarButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnProgressBarButton(Action handler) => BindButton(progressBarButton, handler, nameof(progressBarButton));
}
