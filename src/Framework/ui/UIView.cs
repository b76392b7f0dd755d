using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;

namespace Brevane.Framework.UI;

/// <summary>
/// A full-screen panel of the navigation stack: registered under <see cref="viewId"/> (the object's name when empty)
/// on creation, hidden until pushed unless <see cref="alwaysShow"/>.
/// </summary>
public class UIView : UIEventDispatcher, IClosableView
{
    public TransitionParameters transitionInParams = new();

    public TransitionParameters transitionOutParams = new();

    /// <summary>The id the view is registered and pushed under; the object's name when empty.</summary>
    public string viewId = string.Empty;

    /// <summary>Never hidden by registration; can be neither popped nor closed.</summary>
    public bool alwaysShow;

    /// <summary>Whether the Back key may close the view; panels clear it while they must not be left.</summary>
    public bool IsClosable { get; set; } = true;

    /// <summary>Finds the navigation controller and registers this view with it.</summary>
    public override void ResolveNavigationController()
    {
        base.ResolveNavigationController();
        uiNavigationController?.RegisterView(this);
    }

    public virtual bool CanClose() => true;

    public TransitionParameters GetTransitionInParameters() => transitionInParams;

    public TransitionParameters GetTransitionOutParameters() => transitionOutParams;

    public void SetTransitionInParameters(TransitionController.TransitionType type, Vector3 start, Vector3 end, Action<UIView>? onComplete) =>
        Set(transitionInParams, type, start, end, onComplete);

    public void SetTransitionOutParameters(TransitionController.TransitionType type, Vector3 start, Vector3 end, Action<UIView>? onComplete) =>
        Set(transitionOutParams, type, start, end, onComplete);

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(viewId))
        {
            viewId = Name;
        }

        ResolveNavigationController();
    }

    protected override void Start()
    {
    }

    private void Set(TransitionParameters parameters, TransitionController.TransitionType type, Vector3 start, Vector3 end, Action<UIView>? onComplete)
    {
        parameters.transitionType = type;
        parameters.startVal = start;
        parameters.endVal = end;
        parameters.onComplete = onComplete;
        parameters.targetView = this;
    }
}
