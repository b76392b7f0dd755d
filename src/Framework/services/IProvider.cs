namespace Brevane.Framework.Services;

/// <summary>The life cycle of a long-lived service: woken at registration, started once all are registered.</summary>
public interface IProvider
{
    /// <summary>Runs right after the provider is registered; it sees only the providers registered before it.</summary>
    void OnAwake();

    /// <summary>Runs after every provider is registered and awake, in registration order.</summary>
    void OnStart();

    /// <summary>Runs when the locator is destroyed.</summary>
    void OnDestroy();
}
