/*
 * Turns a view's transition parameters into a tween: the kind picks the component to move, the
 * start state if one is set, and the end value and ease. TransitionController.PerformTransition
 * stops the view's earlier tween before calling Start and attaches the target and completion to
 * the returned handle, so nothing here reports an end. An inactive handle makes it run the
 * completion at once, so a view that cannot play its out-transition is still hidden.
 */
using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Tweening;
using Brevane.Platform.Ui;

namespace Brevane.Framework.UI;

/// <summary>The tween each transition kind plays on a view's object.</summary>
internal static class TransitionTweens
{
    /// <summary>Starts the kind's tween; an inactive handle when the kind is unknown or the view lacks what it moves.</summary>
    public static Tween Start(UIView view, TransitionParameters parameters, float duration)
    {
        switch (parameters.transitionType)
        {
            case TransitionController.TransitionType.SlideIn:
            case TransitionController.TransitionType.SlideOut:
                {
                    if (Require<RectTransform>(view, parameters) is not { } rect)
                    {
                        return default;
                    }

                    // No ease is set: slides follow the engine's default curve.
                    rect.AnchoredPosition = new Vector2(parameters.startVal.X, parameters.startVal.Y);
                    return rect.DoAnchorPos(new Vector2(parameters.endVal.X, parameters.endVal.Y), duration);
                }

            case TransitionController.TransitionType.FadeIn:
            case TransitionController.TransitionType.FadeOut:
                {
                    if (Require<CanvasGroup>(view, parameters) is not { } group)
                    {
                        return default;
                    }

                    // Only the end alpha is chosen here; unlike slides and scales, the group's
                    // current alpha is not reset first.
                    var end = parameters.transitionType == TransitionController.TransitionType.FadeIn ? 1f : 0f;
                    return group.DoFade(end, duration).SetEase(Ease.OutSine);
                }

            case TransitionController.TransitionType.ScaleUp:
                view.Transform.LocalScale = Vector3.Zero;
                return view.Transform.DoScale(Vector3.One, duration).SetEase(Ease.OutBack);

            case TransitionController.TransitionType.ScaleDown:
                // Set to full size first, so a view whose ScaleUp was stopped halfway jumps to 1
                // before it shrinks.
                view.Transform.LocalScale = Vector3.One;
                return view.Transform.DoScale(Vector3.Zero, duration).SetEase(Ease.InBack);

            default:
                return default;
        }
    }

    /// <summary>
    /// Null is not fatal: the missing component is logged and Start returns the inactive handle.
    /// </summary>
    private static T? Require<T>(UIView view, TransitionParameters parameters)
        where T : class
    {
        var found = view.GetComponent<T>();
        if (found is null)
        {
            GameHost.Current.Log.Error(
                $"View '{view.viewId}' has no {typeof(T).Name} for its {parameters.transitionType} transition; the transition ends at once.");
        }

        return found;
    }
}
