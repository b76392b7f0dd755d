using System.Globalization;
using Brevane.Framework.DataBinding.Utils;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.UI;

/// <summary>
/// The view stack: views register by id, controllers per id hear their view appear and disappear, and every push
/// and close plays the view's transition. The stack may hold a view twice; the last element is the top.
/// </summary>
public class UINavigationController : Component
{
    protected TransitionController transitionController = new();
    protected List<UIView> navigationViews = [];
    protected UIEventSystem? uiEventSystem;
    protected List<UIView> allViews = [];
    protected Dictionary<string, IUIController> uiControllers = new(StringComparer.Ordinal);
    protected List<UIView> inTransition = [];

    // Controllers in registration order, for the look-up by type.
    private readonly List<IUIController> _controllerOrder = [];
    private readonly Action<UIView> _inComplete;
    private readonly Action<UIView> _outComplete;

    // The log line of each pushed id, made once: pushing a view again allocates nothing.
    private readonly Dictionary<string, string> _pushedLines = new(StringComparer.Ordinal);

    /// <summary>Views not made yet, made on first reach by id or by controller type; null when every view is made up front.</summary>
    public IPendingViews? PendingViews { get; set; }

    public UINavigationController()
    {
        _inComplete = OnTransitionInComplete;
        _outComplete = OnTransitionOutComplete;
    }

    /// <summary>The top view, or null when the stack is empty.</summary>
    public UIView? top => navigationViews.Count == 0 ? null : navigationViews[^1];

    /// <summary>The top view, or null when the stack is empty.</summary>
    public UIView? CurrentView => top;

    /// <summary>The scene's named UI event channel, found on first use and kept; null while the scene has none.</summary>
    public UIEventSystem? EventSystem => uiEventSystem is { IsDestroyed: false } found ? found : uiEventSystem = Host.Scene.FindFirst<UIEventSystem>();

    /// <summary>The open views, bottom first.</summary>
    public IReadOnlyList<UIView> Stack => navigationViews;

    public bool IsShowingPanel() => navigationViews.Count > 0;

    /// <summary>True while some view's transition has not completed.</summary>
    public virtual bool IsInTransition() => inTransition.Count > 0;

    /// <summary>Registers a panel controller for a view id; a second controller for the same id is refused.</summary>
    public virtual void RegisterController(IUIController controller, string viewId)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(viewId);
        if (uiControllers.ContainsKey(viewId))
        {
            EngineDebugLog.Write(string.Format(CultureInfo.InvariantCulture, "There is already a controller attached to {0}, handle stuff from there, sorry", viewId));
            return;
        }

        EngineDebugLog.Write(string.Format(CultureInfo.InvariantCulture, "Registering controller to view: {0}", viewId));
        uiControllers.Add(viewId, controller);
        _controllerOrder.Add(controller);
    }

    /// <summary>Registers a view once and hides it unless it is always shown.</summary>
    public virtual void RegisterView(UIView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (IsViewRegistered(view))
        {
            return;
        }

        EngineDebugLog.Write(string.Format(CultureInfo.InvariantCulture, "Registering view with ID: {0}", view.viewId));
        allViews.Add(view);
        if (!view.alwaysShow)
        {
            view.GameObject.SetActive(false);
        }
    }

    public virtual bool IsViewRegistered(UIView view) => allViews.Contains(view);

    public virtual bool IsViewRegistered(string viewId) => GetRegisteredViewById(viewId) is not null;

    /// <summary>The first registered view with the id, or null.</summary>
    public virtual UIView? GetRegisteredViewById(string viewId)
    {
        var view = FindById(allViews, viewId);
        if (view is null && PendingViews is { } pending && pending.Build(viewId))
        {
            view = FindById(allViews, viewId);
        }

        return view;
    }

    /// <summary>The first registered view with the id as a <typeparamref name="T"/>, or null when there is none.</summary>
    /// <exception cref="InvalidCastException">The view is of another type.</exception>
    public T? GetRegisteredView<T>(string viewId)
        where T : UIView
    {
        var view = GetRegisteredViewById(viewId);
        if (view is null)
        {
            return null;
        }

        return view as T ?? throw new InvalidCastException($"View '{viewId}' is a {view.GetType().FullName}, not a {typeof(T).FullName}.");
    }

    public IUIController? GetController(string viewId)
    {
        if (uiControllers.TryGetValue(viewId, out var controller))
        {
            return controller;
        }

        return PendingViews is { } pending && pending.Build(viewId) ? uiControllers.GetValueOrDefault(viewId) : null;
    }

    /// <summary>The first registered controller that is a <typeparamref name="T"/>, in registration order.</summary>
    public T? GetController<T>()
        where T : class, IUIController
    {
        if (FindController<T>() is { } found)
        {
            return found;
        }

        // A controller made with its view may not exist yet.
        if (PendingViews is { HasPending: true } pending)
        {
            pending.BuildAll();
            return FindController<T>();
        }

        return null;
    }

    private T? FindController<T>()
        where T : class, IUIController
    {
        foreach (var controller in _controllerOrder)
        {
            if (controller is T typed)
            {
                return typed;
            }
        }

        return null;
    }

    public bool IsViewInStack(string viewId) => GetViewInStack(viewId) is not null;

    /// <summary>The first view in the stack, from the bottom, with the id.</summary>
    public UIView? GetViewInStack(string viewId) => FindById(navigationViews, viewId);

    /// <summary>Pushes a registered view by id. The top is never transitioned out on this path, whatever is passed.</summary>
    public virtual void PushView(string viewId, bool transitionOutTop)
    {
        var view = GetRegisteredViewById(viewId);
        if (view is null)
        {
            return;
        }

        if (!_pushedLines.TryGetValue(viewId, out var line))
        {
            line = "view pushed : " + viewId;
            _pushedLines.Add(viewId, line);
        }

        EngineDebugLog.Write(line);
        PushView(view, false);
    }

    /// <summary>Tells the view's controller, shows the view, appends it to the stack (again if it is open) and plays its in-transition.</summary>
    public virtual void PushView(UIView view, bool transitionOutTop)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (top is { } current && transitionOutTop)
        {
            MarkInTransition(current);
            transitionController.TransitionOutView(current, _outComplete);
        }

        GetController(view.viewId)?.OnViewAppear();
        view.GameObject.SetActive(true);
        navigationViews.Add(view);
        MarkInTransition(view);
        transitionController.TransitionInView(view, _inComplete);
    }

    /// <summary>Takes the top view out with its out-transition and plays the new top's in-transition; no controller hears it.</summary>
    public virtual void PopView()
    {
        if (top is not { alwaysShow: false } leaving)
        {
            return;
        }

        MarkInTransition(leaving);
        transitionController.TransitionOutView(leaving, _outComplete);
        navigationViews.RemoveAt(navigationViews.Count - 1);
        if (top is { } below)
        {
            MarkInTransition(below);
            transitionController.TransitionInView(below, _inComplete);
        }
    }

    /// <summary>
    /// Closes the first open view with the id: its controller hears it, it leaves (at once when
    /// <paramref name="immediate"/>) and its first occurrence is removed. The view below is left as it is.
    /// </summary>
    public virtual void CloseView(string viewId, bool immediate)
    {
        var view = GetViewInStack(viewId);
        if (view is null || view.alwaysShow)
        {
            return;
        }

        GetController(view.viewId)?.OnViewDisappear();
        if (immediate)
        {
            TransitionController.Stop(view);
            OnTransitionOutComplete(view);
        }
        else
        {
            MarkInTransition(view);
            transitionController.TransitionOutView(view, _outComplete);
        }

        navigationViews.Remove(view);
    }

    public virtual void CloseCurrentView()
    {
        if (top is { } current)
        {
            CloseView(current.viewId, false);
        }
    }

    /// <summary>Closes every open view, from the last registered to the first.</summary>
    public void CloseAllViews()
    {
        for (var i = allViews.Count - 1; i >= 0; i--)
        {
            CloseView(allViews[i].viewId, false);
        }
    }

    /// <summary>Takes the view out of the stack with no transition and no notification.</summary>
    public void RemoveViewFromStack(string viewId)
    {
        if (GetViewInStack(viewId) is { } view)
        {
            navigationViews.Remove(view);
        }
    }

    public virtual void OnTransitionInComplete(UIView view) => inTransition.Remove(view);

    /// <summary>Hides the view and clears its in-transition mark.</summary>
    public virtual void OnTransitionOutComplete(UIView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.GameObject.SetActive(false);
        inTransition.Remove(view);
    }

    protected override void Start()
    {
    }

    private static UIView? FindById(List<UIView> views, string viewId)
    {
        foreach (var view in views)
        {
            if (string.Equals(view.viewId, viewId, StringComparison.Ordinal))
            {
                return view;
            }
        }

        return null;
    }

    private void MarkInTransition(UIView view)
    {
        if (!inTransition.Contains(view))
        {
            inTransition.Add(view);
        }
    }
}
