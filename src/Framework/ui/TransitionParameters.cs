using System.Numerics;

namespace Brevane.Framework.UI;

/// <summary>How a view enters or leaves: the kind, the slide's start and end (x and y), and who hears the end.</summary>
public class TransitionParameters
{
    /// <summary>Start position of a slide; only x and y are used.</summary>
    public Vector3 startVal;

    /// <summary>End position of a slide; only x and y are used.</summary>
    public Vector3 endVal;

    public TransitionController.TransitionType transitionType;

    /// <summary>Called with <see cref="targetView"/> when the transition completes.</summary>
    public Action<UIView>? onComplete;

    public UIView? targetView;
}
