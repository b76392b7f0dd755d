using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Input;

/// <summary>
/// Point raycasts in the 2-D world: every collider on the asked layers containing the point, the highest
/// sorting order first, then smaller z, then the later object in the hierarchy.
/// </summary>
public sealed class Physics
{
    private readonly Hosting.SceneManager _scenes;
    private readonly List<Candidate> _candidates = [];
    private int _hierarchy;

    internal Physics(Hosting.SceneManager scenes)
    {
        _scenes = scenes;
    }

    /// <summary>All hits at a world point on any of the layers (null: every layer), in hit order.</summary>
    public List<RaycastHit> RaycastAll(Vector2 worldPoint, params string[]? layers)
    {
        var results = new List<RaycastHit>();
        RaycastAll(worldPoint, results, layers);
        return results;
    }

    public void RaycastAll(Vector2 worldPoint, List<RaycastHit> results, params string[]? layers)
    {
        ArgumentNullException.ThrowIfNull(results);
        _candidates.Clear();
        _hierarchy = 0;
        var scene = _scenes.LiveScene;
        for (var i = 0; i < scene.RootCount; i++)
        {
            Visit(scene.GetRoot(i), worldPoint, layers);
        }

        _candidates.Sort(static (a, b) =>
        {
            if (a.Order != b.Order)
            {
                return b.Order.CompareTo(a.Order);
            }

            if (a.Z != b.Z)
            {
                return a.Z.CompareTo(b.Z);
            }

            return b.Hierarchy.CompareTo(a.Hierarchy);
        });
        foreach (var c in _candidates)
        {
            results.Add(new RaycastHit(c.Collider, new Vector3(worldPoint, c.Z)));
        }
    }

    /// <summary>The first hit, if any.</summary>
    public bool Raycast(Vector2 worldPoint, out RaycastHit hit, params string[]? layers)
    {
        var all = RaycastAll(worldPoint, layers);
        hit = all.Count > 0 ? all[0] : default;
        return all.Count > 0;
    }

    private void Visit(GameObject go, Vector2 point, string[]? layers)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var order = _hierarchy++;
        if (layers is null || layers.Length == 0 || Array.IndexOf(layers, go.Layer) >= 0)
        {
            var collider = go.GetComponent<Collider>();
            if (collider is not null && collider.Enabled && collider.Contains(point))
            {
                _candidates.Add(new Candidate(collider, collider.EffectiveSortingOrder, go.Transform.Position.Z, order));
            }
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            Visit(go.Transform.GetChild(i).GameObject, point, layers);
        }
    }

    private readonly record struct Candidate(Collider Collider, int Order, float Z, int Hierarchy);
}
