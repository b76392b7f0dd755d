using Brevane.Platform.Diagnostics;

namespace Brevane.Platform.Scenes;

/// <summary>
/// The live object tree of a host: root objects in order, every component in creation order,
/// and the destroy requests that wait for the end of the frame.
/// </summary>
public sealed class Scene
{
    private static readonly Comparison<Component> CreationOrderComparison = static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder);

    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _components = [];

    // Only the components with an update (or late update) step, in creation order: most components have neither,
    // and most of the rest sit in hidden panels, so the frame walks these instead of every component.
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];

    // Components enabled in an active object that have not started yet. A component joins when its enable step
    // runs, so the many that wait inactive (hidden panels, pooled objects) cost no frame anything until shown.
    private List<Component> _startQueue = [];
    private List<Component> _startBuffer = [];
    private readonly List<GameObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly List<Transform> _childBuffer = [];
    private readonly GameHost _host;
    private readonly Hosting.SceneManager _manager;
    private int _removedCount;
    private int _inheritedRoots;

    // What a preparation left to this scene's first live frame: the rest of a stepwise start and the first-frame
    // steps after it. Set once the preparation is done; that frame runs no other first-frame steps.
    private FirstLiveStarts? _firstLiveStarts;

    internal Scene(GameHost host, Hosting.SceneManager manager)
    {
        _host = host;
        _manager = manager;
    }

    /// <summary>Bumped whenever the tree's order changes (parenting, sibling order, roots).</summary>
    public int HierarchyVersion { get; private set; }

    public int RootCount => _roots.Count;

    /// <summary>The build index of the scene content currently loaded.</summary>
    public int BuildIndex { get; internal set; } = -1;

    public GameObject GetRoot(int index) => _roots[index];

    /// <summary>Finds an active object by name anywhere in the tree (depth first, roots in order).</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name, static (go, n) => go.Name == n);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds the first active object with a tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, tag, static (go, t) => go.Tag == t);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every active object with a tag.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var root in _roots)
        {
            Collect(root, results, go => go.Tag == tag);
        }

        return results;
    }

    /// <summary>The first active and enabled component of a type in the scene.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsActiveAndEnabled)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every active and enabled component of a type, in creation order.</summary>
    public void FindAll<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsActiveAndEnabled)
            {
                results.Add(t);
            }
        }
    }

    public List<T> FindAll<T>()
        where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    /// <summary>Walks the active tree depth first in hierarchy order.</summary>
    public void Walk(Action<GameObject> visit)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            WalkFrom(_roots[i], visit);
        }
    }

    internal void AddRoot(GameObject go)
    {
        _roots.Add(go);
        HierarchyVersion++;
    }

    internal void RemoveRoot(GameObject go)
    {
        _roots.Remove(go);
        HierarchyVersion++;
    }

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        HierarchyVersion++;
    }

    internal void MarkHierarchyChanged() => HierarchyVersion++;

    internal void Register(Component component)
    {
        if (ReferenceEquals(component.RegisteredScene, this))
        {
            return;
        }

        if (component.CreationOrder == 0)
        {
            component.CreationOrder = _manager.NextCreationOrder();
        }

        component.RegisteredScene = this;
        InsertByCreation(_components, component);
        if ((component.Steps & Component.StepMask.Update) != 0)
        {
            InsertByCreation(_updaters, component);
        }

        if ((component.Steps & Component.StepMask.LateUpdate) != 0)
        {
            InsertByCreation(_lateUpdaters, component);
        }
    }

    /// <summary>Takes a component out of this scene's lists (it moves to another); true when it was waiting to start.</summary>
    internal bool Unregister(Component component)
    {
        if (!ReferenceEquals(component.RegisteredScene, this))
        {
            return false;
        }

        component.RegisteredScene = null;
        _components.Remove(component);
        _updaters.Remove(component);
        _lateUpdaters.Remove(component);
        if (component.StartQueued && _startQueue.Remove(component))
        {
            component.StartQueued = false;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Moves the persistent root objects of <paramref name="other"/> here, in their order, after those taken before
    /// and before this scene's own: as a load keeps them ahead of what the next scene makes.
    /// </summary>
    internal void TakePersistentRootsFrom(Scene other)
    {
        foreach (var root in other._roots.ToArray())
        {
            if (!root.IsPersistent || root.IsDestroyed)
            {
                continue;
            }

            other.RemoveRoot(root);
            root.MoveToScene(this);
            _roots.Insert(Math.Min(_inheritedRoots, _roots.Count), root);
            _inheritedRoots++;
            HierarchyVersion++;
        }
    }

    /// <summary>Hands over the components waiting to start, in creation order (a preparation starts them itself).</summary>
    internal List<Component> TakeStartQueue()
    {
        var queue = _startQueue;
        _startQueue = [];
        SortByCreation(queue);
        return queue;
    }

    internal void LeaveToFirstLiveFrame(Component? owner, System.Collections.IEnumerator? pieces, List<Component> batch, int next) =>
        _firstLiveStarts = new FirstLiveStarts(owner, pieces, batch, next);

    /// <summary>Queues a component whose enable step ran for its first-frame step (see <see cref="RunStarts"/>).</summary>
    internal void QueueStart(Component component)
    {
        if (!component.StartQueued && !component.Started && !component.IsRemoved)
        {
            component.StartQueued = true;
            _startQueue.Add(component);
        }
    }

    internal void RequestDestroy(GameObject go)
    {
        if (go.IsDestroyPending || go.IsDestroyed)
        {
            return;
        }

        go.IsDestroyPending = true;
        _destroyObjects.Add(go);
    }

    internal void RequestDestroy(Component component)
    {
        if (!component.IsRemoved && !_destroyComponents.Contains(component))
        {
            _destroyComponents.Add(component);
        }
    }

    /// <summary>
    /// First-frame steps, in creation order, of the components enabled before this frame that are still active and
    /// enabled. One disabled again meanwhile leaves the queue and joins it anew at its next enable step; components
    /// enabled by a first-frame step start on the next frame.
    /// </summary>
    internal void RunStarts()
    {
        if (_firstLiveStarts is { } left)
        {
            _firstLiveStarts = null;
            RunFirstLiveStarts(left);
            return;
        }

        if (_startQueue.Count == 0)
        {
            return;
        }

        (_startBuffer, _startQueue) = (_startQueue, _startBuffer);
        SortByCreation(_startBuffer);
        foreach (var c in _startBuffer)
        {
            c.StartQueued = false;
            if (c.IsRemoved || c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            _host.Guard(c, static x => x.Start());
        }

        _startBuffer.Clear();
    }

    private void RunFirstLiveStarts(FirstLiveStarts left)
    {
        if (left.Owner is { } owner && left.Pieces is { } pieces)
        {
            _host.Guard(owner, pieces, static (_, p) =>
            {
                while (p.MoveNext())
                {
                }
            });
        }

        for (var i = left.Next; i < left.Batch.Count; i++)
        {
            var c = left.Batch[i];
            c.StartQueued = false;
            if (c.IsRemoved || c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            _host.Guard(c, static x => x.Start());
        }
    }

    internal void RunUpdates()
    {
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                FrameProbe.Enter(c.ProbeName);
                _host.Guard(c, static x => x.Update());
                FrameProbe.Exit();
            }
        }
    }

    internal void RunLateUpdates()
    {
        var count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                FrameProbe.Enter(c.ProbeName);
                _host.Guard(c, static x => x.LateUpdate());
                FrameProbe.Exit();
            }
        }
    }

    /// <summary>Raises pause for the components (with <paramref name="persistentOnly"/>, only those in persistent trees).</summary>
    internal void BroadcastPause(bool paused, bool persistentOnly = false)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if ((c.Steps & Component.StepMask.Application) != 0 && !c.IsRemoved && c.GameObject.ActiveInHierarchy && (!persistentOnly || InPersistentTree(c)))
            {
                _host.Guard(c, paused, static (x, p) => x.OnApplicationPause(p));
            }
        }
    }

    internal void BroadcastFocus(bool focused, bool persistentOnly = false)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if ((c.Steps & Component.StepMask.Application) != 0 && !c.IsRemoved && c.GameObject.ActiveInHierarchy && (!persistentOnly || InPersistentTree(c)))
            {
                _host.Guard(c, focused, static (x, f) => x.OnApplicationFocus(f));
            }
        }
    }

    /// <summary>Carries out the destroy requests of this frame; destroys requested by destroy steps run too.</summary>
    internal void FlushDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                var comps = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in comps)
                {
                    DestroyComponentNow(c);
                }
            }

            if (_destroyObjects.Count > 0)
            {
                var objects = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var go in objects)
                {
                    DestroyObjectNow(go);
                }
            }
        }

        CompactIfNeeded();
    }

    /// <summary>Destroys every object (or every non-persistent one) at once: scene loads and closing.</summary>
    internal void DestroyAll(bool keepPersistent)
    {
        foreach (var root in _roots.ToArray())
        {
            if (keepPersistent && root.IsPersistent)
            {
                continue;
            }

            RequestDestroy(root);
        }

        FlushDestroys();
    }

    private void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        go.IsDestroyPending = true;
        go.RefreshActive(false);
        DestroySubtree(go);
        if (go.Transform.Parent is null)
        {
            RemoveRoot(go);
        }
        else
        {
            go.Transform.DetachForDestroy();
            HierarchyVersion++;
        }
    }

    private void DestroySubtree(GameObject go)
    {
        // Indexed to the live count: a destroy step may add a component, which must be destroyed too.
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsRemoved)
            {
                _host.Routines.StopAll(c);
                _host.Guard(c, static x => x.OnDestroy());
                c.IsRemoved = true;
                _removedCount++;
            }
        }

        _childBuffer.Clear();
        go.Transform.CopyChildrenTo(_childBuffer);
        var children = _childBuffer.ToArray();
        foreach (var child in children)
        {
            child.GameObject.IsDestroyPending = true;
            DestroySubtree(child.GameObject);
            child.GameObject.MarkDestroyed();
        }

        go.MarkDestroyed();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsRemoved)
        {
            return;
        }

        if (c.IsEnabledNow)
        {
            c.Enabled = false;
        }

        _host.Routines.StopAll(c);
        _host.Guard(c, static x => x.OnDestroy());
        c.IsRemoved = true;
        _removedCount++;
        c.GameObject.RemoveComponentFromList(c);
    }

    private void CompactIfNeeded()
    {
        if (_removedCount < 64 && _removedCount * 4 < _components.Count)
        {
            return;
        }

        _components.RemoveAll(static c => c.IsRemoved);
        _updaters.RemoveAll(static c => c.IsRemoved);
        _lateUpdaters.RemoveAll(static c => c.IsRemoved);
        _startQueue.RemoveAll(static c => c.IsRemoved);
        _removedCount = 0;
    }

    private static bool InPersistentTree(Component c)
    {
        var root = c.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return root.GameObject.IsPersistent;
    }

    // Most components are made after every other of the list; one moved in from another scene goes to its place.
    private static void InsertByCreation(List<Component> list, Component component)
    {
        if (list.Count == 0 || list[^1].CreationOrder < component.CreationOrder)
        {
            list.Add(component);
            return;
        }

        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (list[mid].CreationOrder < component.CreationOrder)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        list.Insert(lo, component);
    }

    // The queue is in enable order; starts keep creation order, as a component's first frame always had. Usually
    // already sorted, so this only checks.
    private static void SortByCreation(List<Component> components)
    {
        for (var i = 1; i < components.Count; i++)
        {
            if (components[i - 1].CreationOrder > components[i].CreationOrder)
            {
                components.Sort(CreationOrderComparison);
                return;
            }
        }
    }

    private static GameObject? FindIn(GameObject go, string key, Func<GameObject, string, bool> match)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (match(go, key))
        {
            return go;
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindIn(go.Transform.GetChild(i).GameObject, key, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Collect(GameObject go, List<GameObject> results, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (match(go))
        {
            results.Add(go);
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            Collect(go.Transform.GetChild(i).GameObject, results, match);
        }
    }

    private static void WalkFrom(GameObject go, Action<GameObject> visit)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        visit(go);
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            WalkFrom(go.Transform.GetChild(i).GameObject, visit);
        }
    }

    private sealed record FirstLiveStarts(Component? Owner, System.Collections.IEnumerator? Pieces, List<Component> Batch, int Next);
}
