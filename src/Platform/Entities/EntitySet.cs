/*
 * Holds a group's members in a hash set for quick adds, removes and lookups, while ToArray sorts
 * them once and caches the array until a successful Add or Remove drops it.
 */
namespace Brevane.Platform.Entities;

/// <summary>A set of entities with a snapshot array in creation order, rebuilt only after a change.</summary>
internal sealed class EntitySet<TEntity>
    where TEntity : Entity
{
    private readonly HashSet<TEntity> _entities = [];
    private TEntity[]? _snapshot;

    public int Count => _entities.Count;

    public bool Contains(TEntity entity) => _entities.Contains(entity);

    public bool Add(TEntity entity)
    {
        if (!_entities.Add(entity))
        {
            return false;
        }

        // Dropping the array rather than editing it leaves a caller's loop over an earlier
        // snapshot undisturbed.
        _snapshot = null;
        return true;
    }

    public bool Remove(TEntity entity)
    {
        if (!_entities.Remove(entity))
        {
            return false;
        }

        _snapshot = null;
        return true;
    }

    public TEntity[] ToArray()
    {
        if (_snapshot == null)
        {
            if (_entities.Count == 0)
            {
                _snapshot = [];
            }
            else
            {
                var snapshot = new TEntity[_entities.Count];
                _entities.CopyTo(snapshot);
                // A hash set promises no order; creation indices are unique within a pool, so this
                // sort has no ties.
                Array.Sort(snapshot, CreationOrder.Instance);
                _snapshot = snapshot;
            }
        }

        return _snapshot;
    }
}
