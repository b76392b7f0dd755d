using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The generic confirmation: a title, a description, an accept and a cancel button.</summary>
public sealed class WarningPanelView : PanelView
{
    public Button? Accept { get; set; }

    public Button? Cancel { get; set; }

    public void BindOnAccept(Action handler) => BindButton(Accept, handler, nameof(Accept));

    public void BindOnCancel(Action handler) => BindButton(Cancel, handler, nameof(Cancel));

    // Each showing binds its own answers; a closed warning keeps none of them.
    protected override void OnDisable()
    {
        base.OnDisable();
        Accept?.OnClick.RemoveAllListeners();
        Cancel?.OnClick.RemoveAllListeners();
    }
}
