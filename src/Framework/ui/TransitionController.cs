using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Tweening;

namespace Brevane.Framework.UI;

/// <summary>
/// Plays a view's in- and out-transitions on the tween engine (every one lasts <see cref="duration"/>) and reports
/// their end. A new transition of a view stops the one still running, so a view reopened while it leaves stays open.
/// </summary>
public class TransitionController
{
    /// <summary>The length of every transition, in seconds.</summary>
    public float duration = 0.2f;

    // One completion callback for each parameters object, made on its first transition: a view's transitions then
    // allocate nothing when it opens and closes again.
    private readonly Dictionary<TransitionParameters, Action> _completions = new(ReferenceEqualityComparer.Instance);

    /// <summary>The six kinds of transition.</summary>
    public enum TransitionType
    {
        SlideIn = 0,
        SlideOut = 1,
        FadeIn = 2,
        FadeOut = 3,
        ScaleUp = 4,
        ScaleDown = 5,
    }

    public virtual void Init()
    {
    }

    /// <summary>Plays the view's in-parameters, reporting to <paramref name="onComplete"/>.</summary>
    public void TransitionInView(UIView view, Action<UIView> onComplete)
    {
        ArgumentNullException.ThrowIfNull(view);
        Perform(view, view.GetTransitionInParameters(), onComplete);
    }

    /// <summary>Plays the view's out-parameters, reporting to <paramref name="onComplete"/>.</summary>
    public void TransitionOutView(UIView view, Action<UIView> onComplete)
    {
        ArgumentNullException.ThrowIfNull(view);
        Perform(view, view.GetTransitionOutParameters(), onComplete);
    }

    /// <summary>Starts the tween of the parameters' kind on the view; a kind outside the six completes at once.</summary>
    public virtual void PerformTransition(UIView view, TransitionParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(parameters);

        // A superseded transition must not finish later: its completion would hide a view that was reopened.
        Stop(view);
        var tween = TransitionTweens.Start(view, parameters, duration);
        if (!tween.IsActive)
        {
            OnTweenComplete(parameters);
            return;
        }

        tween.SetTarget(view).OnComplete(CompletionOf(parameters));
    }

    /// <summary>Calls the parameters' completion callback with their view.</summary>
    public virtual void OnTweenComplete(TransitionParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (parameters.onComplete is { } callback && parameters.targetView is { } view)
        {
            callback(view);
        }
    }

    /// <summary>Stops the view's running transition without reporting its end.</summary>
    public static void Stop(UIView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (GameHost.HasCurrent)
        {
            GameHost.Current.Tweens.Kill(view);
        }
    }

    private Action CompletionOf(TransitionParameters parameters)
    {
        if (!_completions.TryGetValue(parameters, out var completion))
        {
            completion = MakeCompletion(parameters);
            _completions.Add(parameters, completion);
        }

        return completion;
    }

    // Apart, so that only a first transition makes the closure (a lambda's captures are made on entering its method).
    private Action MakeCompletion(TransitionParameters parameters) => () => OnTweenComplete(parameters);

    private void Perform(UIView view, TransitionParameters parameters, Action<UIView> onComplete)
    {
        parameters.onComplete = onComplete;
        parameters.targetView = view;
        PerformTransition(view, parameters);
    }
}
