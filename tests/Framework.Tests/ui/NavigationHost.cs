/*
 * Wraps a binding host with a fixed frame length and puts a navigation controller in it, so UI
 * tests can build views, push them and advance time by a known amount. Views become children of
 * the controller's object. Time moves only through Run and Frames, and the owner must dispose this
 * object to close the host.
 */
using System.Numerics;
using Brevane.Framework.Tests.Binding;
using Brevane.Framework.UI;
using Brevane.Platform;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Framework.Tests.UI;

/// <summary>A headless host stepping 0.05 s frames, with a navigation controller and helpers to build views.</summary>
public sealed class NavigationHost : IDisposable
{
    /// <summary>
    /// At this step a 0.2 s transition spans four frames.
    /// </summary>
    public const float Step = 0.05f;

    private readonly BindingHost _host = new(Step);

    public NavigationHost()
    {
        // Field initialisers run before this body, so the host already exists when the object is
        // made.
        Navigation = new GameObject("Navigation").AddComponent<UINavigationController>();
    }

    public UINavigationController Navigation { get; }

    public GameHost Host => _host.Host;

    public RecordingLog Log => _host.Log;

    /// <summary>A view with a rect transform and a canvas group, entering and leaving with the given kinds.</summary>
    public UIView View(
        string id,
        TransitionController.TransitionType inKind = TransitionController.TransitionType.ScaleUp,
        TransitionController.TransitionType outKind = TransitionController.TransitionType.ScaleDown,
        bool alwaysShow = false,
        string? objectName = null)
    {
        // When objectName is given, id is not used: the object takes that name and viewId stays
        // empty. Otherwise both carry id.
        var go = new GameObject(objectName ?? id);
        go.Transform.SetParent(Navigation.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasGroup>();
        // Added last, with the rect transform and canvas group in place; slides need the first and
        // fades the second.
        return go.AddComponent(new UIView
        {
            viewId = objectName is null ? id : string.Empty,
            alwaysShow = alwaysShow,
            transitionInParams = new TransitionParameters { transitionType = inKind },
            transitionOutParams = new TransitionParameters { transitionType = outKind },
        });
    }

    /// <summary>
    /// Changes the entering transition only, and returns the same view so the call can wrap View.
    /// </summary>
    public static UIView WithSlide(UIView view, Vector3 start, Vector3 end)
    {
        view.transitionInParams.startVal = start;
        view.transitionInParams.endVal = end;
        return view;
    }

    /// <summary>Runs frames covering at least <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        // The small subtraction absorbs float error: 0.3 / 0.05 may come out just above 6, and
        // rounding up would then run a seventh frame. A true fraction still rounds up, as 0.12 /
        // 0.05 = 2.4 gives 3.
        var frames = (int)MathF.Ceiling((seconds / Step) - 0.001f);
        _host.Frames(frames);
    }

    public void Frames(int count = 1) => _host.Frames(count);

    public void Dispose() => _host.Dispose();
}
