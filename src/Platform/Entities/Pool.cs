namespace Brevane.Platform.Entities;

/// <summary>
/// Creates, holds and destroys the entities of one kind, owns the reuse stacks of their component objects,
/// and keeps one live group per matcher. Entity objects are never reused, so a destroyed entity stays out
/// of the pool for good.
/// </summary>
public sealed class Pool<TEntity>
    where TEntity : Entity, new()
{
    private readonly PoolContext _context;
    private readonly EntitySet<TEntity> _entities = new();
    private readonly Dictionary<IMatcher, Group<TEntity>> _groups = [];
    private readonly List<Group<TEntity>>?[] _groupsForIndex;
    private readonly EntityComponentChanged _onComponentAddedOrRemoved;
    private readonly EntityComponentReplaced _onComponentReplaced;
    private int _nextCreationIndex;

    /// <summary>Makes an empty pool.</summary>
    /// <param name="name">The pool's name, used in messages.</param>
    /// <param name="totalComponents">The number of component indices.</param>
    /// <param name="componentNames">The component names by index.</param>
    /// <param name="componentTypes">The component classes by index.</param>
    /// <param name="startCreationIndex">The creation index of the first entity.</param>
    public Pool(string name, int totalComponents, string[] componentNames, Type[] componentTypes, int startCreationIndex = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(totalComponents);
        ArgumentNullException.ThrowIfNull(componentNames);
        ArgumentNullException.ThrowIfNull(componentTypes);
        if (componentNames.Length != totalComponents)
        {
            throw new ArgumentException($"Pool {name} has {totalComponents} components but {componentNames.Length} component names.", nameof(componentNames));
        }

        if (componentTypes.Length != totalComponents)
        {
            throw new ArgumentException($"Pool {name} has {totalComponents} components but {componentTypes.Length} component types.", nameof(componentTypes));
        }

        for (int i = 0; i < totalComponents; i++)
        {
            if (componentNames[i] is null || componentTypes[i] is null || !typeof(IComponent).IsAssignableFrom(componentTypes[i]))
            {
                throw new ArgumentException($"Pool {name}: component {i} ({componentNames[i]}) needs a name and a class implementing IComponent, not {componentTypes[i]}.", nameof(componentTypes));
            }
        }

        Name = name;
        TotalComponents = totalComponents;
        _context = new PoolContext(name, [.. componentNames], [.. componentTypes]);
        _groupsForIndex = new List<Group<TEntity>>?[totalComponents];
        _nextCreationIndex = startCreationIndex;
        _onComponentAddedOrRemoved = OnComponentAddedOrRemoved;
        _onComponentReplaced = OnComponentReplaced;
    }

    /// <summary>The pool's name.</summary>
    public string Name { get; }

    /// <summary>The number of component indices.</summary>
    public int TotalComponents { get; }

    /// <summary>The component names by index.</summary>
    public IReadOnlyList<string> ComponentNames => _context.ComponentNames;

    /// <summary>The component classes by index.</summary>
    public IReadOnlyList<Type> ComponentTypes => _context.ComponentTypes;

    /// <summary>The number of entities held.</summary>
    public int Count => _entities.Count;

    /// <summary>Makes an entity with every slot empty and the next creation index.</summary>
    public TEntity CreateEntity()
    {
        var entity = new TEntity();
        entity.Attach(_context, _nextCreationIndex++);
        entity.OnComponentAdded += _onComponentAddedOrRemoved;
        entity.OnComponentRemoved += _onComponentAddedOrRemoved;
        entity.OnComponentReplaced += _onComponentReplaced;
        _entities.Add(entity);
        return entity;
    }

    /// <summary>
    /// Removes every component of the entity (onto the reuse stacks; its groups let it go), then drops it
    /// for good; fails when the pool does not hold it.
    /// </summary>
    public void DestroyEntity(TEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (!_entities.Contains(entity))
        {
            throw new InvalidOperationException($"Cannot destroy {entity}: pool {Name} does not hold it.");
        }

        entity.RemoveAllComponents();
        _entities.Remove(entity);
        entity.Detach();
    }

    /// <summary>Destroys every entity held, in creation order.</summary>
    public void DestroyAllEntities()
    {
        foreach (TEntity entity in _entities.ToArray())
        {
            DestroyEntity(entity);
        }
    }

    /// <summary>Whether the pool holds the entity (false once destroyed).</summary>
    public bool HasEntity(TEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        return _entities.Contains(entity);
    }

    /// <summary>The entities held, in creation order; the same array until an entity comes or goes, so do not modify it.</summary>
    public TEntity[] GetEntities() => _entities.ToArray();

    /// <summary>The live group of entities passing the matcher; equal matchers share one group.</summary>
    public Group<TEntity> GetGroup(IMatcher matcher)
    {
        ArgumentNullException.ThrowIfNull(matcher);
        if (_groups.TryGetValue(matcher, out Group<TEntity>? group))
        {
            return group;
        }

        foreach (int index in matcher.Indices)
        {
            if ((uint)index >= (uint)TotalComponents)
            {
                throw new ArgumentOutOfRangeException(nameof(matcher), $"Matcher {matcher} uses component index {index}; pool {Name} has indices 0 to {TotalComponents - 1}.");
            }
        }

        group = new Group<TEntity>(matcher);
        foreach (TEntity entity in _entities.ToArray())
        {
            group.AddSilently(entity);
        }

        _groups.Add(matcher, group);
        foreach (int index in matcher.Indices)
        {
            (_groupsForIndex[index] ??= []).Add(group);
        }

        return group;
    }

    /// <summary>How many component objects of an index wait on its reuse stack.</summary>
    public int GetReusableComponentCount(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, TotalComponents);
        return _context.ReuseStacks[index].Count;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Pool({Name})";

    private void OnComponentAddedOrRemoved(Entity entity, int index, IComponent component)
    {
        List<Group<TEntity>>? groups = _groupsForIndex[index];
        if (groups == null)
        {
            return;
        }

        var typed = (TEntity)entity;
        for (int i = 0; i < groups.Count; i++)
        {
            groups[i].HandleChange(typed, index, component);
        }
    }

    private void OnComponentReplaced(Entity entity, int index, IComponent previousComponent, IComponent newComponent)
    {
        List<Group<TEntity>>? groups = _groupsForIndex[index];
        if (groups == null)
        {
            return;
        }

        var typed = (TEntity)entity;
        for (int i = 0; i < groups.Count; i++)
        {
            groups[i].HandleReplace(typed, index, previousComponent, newComponent);
        }
    }
}
