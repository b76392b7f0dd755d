using Brevane.Platform;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.Pooling;

/// <summary>
/// Copies of one template. A copy is in use while it is active; users hand it back by deactivating it.
/// The pool grows by one copy when every copy is in use, and never shrinks.
/// </summary>
public sealed class Pool
{
    private readonly List<GameObject> _pool = [];
    private readonly string? _parentName;

    public Pool(string id, string template, int size, string? parentName = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentException.ThrowIfNullOrEmpty(template);
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        Id = id;
        this.template = template;
        this.size = size;
        _parentName = parentName;
    }

    /// <summary>The request id.</summary>
    public string Id { get; }

    /// <summary>The resource path of the template.</summary>
    public string template { get; }

    /// <summary>The number of copies made at start.</summary>
    public int size { get; }

    /// <summary>The scene object the copies live under, once the pool is initialised.</summary>
    public GameObject? parent { get; private set; }

    /// <summary>The copies, in creation order.</summary>
    public IReadOnlyList<GameObject> pool => _pool;

    /// <summary>Finds or makes the parent, then makes <see cref="size"/> inactive copies.</summary>
    public void Init()
    {
        if (parent is null || parent.IsDestroyed)
        {
            var name = _parentName ?? TemplateName() + "_pool";
            parent = (_parentName is null ? null : GameHost.Current.Scene.Find(name)) ?? new GameObject(name);
        }

        for (var i = 0; i < size; i++)
        {
            AddClone();
        }
    }

    /// <summary>The first inactive copy, activated; a new copy when all are in use. Destroyed copies are remade in their slot.</summary>
    public GameObject GetPooledObject()
    {
        for (var i = 0; i < _pool.Count; i++)
        {
            var copy = _pool[i];
            if (copy.IsDestroyed || copy.IsDestroyPending)
            {
                copy = CreateCopy();
                _pool[i] = copy;
            }

            if (!copy.ActiveSelf)
            {
                copy.SetActive(true);
                return copy;
            }
        }

        var added = AddClone();
        added.SetActive(true);
        return added;
    }

    /// <summary>Makes a copy at the origin, under the parent, inactive, and appends it.</summary>
    public GameObject AddClone()
    {
        var copy = CreateCopy();
        _pool.Add(copy);
        return copy;
    }

    /// <summary>Destroys every copy and the parent.</summary>
    public void Cleanup()
    {
        foreach (var copy in _pool)
        {
            Component.Destroy(copy);
        }

        _pool.Clear();
        Component.Destroy(parent);
        parent = null;
    }

    private GameObject CreateCopy()
    {
        var copy = GameHost.Current.Resources.Instantiate(template)
            ?? throw new InvalidOperationException("Pool '" + Id + "': no template is registered under '" + template + "'.");
        if (parent is null || parent.IsDestroyed)
        {
            throw new InvalidOperationException("Pool '" + Id + "' is not initialised.");
        }

        copy.Transform.SetParent(parent.Transform, worldPositionStays: true);
        copy.SetActive(false);
        return copy;
    }

    private string TemplateName()
    {
        var slash = template.LastIndexOf('/');
        return slash < 0 ? template : template[(slash + 1)..];
    }
}
