using Brevane.Framework.UI;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// Base of a panel controller: keeps the navigation controller, finds its view by id and registers itself for
/// that id; the subclass then binds the view's buttons to its handlers.
/// </summary>
public abstract class PanelController<TView> : IUIController
    where TView : UIView
{
    protected PanelController(UINavigationController navigationController, string viewId)
    {
        ArgumentNullException.ThrowIfNull(navigationController);
        ArgumentException.ThrowIfNullOrEmpty(viewId);
        this.navigationController = navigationController;
        panelView = navigationController.GetRegisteredView<TView>(viewId)
            ?? throw new InvalidOperationException($"The scene has no view '{viewId}' for {GetType().Name}.");
        navigationController.RegisterController(this, viewId);
    }

    public UINavigationController navigationController { get; }

    public TView panelView { get; }

    public virtual void OnViewAppear()
    {
    }

    public virtual void OnViewDisappear()
    {
    }

    /// <summary>Closes this controller's view with its transition.</summary>
    protected void ClosePanelView() => navigationController.CloseView(panelView.viewId, false);
}
