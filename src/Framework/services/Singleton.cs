using Brevane.Platform;
using Brevane.Platform.Scenes;

/// <summary>
/// Base of scene components that exist once per run: <see cref="Inst"/> finds the active one in the scene or
/// creates it under the persistent "SingletonRoot". Once a singleton has been destroyed, no new one is made.
/// Subclasses that override <see cref="OnDestroy"/> must call the base.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    private static readonly Lock mLock = new();
    private static GameObject? mSingletonRoot;
    private static T? Instance;
    private static bool applicationIsQuitting;

    /// <summary>The one T, or null once the singleton has been destroyed.</summary>
    public static T? Inst
    {
        get
        {
            var host = GameHost.Current;
            if (mSingletonRoot is null || mSingletonRoot.IsDestroyed || mSingletonRoot.Scene != host.Scene)
            {
                // Persistent, so that the singletons under it survive scene loads with it.
                mSingletonRoot = new GameObject("SingletonRoot") { IsPersistent = true };
            }

            if (applicationIsQuitting)
            {
                host.Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (mLock)
            {
                if (Instance is null)
                {
                    Instance = host.Scene.FindFirst<T>();
                    if (host.Scene.FindAll<T>().Count > 1)
                    {
                        host.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                        return Instance;
                    }

                    if (Instance is not null)
                    {
                        host.Log.Info("[Singleton] Using instance already created: " + Instance.GameObject.Name);
                    }
                    else
                    {
                        var singleton = new GameObject();
                        Instance = singleton.AddComponent<T>();
                        singleton.Name = "(singleton) " + typeof(T).FullName;
                        singleton.Transform.SetParent(mSingletonRoot.Transform);
                        singleton.IsPersistent = true;
                        host.Log.Info("[Singleton] An instance of " + typeof(T) + " is needed in the scene, so '" + singleton.Name + "' was created to survive scene changes.");
                    }
                }

                return Instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;
}
