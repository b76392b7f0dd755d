namespace Brevane.Platform.Entities;

/// <summary>
/// The entities of a pool that pass a matcher, kept up to date by the pool as components come and go.
/// </summary>
public sealed class Group<TEntity>
    where TEntity : Entity
{
    private readonly EntitySet<TEntity> _entities = new();

    internal Group(IMatcher matcher)
    {
        Matcher = matcher;
    }

    /// <summary>Raised when an entity starts to pass the matcher.</summary>
    public event GroupChanged<TEntity>? OnEntityAdded;

    /// <summary>Raised when an entity stops passing the matcher or is destroyed.</summary>
    public event GroupChanged<TEntity>? OnEntityRemoved;

    /// <summary>Raised when a component of a member is replaced and the member stays.</summary>
    public event GroupUpdated<TEntity>? OnEntityUpdated;

    /// <summary>The test that decides membership.</summary>
    public IMatcher Matcher { get; }

    /// <summary>The number of members.</summary>
    public int Count => _entities.Count;

    /// <summary>Whether the entity is a member.</summary>
    public bool ContainsEntity(TEntity entity) => _entities.Contains(entity);

    /// <summary>The members in creation order; the same array until membership changes, so do not modify it.</summary>
    public TEntity[] GetEntities() => _entities.ToArray();

    /// <summary>The only member, or null when there is none; fails when there are several.</summary>
    public TEntity? GetSingleEntity()
    {
        TEntity[] entities = _entities.ToArray();
        return entities.Length switch
        {
            0 => null,
            1 => entities[0],
            _ => throw new InvalidOperationException($"Group {Matcher} has {entities.Length} entities, not one."),
        };
    }

    /// <inheritdoc/>
    public override string ToString() => $"Group({Matcher})";

    // Adds without raising events: used when the group is first built over existing entities.
    internal void AddSilently(TEntity entity)
    {
        if (Matcher.Matches(entity))
        {
            _entities.Add(entity);
        }
    }

    internal void HandleChange(TEntity entity, int index, IComponent component)
    {
        if (Matcher.Matches(entity))
        {
            if (_entities.Add(entity))
            {
                OnEntityAdded?.Invoke(this, entity, index, component);
            }
        }
        else if (_entities.Remove(entity))
        {
            OnEntityRemoved?.Invoke(this, entity, index, component);
        }
    }

    internal void HandleReplace(TEntity entity, int index, IComponent previousComponent, IComponent newComponent)
    {
        if (_entities.Contains(entity))
        {
            OnEntityUpdated?.Invoke(this, entity, index, previousComponent, newComponent);
        }
    }
}
