using Brevane.Platform.Scenes;

namespace Brevane.Framework.UI;

/// <summary>Base of the views: finds the scene's navigation controller on creation.</summary>
public class UIEventDispatcher : Component
{
    protected UINavigationController? uiNavigationController;

    /// <summary>The scene's navigation controller, once found.</summary>
    public UINavigationController? NavController => uiNavigationController;

    /// <summary>The navigation controller's UI event channel.</summary>
    public UIEventSystem? EventSystem => uiNavigationController?.EventSystem;

    /// <summary>Finds the scene's active navigation controller.</summary>
    public virtual void ResolveNavigationController()
    {
        uiNavigationController = Host.Scene.FindFirst<UINavigationController>();
    }

    /// <summary>Does nothing: views raise no named events.</summary>
    public virtual void SendUIEvent(string eventName, object? sender, object? payload)
    {
    }

    /// <summary>The navigation controller when its run-time type is exactly <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidCastException">The controller is missing or of another type.</exception>
    public T GetNavController<T>()
        where T : UINavigationController
    {
        if (uiNavigationController is not null && uiNavigationController.GetType() == typeof(T))
        {
            return (T)uiNavigationController;
        }

        throw new InvalidCastException(
            $"View '{Name}' asked for a navigation controller of type {typeof(T).FullName}, but the scene has {uiNavigationController?.GetType().FullName ?? "none"}.");
    }

    protected override void Awake() => ResolveNavigationController();
}
