namespace Brevane.Lumora.UI;

/// <summary>
/// The HUD navigation controller. For now only the view push that the data rules ask for, with no effect;
/// the view stack, the buttons and the pacing come with the interface.
/// </summary>
public class LumhavenNavigationController
{
    /// <summary>Shows the registered view with that id on top of the stack.</summary>
    public virtual void PushView(string viewId, bool transitionOutTop)
    {
    }
}
