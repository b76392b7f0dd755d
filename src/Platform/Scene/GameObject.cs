using System.Buffers;

namespace Brevane.Platform.Scenes;

/// <summary>A named node of the scene tree that carries components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates an object at the root of the host's current scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, GameHost.Current.Scenes.ActiveScene)
    {
    }

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
        _activeInHierarchy = scene is not null;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer name used by raycasts and camera masks ("Default", "UI", "Buildings" …).</summary>
    public string Layer { get; set; } = "Default";

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null once destroyed.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object has been destroyed (at the end of the frame it was asked in).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True between the destroy request and the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Kept across scene loads. Only root objects are kept; a child goes with its root.</summary>
    public bool IsPersistent { get; set; }

    internal IReadOnlyList<Component> ComponentList => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActive(Transform.Parent?.GameObject.ActiveInHierarchy ?? (Scene is not null));
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Attaches a component built by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsRemoved)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsRemoved)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of a type in this subtree, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'.");
        }

        component.Bind(this);
        _components.Add(component);
        var scene = Scene;
        scene?.Register(component);
        component.RunAwake();
        if (_activeInHierarchy && component.Enabled)
        {
            component.RunEnable();
        }
    }

    internal void RemoveComponentFromList(Component component) => _components.Remove(component);

    internal void RefreshActive(bool parentActive)
    {
        var now = parentActive && _activeSelf && !IsDestroyed;
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;

        // Steps may add, remove or re-parent while this runs: walk snapshots, and only children still ours.
        var count = _components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(components);
        try
        {
            for (var i = 0; i < count && _activeInHierarchy == now; i++)
            {
                var c = components[i];
                if (c.IsRemoved)
                {
                    continue;
                }

                if (now)
                {
                    if (c.Enabled)
                    {
                        c.RunEnable();
                    }
                }
                else if (c.Enabled)
                {
                    c.RunDisable();
                }
                else
                {
                    // A disabled component's routines keep running only while its object is active.
                    c.Host.Routines.StopAll(c);
                }
            }
        }
        finally
        {
            Array.Clear(components, 0, count);
            ArrayPool<Component>.Shared.Return(components);
        }

        var childCount = Transform.ChildCount;
        var children = ArrayPool<Transform>.Shared.Rent(childCount);
        Transform.CopyChildrenTo(children);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                var child = children[i];
                if (child.Parent == Transform)
                {
                    child.GameObject.RefreshActive(_activeInHierarchy);
                }
            }
        }
        finally
        {
            Array.Clear(children, 0, childCount);
            ArrayPool<Transform>.Shared.Return(children);
        }
    }

    internal void OnParentChanged(Scene? scene)
    {
        if (scene != Scene)
        {
            MoveToScene(scene);
        }

        Scene?.MarkHierarchyChanged();
        RefreshActive(Transform.Parent?.GameObject.ActiveInHierarchy ?? (Scene is not null));
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Scene = null;
    }

    internal void MarkPersistent()
    {
        IsPersistent = true;
    }

    internal void MoveToScene(Scene? scene)
    {
        var old = Scene;
        Scene = scene;
        foreach (var c in _components)
        {
            if (c.IsRemoved)
            {
                continue;
            }

            var waitingToStart = old?.Unregister(c) ?? false;
            scene?.Register(c);
            if (waitingToStart)
            {
                scene?.QueueStart(c);
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MoveToScene(scene);
        }
    }
}
