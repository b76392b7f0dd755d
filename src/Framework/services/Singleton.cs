using Brevane.Platform;
using Brevane.Platform.Scenes;

/// <summary>
/// Base of scene components that exist once per run of a host: <see cref="Inst"/> finds the active one in the
/// scene or creates it under the persistent "SingletonRoot". Once a host's singleton has been destroyed, no new
/// one is made for that host. Subclasses that override <see cref="OnDestroy"/> must call the base.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    private static readonly HostSlot<State> States = new(static _ => new State());

    /// <summary>The running host's one T, or null once it has been destroyed.</summary>
    public static T? Inst
    {
        get
        {
            var host = GameHost.Current;
            var state = States.Of(host);
            if (state.Root is null || state.Root.IsDestroyed || state.Root.Scene != host.Scene)
            {
                // Persistent, so that the singletons under it survive scene loads with it.
                state.Root = new GameObject("SingletonRoot") { IsPersistent = true };
            }

            if (state.IsQuitting)
            {
                host.Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (state.Gate)
            {
                if (state.Instance is null)
                {
                    state.Instance = host.Scene.FindFirst<T>();
                    if (host.Scene.FindAll<T>().Count > 1)
                    {
                        host.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                        return state.Instance;
                    }

                    if (state.Instance is not null)
                    {
                        host.Log.Info("[Singleton] Using instance already created: " + state.Instance.GameObject.Name);
                    }
                    else
                    {
                        var singleton = new GameObject();
                        state.Instance = singleton.AddComponent<T>();
                        singleton.Name = "(singleton) " + typeof(T).FullName;
                        singleton.Transform.SetParent(state.Root.Transform);
                        singleton.IsPersistent = true;
                        host.Log.Info("[Singleton] An instance of " + typeof(T) + " is needed in the scene, so '" + singleton.Name + "' was created to survive scene changes.");
                    }
                }

                return state.Instance;
            }
        }
    }

    protected override void OnDestroy() => States.Of(Host).IsQuitting = true;

    /// <summary>One host's singleton of T, the root it hangs under, and whether it has been destroyed.</summary>
    private sealed class State
    {
        public Lock Gate { get; } = new();

        public GameObject? Root { get; set; }

        public T? Instance { get; set; }

        public bool IsQuitting { get; set; }
    }
}
