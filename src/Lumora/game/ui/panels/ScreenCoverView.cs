using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>A full-window view without controls: the land transition and the loading cover.</summary>
public sealed class ScreenCoverView : PanelView
{
    public ScreenCoverView()
    {
        IsClosable = false;
    }

    protected override bool BindingsPlayClickSound => false;
}
